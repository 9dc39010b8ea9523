using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Route;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Buses;

/// <summary>
/// Builds a bus object from its design, keeping the bus scene contract: tagged "Player";
/// child 0 the body, child 1 the wheels (each its own object, at the wheel's centre, so that
/// it can spin and steer; the mesh hangs under it), child 2 the four lamps in the order
/// tailLightL, tailLightR, headlightL, headLightR (their lenses glow while the lamp object is
/// active; all start switched off), child 3 the two door points and, as its child 2, the
/// driver's eye looking forward; then the physics (<see cref="BusPhysics"/>): child 4 the
/// wheel colliders, child 5 the centre of mass, child 6 the sound rig (<see cref="BusAudio"/>). Left is −X. The bus drives through its
/// <see cref="VehicleStandardInput"/> and is watched by its <see cref="RoadCollision"/>.
/// </summary>
public static class BusBuilder
{
    public const string PlayerTag = "Player";
    public const int BodyIndex = 0;
    public const int WheelsIndex = 1;
    public const int LightsIndex = 2;
    public const int PointsIndex = 3;
    public const int CollidersIndex = 4;

    /// <summary>Width of a tyre, metres.</summary>
    public const float TyreWidth = 0.3f;

    public static readonly Material TailGlow = ContentMaterials.Glow("Tail lamp", Color.FromBytes(255, 36, 24));
    public static readonly Material IndicatorGlow = ContentMaterials.Glow("Indicator", Color.FromBytes(255, 150, 20));

    public static SceneObject Build(BusDesign d, BusTuning tuning, Transform? parent = null)
    {
        // Built inactive: its components wake up together once it is whole.
        var root = new SceneObject("Bus " + d.Name) { Tag = PlayerTag };
        root.SetActive(false);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        var body = Child(root, "Body", Vector3.Zero);
        MeshCache.Get($"bus/{d.Name}/body", () => BusBodyModel.Build(d)).AddTo(body);
        AddSteeringWheel(body, d);

        var wheels = Child(root, "Wheels", Vector3.Zero);
        var wheel = MeshCache.Get($"bus/{d.Name}/wheel", () => WheelModel.Build(d.WheelDiameter, TyreWidth, RimColor(d)));
        var track = Track(d);
        AddWheel(wheels, "WheelFL", new Vector3(-track, d.WheelRadius, d.FrontAxle), wheel, left: true);
        AddWheel(wheels, "WheelFR", new Vector3(track, d.WheelRadius, d.FrontAxle), wheel, left: false);
        AddWheel(wheels, "WheelRL", new Vector3(-track, d.WheelRadius, d.RearAxle), wheel, left: true);
        AddWheel(wheels, "WheelRR", new Vector3(track, d.WheelRadius, d.RearAxle), wheel, left: false);

        var lights = Child(root, "Lights", Vector3.Zero);
        AddLamp(lights, "tailLightL", $"bus/{d.Name}/tail-left", () => LampModel(d, -1, tail: true));
        AddLamp(lights, "tailLightR", $"bus/{d.Name}/tail-right", () => LampModel(d, 1, tail: true));
        AddLamp(lights, "headlightL", $"bus/{d.Name}/indicator-left", () => LampModel(d, -1, tail: false));
        AddLamp(lights, "headLightR", $"bus/{d.Name}/indicator-right", () => LampModel(d, 1, tail: false));

        var points = Child(root, "Points", Vector3.Zero);
        var doorOut = (d.Width * 0.5f) + 0.5f;
        var first = d.Doors[0].Center;
        var second = d.Doors.Length > 1 ? d.Doors[1].Center : first - 0.4f;
        Child(points, "DoorPoint0", new Vector3(doorOut, 0f, first));
        Child(points, "DoorPoint1", new Vector3(doorOut, 0f, second));
        Child(points, "DriverEye", DriverEye(d)).Transform.LocalRotation = Rotation.Euler(EyePitch, 0f, 0f);

        // The player's input and the road watch, ahead of the physics: the inputs they write
        // in a step are the ones that step's physics uses.
        root.AddComponent<VehicleStandardInput>();
        root.AddComponent<RoadCollision>();
        BusPhysics.Add(root, tuning);
        BusAudio.Add(root, d);
        BusDamage.Add(root);
        root.SetActive(true);
        return root;
    }

    /// <summary>Half the distance between the wheels' centres across the bus.</summary>
    public static float Track(BusDesign d) => (d.Width * 0.5f) - (TyreWidth * 0.5f) - 0.04f;

    /// <summary>How far the driver's eye looks down from level, degrees: enough to see the dashboard.</summary>
    public const float EyePitch = 8f;

    /// <summary>Height of the driver's eye over the top of the dashboard, metres.</summary>
    public const float EyeOverDash = 0.46f;

    /// <summary>The driver's eye: left of the centre line behind the windscreen, looking forward.</summary>
    public static Vector3 DriverEye(BusDesign d)
    {
        var front = (d.Length * 0.5f) - d.NoseLength;
        var y = d.NoseLength > 0f ? d.NoseHeight + 0.62f : d.WindscreenBottom + 0.6f;
        // Sat further back behind a flat front's upright glass than behind a bonnet's sloping one.
        var back = d.NoseLength > 0f ? 0.75f : 1.05f;
        return new Vector3((-d.Width * 0.5f) + 0.65f, y, front - back);
    }

    private static Color RimColor(BusDesign d) => d.Name switch
    {
        "Mountain" => Color.FromBytes(150, 40, 30),
        "Coach" => Color.FromBytes(200, 202, 206),
        _ => Color.FromBytes(182, 184, 188),
    };

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    private static void AddWheel(SceneObject wheels, string name, Vector3 center, Model model, bool left)
    {
        var w = Child(wheels, name, center);
        var mesh = Child(w, "Tyre", Vector3.Zero);

        // The hub cap faces out: on the left that is −X, so the mesh turns half round under the wheel.
        if (left)
        {
            mesh.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        }

        model.AddTo(mesh);
    }

    // The cab's wheel, turned with the steering by its component.
    private static void AddSteeringWheel(SceneObject body, BusDesign d)
    {
        var (center, rotation) = BusBodyModel.SteeringWheelPlace(d);
        var wheel = Child(body, "SteeringWheel", center);
        wheel.Transform.LocalRotation = rotation;
        MeshCache.Get("bus/steering-wheel", BusBodyModel.SteeringWheel).AddTo(wheel, castShadows: false);
        wheel.AddComponent<CabSteeringWheel>();
    }

    private static void AddLamp(SceneObject lights, string name, string key, Func<Model> build)
    {
        var lamp = Child(lights, name, Vector3.Zero);
        MeshCache.Get(key, build).AddTo(lamp, castShadows: false);
        lamp.SetActive(false);
    }

    // A lamp's glowing lenses, just proud of the unlit ones on the body.
    private static Model LampModel(BusDesign d, int side, bool tail)
    {
        var b = new ModelBuilder();
        if (tail)
        {
            var lens = BusBodyModel.TailLamp(d, side);
            BoxShape.Add(b.For(TailGlow), lens.Center + new Vector3(0f, 0f, -0.012f), lens.Size * new Vector3(0.9f, 0.94f, 0.8f), Color.White, 0.01f);
        }
        else
        {
            var front = BusBodyModel.FrontIndicator(d, side);
            var rear = BusBodyModel.RearIndicator(d, side);
            BoxShape.Add(b.For(IndicatorGlow), front.Center + new Vector3(0f, 0f, 0.012f), front.Size * new Vector3(0.9f, 0.9f, 0.8f), Color.White, 0.01f);
            BoxShape.Add(b.For(IndicatorGlow), rear.Center + new Vector3(0f, 0f, -0.012f), rear.Size * new Vector3(0.9f, 0.9f, 0.8f), Color.White, 0.01f);
        }

        return b.Build(tail ? "Tail lamp" : "Indicator");
    }
}
