using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Audio;

/// <summary>
/// Where the world is heard from: the latest listener to become live; when it stops, the one
/// live before it is heard from again. With none live, every source plays flat.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnActivate() => SceneObject.Engine.Audio.AddListener(this);

    protected internal override void OnDeactivate() => SceneObject.Engine.Audio.RemoveListener(this);
}
