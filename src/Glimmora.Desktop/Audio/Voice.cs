using Glimmora.Platform.Audio;
using Raylib_cs;

namespace Glimmora.Desktop.Audio;

/// <summary>What one audio source plays through: an alias of its clip's sound, or a music stream for a loop.</summary>
internal sealed class Voice
{
    public AudioClip? Clip;
    public bool Muted;
    public float Volume = 1f;

    /// <summary>Playing as far as the game is concerned (a loop keeps this while its music is still loading).</summary>
    public bool Playing;

    public Sound Alias;
    public bool HasAlias;

    public Music Music;
    public unsafe byte* MusicData;
    public bool HasMusic;

    /// <summary>Music whose samples are being made off the frame.</summary>
    public Task<byte[]>? Encoding;
    public bool Failed;

    public float EffectiveVolume => Muted ? 0f : Math.Clamp(Volume, 0f, 1f);
}
