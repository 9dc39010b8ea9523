/*
 * Fits a circle by linear least squares: Fit gathers the sums of the x and z coordinates, sets up
 * three equations for a, b and c, and has Solve work them out by Gaussian elimination. Height (Y)
 * is ignored, and the points must include three that are not on one line for a single circle to
 * exist.
 */
using System.Numerics;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>The circle nearest to points in the ground plane (least squares on x² + z² + a·x + b·z + c = 0).</summary>
internal static class CircleFit
{
    public static (Vector2 Centre, float Radius) Fit(IEnumerable<Vector3> points)
    {
        double sx = 0, sz = 0, sxx = 0, szz = 0, sxz = 0, sr = 0, sxr = 0, szr = 0, n = 0;
        foreach (var p in points)
        {
            double x = p.X, z = p.Z, r = (x * x) + (z * z);
            sx += x;
            sz += z;
            sxx += x * x;
            szz += z * z;
            sxz += x * z;
            sr += r;
            sxr += x * r;
            szr += z * r;
            n++;
        }

        // Normal equations for (a, b, c).
        var m = new[,] { { sxx, sxz, sx }, { sxz, szz, sz }, { sx, sz, n } };
        // For (1,0), (-1,0) and (0,1) this is (0, -1, -3); the solution a = 0, b = 0, c = -1 gives
        // centre (0,0) and radius 1.
        var v = new[] { -sxr, -szr, -sr };
        var s = Solve(m, v);
        var cx = -s[0] / 2;
        var cz = -s[1] / 2;
        // Completing the square turns the fitted equation into centre (-a/2, -b/2) and radius² =
        // cx² + cz² - c.
        return (new Vector2((float)cx, (float)cz), (float)Math.Sqrt((cx * cx) + (cz * cz) - s[2]));
    }

    /// <summary>
    /// Overwrites both m and v while eliminating, so the caller cannot reuse them.
    /// </summary>
    private static double[] Solve(double[,] m, double[] v)
    {
        for (var col = 0; col < 3; col++)
        {
            // The largest remaining entry of the column becomes the divisor, which avoids dividing
            // by a zero on the diagonal and limits rounding error.
            var pivot = col;
            for (var r = col + 1; r < 3; r++)
            {
                if (Math.Abs(m[r, col]) > Math.Abs(m[pivot, col]))
                {
                    pivot = r;
                }
            }

            for (var k = 0; k < 3; k++)
            {
                (m[col, k], m[pivot, k]) = (m[pivot, k], m[col, k]);
            }

            (v[col], v[pivot]) = (v[pivot], v[col]);
            for (var r = col + 1; r < 3; r++)
            {
                var f = m[r, col] / m[col, col];
                for (var k = col; k < 3; k++)
                {
                    m[r, k] -= f * m[col, k];
                }

                v[r] -= f * v[col];
            }
        }

        var x = new double[3];
        // The matrix is now upper triangular, so the unknowns come out last to first, each using
        // those already found.
        for (var r = 2; r >= 0; r--)
        {
            var sum = v[r];
            for (var k = r + 1; k < 3; k++)
            {
                sum -= m[r, k] * x[k];
            }

            x[r] = sum / m[r, r];
        }

        return x;
    }
}
