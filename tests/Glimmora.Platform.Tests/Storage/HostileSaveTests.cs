/*
 * Plants broken files, links, pipes and unusable folders where the store and the log keep their
 * data, then checks the warnings, the values the store answers and what is left on disk. Most
 * tests open a JsonFileIntStore on a fresh temporary folder, set values, and open another store on
 * the same folder to prove what reached the file. The two data folder tests go through
 * DataFolder.OpenStore instead and read its warnings from a StringWriter. Plant must run before
 * the store is opened, because the store judges the existing save in its constructor.
 */
using System.Diagnostics;
using System.Text;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;

namespace Glimmora.Platform.Tests.Storage;

/// <summary>The store against save files and folders a player's machine may really hold: broken, planted, or on a full disk.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class HostileSaveTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("glimmora-hostile-").FullName;
    /// <summary>
    /// keepLines lets the tests count warnings through Lines, while the printed copy goes to
    /// TextWriter.Null.
    /// </summary>
    private readonly Log log = new(verbose: false, error: TextWriter.Null, keepLines: true);
    private readonly ManualWallClock clock = new(HeadlessHost.Epoch);

    private string Prefs => Path.Combine(dir, JsonFileIntStore.FileName);

    public void Dispose()
    {
        // Directory.Exists is also true for a link to a folder, so the ReparsePoint check keeps
        // links out of this pass. They go with the folder itself below.
        foreach (string bad in Directory.GetFileSystemEntries(dir))
            if (Directory.Exists(bad) && !File.GetAttributes(bad).HasFlag(FileAttributes.ReparsePoint))
                Directory.Delete(bad, recursive: true);
        Directory.Delete(dir, recursive: true);
    }

    public static TheoryData<string, string> BadSaves => new()
    {
        { "invalid-utf8-key", "is not UTF-8 text" },
        { "top-level-array", "the top level is not a JSON object" },
        { "string-value", "the value of \"Levelno\" is not a 32-bit integer" },
        { "too-big-integer", "the value of \"Levelno\" is not a 32-bit integer" },
        { "over-one-megabyte", "is larger than 1 MB" },
        { "link-to-dev-zero", "is a character device" },
        { "fifo", "is a FIFO" },
        { "folder", "is a folder" },
        { "newline-in-key", "the value of \"a\\u000awarning: forged\\u001b[31m\" is not" },
    };

    private void Plant(string kind)
    {
        switch (kind)
        {
            // The bytes 0xff and 0xfe never occur in valid UTF-8. The braces, quotes, colon and
            // value around them are well formed, so only the key's encoding is wrong.
            case "invalid-utf8-key": File.WriteAllBytes(Prefs, new byte[] { (byte)'{', (byte)'"', 0xff, 0xfe, (byte)'"', (byte)':', (byte)'1', (byte)'}' }); break;
            case "top-level-array": File.WriteAllText(Prefs, "[1, 2]"); break;
            case "string-value": File.WriteAllText(Prefs, "{\"Levelno\": \"three\"}"); break;
            // 4294967296 is 2 to the 32nd, which would become 0 if it were cut down to 32 bits, so
            // the store has to refuse it rather than truncate it.
            case "too-big-integer": File.WriteAllText(Prefs, "{\"Levelno\": 4294967296}"); break;
            case "over-one-megabyte":
                // A valid save, only far too big: a million keys would cost a gigabyte to hold.
                var big = new StringBuilder("{");
                // All the text is ASCII, so the builder's length in characters is also the file's
                // size in bytes, and the loop ends just past the limit.
                for (int i = 0; big.Length <= JsonFileIntStore.MaxFileBytes; i++)
                    big.Append($"\"Key{i}\": {i},");
                // The closing entry has no comma after it, which keeps the JSON valid and leaves
                // size as the only reason to refuse it.
                File.WriteAllText(Prefs, big.Append("\"Last\": 0}").ToString());
                break;
            // Reading /dev/zero never reaches an end. The expected message names the device, so
            // the store must judge what the link leads to.
            case "link-to-dev-zero": File.CreateSymbolicLink(Prefs, "/dev/zero"); break;
            // Opening a FIFO for reading normally blocks until a writer appears, and none does
            // here.
            case "fifo": Run("mkfifo", Prefs); break;
            case "folder": Directory.CreateDirectory(Prefs); break;
            case "newline-in-key": File.WriteAllText(Prefs, "{\"a\\nwarning: forged\\u001b[31m\": \"x\"}"); break;
        }
    }

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void A_bad_save_is_moved_aside_once_with_a_warning_and_the_game_plays_on_the_defaults(string kind, string message)
    {
        Plant(kind);
        var started = Stopwatch.StartNew();

        var store = new JsonFileIntStore(dir, log, clock);

        // Guards the endless device and the FIFO above all: the store has to refuse them by their
        // type, without reading them.
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(10), "opening the store hung");
        string warning = Assert.Single(log.Lines!);
        Assert.Contains(message, warning);
        // A raw line break would let a key in the save forge a log line of its own, and a raw
        // escape character could drive the terminal.
        Assert.DoesNotContain('\n', warning);
        Assert.DoesNotContain('\u001b', warning);
        Assert.Equal(0, store.GetInt("Levelno", 0));
        // A single entry means the save was renamed, not copied: nothing is left under its own
        // name.
        string aside = Assert.Single(Directory.GetFileSystemEntries(dir));
        Assert.StartsWith(Prefs + ".bad-", aside);

        store.SetInt("Levelno", 2);

        // A new store can only know the 2 from the file, so the save after the move really reached
        // the disk.
        Assert.Equal(2, new JsonFileIntStore(dir, log, clock).GetInt("Levelno", 0));
        // Nothing but the new save and the file kept aside.
        Assert.Equal(new[] { Prefs, aside }.Order(), Directory.GetFileSystemEntries(dir).Order());
        // Still the first warning alone: neither the save nor the reopening added another.
        Assert.Single(log.Lines!);
    }

    [Fact]
    public void A_planted_temporary_link_is_removed_at_start_and_never_written_through()
    {
        string victim = Path.Combine(dir, "victim");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(Prefs + ".tmp", victim);

        var store = new JsonFileIntStore(dir, log, clock);
        // File.Exists follows links and the victim exists, so false means the link itself is gone.
        Assert.False(File.Exists(Prefs + ".tmp"));
        store.SetInt("Levelno", 1);
        // Planted again while the game runs: the next save makes its own file all the same.
        File.CreateSymbolicLink(Prefs + ".tmp", victim);
        // The value has to differ from the 1 already stored, since setting an unchanged value
        // writes nothing.
        store.SetInt("Levelno", 2);

        Assert.Equal("keep me", File.ReadAllText(victim));
        // Normal is reported only when no other attribute applies, so this shows a plain file and
        // not the planted link renamed into place.
        Assert.Equal(FileAttributes.Normal, File.GetAttributes(Prefs) & (FileAttributes.ReparsePoint | FileAttributes.Normal));
        Assert.Equal(2, new JsonFileIntStore(dir, log, clock).GetInt("Levelno", 0));
        Assert.Empty(log.Lines!);
    }

    [Fact]
    public void A_save_that_fails_warns_once_keeps_the_values_in_memory_and_recovers()
    {
        var store = new JsonFileIntStore(dir, log, clock);
        // A folder where the temporary file must go: every save fails until it is gone.
        Directory.CreateDirectory(Prefs + ".tmp");

        // Both of these saves fail, yet only one warning may follow, and both values must still be
        // readable.
        store.SetInt("Levelno", 1);
        store.SetInt("Level0", 3);

        Assert.Equal((1, 3), (store.GetInt("Levelno", 0), store.GetInt("Level0", 0)));
        Assert.Contains("could not save", Assert.Single(log.Lines!));
        Assert.NotNull(store.SaveProblem);
        Directory.Delete(Prefs + ".tmp");
        // A changed value starts another save, now that the folder no longer blocks the temporary
        // file.
        store.SetInt("Levelno", 2);
        Assert.Null(store.SaveProblem);
        Assert.Contains("saving works again", log.Lines![^1]);
        // Level0 was set only while saving failed. Finding 3 on disk shows that failed changes
        // stay pending and go out with the next save that works.
        Assert.Equal(3, new JsonFileIntStore(dir, log, clock).GetInt("Level0", 0));
    }

    [Fact]
    public void The_log_is_not_appended_through_a_link()
    {
        string victim = Path.Combine(dir, "victim");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(Path.Combine(dir, Log.FileName), victim);
        var error = new StringWriter();

        // Disposing the log before the checks makes sure that whatever it would write to its file
        // has been written by then.
        using (var fileLog = new Log(verbose: false, dir, error))
            fileLog.Warning("a line");

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Contains("it is a symbolic link", error.ToString());
        // Losing the log file does not lose the line: it still reaches the error writer.
        Assert.Contains("warning: a line", error.ToString());
    }

    /// <summary>Folders the store cannot use: each gives an in-memory store, one warning, and writes nothing.</summary>
    [Theory]
    [InlineData("under-a-file", "cannot make the folder")]
    [InlineData("proc", "cannot make the folder")]
    [InlineData("too-long", "cannot make the folder")]
    [InlineData("not-a-folder", "cannot make the folder")]
    [InlineData("another-users", "belongs to another user")]
    public void An_unusable_data_folder_gives_an_in_memory_store_and_one_warning(string kind, string message)
    {
        // The cases fail in different ways: a parent that is a regular file, a file system that
        // takes no new folders, a name of 300 characters where Linux commonly allows 255 bytes, a
        // path that is itself a file, and a folder with another owner.
        string target = kind switch
        {
            "under-a-file" => Path.Combine(dir, "file", "glimmora"),
            "proc" => "/proc/glimmora",
            "too-long" => Path.Combine(dir, new string('x', 300), "glimmora"),
            "not-a-folder" => Path.Combine(dir, "file"),
            _ => Path.Combine(dir, "theirs"),
        };
        File.WriteAllText(Path.Combine(dir, "file"), "");
        if (kind == "another-users")
        {
            // Only root may give a folder away with chown, so an ordinary run borrows a folder
            // that root already owns.
            if (SystemFiles.Current.EffectiveUser != 0)
                target = "/"; // owned by root, and this run is not root
            else
            {
                Directory.CreateDirectory(target);
                Run("chown", "65534", target);
            }
        }
        // Taken after the setup, so that any difference at the end comes from opening or using the
        // store.
        string[] before = Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories);
        var error = new StringWriter();

        (IIntStore store, Log opened) = DataFolder.OpenStore(target, null, verbose: false, clock, error);
        store.SetInt("Levelno", 4);

        Assert.IsType<MemoryIntStore>(store);
        Assert.Contains(message, ((ISaveHealth)store).SaveProblem);
        Assert.Equal(4, store.GetInt("Levelno", 0));
        // Splitting without empty entries counts the printed lines, so a second warning of any
        // kind fails here.
        Assert.Contains(message, Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Contains("nothing is kept after this session", error.ToString());
        Assert.Equal(before, Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_data_folder_others_may_write_is_made_private_before_use()
    {
        string target = Path.Combine(dir, "shared");
        Directory.CreateDirectory(target);
        // Set separately because the process's umask could strip bits at creation. C# has no octal
        // literals: 0x1FF is octal 777, and the 0x1ED expected below is 755, which lacks just the
        // write bits of group and others.
        File.SetUnixFileMode(target, (UnixFileMode)0x1FF); // rwxrwxrwx
        var error = new StringWriter();

        (IIntStore store, Log opened) = DataFolder.OpenStore(target, null, verbose: false, clock, error);
        using (opened)
            store.SetInt("Levelno", 1);

        // Unlike a folder of another user, one's own folder is repaired and then used, so the
        // store is the one that keeps its file.
        Assert.IsType<JsonFileIntStore>(store);
        Assert.Equal((UnixFileMode)0x1ED, File.GetUnixFileMode(target)); // rwxr-xr-x
        Assert.Contains("writable by its owner only", error.ToString());
    }

    /// <summary>
    /// Waits for the program to end, so that what it makes exists before the test goes on, and
    /// fails at once on a non-zero exit code instead of letting a half-made setup mislead later
    /// checks.
    /// </summary>
    private static void Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program);
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
