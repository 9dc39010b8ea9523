using Hairpin.Engine.Audio;
using Hairpin.Engine.Input;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Route;

/// <summary>
/// The results of a run: the cleared route's title, distance, coins and stars with Home, Restart
/// and Next Route, or the game-over result with Home and Restart; the second-chance offer after a
/// failure and double coins, both through a rewarded video. The outcome is stored the moment it is
/// shown.
/// </summary>
public partial class GameOverScreen : Component
{
    public const string StayTunedMessage = "Stay tuned for more levels!";
    public const string StopMissedOffer = "Oops! You missed a stop. Get another chance?";
    public const string CrashedOffer = "Oops! You crashed.\n Get another chance?";
    public const string NetworkErrorMessage = "Netwrok error! Try later.";
    public const string MoreCoinsMessage = " more coins has been credited!";
    public const string AllChallengesDoneMessage = "All challenges done! New roads are on their way.";
    public const string NextRouteText = "Next Route";
    public const string NextChallengeText = "Next challenge";

    /// <summary>The last level that has a challenge.</summary>
    public const int LastLevel = 4;

    public SkinManager skin = null!;
    public GUIBaseClass GuiBaseClass = null!;
    public Preferences preferences = null!;

    /// <summary>A scene setting: the chime of each gold star as it appears.</summary>
    public AudioClip? starCue;

    public SceneObject? gameOverScreen;
    public bool routeCleared;
    public int currLevel;
    public int currRoute;
    public int lastLevelSelected;
    public string levelNameAndLoc = "";
    public string routeNo = "";
    public float currDistance;
    public int currCoins;
    public int starsRewarded;
    public int starCounter;
    public bool askSaveMeFlag;
    public bool showConclsion;

    /// <summary>The passengers' comfort of the run just shown, 0..100, or null when nobody rode.</summary>
    public float? comfort;

    public SceneObject[] gsStars = new SceneObject[3];
    public SceneObject[] gsStarsDummy = new SceneObject[3];

    public SceneObject? counterBase;
    public SceneObject? hsCounterText;
    public SceneObject? goCoverPhoto;
    public SceneObject? statsBG;
    public SceneObject? statsDistIcon;
    public SceneObject? statsDistValue;
    public SceneObject? statsCoinsIcon;
    public SceneObject? statsCoinsValue;
    public SceneObject? gsGameOverSprite;
    public SceneObject? gsRouteSprite;
    public SceneObject? gsRouteCompleted;
    public SceneObject? gsLevelName;
    public SceneObject? gsGameOverText;
    public SceneObject? DoubleCoinsButton;
    public SceneObject? comfortBG;
    public SceneObject? comfortValue;
    public SceneObject? goClearedHomeButtonBG;
    public SceneObject? goClearedHomeButton;
    public SceneObject? goClearedRestartBG;
    public SceneObject? goClearedRestart;
    public SceneObject? goClearedNextRouteBG;
    public SceneObject? goClearedNextRoute;
    public SceneObject? goRateUsButtonBG;
    public SceneObject? goRateUsButton;
    public SceneObject? goNotClearedHomeBG;
    public SceneObject? goNotClearedHome;
    public SceneObject? goNotClearedRestartBG;
    public SceneObject? goNotClearedRestart;
    public SceneObject? loadingScreen;
    public SceneObject? loadingImage;
    public SceneObject? loadingText;
    public SceneObject? tipText;
    public SceneObject? SaveMeShit;
    public SceneObject? saveMeMessage;
    public SceneObject? SaveMeCloseButton;
    public SceneObject? SaveMeButton;
    public SceneObject? waitPrompt;
    public SceneObject? dialoguePanel;
    public SceneObject? dialogueBox;
    public SceneObject? dialogueMessage;
    public SceneObject? OKButton;

    // One payment, one star count and one distance per run, however often its results show
    // (a second chance shows them again for the same run).
    private bool resultStored;
    private float distanceStored;

    private AudioSource? starSource;

    protected override void OnStart()
    {
        askSaveMeFlag = true;
        starsRewarded = 0;
        showConclsion = false;
        preferences = GetComponent<Preferences>()!;
        DefaultValues.Instance.showingDialogueOnGO = false;
    }

    protected override void OnActivate()
    {
        GUIBaseClass.onButtonClickListener += ButtonClickListener;
        LevelSelectionScreen.onRouteClickListener += SetLevelCount;
        VehicleStandardInput.passStatsToHUDevent += SetStats;
        PauseScreen.onGameRestartListener += NewRun;
    }

    protected override void OnDeactivate()
    {
        GUIBaseClass.onButtonClickListener -= ButtonClickListener;
        LevelSelectionScreen.onRouteClickListener -= SetLevelCount;
        VehicleStandardInput.passStatsToHUDevent -= SetStats;
        PauseScreen.onGameRestartListener -= NewRun;
    }

    // Any click or key while the stars come in shows them all at once.
    protected override void OnFrame()
    {
        if (revealing && (Input.GetPointerButtonDown() || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) ||
                          Input.GetGamepadButtonDown(GamepadButton.A)))
        {
            FinishReveal();
        }
    }

    private static Label? LabelOf(SceneObject? element) => element?.GetComponent<Label>();
}
