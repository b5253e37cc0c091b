using System.Runtime.CompilerServices;

namespace Glimmora.Game.Content.Audio;

/// <summary>
/// Perceived level of a sound: K-weighted mean square over short overlapping blocks,
/// gated like broadcast loudness meters so silence and fading tails do not count.
/// Reads in dB where a 1 kHz sine of RMS r reads 20·log10(r).
/// </summary>
internal static class Loudness
{
    private const double BlockSeconds = 0.05;
    private const double HopSeconds = 0.0125;
    private const double AbsoluteGateDb = -70;
    private const double RelativeGateDb = -10;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Measure(ReadOnlySpan<double> x, int sampleRate)
    {
        // The standard two-stage K filter: a +4 dB presence shelf and a rumble cut.
        var shelf = Biquad.HighShelf(sampleRate, 1681.97, 4.0, 0.7072);
        var rumble = Biquad.HighPass(sampleRate, 38.14, 0.5003);
        // Calibrate so a 1 kHz tone reads its plain RMS level.
        double offset = -(shelf.ResponseDb(sampleRate, 1000) + rumble.ResponseDb(sampleRate, 1000));

        // Energy per hop; a block is a run of consecutive hops.
        int hop = Math.Max(1, (int)(HopSeconds * sampleRate));
        int hopsPerBlock = (int)Math.Round(BlockSeconds / HopSeconds);
        var hops = new double[(x.Length + hop - 1) / hop];
        for (int i = 0; i < x.Length; i++)
        {
            double k = rumble.Process(shelf.Process(x[i]));
            hops[i / hop] += k * k;
        }

        var blocks = new List<double>();
        int fullHops = x.Length / hop;
        if (fullHops < hopsPerBlock)
        {
            // Shorter than one block: the whole sound is the block.
            double sum = 0;
            foreach (double e in hops) sum += e;
            if (x.Length > 0) blocks.Add(sum / x.Length);
        }
        else
        {
            double run = 0;
            for (int h = 0; h < fullHops; h++)
            {
                run += hops[h];
                if (h >= hopsPerBlock) run -= hops[h - hopsPerBlock];
                if (h >= hopsPerBlock - 1) blocks.Add(Math.Max(0, run) / (hopsPerBlock * hop));
            }
        }

        double absGate = FromDb(AbsoluteGateDb);
        double mean = MeanAbove(blocks, absGate);
        if (double.IsNaN(mean)) return double.NegativeInfinity;
        double gated = MeanAbove(blocks, Math.Max(absGate, mean * FromDb(RelativeGateDb)));
        return offset + 10 * Math.Log10(gated);
    }

    public static double Measure(ReadOnlySpan<short> pcm, int sampleRate) => Measure(ToDouble(pcm), sampleRate);

    public static double PeakDb(ReadOnlySpan<short> pcm)
    {
        int peak = 0;
        foreach (short s in pcm) peak = Math.Max(peak, Math.Abs((int)s));
        return 20 * Math.Log10(peak / 32768.0);
    }

    public static double[] ToDouble(ReadOnlySpan<short> pcm)
    {
        var x = new double[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) x[i] = pcm[i] / 32768.0;
        return x;
    }

    private static double FromDb(double db) => Math.Pow(10, db / 10);

    private static double MeanAbove(List<double> blocks, double gate)
    {
        double sum = 0;
        int n = 0;
        foreach (double b in blocks)
            if (b > gate) { sum += b; n++; }
        return n == 0 ? double.NaN : sum / n;
    }
}
