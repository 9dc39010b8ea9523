using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

/// <summary>
/// One challenge route per level, on four cards with a picture, "Take Challenge" and the reward or
/// "Complete!". A card goes to the garage to pick a bus; the garage's Select starts the challenge here.
/// </summary>
public partial class ChallengeModeScreen : Component
{
    public const string TagLine = "Drive and conquer the most treacherous terrains!";

    /// <summary>The challenge is route 8 of its level.</summary>
    public const int ChallengeRoute = 8;

    public SkinManager skin = null!;
    public GUIBaseClass GuiBaseClass = null!;
    public Preferences preferences = null!;

    public SceneObject? challengeModeScreen;

    /// <summary>The level (1 to 4) of the card pressed last.</summary>
    public int whichLevelSelected = 1;

    public SceneObject? playNathuButton;
    public SceneObject? playSichuButton;
    public SceneObject? playRutaButton;
    public SceneObject? playDaltonButton;
    public SceneObject? nathu100;
    public SceneObject? sichu100;
    public SceneObject? ruta100;
    public SceneObject? dalton100;
    public SceneObject? coinsIconNathu;
    public SceneObject? coinsIconSichu;
    public SceneObject? coinsIconRuta;
    public SceneObject? coinsIconDalton;
    public SceneObject? nathuComplete;
    public SceneObject? sichuComplete;
    public SceneObject? rutaComplete;
    public SceneObject? daltonComplete;
    public SceneObject? cmCounterText;
    public SceneObject? counterBase;
    public SceneObject? cmBackButton;
    public SceneObject? loadingScreen;
    public SceneObject? loadingImage;
    public SceneObject? loadingText;
    public SceneObject? tipText;

    protected override void OnActivate()
    {
        GUIBaseClass.onButtonClickListener += ButtonClickListener;
        LevelSelectionScreen.onRouteClickListener += DeactivateLoading;
    }

    protected override void OnDeactivate()
    {
        GUIBaseClass.onButtonClickListener -= ButtonClickListener;
        LevelSelectionScreen.onRouteClickListener -= DeactivateLoading;
    }

    private static Label? LabelOf(SceneObject? element) => element?.GetComponent<Label>();
}
