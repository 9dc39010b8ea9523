using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Audio;

/// <summary>Where the world is heard from; the latest live listener wins.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnActivate() => SceneObject.Engine.Audio.Listener = this;

    protected internal override void OnDeactivate()
    {
        if (SceneObject.Engine.Audio.Listener == this)
        {
            SceneObject.Engine.Audio.Listener = null;
        }
    }
}
