using System.Runtime.CompilerServices;

namespace Glimmora.Game.Content.Audio;

/// <summary>Attack/decay/sustain/release envelope, times in seconds, with curved segments.</summary>
internal readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Level at <paramref name="t"/> seconds after note-on for a key held <paramref name="held"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double At(double t, double held)
    {
        if (t < 0) return 0;
        if (t < held) return Holding(t);
        double r = t - held;
        if (r >= Release) return 0;
        // Release from wherever the envelope was, so a short note never jumps.
        return Holding(held) * Envelope.FallCurve(r / Release);
    }

    /// <summary>
    /// Fills <paramref name="shape"/> with the envelope from note-on, worked out exactly every
    /// few samples and joined by straight lines: far cheaper than a curve per sample, and
    /// inaudibly different.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<double> shape, int sampleRate, double held)
    {
        const int step = 16;
        double prev = At(0, held);
        for (int i = 0; i < shape.Length; i += step)
        {
            int end = Math.Min(shape.Length, i + step);
            double next = At((double)(i + step) / sampleRate, held);
            double slope = (next - prev) / step;
            for (int j = i; j < end; j++) shape[j] = prev + slope * (j - i);
            prev = next;
        }
    }

    /// <summary>Total sounding time for a key held <paramref name="held"/> seconds.</summary>
    public double Length(double held) => held + Release;

    private double Holding(double t)
    {
        if (t < Attack) return Envelope.RiseCurve(t / Attack);
        double d = t - Attack;
        if (Decay <= 0) return Sustain;
        // Exponential-looking decay that lands exactly on the sustain level.
        double k = Math.Exp(-4 * d / Decay);
        return Sustain + (1 - Sustain) * k;
    }
}
