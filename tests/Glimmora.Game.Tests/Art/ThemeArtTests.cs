/*
 * Checks the theme catalogue as data: order, identity, shapes, palette contrast and registration,
 * without rendering a sprite. Themes are reached both through the full list and by index, and
 * sprites also by name through the registry, so several tests require these routes to lead to the
 * same objects. Palette checks go through a local contrast calculation, which yields a ratio that
 * is compared with a minimum for each pairing.
 */
using Glimmora.Game.Content.Art;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;

namespace Glimmora.Game.Tests.Art;

public class ThemeArtTests
{
    [Fact]
    public void Five_themes_with_their_own_names_and_enough_distinct_pictures()
    {
        var all = ThemeArt.All;
        Assert.Equal(ThemeArt.ThemeCount, all.Count);
        Assert.Equal(["Orchard", "Reef", "Bakery", "Nightfall", "Garden"], all.Select(t => t.Name));
        for (int i = 0; i < all.Count; i++)
        {
            // A theme's index must equal its position in the list, so inserting or reordering
            // themes means renumbering them and updating the names above.
            Assert.Equal(i, all[i].Index);
            Assert.True(all[i].Pictures.Count >= 18, $"{all[i].Name} has {all[i].Pictures.Count} pictures");
            Assert.Equal(all[i].Pictures.Count, all[i].Pictures.Distinct().Count());
        }
    }

    /// <summary>
    /// An index outside the list goes to theme 0 rather than the nearest end: 5 gives 0, not 4. The
    /// extreme integers check that the range test itself does not overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, 0)]
    [InlineData(int.MinValue, 0)]
    public void Get_gives_the_same_set_each_time_and_falls_back_to_the_first(int asked, int expected)
    {
        Assert.Same(ThemeArt.All[expected], ThemeArt.Get(asked));
        // Compares references, so a set rebuilt with equal content on each call would fail.
        Assert.Same(ThemeArt.Get(asked).Pictures[2], ThemeArt.Get(asked).Pictures[2]);
        Assert.Same(ThemeArt.Get(asked).Background, ThemeArt.All[expected].Background);
    }

    [Fact]
    public void Sprites_have_the_shapes_the_screens_expect()
    {
        foreach (var t in ThemeArt.All)
        {
            Assert.Equal(5.4f / 9.6f, t.Background.Aspect, 1e-4f);
            Assert.Equal(0.75f, t.Preview.Aspect, 1e-4f);
            Assert.All(t.Pictures.Concat([t.SoundOn, t.SoundOff, t.MusicOn, t.MusicOff]), s => Assert.Equal(1f, s.Aspect));
        }
        Assert.Equal(UiArt.RibbonAspect, UiArt.Ribbon.Aspect);
    }

    /// <summary>
    /// The WCAG contrast ratio, from 1 for equal colours to 21 for black on white: (1 + 0.05) / (0
    /// + 0.05). Taking the larger luminance on top makes the argument order irrelevant. Alpha is
    /// ignored, so both colours are treated as solid.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        static double Lum(Color c)
        {
            static double Ch(byte v)
            {
                double s = v / 255.0;
                // Undoes the sRGB curve before the channels are weighted. Byte 10 gives 0.0392 and
                // takes the linear branch; byte 11 gives 0.0431 and takes the power branch.
                return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
            }
            return 0.2126 * Ch(c.R) + 0.7152 * Ch(c.G) + 0.0722 * Ch(c.B);
        }
        double la = Lum(a), lb = Lum(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Fact]
    public void Palettes_keep_text_and_icons_readable()
    {
        foreach (var t in ThemeArt.All)
        {
            var p = t.Palette;
            // Bold button labels and icons: the large-text contrast level; panel text: the body-text level.
            Assert.True(Contrast(p.ButtonText, p.Button) >= 3, $"{t.Name}: button text contrast {Contrast(p.ButtonText, p.Button):F2}");
            Assert.True(Contrast(p.ButtonText, p.ButtonPressed) >= 3, $"{t.Name}: pressed button text contrast {Contrast(p.ButtonText, p.ButtonPressed):F2}");
            Assert.True(Contrast(p.PanelText, p.Panel) >= 4.5, $"{t.Name}: panel text contrast {Contrast(p.PanelText, p.Panel):F2}");
            // The accent is both a button face under white labels and an icon tint on panels.
            Assert.True(Contrast(Color.White, p.Accent) >= 3, $"{t.Name}: white on accent {Contrast(Color.White, p.Accent):F2}");
            Assert.True(Contrast(p.Accent, p.Panel) >= 2.5, $"{t.Name}: accent on panel {Contrast(p.Accent, p.Panel):F2}");
            // The bounds are cast because InRange needs all three values to share one type. They
            // keep the shade visible while letting the tile show through.
            Assert.InRange(p.TileShade.A, (byte)60, (byte)200);
            Assert.True(p.TileEdge.Luma() < p.TileFace.Luma(), $"{t.Name}: tile edge should be darker than its face");
        }
    }

    [Fact]
    public void Registry_names_every_sprite_once_and_finds_it()
    {
        var all = ArtRegistry.All;
        // Names are the lookup key, so a duplicate would leave one of the two sprites out of reach
        // by name.
        Assert.Equal(all.Count, all.Select(s => s.Name).Distinct().Count());
        foreach (var t in ThemeArt.All)
            Assert.All(t.Sprites(), s => Assert.Contains(s, all));
        Assert.All(UiArt.All, s => Assert.Contains(s, all));
        Assert.Same(UiArt.Undo, ArtRegistry.Find(UiArt.Undo.Name));
        Assert.Same(ThemeArt.Get(1).Pictures[3], ArtRegistry.Find(ThemeArt.Get(1).Pictures[3].Name));
        // An unknown name must give null, not an exception; callers decide how to react.
        Assert.Null(ArtRegistry.Find("orchard/durian"));
    }
}
