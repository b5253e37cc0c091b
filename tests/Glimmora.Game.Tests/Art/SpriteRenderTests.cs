/*
 * Renders sprites to RGBA buffers and checks measurable properties of the pixels, so no reference
 * images are needed. Two theories run over the names in the registry and one over the theme
 * pictures. Each case carries only a name, which is looked up again before rendering. The
 * remaining tests walk fixed glyphs or the themes directly. Pixels are four bytes each with alpha
 * last, which is why alpha loops start at 3 and step by 4.
 */
using Glimmora.Game.Content.Art;
using Glimmora.Platform.Graphics;

namespace Glimmora.Game.Tests.Art;

public class SpriteRenderTests
{
    public static TheoryData<string> AllSprites => new(ArtRegistry.All.Select(s => s.Name));

    public static TheoryData<string> Pictures => new(ThemeArt.All.SelectMany(t => t.Pictures).Select(s => s.Name));

    /// <summary>
    /// Turns a missing name into an exception that quotes it, so a failed lookup does not surface
    /// later as a null reference.
    /// </summary>
    private static Sprite Named(string name) => ArtRegistry.Find(name) ?? throw new ArgumentException($"no sprite \"{name}\"");

    /// <summary>
    /// Puts the longer side at the given length and derives the other from the aspect, which is
    /// width over height. An aspect of 0.5625 with longest 32 gives 18 by 32. The floor of 1 keeps
    /// a very thin sprite from rounding to a zero-sized image.
    /// </summary>
    private static RgbaImage RenderLongest(Sprite s, int longest)
    {
        int w = s.Aspect >= 1 ? longest : Math.Max(1, (int)MathF.Round(longest * s.Aspect));
        int h = s.Aspect >= 1 ? Math.Max(1, (int)MathF.Round(longest / s.Aspect)) : longest;
        return s.Render(w, h);
    }

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Renders_small_and_large_with_visible_content(string name)
    {
        var sprite = Named(name);
        foreach (int size in new[] { 32, 256 })
        {
            var img = RenderLongest(sprite, size);
            Assert.Equal(size, Math.Max(img.Width, img.Height));
            // Sums alpha as fractions, so two half-clear pixels count as one solid one. A 32 by 32
            // render needs more than 51.2 solid pixels' worth to pass.
            double covered = 0;
            for (int i = 3; i < img.Pixels.Length; i += 4)
                covered += img.Pixels[i] / 255.0;
            Assert.True(covered / (img.Width * img.Height) > 0.05, $"{name} at {size} px is nearly empty");
        }
    }

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Renders_the_same_pixels_every_time(string name)
    {
        var sprite = Named(name);
        Assert.Equal(RenderLongest(sprite, 40).Pixels, RenderLongest(sprite, 40).Pixels);
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Pictures_are_centred_fill_most_of_the_square_and_are_not_cut_off(string name)
    {
        var img = Named(name).Render(64, 64);
        // The bounds start inside out. If no pixel reaches alpha 128 they stay that way, the span
        // comes out as -1, and the range check below fails instead of passing on an empty picture.
        int x0 = 64, y0 = 64, x1 = -1, y1 = -1, rim = 0;
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                int a = img[x, y].A;
                // The rim takes the strongest alpha on the outermost pixels before the solidity
                // cut below, so faint edges count too.
                if (x == 0 || y == 0 || x == 63 || y == 63)
                    rim = Math.Max(rim, a);
                if (a < 128)
                    continue;
                x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
            }
        }
        Assert.True(rim < 16, $"{name} touches the edge of its square (alpha {rim})");
        // Both bounds are inclusive, hence the +1: columns 8 to 55 are 48 pixels, a span of 0.75.
        // The accepted range works out at 44 to 57 pixels.
        float span = Math.Max(x1 - x0 + 1, y1 - y0 + 1) / 64f;
        Assert.InRange(span, 0.68f, 0.9f);
        // The midpoint as a fraction of the side: for columns 8 to 55 it is 64 / 128 = 0.5.
        Assert.InRange((x0 + x1 + 1) / 128f, 0.4f, 0.6f);
        Assert.InRange((y0 + y1 + 1) / 128f, 0.4f, 0.6f);
    }

    [Fact]
    public void Tintable_glyphs_are_pure_white()
    {
        Sprite[] glyphs =
        [
            UiArt.Undo, UiArt.Hint, UiArt.Shuffle, UiArt.Pause, UiArt.Info, UiArt.Home, UiArt.Retry, UiArt.Next,
            UiArt.Close, UiArt.Play, UiArt.Lock, UiArt.Sparkle, UiArt.Particle, UiArt.Check, UiArt.Share,
            UiArt.Rate, UiArt.Exit, UiArt.Video,
        ];
        foreach (var g in glyphs)
        {
            var img = g.Render(64, 64);
            for (int i = 0; i < img.Pixels.Length; i += 4)
            {
                // Nearly clear pixels are skipped because their colour hardly shows; only those
                // with alpha 64 or more must be white.
                if (img.Pixels[i + 3] < 64)
                    continue;
                Assert.True(img.Pixels[i] >= 245 && img.Pixels[i + 1] >= 245 && img.Pixels[i + 2] >= 245,
                    $"{g.Name} has a non-white pixel at {i / 4 % 64},{i / 4 / 64}");
            }
        }
    }

    /// <summary>Share of pixels where some channel differs by more than a quarter of its range.</summary>
    private static double ChangedShare(RgbaImage a, RgbaImage b)
    {
        int changed = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
        {
            for (int k = 0; k < 4; k++)
            {
                // Byte subtraction is done in int, so a negative difference does not wrap before
                // Abs.
                if (Math.Abs(a.Pixels[i + k] - b.Pixels[i + k]) > 64)
                {
                    changed++;
                    // One differing channel is enough; leaving here counts the pixel once, which
                    // keeps the share at 1 or below.
                    break;
                }
            }
        }
        return changed / (double)(a.Width * a.Height);
    }

    [Fact]
    public void Switch_off_images_look_clearly_different_from_on()
    {
        foreach (var t in ThemeArt.All)
        {
            var soundOn = t.SoundOn.Render(64, 64);
            var musicOn = t.MusicOn.Render(64, 64);
            // Off is struck through and dimmed: a large part of the button changes.
            Assert.True(ChangedShare(soundOn, t.SoundOff.Render(64, 64)) > 0.2, $"{t.Name} sound switch");
            Assert.True(ChangedShare(musicOn, t.MusicOff.Render(64, 64)) > 0.2, $"{t.Name} music switch");
            // The bar is lower than for on against off: about 164 of the 4096 pixels must change,
            // against about 820 above.
            Assert.True(ChangedShare(soundOn, musicOn) > 0.04, $"{t.Name} sound and music look the same");
        }
    }

    [Fact]
    public void Backgrounds_are_opaque_and_previews_are_cards()
    {
        foreach (var t in ThemeArt.All)
        {
            var bg = t.Background.Render(54, 96);
            for (int i = 3; i < bg.Pixels.Length; i += 4)
                Assert.Equal(255, bg.Pixels[i]);
            var card = t.Preview.Render(75, 100);
            // A clear corner with a solid centre tells a card shape from a picture that fills its
            // whole rectangle.
            Assert.Equal(0, card[0, 0].A);
            Assert.Equal(255, card[37, 50].A);
        }
    }
}
