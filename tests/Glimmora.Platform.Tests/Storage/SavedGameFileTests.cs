/*
 * Exercises SavedGameFile on a fresh temporary folder: writing, reading back, deleting, and
 * setting aside what can't be read. Read answers null both for a missing file and for an
 * unreadable one, and only the problem text tells them apart. Moving a bad file away is a separate
 * call that the caller makes after Read has failed.
 */
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;

namespace Glimmora.Platform.Tests.Storage;

/// <summary>game.json is kept as prefs.json is: whole replacements, owner-only, never through a link, never a FIFO.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class SavedGameFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("glimmora-game-").FullName;
    private readonly Log log = new(verbose: false, error: TextWriter.Null, keepLines: true);
    private readonly ManualWallClock clock = new(HeadlessHost.Epoch);

    private string Kept => Path.Combine(dir, SavedGameFile.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_write_replaces_the_file_owner_only_past_planted_links_and_reads_back()
    {
        string victim = Path.Combine(dir, "victim");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(Kept + ".tmp", victim);
        var file = new SavedGameFile(dir, log, clock);
        Assert.False(File.Exists(Kept + ".tmp"));
        // The constructor removed the first link. This one appears later, so Write itself has to
        // get past it.
        File.CreateSymbolicLink(Kept + ".tmp", victim);

        Assert.True(file.Write("{\"a\": 1}", out _));
        Assert.True(file.Write("{\"a\": 2}", out _));

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Kept));
        Assert.Equal("{\"a\": 2}", file.Read(out string? problem));
        Assert.Null(problem);
        file.Delete();
        // After Delete there is nothing to read, which is no problem: null comes back without a
        // reason.
        Assert.Null(file.Read(out problem));
        Assert.Null(problem);
    }

    [Theory]
    [InlineData("fifo", "is a FIFO")]
    [InlineData("folder", "not a regular file")]
    [InlineData("latin1", "UTF-8")]
    public void What_cannot_be_read_says_why_and_moves_aside_under_a_name_of_its_own(string kind, string said)
    {
        switch (kind)
        {
            case "fifo": System.Diagnostics.Process.Start("mkfifo", Kept)!.WaitForExit(); break;
            case "folder": Directory.CreateDirectory(Kept); break;
            // In UTF-8 the byte 0xE9 opens a three-byte sequence, but 0x7D can't continue one, so
            // decoding fails.
            case "latin1": File.WriteAllBytes(Kept, [0x7B, 0xE9, 0x7D]); break;
        }
        var file = new SavedGameFile(dir, log, clock);
        Assert.Null(file.Read(out string? problem));
        Assert.Contains(said, problem);
        string? aside = file.MoveAside(out _);
        // The suffix is the clock's time as date and time of day. The clock starts at
        // HeadlessHost.Epoch and the test doesn't move it, so the exact name is known.
        Assert.Equal(Kept + ".bad-20260101-120000", aside);
        // File.Exists is false for a folder, so both checks are needed to cover every kind.
        Assert.False(File.Exists(Kept) || Directory.Exists(Kept));
        Assert.Null(file.Read(out problem));
        Assert.Null(problem);
    }
}
