/*
 * Plays whole levels headless with the built-in player and judges each run by its exit code and
 * the prefs.json it leaves behind. Each test parses a command line, runs a HeadlessHost to its end
 * and only then opens the store, since the file is read from the data folder the run was given.
 */
using System.Text.Json;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game.Tests.EndToEnd;

public class AutoplayRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every run starts with a folder name of its own
    /// and no saved progress.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The tests never create the folder themselves, so a run that stops early may leave
        // nothing to delete.
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void The_built_in_player_wins_the_first_level_and_the_progress_is_saved()
    {
        var options = CommandLine.Parse(new[] { "--headless", "--level", "0", "--autoplay", "--seed", "3", "--frames", "200", "--data-dir", dir });
        int code = new HeadlessHost(options, new GlimmoraGame()).Run();
        Assert.Equal(0, code);
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
        JsonElement root = prefs.RootElement;
        Assert.InRange(root.GetProperty("Level0").GetInt32(), 1, 3);
        // Winning index 0 moves both the current level and the unlocked level on to index 1.
        Assert.Equal(1, root.GetProperty("Levelno").GetInt32());
        Assert.Equal(1, root.GetProperty("UnlockLevel").GetInt32());
    }

    [Fact]
    public void The_built_in_player_gets_through_a_tutorial_on_a_fresh_store()
    {
        // Level index 12 opens with the information panel, which stops the hint tutorial's animation
        // while its blocker stays up: the player must still find the tutorial's button.
        var options = CommandLine.Parse(new[] { "--headless", "--level", "12", "--autoplay", "--seed", "3", "--frames", "3000", "--data-dir", dir });
        Assert.Equal(0, new HeadlessHost(options, new GlimmoraGame()).Run());
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
        // The flag shows that the hint was really used, and the stars below that the level was
        // then won.
        Assert.Equal(1, prefs.RootElement.GetProperty("HintUse").GetInt32());
        Assert.InRange(prefs.RootElement.GetProperty("Level12").GetInt32(), 1, 3);
    }
}
