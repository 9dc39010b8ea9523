namespace Hairpin.Game.Route;

// The three endings of road collision; the stops end a run through GameOver too. The first
// ending of a run stops it and cancels the other timer; a later one of the same run is ignored.
public sealed partial class RoadCollision
{
    /// <summary>Off the road for too long, or a missed stop.</summary>
    public void GameOver()
    {
        if (!BeginEnding())
        {
            return;
        }

        FAnalytics.Instance.CustomEvent("GameOver", "Reason", "Fell off");
        End(DefaultValues.DeathBy.FellOff);
    }

    public void GameOverViaRotation()
    {
        if (!BeginEnding())
        {
            return;
        }

        End(DefaultValues.DeathBy.TurnedAwkwardly);
        FAnalytics.Instance.CustomEvent("GameOver", "Reason", "Rotated too much");
    }

    public void HPisNull()
    {
        if (!BeginEnding())
        {
            return;
        }

        End(DefaultValues.DeathBy.DepletedHP);
        FAnalytics.Instance.CustomEvent("GameOver", "Reason", "Zero HP");
    }

    private bool BeginEnding()
    {
        if (runEnded)
        {
            return false;
        }

        runEnded = true;
        CancelEndings();
        return true;
    }

    private void End(DefaultValues.DeathBy reason)
    {
        var values = DefaultValues.Instance;
        values.DeathReason = reason;
        values.GameStartFlag = false;
        onGameOverListener?.Invoke();
    }
}
