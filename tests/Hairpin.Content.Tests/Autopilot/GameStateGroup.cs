namespace Hairpin.Content.Tests.Autopilot;

/// <summary>Tests that play the main scene share the game's process-wide static events: one at a time, and alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateGroup
{
    public const string Name = "Game static state";
}
