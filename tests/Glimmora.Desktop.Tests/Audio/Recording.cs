using System.Numerics;

namespace Glimmora.Desktop.Tests.Audio;

/// <summary>One channel of a recording and the measures the sound tests take of it.</summary>
internal sealed class Recording
{
    public const int Rate = 44100;

    public double[] Samples { get; }

    public Recording(double[] samples) => Samples = samples;

    /// <summary>The left and right channels of an interleaved stereo s16le file.</summary>
    public static (Recording Left, Recording Right) LoadStereo(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        int frames = bytes.Length / 4;
        var l = new double[frames];
        var r = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            l[i] = (short)(bytes[4 * i] | bytes[4 * i + 1] << 8) / 32768.0;
            r[i] = (short)(bytes[4 * i + 2] | bytes[4 * i + 3] << 8) / 32768.0;
        }
        return (new Recording(l), new Recording(r));
    }

    public double Seconds => (double)Samples.Length / Rate;

    /// <summary>RMS over a sliding window, one value per hop, as linear amplitude.</summary>
    public double[] Envelope(double windowSeconds, double hopSeconds)
    {
        int w = (int)(windowSeconds * Rate), hop = (int)(hopSeconds * Rate);
        var prefix = new double[Samples.Length + 1];
        for (int i = 0; i < Samples.Length; i++)
            prefix[i + 1] = prefix[i] + Samples[i] * Samples[i];
        var env = new double[Math.Max(0, (Samples.Length - w) / hop + 1)];
        for (int k = 0; k < env.Length; k++)
            env[k] = Math.Sqrt(Math.Max(0, prefix[k * hop + w] - prefix[k * hop]) / w);
        return env;
    }

    /// <summary>
    /// Where <paramref name="clip"/> sounds most clearly: the offset with the highest normalised
    /// correlation, that correlation, and the gain it was heard at (least squares, so music or other
    /// sounds under it do not bias it).
    /// </summary>
    public (int Offset, double Correlation, double Gain) Find(double[] clip)
    {
        int n = 1;
        while (n < Samples.Length + clip.Length)
            n <<= 1;
        var r = new Complex[n];
        var c = new Complex[n];
        for (int i = 0; i < Samples.Length; i++) r[i] = Samples[i];
        for (int i = 0; i < clip.Length; i++) c[i] = clip[i];
        Fft(r, false);
        Fft(c, false);
        for (int i = 0; i < n; i++) r[i] *= Complex.Conjugate(c[i]);
        Fft(r, true);

        double clipEnergy = 0;
        foreach (double v in clip) clipEnergy += v * v;
        var prefix = new double[Samples.Length + 1];
        for (int i = 0; i < Samples.Length; i++)
            prefix[i + 1] = prefix[i] + Samples[i] * Samples[i];
        int best = 0;
        double bestRho = double.NegativeInfinity;
        for (int lag = 0; lag + clip.Length <= Samples.Length; lag++)
        {
            double energy = prefix[lag + clip.Length] - prefix[lag];
            if (energy <= 1e-9)
                continue;
            double rho = r[lag].Real / n / Math.Sqrt(clipEnergy * energy);
            if (rho > bestRho)
            {
                bestRho = rho;
                best = lag;
            }
        }
        return (best, bestRho, r[best].Real / n / clipEnergy);
    }

    /// <summary>In-place radix-2 FFT; the inverse is unscaled.</summary>
    private static void Fft(Complex[] a, bool inverse)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
                (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = 2 * Math.PI / len * (inverse ? 1 : -1);
            var wlen = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (int i = 0; i < n; i += len)
            {
                Complex w = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    Complex u = a[i + k], v = a[i + k + len / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    w *= wlen;
                }
            }
        }
    }
}
