using System.Diagnostics;
using System.Text.Json;

namespace Glimmora.Desktop.Tests;

/// <summary>
/// A click and a key chord whose press and release reach the window together, as xdotool, a
/// touchpad's tap and many accessibility clickers send them.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowQuickInputTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-quick-" + Guid.NewGuid().ToString("N"));

    public WindowQuickInputTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>The menu, shown, then its state dumped every few frames until the test has seen what it waits for.</summary>
    private WindowGame StartOnMenu(out string ready, out string dump)
    {
        ready = Path.Combine(dir, "ready.png");
        dump = Path.Combine(dir, "state.json");
        var script = new System.Text.StringBuilder($"set InfoShow 1\nwait 30\nscreenshot {ready}\n");
        for (int i = 0; i < 600; i++)
            script.Append($"wait 10\ndump {dump}\n");
        script.Append("quit\n");
        string path = Path.Combine(dir, "menu.script");
        File.WriteAllText(path, script.ToString());
        return WindowGame.Start("--seed", "5", "--data-dir", dir, "--script", path, "--verbose");
    }

    /// <summary>Reads the dump until <paramref name="seen"/> holds for it; false if it never does before the deadline.</summary>
    private static bool WaitForState(string dump, Func<JsonElement, bool> seen, int timeoutMs = 30000)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.ElapsedMilliseconds < timeoutMs)
        {
            try
            {
                using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dump));
                if (seen(state.RootElement))
                    return true;
            }
            catch (Exception e) when (e is IOException or JsonException)
            {
                // Not written yet, or replaced while read.
            }
            Thread.Sleep(100);
        }
        return false;
    }

    private static bool Active(JsonElement state, string name) =>
        state.GetProperty("objects").EnumerateArray().Any(o => o.GetProperty("name").GetString() == name && o.GetProperty("activeInHierarchy").GetBoolean());

    [SkippableFact]
    public void A_click_with_no_hold_on_Play_starts_the_level()
    {
        WindowGame.RequireDisplay();
        using WindowGame game = StartOnMenu(out string ready, out string dump);
        Assert.True(WindowGame.WaitForFile(ready), "the menu did not show");
        Assert.True(WaitForState(dump, s => s.GetProperty("state").TryGetProperty("menu", out _)), "no dump of the menu");

        var (x, y) = game.ToPixels(0f, -0.18f);
        WindowGame.Xdotool($"mousemove --window {game.Window} {x} {y} click 1");

        Assert.True(WaitForState(dump, s => s.GetProperty("state").TryGetProperty("level", out _)), "the click on Play did not start the level");
    }

    [SkippableFact]
    public void Ctrl_Q_sent_as_one_chord_opens_the_quit_panel()
    {
        WindowGame.RequireDisplay();
        using WindowGame game = StartOnMenu(out string ready, out string dump);
        Assert.True(WindowGame.WaitForFile(ready), "the menu did not show");
        Assert.True(WaitForState(dump, s => !Active(s, "ExitPanel") && Active(s, "MainPanel")), "no dump of the menu");

        // Ctrl goes up with Q, before the frame that reads them.
        game.Key("ctrl+q");

        Assert.True(WaitForState(dump, s => Active(s, "ExitPanel")),
            $"Ctrl+Q did not open the quit panel; focus on {WindowGame.Xdotool("getwindowfocus")}, the game's window {game.Window}, windows shown: {WindowGame.Xdotool("search --onlyvisible --name .").ReplaceLineEndings(" ")}; the game said:\n{game.Errors}");
    }
}
