namespace Hairpin.Game.Shell;

/// <summary>Listens to the toolkit's clicks and does nothing with them; no feature needs it.</summary>
public sealed class AudioManager : Component
{
    protected override void OnActivate() => GUIBaseClass.onButtonClickListener += ButtonClickListener;

    protected override void OnDeactivate() => GUIBaseClass.onButtonClickListener -= ButtonClickListener;

    public void ButtonClickListener(SceneObject g)
    {
    }
}
