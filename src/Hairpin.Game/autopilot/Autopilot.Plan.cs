namespace Hairpin.Game.Autopilot;

// The route as the autopilot sees it: the road it runs on, which way, and the stops of the route
// in the order it meets them.
public sealed partial class Autopilot
{
    /// <summary>The stops of the route in driving order (the end point last).</summary>
    public IReadOnlyList<PodiumControls> RouteStops => stops;

    public RoadPath? Path => path;

    public int Direction => direction;

    private bool Plan()
    {
        vehicle = LiveBus();
        path = SceneObject.FindComponent<RoadPath>();
        if (vehicle is null || path is null || path.Count < 2)
        {
            Log.Error($"Autopilot: nothing to drive ({(vehicle is null ? "no bus" : "no road path in the level")}).");
            Disengage();
            return false;
        }

        var bus = vehicle.Transform;
        sample = path.Nearest(bus.Position, -1, 0);
        var along = Vector3.Dot(bus.Forward with { Y = 0f }, path.Forward(sample));
        direction = along >= 0f ? 1 : -1;
        lateralLimit = LateralLimits[Math.Clamp(BusIndex(vehicle), 0, LateralLimits.Length - 1)];
        wheelbase = Wheelbase(vehicle);

        // The stops this route uses, ahead of the start, nearest first.
        var all = SceneObject.FindComponents<PodiumControls>();
        var found = new List<(PodiumControls Stop, int Index, float Ahead)>();
        foreach (var p in all)
        {
            if (p.thisStopType == PodiumControls.StopType.None)
            {
                continue;
            }

            var i = path.Nearest(p.Transform.Position, -1, 0);
            var ahead = (i - sample) * direction;
            if (ahead > 0)
            {
                found.Add((p, i, ahead));
            }
        }

        found.Sort((a, b) => a.Ahead.CompareTo(b.Ahead));
        stops = found.Select(f => f.Stop).ToArray();
        stopIndex = found.Select(f => f.Index).ToArray();
        stopLines = new string[stops.Length];
        for (var k = 0; k < stops.Length; k++)
        {
            stopLines[k] = $"Autopilot: at stop {k + 1} of {stops.Length}.";
        }

        nextStop = 0;
        if (stops.Length == 0 || stops[^1].thisStopType != PodiumControls.StopType.EndPoint)
        {
            Log.Error("Autopilot: the route has no end point ahead of the bus.");
            Disengage();
            return false;
        }

        return true;
    }

    // The pool's bus on the road: the one active.
    private static VehicleController? LiveBus()
    {
        if (ObjectPool.Instance?.playerBusesPool is not { } pool)
        {
            return VehicleController.current;
        }

        foreach (var bus in pool)
        {
            if (bus.ActiveInHierarchy)
            {
                return bus.GetComponent<VehicleController>();
            }
        }

        return null;
    }

    private static int BusIndex(VehicleController v)
    {
        var pool = ObjectPool.Instance?.playerBusesPool;
        return pool is null ? 0 : Math.Max(0, pool.IndexOf(v.SceneObject));
    }

    // Front axle to rear axle, from the steered and the unsteered wheels.
    private static float Wheelbase(VehicleController v)
    {
        var forward = v.Transform.Forward;
        float front = float.MinValue, rear = float.MaxValue;
        foreach (var w in v.wheels)
        {
            if (w.wheelCollider is null)
            {
                continue;
            }

            var z = Vector3.Dot(w.wheelCollider.Transform.Position - v.Transform.Position, forward);
            if (w.steer)
            {
                front = Math.Max(front, z);
            }
            else
            {
                rear = Math.Min(rear, z);
            }
        }

        return front > rear && front != float.MinValue && rear != float.MaxValue ? front - rear : 5f;
    }
}
