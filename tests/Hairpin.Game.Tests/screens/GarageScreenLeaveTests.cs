/*
 * Follows the two ways out of the garage and checks what each leaves behind. Back leads to Home
 * and, through its play button, into the garage again; Select leads to the level selection, or to
 * the challenge when the manager's flag is set. Each test presses real buttons in a
 * GarageScreenScene and then reads the manager's screens, the blur, the active buses and the chase
 * camera's target.
 */
using Hairpin.Engine.Objects;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

/// <summary>Leaving the garage by Back and by Select, in the game's own main scene.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GarageScreenLeaveTests
{
    [Fact]
    public void BackBlursTheGarageBehindHomeAndTheGarageReopensOnTheBusLastShownWithTheBalanceNow()
    {
        using var s = new GarageScreenScene(coins: 40);
        var home = s.Manager.GetComponent<Game.Screens.HomeScreen>()!;
        s.Click(s.Garage.gsForwardSelectionButton!);
        s.Click(s.Garage.gsForwardSelectionButton!);

        s.Click(s.Garage.gsBackButton!);
        Assert.Same(home.homeScreen, s.Gm.currentScreen);
        Assert.True(home.homeScreen!.ActiveSelf);
        Assert.False(s.Garage.garageScreen!.ActiveSelf);
        Assert.True(s.Blur.Enabled);
        // The bus stays active when the garage's controls are hidden, because it is still seen
        // behind Home.
        Assert.Equal([2], s.ActiveBuses());

        // The scene started with 40 coins, so a counter showing 75 after reopening proves that the
        // balance was read afresh.
        s.Prefs.SetCoinBalance(75);
        s.Click(home.playButton!);
        Assert.Same(s.Garage.garageScreen, s.Gm.currentScreen);
        Assert.False(s.Blur.Enabled);
        Assert.Equal((2, 2), (s.Garage.currCarIndex, s.Gm.carIndex));
        Assert.Equal([2], s.ActiveBuses());
        Assert.Equal("75", s.Text(s.Garage.gsCounterText));
        Assert.False(s.Garage.gsSelectButton!.ActiveInHierarchy);
    }

    [Fact]
    public void SelectInChallengeModeHandsTheBusToTheChaseCameraHidesTheGarageAndStartsTheChallenge()
    {
        using var s = new GarageScreenScene();
        var chase = SceneObject.FindWithTag("MainCamera")!.GetComponent<VehicleCameraController>()!;
        var challenges = s.Manager.GetComponent<Game.Screens.ChallengeModeScreen>()!;
        s.Host.RunFrame();
        // This flag alone decides where Select leads; the next test leaves it unset and arrives at
        // the level selection.
        s.Gm.wantsToPlayChallenge = true;

        s.Click(s.Garage.gsSelectButton!);

        // The camera must follow the very bus shown in the garage, so the transforms are compared
        // by identity.
        Assert.Same(s.Garage.playerVehicle!.Transform, chase.target);
        Assert.False(s.Garage.garageScreen!.ActiveSelf);
        Assert.Same(challenges.challengeModeScreen, s.Gm.currentScreen);
        Assert.True(challenges.loadingScreen!.ActiveInHierarchy);
        Assert.Equal([0], s.ActiveBuses());
    }

    [Fact]
    public void SelectHandsTheBusToTheChaseCameraAndOpensTheLevelSelectionAtLevelOneOverTheBlurredGarage()
    {
        using var s = new GarageScreenScene();
        var chase = SceneObject.FindWithTag("MainCamera")!.GetComponent<VehicleCameraController>()!;
        var levels = s.Manager.GetComponent<Game.Screens.LevelSelectionScreen>()!;
        s.Host.RunFrame();

        s.Click(s.Garage.gsSelectButton!);

        Assert.Same(s.Garage.playerVehicle!.Transform, chase.target);
        Assert.Same(levels.levelSelectionScreen, s.Gm.currentScreen);
        // The garage is hidden but remembered as the previous screen.
        Assert.Same(s.Garage.garageScreen, s.Gm.previousScreen);
        Assert.False(s.Garage.garageScreen!.ActiveSelf);
        Assert.Equal(1, levels.currLevelAtDisplay);
        Assert.True(s.Blur.Enabled);
        // Bus 0 must remain the one active bus, as the chase camera now has it as its target.
        Assert.Equal([0], s.ActiveBuses());
    }
}
