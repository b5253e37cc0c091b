using System.Text.Json;
using Glimmora.Desktop.Tests.Cli;
using Glimmora.Game.Content.Levels;

namespace Glimmora.Desktop.Tests;

/// <summary>A replay played back in the real window: at the window's own pace, the player's presses set aside.</summary>
[Collection(WindowCollection.Name)]
public class WindowReplayTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-replay-" + Guid.NewGuid().ToString("N"));

    public WindowReplayTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    private static string Level(string dump) =>
        JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("state").GetProperty("level").GetRawText();

    [SkippableFact]
    public void A_won_game_played_back_in_the_window_ends_as_it_does_headless_whatever_the_player_presses_meanwhile()
    {
        WindowGame.RequireDisplay();
        // A win on the first level, whose nine tiles are all free: its best time keeps a replay by itself.
        string recorded = Path.Combine(dir, "recorded");
        string picks = string.Concat(Enumerable.Range(0, 9).Select(i => $"click Tile{i}\nwait 20\n"));
        GameProcess record = GameProcess.Run(["--headless", "--level", "0", "--seed", "5", "--data-dir", recorded,
            "--script", Write("win.script", $"set InfoShow 1\nwait 60\n{picks}wait 200\nquit\n")]);
        Assert.True(record.Code == 0, record.Err);
        string replay = Assert.Single(Directory.GetFiles(Path.Combine(recorded, "replays"), "best *.json"));

        // Past the replay's end by a margin; the same frame headless and in the window.
        const int Frames = 600;
        string headless = Path.Combine(dir, "headless.json"), windowed = Path.Combine(dir, "window.json"), started = Path.Combine(dir, "started.png");
        GameProcess played = GameProcess.Run(["--headless", "--replay", replay, "--data-dir", Path.Combine(dir, "h"),
            "--script", Write("h.script", $"wait 40\nwait {Frames}\ndump {headless}\nquit\n")]);
        Assert.True(played.Code == 0, played.Err);

        using WindowGame game = WindowGame.Start("--replay", replay, "--data-dir", Path.Combine(dir, "w"),
            "--script", Write("w.script", $"wait 40\nscreenshot {started}\nwait {Frames}\ndump {windowed}\nquit\n"));
        Assert.True(WindowGame.WaitForFile(started), "no screenshot of the playback's start");
        // Presses on tiles the replay picks later, and a key: none of them may reach the game.
        LevelLayout level = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory)[0];
        foreach (TileSpot tile in level.Tiles.Skip(5))
            game.Press(tile.X, tile.Y);
        game.Key("u");
        game.AssertExits(timeoutMs: 60_000);

        Assert.DoesNotContain("course", game.Errors, StringComparison.OrdinalIgnoreCase);
        Assert.True(JsonDocument.Parse(File.ReadAllText(windowed)).RootElement.GetProperty("state").GetProperty("level").GetProperty("isWin").GetBoolean());
        Assert.Equal(Level(headless), Level(windowed));
        // The data folder of a playback is neither read nor written.
        Assert.False(File.Exists(Path.Combine(dir, "w", "prefs.json")));
    }
}
