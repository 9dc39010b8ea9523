using Hairpin.Content.Stops;
using Hairpin.Engine.Animation;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Objects;
using Hairpin.Game.Route;

namespace Hairpin.Content.Passengers;

/// <summary>Puts the waiting passengers of a level on their stops.</summary>
public static class PassengerPopulator
{
    public const string ControllerName = "Passengers";

    // Walking speeds, metres per second: a few different paces in every crowd.
    private static readonly float[] Paces = [1.3f, 1.42f, 1.22f, 1.5f, 1.36f];

    /// <summary>
    /// Puts a passenger figure with a <see cref="CrowdController"/> on every empty transform of
    /// each stop's "PassengerSpots" child under <paramref name="levelRoot"/> (waiting there for
    /// that stop, in varied looks, men and women), and adds the level's
    /// <see cref="PassengersController"/> (an object "Passengers" under the root) unless it has
    /// one. Returns the number of passengers placed.
    /// </summary>
    public static int Populate(SceneObject levelRoot)
    {
        var placed = 0;
        foreach (var stop in levelRoot.GetComponentsInChildren<PodiumControls>(includeInactive: true))
        {
            var spots = stop.Transform.Find(BusStopBuilder.SpotsName);
            var count = spots?.ChildCount ?? 0;
            if (count != stop.noOfPassengersHere)
            {
                Log.Warning($"Stop {stop.StopNo} of level {stop.inLevelNo} waits for {stop.noOfPassengersHere} passengers and has {count} spots");
            }

            for (var i = 0; i < count; i++)
            {
                Place(spots!.GetChild(i), stop.StopNo, (stop.inLevelNo * 31) + (stop.StopNo * 7) + i);
                placed++;
            }
        }

        if (levelRoot.GetComponentInChildren<PassengersController>(includeInactive: true) is null)
        {
            var controller = new SceneObject(ControllerName);
            controller.Transform.SetParent(levelRoot.Transform, worldPositionStays: false);
            controller.AddComponent<PassengersController>();
        }

        return placed;
    }

    /// <summary>One passenger of stop <paramref name="stopNo"/> at the spot, in look <paramref name="look"/>.</summary>
    public static CrowdController Place(Transform spot, int stopNo, int look)
    {
        var female = ((look * 5) + (look / 3)) % 2 == 0;
        var figure = PassengerFigure.Build("Passenger", PassengerLook.For(look, female), spot);
        var crowd = figure.AddComponent<CrowdController>();
        crowd.atStopNo = stopNo;
        crowd.isFemale = female;
        crowd.speed = Paces[look % Paces.Length];
        figure.GetComponent<ClipAnimation>()!.Speed = crowd.speed / PassengerClips.DesignSpeed(female);
        return crowd;
    }
}
