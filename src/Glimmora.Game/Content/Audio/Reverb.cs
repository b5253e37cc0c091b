using System.Runtime.CompilerServices;

namespace Glimmora.Game.Content.Audio;

/// <summary>
/// A small mono Schroeder-style room (eight damped combs into four all-passes).
/// Gives only the wet signal; callers mix it back under the dry one.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTunings = [556, 441, 341, 225];

    private readonly double feedback;
    private readonly double damp;

    /// <param name="roomSize">0..1: longer tail as it grows.</param>
    /// <param name="damping">0..1: darker tail as it grows.</param>
    public Reverb(double roomSize, double damping)
    {
        feedback = 0.7 + 0.28 * Math.Clamp(roomSize, 0, 1);
        damp = 0.4 * Math.Clamp(damping, 0, 1);
    }

    public double[] Wet(ReadOnlySpan<double> input, int sampleRate)
    {
        var x = input.ToArray();
        ProcessInPlace(x, sampleRate);
        return x;
    }

    /// <summary>Replaces the signal with its reverberation, in one pass so long buffers stay cheap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ProcessInPlace(Span<double> x, int sampleRate)
    {
        // Eight combs add up; this input gain keeps the sum near unity.
        const double inputGain = 0.03;
        const double allPassGain = 0.5;
        double scale = sampleRate / 44100.0;
        int nc = CombTunings.Length, na = AllPassTunings.Length;
        var combs = new double[nc][];
        var combPos = new int[nc];
        var store = new double[nc];
        for (int c = 0; c < nc; c++) combs[c] = new double[Math.Max(1, (int)(CombTunings[c] * scale))];
        var passes = new double[na][];
        var passPos = new int[na];
        for (int a = 0; a < na; a++) passes[a] = new double[Math.Max(1, (int)(AllPassTunings[a] * scale))];
        double fb = feedback, d = damp;

        for (int i = 0; i < x.Length; i++)
        {
            double input = x[i] * inputGain;
            double sum = 0;
            for (int c = 0; c < nc; c++)
            {
                double[] line = combs[c];
                int p = combPos[c];
                double y = line[p];
                store[c] = y * (1 - d) + store[c] * d;
                line[p] = input + store[c] * fb;
                sum += y;
                combPos[c] = p + 1 == line.Length ? 0 : p + 1;
            }
            for (int a = 0; a < na; a++)
            {
                double[] line = passes[a];
                int p = passPos[a];
                double b = line[p];
                line[p] = sum + b * allPassGain;
                sum = b - sum;
                passPos[a] = p + 1 == line.Length ? 0 : p + 1;
            }
            x[i] = sum;
        }
    }
}
