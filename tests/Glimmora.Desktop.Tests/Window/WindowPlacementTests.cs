/*
 * Checks how a window's placement is saved to and read from a JSON file, how a saved placement is
 * fitted to the monitors present, and how the display scale is chosen. The file tests share a
 * temporary folder and a log that keeps its lines, so each can check both the returned value and
 * the warnings. A refused read must give null, and a failed write false, each with exactly one
 * warning, while success logs nothing. The monitor and scale tests are tables of plain inputs and
 * expected results that touch no file.
 */
using Glimmora.Desktop.Window;
using Glimmora.Platform.Device;

namespace Glimmora.Desktop.Tests.Window;

/// <summary>window.json read, written and refused; a saved place moved onto the monitors there now.</summary>
public class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder
    /// and parallel runs cannot see one another's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-placement-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter errors = new();
    private readonly Log log;

    public WindowPlacementTests()
    {
        Directory.CreateDirectory(dir);
        // keepLines is what lets the tests inspect log.Lines; the text itself goes to the
        // StringWriter instead of the real standard error.
        log = new Log(verbose: false, error: errors, keepLines: true);
    }

    public void Dispose()
    {
        log.Dispose();
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing a test that has already passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string PathOf => Path.Combine(dir, WindowPlacementFile.FileName);

    [Fact]
    public void A_written_placement_reads_back_the_same_and_leaves_no_temporary_file()
    {
        var p = new WindowPlacement(-40, 25, 700, 1100, Fullscreen: true);
        Assert.True(WindowPlacementFile.Write(PathOf, p, log));
        // The second write finds a file already in place, so reading back X = 12 rather than -40
        // proves that an existing file is replaced.
        Assert.True(WindowPlacementFile.Write(PathOf, p with { X = 12 }, log));

        Assert.Equal(p with { X = 12 }, WindowPlacementFile.Read(PathOf, log));
        Assert.Equal([WindowPlacementFile.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.Empty(log.Lines!);
    }

    [Fact]
    public void No_file_is_no_placement_and_no_warning()
    {
        Assert.Null(WindowPlacementFile.Read(PathOf, log));
        Assert.Empty(log.Lines!);
    }

    /// <summary>
    /// Each row breaks one rule, so the reason can be tied to it. For example, 1e12 is a whole
    /// number but too large for a 32-bit integer, and gets the same message as 640.5.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        // contents, what the warning says
        { "", "" },
        { "{\"x\": 1, \"y\": 2, \"width\": 300", "" },
        { "[1, 2, 3]", "not a JSON object" },
        { "{\"x\": 1, \"y\": 2, \"height\": 800}", "\"width\" is missing" },
        { "{\"x\": 1, \"y\": 2, \"width\": \"wide\", \"height\": 800}", "\"width\" is not an integer" },
        { "{\"x\": 1, \"y\": 2, \"width\": 640.5, \"height\": 800}", "\"width\" is not an integer" },
        { "{\"x\": 1, \"y\": 2, \"width\": 0, \"height\": 800}", "\"width\" is 0" },
        { "{\"x\": 1, \"y\": 2, \"width\": 500, \"height\": 99999999}", "\"height\" is 99999999" },
        { "{\"x\": 1e12, \"y\": 2, \"width\": 500, \"height\": 800}", "\"x\" is not an integer" },
        { "{\"x\": 1, \"y\": 2, \"width\": 500, \"height\": 800, \"fullscreen\": 1}", "\"fullscreen\" is not true or false" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_ignored_with_a_warning_naming_it(string contents, string reason)
    {
        File.WriteAllText(PathOf, contents);

        Assert.Null(WindowPlacementFile.Read(PathOf, log));
        // Assert.Single fails on zero lines as well as on two, so a bad file must be reported once
        // and only once.
        string warning = Assert.Single(log.Lines!);
        Assert.StartsWith("warning: " + Log.Quote(PathOf) + ":", warning);
        Assert.Contains(reason, warning);
        // Left alone: the next close replaces it.
        Assert.Equal(contents, File.ReadAllText(PathOf));
    }

    /// <summary>What a player's folder may hold under the file's name: none of it is read through, waited on or held in memory whole.</summary>
    [Theory]
    [InlineData("fifo", "is a FIFO")]
    [InlineData("link-to-dev-zero", "is a character device")]
    [InlineData("oversized", "is larger than")]
    [InlineData("folder", "is a folder")]
    public void A_file_that_is_not_a_small_regular_file_is_ignored_at_once(string kind, string reason)
    {
        switch (kind)
        {
            case "fifo": System.Diagnostics.Process.Start("mkfifo", PathOf)!.WaitForExit(); break;
            case "link-to-dev-zero": File.CreateSymbolicLink(PathOf, "/dev/zero"); break;
            // The padding alone is MaxFileBytes long, so the file is over the limit whatever
            // surrounds it. The JSON is otherwise valid, which leaves size as the only ground for
            // refusal.
            case "oversized": File.WriteAllText(PathOf, "{\"x\": 1, \"y\": 2, \"width\": 500, \"height\": 800" + new string(' ', WindowPlacementFile.MaxFileBytes) + "}"); break;
            case "folder": Directory.CreateDirectory(PathOf); break;
        }
        // Started after the setup, so the time taken by mkfifo or by writing the large file does
        // not count towards the limit.
        var started = System.Diagnostics.Stopwatch.StartNew();

        Assert.Null(WindowPlacementFile.Read(PathOf, log));

        Assert.True(started.Elapsed < TimeSpan.FromSeconds(10), "reading the file hung");
        Assert.Contains(reason, Assert.Single(log.Lines!));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        // The first three bytes are the UTF-8 byte order mark; the u8 literal adds none of its
        // own, so it has to be put in front by hand.
        File.WriteAllBytes(PathOf, [0xEF, 0xBB, 0xBF, .. "{\"x\": 1, \"y\": 2, \"width\": 500, \"height\": 800}"u8]);

        Assert.Equal(new WindowPlacement(1, 2, 500, 800, false), WindowPlacementFile.Read(PathOf, log));
        Assert.Empty(log.Lines!);
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_file_is_written_owner_only_and_never_through_a_planted_temporary_link()
    {
        string victim = Path.Combine(dir, "victim");
        File.WriteAllText(victim, "keep me");
        // The link sits at the temporary name, the target path plus ".tmp". A write that followed
        // it would overwrite the victim's text.
        File.CreateSymbolicLink(PathOf + ".tmp", victim);

        Assert.True(WindowPlacementFile.Write(PathOf, new WindowPlacement(3, 4, 400, 700, false), log));

        Assert.Equal("keep me", File.ReadAllText(victim));
        // A null LinkTarget shows that the saved file is a regular file, not the planted link
        // moved into place.
        Assert.Null(new FileInfo(PathOf).LinkTarget);
        Assert.False(File.Exists(PathOf + ".tmp"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PathOf));
        Assert.Equal(new WindowPlacement(3, 4, 400, 700, false), WindowPlacementFile.Read(PathOf, log));
    }

    [Fact]
    public void A_file_that_cannot_be_replaced_gives_a_warning_not_a_crash()
    {
        string blocked = Path.Combine(dir, "blocked");
        // A folder already holds the target's name, so the file cannot be put there and Write has
        // to take its failure path.
        Directory.CreateDirectory(Path.Combine(blocked, WindowPlacementFile.FileName));

        Assert.False(WindowPlacementFile.Write(Path.Combine(blocked, WindowPlacementFile.FileName), new WindowPlacement(0, 0, 400, 700, false), log));
        Assert.Contains("could not save", Assert.Single(log.Lines!));
    }

    /// <summary>
    /// The monitors stand side by side: the second begins at x = 1920, where the first ends, and is
    /// larger, so the two allow different positions and sizes.
    /// </summary>
    private static readonly PixelRect left = new(0, 0, 1920, 1080), right = new(1920, 0, 2560, 1440);

    /// <summary>
    /// The monitor with the larger overlap wins. A 600 wide window at x = 1500 has 420 pixels on
    /// the first and 180 on the second, so it moves to 1920 - 600 = 1320, and to y = 1080 - 1000 =
    /// 80. With no overlap it is centred on the first: (1920 - 500) / 2 = 710.
    /// </summary>
    public static TheoryData<WindowPlacement, WindowPlacement> Placements => new()
    {
        // saved, restored on the two monitors above (minimum 360x640)
        { new(100, 50, 576, 1024, false), new(100, 50, 576, 1024, false) },         // fits: as it was
        { new(2200, 100, 600, 1000, true), new(2200, 100, 600, 1000, true) },       // on the second monitor
        { new(1500, 100, 600, 1000, false), new(1320, 80, 600, 1000, false) },      // mostly on the first: pulled onto it
        { new(1700, 100, 600, 1000, false), new(1920, 100, 600, 1000, false) },     // mostly on the second: onto that
        { new(-300, -50, 500, 900, false), new(0, 0, 500, 900, false) },            // above and left of the screen
        { new(5000, 3000, 500, 900, false), new(710, 90, 500, 900, false) },        // its monitor has gone: centred on the first
        { new(100, 100, 200, 300, false), new(100, 100, 360, 640, false) },         // smaller than the minimum
        { new(0, 0, 3000, 2000, false), new(0, 0, 1920, 1080, false) },             // larger than its monitor
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_saved_place_is_moved_onto_a_monitor_that_is_there(WindowPlacement saved, WindowPlacement restored)
    {
        Assert.Equal(restored, saved.OnMonitors([left, right], 360, 640));
    }

    [Fact]
    public void With_no_monitor_reported_only_the_minimum_applies()
    {
        // Width 100 is raised to 360, height 800 already exceeds 640 and stays, and the position
        // is kept because there is nothing to fit it to.
        Assert.Equal(new WindowPlacement(5, 6, 360, 800, false), new WindowPlacement(5, 6, 100, 800, false).OnMonitors([], 360, 640));
    }

    /// <summary>
    /// A reported scale of 0 or NaN falls back to 1, and the last row shows the result held to 4
    /// when both inputs are larger.
    /// </summary>
    [Theory]
    [InlineData("2", 1f, 2f)]        // the desktop's setting wins
    [InlineData(null, 2f, 2f)]       // else what the window system reports
    [InlineData("", 1.5f, 1.5f)]
    [InlineData("0", 1f, 1f)]        // nonsense is ignored
    [InlineData("abc", 1f, 1f)]
    [InlineData(null, 0f, 1f)]
    [InlineData(null, float.NaN, 1f)]
    [InlineData("9", 12f, 4f)]
    public void The_display_scale_comes_from_GDK_SCALE_or_the_monitor(string? gdkScale, float reported, float scale)
    {
        Assert.Equal(scale, DisplayScale.From(gdkScale, reported));
    }
}
