namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleStandardInput
{
    public delegate void PassStatsToHUDdelegate(float distance, int coins);

    public delegate void SetPodiumDataAfterGameOver(int level, int route);

    public delegate void OnResetAfterZeroHP();

    public delegate void OnLightActivity();

    public delegate void OnControlsRead();

    /// <summary>The run ended: the distance driven, for the results screen.</summary>
    public static event PassStatsToHUDdelegate? passStatsToHUDevent;

    /// <summary>The stops of this level and route are to be set up again.</summary>
    public static event SetPodiumDataAfterGameOver? setPodiumDataAfterGameOver;

    /// <summary>The bus was put back after its health ran out.</summary>
    public static event OnResetAfterZeroHP? onResetAfterZeroHP;

    /// <summary>An indicator lamp blinked.</summary>
    public static event OnLightActivity? onLightActivity;

    /// <summary>A physics step is about to read the HUD's controls (replays record and set them here).</summary>
    public static event OnControlsRead? onControlsRead;
}
