/*
 * Plays the game in a real window, with a script inside the game and xdotool or simulated presses
 * from outside. The two sides meet through files: the script writes a screenshot or a state dump,
 * the test waits for it, acts, and reads a later dump or the saved placement after the game has
 * quit. The scripts, their output and the game's data share one temporary folder, so a second game
 * started there finds what the first one saved.
 */
using System.Numerics;
using System.Text.Json;
using Glimmora.Desktop.Window;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;

namespace Glimmora.Desktop.Tests.Window;

/// <summary>
/// The real window under X: it comes back where it was closed, presses still land after a resize,
/// and the smallest and a 200% window are drawn whole (the screenshots are also looked at by eye).
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowKeeperWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-keeper-" + Guid.NewGuid().ToString("N"));

    public WindowKeeperWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string Script(string name, string text)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Must run before the game starts, since it plants the placement that the window opens with.
    /// In this raw string single braces are JSON and double braces insert a value.
    /// </summary>
    private void SavePlacement(int width, int height) =>
        File.WriteAllText(Path.Combine(dir, WindowPlacementFile.FileName), $$"""{"x": 0, "y": 0, "width": {{width}}, "height": {{height}}, "fullscreen": false}""");

    /// <summary>
    /// xdotool prints the two numbers on one line, so "1920 1080" becomes (1920, 1080).
    /// </summary>
    private static (int Width, int Height) ScreenSize()
    {
        string[] parts = WindowGame.Xdotool("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    [SkippableFact]
    public void The_window_reopens_at_the_size_and_place_it_was_closed_at()
    {
        WindowGame.RequireDisplay();
        // The scripts' lengths are deadlines, not waits: each game must still run when the test has
        // seen what it looks for, even with the window late to appear on a busy machine.
        string quitLater = Script("later.script", "wait 360\nquit\n");
        using (WindowGame first = WindowGame.Start("--data-dir", dir, "--script", quitLater))
        {
            WindowGame.Xdotool($"windowsize {first.Window} 500 800");
            WindowGame.Xdotool($"windowmove {first.Window} 130 70");
            // The move and resize reach the window some time after xdotool returns. Quitting
            // before they arrive would save the old geometry.
            Assert.True(first.WaitForGeometry((130, 70, 500, 800)), $"the resize and move did not reach the window: it is at {first.Geometry()}");
            Assert.False(first.HasExited, "the game quit before the test saw its window moved");
            // The first game has to be gone before the next starts, because a data folder still in
            // use makes the second start refuse to run.
            first.AssertExits();
        }
        using (WindowGame second = WindowGame.Start("--data-dir", dir, "--script", quitLater))
        {
            Assert.Equal((130, 70, 500, 800), second.Geometry());
            second.AssertExits();
        }
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, WindowPlacementFile.FileName)));
        Assert.Equal(500, saved.RootElement.GetProperty("width").GetInt32());
        Assert.False(saved.RootElement.GetProperty("fullscreen").GetBoolean());
    }

    [SkippableFact]
    public void After_a_resize_to_a_wide_window_a_press_still_picks_the_tile_under_it()
    {
        WindowGame.RequireDisplay();
        string dump = Path.Combine(dir, "state.json"), dealt = Path.Combine(dir, "dealt.png"), laid = Path.Combine(dir, "laid.json");
        // The script's order sets the timing: the first screenshot tells the test to resize, the
        // 120 wait leaves room for that, the first dump gives the tile's new position, and the 300
        // wait leaves room for the press before the final dump.
        string script = Script("press.script", $"set InfoShow 1\nwait 60\nscreenshot {dealt}\nwait 120\ndump {laid}\nwait 300\ndump {dump}\nquit\n");
        using WindowGame game = WindowGame.Start("--level", "0", "--seed", "5", "--data-dir", dir, "--script", script);
        // The board is dealt by the time of the screenshot.
        Assert.True(WindowGame.WaitForFile(dealt), "no screenshot");
        WindowGame.Xdotool($"windowsize {game.Window} 1000 600");
        Assert.True(game.WaitForSize(1000, 600), "the resize did not reach the window");

        // Laid out for the wide window now: the tile is pressed where that layout draws it.
        LevelLayout level = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory)[0];
        // Tiles are named by index, so a level of nine tiles ends with Tile8.
        string name = "Tile" + (level.Tiles.Count - 1);
        Assert.True(WindowGame.WaitForFile(laid), "no dump after the resize");
        using (JsonDocument before = JsonDocument.Parse(File.ReadAllText(laid)))
        {
            // Proves that the dump was made after the resize; positions from the old layout would
            // send the press to the wrong place. Whitespace is stripped so that the dump's
            // formatting does not matter.
            Assert.Equal("[1000,600]", before.RootElement.GetProperty("canvas").GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
            JsonElement drawn = before.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("name").GetString() == name).GetProperty("drawn");
            game.Press(drawn[0].GetSingle(), drawn[1].GetSingle());
        }

        game.AssertExits();
        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement tray = state.RootElement.GetProperty("state").GetProperty("level").GetProperty("tray");
        // Exactly one tile in the tray, with the expected name, shows that the press picked that
        // tile and no other.
        Assert.Equal(1, tray.GetArrayLength());
        Assert.Equal(name, tray[0].GetProperty("name").GetString());
    }

    [SkippableFact]
    public void With_large_tiles_a_press_where_a_tile_is_drawn_picks_it()
    {
        WindowGame.RequireDisplay();
        // Written before the start so that the game already has large tiles on when it deals the
        // board.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), """{"InfoShow": 1, "LargeTiles": 1}""");
        string dump = Path.Combine(dir, "state.json"), dealt = Path.Combine(dir, "dealt.png");
        string script = Script("large.script", $"wait 60\nscreenshot {dealt}\nwait 200\ndump {dump}\nquit\n");
        using WindowGame game = WindowGame.Start("--level", "0", "--seed", "5", "--data-dir", dir, "--script", script);
        Assert.True(WindowGame.WaitForFile(dealt), "no screenshot");

        // Where the last tile is drawn large lies off its square at normal size: only a press that follows the board's frame picks it.
        LevelLayout level = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory)[0];
        (float scale, Vector2 center) = BoardScale.Fit(level.Tiles.Select(t => new Vector2(t.X, t.Y)));
        // Guards the test itself: at a scale near 1 the enlarged tile would lie almost on its
        // normal square, and a press that ignored the scaling could still pass.
        Assert.True(scale > 1.2f, $"level 0 is drawn at {scale}");
        TileSpot tile = level.Tiles[^1];
        // Scales the tile's offset from the board's centre. With scale 1.5, centre (0, 1) and a
        // tile at (2, 3), the offset (2, 2) becomes (3, 3) and the tile is drawn at (3, 4).
        Vector2 drawn = center + scale * (new Vector2(tile.X, tile.Y) - center);
        game.Press(drawn.X, drawn.Y);

        game.AssertExits();
        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement tray = state.RootElement.GetProperty("state").GetProperty("level").GetProperty("tray");
        Assert.Equal(1, tray.GetArrayLength());
        Assert.Equal("Tile" + (level.Tiles.Count - 1), tray[0].GetProperty("name").GetString());
    }

    public static TheoryData<int, int, string> Sizes => new()
    {
        // window, GDK_SCALE
        { 360, 640, "1" },
        { 1440, 2560, "2" },
    };

    [SkippableTheory]
    [MemberData(nameof(Sizes))]
    public void A_level_is_drawn_whole_in_the_smallest_window_and_at_twice_the_pixels(int width, int height, string scale)
    {
        WindowGame.RequireDisplay();
        var (sw, sh) = ScreenSize();
        // A display smaller than the window could not show it at the asked size, so the case is
        // skipped rather than failed.
        Skip.If(sw < width || sh < height, $"the display is {sw}x{sh}, smaller than the window");
        SavePlacement(width, height);
        string shot = Path.Combine(dir, $"level-{width}x{height}.png");
        string script = Script("shot.script", $"set InfoShow 1\nwait 90\nscreenshot {shot}\nquit\n");
        using WindowGame game = WindowGame.Start(new Dictionary<string, string> { ["GDK_SCALE"] = scale },
            "--level", "0", "--seed", "5", "--data-dir", dir, "--script", script);
        // The screenshot is read only after the game has ended, when the file is complete.
        game.AssertExits();

        // A PNG opens with an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte
        // type, so the width starts at byte 16 and the height at byte 20, both big-endian.
        byte[] png = File.ReadAllBytes(shot);
        // The PNG header's size: the whole window was drawn and saved.
        Assert.Equal(width, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(height, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        // A blank picture compresses to very little. The floor is 5760 bytes for 360x640 and 92160
        // for 1440x2560.
        Assert.True(png.Length > width * height / 40, "the screenshot looks blank");
        // With the variable unset nothing is copied. The file name carries the window's size, so
        // the two cases do not overwrite each other.
        string keep = Environment.GetEnvironmentVariable("GLIMMORA_KEEP_SCREENSHOTS") ?? "";
        if (keep.Length > 0)
            File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
    }
}
