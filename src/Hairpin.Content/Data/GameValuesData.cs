namespace Hairpin.Content.Data;

/// <summary>The scene's settings of the game-wide values, as the data file holds them.</summary>
public sealed class GameValuesData
{
    public int LevelUnlockCost { get; init; }

    public string ReasonForAd { get; init; } = "SaveMe";

    public string[] Tips { get; init; } = [];

    public LevelValues[] Levels { get; init; } = [];
}
