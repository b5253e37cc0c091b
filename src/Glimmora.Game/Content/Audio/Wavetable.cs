using System.Runtime.CompilerServices;

namespace Glimmora.Game.Content.Audio;

/// <summary>
/// One period of a fixed harmonic blend, read with linear interpolation. For sustained tones
/// this costs one lookup per sample whatever the number of harmonics.
/// </summary>
internal sealed class Wavetable
{
    private const int Size = 2048;
    private readonly double[] table = new double[Size + 1];

    /// <summary>Highest harmonic present, so callers can keep it below Nyquist.</summary>
    public int TopHarmonic { get; }

    /// <param name="harmonics">Level of harmonic 1, 2, 3, ... in order.</param>
    public Wavetable(ReadOnlySpan<double> harmonics)
    {
        TopHarmonic = harmonics.Length;
        for (int i = 0; i <= Size; i++)
        {
            double phase = 2 * Math.PI * i / Size;
            double v = 0;
            for (int h = 0; h < harmonics.Length; h++) v += harmonics[h] * Math.Sin((h + 1) * phase + 0.7 * h);
            table[i] = v;
        }
    }

    /// <summary>Value at a phase measured in cycles; any non-negative phase works.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double At(double cycles)
    {
        double p = (cycles - Math.Floor(cycles)) * Size;
        int i = (int)p;
        double frac = p - i;
        return table[i] + (table[i + 1] - table[i]) * frac;
    }
}
