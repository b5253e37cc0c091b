using System.Runtime.CompilerServices;

namespace Glimmora.Game.Content.Audio;

/// <summary>Final stage for every clip: level to a loudness target, limit the peaks, quantise.</summary>
internal static class Mastering
{
    /// <summary>Peak ceiling, linear: about -1.4 dBFS, leaving room for rounding.</summary>
    public const double Ceiling = 0.85;

    /// <summary>Loudness for effects; they sit a little above the music.</summary>
    public const double EffectTargetDb = -16;

    public const double MusicTargetDb = -20;

    /// <param name="cyclic">The buffer is a loop; limit it so the seam stays smooth.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] ToPcm(string name, ReadOnlySpan<double> x, int sampleRate, double targetDb, bool cyclic)
    {
        double measured = Loudness.Measure(x, sampleRate);
        if (double.IsNegativeInfinity(measured) || double.IsNaN(measured))
            throw new InvalidOperationException($"sound '{name}' rendered as silence");

        double gain = FromDb(targetDb - measured);
        double peak = 0;
        foreach (double v in x) peak = Math.Max(peak, Math.Abs(v));
        if (peak * gain <= Ceiling)
            return Quantised(x, gain);

        // Limiting takes a little level off; nudge the gain until the limited result is on target.
        double[] y = [];
        for (int pass = 0; pass < 4; pass++)
        {
            y = Scaled(x, gain);
            Limiter.Apply(y, sampleRate, Ceiling, cyclic);
            double error = targetDb - Loudness.Measure(y, sampleRate);
            if (Math.Abs(error) < 0.1) break;
            gain *= FromDb(error);
        }
        return Quantised(y, 1);
    }

    private static double FromDb(double db) => Math.Pow(10, db / 20);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double[] Scaled(ReadOnlySpan<double> x, double gain)
    {
        var y = new double[x.Length];
        for (int i = 0; i < x.Length; i++) y[i] = x[i] * gain;
        return y;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static short[] Quantised(ReadOnlySpan<double> x, double gain)
    {
        var pcm = new short[x.Length];
        for (int i = 0; i < x.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(x[i] * gain * 32767), -32767, 32767);
        return pcm;
    }
}
