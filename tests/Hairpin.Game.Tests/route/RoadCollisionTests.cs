/*
 * Tests how RoadCollision ends a run: by leaving the road, by tilting too far, by health running
 * out, or by a direct call of its GameOver. Apart from the check of the bare tilt rule, each test
 * takes a started run from Armed, provokes an ending or its cancelling, and reads the number of
 * game overs and the death reason from the RouteDrive. Leaving the road and tilting each start a
 * three-second timer that can be cancelled, whereas the last hit ends the run at once.
 */
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Route;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Vehicle;
using Hairpin.Game.Tests.Shell;
using Xunit;
using DeathBy = Hairpin.Game.Shell.DefaultValues.DeathBy;

namespace Hairpin.Game.Tests.Route;

/// <summary>Road collision's watch on a run: health and hits, the three endings, their timers in game time, and one ending per run.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RoadCollisionTests
{
    /// <summary>
    /// The ways a run is ended in these tests. MissedStop calls GameOver directly and shares the
    /// reason FellOff, so it differs from FallOff in waiting for no timer.
    /// </summary>
    public enum Ending
    {
        FallOff,
        Tilt,
        ZeroHealth,
        MissedStop,
    }

    /// <summary>Euler angles (x pitch, z roll) and whether the bus counts as tilted.</summary>
    public static TheoryData<float, float, bool> Tilts => new()
    {
        { 0f, 0f, false },
        { 0f, 20f, false },
        { 0f, 21f, true },
        { 0f, 339f, true },
        { 0f, 340f, false },
        { 25f, 0f, false },
        { 25.1f, 0f, true },
        { 334.9f, 0f, true },
        { 335f, 0f, false },
        { 180f, 180f, true },
    };

    /// <summary>Every ordered pair of different endings of one run.</summary>
    public static TheoryData<Ending, Ending> Pairs()
    {
        var data = new TheoryData<Ending, Ending>();
        foreach (var first in Enum.GetValues<Ending>())
        {
            foreach (var second in Enum.GetValues<Ending>())
            {
                if (first != second)
                {
                    data.Add(first, second);
                }
            }
        }

        return data;
    }

    /// <summary>
    /// Angles run from 0 to 360, so a lean the other way shows as a large number: 339 is a roll of
    /// -21 and counts, 340 is -20 and doesn't. The limits themselves are still allowed, and either
    /// angle alone is enough.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tilts))]
    public void TiltedMeansMoreThan25DegreesOfPitchOr20OfRollEitherWay(float x, float z, bool tilted) =>
        Assert.Equal(tilted, RoadCollision.IsTilted(x, z));

    [Fact]
    public void TheTwentyFifthHitReportsZeroAndEndsTheRunWithDepletedHealthAndLaterHitsEndNothing()
    {
        using var d = Armed();
        Assert.Equal(25, d.Collision.Health);

        HitTimes(d, 24);
        Assert.Equal(1, d.Hits[^1]);
        Assert.Equal(0, d.GameOvers);

        HitTimes(d, 1);
        Assert.Equal(0, d.Hits[^1]);
        Assert.Equal(1, d.GameOvers);
        Assert.Equal(DeathBy.DepletedHP, d.Values.DeathReason);
        Assert.False(d.Values.GameStartFlag);
        Assert.True(d.Collision.gameOver);

        HitTimes(d, 1);
        // Hits after the end are still counted and reported, down to -1, but the game over isn't
        // raised again.
        Assert.Equal((-1, -1), (d.Hits[^1], d.Values.currHealth));
        Assert.Equal(1, d.GameOvers);
    }

    [Fact]
    public void OffTheRoadTheRunEndsAfterThreeSecondsOfGameTimeAndARoadPieceTouchedBeforeCancelsIt()
    {
        using var d = Armed();
        LeaveRoad(d);
        // Just short of three seconds. The return must cancel the timer, as it would otherwise
        // fire during the 3.5 s that follow.
        d.Run(2.9);
        BackOnRoad(d);
        d.Run(3.5);
        Assert.Equal(0, d.GameOvers);
        Assert.False(d.Collision.gameOver);

        LeaveRoad(d);
        var left = d.GameTime;
        d.Run(2.9);
        Assert.Equal(0, d.GameOvers);
        Assert.True(d.Host.RunUntil(() => d.GameOvers == 1, 1));
        Assert.InRange(d.GameTime - left, 3.0, 3.05);
        Assert.Equal(DeathBy.FellOff, d.Values.DeathReason);
        Assert.True(d.Collision.gameOver);
    }

    [Fact]
    public void AStayInAnotherPieceAfterLeavingOneCancelsTheFallOff()
    {
        using var d = Armed();
        // The exit is called by hand while the bus still stands in the road volumes, like crossing
        // from one piece to the next. gameOver is set at once, before any ending, and the stay in
        // the next physics step clears it.
        d.Collision.OnTriggerExit(Road(d));
        Assert.True(d.Collision.gameOver);
        d.Steps(1);
        Assert.False(d.Collision.gameOver);
        d.Run(4);
        Assert.Equal(0, d.GameOvers);
    }

    [Fact]
    public void BeforeTheEngineStartsLeavingTheRoadArmsNothing()
    {
        using var d = Armed();
        d.Values.GameStartFlag = false;
        LeaveRoad(d);
        d.Run(4);
        Assert.Equal(0, d.GameOvers);
        Assert.False(d.Collision.gameOver);
    }

    [Fact]
    public void TheEndingTimersStandStillWhileTheTimeScaleIsZero()
    {
        using var d = Armed();
        LeaveRoad(d);
        d.Run(2);
        // Ten seconds at scale zero add nothing: the timer holds at 2 s, and the 1.1 s afterwards
        // bring it to 3.1, just over the limit.
        Hairpin.Engine.Timing.Time.TimeScale = 0f;
        d.Run(10);
        Assert.Equal(0, d.GameOvers);

        Hairpin.Engine.Timing.Time.TimeScale = 1f;
        d.Run(1.1);
        Assert.Equal(1, d.GameOvers);
    }

    [Fact]
    public void ARollHeldForThreeSecondsEndsTheRunAndOneThatRightsItselfCancels()
    {
        using var d = Armed();
        Freeze(d);
        d.Bus.Transform.Rotation = Hairpin.Engine.Mathematics.Rotation.Euler(0f, 0f, 30f);
        // Two seconds are enough to set the flag but not to end the run; righting the bus must
        // then clear the flag and cancel the timer.
        d.Run(2);
        Assert.True(d.Collision.rotatedTooMuch);
        d.Bus.Transform.Rotation = System.Numerics.Quaternion.Identity;
        d.Run(2);
        Assert.False(d.Collision.rotatedTooMuch);
        Assert.Equal(0, d.GameOvers);

        d.Bus.Transform.Rotation = Hairpin.Engine.Mathematics.Rotation.Euler(0f, 0f, -30f);
        d.Run(3.1);
        Assert.Equal(1, d.GameOvers);
        Assert.Equal(DeathBy.TurnedAwkwardly, d.Values.DeathReason);
        Assert.False(d.Values.GameStartFlag);
    }

    [Fact]
    public void WhileTheFallOffTimerRunsTheTiltIsNotWatched()
    {
        using var d = Armed();
        Freeze(d);
        LeaveRoad(d);
        // A pitch of 40 degrees is well over the limit of 25, yet the flag stays false because the
        // bus has already left the road.
        d.Bus.Transform.Rotation = Hairpin.Engine.Mathematics.Rotation.Euler(40f, 0f, 0f);
        d.Run(1);
        Assert.False(d.Collision.rotatedTooMuch);
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void ASecondEndingOfTheSameRunRaisesNothingAndKeepsTheFirstReason(Ending first, Ending second)
    {
        using var d = Armed();
        Freeze(d);
        Cause(d, first);
        Assert.Equal(1, d.GameOvers);
        var reason = d.Values.DeathReason;
        Assert.Equal(ReasonOf(first), reason);

        Cause(d, second);
        Assert.Equal(1, d.GameOvers);
        Assert.Equal(reason, d.Values.DeathReason);
    }

    [Fact]
    public void BothTimersRunningEndTheRunOnce()
    {
        using var d = Armed();
        Freeze(d);
        // The tilt timer starts a second ahead of the fall-off timer, so it fires first, about two
        // seconds after the road is left, and its reason stands. The 5 s run past both limits.
        d.Bus.Transform.Rotation = Hairpin.Engine.Mathematics.Rotation.Euler(0f, 0f, 45f);
        d.Run(1);
        LeaveRoad(d);
        d.Run(5);
        Assert.Equal(1, d.GameOvers);
        Assert.Equal(DeathBy.TurnedAwkwardly, d.Values.DeathReason);
    }

    [Fact]
    public void ARestartAfterAnEndingWatchesTheNextRunWithFullHealth()
    {
        using var d = Armed();
        Cause(d, Ending.ZeroHealth);
        d.Raise(typeof(PauseScreen), nameof(PauseScreen.onGameRestartListener));
        // The restart refills health and clears gameOver. The test sets this flag itself, since
        // without it leaving the road would arm nothing.
        d.Values.GameStartFlag = true;
        Assert.Equal((25, 25, false), (d.Collision.Health, d.Values.currHealth, d.Collision.gameOver));

        LeaveRoad(d);
        d.Run(3.1);
        Assert.Equal(2, d.GameOvers);
        Assert.Equal(DeathBy.FellOff, d.Values.DeathReason);
    }

    [Theory]
    [InlineData(typeof(PauseScreen))]
    [InlineData(typeof(GameOverScreen))]
    public void GoingHomeLeavesNoFallOffOrTiltPending(Type owner)
    {
        using var d = Armed();
        Freeze(d);
        d.Bus.Transform.Rotation = Hairpin.Engine.Mathematics.Rotation.Euler(0f, 0f, 45f);
        d.Run(1);
        LeaveRoad(d);
        // The pause screen has stopped the run before its home button is pressed.
        d.Values.GameStartFlag = false;
        d.Raise(owner, "OnHomeListener");
        d.Run(5);

        Assert.Equal(0, d.GameOvers);
        // gameOver stays set after going home; what must be gone are the two pending calls.
        Assert.True(d.Collision.gameOver);
        Assert.False(d.Collision.IsInvoking(nameof(RoadCollision.GameOver)));
        Assert.False(d.Collision.IsInvoking(nameof(RoadCollision.GameOverViaRotation)));
    }

    [Theory]
    [InlineData(DefaultValues.VideoAdsOptions.SaveMe, true)]
    [InlineData(DefaultValues.VideoAdsOptions.FreeCoins, false)]
    [InlineData(DefaultValues.VideoAdsOptions.DoubleCoins, false)]
    public void ASecondChanceForASaveMeCancelsThePendingFallOffAndRefillsHealth(DefaultValues.VideoAdsOptions reason, bool granted)
    {
        using var d = Armed();
        HitTimes(d, 5);
        LeaveRoad(d);
        // Leaving the road volumes is only noticed on a physics step, so one must pass before the
        // timer can be pending.
        d.Steps(1);
        Assert.True(d.Collision.IsInvoking(nameof(RoadCollision.GameOver)));
        d.Values.ReasonForAd = reason;
        d.Raise(typeof(GameOverScreen), nameof(GameOverScreen.onSaveMeListener));
        d.Run(3.5);

        // Five hits leave 20. A save-me refills health to 25 and drops the timer; for the other
        // reasons health stays and the fall ends the run within the 3.5 s.
        Assert.Equal(granted ? 25 : 20, d.Collision.Health);
        Assert.Equal(granted ? 0 : 1, d.GameOvers);
    }

    [Fact]
    public void OnlyAnActiveBusListensAndOnlyABusTaggedPlayerWatchesItsTilt()
    {
        using var d = Armed();
        Freeze(d);
        d.Bus.Tag = "Untagged";
        d.Bus.Transform.Rotation = Hairpin.Engine.Mathematics.Rotation.Euler(0f, 0f, 45f);
        d.Run(3.5);
        Assert.Equal(0, d.GameOvers);

        d.Bus.Tag = "Player";
        HitTimes(d, 3);
        d.Bus.SetActive(false);
        d.Raise(typeof(LevelSelectionScreen), nameof(LevelSelectionScreen.onGameStart));
        // Three hits from 25 leave 22, and the start event doesn't change that because the bus is
        // inactive.
        Assert.Equal(22, d.Collision.Health);
    }

    internal static RouteDrive Armed()
    {
        var d = new RouteDrive();
        d.StartRun();
        Assert.False(d.Collision.gameOver);
        return d;
    }

    // The bus held still, so that a test sets its pose.
    private static void Freeze(RouteDrive d) => d.Input.ChangeDriveMode(DriveModes.Parking);

    private static Hairpin.Engine.Physics.Collider Road(RouteDrive d) =>
        SceneObject.Find("RoadApron")!.GetComponent<Hairpin.Engine.Physics.Collider>()!;

    // The road volumes gone: the bus leaves them on the next step, as it would driving off.
    private static void LeaveRoad(RouteDrive d) => d.RoadVolumes.SetActive(false);

    private static void BackOnRoad(RouteDrive d) => d.RoadVolumes.SetActive(true);

    /// <summary>
    /// Calls the collision handler directly, so the hits take no game time and need no real
    /// contact.
    /// </summary>
    private static void HitTimes(RouteDrive d, int n)
    {
        var tree = SceneObject.FindWithTag("Trees")!.GetComponent<Hairpin.Engine.Physics.Collider>()!;
        for (var i = 0; i < n; i++)
        {
            d.Collision.OnCollisionEnter(CollisionWith(tree));
        }
    }

    internal static Hairpin.Engine.Physics.Collision CollisionWith(Hairpin.Engine.Physics.Collider other)
    {
        var c = new Hairpin.Engine.Physics.Collision();
        // The property is set by reflection, which also reaches a setter that isn't public.
        typeof(Hairpin.Engine.Physics.Collision).GetProperty(nameof(c.Collider))!.SetValue(c, other);
        return c;
    }

    private static void Cause(RouteDrive d, Ending e)
    {
        switch (e)
        {
            case Ending.FallOff:
                LeaveRoad(d);
                d.Run(3.1);
                break;
            case Ending.Tilt:
                d.Bus.Transform.Rotation = Hairpin.Engine.Mathematics.Rotation.Euler(0f, 0f, 45f);
                d.Run(3.1);
                // The bus is set upright again and given a moment, so that a second cause starts
                // from a level bus with no tilt left over.
                d.Bus.Transform.Rotation = System.Numerics.Quaternion.Identity;
                d.Run(0.1);
                break;
            case Ending.ZeroHealth:
                HitTimes(d, d.Collision.Health);
                break;
            case Ending.MissedStop:
                d.Collision.GameOver();
                break;
        }
    }

    /// <summary>
    /// MissedStop falls to the default because GameOver, the method the fall-off timer calls, gives
    /// FellOff as its reason.
    /// </summary>
    private static DeathBy ReasonOf(Ending e) => e switch
    {
        Ending.Tilt => DeathBy.TurnedAwkwardly,
        Ending.ZeroHealth => DeathBy.DepletedHP,
        _ => DeathBy.FellOff,
    };
}
