using Glimmora.Platform.Graphics;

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

    /// <summary>Wide scenes come in steps of this much width : height; a view between two is covered by the nearer, cropped a little.</summary>
    public const float WideStep = 0.25f;

    private static readonly Dictionary<(int Theme, int Steps), Sprite> wide = new();
    private static readonly Dictionary<Sprite, int> wideTheme = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A theme's scene drawn for a view of width : height <paramref name="aspect"/> (1 or more), for
    /// <paramref name="background"/> (the theme's portrait scene or a wide one); null when it is no
    /// theme's scene. The same shape always gives the same sprite.
    /// </summary>
    public static Sprite? WideBackground(Sprite background, float aspect)
    {
        int theme = ThemeOf(background);
        if (theme < 0)
            return null;
        int steps = Math.Max(4, (int)MathF.Round(aspect / WideStep));
        lock (wide)
        {
            if (wide.TryGetValue((theme, steps), out Sprite? made))
                return made;
            ThemeStyle style = ThemeStyles.All[theme];
            float boxWidth = ThemeBackgrounds.H * steps * WideStep;
            // As sharp as the portrait scene: the same pixels to a unit of height.
            int bake = Math.Min(4096, (int)(1024 * steps * WideStep));
            made = ArtSprite.Create($"{style.Key}/background-wide-{steps * 25}", boxWidth, ThemeBackgrounds.H, c => style.Background(c, boxWidth), bake);
            wide[(theme, steps)] = made;
            wideTheme[made] = theme;
            return made;
        }
    }

    /// <summary>The portrait scene of the theme a wide scene belongs to; null for any other sprite.</summary>
    public static Sprite? PortraitOf(Sprite sprite)
    {
        lock (wide)
            return wideTheme.TryGetValue(sprite, out int theme) ? All[theme].Background : null;
    }

    private static int ThemeOf(Sprite sprite)
    {
        for (int i = 0; i < All.Count; i++)
            if (ReferenceEquals(All[i].Background, sprite))
                return i;
        lock (wide)
            return wideTheme.TryGetValue(sprite, out int theme) ? theme : -1;
    }

    private static ThemeSet[] Build()
    {
        var styles = ThemeStyles.All;
        var result = new ThemeSet[styles.Count];
        for (int i = 0; i < styles.Count; i++)
        {
            var s = styles[i];
            var fitted = s.Pictures.Select(p => PictureFit.Fitted(p.Draw)).ToArray();
            var pictures = s.Pictures.Select((p, k) => ArtSprite.Square($"{s.Key}/{p.Name}", fitted[k])).ToArray();
            var background = ArtSprite.Create($"{s.Key}/background", ThemeBackgrounds.W, ThemeBackgrounds.H, c => s.Background(c, ThemeBackgrounds.W), 1024);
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
