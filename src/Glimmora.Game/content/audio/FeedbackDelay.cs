/*
 * Runs a signal through a circular delay line whose output is filtered and fed back, leaving only
 * the echoes.
 */
using System.Runtime.CompilerServices;

namespace Glimmora.Game.Content.Audio;

/// <summary>An echo whose repeats fade and darken.</summary>
internal sealed class FeedbackDelay(double seconds, double feedback, double lowPassHz)
{
    /// <summary>Replaces the signal with its echoes alone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ProcessInPlace(Span<double> x, int sampleRate)
    {
        // At least one slot, so line[pos] exists even for a zero delay; 0.5 s at 48000 Hz gives
        // 24000.
        int length = Math.Max(1, (int)Math.Round(seconds * sampleRate));
        var line = new double[length];
        var tone = Biquad.LowPass(sampleRate, lowPassHz);
        double fb = Math.Clamp(feedback, 0, 0.95);
        int pos = 0;
        for (int i = 0; i < x.Length; i++)
        {
            // Read before the slot is overwritten, so it holds the value from length samples ago.
            double echo = line[pos];
            line[pos] = tone.Process(x[i] + echo * fb);
            x[i] = echo;
            if (++pos == length) pos = 0;
        }
    }
}
