using Hairpin.Engine.Tweening;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

public partial class HomeScreen
{
    private const float BadgePulse = 1.2f;
    private const float BadgeSeconds = 0.5f;

    /// <summary>Builds the menu on the first request; every request refreshes it and shows it on top.</summary>
    public virtual SceneObject? GetHomeScreen(GUIBaseClass g, Preferences p, SkinManager s)
    {
        if (homeScreen is null)
        {
            GuiBaseClass = g;
            prefs = p;
            skin = s;
            CreateHomeScreen();
        }

        UpdateHomeScreen();
        homeScreen!.SetActive(true);
        homeScreen.Transform.SetAsLastSibling();
        return homeScreen;
    }

    /// <summary>The counter shows the balance; the badge starts pulsing again (replacing the running pulse).</summary>
    public void UpdateHomeScreen()
    {
        ShowBalance();
        if (newTab is not null)
        {
            Tweens.Scale(newTab.Transform, newTabScale * BadgePulse, newTabScale, BadgeSeconds).SetLoops(-1, LoopMode.Yoyo);
        }
    }

    private void ShowBalance()
    {
        counterLabel ??= hsCounterText?.GetComponent<Label>();
        counterLabel?.SetNumber(prefs.GetCoinBalance());
    }
}
