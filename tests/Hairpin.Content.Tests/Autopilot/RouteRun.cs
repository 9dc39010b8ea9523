/*
 * Plays one route or challenge from the home screen with a chosen bus under the autopilot and
 * keeps the outcome as a record. Drive unlocks what it needs, opens the route, starts the engine
 * and engages the pilot, then samples the trace at each poll until the results screen shows or
 * time runs out. It then plots the road if the pilot has a path, and Record appends a row to a
 * table on disk.
 */
using System.Globalization;
using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Game.Shell;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Tests.Autopilot;

/// <summary>One route played from home with one bus by the autopilot: what came of it, its trace and its plot.</summary>
internal sealed record RouteRun(int Level, int Route, int Bus, bool Results, DefaultValues.DeathBy Death, int Stars, int StopsReached, int Stops, float Seconds, float Metres, int CoinsBefore, int CoinsAfter, int Hits, DriveTrace Trace)
{
    /// <summary>
    /// Running out of maxSeconds does not throw: the run is still plotted, recorded and returned,
    /// with Results false.
    /// </summary>
    public static RouteRun Drive(int level, int route, int bus, double maxSeconds = 900)
    {
        using var game = new GameFromHome();
        var prefs = game.Prefs;
        prefs.SetCarUnlockState(bus, true);
        // Read before the route opens, so that CoinsAfter less CoinsBefore covers the whole run.
        var coinsBefore = prefs.GetCoinBalance();
        if (route == AutopilotTableTests.ChallengeRoute)
        {
            game.OpenChallenge(level, bus);
        }
        else
        {
            prefs.SetRouteUnlockState(level, route, true);
            game.OpenRoute(level, route, bus);
        }

        game.ChooseWheelAndStartEngine();
        var hits = 0;
        void OnHit(int health) => hits++;
        // The event is static and would keep this handler beyond the game's life, hence the
        // removal in the finally block.
        Game.Route.RoadCollision.onCollisionListener += OnHit;
        try
        {
            game.Pilot.Engage();
            var trace = new DriveTrace();
            var t = 0f;
            var vehicle = game.Bus;
            var ok = game.Host.RunUntil(
                () =>
                {
                    // Time advances before the sample is taken, so the first sample is at one
                    // Step, not at zero.
                    trace.Sample(t += (float)GameFromHome.Step, vehicle, game.Pilot);
                    return GameManager.Instance.currentScreen == game.Results.gameOverScreen;
                },
                maxSeconds);
            var stops = game.Pilot.RouteStops;
            var run = new RouteRun(
                level, route, bus, ok, DefaultValues.Instance.DeathReason, prefs.GetStars(level, route),
                stops.Count(s => s.reached), stops.Count, t, vehicle.GetComponent<VehicleStandardInput>()!.distance,
                coinsBefore, prefs.GetCoinBalance(), hits, trace);
            if (game.Pilot.Path is { } road)
            {
                var marks = stops.Select(s => (s.Transform.Position, (s.thisStopType == Game.Route.PodiumControls.StopType.EndPoint ? "end " : "stop ") + s.StopNo.ToString(CultureInfo.InvariantCulture))).ToList();
                RoutePlot.Write($"level{level}-route{route}-bus{bus}", run.ToString(), road, trace, marks);
            }

            Record(run);
            return run;
        }
        finally
        {
            Game.Route.RoadCollision.onCollisionListener -= OnHit;
        }
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"level {Level} route {Route} bus {Bus}: {(Results ? "results" : "no results")}, {Stars} stars, {StopsReached}/{Stops} stops, {Seconds:0} s, {Metres:0} m, {Hits} hits, death {Death}, coins {CoinsBefore} → {CoinsAfter}");

    // One line per drive into the table the report is made from.
    private static void Record(RouteRun run)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "autopilot");
        Directory.CreateDirectory(folder);
        // Rows are appended without a header and never cleared here, so repeated runs add up in
        // the file.
        File.AppendAllText(Path.Combine(folder, "routes.tsv"), string.Create(CultureInfo.InvariantCulture, $"{run.Level}\t{run.Route}\t{run.Bus}\t{run.Stars}\t{run.StopsReached}/{run.Stops}\t{run.Seconds:0}\t{run.Metres:0}\t{run.Hits}\t{run.Death}\n"));
    }
}
