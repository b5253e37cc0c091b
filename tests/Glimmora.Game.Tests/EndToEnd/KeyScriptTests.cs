/*
 * Drives the first level with key and click lines and checks in the dumped state where the
 * keyboard focus ended and whether its ring is shown. RunAndDump does the shared work: it puts the
 * real dump path into the script, runs it on a fixed level and seed, and returns the parsed state,
 * which the caller disposes.
 */
using System.Text;
using System.Text.Json;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game.Tests.EndToEnd;

/// <summary>Scripts that speak keys, run by the headless host on the shipped levels.</summary>
public class KeyScriptTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-keys-" + Guid.NewGuid().ToString("N"));

    public KeyScriptTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    private JsonDocument RunAndDump(string script)
    {
        string path = Path.Combine(dir, "run.script"), dump = Path.Combine(dir, "state.json");
        // Every "DUMP" in the script is replaced, so the word must not be used for anything else;
        // the command itself is lower case and stays.
        File.WriteAllText(path, script.Replace("DUMP", dump));
        var host = new HeadlessHost(CommandLine.Parse(new[] { "--headless", "--data-dir", Path.Combine(dir, "data"), "--script", path, "--level", "0", "--seed", "3" }), new GlimmoraGame());
        Assert.Equal(0, host.Run());
        return JsonDocument.Parse(File.ReadAllText(dump));
    }

    private static bool HasRing(JsonDocument d) =>
        d.RootElement.GetProperty("objects").EnumerateArray().Any(o => o.GetProperty("name").GetString() == "FocusRing");

    [Fact]
    public void The_first_level_is_won_by_keys_alone_and_the_ring_ends_on_next()
    {
        // The information panel is up at the first start; Escape closes it, as the back key does.
        var script = new StringBuilder("wait 30\nkey escape\nwait 20\nkey down\nwait 2\n");
        // No arrow key is sent between the presses, so after each pick the focus has to move to
        // another open tile by itself. A press that picked nothing would leave the level
        // unfinished.
        for (int i = 0; i < 9; i++)
            script.Append("key enter\nwait 30\n");
        script.Append("wait 60\ndump DUMP\nquit\n");
        using JsonDocument d = RunAndDump(script.ToString());
        Assert.True(d.RootElement.GetProperty("state").GetProperty("level").GetProperty("isWin").GetBoolean());
        Assert.Equal("Shell/LevelCompletePanel/CompleteCard/NextButton", d.RootElement.GetProperty("focus").GetString());
        Assert.True(HasRing(d));
    }

    [Fact]
    public void Without_keys_the_dump_has_no_ring_and_no_focus()
    {
        using JsonDocument d = RunAndDump("wait 30\nclick InfoPanelClose\nwait 10\nclick Tile0\nkey escape\nwait 30\ndump DUMP\nquit\n");
        // The dump must hold a focus entry with the value null, as GetProperty throws when the
        // entry is missing. The script does press Escape, so that key alone must not bring up the
        // focus.
        Assert.Equal(JsonValueKind.Null, d.RootElement.GetProperty("focus").ValueKind);
        Assert.False(HasRing(d));
    }
}
