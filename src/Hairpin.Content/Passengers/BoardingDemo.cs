using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Timing;
using Hairpin.Game.Hud;
using Hairpin.Game.Route;

namespace Hairpin.Content.Passengers;

/// <summary>
/// Works the doors for <see cref="PassengerDemoScene"/>: once the bus has arrived at the stop
/// it opens them, and once everybody is on board it puts the passengers back at the stop and
/// opens them again, for as long as the scene runs.
/// </summary>
public sealed class BoardingDemo : Component
{
    public const string WalkingLine = "Passengers walking to the door";

    public HudScreen? hud;

    public PassengersController? passengers;

    public float timeScale = 1f;

    // The stops take their roles on route 1 of their level, as a route start would give them.
    protected override void OnStart()
    {
        Time.TimeScale = timeScale;
        foreach (var stop in SceneObject.FindComponents<PodiumControls>())
        {
            stop.ResolveRoute(stop.inLevelNo, 1);
        }
    }

    protected override void OnActivate()
    {
        PodiumControls.onDropPoint += Arrived;
        PodiumControls.onPassengersFull += Boarded;
    }

    protected override void OnDeactivate()
    {
        PodiumControls.onDropPoint -= Arrived;
        PodiumControls.onPassengersFull -= Boarded;
    }

    private void Arrived(SceneObject bus, int stopNo) => Invoke(Open, 0.5f);

    private void Boarded() => Invoke(PutBack, 1f);

    private void Open()
    {
        Log.Info(WalkingLine);
        hud?.OpenDoors();
    }

    private void PutBack()
    {
        passengers?.ResetPassengers();
        Invoke(Open, 1f);
    }
}
