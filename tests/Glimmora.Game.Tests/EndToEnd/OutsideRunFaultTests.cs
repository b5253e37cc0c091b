/*
 * Replays short scripts with exact frame waits on a prepared store and looks at named snapshots of
 * the game. Run writes the store and the script, turns each snapshot name into a file path, and
 * returns the parsed dumps by name. Tile and Position then pick single values out of a dump.
 * Seeds, levels and waits belong together: changing one can move a click out of the frame the test
 * is about.
 */
using System.Text.Json;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game.Tests.EndToEnd;

/// <summary>
/// Rule breaks a random-play run found, each replayed with its script and saved store and checked
/// at the frame where it broke.
/// </summary>
public class OutsideRunFaultTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-outside-" + Guid.NewGuid().ToString("N"));

    public OutsideRunFaultTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// Needs no check for existence, because the constructor has created the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Runs the script on the given store; each "dump NAME" line writes NAME.json into the test folder.</summary>
    private Dictionary<string, JsonElement> Run(string prefs, string script, params string[] args)
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        string path = Path.Combine(dir, "run.script");
        var names = new List<string>();
        // Select is lazy, so names is filled only when string.Join walks the lines below. That
        // walk must happen once: a second one would add each name again and make ToDictionary
        // throw.
        var lines = script.Split('\n').Select(l =>
        {
            string t = l.Trim();
            if (!t.StartsWith("dump ", StringComparison.Ordinal))
                return t;
            names.Add(t[5..]);
            // "dump left" becomes "dump" with the full path of left.json in the test folder.
            return "dump " + Path.Combine(dir, t[5..] + ".json");
        });
        // The quit line is added here, so the scripts in the tests leave it out.
        File.WriteAllText(path, string.Join('\n', lines) + "\nquit\n");
        var all = new List<string> { "--headless", "--data-dir", data, "--script", path };
        all.AddRange(args);
        Assert.Equal(0, new HeadlessHost(CommandLine.Parse(all), new GlimmoraGame()).Run());
        // The documents are not disposed, since a RootElement can be read only while its document
        // is open. Two dumps with the same name in one script would throw here.
        return names.ToDictionary(n => n, n => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, n + ".json"))).RootElement);
    }

    /// <summary>
    /// Single makes a missing tile or a repeated name an error rather than a silent pick.
    /// </summary>
    private static JsonElement Tile(JsonElement dump, string name) =>
        dump.GetProperty("state").GetProperty("level").GetProperty("board").EnumerateArray().Single(t => t.GetProperty("name").GetString() == name);

    private static float[] Position(JsonElement tile) => tile.GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();

    [Fact]
    public void Leaving_a_level_in_the_frame_a_refill_panel_would_open_leaves_the_menu_clock_running()
    {
        // With no shuffles in stock, the click on Suffle asks for the refill panel right after the
        // click that leaves the level.
        var d = Run("""{"InfoShow":1,"SuffleCount":0}""", """
            wait 30
            key escape
            wait 2
            click HomeButton
            click ResumeButton
            click Suffle
            wait 1
            dump left
            wait 2
            click PlayButton
            wait 120
            dump played
            """, "--level", "108", "--seed", "73");
        Assert.Equal("LevelScreen", d["left"].GetProperty("scene").GetString());
        Assert.Equal(1, d["left"].GetProperty("timeScale").GetSingle());
        // Reaching Main from the menu shows that PlayButton still worked after the level was left.
        Assert.Equal("Main", d["played"].GetProperty("scene").GetString());
    }

    [Fact]
    public void A_tile_picked_again_while_an_undo_flies_it_back_returns_to_its_board_place()
    {
        // The second click on Tile21 comes 10 frames after the first undo, while the tile is still
        // on its way back; the second undo must then bring it to the dealt place, not to the point
        // in the air where it was picked.
        var d = Run("""{"InfoShow":1,"UndoUse":1}""", """
            wait 30
            dump dealt
            click Tile21
            wait 41
            click Undo
            wait 10
            click Tile21
            wait 55
            click Undo
            wait 60
            dump back
            """, "--level", "7", "--seed", "0");
        JsonElement tile = Tile(d["back"], "Tile21");
        Assert.False(tile.GetProperty("isClick").GetBoolean());
        Assert.Equal(Position(Tile(d["dealt"], "Tile21")), Position(tile));
        // The literal place guards against both dumps agreeing on a wrong one.
        Assert.Equal(new[] { -0.6f, 0.45f }, Position(tile));
    }

    [Fact]
    public void An_undo_while_the_last_pick_clears_takes_nothing_back_and_costs_nothing()
    {
        // The use flags are already set, so the free first undo is gone and an accepted undo would
        // lower the stock of 3.
        var d = Run("""{"InfoShow":1,"UndoUse":1,"HintUse":1,"SuffleUse":1}""", """
            wait 30
            click Tile1
            wait 26
            click Tile0
            wait 26
            click Tile44
            wait 26
            click Tile68
            wait 6
            click Undo
            wait 1
            dump pressed
            wait 100
            dump after
            """, "--level", "20", "--seed", "9");
        JsonElement pressed = d["pressed"].GetProperty("state").GetProperty("level");
        Assert.Equal(3, pressed.GetProperty("stock").GetProperty("UndoCount").GetInt32());
        Assert.True(Tile(d["pressed"], "Tile68").GetProperty("isClick").GetBoolean(), "the clearing tile stays in its slot");
        JsonElement after = d["after"].GetProperty("state").GetProperty("level");
        Assert.Equal(3, after.GetProperty("stock").GetProperty("UndoCount").GetInt32());
        // Tiles 0, 44 and 68 form the triple and clear, so only Tile1 is left, in the tray and in
        // the undo list alike.
        Assert.Equal(new[] { "Tile1" }, after.GetProperty("tray").EnumerateArray().Select(t => t.GetProperty("name").GetString()));
        Assert.Equal(new[] { "Tile1" }, after.GetProperty("undo").EnumerateArray().Select(t => t.GetProperty("name").GetString()));
    }
}
