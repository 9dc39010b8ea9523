using Hairpin.Content.Buses;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Shell;
using Hairpin.Game.Vehicle;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>
/// A catalogue bus on the test track, one physics step per frame, driven as a player drives it:
/// through the HUD's gas pedal and a steering wheel held at a value. The game controller's object
/// carries the game-wide values and the HUD; the run is live (the engine started).
/// </summary>
internal sealed class DrivenBus : IDisposable
{
    public const float Step = 0.02f;

    public DrivenBus(BusCatalogEntry? bus = null, TrackPose? pose = null)
    {
        Host = new HeadlessHost { FrameTime = Step };
        TestTrack.Register(Host.Engine.SceneRegistry);
        Host.Engine.SceneRegistry.Load(TestTrack.SceneName);
        Host.RunFrame();
        var controller = new SceneObject("GameController") { Tag = "GameController" };
        Values = controller.AddComponent<DefaultValues>();
        Values.GameStartFlag = true;
        Hud = controller.AddComponent<WheelHud>();
        Hud.currControl = ControlSchemes.Steering;

        var spot = pose ?? TestTrackSpots.Apron;
        Bus = (bus ?? BusCatalog.CityBus).Build();
        Bus.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        Vehicle = Bus.GetComponent<VehicleController>()!;
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public DefaultValues Values { get; }

    public WheelHud Hud { get; }

    public SceneObject Bus { get; }

    public VehicleController Vehicle { get; }

    /// <summary>Runs with the gas pedal held or let go and the wheel at a value in [-1, 1].</summary>
    public void Drive(double seconds, bool gas, float wheel = 0f)
    {
        Hud.Wheel = wheel;
        Hud.PressGas(gas);
        Host.RunFrames((int)Math.Round(seconds / Step));
    }

    /// <summary>Runs with the gas held until the condition holds; false if it did not in time.</summary>
    public bool DriveUntil(Func<bool> done, double maxSeconds)
    {
        Hud.PressGas(true);
        return Host.RunUntil(done, maxSeconds);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>The HUD's control surface with its steering wheel held where the test says.</summary>
    public sealed class WheelHud : HudScreen
    {
        public float Wheel { get; set; }

        public override float GetClampedValue() => Wheel;
    }
}
