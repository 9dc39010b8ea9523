/*
 * Walks a passenger between its stop and the bus. BusArrived stores the bus and aims at the nearer
 * door, AllowToBoard starts the walk in, and AlightFromBus puts the passenger at a door and starts
 * the walk out. OnFrame carries out either walk towards endPos, and isBoarding decides how it
 * ends. BusArrived has to come first, since the others use the stop number or bus it stores.
 */
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Timing;

namespace Hairpin.Game.Route;

public sealed partial class CrowdController
{
    /// <summary>The bus <paramref name="g"/> came to rest at stop <paramref name="stopNo"/>.</summary>
    public void BusArrived(SceneObject g, int stopNo)
    {
        // Stored before the stop is compared, so a passenger from another stop also knows the bus
        // when it later looks for a door.
        target = g;
        busArrivedAtStop = stopNo;
        if (atStopNo != stopNo || !TryDoorNearest(Transform.Position, out var door))
        {
            return;
        }

        endPos = door;
        startPos = Transform.Position;
        direction = DirectionOf(startPos, endPos);
    }

    /// <summary>The doors opened: the passengers of the stop the bus is at walk in.</summary>
    public void AllowToBoard()
    {
        // Opening the doors reaches every subscribed passenger, so those of other stops are
        // filtered out here.
        if (atStopNo != busArrivedAtStop)
        {
            return;
        }

        currState = CrowdStates.Walking;
        isBoarding = true;
    }

    /// <summary>Passenger <paramref name="g"/> gets off at end point <paramref name="t"/>.</summary>
    public void AlightFromBus(Transform t, SceneObject g)
    {
        if (g != SceneObject)
        {
            return;
        }

        var parent = t.Parent;
        // The alighting point is the sibling right after the end point. With 5 children, end point
        // 2 leads to child 3; end point 4 has none after it, so the passenger walks to the end
        // point itself.
        var next = parent is null ? -1 : t.GetSiblingIndex() + 1;
        if (parent is null || next >= parent.ChildCount)
        {
            Log.Error($"End point '{t.SceneObject.Name}' has no alighting point after it");
            endPos = t.Position;
        }
        else
        {
            endPos = parent.GetChild(next).Position;
        }

        // Needs endPos already set, as the door is picked by its distance to it. Without a door
        // the walk starts where the passenger stands.
        if (TryDoorNearest(endPos, out var door))
        {
            Transform.Position = door;
        }

        startPos = Transform.Position;
        direction = DirectionOf(startPos, endPos);
        currState = CrowdStates.Walking;
        isBoarding = false;
    }

    protected override void OnFrame()
    {
        if (currState != CrowdStates.Walking)
        {
            return;
        }

        // Tells ResetPosition that there is something to put back.
        posChanged = true;
        anim?.Play(WalkClip);
        if (direction != Vector3.Zero)
        {
            Transform.Rotation = Rotation.Euler(0f, Rotation.Heading(direction), 0f);
        }

        var position = Transform.Position;
        var toEnd = endPos - position;
        var left = toEnd.Length();
        var stride = speed * Time.DeltaTime;
        // At 1.4 m/s and a 0.02 s frame the stride is 0.028 m. A shorter remainder snaps to the
        // end, which also avoids dividing by a zero distance.
        position = left <= stride ? endPos : position + (toEnd * (stride / left));
        Transform.Position = position;
        if (Vector3.Distance(position, endPos) >= ArriveDistance)
        {
            return;
        }

        if (isBoarding)
        {
            onPassangerAlight?.Invoke(atStopNo);
            onPassengerBoard?.Invoke(SceneObject);
            SceneObject.SetActive(false);
        }
        else
        {
            // posChanged stays true, so a later restart still runs ResetPosition.
            Transform.Position = originalPos;
            currState = CrowdStates.Idle;
            anim?.Play(IdleClip);
        }
    }

    private static Vector3 DirectionOf(Vector3 from, Vector3 to)
    {
        // Too short a vector gives zero instead of an unreliable heading, and OnFrame then keeps
        // the present rotation.
        var d = to - from;
        return d.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
    }

    // Door 0 when strictly nearer the point, otherwise door 1.
    private bool TryDoorNearest(Vector3 point, out Vector3 door)
    {
        door = default;
        var bus = target?.Transform;
        if (bus is null || bus.ChildCount <= DoorPointsChild || bus.GetChild(DoorPointsChild).ChildCount < 2)
        {
            Log.Error($"Passenger '{Name}' finds no door points on the bus");
            return false;
        }

        var points = bus.GetChild(DoorPointsChild);
        var d0 = points.GetChild(0).Position;
        var d1 = points.GetChild(1).Position;
        door = Vector3.Distance(point, d0) < Vector3.Distance(point, d1) ? d0 : d1;
        return true;
    }
}
