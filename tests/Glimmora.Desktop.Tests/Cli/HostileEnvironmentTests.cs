/*
 * Starts the built game in child processes and judges it from outside: by exit code, by what
 * reaches standard error and by the files it leaves. GameProcess.Shell serves the cases that need
 * redirections or odd bytes; GameProcess.Run passes plain arguments. xUnit makes a new instance
 * for each case, so each has its own temporary folder, deleted in Dispose. The longer tests write
 * a script that waits, dumps the game's state as JSON and quits, then look in that dump for the
 * win.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Glimmora.Desktop.Tests.Cli;

/// <summary>
/// The built game started the odd ways a player's machine can start it: streams closed or full,
/// odd bytes and numbers on the command line, no usable home or data folder, a full disk, no X
/// server. Each ends with the exit code it should, and a message where one is due.
/// </summary>
public class HostileEnvironmentTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("glimmora-env-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("$GAME --help >&-", 0, null)]
    [InlineData("$GAME --version >/dev/full", 0, null)]
    [InlineData("$GAME --bogus 2>&-", 2, null)]
    [InlineData("$GAME --headless --frames 3 --data-dir \"$DIR/bad\" 2>&-", 0, null)]
    [InlineData("$GAME --headless --frames 3 --data-dir \"$DIR/bad\" 2>/dev/full", 0, null)]
    [InlineData("$GAME --headless --frames 3 --data-dir \"$(printf 'save\\377')\"", 2, "--data-dir: the folder name is not valid UTF-8")]
    [InlineData("$GAME --headless --frames 4294967296", 2, "--frames: \"4294967296\" is not a whole number from 0 to 2147483647")]
    [InlineData("$GAME --headless --level 240", 2, "--level 240: there are 240 levels, so it must be from 0 to 239")]
    [InlineData("$GAME --headless --level 9999", 2, "--level 9999: there are 240 levels, so it must be from 0 to 239")]
    [InlineData("$GAME --headless --level -1", 2, "--level -1: there are 240 levels, so it must be from 0 to 239")]
    [InlineData("DISPLAY=:987 $GAME --frames 3 --data-dir \"$DIR/d\"", 1, "glimmora: cannot open display \":987\"")]
    [InlineData("DISPLAY='not a display' $GAME --frames 3 --data-dir \"$DIR/d\"", 1, "glimmora: cannot open display \"not a display\"")]
    public void The_exit_code_is_what_it_should_be_and_the_message_says_why(string line, int code, string? message)
    {
        // A bad save makes the game write a warning at start, to whatever standard error is.
        Directory.CreateDirectory(Path.Combine(dir, "bad"));
        File.WriteAllText(Path.Combine(dir, "bad", "prefs.json"), "{ not json");

        // The folder travels as an environment variable, so /bin/sh expands "$DIR/bad" inside the
        // line and the fixed InlineData strings need no path spliced into them.
        GameProcess run = GameProcess.Shell(line, new Dictionary<string, string?> { ["DIR"] = dir });

        // Assert.True with a message, where Assert.Equal would show only the two numbers: the
        // game's own error text is needed to see why a code is wrong.
        Assert.True(run.Code == code, $"exit code {run.Code}: {run.Err}");
        if (message != null)
            Assert.Contains(message, run.Err);
        // In the rows that close standard error or send it to /dev/full, the game's text can't
        // arrive here, so there the exit code above is what tells a crash from a normal end.
        Assert.DoesNotContain("Unhandled exception", run.Err);
        // Counts only files lying directly in the folder. "bad" and "d" are folders and don't
        // matter; a loose file beside them fails the case.
        Assert.Empty(Directory.GetFiles(dir, "*", SearchOption.TopDirectoryOnly));
    }

    /// <summary>
    /// Three ways for a write to fail: a parent that is a regular file, a device that opens but
    /// refuses the bytes, and a path that is itself a folder.
    /// </summary>
    [Theory]
    [InlineData("{dir}/a-file/state.json", "already exists")]
    [InlineData("/dev/full", "No space left on device")]
    [InlineData("{dir}", "")]
    public void A_dump_to_a_path_that_cannot_be_written_names_the_script_line_and_exits_1(string target, string why)
    {
        // A regular file where the first row's target needs a folder, so creating that parent must
        // fail.
        File.WriteAllText(Path.Combine(dir, "a-file"), "");
        string script = Path.Combine(dir, "dump.script");
        // The dump is the third line, after the wait and the comment. The ":3:" expected below
        // therefore also shows that comment lines are counted; adding a line above it changes that
        // number.
        File.WriteAllLines(script, new[] { "wait 2", "# the line below cannot be written", "dump " + target.Replace("{dir}", dir), "quit" });

        GameProcess run = GameProcess.Run(new[] { "--headless", "--script", script, "--data-dir", Path.Combine(dir, "data") });

        Assert.Equal(1, run.Code);
        Assert.Contains($"{script}:3: cannot write \"{target.Replace("{dir}", dir)}\"", run.Err);
        Assert.Contains(why, run.Err);
        Assert.DoesNotContain("Unhandled exception", run.Err);
    }

    /// <summary>
    /// /proc is a kernel file system where no folder can be made, not even by root, so the test
    /// gives the same result whichever user runs it.
    /// </summary>
    [Fact]
    public void A_data_folder_that_cannot_be_made_gives_a_session_that_plays_and_says_once_why()
    {
        string dump = Path.Combine(dir, "won.json");
        string script = Path.Combine(dir, "won.script");
        // The dump comes after the wait because the autoplayed level has to be won first; a dump
        // taken too early would hold no "Level0" entry.
        File.WriteAllLines(script, new[] { "wait 900", $"dump {dump}", "quit" });

        // No --data-dir is given, so the folder comes from XDG_DATA_HOME: "/proc" leads to the
        // "/proc/glimmora" named in the warning.
        GameProcess run = GameProcess.Run(new[] { "--headless", "--level", "0", "--autoplay", "--seed", "3", "--script", script },
            env: new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/proc" });

        Assert.True(run.Code == 0, run.Err);
        // The exact count checks two things: zero would mean the player was never told, two or
        // more that the warning is repeated.
        Assert.Equal(1, run.ErrLinesWith("cannot save progress in \"/proc/glimmora\""));
        // The win is kept in memory for the session.
        Assert.True(JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("store").TryGetProperty("Level0", out _));
    }

    /// <summary>
    /// A relative HOME resolved against the working folder would create "relative-home" inside the
    /// launch folder. The null for XDG_DATA_HOME makes GameProcess.Start remove that variable, so a
    /// value from the test machine can't hide the case.
    /// </summary>
    [Fact]
    public void A_relative_home_never_puts_the_saves_under_the_launch_folder()
    {
        // A fresh, empty folder, so that any entry found in it afterwards came from the run.
        string launch = Directory.CreateDirectory(Path.Combine(dir, "launch")).FullName;

        GameProcess run = GameProcess.Run(new[] { "--headless", "--frames", "3" },
            env: new Dictionary<string, string?> { ["HOME"] = "relative-home", ["XDG_DATA_HOME"] = null }, workingDirectory: launch);

        Assert.True(run.Code == 0, run.Err);
        Assert.Empty(Directory.GetFileSystemEntries(launch));
    }

    [SkippableFact]
    public void On_a_full_disk_a_win_warns_once_and_is_kept_for_the_session()
    {
        string disk = Directory.CreateDirectory(Path.Combine(dir, "disk")).FullName;
        // Mounting needs root; the save-failure path is also covered against the store itself.
        Skip.IfNot(Try("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", disk), "mounting a small disk needs root");
        // From here on the disk is mounted, so everything runs under the finally. The dd call asks
        // for 64 blocks of 4 KiB, 256 KiB in all, on a 64 KiB disk: it is meant to run out of
        // room, and its false result is ignored.
        try
        {
            // Fill the disk, then let the log and the save find no room.
            Try("dd", "if=/dev/zero", $"of={Path.Combine(disk, "filler")}", "bs=4k", "count=64");
            // Script and dump lie beside the mounted disk, not on it, so they still have room when
            // the save does not.
            string dump = Path.Combine(dir, "won.json"), script = Path.Combine(dir, "won.script");
            File.WriteAllLines(script, new[] { "wait 900", $"dump {dump}", "quit" });

            GameProcess run = GameProcess.Run(new[] { "--headless", "--level", "0", "--autoplay", "--seed", "3", "--script", script, "--data-dir", disk });

            Assert.True(run.Code == 0, run.Err);
            Assert.Equal(1, run.ErrLinesWith("could not save"));
            Assert.True(JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("store").TryGetProperty("Level0", out _));
            // The failed save must not leave its half-written temporary file behind.
            Assert.False(File.Exists(Path.Combine(disk, "prefs.json.tmp")));
        }
        finally
        {
            // Must happen before Dispose: a folder that is still a mount point can't be removed,
            // so the recursive delete would fail.
            Try("umount", disk);
        }
    }

    /// <summary>
    /// Runs a helper program and gives true only for exit code 0. A program that can't be started
    /// counts as false too, so a machine without mount skips the test instead of failing it.
    /// </summary>
    private static bool Try(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        try
        {
            using Process p = Process.Start(psi)!;
            // The pipes are read before the wait, since a child blocked on a full pipe would never
            // exit.
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
