/*
 * Composes a list of sprites into one image. Build sizes the sheet, paints the checker over all of
 * it, then renders each sprite to fit its cell and passes it to Blit, which blends it over the
 * pixels already there. The checker has to come first, because Blit reads the sheet as its
 * backdrop. Cells fill left to right, then down, in list order.
 */
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;

namespace Glimmora.Game.Content.Art;

/// <summary>Lays sprites out in a grid on one image, to look at the art as a whole.</summary>
public static class ContactSheet
{
    /// <summary>
    /// Renders each sprite into a cell of <paramref name="cell"/> pixels (keeping its aspect) on a
    /// checker of <paramref name="background"/> and a slightly darker shade, so transparency shows.
    /// </summary>
    public static RgbaImage Build(IReadOnlyList<Sprite> sprites, int cell, int columns, Color background)
    {
        if (sprites.Count == 0)
            throw new ArgumentException("a contact sheet needs at least one sprite", nameof(sprites));
        // The empty list is rejected first because Clamp throws when its maximum is below its
        // minimum.
        columns = Math.Clamp(columns, 1, sprites.Count);
        // Division rounded up: 7 sprites in 3 columns give (7 + 2) / 3 = 3 rows.
        int rows = (sprites.Count + columns - 1) / columns;
        int pad = Math.Max(2, cell / 16);
        var sheet = new RgbaImage(columns * (cell + pad) + pad, rows * (cell + pad) + pad);
        var alt = background.Darken(0.06f);
        int check = Math.Max(4, cell / 8);
        for (int y = 0; y < sheet.Height; y++)
            for (int x = 0; x < sheet.Width; x++)
                sheet[x, y] = ((x / check + y / check) & 1) == 0 ? background : alt;

        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            // The longer side takes the full cell: aspect 2 in a 64-pixel cell gives 64 by 32. Max
            // keeps a very thin sprite at least one pixel wide.
            int w = s.Aspect >= 1 ? cell : Math.Max(1, (int)MathF.Round(cell * s.Aspect));
            int h = s.Aspect >= 1 ? Math.Max(1, (int)MathF.Round(cell / s.Aspect)) : cell;
            var img = s.Render(w, h);
            int ox = pad + (i % columns) * (cell + pad) + (cell - img.Width) / 2;
            int oy = pad + (i / columns) * (cell + pad) + (cell - img.Height) / 2;
            Blit(img, sheet, ox, oy);
        }
        return sheet;
    }

    private static void Blit(RgbaImage src, RgbaImage dst, int ox, int oy)
    {
        for (int y = 0; y < src.Height; y++)
        {
            for (int x = 0; x < src.Width; x++)
            {
                int dx = ox + x, dy = oy + y;
                if (dx < 0 || dy < 0 || dx >= dst.Width || dy >= dst.Height)
                    continue;
                var s = src[x, y];
                if (s.A == 0)
                    continue;
                var d = dst[dx, dy];
                // Source-over blend with straight alpha; the result is written fully opaque.
                float a = s.A / 255f;
                dst[dx, dy] = new Color(
                    (byte)MathF.Round(s.R * a + d.R * (1 - a)),
                    (byte)MathF.Round(s.G * a + d.G * (1 - a)),
                    (byte)MathF.Round(s.B * a + d.B * (1 - a)),
                    255);
            }
        }
    }
}
