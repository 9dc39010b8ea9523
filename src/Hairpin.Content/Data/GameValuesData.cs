namespace Hairpin.Content.Data;

/// <summary>
/// The scene's settings of the game-wide values, as the data file holds them. Settable, not
/// init-only, here and in its parts: the generated reader keeps left-out fields' defaults only then.
/// </summary>
public sealed class GameValuesData
{
    public int LevelUnlockCost { get; set; }

    public string ReasonForAd { get; set; } = "SaveMe";

    public string[] Tips { get; set; } = [];

    public LevelValues[] Levels { get; set; } = [];
}
