using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

/// <summary>
/// Pages through the levels and starts a route: the coin counter, the shown level's cover with its
/// name and country, its seven route tiles (open ones framed, with their stars; the others
/// "Locked"), two arrows, Back, and the loading overlay with a tip while the level's scene loads.
/// Also starts the challenge route for the challenge mode screen and relays the results screen's
/// next routes.
/// </summary>
public partial class LevelSelectionScreen : Component
{
    public const int Routes = 7;

    /// <summary>The route number of a level's challenge route.</summary>
    public const int ChallengeRoute = 8;

    public const int LastLevel = 4;

    public SkinManager skin = null!;
    public GUIBaseClass GuiBaseClass = null!;
    public Preferences preferences = null!;

    public SceneObject? levelSelectionScreen;

    /// <summary>The level shown, 1 to 4.</summary>
    public int currLevelAtDisplay = 1;

    /// <summary>The route being started, 1 to 7, or 8 for the challenge route.</summary>
    public int routeSelected;

    /// <summary>The level whose scene this screen loaded last; 0 when none yet.</summary>
    public int lastLevelSelected;

    /// <summary>Level 2's waterfalls, looked up when it is first loaded (and again after a reload).</summary>
    public SceneObject[] waterfalls = [];

    public SceneObject? lsMap1;
    public SceneObject? levelName;
    public SceneObject? levelLocation;

    // One entry per route tile, route r at r - 1.
    public SceneObject?[] lsMap1Routes = new SceneObject?[Routes];
    public SceneObject?[] lsRouteGreenBGs = new SceneObject?[Routes];
    public SceneObject?[] routeLockedTxts = new SceneObject?[Routes];

    /// <summary>The three star images of each route tile.</summary>
    public SceneObject?[][] mapRouteStars = NewStarRows();

    public SceneObject? lsForwardSelectionButton;
    public SceneObject? lsBackwardSelectionButton;
    public SceneObject? lsBackButton;
    public SceneObject? lsCounterText;
    public SceneObject? counterBase;
    public SceneObject? loadingScreen;
    public SceneObject? loadingImage;
    public SceneObject? loadingText;
    public SceneObject? tipText;

    // A level purchase would hide these; this screen builds none of them.
    public SceneObject? lsCLUnTWlockCost;
    public SceneObject? costCLCoinImage;
    public SceneObject? lockOverlay;

    private Label? counterLabel;

    /// <summary>A route's level is loading: further starts wait for it.</summary>
    public bool IsLoading { get; private set; }

    protected override void OnCreate() => preferences = GetComponent<Preferences>()!;

    protected override void OnActivate()
    {
        GUIBaseClass.onButtonClickListener += ButtonClickListener;
        GameOverScreen.onNextRouteClickListener += RouteClickListener;
    }

    protected override void OnDeactivate()
    {
        GUIBaseClass.onButtonClickListener -= ButtonClickListener;
        GameOverScreen.onNextRouteClickListener -= RouteClickListener;
        IsLoading = false;
    }

    private static SceneObject?[][] NewStarRows()
    {
        var rows = new SceneObject?[Routes][];
        for (var r = 0; r < Routes; r++)
        {
            rows[r] = new SceneObject?[3];
        }

        return rows;
    }
}
