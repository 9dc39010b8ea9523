/*
 * Follows the headlamps setting from the display page to the lamps of a bus. The first test clicks
 * the page's arrows in MenuScene and reads the stored value after each click. The second stores a
 * value, presses Select in the garage and watches VehicleLamps.
 */
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

/// <summary>The headlamps setting: chosen on the display page, stored, and handed to the bus by the garage's Select.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HeadlampsSettingTests
{
    [Fact]
    public void TheDisplayPageOffersAutoOrAlwaysOnAndStoresTheChoiceAtOnce()
    {
        using var s = new MenuScene();
        s.Click(s.Home.settingsButton!);
        s.Click(s.Settings.ssDisplayButton!);
        var page = s.Settings;
        Assert.Equal((0, "Auto"), (s.Prefs.GetHeadlamps(), s.Text(page.dpHeadlampsText)));
        // Auto is the first choice, so there is nothing further left to go to.
        Assert.False(Interactable(page.dpHeadlampsLeft));

        s.Click(page.dpHeadlampsRight!);
        Assert.Equal((1, "Always on"), (s.Prefs.GetHeadlamps(), s.Text(page.dpHeadlampsText)));
        Assert.Equal((true, false), (Interactable(page.dpHeadlampsLeft), Interactable(page.dpHeadlampsRight)));

        s.Click(page.dpHeadlampsLeft!);
        Assert.Equal((0, "Auto"), (s.Prefs.GetHeadlamps(), s.Text(page.dpHeadlampsText)));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void SelectHandsTheSettingToTheBusWhoseHeadlampsFollowIt(int stored, bool lit)
    {
        using var s = new GarageScreenScene();
        s.Prefs.SetHeadlamps(stored);
        // A frame passes with the setting stored but not handed over, and the lamps must stay off
        // even when 1 is stored.
        s.Host.RunFrame();
        var lamps = s.Garage.playerVehicle!.GetComponent<VehicleLamps>()!;
        Assert.False(lamps.Headlamps, "the headlamps are on in the daylight garage before any setting reached the bus");

        s.Click(s.Garage.gsSelectButton!);
        s.Host.RunFrames(2);

        // Select passes the Preferences object itself, not a copy of the value, which is why later
        // changes reach the lamps.
        Assert.Same(s.Prefs, lamps.prefs);
        Assert.Equal(lit, lamps.Headlamps);

        // The bus reads the setting as it stands, so a change on the settings page shows at once.
        s.Prefs.SetHeadlamps(1 - stored);
        s.Host.RunFrames(2);
        Assert.Equal(!lit, lamps.Headlamps);
    }

    private static bool Interactable(Engine.Objects.SceneObject? button) => button!.GetComponent<Engine.Ui.Button>()!.Interactable;
}
