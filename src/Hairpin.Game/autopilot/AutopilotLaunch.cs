namespace Hairpin.Game.Autopilot;

/// <summary>
/// The demo the command line asks for: once home is up, the way a player goes (the garage, its
/// Select, the level selection at the level; or Challenge Mode and the level's card for the
/// challenge route) to the route, the wheel as the scheme when the player never chose one, and
/// the autopilot at the wheel from the engine start. With <see cref="atEngineStart"/> it goes
/// nowhere by itself: the player opens a route and the autopilot takes the wheel at each engine
/// start.
/// </summary>
public sealed class AutopilotLaunch : Component
{
    private const int Done = 3;

    public int level = 1;
    public int route = 1;

    /// <summary>Takes the wheel of whatever route the player starts, once its engine runs.</summary>
    public bool atEngineStart;

    private int phase;
    private bool wasRunning;

    private bool Challenge => route == ChallengeModeScreen.ChallengeRoute;

    protected override void OnFrame()
    {
        if (GameManager.Instance is not { } gm || gm.currentScreen is null)
        {
            return;
        }

        if (atEngineStart)
        {
            TakeOverAtEngineStart(gm);
            return;
        }

        if (phase == Done)
        {
            return;
        }

        var controller = gm.SceneObject;
        var levels = controller.GetComponent<LevelSelectionScreen>();
        var garage = controller.GetComponent<GarageScreen>();
        var cards = controller.GetComponent<ChallengeModeScreen>();
        var prefs = controller.GetComponent<Preferences>();
        if (levels is null || garage is null || prefs is null || cards is null)
        {
            return;
        }

        // Not before home: the splash hands over to it and would take the player back there.
        switch (phase)
        {
            case 0 when gm.currentScreen == controller.GetComponent<HomeScreen>()?.homeScreen:
                if (!Challenge && !prefs.GetRouteUNlockState(level, route))
                {
                    Log.Warning($"Autopilot: route {route} of level {level} is not an open route of the level selection; nothing is driven.");
                    phase = Done;
                    return;
                }

                // Play or Challenge Mode, as their clicks do.
                var home = controller.GetComponent<HomeScreen>()!;
                home.ButtonClickListener(Challenge ? home.challengeModeButton! : home.playButton!);
                phase = 1;
                break;
            case 1 when Challenge && gm.currentScreen == cards.challengeModeScreen:
                cards.ButtonClickListener(cards.PlayButtonOf(level)!);
                break;
            case 1 when gm.currentScreen == garage.garageScreen:
                ChooseWheelUnlessChosen(prefs);
                garage.onGSSelectButtonClick();
                if (Challenge)
                {
                    // The challenge loads from the garage's Select; the autopilot presses the engine start once it shows.
                    Engage(controller);
                    phase = Done;
                    return;
                }

                phase = 2;
                break;
            case 2 when gm.currentScreen == levels.levelSelectionScreen:
                levels.StartRoute(level, route);
                Engage(controller);
                phase = Done;
                break;
        }
    }

    private void Engage(SceneObject controller)
    {
        var pilot = controller.GetComponent<Autopilot>() ?? controller.AddComponent<Autopilot>();
        pilot.announceStops = true;
        pilot.Engage();
        Log.Info($"Autopilot: driving route {route} of level {level}.");
    }

    private static void ChooseWheelUnlessChosen(Preferences prefs)
    {
        if (prefs.GetChooseCOntrolsFlag())
        {
            prefs.SetControlType(2);
            prefs.SetChooseControlFlag(1);
        }
    }

    // The run's engine has just started: the autopilot drives from here.
    private void TakeOverAtEngineStart(GameManager gm)
    {
        var running = DefaultValues.Instance.GameStartFlag;
        if (running && !wasRunning)
        {
            var pilot = gm.GetComponent<Autopilot>() ?? gm.SceneObject.AddComponent<Autopilot>();
            if (!pilot.engaged)
            {
                pilot.announceStops = true;
                pilot.Engage();
                Log.Info("Autopilot: taking the wheel from the engine start.");
            }
        }

        wasRunning = running;
    }
}
