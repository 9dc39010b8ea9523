using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Objects;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

/// <summary>Leaving the garage by Back and by Select, in the game's own main scene.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GarageScreenLeaveTests
{
    /// <summary>Whether a challenge is chosen, and the one line Select leaves in the log while the next screen is not there yet (a challenge starts: route/ChallengeModeScreenTests).</summary>
    public static TheoryData<bool, string> Selections => new()
    {
        { false, "LevelSelectionScreen is not built yet" },
    };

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
        Assert.Equal([2], s.ActiveBuses());

        s.Prefs.SetCoinBalance(75);
        s.Click(home.playButton!);
        Assert.Same(s.Garage.garageScreen, s.Gm.currentScreen);
        Assert.False(s.Blur.Enabled);
        Assert.Equal((2, 2), (s.Garage.currCarIndex, s.Gm.carIndex));
        Assert.Equal([2], s.ActiveBuses());
        Assert.Equal("75", s.Text(s.Garage.gsCounterText));
        Assert.False(s.Garage.gsSelectButton!.ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(Selections))]
    public void SelectHandsTheBusToTheChaseCameraAndKeepsTheGarageWhileTheNextScreenIsNotThere(bool challenge, string line)
    {
        using var s = new GarageScreenScene();
        var chase = SceneObject.FindWithTag("MainCamera")!.GetComponent<VehicleCameraController>()!;
        s.Host.RunFrame();
        s.Gm.wantsToPlayChallenge = challenge;
        var before = s.Log.Entries.Count;

        s.Click(s.Garage.gsSelectButton!);

        Assert.Same(s.Garage.playerVehicle!.Transform, chase.target);
        Assert.Same(s.Garage.garageScreen, s.Gm.currentScreen);
        Assert.True(s.Garage.garageScreen!.ActiveSelf);
        Assert.False(s.Blur.Enabled);
        Assert.Equal([0], s.ActiveBuses());
        var said = s.Log.Entries.Skip(before).Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Single(said);
        Assert.Contains(line, said[0], StringComparison.Ordinal);
    }
}
