using System.Buffers;
using System.Runtime.CompilerServices;

namespace Glimmora.Game.Content.Audio;

/// <summary>
/// The voices the game's sounds are played on. Each adds one note into a buffer at a
/// time in seconds; every note ramps in and out over a few milliseconds.
/// </summary>
internal static class Instruments
{
    /// <summary>Soft mallet: a round fundamental, the bar's fourth-harmonic ring and a faint octave.</summary>
    public static void Mallet(double[] buf, int sr, double at, double hz, double level, double seconds)
    {
        double body = Math.Clamp(0.9 * Math.Sqrt(440 / hz), 0.3, 1.6);
        Partial[] partials =
        [
            new(1, 1, body),
            new(2, 0.06, body * 0.4),
            new(3.98, 0.16, 0.08),
            new(9.9, 0.03, 0.02),
        ];
        Struck(buf, sr, at, hz, level, seconds, partials, 0.003, 0.04);
    }

    /// <summary>Harp-like pluck: harmonics that start bright and mellow as the upper ones die first.</summary>
    public static void Pluck(double[] buf, int sr, double at, double hz, double level, double seconds)
    {
        double body = Math.Clamp(1.1 * Math.Sqrt(220 / hz), 0.35, 1.8);
        var partials = new Partial[6];
        for (int k = 1; k <= partials.Length; k++)
            partials[k - 1] = new(k, Math.Pow(k, -1.4), body * Math.Pow(k, -0.8));
        Struck(buf, sr, at, hz, level, seconds, partials, 0.002, 0.05);
    }

    /// <summary>Glassy bell: the inharmonic modes of a free bar, bright but short-lived on top.</summary>
    /// <param name="ring">Time constant of the fundamental's decay; the upper modes die faster in proportion.</param>
    public static void Bell(double[] buf, int sr, double at, double hz, double level, double seconds, double ring = 0.45)
    {
        Partial[] partials =
        [
            new(1, 1, ring),
            new(2.76, 0.32, ring * 0.36),
            new(5.40, 0.12, ring * 0.16),
            new(8.93, 0.04, ring * 0.07),
        ];
        Struck(buf, sr, at, hz, level, seconds, partials, 0.0015, 0.04);
    }

    private static readonly Wavetable PadTone = new([1, 0.3, 0.12, 0.05]);

    /// <summary>Warm pad: two slightly detuned soft-edged tones beating slowly against each other.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pad(double[] buf, int sr, double at, double hz, double level, double held, Adsr env)
    {
        int start = (int)Math.Round(at * sr);
        int len = Math.Min(buf.Length - start, (int)(env.Length(held) * sr));
        if (start < 0 || len <= 0 || hz * PadTone.TopHarmonic > sr * 0.45) return;

        double[] shape = ArrayPool<double>.Shared.Rent(len);
        env.Render(shape.AsSpan(0, len), sr, held);
        // Six and five cents apart: a slow chorus beat, never a wobble.
        double stepA = hz * Math.Pow(2, -6 / 1200.0) / sr;
        double stepB = hz * Math.Pow(2, 5 / 1200.0) / sr;
        double phaseA = 0, phaseB = 0.37;
        double a = level / 2;
        Span<double> target = buf.AsSpan(start, len);
        for (int i = 0; i < target.Length; i++)
        {
            target[i] += a * shape[i] * (PadTone.At(phaseA) + PadTone.At(phaseB));
            phaseA += stepA;
            phaseB += stepB;
        }
        ArrayPool<double>.Shared.Return(shape);
    }

    /// <summary>Round bass: a sine with a touch of second and third harmonic so small speakers still carry it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bass(double[] buf, int sr, double at, double hz, double level, double held)
    {
        var env = new Adsr(0.012, 0.5, 0.7, 0.12);
        int start = (int)Math.Round(at * sr);
        int len = Math.Min(buf.Length - start, (int)(env.Length(held) * sr));
        if (start < 0 || len <= 0) return;
        double[] shape = ArrayPool<double>.Shared.Rent(len);
        env.Render(shape.AsSpan(0, len), sr, held);
        var o1 = new SineOscillator(hz, sr);
        var o2 = new SineOscillator(2 * hz, sr);
        var o3 = new SineOscillator(3 * hz, sr);
        for (int i = 0; i < len; i++)
            buf[start + i] += level * shape[i] * (o1.Next() + 0.25 * o2.Next() + 0.08 * o3.Next());
        ArrayPool<double>.Shared.Return(shape);
    }

    /// <summary>Brushed shaker hit: a short burst of high, band-limited noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shaker(double[] buf, int sr, double at, double level, NoiseSource noise)
    {
        int start = (int)Math.Round(at * sr);
        int len = Math.Min(buf.Length - start, (int)(0.07 * sr));
        if (len <= 0) return;
        var band = Biquad.BandPass(sr, 6500, 0.9);
        var soften = Biquad.LowPass(sr, 9000);
        int rise = (int)(0.008 * sr);
        double decay = Math.Exp(-1.0 / (0.014 * sr));
        double e = 1;
        for (int i = 0; i < len; i++)
        {
            double w = i < rise ? Envelope.RiseCurve((double)i / rise) : (e *= decay);
            w *= Envelope.Window(i, len, 0, (int)(0.01 * sr));
            buf[start + i] += level * w * soften.Process(band.Process(noise.Next()));
        }
    }

    /// <summary>Adds a struck/plucked note built from decaying partials.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Struck(double[] buf, int sr, double at, double hz, double level, double seconds,
        ReadOnlySpan<Partial> partials, double attack, double release)
    {
        int start = (int)Math.Round(at * sr);
        if (start < 0 || start >= buf.Length) return;
        int len = Math.Min(buf.Length - start, (int)(seconds * sr));
        if (len <= 0) return;
        int rise = Math.Max(1, (int)(attack * sr));
        int fall = Math.Min(len, Math.Max(1, (int)(release * sr)));
        Span<SineOscillator> osc = stackalloc SineOscillator[partials.Length];
        Span<double> env = stackalloc double[partials.Length];
        Span<double> decay = stackalloc double[partials.Length];
        int count = 0;
        double longest = 0;
        foreach (var p in partials)
        {
            double f = hz * p.Ratio;
            if (f > sr * 0.45) continue;
            osc[count] = new SineOscillator(f, sr);
            env[count] = level * p.Level;
            decay[count++] = Math.Exp(-1.0 / (p.Decay * sr));
            longest = Math.Max(longest, p.Decay);
        }
        osc = osc[..count];
        env = env[..count];
        decay = decay[..count];
        // Past about -80 dB there is nothing left worth adding.
        int stop = Math.Min(len, (int)(longest * sr * 9.2) + rise);
        Span<double> target = buf.AsSpan(start, stop);
        for (int i = 0; i < target.Length; i++)
        {
            double v = 0;
            for (int k = 0; k < osc.Length; k++)
            {
                v += env[k] * osc[k].Next();
                env[k] *= decay[k];
            }
            target[i] += v * Envelope.Window(i, len, rise, fall);
        }
    }
}
