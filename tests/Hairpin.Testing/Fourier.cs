/*
 * Computes a forward, unscaled Fourier transform in place, first putting the samples in
 * bit-reversed order and then merging ever longer blocks.
 */
namespace Hairpin.Testing;

/// <summary>The discrete Fourier transform the sound tests read frequencies with.</summary>
public static class Fourier
{
    /// <summary>In place, radix 2: <paramref name="re"/> and <paramref name="im"/> hold a power-of-two count of samples.</summary>
    public static void Transform(double[] re, double[] im)
    {
        var n = re.Length;
        // Here j is i with its bits reversed: for n = 8, i = 1 gives j = 4. Swapping only when i <
        // j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        // Each pass joins two finished halves of len / 2 into one block; (cr, ci) turns by one
        // len-th of a circle per k.
        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (var i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (var k = 0; k < len / 2; k++)
                {
                    var a = i + k;
                    var b = a + (len / 2);
                    var tr = (re[b] * cr) - (im[b] * ci);
                    var ti = (re[b] * ci) + (im[b] * cr);
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    (cr, ci) = ((cr * wr) - (ci * wi), (cr * wi) + (ci * wr));
                }
            }
        }
    }
}
