namespace Hairpin.Engine.Objects;

[Flags]
internal enum ComponentFlags
{
    None = 0,
    Created = 1,
    Started = 2,

    /// <summary>Activation callback ran and deactivation has not yet.</summary>
    Live = 4,
    Destroyed = 8,
    PendingStart = 16,
    DestroyRequested = 32,

    /// <summary>Added during a scene build or copy; created when that ends.</summary>
    PendingCreate = 64,
}
