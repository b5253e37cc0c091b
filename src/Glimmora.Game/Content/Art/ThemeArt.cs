namespace Glimmora.Game.Content.Art;

/// <summary>
/// The five visual themes. Sets and their sprites are made on first use and then shared, so the
/// same picture is always the same Sprite instance.
/// </summary>
public static class ThemeArt
{
    public const int ThemeCount = 5;

    /// <summary>Width : height of theme backgrounds (the portrait canvas).</summary>
    public const float BackgroundAspect = 5.4f / 9.6f;

    /// <summary>Width : height of theme preview cards.</summary>
    public const float PreviewAspect = 0.75f;

    private static readonly Lazy<ThemeSet[]> sets = new(Build);

    public static IReadOnlyList<ThemeSet> All => sets.Value;

    /// <summary>The theme with index <paramref name="theme"/>; an index outside 0..4 gives theme 0.</summary>
    public static ThemeSet Get(int theme) => (uint)theme < ThemeCount ? sets.Value[theme] : sets.Value[0];

    private static ThemeSet[] Build()
    {
        var styles = ThemeStyles.All;
        var result = new ThemeSet[styles.Count];
        for (int i = 0; i < styles.Count; i++)
        {
            var s = styles[i];
            var fitted = s.Pictures.Select(p => PictureFit.Fitted(p.Draw)).ToArray();
            var pictures = s.Pictures.Select((p, k) => ArtSprite.Square($"{s.Key}/{p.Name}", fitted[k])).ToArray();
            var background = ArtSprite.Create($"{s.Key}/background", 54, 96, s.Background, 1024);
            result[i] = new ThemeSet(i, s.Name, pictures, background,
                ArtSprite.Square($"{s.Key}/sound-on", c => SwitchIcons.Draw(c, s, SwitchIcons.Kind.Sound, on: true), 160),
                ArtSprite.Square($"{s.Key}/sound-off", c => SwitchIcons.Draw(c, s, SwitchIcons.Kind.Sound, on: false), 160),
                ArtSprite.Square($"{s.Key}/music-on", c => SwitchIcons.Draw(c, s, SwitchIcons.Kind.Music, on: true), 160),
                ArtSprite.Square($"{s.Key}/music-off", c => SwitchIcons.Draw(c, s, SwitchIcons.Kind.Music, on: false), 160),
                ArtSprite.Create($"{s.Key}/preview", 75, 100, c => ThemePreview.Draw(c, s, fitted), 320),
                s.Palette);
        }
        return result;
    }
}
