/*
 * Starts the game headless as a child process on a temporary data folder and checks what a level
 * leaves behind for the next run. Run writes the script and waits for the process; Level picks the
 * level state out of a JSON dump that the script asked for. The data folder is all that links one
 * run to the next, so the order of runs inside a test matters. xUnit makes a new instance for each
 * test, so each gets its own folder.
 */
using System.Text.Json;
using Glimmora.Game.Level;
using Glimmora.Platform.Storage;

namespace Glimmora.Desktop.Tests.Cli;

/// <summary>Headless runs keep and continue a level as the window does: --level with a kept game of that level continues it.</summary>
public class ResumeCommandLineTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("glimmora-resume-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Data => Path.Combine(dir, "data");

    private GameProcess Run(string script, string seed, string level = "0")
    {
        string path = Path.Combine(dir, "run.script");
        File.WriteAllText(path, script);
        return GameProcess.Run(new[] { "--headless", "--level", level, "--seed", seed, "--data-dir", Data, "--script", path });
    }

    private static JsonElement Level(string dump)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        // The clone outlives the document, which is disposed on return; reading an element of a
        // disposed document throws.
        return doc.RootElement.GetProperty("state").GetProperty("level").Clone();
    }

    [Fact]
    public void A_level_quit_and_run_again_dumps_the_same_board_tray_timer_stock_and_undo_stack()
    {
        string before = Path.Combine(dir, "before.json"), after = Path.Combine(dir, "after.json");
        Assert.Equal(0, Run($"set InfoShow 1\nwait 5\nclick Tile2\nwait 40\nclick Tile5\nwait 40\ndump {before}\nquit\n", "3").Code);
        // Another seed would deal another board: what comes back is the kept one.
        GameProcess again = Run($"wait 2\ndump {after}\nquit\n", "9");
        Assert.Equal(0, again.Code);
        JsonElement a = Level(before), b = Level(after);
        foreach (string part in new[] { "board", "tray", "timerFill", "stock", "undo", "CheckObj" })
            Assert.Equal(a.GetProperty(part).GetRawText(), b.GetProperty(part).GetRawText());
        // Two empty undo stacks would also compare equal, so this makes sure there was something
        // to bring back.
        Assert.NotEqual("[]", b.GetProperty("undo").GetRawText());
    }

    [Fact]
    public void A_crash_keeps_the_last_move_and_nothing_after_it()
    {
        GameProcess crashed = Run("set InfoShow 1\nwait 5\nclick Tile2\nwait 40\nclick Tile5\ncrash\n", "3");
        Assert.NotEqual(0, crashed.Code);
        KeptLevel kept = KeptLevel.Parse(File.ReadAllText(Path.Combine(Data, SavedGameFile.FileName)), out string? problem)!;
        Assert.Null(problem);
        // The script crashes straight after clicking Tile5, with no wait between, so only Tile2
        // counts: one pick, and 2 alone in the tray.
        Assert.Equal(1, kept.Picks);
        Assert.Equal(new[] { 2 }, kept.Tray);
    }

    [Fact]
    public void Removing_game_json_starts_the_level_afresh()
    {
        string after = Path.Combine(dir, "after.json");
        Assert.Equal(0, Run("set InfoShow 1\nwait 5\nclick Tile2\nwait 40\nquit\n", "3").Code);
        File.Delete(Path.Combine(Data, SavedGameFile.FileName));
        // The seed is the same as in the first run, so the missing file is what empties the tray.
        Assert.Equal(0, Run($"wait 2\ndump {after}\nquit\n", "3").Code);
        Assert.Equal("[]", Level(after).GetProperty("tray").GetRawText());
    }
}
