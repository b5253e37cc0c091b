namespace Glimmora.Platform.Device;

/// <summary>A reproducible generator: the same seed gives the same sequence on every machine.</summary>
public sealed class SeededRandom : IRandom
{
    private ulong state;

    public SeededRandom(int seed) => state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    private SeededRandom(ulong state) => this.state = state;

    /// <summary>Where the sequence has got to; <see cref="At"/> goes on from there.</summary>
    public ulong State => state;

    /// <summary>A generator that goes on from a <see cref="State"/> read earlier.</summary>
    public static SeededRandom At(ulong state) => new(state);

    private ulong Next()
    {
        // splitmix64: tiny, fast and identical everywhere, unlike System.Random's seeded form across versions.
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        ulong span = (ulong)((long)max - min);
        // Rejection keeps the draw uniform for spans that do not divide 2^64.
        ulong limit = ulong.MaxValue - ulong.MaxValue % span;
        ulong r;
        do r = Next(); while (r >= limit);
        return (int)((long)min + (long)(r % span));
    }
}
