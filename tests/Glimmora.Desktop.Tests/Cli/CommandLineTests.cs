/*
 * Runs glimmora.dll under dotnet as a child process and checks what a caller sees: exit code, both
 * output streams and the JSON that a script dumps. Plain command lines go through the local
 * Glimmora helper, which can also hide the display; the stress, language and canvas tests go
 * through GameProcess.Run. Tests that pass a data folder use a uniquely named one under the temp
 * path and remove it in a finally block, so runs share no saved state. The expected codes are 0
 * for success, 2 for a rejected command line and 1 for a run that fails after its options were
 * accepted.
 */
using System.Diagnostics;

namespace Glimmora.Desktop.Tests.Cli;

/// <summary>The executable's own answers, run as a child process as a user would run it.</summary>
public class CommandLineTests
{
    private static (int Code, string Out, string Err) Glimmora(string[] args, bool withDisplay = true)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "glimmora.dll"));
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        // The environment starts as a copy of this process's own, so the removal reaches the child
        // alone and other tests keep their display.
        if (!withDisplay)
            psi.Environment.Remove("DISPLAY");
        using Process p = Process.Start(psi)!;
        // Stderr is drained in the background while stdout is read to its end. Read one after the
        // other, a child that filled the second pipe would block on it and neither side would
        // move.
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        // This must come before ExitCode, which throws while the process is still running.
        Assert.True(p.WaitForExit(60_000), "glimmora did not exit");
        return (p.ExitCode, output, err.Result);
    }

    [Fact]
    public void Help_prints_the_usage()
    {
        var (code, output, _) = Glimmora(new[] { "--help" });

        Assert.Equal(0, code);
        Assert.Contains("Usage: glimmora [options]", output);
        Assert.Contains("--headless", output);
    }

    [Fact]
    public void Version_prints_name_and_version()
    {
        var (code, output, _) = Glimmora(new[] { "--version" });

        Assert.Equal(0, code);
        Assert.Matches(@"^glimmora \d+\.\d+\.\d+\s*$", output);
        // The pattern above fixes only the shape; this ties the number to the version file. Both
        // sides are trimmed because each may end in a newline.
        Assert.Equal($"glimmora {File.ReadAllText(VersionFile()).Trim()}", output.Trim());
    }

    /// <summary>The one file that holds the version, at the top of the repository.</summary>
    private static string VersionFile()
    {
        // Climbs from the test output folder to the one holding the solution; Parent is null at
        // the root, which ends the loop in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Glimmora.sln")))
                return Path.Combine(dir.FullName, "version");
        throw new FileNotFoundException("no Glimmora.sln above the tests");
    }

    /// <summary>
    /// Each row is split at its spaces, so "--canvas 1920x0" arrives as an option and its value,
    /// while "--frames" arrives with no value at all.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option \"--bogus\"")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--seed x", "is not a whole number")]
    [InlineData("--canvas 1920", "is not a size written WIDTHxHEIGHT")]
    [InlineData("--canvas 1920x0", "is not a size written WIDTHxHEIGHT")]
    public void A_bad_command_line_exits_2_and_points_to_help(string args, string message)
    {
        var (code, _, err) = Glimmora(args.Split(' '));

        Assert.Equal(2, code);
        Assert.Contains("glimmora: ", err);
        Assert.Contains(message, err);
        Assert.Contains("try --help", err);
    }

    [Theory]
    [InlineData(2, "stress --events 1\u001b[31mX --seed 1")]
    [InlineData(2, "stress --events 1 --seed 1 --minutes \u001b]0;title\u0007")]
    [InlineData(2, "stress --events 1 --seed 1 \u001b[2J")]
    [InlineData(2, "simulate --levels \u001b[31m --games 1 --seed 1")]
    [InlineData(2, "simulate --levels 0 --games 1 --seed 1 --jobs \u009b1m")]
    [InlineData(1, "simulate --levels 0 --games 1 --seed 1 --level-dir /nonexistent/\u001b[31m")]
    [InlineData(2, "--seed \u001b[1m")]
    [InlineData(2, "\u001b[31mplay")]
    public void Outside_text_in_a_message_reaches_the_terminal_escaped(int exitCode, string args)
    {
        var (code, output, err) = Glimmora(args.Split(' '));

        Assert.Equal(exitCode, code);
        // IsControl covers U+0000 to U+001F and U+007F to U+009F, so even a tab would fail here;
        // only line ends are let through.
        Assert.DoesNotContain(output + err, c => char.IsControl(c) && c is not ('\n' or '\r'));
        Assert.Matches(@"\\u00(1b|9b)", err);
    }

    [Fact]
    public void Without_a_display_the_window_is_not_attempted()
    {
        string dir = Path.Combine(Path.GetTempPath(), "glimmora-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, _, err) = Glimmora(new[] { "--data-dir", dir, "--frames", "1" }, withDisplay: false);

            Assert.Equal(1, code);
            Assert.Contains("no display: set DISPLAY or use --headless", err);
        }
        finally
        {
            // The folder was only named above, not created. If the run ended before making it, an
            // unchecked Delete would throw and hide the real assertion failure.
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Headless_runs_without_a_display()
    {
        string dir = Path.Combine(Path.GetTempPath(), "glimmora-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, _, err) = Glimmora(new[] { "--headless", "--frames", "3", "--data-dir", dir }, withDisplay: false);

            Assert.True(code == 0, err);
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_stress_command_plays_with_the_server_collector_and_passes_its_exit_code_on()
    {
        GameProcess run = GameProcess.Run(new[] { "stress", "--events", "3000", "--seed", "4", "--jobs", "2" }, timeoutMs: 120_000);

        Assert.True(run.Code == 0, run.Err);
        Assert.Contains("(server collector)", run.Out);
        // A value that is not a number must give 2, which shows that the code is passed through
        // and not always 0.
        Assert.Equal(2, GameProcess.Run(new[] { "stress", "--events", "many" }).Code);
    }

    /// <summary>
    /// "xx" has the form of a code but is not offered, while "de;rm" fails on its form, so the
    /// messages differ though both exit 2.
    /// </summary>
    [Theory]
    [InlineData("xx", "not a language the game speaks; it speaks en, de, fr, es, pt_BR, ru, ja, zh_CN and qps")]
    [InlineData("de;rm", "is not a language code")]
    public void An_unknown_language_exits_2_naming_the_ones_there_are(string code, string message)
    {
        string dir = Path.Combine(Path.GetTempPath(), "glimmora-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameProcess run = GameProcess.Run(new[] { "--headless", "--frames", "3", "--data-dir", dir, "--language", code });
            Assert.Equal(2, run.Code);
            Assert.Contains(message, run.Err);
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_run_in_a_language_dumps_what_it_draws_with_the_field_names_and_object_names_in_english()
    {
        string dir = Path.Combine(Path.GetTempPath(), "glimmora-lang-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string script = Path.Combine(dir, "s.script"), dump = Path.Combine(dir, "d.json");
            File.WriteAllText(script, $"set InfoShow 1\nwait 5\ndump {dump}\nquit\n");
            // The environment asks for German and the option for Russian, so Russian text in the
            // dump proves that the option wins.
            GameProcess run = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--script", script, "--language", "ru" },
                env: new Dictionary<string, string?> { ["LANGUAGE"] = "de", ["LANG"] = "de_DE.UTF-8" });
            Assert.True(run.Code == 0, run.Err);
            string text = System.Text.RegularExpressions.Regex.Unescape(File.ReadAllText(dump));
            Assert.Contains("Собери три  ·  очисти поле", text);
            Assert.Contains("\"PlayButton\"", text);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_lays_out_for_the_canvas_it_is_given_and_a_script_can_change_it()
    {
        string dir = Path.Combine(Path.GetTempPath(), "glimmora-canvas-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string script = Path.Combine(dir, "s.script"), wide = Path.Combine(dir, "wide.json"), tall = Path.Combine(dir, "tall.json");
            // One run gives both dumps: the first at 1600x900, wider than tall, the second after
            // the switch to 600x1000. The wait after the switch gives the new layout frames to
            // settle.
            File.WriteAllText(script, $"set InfoShow 1\nwait 30\nclick Tile0\nwait 40\ndump {wide}\ncanvas 600x1000\nwait 30\ndump {tall}\nquit\n");
            GameProcess run = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--script", script, "--level", "0", "--seed", "3", "--canvas", "1600x900" });
            Assert.True(run.Code == 0, run.Err);
            using (var d = System.Text.Json.JsonDocument.Parse(File.ReadAllText(wide)))
            {
                Assert.Equal("landscape", d.RootElement.GetProperty("layout").GetString());
                // GetRawText keeps the file's own spacing, so whitespace is stripped before
                // comparing.
                Assert.Equal("[1600,900]", d.RootElement.GetProperty("canvas").GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
                // A click by name lands where the tile is drawn.
                Assert.Equal(1, d.RootElement.GetProperty("state").GetProperty("level").GetProperty("tray").GetArrayLength());
            }
            using (var d = System.Text.Json.JsonDocument.Parse(File.ReadAllText(tall)))
                Assert.Equal("portrait", d.RootElement.GetProperty("layout").GetString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
