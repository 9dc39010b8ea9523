using Hairpin.Engine.Audio;

namespace Hairpin.Game.Shell;

/// <summary>
/// On the garage camera beside its listener: while the garage camera is on it covers the main
/// camera, so the world is heard from it alone; the main camera's listener rests until it goes off.
/// </summary>
public sealed class GarageListener : Component
{
    public const string MainCameraTag = "MainCamera";

    private AudioListener? main;

    protected override void OnActivate()
    {
        main ??= SceneObject.FindWithTag(MainCameraTag)?.GetComponent<AudioListener>();
        if (main is not null)
        {
            main.Enabled = false;
        }
    }

    protected override void OnDeactivate()
    {
        if (main is { IsDestroyed: false })
        {
            main.Enabled = true;
        }
    }
}
