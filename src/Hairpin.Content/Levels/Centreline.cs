using System.Numerics;

namespace Hairpin.Content.Levels;

/// <summary>
/// The road's centreline: a Catmull-Rom spline through the control points, sampled every
/// <see cref="Step"/> metres of arc length, with each sample's heading, right-hand direction,
/// signed curvature (per metre; negative turns left) and bank (a slope, the outer side higher).
/// </summary>
public sealed class Centreline
{
    public const float Step = 2f;

    private Centreline(Vector3[] points, float[] headings, float[] curvature, float length)
    {
        Points = points;
        Headings = headings;
        Curvature = curvature;
        Length = length;
    }

    public Vector3[] Points { get; }

    /// <summary>Headings in degrees (+Z toward +X).</summary>
    public float[] Headings { get; }

    public float[] Curvature { get; }

    public float[] Bank { get; private set; } = [];

    public float Length { get; }

    public int Count => Points.Length;

    public static Centreline FromControlPoints(IReadOnlyList<Vector3> control, float maxBank)
    {
        // Dense points along the spline, then resampled by arc length.
        var dense = new List<Vector3>();
        const int perSegment = 12;
        for (var i = 0; i + 1 < control.Count; i++)
        {
            var p0 = control[Math.Max(0, i - 1)];
            var p1 = control[i];
            var p2 = control[i + 1];
            var p3 = control[Math.Min(control.Count - 1, i + 2)];
            for (var k = 0; k < perSegment; k++)
            {
                dense.Add(CatmullRom(p0, p1, p2, p3, k / (float)perSegment));
            }
        }

        dense.Add(control[^1]);
        var cumulative = new float[dense.Count];
        for (var i = 1; i < dense.Count; i++)
        {
            cumulative[i] = cumulative[i - 1] + Vector3.Distance(dense[i - 1], dense[i]);
        }

        var length = cumulative[^1];
        var n = (int)MathF.Floor(length / Step) + 1;
        var points = new Vector3[n];
        var j = 0;
        for (var i = 0; i < n; i++)
        {
            var s = i * Step;
            while (j + 2 < dense.Count && cumulative[j + 1] < s)
            {
                j++;
            }

            var span = cumulative[j + 1] - cumulative[j];
            var t = span > 1e-6f ? Math.Clamp((s - cumulative[j]) / span, 0f, 1f) : 0f;
            points[i] = Vector3.Lerp(dense[j], dense[j + 1], t);
        }

        var headings = new float[n];
        for (var i = 0; i < n; i++)
        {
            var a = points[Math.Max(0, i - 1)];
            var b = points[Math.Min(n - 1, i + 1)];
            headings[i] = MathF.Atan2(b.X - a.X, b.Z - a.Z) * (180f / MathF.PI);
        }

        var curvature = new float[n];
        for (var i = 0; i < n; i++)
        {
            var a = headings[Math.Max(0, i - 2)];
            var b = headings[Math.Min(n - 1, i + 2)];
            var span = (Math.Min(n - 1, i + 2) - Math.Max(0, i - 2)) * Step;
            curvature[i] = DeltaDegrees(a, b) * (MathF.PI / 180f) / span;
        }

        var line = new Centreline(points, headings, curvature, length);
        line.Bank = SmoothBank(curvature, maxBank);
        return line;
    }

    /// <summary>The sample nearest to a distance along the road.</summary>
    public int IndexAt(float s) => Math.Clamp((int)MathF.Round(s / Step), 0, Count - 1);

    public Vector3 Forward(int i) => Game.Route.RoadHeading.Forward(Headings[i]);

    public Vector3 Right(int i) => Game.Route.RoadHeading.Right(Headings[i]);

    /// <summary>The signed turn from heading a to heading b, degrees in (−180, 180].</summary>
    public static float DeltaDegrees(float a, float b)
    {
        var d = (b - a) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }

        return d;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    // The bank follows the bend gently (over some 24 m), so the road never twists in a step:
    // a right-hand bend (positive curvature) lifts the left edge, which is a negative slope to the right.
    private static float[] SmoothBank(float[] curvature, float maxBank)
    {
        var n = curvature.Length;
        var raw = new float[n];
        for (var i = 0; i < n; i++)
        {
            raw[i] = Math.Clamp(-curvature[i] * 3f, -maxBank, maxBank);
        }

        var bank = new float[n];
        const int half = 6;
        for (var i = 0; i < n; i++)
        {
            float sum = 0f, count = 0f;
            for (var k = Math.Max(0, i - half); k <= Math.Min(n - 1, i + half); k++)
            {
                sum += raw[k];
                count++;
            }

            bank[i] = sum / count;
        }

        return bank;
    }
}
