/*
 * Plays one level in a real window and sends it X key presses while a script runs inside the game.
 * The script's screenshot tells the test when to start pressing, and its state dump, read after
 * the game exits, shows what the keys did.
 */
using System.Text.Json;

namespace Glimmora.Desktop.Tests;

/// <summary>Real keys in the window under X reach the game as the script's key names do.</summary>
[Collection(WindowCollection.Name)]
public class WindowKeyTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-winkeys-" + Guid.NewGuid().ToString("N"));

    public WindowKeyTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void Real_keys_pick_a_tile_and_a_window_never_given_focus_does_not_pause()
    {
        WindowGame.RequireDisplay();
        string ready = Path.Combine(dir, "ready.png"), dump = Path.Combine(dir, "state.json");
        string script = Path.Combine(dir, "keys.script");
        // The second wait is the time in which the keys must arrive; shortening it could let the
        // dump be taken before the tile is picked.
        File.WriteAllText(script, $"""
            set InfoShow 1
            wait 60
            screenshot {ready}
            wait 180
            dump {dump}
            quit
            """);
        using WindowGame game = WindowGame.Start("--level", "0", "--seed", "5", "--data-dir", dir, "--script", script);
        Assert.True(WindowGame.WaitForFile(ready), "the level did not show");
        game.Key("Down");
        // The pause gives the game time to move the focus before Return acts on it.
        Thread.Sleep(300);
        game.Key("Return");
        // The dump is read only after a clean exit, so it is complete by then.
        game.AssertExits();
        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement root = state.RootElement;
        Assert.Equal(1, root.GetProperty("state").GetProperty("level").GetProperty("tray").GetArrayLength());
        Assert.StartsWith("Level0/Grid/Tile", root.GetProperty("focus").GetString());
        // Without a window manager the window is never focused; that is not leaving it.
        Assert.False(root.GetProperty("state").GetProperty("isPause").GetBoolean());
    }
}
