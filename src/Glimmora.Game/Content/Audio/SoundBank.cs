using Glimmora.Platform.Audio;

namespace Glimmora.Game.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised on first use. Effects are levelled to one loudness
/// and the music a little under it, all peaking below -1 dBFS.
/// </summary>
public static class SoundBank
{
    /// <summary>Soft pop for buttons and menus.</summary>
    public static AudioClip ButtonClick { get; } = Effect("button-click", EffectSounds.ButtonClick);

    /// <summary>A tile picked off the board.</summary>
    public static AudioClip TileClick { get; } = Effect("tile-click", EffectSounds.TileClick);

    /// <summary>Three matching tiles cleared.</summary>
    public static AudioClip Merge { get; } = Effect("merge", EffectSounds.Merge);

    public static AudioClip LevelComplete { get; } = Effect("level-complete", EffectSounds.LevelComplete);

    public static AudioClip LevelFail { get; } = Effect("level-fail", EffectSounds.LevelFail);

    /// <summary>Background music; the clip is one seamless loop, meant to be played repeating.</summary>
    public static AudioClip Music { get; } = new("music", MusicLoop.SampleRate,
        () => Mastering.ToPcm("music", MusicLoop.Render().Span, MusicLoop.SampleRate, Mastering.MusicTargetDb, cyclic: true));

    public static IReadOnlyList<AudioClip> All { get; } = [ButtonClick, TileClick, Merge, LevelComplete, LevelFail, Music];

    private static AudioClip Effect(string name, Func<double[]> render) => new(name, EffectSounds.SampleRate,
        () => Mastering.ToPcm(name, render(), EffectSounds.SampleRate, Mastering.EffectTargetDb, cyclic: false));
}
