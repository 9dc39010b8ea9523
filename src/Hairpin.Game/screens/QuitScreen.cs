using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

/// <summary>
/// Asks whether to leave the game, opened by the back key on the home screen: Yes, No, More Games
/// and a banner for the maker's other game, with the coin counter of the home screen.
/// </summary>
public partial class QuitScreen : Component
{
    public SkinManager skin = null!;
    public Preferences preferences = null!;
    public GUIBaseClass guiBaseClass = null!;

    public SceneObject? quitScreen;
    public SceneObject? counterBase;
    public SceneObject? qsCounterText;
    public SceneObject? qsCoverPhoto;
    public SceneObject? qwYesButton;
    public SceneObject? qwMoreGamesButton;
    public SceneObject? qwNoButton;
    public SceneObject? crossPromoAd;

    /// <summary>Builds the screen on the first request; every request shows the current balance.</summary>
    public virtual SceneObject? GetQuitScreen(GUIBaseClass bc, Preferences p, SkinManager s)
    {
        if (quitScreen is null)
        {
            preferences = p;
            guiBaseClass = bc;
            skin = s;
            CreateQuitScreen();
        }

        qsCounterText?.GetComponent<Label>()?.SetNumber(preferences.GetCoinBalance());
        quitScreen!.SetActive(true);
        quitScreen.Transform.SetAsLastSibling();
        return quitScreen;
    }

    protected override void OnActivate() => GUIBaseClass.onButtonClickListener += ButtonClickListener;

    protected override void OnDeactivate() => GUIBaseClass.onButtonClickListener -= ButtonClickListener;
}
