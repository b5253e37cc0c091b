/*
 * Renders all the themes' pictures, backgrounds, previews and switches, and the interface art,
 * into named contact sheets. Building them is most of the check, since a picture that throws while
 * being drawn fails the test; the PNG files are written only when a folder is given.
 */
using Glimmora.Game.Content.Art;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;
using Glimmora.Tests.Support;

namespace Glimmora.Game.Tests.Art;

/// <summary>
/// Builds the art's contact sheets. Set GLIMMORA_ART_DIR to a folder to have them written there as
/// PNG files for looking at; without it the sheets are only built and checked.
/// </summary>
public class ContactSheetTests
{
    [Fact]
    public void Contact_sheets_build_for_every_theme_and_the_interface()
    {
        string? dir = Environment.GetEnvironmentVariable("GLIMMORA_ART_DIR");
        var sheets = new List<(string Name, RgbaImage Image)>();
        foreach (var t in ThemeArt.All)
        {
            string key = t.Name.ToLowerInvariant();
            // The same pictures are drawn large for judging detail and at 48 pixels for judging
            // how they read when small.
            sheets.Add((key, ContactSheet.Build(t.Pictures, 160, 6, Color.Hex("#fff8ec"))));
            sheets.Add((key + "-48", ContactSheet.Build(t.Pictures, 48, 9, Color.Hex("#fff8ec"))));
        }
        sheets.Add(("backgrounds", ContactSheet.Build(ThemeArt.All.Select(t => t.Background).ToList(), 320, 5, Color.Hex("#808080"))));
        sheets.Add(("previews", ContactSheet.Build(ThemeArt.All.Select(t => t.Preview).ToList(), 200, 5, Color.Hex("#808080"))));
        // Four switches a theme in eight columns puts two themes on each row.
        sheets.Add(("switches", ContactSheet.Build(ThemeArt.All.SelectMany(t => new[] { t.SoundOn, t.SoundOff, t.MusicOn, t.MusicOff }).ToList(), 96, 8, Color.Hex("#f0f0f0"))));
        sheets.Add(("ui", ContactSheet.Build(UiArt.All, 128, 7, Color.Hex("#5a6a8a"))));

        var first = sheets[0].Image;
        // Six columns of 160 pixels, each followed by a gap of 10, plus one leading gap make 1030.
        // This relies on the first theme's large sheet being added first.
        Assert.Equal(6 * (160 + 10) + 10, first.Width);
        if (dir is null)
            return;
        // Creating a folder that already exists does nothing, and sheets from an earlier run are
        // overwritten by name.
        Directory.CreateDirectory(dir);
        foreach (var (name, image) in sheets)
            File.WriteAllBytes(Path.Combine(dir, name + ".png"), PngEncoder.Encode(image));
    }
}
