using Hairpin.Engine.Objects;
using Hairpin.Engine.Timing;
using Hairpin.Game.Hud;
using Hairpin.Game.Persistence;
using Hairpin.Game.Shell;
using Hairpin.Game.Ui;

namespace Hairpin.Game.Tests.Flow;

/// <summary>
/// Stands in for the HUD: a plain root shown on each request (counted), and the pause of a run as
/// the HUD does it: the pause screen asked for, the HUD hidden, time stopped.
/// </summary>
public sealed class RunHud : HudScreen
{
    public SceneObject? Root;

    public int Requests;

    /// <summary>Answers requests with no root, as a HUD that cannot be built would.</summary>
    public bool GivesNoRoot;

    public override SceneObject? GetHudScreen(GUIBaseClass bc, Preferences p, SkinManager s)
    {
        Requests++;
        if (GivesNoRoot)
        {
            return null;
        }

        transPanel ??= new SceneObject("PanelForButton");
        transPanel.SetActive(true);
        Root ??= new SceneObject("Hud");
        Root.SetActive(true);
        return Root;
    }

    public override void PauseGame()
    {
        GameManager.Instance.GetPauseScreen();
        Root?.SetActive(false);
        Time.TimeScale = 0f;
    }
}
