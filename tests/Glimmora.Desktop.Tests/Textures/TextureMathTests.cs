/*
 * Checks the arithmetic behind baked textures: the size a sprite is baked at, the colour given to
 * clear pixels, and the chain of ever smaller mip levels. Pictures are byte arrays with four bytes
 * per pixel, alpha last, and each expected value can be worked out by hand.
 */
using Glimmora.Desktop.Textures;

namespace Glimmora.Desktop.Tests.Textures;

public class TextureMathTests
{
    /// <summary>
    /// Sizes round up to a multiple of 16 and stay within 32 and 512: 33 gives 48, 64.5 gives 80,
    /// 3000 gives 512. NaN falls back to the smallest size.
    /// </summary>
    [Theory]
    [InlineData(0, 32)]
    [InlineData(20, 32)]
    [InlineData(33, 48)]
    [InlineData(64, 64)]
    [InlineData(64.5f, 80)]
    [InlineData(200, 208)]
    [InlineData(511, 512)]
    [InlineData(3000, 512)]
    [InlineData(float.NaN, 32)]
    public void Sprites_bake_near_their_drawn_size_within_limits(float pixels, int expected)
    {
        Assert.Equal(expected, BakeSize.Bucket(pixels));
    }

    /// <summary>
    /// Aspect is width over height: 2 halves the height and 0.5 halves the width. An aspect of 0
    /// gives a square.
    /// </summary>
    [Theory]
    [InlineData(256, 1f, 256, 256)]
    [InlineData(256, 2f, 256, 128)]
    [InlineData(256, 0.5f, 128, 256)]
    [InlineData(64, 0f, 64, 64)]
    public void The_longest_side_gets_the_bake_size(int longest, float aspect, int w, int h)
    {
        Assert.Equal((w, h), BakeSize.ForAspect(longest, aspect));
    }

    [Fact]
    public void Clear_pixels_take_the_colour_of_the_art_next_to_them()
    {
        // A red pixel in a 4x4 field of transparent black.
        var px = new byte[4 * 4 * 4];
        // Row 1, column 1 is pixel 5, so its red byte is at 20 and its alpha at 23.
        px[(1 * 4 + 1) * 4 + 0] = 200;
        px[(1 * 4 + 1) * 4 + 3] = 255;

        AlphaBleed.Fill(px, 4, 4);

        for (int i = 0; i < 16; i++)
        {
            // Holds for all 16 pixels, so the colour must also reach the corner two steps away
            // from the red one.
            Assert.Equal(200, px[i * 4]);
            Assert.Equal(0, px[i * 4 + 1]);
            Assert.Equal(i == 5 ? 255 : 0, px[i * 4 + 3]); // alpha untouched
        }
    }

    [Fact]
    public void An_empty_picture_is_left_alone()
    {
        var px = new byte[2 * 2 * 4];
        // Colour under zero alpha. With no visible pixel to take a colour from, Fill must leave it
        // as it is.
        px[0] = 9;

        AlphaBleed.Fill(px, 2, 2);

        Assert.Equal(9, px[0]);
    }

    [Fact]
    public void Mip_levels_average_by_alpha_so_clear_pixels_do_not_darken_edges()
    {
        // 2x2: one opaque white pixel, three transparent black ones.
        byte[] level0 = { 255, 255, 255, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        int size = MipChain.ChainSize(2, 2, out int levels);
        var chain = new byte[size];

        MipChain.Build(level0, 2, 2, chain);

        Assert.Equal(2, levels);
        Assert.Equal(16 + 4, size);
        // Alpha is the plain mean, 255 / 4 = 63.75, rounded to 64. Colour is weighted by alpha, so
        // the clear pixels add nothing and white stays 255; a plain mean would give a dark 64. The
        // level starts at byte 16, after the four pixels of level 0.
        Assert.Equal(new byte[] { 255, 255, 255, 64 }, chain[16..]);
    }

    /// <summary>
    /// Each level halves the longer side, rounding down, until it is 1: 300, 150, 75, 37, 18, 9, 4,
    /// 2, 1 makes nine levels.
    /// </summary>
    [Theory]
    [InlineData(256, 256, 9)]
    [InlineData(300, 20, 9)]
    [InlineData(1, 1, 1)]
    public void The_chain_goes_down_to_one_pixel(int w, int h, int levels)
    {
        MipChain.ChainSize(w, h, out int n);

        Assert.Equal(levels, n);
    }
}
