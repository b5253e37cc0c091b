using System.Text.Json;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game.Tests.EndToEnd;

public class AutoplayRunTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
        Assert.Equal(1, root.GetProperty("Levelno").GetInt32());
        Assert.Equal(1, root.GetProperty("UnlockLevel").GetInt32());
    }
}
