using System.Runtime.CompilerServices;

namespace Glimmora.Game.Content.Audio;

/// <summary>An echo whose repeats fade and darken.</summary>
internal sealed class FeedbackDelay(double seconds, double feedback, double lowPassHz)
{
    /// <summary>Replaces the signal with its echoes alone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ProcessInPlace(Span<double> x, int sampleRate)
    {
        Line line = Start(sampleRate);
        for (int i = 0; i < x.Length; i++)
            x[i] = line.Next(x[i]);
    }

    /// <summary>A fresh pass of the echo over a signal, taken one sample at a time.</summary>
    public Line Start(int sampleRate) =>
        new(Math.Max(1, (int)Math.Round(seconds * sampleRate)), Biquad.LowPass(sampleRate, lowPassHz), Math.Clamp(feedback, 0, 0.95));

    /// <summary>The delay line's state during one pass.</summary>
    public sealed class Line(int length, Biquad tone, double feedback)
    {
        private readonly double[] line = new double[length];
        private int pos;

        /// <summary>Takes the next input sample and gives the echo heard with it.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public double Next(double x)
        {
            double echo = line[pos];
            line[pos] = tone.Process(x + echo * feedback);
            if (++pos == line.Length) pos = 0;
            return echo;
        }
    }
}
