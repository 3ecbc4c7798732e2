/*
 * Transforms complex data held in two arrays, overwriting both. Samples are first put in
 * bit-reversed order, then combined in passes of doubling length. The forward result is unscaled
 * and the inverse divides by n, so a round trip restores the input.
 */
namespace Orvane.SoundGen.Dsp;

/// <summary>An in-place radix-2 complex FFT, for correlating long recordings with short sounds.</summary>
public static class Fft
{
    public static void Transform(double[] re, double[] im, bool inverse)
    {
        int n = re.Length;
        if (n != im.Length || (n & (n - 1)) != 0) throw new ArgumentException("length must be a power of two");
        // j counts in bit-reversed order by carrying from the top bit down: for n = 8 it runs 4,
        // 2, 6, 1, 5, 3, 7.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j |= bit;
            // Swapping only when i < j keeps a pair from being swapped back.
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = 2 * Math.PI / len * (inverse ? 1 : -1);
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int start = 0; start < n; start += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = start + k, b = a + len / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr; im[b] = im[a] - ti;
                    re[a] += tr; im[a] += ti;
                    (cr, ci) = (cr * wr - ci * wi, cr * wi + ci * wr);
                }
            }
        }
        if (!inverse) return;
        for (int i = 0; i < n; i++) { re[i] /= n; im[i] /= n; }
    }

    /// <summary>
    /// Callers pad to this size; 5 gives 8, and 8 stays 8.
    /// </summary>
    public static int PowerOfTwoAtLeast(int n)
    {
        int size = 1;
        while (size < n) size <<= 1;
        return size;
    }
}
