using Hairpin.Engine.Settings;
using Hairpin.Engine.Storage;

namespace Hairpin.Engine;

public sealed partial class GameEngine
{
    /// <summary>
    /// The player's key-value store; an in-memory one unless the host sets another. The host
    /// that sets a store owns it and disposes it after the engine.
    /// </summary>
    public IKeyValueStore Store { get; set; } = new MemoryKeyValueStore();

    /// <summary>The game's string settings; empty unless the host loads them.</summary>
    public GameSettings Settings { get; set; } = new GameSettings([]);
}
