namespace Hairpin.Game.Route;

public sealed partial class PodiumControls
{
    /// <summary>A passenger of stop <paramref name="passStopNo"/> boarded.</summary>
    public void CheckPassenger(int passStopNo)
    {
        if (passStopNo != StopNo)
        {
            return;
        }

        passengersOnBoard++;
        if (passengersOnBoard == noOfPassengersHere)
        {
            onPassengersFull?.Invoke();
        }
    }

    /// <summary>The doors closed: a stop the bus reached lets it drive on.</summary>
    public void GetTheBusGoing()
    {
        if (!reached)
        {
            return;
        }

        SetTint(startColor);
        vsi?.ChangeDriveMode(DriveModes.Driving);
    }

    /// <summary>The bus did not come back to the stop it missed: the run ends.</summary>
    public void GameOverOnMiss()
    {
        // A run that has already ended (a fall, a roll, no health left) keeps its own reason.
        if (roadColl is { RunEnded: true })
        {
            return;
        }

        if (roadColl is not null)
        {
            roadColl.GameOver();
        }
        else
        {
            Log.Error($"Stop {StopNo} was missed by a bus without road collision");
        }

        var values = DefaultValues.Instance;
        values.DeathReason = DefaultValues.DeathBy.StopMissed;
        values.GameStartFlag = false;
        FAnalytics.Instance.CustomEvent("GameOver", "Reason", "Stop missed");
    }
}
