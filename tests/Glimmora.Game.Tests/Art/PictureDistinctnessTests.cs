using Glimmora.Game.Content.Art;
using Glimmora.Platform.Graphics;

namespace Glimmora.Game.Tests.Art;

/// <summary>
/// Pictures of one theme must be told apart in greyscale at tile size, by outline and by what is
/// inside it, never by colour alone.
/// </summary>
public class PictureDistinctnessTests
{
    private const int TileSize = 48;

    // Calibration at 48 px: one picture against itself moved by a single pixel scores IoU 0.87 to
    // 0.92 and grey difference 0.08 to 0.21. So outlines overlapping less than 0.85 differ by more
    // than a nudge and are told apart by shape alone.
    private const double DistinctOutline = 0.85;

    // Outlines that do overlap that much (two round things) must differ inside by well over what a
    // one-pixel nudge gives.
    private const double DistinctInside = 0.35;

    // Outlines this close are confusable at tile size whatever is drawn inside them.
    private const double SameOutline = 0.93;

    private static bool TooAlike(RgbaImage a, RgbaImage b, out double iou, out double grey)
    {
        iou = PictureSimilarity.SilhouetteIoU(a, b);
        grey = PictureSimilarity.GreyDifference(a, b);
        return iou >= SameOutline || (iou >= DistinctOutline && grey < DistinctInside);
    }

    public static TheoryData<int> Themes => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_two_pictures_of_a_theme_differ_in_greyscale_at_tile_size(int theme)
    {
        var pictures = ThemeArt.Get(theme).Pictures;
        var images = pictures.Select(p => p.Render(TileSize, TileSize)).ToArray();
        var clashes = new List<string>();
        for (int i = 0; i < images.Length; i++)
        {
            for (int j = i + 1; j < images.Length; j++)
            {
                if (TooAlike(images[i], images[j], out double iou, out double grey))
                    clashes.Add($"{pictures[i].Name} vs {pictures[j].Name}: outline overlap {iou:F3}, grey difference {grey:F3}");
            }
        }
        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }

    [Fact]
    public void The_measure_catches_a_recoloured_copy_and_a_nudged_copy()
    {
        var apple = ThemeArt.Get(0).Pictures[0].Render(TileSize, TileSize);
        var recoloured = new RgbaImage(TileSize, TileSize);
        var nudged = new RgbaImage(TileSize, TileSize);
        for (int y = 0; y < TileSize; y++)
        {
            for (int x = 0; x < TileSize; x++)
            {
                var c = apple[x, y];
                recoloured[x, y] = new Color(c.G, c.B, c.R, c.A);
                if (x > 0)
                    nudged[x, y] = apple[x - 1, y];
            }
        }

        Assert.True(TooAlike(apple, recoloured, out _, out _));
        Assert.True(TooAlike(apple, nudged, out _, out _));
    }
}
