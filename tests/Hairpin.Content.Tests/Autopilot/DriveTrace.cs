using System.Globalization;
using System.Numerics;
using System.Text;
using Hairpin.Game.Autopilot;
using Hairpin.Game.Route;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Tests.Autopilot;

/// <summary>What a drive did each step: where the bus was, how fast, what the plan asked and how far off the road's centre.</summary>
internal sealed class DriveTrace
{
    public readonly List<(float Time, Vector3 Position, float Speed, float Target, float Along, float Off, string State)> Rows = new();

    public void Sample(float time, VehicleController bus, Game.Autopilot.Autopilot pilot)
    {
        var p = bus.Transform.Position;
        var along = 0f;
        var off = 0f;
        if (pilot.Path is { } path && path.Count > 0)
        {
            var i = path.Nearest(p, -1, 0);
            along = path.DistanceAlong(p, i);
            var d = p - path.Points[i];
            off = Vector3.Dot(d, path.Right(i));
        }

        Rows.Add((time, p, bus.speed, pilot.targetSpeed, along, off, pilot.state.ToString()));
    }

    /// <summary>The last rows, every n-th, as text for a failure message.</summary>
    public string Tail(int count, int every = 10)
    {
        var sb = new StringBuilder();
        for (var k = Math.Max(0, Rows.Count - (count * every)); k < Rows.Count; k += every)
        {
            var r = Rows[k];
            sb.AppendLine(CultureInfo.InvariantCulture, $"t {r.Time:0.00} s {r.Along:0.0} off {r.Off:0.00} v {r.Speed:0.00} want {r.Target:0.00} {r.State} at {r.Position}");
        }

        return sb.ToString();
    }
}
