/*
 * Checks what happens to boarded passengers when the bus comes to rest at the end point, and when
 * the player leaves the run by a restart or a trip home. The tests raise the screens' static
 * events by owner type and member name, run the StopScene for some seconds, then read its journal
 * of timed entries such as "count 0" and "cleared". Static events outlive a scene, so a handler
 * that a test joins itself must be taken off again.
 */
using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Route;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Route;

/// <summary>The passengers on the bus: getting off at the end point in boarding order, put back by a restart or a return home.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PassengerDeploymentTests
{
    /// <summary>Passengers on board at the end point; the counts reported after the rest (with their delays) and the clearing's delay.</summary>
    public static TheoryData<int, string[], float[], float> Alightings => new()
    {
        { 0, ["count 0"], [0f], 1f },
        { 1, ["count 0", "count 0"], [0.5f, 0.5f], 1.5f },
        { 3, ["count 2", "count 1", "count 0", "count 0"], [0.5f, 1f, 1.5f, 1.5f], 2.5f },
    };

    /// <summary>
    /// Passengers leave half a second apart and the clearing follows one second after the last.
    /// With three aboard, the counts 2, 1 and 0 come at 0.5, 1 and 1.5 s, a closing 0 comes at 1.5
    /// s too, and the route clears at 2.5 s. An empty bus reports 0 at once and clears after 1 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Alightings))]
    public void PassengersGetOffEveryHalfSecondInBoardingOrderAndTheRouteClearsASecondAfterTheLast(int aboard, string[] counts, float[] after, float clearedAfter)
    {
        using var s = new StopScene();
        s.StartRoute(1);
        for (var i = 0; i < aboard; i++)
        {
            // The passengers are hidden and listed by hand in the order of Waiting, so no doors or
            // walking are needed and the expected order is known.
            s.Waiting[i].SceneObject.SetActive(false);
            s.Passengers.AddToList(s.Waiting[i].SceneObject);
        }

        var order = new List<SceneObject>();
        PassengersController.OnPassDeploymentListener off = (t, g) => order.Add(g);
        PassengersController.onPassDeploymentListener += off;
        try
        {
            var restedAt = s.RestAtTheEnd();
            Assert.True(s.RunUntil(() => s.Saw("cleared"), 5f));
            var reported = s.Journal.FindAll(e => e.Time >= restedAt && e.What.StartsWith("count", StringComparison.Ordinal));
            // Compared before the times, so that a missing report fails here and the loop can't
            // index past the list.
            Assert.Equal(counts, reported.ConvertAll(e => e.What).ToArray());
            for (var i = 0; i < after.Length; i++)
            {
                Assert.InRange(reported[i].Time - restedAt, after[i] - 0.01f, after[i] + 0.03f);
            }

            Assert.InRange(s.TimeOf("cleared") - restedAt, clearedAfter - 0.01f, clearedAfter + 0.03f);
            Assert.Equal(1, s.Count("cleared"));
            Assert.Equal(s.Waiting.Take(aboard).Select(p => p.SceneObject), order);
        }
        finally
        {
            // Runs even when an assertion fails; otherwise the handler would stay on the static
            // event into later tests.
            PassengersController.onPassDeploymentListener -= off;
        }
    }

    public static TheoryData<Type, string> Leaving => new()
    {
        { typeof(PauseScreen), nameof(PauseScreen.onGameRestartListener) },
        { typeof(GameOverScreen), nameof(GameOverScreen.onGameRestartListener) },
        { typeof(PauseScreen), nameof(PauseScreen.OnHomeListener) },
        { typeof(GameOverScreen), nameof(GameOverScreen.OnHomeListener) },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void ARestartOrHomePutsTheBoardedPassengersBackAtTheirStop(Type owner, string name)
    {
        using var s = new StopScene();
        s.BoardEveryone();
        var countsBefore = s.Count("count 0");

        StaticEvents.Raise(owner, name);

        Assert.Empty(s.Passengers.passengersOnBoard);
        Assert.Equal(countsBefore + 1, s.Count("count 0"));
        foreach (var p in s.Waiting)
        {
            Assert.True(p.SceneObject.ActiveSelf);
            Assert.Equal(CrowdController.CrowdStates.Idle, p.currState);
            Assert.InRange(Vector3.Distance(p.originalPos, p.Transform.Position), 0f, 1e-3f);
            // DeltaAngle takes the short way round, so 359.995 and 0 degrees are 0.005 apart, not
            // almost a full turn.
            Assert.InRange(MathF.Abs(Hairpin.Engine.Mathematics.Mathx.DeltaAngle(p.startRotation.Y, p.Transform.EulerAngles.Y)), 0f, 0.01f);
            Assert.False(p.posChanged);
        }

        // Nobody left on board: a second restart reports nothing.
        StaticEvents.Raise(owner, name);
        Assert.Equal(countsBefore + 1, s.Count("count 0"));
    }

    [Fact]
    public void ARestartPutsAPassengerWalkingToTheDoorBackFacingTheWayItWaited()
    {
        using var s = new StopScene();
        s.StartRoute(1);
        s.Place(Content.TestTrack.TestTrackStops.StopPosition, 0f);
        s.Run(1.1f);
        s.Hud.OpenDoors();
        // Long enough for every passenger to have left its place, short enough to catch them on
        // the way to the door.
        s.Run(0.6f);
        Assert.All(s.Waiting, p => Assert.True(p.posChanged));

        StaticEvents.Raise(typeof(PauseScreen), nameof(PauseScreen.onGameRestartListener));
        s.Run(1f);
        foreach (var p in s.Waiting)
        {
            Assert.Equal(CrowdController.CrowdStates.Idle, p.currState);
            Assert.InRange(Vector3.Distance(p.originalPos, p.Transform.Position), 0f, 1e-3f);
            Assert.InRange(MathF.Abs(Hairpin.Engine.Mathematics.Mathx.DeltaAngle(p.startRotation.Y, p.Transform.EulerAngles.Y)), 0f, 0.01f);
            Assert.InRange(p.Transform.Up.Y, 0.999f, 1.001f);
        }

        Assert.False(s.Saw("full"));
    }

    [Theory]
    [MemberData(nameof(Leaving))]
    public void LeavingWhilePassengersAreGettingOffCallsOffTheClearing(Type owner, string name)
    {
        using var s = new StopScene();
        s.BoardEveryone();
        s.RestAtTheEnd();
        // Of three aboard, the first gets off at 0.5 s and the second would at 1 s, so two remain
        // at 0.7 s.
        s.Run(0.7f);
        Assert.Equal(2, s.Passengers.passengersOnBoard.Count);

        StaticEvents.Raise(owner, name);
        // Well past the 2.5 s at which the route would have cleared, so a clearing still pending
        // would show up.
        s.Run(5f);

        Assert.False(s.Saw("cleared"), "a route the player left was cleared");
        Assert.True(s.Values.GameStartFlag);
        Assert.Empty(s.Passengers.passengersOnBoard);
        Assert.True(s.RunUntil(() => Array.TrueForAll(s.Waiting, p => p.currState == CrowdController.CrowdStates.Idle), 10f));
        Assert.All(s.Waiting, p => Assert.True(p.SceneObject.ActiveSelf));
        Assert.All(s.Waiting, p => Assert.InRange(Vector3.Distance(p.originalPos, p.Transform.Position), 0f, 1e-3f));
    }
}
