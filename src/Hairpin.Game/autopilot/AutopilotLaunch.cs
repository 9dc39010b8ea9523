namespace Hairpin.Game.Autopilot;

/// <summary>
/// The demo the command line asks for: once home is up, the way a player goes (the garage, its
/// Select, the level selection at the level) to an open route of the player's, the wheel as the
/// scheme when the player never chose one, and the autopilot at the wheel from the engine start.
/// </summary>
public sealed class AutopilotLaunch : Component
{
    public int level = 1;
    public int route = 1;

    private int phase;

    protected override void OnFrame()
    {
        if (phase > 2 || GameManager.Instance is not { } gm || gm.currentScreen is null)
        {
            return;
        }

        var controller = gm.SceneObject;
        var levels = controller.GetComponent<LevelSelectionScreen>();
        var garage = controller.GetComponent<GarageScreen>();
        var prefs = controller.GetComponent<Preferences>();
        if (levels is null || garage is null || prefs is null)
        {
            return;
        }

        // Not before home: the splash hands over to it and would take the player back there.
        switch (phase)
        {
            case 0 when gm.currentScreen == controller.GetComponent<HomeScreen>()?.homeScreen:
                if (route == ChallengeModeScreen.ChallengeRoute || !prefs.GetRouteUNlockState(level, route))
                {
                    Log.Warning($"Autopilot: route {route} of level {level} is not an open route of the level selection; nothing is driven.");
                    phase = 3;
                    return;
                }

                // Play, as its click does: home goes, the garage comes.
                var home = controller.GetComponent<HomeScreen>()!;
                home.ButtonClickListener(home.playButton!);
                phase = 1;
                break;
            case 1 when gm.currentScreen == garage.garageScreen:
                garage.onGSSelectButtonClick();
                phase = 2;
                break;
            case 2 when gm.currentScreen == levels.levelSelectionScreen:
                if (prefs.GetChooseCOntrolsFlag())
                {
                    prefs.SetControlType(2);
                    prefs.SetChooseControlFlag(1);
                }

                var pilot = controller.GetComponent<Autopilot>() ?? controller.AddComponent<Autopilot>();
                levels.SetCurrLevelAtDisplay(level);
                levels.UpdateLevelSelection(level);
                levels.StartTheDamnGame(route);
                pilot.Engage();
                phase = 3;
                Log.Info($"Autopilot: driving route {route} of level {level}.");
                break;
        }
    }
}
