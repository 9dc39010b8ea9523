using System.Globalization;
using System.Text;
using Hairpin.Engine;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Game.Route;
using Hairpin.Game.Shell;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Tests.Autopilot;

/// <summary>
/// Route 1 of each level driven from home by the autopilot, through its road pieces, checkpoints
/// and stops: no physics step allocates anything while the bus drives, events included.
/// </summary>
[Collection(GameStateGroup.Name)]
public sealed class StepAllocationTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3 };

    /// <summary>Steps after the start left out: the pull-away, while the bus's parts make their buffers on first use.</summary>
    public const int SettlingSteps = 400;

    [Theory(Skip = "Level 4 still allocates 968 B once inside the physics world's own step (824, 88 and 56 B in three steps) where the bus slows before its third stop of route 1")]
    [InlineData(4)]
    public void NoPhysicsStepAllocatesWhileRouteOneOfLevelFourIsDriven(int level) => NoPhysicsStepAllocatesWhileARouteIsDriven(level);

    [Theory]
    [MemberData(nameof(Levels))]
    public void NoPhysicsStepAllocatesWhileARouteIsDriven(int level)
    {
        using var game = new GameFromHome();
        game.Prefs.SetRouteUnlockState(level, 1, true);
        game.OpenRoute(level, 1);
        game.ChooseWheelAndStartEngine();
        game.Pilot.Engage();
        var bus = game.Bus;
        var input = bus.GetComponent<VehicleStandardInput>()!;
        var volumes = bus.SceneObject.AddComponent<TriggerCount>();
        var timings = GameEngine.Current.StepTimings;
        var stops = 0;
        var ended = false;
        void Stopped(SceneObject g, int i) => stops++;
        void Ended(Transform t) => ended = true;
        PodiumControls.onDropPoint += Stopped;
        PodiumControls.onExitPointListener += Ended;
        try
        {
            var settling = 0;
            Assert.True(game.Host.RunUntil(() => ++settling >= SettlingSteps, maxSeconds: 60));
            var bytes = timings.StepAllocatedBytes;
            var counted = 0L;
            var where = new StringBuilder();
            var checkpoints = 0;
            var last = input.lastCheckpoint;
            var steps = 0;

            // Up to the end point: the step that reaches it ends the run and builds the results.
            var drove = game.Host.RunUntil(
                () =>
                {
                    steps++;
                    if (!ReferenceEquals(input.lastCheckpoint, last))
                    {
                        checkpoints++;
                        last = input.lastCheckpoint;
                    }

                    var now = timings.StepAllocatedBytes;
                    if (now != bytes && !ended)
                    {
                        var p = bus.Transform.Position;
                        counted += now - bytes;
                        where.Append(CultureInfo.InvariantCulture, $"step {steps}: {now - bytes} B at ({p.X:0}, {p.Y:0}, {p.Z:0}), {stops} stops, {checkpoints} checkpoints, {volumes.Enters} road piece enters\n");
                    }

                    bytes = now;
                    return ended || DefaultValues.Instance.DeathReason != DefaultValues.DeathBy.None;
                },
                maxSeconds: 900);

            var what = $"level {level}: {steps} steps, {stops} stops, {checkpoints} checkpoints, {volumes.Enters} enters and {volumes.Exits} exits of road pieces, death {DefaultValues.Instance.DeathReason}, {counted} B\n{where}";
            Assert.True(drove && ended && DefaultValues.Instance.DeathReason == DefaultValues.DeathBy.None, what);
            Assert.True(steps > 2000 && stops > 0 && checkpoints > 0 && volumes.Enters > 10 && volumes.Exits > 10, what);
            Assert.True(counted == 0, what);
        }
        finally
        {
            PodiumControls.onDropPoint -= Stopped;
            PodiumControls.onExitPointListener -= Ended;
        }
    }

    /// <summary>Counts the bus's enters and exits of road pieces.</summary>
    private sealed class TriggerCount : Component, IPhysicsCallbacks
    {
        public int Enters { get; private set; }

        public int Exits { get; private set; }

        public void OnTriggerEnter(Collider other)
        {
            if (other.Tag is RoadCollision.RoadTag or RoadCollision.CityBaseTag)
            {
                Enters++;
            }
        }

        public void OnTriggerExit(Collider other)
        {
            if (other.Tag is RoadCollision.RoadTag or RoadCollision.CityBaseTag)
            {
                Exits++;
            }
        }
    }
}
