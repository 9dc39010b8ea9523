/*
 * Drives routes from the home screen with the autopilot and fails if the engine's physics steps
 * report allocated bytes between the settling period and the end point. Routes picks the level,
 * route and bus cases. The test subscribes to the static stop and exit events, lets the bus
 * settle, then compares the allocation counter at each poll and notes where it moved.
 * TriggerCount, attached to the bus, counts road pieces so that the test can prove the drive
 * really exercised them.
 */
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
/// Routes driven from home by the autopilot, through their road pieces, checkpoints and stops: no
/// physics step allocates anything while the bus drives, events included. Route 1 of each level by
/// default; every route of every level, and route 1 of every level with each bus, with
/// HAIRPIN_AUTOPILOT_TABLE=full.
/// </summary>
[Collection(GameStateGroup.Name)]
public sealed class StepAllocationTests
{
    /// <summary>Steps after the start left out: the pull-away, while the bus's parts make their buffers on first use.</summary>
    public const int SettlingSteps = 400;

    /// <summary>
    /// By default this gives four cases, route 1 of each level with bus 0. The full table adds the
    /// other routes up to ChallengeRoute, still with bus 0, and then route 1 with buses 1 to 4.
    /// </summary>
    public static TheoryData<int, int, int> Routes()
    {
        var data = new TheoryData<int, int, int>();
        for (var level = 1; level <= 4; level++)
        {
            for (var route = 1; route <= AutopilotTableTests.ChallengeRoute; route++)
            {
                if (route == 1 || AutopilotTableTests.Full)
                {
                    data.Add(level, route, 0);
                }
            }

            // Starts at 1 because the loop above has already added route 1 with bus 0.
            for (var bus = 1; bus <= 4 && AutopilotTableTests.Full; bus++)
            {
                data.Add(level, 1, bus);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void NoPhysicsStepAllocatesWhileARouteIsDriven(int level, int route, int bus)
    {
        using var game = new GameFromHome();
        game.Prefs.SetCarUnlockState(bus, true);
        if (route == AutopilotTableTests.ChallengeRoute)
        {
            game.OpenChallenge(level, bus);
        }
        else
        {
            game.Prefs.SetRouteUnlockState(level, route, true);
            game.OpenRoute(level, route, bus);
        }

        game.ChooseWheelAndStartEngine();
        game.Pilot.Engage();
        var vehicle = game.Bus;
        var input = vehicle.GetComponent<VehicleStandardInput>()!;
        // Sits on the bus's own object to get its trigger callbacks, and is added before settling
        // so that its setup falls outside the measured steps.
        var volumes = vehicle.SceneObject.AddComponent<TriggerCount>();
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
            // The counter is used as a running total, so the baseline is taken only once settling
            // is over. Stops and road pieces, in contrast, are counted from before settling.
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
                    // Compared by reference: touching the same checkpoint again adds nothing.
                    if (!ReferenceEquals(input.lastCheckpoint, last))
                    {
                        checkpoints++;
                        last = input.lastCheckpoint;
                    }

                    var now = timings.StepAllocatedBytes;
                    // Once the exit event has set ended, the difference is ignored, which leaves
                    // out the step that builds the results.
                    if (now != bytes && !ended)
                    {
                        var p = vehicle.Transform.Position;
                        counted += now - bytes;
                        where.Append(CultureInfo.InvariantCulture, $"step {steps}: {now - bytes} B at ({p.X:0}, {p.Y:0}, {p.Z:0}), {stops} stops, {checkpoints} checkpoints, {volumes.Enters} road piece enters\n");
                    }

                    // Moving the baseline at each poll ties a difference to its own step: readings
                    // of 1000, 1064, 1064 report 64 B once.
                    bytes = now;
                    return ended || DefaultValues.Instance.DeathReason != DefaultValues.DeathBy.None;
                },
                maxSeconds: 900);

            var what = $"level {level} route {route} bus {bus}: {steps} steps, {stops} stops, {checkpoints} checkpoints, {volumes.Enters} enters and {volumes.Exits} exits of road pieces, death {DefaultValues.Instance.DeathReason}, {counted} B\n{where}";
            // Checked first, since a bus that crashed or got stuck early could show zero bytes
            // without having driven the route.
            Assert.True(drove && ended && DefaultValues.Instance.DeathReason == DefaultValues.DeathBy.None, what);
            // Floors against an empty pass: the zero below means something only if the drive was
            // long and met stops, checkpoints and road pieces.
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
            // Other triggers, such as checkpoints under another tag, are left out of the count.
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
