namespace Hairpin.Game.Route;

/// <summary>
/// A level's road, for everything in the game that follows it (the autopilot, the HUD's next stop
/// and minimap): the centreline sampled every <see cref="Step"/> metres with each sample's heading
/// (degrees, +Z toward +X), signed curvature (per metre) and grip (1 on dry asphalt), and the
/// square of the ground the minimap picture shows (X and Z, its bottom-left and top-right corners).
/// The level puts one on its root when it is built.
/// </summary>
public sealed class RoadPath : Component
{
    /// <summary>How far the guidance's search from the last known sample looks either way, in samples.</summary>
    public const int GuideWindow = 40;

    public float Step = 2f;
    public Vector3[] Points = [];
    public float[] Headings = [];
    public float[] Curvature = [];
    public float[] Grip = [];

    /// <summary>Half the carriageway's width.</summary>
    public float HalfWidth = 3f;

    public Vector2 MapMin;
    public Vector2 MapMax;

    public int Count => Points.Length;

    public Vector3 Forward(int i) => RoadHeading.Forward(Headings[i]);

    public Vector3 Right(int i) => RoadHeading.Right(Headings[i]);

    /// <summary>The centre of the lane of a driver going <paramref name="direction"/> (1 along the samples, −1 against) at sample i: right-hand traffic.</summary>
    public Vector3 LanePoint(int i, int direction) => Points[i] + (Right(i) * (direction * HalfWidth * 0.5f));

    /// <summary>The sample nearest to a point seen from above: within <paramref name="window"/> samples of <paramref name="hint"/>, or anywhere when the hint is −1.</summary>
    public int Nearest(Vector3 p, int hint, int window)
    {
        var from = hint < 0 ? 0 : Math.Max(0, hint - window);
        var to = hint < 0 ? Count - 1 : Math.Min(Count - 1, hint + window);
        return Search(p, from, to, flat: true, out _);
    }

    /// <summary>
    /// The sample nearest a point in space, or −1 on an empty road. With a hint (the sample found
    /// last time) only the stretch around it is searched, so a bus on one leg of a switchback is
    /// not put on the leg below; a hint of −1, or a point that has left the stretch, searches the
    /// whole road.
    /// </summary>
    public int Nearest(Vector3 at, int hint)
    {
        if (Count == 0)
        {
            return -1;
        }

        if (hint >= 0 && hint < Count)
        {
            var lo = Math.Max(0, hint - GuideWindow);
            var hi = Math.Min(Count - 1, hint + GuideWindow);
            var best = Search(at, lo, hi, flat: false, out var d);
            var atEdge = (best == lo && lo > 0) || (best == hi && hi < Count - 1);
            var reach = GuideWindow * Step;
            if (!atEdge && d < reach * reach)
            {
                return best;
            }
        }

        return Search(at, 0, Count - 1, flat: false, out _);
    }

    /// <summary>Metres along the road between two samples.</summary>
    public float Between(int a, int b) => Math.Abs(a - b) * Step;

    /// <summary>Metres along the road of a point near sample i (its projection on the sample's heading).</summary>
    public float DistanceAlong(Vector3 p, int i)
    {
        var f = Forward(i);
        return (i * Step) + (((p.X - Points[i].X) * f.X) + ((p.Z - Points[i].Z) * f.Z));
    }

    // The nearest sample of lo..hi, seen from above when flat, else in space; −1 when the range is empty.
    private int Search(Vector3 p, int lo, int hi, bool flat, out float best)
    {
        var found = -1;
        best = float.MaxValue;
        for (var i = lo; i <= hi; i++)
        {
            var dx = Points[i].X - p.X;
            var dy = flat ? 0f : Points[i].Y - p.Y;
            var dz = Points[i].Z - p.Z;
            var d = (dx * dx) + (dy * dy) + (dz * dz);
            if (d < best)
            {
                best = d;
                found = i;
            }
        }

        return found;
    }
}
