using System.Numerics;

namespace Hairpin.Content.TestTrack;

/// <summary>Builds ground as a grid of quads (two triangles each, facing up) over given rows and columns.</summary>
internal static class MeshGrid
{
    /// <summary>Evenly spaced stations from a to b, ending exactly on b.</summary>
    public static float[] Stations(float a, float b, float step)
    {
        var n = Math.Max(1, (int)MathF.Ceiling(((b - a) / step) - 1e-4f));
        var s = new float[n + 1];
        for (var i = 0; i <= n; i++)
        {
            s[i] = i == n ? b : a + (i * step);
        }

        return s;
    }

    /// <summary>
    /// A height field over the stations; <paramref name="keep"/> (given the cell's centre) can
    /// leave cells out.
    /// </summary>
    public static (Vector3[] Vertices, int[] Indices) HeightField(float[] xs, float[] zs, Func<float, float, float> height, Func<float, float, bool>? keep = null)
    {
        var vertices = new Vector3[xs.Length * zs.Length];
        for (var j = 0; j < zs.Length; j++)
        {
            for (var i = 0; i < xs.Length; i++)
            {
                vertices[(j * xs.Length) + i] = new Vector3(xs[i], height(xs[i], zs[j]), zs[j]);
            }
        }

        var indices = new List<int>();
        for (var j = 0; j + 1 < zs.Length; j++)
        {
            for (var i = 0; i + 1 < xs.Length; i++)
            {
                if (keep is not null && !keep(0.5f * (xs[i] + xs[i + 1]), 0.5f * (zs[j] + zs[j + 1])))
                {
                    continue;
                }

                int a = (j * xs.Length) + i, b = a + 1, c = a + xs.Length, d = c + 1;
                indices.AddRange([a, c, b, b, c, d]);
            }
        }

        return (vertices, indices.ToArray());
    }
}
