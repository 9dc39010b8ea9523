using System.Numerics;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Timing;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>
/// The main camera with its blur effect and <see cref="VehicleCameraController"/> on the headless
/// host at 60 frames a second, following a stand-in bus: a plain object with the children of the
/// bus scene contract (child 3 holds the door points and, as its child 2, the driver's eye). The
/// bus is moved by the test, frame by frame. Blur-done events are counted from the start.
/// </summary>
internal sealed class VehicleCameraScene : IDisposable
{
    public const float Dt = 1f / 60f;

    public static readonly Vector3 EyeLocal = new(-0.6f, 2.1f, 4.2f);
    public static readonly Quaternion EyeLocalRotation = Rotation.Euler(8f, 0f, 0f);

    private readonly VehicleCameraController.OnBlurDoneListener counter;

    /// <param name="cameraRotation">How the camera stands when it becomes active (the orbit view starts from it).</param>
    /// <param name="blurEffect">Give the camera its blur effect (the scene contract).</param>
    /// <param name="withPoints">Give the bus its child 3 with the driver's eye.</param>
    /// <param name="build">Adds to the scene (walls, ground) before anything runs.</param>
    public VehicleCameraScene(Quaternion? cameraRotation = null, bool blurEffect = true, bool withPoints = true, Action? build = null)
    {
        counter = () => BlurDoneCount++;
        Host = new HeadlessHost { FrameTime = Dt };
        Host.Engine.SceneRegistry.Register("CameraCheck", -1, _ =>
        {
            Bus = BuildBus(withPoints);
            CameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
            CameraObject.Transform.SetPositionAndRotation(new Vector3(0f, 3f, -30f), cameraRotation ?? Quaternion.Identity);
            CameraObject.AddComponent<Camera>();
            if (blurEffect)
            {
                CameraObject.AddComponent<BlurEffect>();
            }

            Controller = CameraObject.AddComponent<VehicleCameraController>();
            Controller.target = Bus.Transform;
            build?.Invoke();
        });
        Host.Engine.SceneRegistry.Load("CameraCheck");
        Host.RunFrame();
        VehicleCameraController.onBlurDoneListener += counter;
    }

    public HeadlessHost Host { get; }

    public SceneObject Bus { get; private set; } = null!;

    public SceneObject CameraObject { get; private set; } = null!;

    public VehicleCameraController Controller { get; private set; } = null!;

    public Transform Camera => CameraObject.Transform;

    public BlurEffect Blur => Controller.mainCamBO!;

    public Logger Log => Host.Engine.Logger;

    public int BlurDoneCount { get; private set; }

    /// <summary>The driver's eye of the stand-in bus.</summary>
    public Transform Eye => Bus.Transform.GetChild(VehicleCameraController.PointsChild).GetChild(VehicleCameraController.FixedPointChild);

    /// <summary>Where the camera aims in the chase view: above the bus by height × view height ratio.</summary>
    public Vector3 ChaseLook => Bus.Transform.Position + new Vector3(0f, Controller.smoothFollowSettings.height * Controller.smoothFollowSettings.viewHeightRatio, 0f);

    /// <summary>The camera seen from the bus, on the ground plane.</summary>
    public Vector3 FlatOffset
    {
        get
        {
            var d = Camera.Position - Bus.Transform.Position;
            return new Vector3(d.X, 0f, d.Z);
        }
    }

    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Moves the bus at a steady velocity (m/s) for a while, one step per frame.</summary>
    public void Drive(Vector3 velocity, float seconds)
    {
        var frames = (int)MathF.Round(seconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            Bus.Transform.Position += velocity * Dt * Time.TimeScale;
            Host.RunFrame();
        }
    }

    public void PlaceBus(Vector3 position, float heading) =>
        Bus.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, heading, 0f));

    /// <summary>The angle in degrees between the camera's view and the direction to a point.</summary>
    public float AimError(Vector3 point) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Camera.Forward, Vector3.Normalize(point - Camera.Position)), -1f, 1f)) * Mathx.Rad2Deg;

    public void Dispose()
    {
        VehicleCameraController.onBlurDoneListener -= counter;
        Host.Dispose();
    }

    /// <summary>A static box collider (a wall, the ground) given by its centre and size.</summary>
    public static SceneObject Box(string name, Vector3 center, Vector3 size, int layer = 0, Transform? parent = null)
    {
        var o = new SceneObject(name) { Layer = layer };
        if (parent is not null)
        {
            o.Transform.SetParent(parent, worldPositionStays: false);
        }

        o.Transform.LocalPosition = center;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    private static SceneObject BuildBus(bool withPoints)
    {
        var bus = new SceneObject("Bus") { Tag = "Player", Layer = VehicleCameraController.BusLayer };
        foreach (var name in new[] { "Body", "Wheels", "Lights" })
        {
            Child(bus.Transform, name);
        }

        if (withPoints)
        {
            var points = Child(bus.Transform, "Points");
            Child(points, "DoorPoint0").LocalPosition = new Vector3(1.5f, 0f, 3f);
            Child(points, "DoorPoint1").LocalPosition = new Vector3(1.5f, 0f, -1f);
            var eye = Child(points, "DriverEye");
            eye.SetLocalPositionAndRotation(EyeLocal, EyeLocalRotation);
        }

        return bus;
    }

    private static Transform Child(Transform parent, string name)
    {
        var o = new SceneObject(name) { Layer = VehicleCameraController.BusLayer };
        o.Transform.SetParent(parent, worldPositionStays: false);
        return o.Transform;
    }
}
