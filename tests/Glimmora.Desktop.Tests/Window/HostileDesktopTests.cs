using System.Diagnostics;
using Glimmora.Desktop.Device;
using Glimmora.Desktop.Tests.Cli;

namespace Glimmora.Desktop.Tests.Window;

/// <summary>
/// The window build on a desktop that hands it traps: an opener planted in the launch folder, and
/// a damaged font that fontconfig still offers. Needs an X display (skipped without one, unless CI=true).
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
[Collection(WindowCollection.Name)]
public class HostileDesktopTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("glimmora-desktop-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static void Executable(string path, string body)
    {
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // The mode is octal 755: the owner may write, and everyone may read and run it. Without
        // the execute bits the script could not be started.
        File.SetUnixFileMode(path, (UnixFileMode)0x1ED);
    }

    [SkippableFact]
    public void Rate_now_starts_the_opener_on_PATH_never_one_planted_in_the_launch_folder()
    {
        WindowGame.RequireDisplay();
        string launch = Directory.CreateDirectory(Path.Combine(dir, "launch")).FullName;
        string bin = Directory.CreateDirectory(Path.Combine(dir, "bin")).FullName;
        string planted = Path.Combine(dir, "planted"), opened = Path.Combine(dir, "opened");
        // Each planted program appends its own name to one shared file, so the mere existence of
        // that file proves that one of them ran.
        foreach (string name in new[] { "xdg-open", "xdg-mime", "fc-match" })
            Executable(Path.Combine(launch, name), $"echo {name} >> {planted}");
        // Records its first argument, which lets the test check what was opened as well as that
        // the opener ran.
        Executable(Path.Combine(bin, "xdg-open"), $"echo \"$1\" > {opened}");
        string script = Path.Combine(dir, "rate.script");
        File.WriteAllLines(script, new[] { "set InfoShow 1", "wait 30", "click RateButton", "wait 10", "click RateNowButton", "wait 60", "quit" });
        // The child gets a replaced PATH that may not contain dotnet, so its folder is found here
        // and handed over as DOTNET_ROOT.
        string dotnet = ProgramPath.Find("dotnet") ?? "/usr/bin/dotnet";

        // Empty and relative entries mean the current folder to a shell: they must be passed over.
        GameProcess run = GameProcess.Run(new[] { "--data-dir", Path.Combine(dir, "data"), "--script", script, "--frames", "400" },
            env: new Dictionary<string, string?> { ["PATH"] = $":.:launch:{bin}:/usr/bin:/bin", ["DOTNET_ROOT"] = Path.GetDirectoryName(dotnet) },
            workingDirectory: launch);

        Assert.True(run.Code == 0, run.Err);
        Assert.False(File.Exists(planted), "a program planted in the launch folder was run");
        Assert.True(File.Exists(opened), "the opener on PATH was not started: " + run.Err);
        Assert.StartsWith("https://", File.ReadAllText(opened).Trim());
    }

    [SkippableFact]
    public void A_damaged_font_offered_by_fontconfig_falls_back_to_the_built_in_font()
    {
        WindowGame.RequireDisplay();
        // Asks fontconfig which file it would offer for "sans". Query gives an empty string if
        // fc-match is not installed, and the test then ends at the existence check below.
        string sans = Query("fc-match", "-f", "%{file}", "sans");
        if (!File.Exists(sans))
            return; // no system font to damage
        string fonts = Directory.CreateDirectory(Path.Combine(dir, "fonts")).FullName;
        byte[] font = File.ReadAllBytes(sans);
        var random = new Random(7);
        // Overwrites up to 2000 bytes, fewer where a position repeats or the value happens to
        // match, with a fixed seed so that a failure can be repeated.
        for (int i = 0; i < 2000; i++)
            font[random.Next(font.Length)] = (byte)random.Next(256);
        File.WriteAllBytes(Path.Combine(fonts, "DamagedSans" + Path.GetExtension(sans)), font);
        string config = Path.Combine(dir, "fonts.conf");
        // Lists the damaged font's folder as the sole font directory, so fontconfig has no sound
        // font to offer instead. The cache stays in the temporary folder too.
        File.WriteAllText(config, $"""
            <?xml version="1.0"?>
            <fontconfig><dir>{fonts}</dir><cachedir>{Path.Combine(dir, "cache")}</cachedir></fontconfig>
            """);
        string shot = Path.Combine(dir, "shot.png");

        GameProcess run = GameProcess.Run(new[] { "--data-dir", Path.Combine(dir, "data"), "--frames", "60", "--screenshot", shot },
            env: new Dictionary<string, string?> { ["FONTCONFIG_FILE"] = config });

        Assert.True(run.Code == 0, run.Err);
        // The font's name in the output shows that the damaged file was really considered; without
        // this check, a game that never asked fontconfig would pass as well.
        Assert.Contains("DamagedSans", run.Err);
        Assert.Contains("using the built-in font", run.Err);
        Assert.True(new FileInfo(shot).Length > 20_000, "the screenshot looks blank");
    }

    [SkippableFact]
    public void A_display_with_a_server_opens_and_a_screenshot_to_a_bad_path_names_the_script_line()
    {
        WindowGame.RequireDisplay();
        // A plain file stands where the screenshot's folder would be, so the write fails whatever
        // rights the user has.
        File.WriteAllText(Path.Combine(dir, "a-file"), "");
        string script = Path.Combine(dir, "shot.script");
        File.WriteAllLines(script, new[] { "wait 5", $"screenshot {Path.Combine(dir, "a-file", "shot.png")}", "quit" });

        GameProcess run = GameProcess.Run(new[] { "--data-dir", Path.Combine(dir, "data"), "--script", script });

        Assert.Equal(1, run.Code);
        // The screenshot command is the script's second line, hence the 2.
        Assert.Contains($"{script}:2: cannot write", run.Err);
    }

    private static string Query(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true };
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        try
        {
            using Process p = Process.Start(psi)!;
            // Output is read to its end before waiting for the exit; the other way round, a
            // program that filled the pipe would block and never finish.
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return output.Trim();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be found or started, which callers
            // see as an empty answer.
            return "";
        }
    }
}
