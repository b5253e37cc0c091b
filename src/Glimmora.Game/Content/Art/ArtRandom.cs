namespace Glimmora.Game.Content.Art;

/// <summary>
/// A tiny seeded generator for scattering stars, dots and bubbles, so every render of a sprite
/// places them identically.
/// </summary>
internal struct ArtRandom
{
    private uint state;

    public ArtRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
