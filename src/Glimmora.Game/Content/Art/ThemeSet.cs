using Glimmora.Platform.Graphics;

namespace Glimmora.Game.Content.Art;

/// <summary>Everything drawn for one visual theme. Sprites are made once; compare them by reference.</summary>
public sealed class ThemeSet
{
    /// <summary>Theme index, 0 to <see cref="ThemeArt.ThemeCount"/> − 1.</summary>
    public int Index { get; }

    public string Name { get; }

    /// <summary>The tile pictures; each is face art only, centred on a transparent square.</summary>
    public IReadOnlyList<Sprite> Pictures { get; }

    /// <summary>The scene behind the board, portrait 5.4 : 9.6.</summary>
    public Sprite Background { get; }

    public Sprite SoundOn { get; }
    public Sprite SoundOff { get; }
    public Sprite MusicOn { get; }
    public Sprite MusicOff { get; }

    /// <summary>A small card showing the theme, for the theme chooser (aspect 0.75).</summary>
    public Sprite Preview { get; }

    public ThemePalette Palette { get; }

    internal ThemeSet(int index, string name, IReadOnlyList<Sprite> pictures, Sprite background,
        Sprite soundOn, Sprite soundOff, Sprite musicOn, Sprite musicOff, Sprite preview, ThemePalette palette)
    {
        Index = index;
        Name = name;
        Pictures = pictures;
        Background = background;
        SoundOn = soundOn;
        SoundOff = soundOff;
        MusicOn = musicOn;
        MusicOff = musicOff;
        Preview = preview;
        Palette = palette;
    }

    /// <summary>Every sprite of the theme, pictures first.</summary>
    public IEnumerable<Sprite> Sprites() =>
        Pictures.Concat([Background, SoundOn, SoundOff, MusicOn, MusicOff, Preview]);
}
