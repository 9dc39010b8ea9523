namespace Hairpin.Game.Route;

public sealed partial class PodiumControls
{
    /// <summary>Looks up this stop's role on the route and clears what the last route left.</summary>
    public void ResolveRoute(int levelNo, int routeNo)
    {
        if (levelNo == inLevelNo && levelNo is >= 1 and <= 4)
        {
            ApplyCode(CodeFor(levelNo, routeNo));
        }

        reached = false;
        timeSinceReached = 0f;
        ResetOnBoardCounter();
    }

    public void ResetOnBoardCounter()
    {
        passengersOnBoard = 0;
        SetTint(startColor);
        CancelInvoke(nameof(GameOverOnMiss));
    }

    public void ResetInvoke() => CancelInvoke(nameof(GameOverOnMiss));

    private void ApplyCode(int code)
    {
        switch (code)
        {
            case 2:
                thisStopType = StopType.EndPoint;
                break;
            case 1:
                thisStopType = StopType.Stop;
                onNoOfPassengersDecieListener?.Invoke(noOfPassengersHere);
                break;
            case 0:
                thisStopType = StopType.None;
                break;
            default:
                Log.Error("Something is wrong with stops values array!");
                break;
        }
    }

    // A route or stop missing from the table leaves the stop out of the route: it can then
    // neither end the run nor hold the bus. Logged as a bad table, as a bad code is.
    private int CodeFor(int levelNo, int routeNo)
    {
        var values = DefaultValues.Instance;
        var table = levelNo switch
        {
            1 => values.Level1StopsData,
            2 => values.Level2StopsData,
            3 => values.level3StopsData,
            _ => values.Level4StopsData,
        };

        if (routeNo < 1 || routeNo > table.Length || StopNo < 1 || table[routeNo - 1].stopValues is not { } codes || StopNo > codes.Length)
        {
            Log.Error("Something is wrong with stops values array!");
            return 0;
        }

        return codes[StopNo - 1];
    }
}
