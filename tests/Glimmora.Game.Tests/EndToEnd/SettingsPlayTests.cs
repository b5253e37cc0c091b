using System.Text.Json;
using System.Text.Json.Nodes;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game.Tests.EndToEnd;

/// <summary>The settings change drawing only: a level played the same way ends the same with any of them on.</summary>
public class SettingsPlayTests : IDisposable
{
    private static readonly string[] SettingKeys = { "ReducedMotion", "HighContrast", "LargeTiles" };
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    /// <summary>The built-in player on a layered level, with power-ups, and the dump at the end without the settings' own keys.</summary>
    private string Play(string name, params string[] on)
    {
        string data = Path.Combine(dir, name);
        Directory.CreateDirectory(data);
        var prefs = new JsonObject { ["InfoShow"] = 1 };
        foreach (string key in on)
            prefs[key] = 1;
        File.WriteAllText(Path.Combine(data, "prefs.json"), prefs.ToJsonString());
        string dump = Path.Combine(data, "dump.json");
        string script = Path.Combine(data, "script.txt");
        File.WriteAllText(script, $"wait 1500\ndump {dump}\nquit\n");
        var options = CommandLine.Parse(new[] { "--headless", "--level", "16", "--autoplay", "--seed", "7", "--script", script, "--data-dir", data });
        Assert.Equal(0, new HeadlessHost(options, new GlimmoraGame()).Run());
        JsonNode root = JsonNode.Parse(File.ReadAllText(dump))!;
        JsonObject store = root["store"]!.AsObject();
        foreach (string key in SettingKeys)
            store.Remove(key);
        return root.ToJsonString();
    }

    [Fact]
    public void A_level_played_alike_ends_with_the_same_scene_store_and_tray_with_each_setting_on()
    {
        string plain = Play("plain");
        // The player got well into the level: triples have cleared from its 63 tiles.
        using (JsonDocument doc = JsonDocument.Parse(plain))
            Assert.InRange(doc.RootElement.GetProperty("state").GetProperty("level").GetProperty("board").GetArrayLength(), 0, 60);
        foreach (string[] on in new[] { new[] { "ReducedMotion" }, new[] { "HighContrast" }, new[] { "LargeTiles" }, SettingKeys })
            Assert.True(plain == Play(string.Join("-", on), on), "differs with " + string.Join(", ", on));
    }
}
