using Xunit;

namespace Hairpin.Game.Tests.Shell;

/// <summary>
/// Tests that touch the game's static state (static events, singletons) run one after another
/// in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game static state";
}
