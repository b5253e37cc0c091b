/*
 * Damages level005.json in a private copy of the game, runs that copy as a child process, and
 * checks its exit code, error lines and state dumps. xUnit builds a new instance of the class for
 * each case, so a case gets its own GameInstall, which Dispose deletes. A test first breaks the
 * level folder, then writes a script if it needs to steer the game, then runs it and reads the
 * dumps that the script wrote.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Glimmora.Desktop.Tests.Cli;

/// <summary>
/// A damaged install: one level file broken in each way a disk or a hand edit can break it, and
/// that level opened the four ways a player can reach it. The game starts, reports the file once,
/// and never opens it.
/// </summary>
public class BrokenLevelTests : IDisposable
{
    private readonly GameInstall game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each row pairs a kind that Break knows with the text the game must report. A kind with no
    /// case in Break would leave the file intact, and its tests would fail for want of a report.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "truncated", "level005.json: is not valid JSON" },
        { "missing", "level005.json: is missing" },
        { "fifo", "level005.json: is a FIFO" },
        { "link-to-dev-zero", "level005.json: is a character device" },
        { "not-utf8", "level005.json: is not UTF-8 text" },
        { "breaks-a-rule", "level005.json: tile 0 has no \"layer\"" },
    };

    private void Break(string kind)
    {
        string file = Path.Combine(game.Levels, "level005.json");
        switch (kind)
        {
            case "truncated":
                using (var f = new FileStream(file, FileMode.Open))
                    f.SetLength(100);
                break;
            case "missing": File.Delete(file); break;
            // mkfifo refuses an existing path, so the level file is deleted first. A plain open
            // for reading would block here, as nothing ever writes to the FIFO.
            case "fifo": File.Delete(file); Run("mkfifo", file); break;
            // Reading /dev/zero never reaches an end, so a loader that read the whole file first
            // would not finish.
            case "link-to-dev-zero": File.Delete(file); File.CreateSymbolicLink(file, "/dev/zero"); break;
            // The syntax is that of an object with one key and the value 1, but the key is the
            // byte 0xff, which UTF-8 never uses, so only the encoding is wrong.
            case "not-utf8": File.WriteAllBytes(file, new byte[] { (byte)'{', (byte)'"', 0xff, (byte)'"', (byte)':', (byte)'1', (byte)'}' }); break;
            case "breaks-a-rule": File.WriteAllText(file, """{ "tiles": [ { "x": 0, "y": 0 } ] }"""); break;
        }
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Asked_for_on_the_command_line_it_exits_2_naming_the_file_and_problem(string kind, string problem)
    {
        Break(kind);

        GameProcess run = game.Run("--headless", "--level", "5", "--frames", "5");

        Assert.Equal(2, run.Code);
        Assert.Contains($"glimmora: --level 5: that level cannot be played: {problem}", run.Err);
        // Counts lines that name the file at all, so a second report in other words would fail
        // too.
        Assert.Equal(1, run.ErrLinesWith("level005.json"));
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Next_after_the_level_before_it_skips_to_the_level_after(string kind, string problem)
    {
        Break(kind);
        string dump = Path.Combine(game.Root, "next.json");
        string script = Script("next", "wait 1500", $"dump {dump}", "quit");

        GameProcess run = game.Run("--headless", "--level", "4", "--autoplay", "--seed", "3", "--script", script);

        Assert.True(run.Code == 0, run.Err);
        Assert.Equal(1, run.ErrLinesWith(problem));
        JsonElement store = Read(dump).GetProperty("store");
        Assert.True(store.TryGetProperty("Level4", out _), "level 4 was not won");
        Assert.True(store.TryGetProperty("Level6", out _), "Next did not go on to level index 6");
        // Skipping must leave no entry for the level that was never played.
        Assert.False(store.TryGetProperty("Level5", out _));
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void At_start_and_in_the_level_list_it_shows_it_cannot_be_played_and_Play_passes_it_by(string kind, string problem)
    {
        Break(kind);
        string list = Path.Combine(game.Root, "list.json"), played = Path.Combine(game.Root, "played.json");
        // Levelno is set to the broken level, so the playLevel of 6 expected below shows it was
        // passed over. The first dump follows the click on Level5 and the second the click on
        // Play, so each records what its click led to.
        string script = Script("list",
            "set InfoShow 1", "set Levelno 5", "set UnlockLevel 7",
            "wait 2", "click LevelListButton", "wait 20",
            "click Level5", "wait 20", $"dump {list}",
            "key escape", "wait 5", "click PlayButton", "wait 90", $"dump {played}", "quit");

        GameProcess run = game.Run("--headless", "--seed", "3", "--script", script);

        Assert.True(run.Code == 0, run.Err);
        Assert.Equal(1, run.ErrLinesWith(problem));
        JsonElement menu = Read(list);
        Assert.Equal("LevelScreen", menu.GetProperty("scene").GetString());
        JsonElement[] buttons = menu.GetProperty("state").GetProperty("menu").GetProperty("levels").EnumerateArray().ToArray();
        // The broken level's button cannot be used, yet it is not shown as locked; level 6 can be
        // used and has 3 marks.
        Assert.Equal((false, 0, false), Look(buttons[5]));
        Assert.Equal((true, 3, false), Look(buttons[6]));
        Assert.Contains(menu.GetProperty("objects").EnumerateArray(),
            o => o.GetProperty("name").GetString() == "Unplayable" && o.GetProperty("activeInHierarchy").GetBoolean());
        Assert.Equal(6, menu.GetProperty("state").GetProperty("menu").GetProperty("playLevel").GetInt32());

        JsonElement play = Read(played);
        Assert.Equal(("Main", 6), (play.GetProperty("scene").GetString(), play.GetProperty("state").GetProperty("levelNo").GetInt32()));
    }

    /// <summary>
    /// Three kinds leave nothing to play and expect 1. The misnamed file is added beside intact
    /// levels, so that run expects 0 and only a report of the file left out.
    /// </summary>
    [Theory]
    [InlineData("no-folder", 1, "no level can be played: ", "level folder not found")]
    [InlineData("empty-folder", 1, "no level can be played: ", "no level files")]
    [InlineData("all-broken", 1, "no level in ", "can be played")]
    [InlineData("misnamed-extra", 0, "\"level05.json\": level files must be named levelNNN.json", "left out")]
    public void A_level_folder_with_nothing_playable_says_so_and_exits_1(string kind, int code, string message, string detail)
    {
        switch (kind)
        {
            case "no-folder": Directory.Delete(game.Levels, recursive: true); break;
            case "empty-folder":
                foreach (string f in Directory.GetFiles(game.Levels)) File.Delete(f);
                break;
            case "all-broken":
                foreach (string f in Directory.GetFiles(game.Levels)) File.WriteAllText(f, "{");
                break;
            case "misnamed-extra": File.WriteAllText(Path.Combine(game.Levels, "level05.json"), "{"); break;
        }

        GameProcess run = game.Run("--headless", "--frames", "30");

        Assert.Equal(code, run.Code);
        Assert.Contains(message, run.Err);
        Assert.Contains(detail, run.Err);
    }

    private static (bool, int, bool) Look(JsonElement b) =>
        (b.GetProperty("interactable").GetBoolean(), b.GetProperty("marks").GetInt32(), b.GetProperty("lock").GetBoolean());

    private string Script(string name, params string[] lines)
    {
        string path = Path.Combine(game.Root, name + ".script");
        File.WriteAllLines(path, lines);
        return path;
    }

    private static JsonElement Read(string path)
    {
        Assert.True(File.Exists(path), $"no dump at {path}");
        // The document stays undisposed because the returned element still reads from it.
        return JsonDocument.Parse(File.ReadAllText(path)).RootElement;
    }

    private static void Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program);
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        p.WaitForExit();
        // Stops the test during set-up if the tool failed, so a FIFO that was never made is not
        // blamed on the game.
        Assert.Equal(0, p.ExitCode);
    }
}
