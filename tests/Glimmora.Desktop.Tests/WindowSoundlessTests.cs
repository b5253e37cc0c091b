namespace Glimmora.Desktop.Tests;

/// <summary>A start with no sound server says so in the game's one line, and the sound library's details go only to the log.</summary>
[Collection(WindowCollection.Name)]
public class WindowSoundlessTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-soundless-" + Guid.NewGuid().ToString("N"));

    public WindowSoundlessTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void Without_a_sound_server_the_player_sees_one_line_and_verbose_logs_the_details()
    {
        WindowGame.RequireDisplay();
        string script = Path.Combine(dir, "run.script");
        File.WriteAllText(script, "set InfoShow 1\nwait 30\nquit\n");
        // No PulseAudio to reach and ALSA's default device made unusable: as on a machine without sound.
        string asound = Path.Combine(dir, "asound.conf");
        File.WriteAllText(asound, "pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");
        var env = new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "no-server"), ["ALSA_CONFIG_PATH"] = asound };

        using (WindowGame game = WindowGame.Start(env, "--data-dir", Path.Combine(dir, "quiet"), "--script", script))
        {
            game.AssertExits();
            string[] said = game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(["warning: no sound device found; the game runs silently"], said);
        }

        using (WindowGame game = WindowGame.Start(env, "--data-dir", Path.Combine(dir, "verbose"), "--script", script, "--verbose"))
        {
            game.AssertExits();
            string log = File.ReadAllText(Path.Combine(dir, "verbose", "glimmora.log"));
            Assert.Contains("ALSA ", log, StringComparison.Ordinal);
            Assert.Contains("no sound device found", log, StringComparison.Ordinal);
        }
    }
}
