using Hairpin.Engine.Rendering;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

/// <summary>
/// The bus picker between home (or challenge mode) and the route: the buses of the pool, one at a
/// time at the garage's spawn point, under a coin counter, two arrows to browse, Back, a price tag
/// with Unlock Now for a locked bus and Select for an owned one.
/// </summary>
public partial class GarageScreen : Component
{
    public const string NotEnoughMessage = "Not enough coins!";

    public SkinManager skin = null!;
    public GUIBaseClass GuiBaseClass = null!;
    public Preferences preferences = null!;

    public SceneObject? garageScreen;
    public SceneObject? garageCamera;
    public SceneObject? garageSpawnPoint;

    /// <summary>Index of the shown bus in the pool.</summary>
    public int currCarIndex;

    /// <summary>The bus shown now.</summary>
    public SceneObject? playerVehicle;

    public SceneObject? gsCounterText;
    public SceneObject? counterBase;
    public SceneObject? gsForwardSelectionButton;
    public SceneObject? gsBackwardSelectionButton;
    public SceneObject? gsBackButton;
    public SceneObject? gsUnlockButton;
    public SceneObject? gsSelectButton;
    public SceneObject? UnlockCostBG;
    public SceneObject? gsUnlockCost;
    public SceneObject? unlockCostBase;

    private Label? counterLabel;
    private Label? costLabel;
    private BlurEffect? garageBlur;

    protected override void OnActivate() => GUIBaseClass.onButtonClickListener += ButtonClickListener;

    protected override void OnDeactivate() => GUIBaseClass.onButtonClickListener -= ButtonClickListener;
}
