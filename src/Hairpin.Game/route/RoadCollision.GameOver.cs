namespace Hairpin.Game.Route;

public sealed partial class RoadCollision
{
    /// <summary>The run ends as a fall off the road (a missed stop ends it this way too).</summary>
    public void GameOver()
    {
        FAnalytics.Instance.CustomEvent("GameOver", "Reason", "Fell off");
        var values = DefaultValues.Instance;
        values.DeathReason = DefaultValues.DeathBy.FellOff;
        values.GameStartFlag = false;
        onGameOverListener?.Invoke();
    }
}
