namespace Hairpin.Game.Replay;

/// <summary>
/// Plays a recorded run in the window as the command line asks: once home is up, the recording's
/// bus and scheme are chosen and the way a player goes (Play, the garage's Select, the level
/// selection; or Challenge Mode and the level's card) opens its route. From the route's start the
/// <see cref="ReplayPlayer"/> presses what the player pressed, the engine start included.
/// </summary>
public sealed class ReplayLaunch : Component
{
    private const int Done = 3;

    public ReplayRecording? recording;

    private int phase;

    private bool Challenge => recording?.Route == ChallengeModeScreen.ChallengeRoute;

    protected override void OnFrame()
    {
        if (phase == Done || recording is not { } r || GameManager.Instance is not { } gm || gm.currentScreen is null)
        {
            return;
        }

        var controller = gm.SceneObject;
        var levels = controller.GetComponent<LevelSelectionScreen>();
        var garage = controller.GetComponent<GarageScreen>();
        var cards = controller.GetComponent<ChallengeModeScreen>();
        var prefs = controller.GetComponent<Preferences>();
        var player = controller.GetComponent<ReplayPlayer>();
        var home = controller.GetComponent<HomeScreen>();
        if (levels is null || garage is null || cards is null || prefs is null || player is null || home is null)
        {
            return;
        }

        switch (phase)
        {
            case 0 when gm.currentScreen == home.homeScreen:
                if (!Playable(r, prefs))
                {
                    phase = Done;
                    return;
                }

                prefs.SetSelectedBus(r.Bus);
                prefs.SetControlType(StoredScheme((ControlSchemes)r.Scheme));
                prefs.SetChooseControlFlag(1);
                player.Recording = r;
                home.ButtonClickListener(Challenge ? home.challengeModeButton! : home.playButton!);
                phase = 1;
                break;
            case 1 when Challenge && gm.currentScreen == cards.challengeModeScreen:
                cards.ButtonClickListener(cards.PlayButtonOf(r.Level)!);
                break;
            case 1 when gm.currentScreen == garage.garageScreen:
                garage.onGSSelectButtonClick();
                phase = Challenge ? Done : 2;
                Log.Info($"Replay: playing route {r.Route} of level {r.Level}, {r.Steps} steps.");
                break;
            case 2 when gm.currentScreen == levels.levelSelectionScreen:
                levels.StartRoute(r.Level, r.Route);
                phase = Done;
                break;
        }
    }

    // The recording's bus must be in this player's garage and its route open (the challenge always is).
    private static bool Playable(ReplayRecording r, Preferences prefs)
    {
        if (!prefs.GetCarUnlockState(r.Bus))
        {
            Log.Warning($"Replay: bus {r.Bus + 1} of the recording is not in this garage; nothing is played.");
            return false;
        }

        if (r.Route != ChallengeModeScreen.ChallengeRoute && !prefs.GetRouteUNlockState(r.Level, r.Route))
        {
            Log.Warning($"Replay: route {r.Route} of level {r.Level} is not open for this player; nothing is played.");
            return false;
        }

        return true;
    }

    // The store's numbering of the schemes.
    private static int StoredScheme(ControlSchemes scheme) => scheme switch
    {
        ControlSchemes.Gyro => 0,
        ControlSchemes.Arrows => 1,
        _ => 2,
    };
}
