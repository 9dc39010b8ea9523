using Hairpin.Engine.Audio;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

/// <summary>
/// Control scheme, music, sound effects and picture quality, each a row with a label, the current
/// value and two arrows, and the keys-and-pad and display pages. A change is stored at once and
/// takes effect at once.
/// </summary>
public partial class SettingScreen : Component
{
    public SkinManager skin = null!;
    public Preferences preferences = null!;
    public GUIBaseClass GuiBaseClass = null!;
    public AudioSource[] audioSources = [];

    public static int width;
    public static int height;

    public Control currentControl;
    public Music currentMusic;
    public Sfx currSFX;
    public Quality currentQuality;
    public int currControlScheme;

    public SceneObject? settingScreen;
    public SceneObject? counterBase;
    public SceneObject? ssCounterText;
    public SceneObject? settAccelText;
    public SceneObject? settAccelLeftButton;
    public SceneObject? settAccelRightButton;
    public SceneObject? settMusicText;
    public SceneObject? settMusicLeftButton;
    public SceneObject? settMusicRightButton;
    public SceneObject? settSfxText;
    public SceneObject? settSfxLeftButton;
    public SceneObject? settSfxRightButton;
    public SceneObject? settQualityText;
    public SceneObject? settQualityLeftButton;
    public SceneObject? settQualityRightButton;
    public SceneObject? ssBackButon;

    /// <summary>Never built: the game has no credits page.</summary>
    public SceneObject? settCreditButton;

    /// <summary>The stored picture quality reaches the renderer as soon as the game starts (unless the command line chose one).</summary>
    protected override void OnStart()
    {
        var p = GetComponent<Preferences>();
        if (p is not null)
        {
            QualitySettings.ApplyStored(ResolveQuality(p.GetQualityType()));
            ApplyStoredDisplay(p);
        }
    }

    protected override void OnActivate() => GUIBaseClass.onButtonClickListener += ButtonClickListener;

    protected override void OnDeactivate() => GUIBaseClass.onButtonClickListener -= ButtonClickListener;
}
