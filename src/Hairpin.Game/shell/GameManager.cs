using Hairpin.Engine.Audio;
using Hairpin.Engine.Rendering;

namespace Hairpin.Game.Shell;

/// <summary>
/// Starts the game, routes between the screens, answers the back key and plays the menu's
/// audio cues. Lives on the main scene's object that survives scene loads, beside the palette,
/// the toolkit, the progress store, every screen and six audio sources, all found, never made.
/// </summary>
public sealed partial class GameManager : Persistent<GameManager>
{
    // Indices into audioSources, in the scene's order.
    private const int MusicCue = 0;
    private const int ClickCue = 1;
    private const int EngineCue = 2;
    private const int IndicatorCue = 3;
    private const int DoorCue = 4;
    private const int HornCue = 5;
    private const int CueCount = 6;

    public AudioSource[] audioSources = [];
    public SkinManager skin = null!;
    public GUIBaseClass GuiBaseClass = null!;
    public Preferences preferences = null!;
    public GarageScreen garage = null!;
    public HomeScreen home = null!;

    /// <summary>Set when the garage is requested, cleared when level selection is; gates the blur steps.</summary>
    public bool calledGarageScreen;

    /// <summary>True after a cleared route, false after a failed run; passed to the results screen.</summary>
    public bool routeCleared;

    public SceneObject? currentScreen;
    public SceneObject? previousScreen;

    /// <summary>The screen under an open message box.</summary>
    public SceneObject? parentScreen;

    // Screen roots, once requested.
    public SceneObject? gameOverScreen;
    public SceneObject? garageScreen;
    public SceneObject? levelSelectionScreen;
    public SceneObject? settingScreen;
    public SceneObject? pauseScreen;
    public SceneObject? hudScreen;
    public SceneObject? homeScreen;
    public SceneObject? confirmScreen;
    public SceneObject? dialogueBox;
    public SceneObject? freeCoinsScreen;
    public SceneObject? quitScreen;
    public SceneObject? challengeModeScreen;

    // Slots no screen of this game fills; they stay empty unless a scene supplies them.
    public SceneObject? levelModeScreen;
    public SceneObject? questsScreen;
    public SceneObject? IAPScreen;
    public SceneObject? interstitial;
    public SceneObject? moreGamesScreen;
    public SceneObject? dailySpinScreen;

    public SceneObject? garageSpawnPoint;
    public SceneObject? garageCamera;

    /// <summary>Looked up at start; nothing reads it.</summary>
    public SceneObject? garageCamDest;

    /// <summary>The HUD's start panel, remembered when the HUD is requested.</summary>
    public SceneObject? startEnginePanel;

    public Vector3 garageCamStartPos;

    /// <summary>The current selection is a challenge run.</summary>
    public bool wantsToPlayChallenge;

    /// <summary>Index of the selected bus in the bus pool.</summary>
    public int carIndex;

    private BlurEffect? garageBlur;
}
