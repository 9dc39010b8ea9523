using Hairpin.Game.Hud;
using Hairpin.Game.Shell;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Route;

/// <summary>A run on the test track in the game's main scene, driven through the HUD's controls, to its results.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RouteResultsRunTests
{
    [Fact]
    public void ABusDrivenOffTheRoadEndsInTheResultsWithTheDistanceItDroveCounted()
    {
        using var s = new ResultsScene();
        s.OpenTestTrack();
        s.StartRoute(1, 3);
        var hud = s.Manager.GetComponent<HudScreen>()!;
        var bus = Engine.Objects.SceneObject.FindComponent<VehicleStandardInput>()!;
        hud.StartEngine();
        s.Values.GameStartFlag = true;
        hud.currControl = ControlSchemes.Arrows;
        s.Host.RunSeconds(1);

        hud.PressGas(true);
        s.Host.RunSeconds(2);
        hud.PressRight(true);
        s.Host.RunSeconds(1.5);
        hud.PressRight(false);
        Assert.True(s.Host.RunUntil(() => s.Gm.currentScreen == s.Results.gameOverScreen && s.Results.gameOverScreen is not null, 30), $"bus at {bus.Transform.Position}");

        // Fell off before any checkpoint: no offer, the game-over results, the bus's own distance counted.
        Assert.Equal(DefaultValues.DeathBy.FellOff, s.Values.DeathReason);
        Assert.True(s.Shown(s.Results.gameOverScreen));
        Assert.True(s.Shown(s.Results.gsGameOverText));
        Assert.False(s.Shown(s.Results.SaveMeShit));
        Assert.True(bus.distance > 10f, $"the bus drove {bus.distance} m");
        Assert.Equal(bus.distance * 0.001f, s.Prefs.GetTotalDistance(), 4);
        Assert.Equal(0, s.Coins);
    }
}
