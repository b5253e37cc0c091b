using System.Runtime.CompilerServices;

namespace Glimmora.Game.Content.Audio;

/// <summary>
/// Offline look-ahead peak limiter. The gain curve is a sliding minimum of the gain each
/// sample needs, smoothed by a moving average (so it starts easing down before a peak
/// arrives) and a slow release, which keeps it free of the buzz a plain clipper makes.
/// </summary>
internal static class Limiter
{
    private const double LookAheadSeconds = 0.003;
    private const double ReleaseSeconds = 0.08;

    /// <summary>Limits <paramref name="x"/> in place to ±<paramref name="ceiling"/>.</summary>
    /// <param name="cyclic">Treat the buffer as a loop, so the gain matches across the seam.</param>
    /// <returns>Whether any gain reduction was needed.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Apply(double[] x, int sampleRate, double ceiling, bool cyclic)
    {
        int n = x.Length;
        double peak = 0;
        foreach (double v in x) peak = Math.Max(peak, Math.Abs(v));
        if (peak <= ceiling || n == 0) return false;

        int half = Math.Max(1, (int)(LookAheadSeconds * sampleRate / 2));
        // Work on an extended range so windows near the ends see either the loop's other
        // end or silence.
        int pad = 2 * half;
        int m = n + 2 * pad;
        var need = new double[m];
        for (int j = 0; j < m; j++)
        {
            int i = j - pad;
            double v = i >= 0 && i < n ? x[i] : cyclic ? x[((i % n) + n) % n] : 0;
            double a = Math.Abs(v);
            need[j] = a > ceiling ? ceiling / a : 1;
        }

        // Sliding minimum over [j - half, j + half], then average over the same width: every
        // sample's own requirement lies inside each window the average draws on, so the result
        // never exceeds it.
        double[] floor = SlidingMin(need, half);
        var prefix = new double[m + 1];
        for (int j = 0; j < m; j++) prefix[j + 1] = prefix[j] + floor[j];
        var gain = new double[n];
        for (int i = 0; i < n; i++)
        {
            int j = i + pad;
            gain[i] = (prefix[j + half + 1] - prefix[j - half]) / (2 * half + 1);
        }

        double rel = 1 - Math.Exp(-1.0 / (ReleaseSeconds * sampleRate));
        double g = 1;
        // A loop goes round twice so the release state at the start is the one the end left.
        int laps = cyclic ? 2 : 1;
        for (int lap = 0; lap < laps; lap++)
        {
            for (int i = 0; i < n; i++)
            {
                g = Math.Min(gain[i], g + (1 - g) * rel);
                if (lap == laps - 1) gain[i] = g;
            }
        }

        for (int i = 0; i < n; i++)
            x[i] = Math.Clamp(x[i] * gain[i], -ceiling, ceiling);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double[] SlidingMin(double[] v, int half)
    {
        int m = v.Length;
        var result = new double[m];
        var deque = new int[m];
        int head = 0, tail = 0;
        int next = 0;
        for (int j = 0; j < m; j++)
        {
            int right = Math.Min(m - 1, j + half);
            for (; next <= right; next++)
            {
                while (tail > head && v[deque[tail - 1]] >= v[next]) tail--;
                deque[tail++] = next;
            }
            while (deque[head] < j - half) head++;
            result[j] = v[deque[head]];
        }
        return result;
    }
}
