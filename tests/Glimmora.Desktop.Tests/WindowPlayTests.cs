/*
 * Plays the game in a real X window and judges it by the JSON state it dumps. A script handed over
 * at start runs inside the game and counts its waits in frames, while the test, running alongside,
 * sends real presses and keys from outside. The two meet through files: the script writes a
 * screenshot or dump, the test waits for that file, and its input must then land within the long
 * wait that follows. The closing dump is read only once the game has exited. The
 * information-button test sends no outside input and leaves every step to the script.
 */
using System.Text.Json;
using Glimmora.Game.Content.Levels;

namespace Glimmora.Desktop.Tests;

/// <summary>The real window under X: a screenshot that is not blank, real presses and keys.</summary>
[Collection(WindowCollection.Name)]
public class WindowPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each one its own folder. It
    /// doubles as the game's data folder, which keeps saved state from leaking between tests.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-window-" + Guid.NewGuid().ToString("N"));

    public WindowPlayTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test; other exceptions still surface.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string Script(string name, string text)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Returns xprop's raw line, in which WM_CLASS lists the instance name first and the class name
    /// second.
    /// </summary>
    private static string WindowClass(string window)
    {
        using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("xprop")
        {
            ArgumentList = { "-id", window, "WM_CLASS" },
            RedirectStandardOutput = true,
        })!;
        // Reading starts before the wait, so xprop cannot stall on a full pipe and the ten-second
        // limit still applies. A kill closes the pipe, which lets the read finish.
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(10000))
            p.Kill(entireProcessTree: true);
        return output.Result;
    }

    /// <summary>
    /// Gives the first object of that name, or null when the dump lists none. The element belongs
    /// to its JsonDocument and must be used before that is disposed.
    /// </summary>
    private static JsonElement? Object(JsonDocument state, string name)
    {
        foreach (JsonElement o in state.RootElement.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("name").GetString() == name)
                return o;
        return null;
    }

    [SkippableFact]
    public void A_real_pointer_press_on_an_uncovered_tile_moves_it_into_the_tray()
    {
        WindowGame.RequireDisplay();
        string shot = Path.Combine(dir, "shot.png"), dump = Path.Combine(dir, "state.json");
        // The press has to arrive during the 240 frames after the screenshot; a later one would
        // miss the dump.
        string script = Script("press.script", $"""
            set InfoShow 1
            wait 60
            screenshot {shot}
            wait 240
            dump {dump}
            quit
            """);
        using WindowGame game = WindowGame.Start("--level", "0", "--seed", "5", "--data-dir", dir, "--script", script);
        Assert.True(WindowGame.WaitForFile(shot), "no screenshot");
        // A PNG of one flat colour compresses to very little, so the file size stands in for
        // looking at the pixels.
        Assert.True(new FileInfo(shot).Length > 20_000, "the screenshot looks blank");
        // The class the desktop entry's StartupWMClass names, so a dock groups the window with it.
        Assert.Contains("= \"glimmora\", \"Glimmora\"", WindowClass(game.Window));

        // The top tile of the first level is uncovered.
        LevelLayout level = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory)[0];
        // The last tile's index is also its object name: with nine tiles it is index 8, named
        // Tile8.
        TileSpot tile = level.Tiles[^1];
        game.Press(tile.X, tile.Y);

        game.AssertExits();
        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement tray = state.RootElement.GetProperty("state").GetProperty("level").GetProperty("tray");
        Assert.Equal(1, tray.GetArrayLength());
        Assert.Equal("Tile" + (level.Tiles.Count - 1), tray[0].GetProperty("name").GetString());
    }

    [SkippableFact]
    public void In_a_wide_window_a_real_press_on_a_tile_where_it_is_drawn_picks_it()
    {
        WindowGame.RequireDisplay();
        string laid = Path.Combine(dir, "laid.json"), dump = Path.Combine(dir, "state.json");
        // Opened wide from the start: the place the window was last closed in says so.
        File.WriteAllText(Path.Combine(dir, "window.json"), """{"width": 1280, "height": 720, "x": 0, "y": 0}""");
        string script = Script("wide.script", $"""
            set InfoShow 1
            wait 90
            dump {laid}
            wait 240
            dump {dump}
            quit
            """);
        using WindowGame game = WindowGame.Start("--level", "0", "--seed", "5", "--data-dir", dir, "--script", script);
        Assert.True(WindowGame.WaitForFile(laid), "no dump of the laid-out level");
        (int w, int h) = game.Size();
        // Fails here, with the measured size, if the window did not open wide, before the layout
        // checks can mislead.
        Assert.True(w > h, $"the window is {w}x{h}, not wide");

        LevelLayout level = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory)[0];
        string name = "Tile" + (level.Tiles.Count - 1);
        float x, y;
        // The coordinates are copied out as floats, so they outlive the document closed at the end
        // of this block.
        using (JsonDocument before = JsonDocument.Parse(File.ReadAllText(laid)))
        {
            Assert.Equal("landscape", before.RootElement.GetProperty("layout").GetString());
            Assert.Equal(w, before.RootElement.GetProperty("canvas")[0].GetInt32());
            // Drawn larger than its layout place, so a press at the place would miss it.
            JsonElement drawn = Object(before, name)!.Value.GetProperty("drawn");
            (x, y) = (drawn[0].GetSingle(), drawn[1].GetSingle());
            // Were both places equal, the press would hit even if the wide layout were ignored,
            // and the test would prove nothing.
            Assert.NotEqual((level.Tiles[^1].X, level.Tiles[^1].Y), (x, y));
        }
        game.Press(x, y);

        game.AssertExits();
        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement tray = state.RootElement.GetProperty("state").GetProperty("level").GetProperty("tray");
        Assert.Equal(1, tray.GetArrayLength());
        Assert.Equal(name, tray[0].GetProperty("name").GetString());
    }

    [SkippableFact]
    public void Escape_on_the_share_sheet_closes_it_and_the_quit_panel_stays_shut()
    {
        WindowGame.RequireDisplay();
        string open = Path.Combine(dir, "open.png"), dump = Path.Combine(dir, "state.json");
        string script = Script("share.script", $"""
            wait 30
            click ShareButton
            wait 30
            screenshot {open}
            wait 150
            dump {dump}
            quit
            """);
        using WindowGame game = WindowGame.Start("--seed", "5", "--data-dir", dir, "--script", script);
        // The screenshot comes 30 frames after the click on ShareButton, so its file signals that
        // Escape may be sent.
        Assert.True(WindowGame.WaitForFile(open), "the share sheet was not shown");
        game.Key("Escape");

        game.AssertExits();
        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dump));
        // A closed sheet is absent from the dump, whereas the quit panel must be listed but
        // inactive; a missing panel would throw on Value.
        Assert.Null(Object(state, "ShareSheet"));
        Assert.False(Object(state, "ExitPanel")!.Value.GetProperty("active").GetBoolean());
    }

    [SkippableFact]
    public void The_information_button_shows_the_test_card_over_its_panel_which_stays_when_the_card_closes()
    {
        WindowGame.RequireDisplay();
        string Dump(string name) => Path.Combine(dir, name + ".json");
        string shot = Path.Combine(dir, "after.png");
        // The card is raised twice, by F1 and by InfoButton, so each way of closing it gets its
        // own dump. The 240 frames must outlast its three seconds.
        string script = Script("info.script", $"""
            set InfoShow 1
            wait 60
            key f1
            wait 10
            dump {Dump("carded")}
            key escape
            wait 5
            dump {Dump("escaped")}
            click InfoPanelClose
            wait 5
            click InfoButton
            wait 10
            dump {Dump("again")}
            wait 240
            dump {Dump("timed")}
            screenshot {shot}
            quit
            """);
        using WindowGame game = WindowGame.Start("--level", "0", "--seed", "5", "--data-dir", dir, "--script", script);
        // The exit code is kept and asserted last, so a script that broke off is reported by its
        // first missing dump.
        int exit = game.WaitForExit();

        // The back key and the three seconds close the card alone; the panel behind it stays open.
        foreach ((string name, bool card) in new[] { ("carded", true), ("escaped", false), ("again", true), ("timed", false) })
        {
            Assert.True(File.Exists(Dump(name)), $"no {name} dump (exit code {exit})");
            using JsonDocument state = JsonDocument.Parse(File.ReadAllText(Dump(name)));
            Assert.True(card == (Object(state, "TestInterstitial") != null), $"{name}: the card {(card ? "does not show" : "still shows")}");
            Assert.True(Object(state, "InfoPanel")!.Value.GetProperty("active").GetBoolean(), $"{name}: the information panel is shut");
        }
        Assert.Equal(0, exit);
    }
}
