using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Content.Scenes;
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
/// active; all start switched off), then the reverse lamps and headlamps of <see cref="BusLamps"/>, child 3 the two door points and, as its child 2, the
/// driver's eye looking forward; then the physics (<see cref="BusPhysics"/>): child 4 the
/// wheel colliders, child 5 the centre of mass, child 6 the sound rig (<see cref="BusAudio"/>), children 7 and 8 the tire marks and smoke (<see cref="BusEffects"/>). Left is −X. The bus drives through its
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

    public static SceneObject Build(BusDesign d, BusTuning tuning, Transform? parent = null) => Build("Bus " + d.Name, tuning, d, parent);

    /// <summary>
    /// The one way a bus is put together, a catalogue bus or the test bus: the objects of the
    /// contract above with the wheels where the tuning puts them, the design's meshes on them when
    /// there is a design (the test bus has none), then the physics. <paramref name="beforeActivation"/>
    /// sees the whole bus before any of its components run (to place it, or to spoil its data in a test).
    /// </summary>
    public static SceneObject Build(string name, BusTuning tuning, BusDesign? d, Transform? parent = null, Action<SceneObject>? beforeActivation = null)
    {
        // Built inactive: its components wake up together once it is whole.
        var root = new SceneObject(name) { Tag = PlayerTag };
        root.SetActive(false);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        var body = Child(root, "Body", Vector3.Zero);
        var wheels = Child(root, "Wheels", Vector3.Zero);
        foreach (var spot in tuning.Wheels)
        {
            Child(wheels, spot.Name, spot.Position);
        }

        var lights = Child(root, "Lights", Vector3.Zero);
        var points = Child(root, "Points", Vector3.Zero);
        if (d is not null)
        {
            Dress(d, body, wheels, lights, points);
        }

        // The player's input and the road watch, ahead of the physics: the inputs they write
        // in a step are the ones that step's physics uses.
        root.AddComponent<VehicleStandardInput>();
        root.AddComponent<RoadCollision>();
        BusPhysics.Add(root, tuning);
        if (d is not null)
        {
            BusAudio.Add(root, d);
            BusDamage.Add(root);
            BusEffects.Add(root);
            BusGroundShadow.Add(root, d, tuning);
            root.AddComponent<VehicleLamps>();
            root.AddComponent<RideComfort>();
        }

        beforeActivation?.Invoke(root);
        root.SetActive(true);
        return root;
    }

    /// <summary>The body of that kind of bus, built once (on whichever thread asks first) and shared.</summary>
    internal static Model BodyModel(BusDesign d) => MeshCache.Get($"bus/{d.Name}/body", () => BusBodyModel.Build(d));

    /// <summary>The wheel of that kind of bus, built once and shared.</summary>
    internal static Model WheelModelOf(BusDesign d) => MeshCache.Get($"bus/{d.Name}/wheel", () => WheelModel.Build(d.WheelDiameter, TyreWidth, RimColor(d)));

    private static void Dress(BusDesign d, SceneObject body, SceneObject wheels, SceneObject lights, SceneObject points)
    {
        BodyModel(d).AddTo(body);
        AddSteeringWheel(body, d);
        AddGauge(body, d, 0, "SpeedNeedle", CabGauge.Reading.Speed, SpeedometerFull);
        AddGauge(body, d, 1, "RpmNeedle", CabGauge.Reading.EngineRpm, BusAudio.RevCounterFull(d));

        var wheel = WheelModelOf(d);
        for (var i = 0; i < wheels.Transform.ChildCount; i++)
        {
            var w = wheels.Transform.GetChild(i);
            AddTyre(w.SceneObject, wheel, left: w.LocalPosition.X < 0f);
        }

        AddLamp(lights, "tailLightL", $"bus/{d.Name}/tail-left", () => LampModel(d, -1, tail: true));
        AddLamp(lights, "tailLightR", $"bus/{d.Name}/tail-right", () => LampModel(d, 1, tail: true));
        AddLamp(lights, "headlightL", $"bus/{d.Name}/indicator-left", () => LampModel(d, -1, tail: false));
        AddLamp(lights, "headLightR", $"bus/{d.Name}/indicator-right", () => LampModel(d, 1, tail: false));
        BusLamps.Add(d, lights);

        var doorOut = (d.Width * 0.5f) + 0.5f;
        var first = d.Doors[0].Center;
        var second = d.Doors.Length > 1 ? d.Doors[1].Center : first - 0.4f;
        Child(points, "DoorPoint0", new Vector3(doorOut, 0f, first));
        Child(points, "DoorPoint1", new Vector3(doorOut, 0f, second));
        Child(points, "DriverEye", DriverEye(d)).Transform.LocalRotation = Rotation.Euler(EyePitch, 0f, 0f);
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

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition) => SceneParts.Child(parent, name, localPosition);

    private static void AddTyre(SceneObject wheel, Model model, bool left)
    {
        var mesh = Child(wheel, "Tyre", Vector3.Zero);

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

    /// <summary>Full scale of every bus's speedometer: 120 km/h, m/s.</summary>
    public const float SpeedometerFull = 120f / 3.6f;

    // A needle of the cab's instruments, turned with its reading by its component.
    private static void AddGauge(SceneObject body, BusDesign d, int index, string name, CabGauge.Reading reading, float full)
    {
        var (center, rotation) = BusBodyModel.GaugePlace(d, index);
        var needle = Child(body, name, center);
        needle.Transform.LocalRotation = rotation;
        MeshCache.Get("bus/gauge-needle", BusBodyModel.GaugeNeedle).AddTo(needle, castShadows: false);
        var gauge = needle.AddComponent<CabGauge>();
        gauge.reading = reading;
        gauge.full = full;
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
