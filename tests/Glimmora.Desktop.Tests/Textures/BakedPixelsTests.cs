using Glimmora.Desktop.Textures;
using Glimmora.Platform.Graphics;

namespace Glimmora.Desktop.Tests.Textures;

public class BakedPixelsTests
{
    [Fact]
    public void A_bake_gives_its_rented_picture_back_once_and_keeps_none_of_it()
    {
        // A size no other bake uses, so the pool's next lending of it is this one's.
        byte[]? rented = null;
        var sprite = new Sprite("test", (w, h) => new RgbaImage(w, h))
        {
            RentedRender = (w, h) =>
            {
                RgbaImage image = RgbaImage.Rent(w, h);
                Array.Fill(image.Pixels, (byte)200);
                rented = image.Pixels;
                return image;
            },
        };
        using (BakedPixels baked = BakedPixels.Bake(sprite, 37, 23))
            Assert.Equal((37, 23, null), (baked.Width, baked.Height, baked.Error));
        Assert.NotNull(rented);
        // Back in the pool: giving it back again is refused, and the next bake of the size gets it.
        Assert.Throws<InvalidOperationException>(() => RgbaImage.Pool.Return(rented!, rented!.Length, rented.Length));
        byte[] first = rented;
        using (BakedPixels.Bake(sprite, 37, 23)) { }
        Assert.Same(first, rented);

        // A render that fails hands out nothing and takes nothing.
        var failing = new Sprite("failing", (w, h) => throw new InvalidOperationException("no art"));
        using BakedPixels none = BakedPixels.Bake(failing, 37, 23);
        Assert.Equal("no art", none.Error);
    }
}
