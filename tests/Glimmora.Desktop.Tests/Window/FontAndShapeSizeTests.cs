/*
 * Pins down, by example, how a requested text size picks a font atlas and how a corner radius
 * picks a disc texture, including requests beyond the largest of each.
 */
using Glimmora.Desktop.Fonts;
using Glimmora.Desktop.Rendering;

namespace Glimmora.Desktop.Tests.Window;

public class FontAndShapeSizeTests
{
    [Theory]
    [InlineData(10, 20)]
    [InlineData(23, 20)]     // 15% over an atlas is still drawn from it
    [InlineData(24, 28)]
    [InlineData(58, 56)]
    [InlineData(70, 80)]
    [InlineData(300, 112)]   // beyond the largest: the largest, scaled up
    public void Text_is_drawn_from_the_smallest_atlas_not_much_smaller(float pixels, int atlas)
    {
        Assert.Equal(atlas, FontSet.Sizes[FontSet.SizeIndex(pixels)]);
    }

    /// <summary>
    /// A radius of 2 fits its disc exactly, while 2.1 moves up to 4; past the largest disc, 400
    /// still gets 128.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(2, 2)]
    [InlineData(2.1f, 4)]
    [InlineData(15, 16)]
    [InlineData(100, 128)]
    [InlineData(400, 128)]
    public void Corners_are_cut_from_a_disc_at_most_twice_their_size(float radius, int disc)
    {
        Assert.Equal(disc, ShapeTextures.DiscRadius(radius));
    }
}
