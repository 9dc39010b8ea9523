namespace Hairpin.Game.Autopilot;

/// <summary>
/// The road a level's routes run on, for the autopilot: the centreline sampled every
/// <see cref="Step"/> metres with each sample's heading (degrees, +Z toward +X), signed curvature
/// (per metre) and grip (1 on dry asphalt). The level fills it in when it is built.
/// </summary>
public sealed class RoadPath : Component
{
    public float Step = 2f;
    public Vector3[] Points = [];
    public float[] Headings = [];
    public float[] Curvature = [];
    public float[] Grip = [];

    /// <summary>Half the carriageway's width.</summary>
    public float HalfWidth = 3f;

    public int Count => Points.Length;

    public Vector3 Forward(int i)
    {
        var h = Headings[i] * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
    }

    public Vector3 Right(int i)
    {
        var h = Headings[i] * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(h), 0f, -MathF.Sin(h));
    }

    /// <summary>The centre of the lane of a driver going <paramref name="direction"/> (1 along the samples, −1 against) at sample i: right-hand traffic.</summary>
    public Vector3 LanePoint(int i, int direction) => Points[i] + (Right(i) * (direction * HalfWidth * 0.5f));

    /// <summary>The sample nearest to a point seen from above: within <paramref name="window"/> samples of <paramref name="hint"/>, or anywhere when the hint is −1.</summary>
    public int Nearest(Vector3 p, int hint, int window)
    {
        var from = hint < 0 ? 0 : Math.Max(0, hint - window);
        var to = hint < 0 ? Count - 1 : Math.Min(Count - 1, hint + window);
        var best = -1;
        var bestD = float.MaxValue;
        for (var i = from; i <= to; i++)
        {
            var dx = Points[i].X - p.X;
            var dz = Points[i].Z - p.Z;
            var d = (dx * dx) + (dz * dz);
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }

        return best;
    }

    /// <summary>Metres along the road of a point near sample i (its projection on the sample's heading).</summary>
    public float DistanceAlong(Vector3 p, int i)
    {
        var f = Forward(i);
        return (i * Step) + (((p.X - Points[i].X) * f.X) + ((p.Z - Points[i].Z) * f.Z));
    }
}
