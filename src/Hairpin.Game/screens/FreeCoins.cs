using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

/// <summary>
/// Coins for sharing the game, liking the maker's page and watching a video; opened through the
/// game manager's <see cref="GameManager.GetFreeCoinsScreen"/>, closed by Back or the back key.
/// </summary>
public partial class FreeCoins : Component
{
    public SkinManager skin = null!;
    public GUIBaseClass GuiBaseClass = null!;
    public Preferences preferences = null!;

    public SceneObject? freeCoinsScreen;
    public SceneObject? fcPlayerImage;
    public SceneObject? fcWelcomeMessage;
    public SceneObject? counterBase;
    public SceneObject? totalKMsText;
    public SceneObject? fcCounterText;
    public SceneObject? ShareOnGPButt;
    public SceneObject? shareOnFbButt;
    public SceneObject? watchVideoButt;
    public SceneObject? fcBackButon;

    protected override void OnActivate() => GUIBaseClass.onButtonClickListener += ButtonClickListener;

    protected override void OnDeactivate() => GUIBaseClass.onButtonClickListener -= ButtonClickListener;

    private void ShowBalance() => fcCounterText?.GetComponent<Label>()?.SetNumber(preferences.GetCoinBalance());
}
