namespace Glimmora.Game.Content.Audio;

/// <summary>Seeded white noise (xorshift64*), so every render of a sound is identical.</summary>
internal sealed class NoiseSource
{
    private ulong state;

    public NoiseSource(ulong seed) => state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public double NextUnit()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return ((state * 2685821657736338717UL) >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public double Next() => NextUnit() * 2 - 1;

    public double Range(double lo, double hi) => lo + (hi - lo) * NextUnit();
}
