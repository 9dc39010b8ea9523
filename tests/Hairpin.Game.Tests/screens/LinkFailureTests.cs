/*
 * Makes the headless platform fail to open links, clicks Rate Us on home and expects one logged
 * error and a box with the address.
 */
using Hairpin.Engine.Diagnostics;
using Hairpin.Game.Screens;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

/// <summary>A desktop without a link opener: the player is shown the address instead of nothing happening.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LinkFailureTests
{
    [Fact]
    public void ALinkThatCannotOpenIsShownInABoxWithItsAddress()
    {
        // The garage stays closed because the button is on the home screen.
        using var s = new GarageScreenScene(openGarage: false);
        s.Host.Platform.LinksFail = true;
        var home = s.Manager.GetComponent<HomeScreen>()!;

        s.Click(home.rateUsButton!);

        // The address is expected in its normalised AbsoluteUri form, not as the setting spells
        // it.
        var address = new Uri(s.Host.Engine.Settings.Get(GameLinks.StorePage)).AbsoluteUri;
        Assert.Equal(GameLinks.CannotOpenMessage + address, s.Text(s.Dialogue.questionText));
        Assert.Same(s.Dialogue.DialoguBox, s.Gm.currentScreen);
        Assert.Equal(1, s.Log.Count("Could not open link", LogLevel.Error));
    }
}
