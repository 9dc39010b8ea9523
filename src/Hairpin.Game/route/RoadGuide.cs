namespace Hairpin.Game.Route;

/// <summary>
/// A level's road as the HUD's guidance reads it: the centreline sampled every
/// <see cref="Step"/> metres, and the square of the ground its minimap picture shows (X and Z,
/// the picture's bottom-left and top-right corners). The level puts one on its root.
/// </summary>
public sealed class RoadGuide : Component
{
    /// <summary>How far the search from the last known sample looks either way, in samples.</summary>
    private const int Window = 40;

    public Vector3[] points = [];

    public float Step = 2f;

    public Vector2 mapMin;

    public Vector2 mapMax;

    public int Count => points.Length;

    /// <summary>
    /// The road sample nearest a point. With a hint (the sample found last time) only the stretch
    /// around it is searched, so a bus on one leg of a switchback is not put on the leg below;
    /// a hint of −1, or a point that has left the stretch, searches the whole road.
    /// </summary>
    public int Nearest(Vector3 at, int hint)
    {
        if (points.Length == 0)
        {
            return -1;
        }

        if (hint >= 0 && hint < points.Length)
        {
            var lo = Math.Max(0, hint - Window);
            var hi = Math.Min(points.Length - 1, hint + Window);
            var best = Search(at, lo, hi, out var d);
            var atEdge = (best == lo && lo > 0) || (best == hi && hi < points.Length - 1);
            if (!atEdge && d < (Window * Step) * (Window * Step))
            {
                return best;
            }
        }

        return Search(at, 0, points.Length - 1, out _);
    }

    /// <summary>Metres along the road between two samples.</summary>
    public float Between(int a, int b) => Math.Abs(a - b) * Step;

    private int Search(Vector3 at, int lo, int hi, out float best)
    {
        var found = lo;
        best = float.MaxValue;
        for (var i = lo; i <= hi; i++)
        {
            var d = Vector3.DistanceSquared(points[i], at);
            if (d < best)
            {
                best = d;
                found = i;
            }
        }

        return found;
    }
}
