namespace Glimmora.Desktop.Textures;

/// <summary>
/// The texture cache's bound. Past <see cref="Bytes"/>, textures that have gone undrawn and unasked
/// for <see cref="IdleFrames"/> are let go, the longest unused first, until the cache is within its
/// bound again: a level's art after leaving it, a theme's after a change. What a frame draws, or
/// what is asked for ahead for a panel the scene shows later, is never idle that long, so nothing
/// on screen or about to be loses its texture; a sprite let go and seen again is baked as a new one.
/// </summary>
public static class TextureBound
{
    public const long Bytes = 24L << 20;

    /// <summary>
    /// Longer than the ahead-of-time planning's round (it asks again for what a scene shows later
    /// every ten seconds or so, sooner when still), so art kept for a coming panel stays.
    /// </summary>
    public const int IdleFrames = 30 * 60;

    /// <summary>A texture held: where the cache keeps it, the last frame that used it, its bytes.</summary>
    public readonly record struct Held(int Index, long LastUsed, long Bytes);

    /// <summary>
    /// Puts into <paramref name="unload"/> the indices of the textures to let go so that
    /// <paramref name="total"/> bytes come within <paramref name="bound"/>, taking only ones idle
    /// for <paramref name="idle"/> frames, the longest idle first. <paramref name="held"/> is reordered.
    /// </summary>
    public static void Choose(List<Held> held, long total, long frame, List<int> unload, long bound = Bytes, int idle = IdleFrames)
    {
        unload.Clear();
        if (total <= bound)
            return;
        held.Sort(static (a, b) => a.LastUsed.CompareTo(b.LastUsed));
        foreach (Held h in held)
        {
            if (total <= bound || frame - h.LastUsed < idle)
                break;
            unload.Add(h.Index);
            total -= h.Bytes;
        }
    }
}
