/*
 * Drives a minibus and checks the telemetry panel drawn over the run: F3 shows and hides it, its
 * text follows the driver's input and names the wheels' colliders, and it neither allocates nor
 * takes the pointer. Each test builds its own Scene, which drives with fixed input and looks the
 * panel's objects up by name on each read. Disposing the Scene disposes the drive.
 */
using Hairpin.Content.Buses;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Ui;
using Hairpin.Game.Effects;
using Hairpin.Game.Ui;
using Hairpin.Game.Tests.Vehicle;
using Hairpin.Game.Vehicle;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Effects;

[Collection(GameStateCollection.Name)]
public sealed class TelemetryOverlayTests
{
    /// <summary>A driven minibus, followed by the run's camera, with the toolkit and the overlay.</summary>
    private sealed class Scene : IDisposable
    {
        private readonly DrivenBus drive;

        /// <summary>
        /// The bus is built first because the camera takes its transform as target; the closing
        /// frame runs with all components in place.
        /// </summary>
        public Scene()
        {
            drive = new DrivenBus(BusCatalog.Minibus);
            var tools = new SceneObject("Tools");
            tools.AddComponent<GUIBaseClass>();
            Overlay = tools.AddComponent<TelemetryOverlay>();
            var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
            camera.AddComponent<Camera>();
            camera.AddComponent<VehicleCameraController>().target = drive.Bus.Transform;
            Host.RunFrame();
        }

        public HeadlessHost Host => drive.Host;

        public TelemetryOverlay Overlay { get; }

        public VehicleController Vehicle => drive.Vehicle;

        public SceneObject? Panel => SceneObject.Find("Telemetry");

        public string Text => SceneObject.Find("TelemetryText")!.GetComponent<Label>()!.Characters.ToString();

        /// <summary>
        /// Full gas and a wheel of -0.4 are the values the text checks expect as "1.00" and
        /// "-0.40".
        /// </summary>
        public void Drive(double seconds) => drive.Drive(seconds, gas: true, wheel: -0.4f);

        public void Dispose() => drive.Dispose();
    }

    [Fact]
    public void ItsKeyShowsAndHidesWhatTheBusIsDoing()
    {
        using var s = new Scene();
        s.Drive(3);
        Assert.Null(s.Panel);

        s.Host.TapKey(Key.F3);
        s.Drive(1);

        Assert.NotNull(s.Panel);
        var text = s.Text;
        Assert.Contains("km/h", text);
        Assert.Contains("Throttle  1.00", text);
        Assert.Contains("Steer    -0.40", text);
        foreach (var w in s.Vehicle.wheelData)
        {
            Assert.Contains(w.collider.Name, text);
        }

        // The steer is negative here, yet the width must be positive: the bar's size carries the
        // amount, not the sign.
        var steer = SceneObject.Find("SteerBarFill")!.GetComponent<RectTransform>()!;
        Assert.True(steer.SizeDelta.X > 0f, "the steering bar shows nothing");

        s.Host.TapKey(Key.F3);
        Assert.Null(s.Panel);
    }

    [Fact]
    public void ItTakesNoPointerAndAllocatesNothingWhileShown()
    {
        using var s = new Scene();
        s.Overlay.visible = true;
        // Showing and filling the panel for the first time happens here, before the byte count is
        // taken, so only steady running is measured.
        s.Drive(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Drive(3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(s.Panel!.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget, $"{g.Name} takes the pointer"));
    }
}
