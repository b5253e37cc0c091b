/*
 * Composes a theme's card from the same delegates that draw its real scene and tile pictures, so
 * the card follows any change in them. Scene, tiles and tray are drawn in that order inside a clip
 * to the rounded card, and the rim comes after the clip is lifted. The list of pictures needs at
 * least four entries: 0 to 2 go on the tiles, 3 in the tray.
 */
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;

namespace Glimmora.Game.Content.Art;

/// <summary>The theme chooser's card: the theme's scene with a few of its tiles and its tray, in a 75 × 100 box.</summary>
internal static class ThemePreview
{
    public static void Draw(VectorCanvas c, ThemeStyle style, IReadOnlyList<Action<VectorCanvas>> pictures)
    {
        var pal = style.Palette;
        var card = new VectorPath().AddRoundedRect(3, 3, 69, 94, 9);
        c.Fill(card.Translated(0, 1.5f), new Color(0, 0, 0, 60));
        c.Save();
        c.ClipTo(card);
        c.Save();
        // The larger ratio makes the scene cover the card: 69 / 54 = 1.28 beats 94 / 96, so it
        // stands 122.7 high and loses about 14.3 at top and bottom.
        float s = MathF.Max(69 / ThemeBackgrounds.W, 94 / ThemeBackgrounds.H);
        c.Translate(3 + (69 - ThemeBackgrounds.W * s) / 2, 3 + (94 - ThemeBackgrounds.H * s) / 2);
        c.Scale(s);
        style.Background(c, ThemeBackgrounds.W);
        c.Restore();

        (float X, float Y, int Picture)[] tiles = [(12, 40, 0), (38, 40, 1), (25, 26, 2)];
        foreach (var (x, y, pic) in tiles)
        {
            const float size = 25;
            c.Fill(new VectorPath().AddRoundedRect(x + 1, y + 2.5f, size, size, 4.5f), new Color(0, 0, 0, 55));
            TileArt.Draw(c, x, y, size, pal.TileFace, pal.TileEdge);
            c.Save();
            // Centres the 22-unit picture on the face, not the whole tile: 0.25 + 11 = 11.25, half
            // of the face's 22.5.
            c.Translate(x + size * 0.06f, y + size * 0.01f);
            c.Scale(size * 0.88f / 100);
            pictures[pic](c);
            c.Restore();
        }

        var tray = new VectorPath().AddRoundedRect(8, 72, 59, 15, 5);
        c.Fill(tray, pal.TrayBack);
        for (int i = 0; i < 4; i++)
        {
            var well = new VectorPath().AddRoundedRect(11 + i * 13.5f, 74.5f, 12, 10, 3);
            c.Fill(well, pal.TrayWell.Darken(0.08f));
            c.Fill(new VectorPath().AddRoundedRect(11 + i * 13.5f, 75.7f, 12, 8.8f, 3), pal.TrayWell);
        }
        c.Save();
        c.Translate(11.5f, 74.5f);
        c.Scale(0.11f);
        pictures[3](c);
        c.Restore();
        c.Restore();
        // Stroked outside the clip, which would cut off the outer half of the line.
        c.Stroke(card, 3.2f, pal.PanelEdge);
        c.Stroke(card, 1, style.Ink.WithAlpha(0.6f));
    }
}
