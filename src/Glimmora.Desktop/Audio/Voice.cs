using Glimmora.Platform.Audio;
using Raylib_cs;

namespace Glimmora.Desktop.Audio;

/// <summary>What one audio source plays through: aliases of its clip's sound, or a fading music feed for a loop.</summary>
internal sealed class Voice
{
    public AudioClip? Clip;
    public bool Muted;
    public float Volume = 1f;

    /// <summary>Playing as far as the game is concerned (a loop keeps this while its music is still loading).</summary>
    public bool Playing;

    /// <summary>
    /// Two aliases taken in turn: an effect played again while it still sounds starts on the other
    /// one, and the first plays out to its faded end instead of being cut off mid-wave.
    /// </summary>
    public readonly Sound[] Aliases = new Sound[2];
    public int AliasCount;
    public int Current;

    public AudioStream Stream;
    public MusicFeed? Feed;

    /// <summary>Music whose samples are being made off the frame.</summary>
    public Task<short[]>? Rendering;
    public bool Failed;

    public bool HasAlias => AliasCount > 0;
    public bool HasMusic => Feed != null;

    public float EffectiveVolume => Muted ? 0f : Math.Clamp(Volume, 0f, 1f);
}
