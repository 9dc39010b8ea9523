/*
 * Checks how VehicleCameraController blurs the picture when a run ends, clears it when one starts,
 * and handles blurs requested directly. The tests raise the static events of other screens by
 * owner type and name through StaticEvents, then advance a VehicleCameraScene and read the blur
 * settings, the camera position and the count of blur-done events. Those events are static and
 * shared between tests, so the scene is disposed after each test and the class runs in the shared
 * game-state collection.
 */
using System.Numerics;
using Hairpin.Engine.Diagnostics;
using Hairpin.Game.Hud;
using Hairpin.Game.Route;
using Hairpin.Game.Screens;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>The camera's end-of-run blur, the blur other screens ask for, and the events it joins.</summary>
[Collection(GameStateCollection.Name)]
public sealed class VehicleCameraBlurTests
{
    /// <summary>
    /// The owner type is part of the key, because the same event name can be declared by several
    /// screens, as onGameStart is below.
    /// </summary>
    public static TheoryData<Type, string> RunEnds => new()
    {
        { typeof(RoadCollision), "onGameOverListener" },
        { typeof(PassengersController), "onRouteClearListener" },
    };

    public static TheoryData<Type, string> RunStarts => new()
    {
        { typeof(LevelSelectionScreen), "onGameStart" },
        { typeof(GameOverScreen), "onGameStart" },
        { typeof(GameOverScreen), "onGameRestartListener" },
        { typeof(PauseScreen), "onGameRestartListener" },
        { typeof(GameOverScreen), "onSaveMeListener" },
    };

    [Theory]
    [MemberData(nameof(RunEnds))]
    public void OneSecondAfterTheRunEndsThePictureIsBlurredStronglyAndBlurDoneIsRaisedOnce(Type owner, string end)
    {
        using var s = new VehicleCameraScene();
        s.Controller.GameStart();
        s.Drive(new Vector3(0f, 0f, 5f), 1f);

        // Ending the run stops the following and enables the effect at once, but at size 0, so
        // nothing is blurred until the delay has passed.
        StaticEvents.Raise(owner, end);
        Assert.False(s.Controller.IsFollowing);
        Assert.True(s.Blur.Enabled, "the blur is switched on at the end");
        Assert.Equal(0f, s.Blur.blurSize);
        var stoppedAt = s.Camera.Position;

        var frames = 0;
        // Advances one frame at a time to find the exact frame that raises the event. The size
        // must stay 0 up to then, so the blur jumps to full strength rather than fading in. The
        // limit of 200 frames keeps a missing event from hanging the test.
        while (s.BlurDoneCount == 0 && frames < 200)
        {
            s.Drive(new Vector3(0f, 0f, 5f), VehicleCameraScene.Dt);
            frames++;
            if (s.BlurDoneCount == 0)
            {
                Assert.Equal(0f, s.Blur.blurSize);
            }
        }

        var waited = frames * VehicleCameraScene.Dt;
        // The event may not come early and may come at most one frame late, as time is only
        // checked once a frame; 1e-4 absorbs float rounding in the sum.
        Assert.InRange(waited, VehicleCameraController.BlurDelay, VehicleCameraController.BlurDelay + VehicleCameraScene.Dt + 1e-4f);
        Assert.Equal(3f, s.Blur.blurSize);
        Assert.Equal(2, s.Blur.blurIterations);
        Assert.True(s.Controller.IsBlurDone);

        // A second end of the same run, and more time, raise nothing more; the camera stays put.
        StaticEvents.Raise(owner, end);
        // The target moves on for longer than the delay, so a restarted timer would show as a
        // second event and a camera still following would show as a changed position.
        s.Drive(new Vector3(0f, 0f, 5f), 3f);
        Assert.Equal(1, s.BlurDoneCount);
        Assert.Equal(stoppedAt, s.Camera.Position);
    }

    [Theory]
    [MemberData(nameof(RunStarts))]
    public void EachStartClearsTheBlurAndFollowsAgainSoTheNextEndIsBlurredAgain(Type owner, string start)
    {
        using var s = new VehicleCameraScene();
        s.Controller.GameStart();
        s.Run(0.5f);
        StaticEvents.Raise(typeof(RoadCollision), "onGameOverListener");
        s.Run(1.5f);
        Assert.Equal(1, s.BlurDoneCount);

        // Starting again has to reset the finished state as well as the effect; if IsBlurDone
        // stayed set, the second end could not raise its event. The count is cumulative over the
        // scene, hence 2 at the end.
        StaticEvents.Raise(owner, start);
        Assert.True(s.Controller.IsFollowing);
        Assert.False(s.Blur.Enabled);
        Assert.Equal((0f, 1), (s.Blur.blurSize, s.Blur.blurIterations));
        Assert.False(s.Controller.IsBlurDone);
        // Read after the start event, so a jump made by the event itself would not pass for
        // following.
        var before = s.Camera.Position;
        s.Drive(new Vector3(0f, 0f, 5f), 1f);
        Assert.True(Vector3.Distance(before, s.Camera.Position) > 2f, "the camera follows the bus again");

        StaticEvents.Raise(typeof(PassengersController), "onRouteClearListener");
        s.Run(1.5f);
        Assert.Equal(2, s.BlurDoneCount);
    }

    [Fact]
    public void ABlurAskedForDuringARunNeverRaisesBlurDoneAndUnblurringClearsIt()
    {
        using var s = new VehicleCameraScene();
        s.Controller.GameStart();

        // A requested blur reaches the end-of-run strength immediately, with no delay. Three
        // seconds are then run to show that it does not start the end-of-run timer.
        s.Controller.BlurTheScreen();
        Assert.True(s.Blur.Enabled);
        Assert.Equal((3f, 2), (s.Blur.blurSize, s.Blur.blurIterations));
        s.Run(3f);
        Assert.Equal(0, s.BlurDoneCount);

        s.Controller.UnBlurTheScreen();
        Assert.False(s.Blur.Enabled);
        Assert.Equal((0f, 1), (s.Blur.blurSize, s.Blur.blurIterations));
    }

    [Fact]
    public void OutsideARunTheCameraStaysWhereTheMenusPutItAndRaisesNothing()
    {
        using var s = new VehicleCameraScene();
        Assert.False(s.Blur.Enabled, "the blur is switched off when the camera is created");
        var placed = s.Camera.Position;

        // GameStart is deliberately not called: the target moves, yet the camera must keep its
        // place.
        s.Drive(new Vector3(3f, 0f, 4f), 3f);
        Assert.Equal(placed, s.Camera.Position);
        Assert.Equal(0, s.BlurDoneCount);
    }

    /// <summary>
    /// Blur-done has to be raised even when the camera object came without the effect, so the
    /// controller adds one and logs a warning. Assert.Same ties the scene's Blur to the component
    /// actually on that object.
    /// </summary>
    [Fact]
    public void ACameraWithoutABlurEffectGetsOneSoThatTheResultsStillShow()
    {
        using var s = new VehicleCameraScene(blurEffect: false);
        Assert.True(s.Log.Contains("has no blur effect", LogLevel.Warning));
        Assert.Same(s.Blur, s.CameraObject.GetComponent<Hairpin.Engine.Rendering.BlurEffect>());

        s.Controller.GameStart();
        StaticEvents.Raise(typeof(RoadCollision), "onGameOverListener");
        s.Run(1.5f);
        Assert.Equal(1, s.BlurDoneCount);
    }

    [Fact]
    public void TheCameraJoinsItsEightEventsWhileActiveAndLeavesThemWhenDeactivated()
    {
        (Type Owner, string Name, string Handler)[] joins =
        [
            (typeof(LevelSelectionScreen), "onGameStart", "GameStart"),
            (typeof(RoadCollision), "onGameOverListener", "GameOver"),
            (typeof(GameOverScreen), "onGameStart", "GameStart"),
            (typeof(GameOverScreen), "onGameRestartListener", "GameStart"),
            (typeof(PassengersController), "onRouteClearListener", "GameOver"),
            (typeof(PauseScreen), "onGameRestartListener", "GameStart"),
            (typeof(GameOverScreen), "onSaveMeListener", "GameStart"),
            (typeof(HudScreen), "onCamButtonClicked", "ChangeCameraMode"),
        ];
        using var s = new VehicleCameraScene();
        foreach (var (owner, name, handler) in joins)
        {
            // Comparing whole lists catches a missing handler, a handler joined twice and a
            // foreign subscriber alike.
            Assert.Equal([handler], StaticEvents.HandlerNames(owner, name));
        }

        // A handler left on a static event would keep the inactive camera reachable and reacting.
        // Reactivating must give a single entry again, not a second one beside the first.
        s.CameraObject.SetActive(false);
        foreach (var (owner, name, _) in joins)
        {
            Assert.Empty(StaticEvents.HandlerNames(owner, name));
        }

        s.CameraObject.SetActive(true);
        Assert.Equal(["GameOver"], StaticEvents.HandlerNames(typeof(RoadCollision), "onGameOverListener"));
    }
}
