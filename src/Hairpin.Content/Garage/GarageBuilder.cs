using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Content.Scenes;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Scenes;
using Hairpin.Game.Shell;

namespace Hairpin.Content.Garage;

/// <summary>
/// The bus depot hall the garage screen shows: a concrete floor with painted bays and oil
/// stains, walls, steel roof trusses, hanging lamps with warm pools of light, a big open door
/// with the yard, daylight and sky beyond, tool benches, tyre stacks and the depot's sign. It is
/// built around the objects the game looks for: "GaragePoint" (where the shown bus stands),
/// "GarageCamera" (with its blur effect) and "GarageCameraDest". The hall's geometry is on
/// <see cref="Layer"/>, so that a camera out on the road can leave it out.
/// </summary>
public static partial class GarageBuilder
{
    public const string PointTag = "GaragePoint";
    public const string CameraTag = "GarageCamera";
    public const string CameraDestTag = "GarageCameraDest";

    /// <summary>The layer of the hall's own objects (the bus keeps its own).</summary>
    public static readonly Layer Layer = GameLayers.Garage;

    /// <summary>Inside of the hall: half width (X), half depth (Z), height of the walls, height at the ridge.</summary>
    public const float HalfWidth = 15f;
    public const float HalfDepth = 20f;
    public const float WallHeight = 8f;
    public const float RidgeHeight = 10f;

    /// <summary>Where the camera stands and what it looks at, relative to the garage point.</summary>
    public static readonly Vector3 CameraPosition = new(9.4f, 2.2f, 11.6f);
    public static readonly Vector3 CameraTarget = new(-2.1f, 0.6f, 0.37f);
    public const float CameraFieldOfView = 46f;

    /// <summary>A closer spot by the bus's front corner, where the camera can move to.</summary>
    public static readonly Vector3 CameraDestPosition = new(6.5f, 2.0f, 9.5f);

    /// <summary>Builds the garage into the scene being built, under a root object; returns the root.</summary>
    public static SceneObject Build(Scene scene)
    {
        _ = scene;
        return Build(parent: null);
    }

    /// <summary>Builds the garage under the parent (or as a root); returns the garage's root object.</summary>
    public static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject("Garage") { Layer = Layer };
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        AddEnvironment(root);
        var floor = Child(root, "Floor", Vector3.Zero);
        FloorModel().AddTo(floor, castShadows: false);

        // Ground for the shown bus's wheels to find.
        var ground = floor.AddComponent<BoxCollider>();
        ground.Size = new Vector3(2f * HalfWidth, 0.4f, 2f * HalfDepth);
        ground.Center = new Vector3(0f, -0.2f, 0f);
        var hall = Child(root, "Hall", Vector3.Zero);
        HallModel().AddTo(hall);
        var yard = Child(root, "Yard", Vector3.Zero);
        YardModel().AddTo(yard);
        var props = Child(root, "Props", Vector3.Zero);
        PropsModel().AddTo(props);
        AddLamps(root);
        SceneParts.StillFromTheStart(root);

        var point = Child(root, "GaragePoint", Vector3.Zero);
        point.Tag = PointTag;
        point.Transform.LocalRotation = Quaternion.Identity;

        var cameraObject = Child(root, "GarageCamera", CameraPosition);
        cameraObject.Tag = CameraTag;
        cameraObject.Transform.LookAt(cameraObject.Transform.Parent!.TransformPoint(CameraTarget));
        var camera = cameraObject.AddComponent<Camera>();

        // Above the main camera, which it covers whole while the garage is shown.
        camera.Depth = 1f;
        camera.FieldOfView = CameraFieldOfView;
        camera.NearClip = 0.2f;
        camera.FarClip = 400f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        // Strong when on; off until the menus ask for it.
        var blur = cameraObject.AddComponent<BlurEffect>();
        blur.blurSize = 3f;
        blur.blurIterations = 2;
        blur.Enabled = false;

        // The menus are heard from here while the garage shows.
        cameraObject.AddComponent<AudioListener>();
        cameraObject.AddComponent<GarageListener>();

        var dest = Child(root, "GarageCameraDest", CameraDestPosition);
        dest.Tag = CameraDestTag;
        dest.Transform.LookAt(dest.Transform.Parent!.TransformPoint(CameraTarget));
        return root;
    }

    private static void AddEnvironment(SceneObject root)
    {
        var env = root.AddComponent<RenderEnvironment>();
        env.SkyZenithColor = Color.FromBytes(62, 118, 196);
        env.SkyHorizonColor = Color.FromBytes(196, 218, 236);
        env.SkyGroundColor = Color.FromBytes(120, 118, 108);
        env.AmbientSkyColor = Color.FromBytes(92, 100, 116);
        env.AmbientGroundColor = Color.FromBytes(64, 58, 50);
        env.AmbientIntensity = 1f;
        env.FogEnabled = true;
        env.FogColor = Color.FromBytes(196, 214, 230);
        env.FogStart = 70f;
        env.FogEnd = 420f;
        env.ShadowDistance = 42f;
        env.ShadowStrength = 0.8f;

        // Low afternoon sun shining in through the open door.
        var sun = Child(root, "Sun", Vector3.Zero);
        sun.Transform.LocalRotation = Rotation.Euler(28f, 18f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = Color.FromBytes(255, 238, 210);
        light.Intensity = 1.1f;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition) => SceneParts.Child(parent, name, localPosition, Layer);
}
