/*
 * Presses shuffle, hint and undo in one scripted run on a store with no saved progress, then
 * checks the dumped level. The script closes the information panel, uses shuffle and hint, picks a
 * single tile and takes it back, so the final state should show three free uses and a tile back on
 * the board. The waits between the clicks give each animation time to end before the next press.
 */
using System.Text.Json;
using Glimmora.Game.Content.Levels;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game.Tests.EndToEnd;

public class PowerUpScriptTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-e2e-" + Guid.NewGuid().ToString("N"));

    public PowerUpScriptTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Hint_shuffle_and_undo_pressed_by_a_script_on_level_15_with_a_fresh_store()
    {
        // Index 14 is the fifteenth level. Tile names count from 0, so the last of n tiles is
        // Tile(n - 1); an upper tile is listed after those it covers, so this one starts open and
        // can be clicked.
        int tiles = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory)[14].Tiles.Count;
        string top = "Tile" + (tiles - 1), dump = Path.Combine(dir, "state.json"), script = Path.Combine(dir, "powerups.script");
        File.WriteAllText(script, $"""
            wait 5
            click InfoPanelClose
            wait 5
            # The shuffle tutorial is showing: its button is the one reachable through the blocker.
            click Suffle
            wait 5
            click Hint
            wait 40
            click {top}
            wait 40
            click Undo
            wait 40
            dump {dump}
            quit
            """);
        var options = CommandLine.Parse(new[] { "--headless", "--level", "14", "--seed", "9", "--data-dir", dir, "--script", script, "--frames", "2000" });
        Assert.Equal(0, new HeadlessHost(options, new GlimmoraGame()).Run());

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement level = doc.RootElement.GetProperty("state").GetProperty("level");
        JsonElement stock = level.GetProperty("stock");
        // Every first use is free: the stocks stay at 3 and the use flags are set.
        foreach (string key in new[] { "UndoCount", "HintCount", "SuffleCount" })
            Assert.Equal(3, stock.GetProperty(key).GetInt32());
        foreach (string key in new[] { "UndoUse", "HintUse", "SuffleUse" })
            Assert.Equal(1, stock.GetProperty(key).GetInt32());
        // The hint still holds its three tiles, while the empty tray below shows that it did not
        // pick them and that the one picked tile went back.
        Assert.Equal(3, level.GetProperty("HintObject").GetArrayLength());
        Assert.Equal(0, level.GetProperty("tray").GetArrayLength());
        Assert.Equal(0, level.GetProperty("undo").GetArrayLength());
        JsonElement picked = level.GetProperty("board").EnumerateArray().Single(t => t.GetProperty("name").GetString() == top);
        // Both flags matter: the undone tile must no longer count as picked and must be open to a
        // new click.
        Assert.False(picked.GetProperty("isClick").GetBoolean());
        Assert.True(picked.GetProperty("IsCanClick").GetBoolean());
        // Single also fails if the dump lists no BlankImage or more than one, so a renamed object
        // cannot pass unnoticed.
        Assert.False(doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "BlankImage").GetProperty("active").GetBoolean());
    }
}
