using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.TestDrive;

/// <summary>
/// What the test track looks like: sky, haze and a sun, the track's pieces drawn from the same
/// vertex data its colliders use (asphalt, gravel, concrete), painted lines, grass all around
/// (a collider too, so a bus that leaves the track drives on it) and trees beyond.
/// </summary>
public static partial class TestDriveScenery
{
    /// <summary>The grass lies this far below the track, so that the track always draws on top.</summary>
    public const float GrassDepth = 0.05f;

    public static readonly PhysicsMaterial GrassMaterial = new("Grass", friction: 0.6f);

    public static void Build()
    {
        AddEnvironment();
        AddDrawing("Track", "testdrive/track", BuildTrack, castShadows: false);
        AddDrawing("Markings", "testdrive/markings", BuildMarkings, castShadows: false);
        AddDrawing("Grass", "testdrive/grass", BuildGrass, castShadows: false);
        AddDrawing("Trees", "testdrive/trees", BuildTrees, castShadows: true);
        AddGrassGround();
    }

    private static void AddEnvironment()
    {
        var env = new SceneObject("Environment").AddComponent<RenderEnvironment>();
        env.SkyZenithColor = Color.FromBytes(58, 116, 198);
        env.SkyHorizonColor = Color.FromBytes(192, 216, 236);
        env.SkyGroundColor = Color.FromBytes(116, 128, 104);
        env.AmbientSkyColor = Color.FromBytes(150, 166, 192);
        env.AmbientGroundColor = Color.FromBytes(112, 114, 96);
        env.AmbientIntensity = 1f;
        env.FogEnabled = true;
        env.FogColor = Color.FromBytes(192, 212, 230);
        env.FogStart = 120f;
        env.FogEnd = 900f;
        env.ShadowDistance = 36f;
        env.ShadowStrength = 0.7f;

        // A high late-morning sun from behind the start, over the driver's left shoulder.
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(48f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = Color.FromBytes(255, 244, 226);
        light.Intensity = 1.05f;
    }

    private static void AddDrawing(string name, string key, Func<Model> build, bool castShadows)
    {
        var o = new SceneObject(name);
        MeshCache.Get(key, build).AddTo(o, castShadows);
    }

    /// <summary>A flat box under the grass, and the grass among the vehicle's ground materials.</summary>
    private static void AddGrassGround()
    {
        var ground = new SceneObject("GrassGround");
        var box = ground.AddComponent<BoxCollider>();
        var (min, max) = GrassArea;
        box.Size = new Vector3(max.X - min.X, 1f, max.Y - min.Y);
        box.Center = new Vector3((min.X + max.X) * 0.5f, -GrassDepth - 0.5f, (min.Y + max.Y) * 0.5f);
        box.SharedMaterial = GrassMaterial;

        var grounds = SceneObject.FindComponent<GroundMaterialManager>(includeInactive: true);
        grounds?.groundMaterials.Add(new GroundMaterial { physicMaterial = GrassMaterial, grip = 0.7f, drag = 0.3f, surfaceType = SurfaceType.Soft });
    }

    /// <summary>A shade of the colour that differs from triangle to triangle, always the same for the same number.</summary>
    private static Color Shade(Color c, int n, float spread)
    {
        var h = (uint)n * 2654435761u;
        var t = (((h >> 16) & 0xFFFF) / 65535f) - 0.5f;
        var k = 1f + (t * spread);
        return new Color(Mathx.Clamp01(c.R * k), Mathx.Clamp01(c.G * k), Mathx.Clamp01(c.B * k), c.A);
    }

    // x from min.X to max.X, z from min.Y to max.Y: well beyond the track on every side.
    private static (Vector2 Min, Vector2 Max) GrassArea => (new Vector2(-520f, -320f), new Vector2(320f, 1080f));

    private static bool OnTrack(float x, float z, float margin)
    {
        var ring = new Vector2(x - TestTrackGeometry.RingCenter.X, z - TestTrackGeometry.RingCenter.Z).Length();
        return (MathF.Abs(x) < TestTrackGeometry.ApronHalf + margin && MathF.Abs(z) < TestTrackGeometry.ApronHalf + margin)
            || (MathF.Abs(x) < 10f + margin && z > 0f && z < TestTrackGeometry.StraightEnd + margin)
            || (x > -45f - margin && x < -25f + margin && z > 0f && z < 180f + margin)
            || (x > 25f - margin && x < 45f + margin && z > 0f && z < 260f + margin)
            || ring < TestTrackGeometry.RingOuter + margin;
    }
}
