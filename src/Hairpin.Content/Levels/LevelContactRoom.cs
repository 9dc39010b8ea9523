using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;

namespace Hairpin.Content.Levels;

/// <summary>
/// On the level's root: once the level's colliders are in the world, makes room for the contacts
/// a bus makes driving it, so that its first scrape of a kerb or wall allocates nothing.
/// </summary>
public sealed class LevelContactRoom : Component
{
    protected override void OnStart() => Physics.ReserveContacts();
}
