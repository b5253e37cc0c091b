/*
 * Compares DiscImage.Ring, byte for byte, with a slow reference that works out each pixel's
 * coverage from its distance to the centre, for filled discs and thin rings.
 */
using Glimmora.Desktop.Rendering;

namespace Glimmora.Desktop.Tests.Window;

public class DiscImageTests
{
    // Every pixel on its own, as the quarters drawn once and mirrored must match to the byte.
    private static byte[] EachPixel(int radius, float thickness)
    {
        int size = DiscImage.SizeFor(radius);
        var px = new byte[size * size * 4];
        float inner = radius - thickness, c = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Coverage falls from 1 to 0 across one pixel centred on the edge: for radius 8, a
                // distance of 7.5 gives 1, 8 gives 0.5 and 8.5 gives 0.
                float cover = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                // A thickness equal to the radius leaves inner at 0, so no hole is cut.
                if (inner > 0)
                    cover *= Math.Clamp(d - inner + 0.5f, 0f, 1f);
                int i = (y * size + x) * 4;
                // Colour is white even where alpha is 0, and Ring must match that too.
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(cover * 255);
            }
        return px;
    }

    [Theory]
    [InlineData(2, 2f)]
    [InlineData(8, 8f)]
    [InlineData(16, 1.5f)]
    [InlineData(64, 0.5f)]
    [InlineData(128, 128f)]
    [InlineData(128, 3f)]
    public void Discs_and_rings_are_the_same_in_every_pixel_as_worked_out_one_by_one(int radius, float thickness)
    {
        byte[] expected = EachPixel(radius, thickness);
        var px = new byte[expected.Length];
        DiscImage.Ring(radius, thickness, px);
        Assert.Equal(expected, px);
    }
}
