namespace Hairpin.Game.Autopilot;

/// <summary>
/// The demo the command line asks for: once home is up, the route starts as the level
/// selection starts it (an open route of the player's, or the challenge), the wheel is the
/// scheme when the player never chose one, and the autopilot takes the wheel from the engine start.
/// </summary>
public sealed class AutopilotLaunch : Component
{
    public int level = 1;
    public int route = 1;

    private bool started;

    protected override void OnFrame()
    {
        if (started || GameManager.Instance is not { } gm || gm.currentScreen is null)
        {
            return;
        }

        var controller = gm.SceneObject;
        var levels = controller.GetComponent<LevelSelectionScreen>();
        var prefs = controller.GetComponent<Preferences>();
        if (levels is null || prefs is null)
        {
            return;
        }

        started = true;
        if (route != ChallengeModeScreen.ChallengeRoute && !prefs.GetRouteUNlockState(level, route))
        {
            Log.Warning($"Autopilot: route {route} of level {level} is not open yet; nothing is driven.");
            return;
        }

        if (prefs.GetChooseCOntrolsFlag())
        {
            prefs.SetControlType(2);
            prefs.SetChooseControlFlag(1);
        }

        var pilot = controller.GetComponent<Autopilot>() ?? controller.AddComponent<Autopilot>();
        levels.SetCurrLevelAtDisplay(level);
        levels.StartTheDamnGame(route);
        pilot.Engage();
        Log.Info($"Autopilot: driving route {route} of level {level}.");
    }
}
