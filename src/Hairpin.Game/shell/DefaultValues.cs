namespace Hairpin.Game.Shell;

/// <summary>
/// The game's tuning values, the route tables of the levels and a few run-state values that
/// several parts share. No behaviour: the others read and write the fields. The scene sets the
/// prices (from the bus catalogue), tips and route tables; the other values start as below.
/// </summary>
public sealed partial class DefaultValues : Persistent<DefaultValues>
{
    /// <summary>Price in coins of each bus, indexed like the bus pool.</summary>
    public int[] vehiclesCosts = [];

    public int levelUnlockCost;

    /// <summary>Shown in the crash message "Crashed -" + damageText + " HP".</summary>
    public string damageText = "10";

    public DeathBy DeathReason = DeathBy.None;

    /// <summary>A run is live: the engine was started and the run has not ended or been paused.</summary>
    public bool GameStartFlag;

    // Route tables: entry r - 1 belongs to route r (1 to 7), entry 7 to the challenge route.
    public StopsData[] Level1StopsData = [];
    public StopsData[] Level2StopsData = [];
    public StopsData[] level3StopsData = [];
    public StopsData[] Level4StopsData = [];

    public VideoAdsOptions ReasonForAd = VideoAdsOptions.SaveMe;

    public int currHealth;
    public int maxHealth = 25;
    public int routeClearReward = 20;
    public int challengeClearReward = 100;
    public int videoAdReward = 10;
    public int facebookLikeReward = 10;

    /// <summary>One of the results screen's message boxes is up.</summary>
    public bool showingDialogueOnGO;

    /// <summary>Hints for the loading screen.</summary>
    public string[] tips = [];

    /// <summary>The bus's last checkpoint is the route's start point (no second chance then).</summary>
    public bool lastCPisStartPoint;
}
