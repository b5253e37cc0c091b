/*
 * Draws the window icon at each of its sizes and samples a few pixels to see that shape and
 * colours survive, then checks that the SVG in the repository uses the same palette as the code.
 */
using Glimmora.Desktop.Window;
using Glimmora.Platform.Graphics;

namespace Glimmora.Desktop.Tests.Window;

public class WindowIconTests
{
    [Fact]
    public void Every_icon_size_is_the_same_picture_on_a_transparent_ground()
    {
        foreach (int size in WindowIcon.Sizes)
        {
            RgbaImage icon = WindowIcon.Draw(size);
            Assert.Equal((size, size), (icon.Width, icon.Height));
            // Rounded corners: the outermost corners are see-through, the face and the gem are not.
            Assert.Equal(0, icon[0, 0].A);
            Assert.Equal(0, icon[size - 1, 0].A);
            // Sample points are given on a 64-unit grid and scaled with integer division: at 64
            // pixels this is (29, 27), and at 16 pixels it would be (7, 6).
            Color gem = icon[size * 29 / 64, size * 27 / 64];
            Assert.True(gem.A > 230, $"{size} px: the gem is see-through");
            Assert.True(gem.B > gem.R + 60, $"{size} px: the gem's centre is {gem}, not blue-green");
            Assert.True(icon[size * 10 / 64, size * 44 / 64].A > 230, $"{size} px: the face is see-through");
        }
    }

    [Fact]
    public void The_svg_twin_names_the_same_colours()
    {
        string svg = File.ReadAllText(Path.Combine(RepositoryRoot(), "content", "icon", "glimmora.svg"));
        foreach (Color c in new[] { WindowIcon.Under, WindowIcon.FaceTop, WindowIcon.FaceBottom, WindowIcon.GemLight, WindowIcon.GemDark, WindowIcon.Sparkle })
            Assert.Contains($"#{c.R:x2}{c.G:x2}{c.B:x2}", svg);
    }

    /// <summary>
    /// Climbs from the test binaries until a folder holds the solution file, so the test does not
    /// depend on the working directory.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Glimmora.sln")))
                return d.FullName;
        throw new DirectoryNotFoundException("Glimmora.sln not found above " + AppContext.BaseDirectory);
    }
}
