/*
 * Checks the ordinary life of the JSON-backed integer store: values outlast a restart, unchanged
 * values cause no write, and unreadable files are set aside. Each test works in its own folder
 * under the temporary path and reopens the store there to see what was saved. Several tests pass
 * in the file calls of a chosen system, so the same rules are checked for each set.
 */
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;

namespace Glimmora.Platform.Tests.Storage;

public class JsonFileIntStoreTests : IDisposable
{
    /// <summary>
    /// Just a name at this point. Tests may leave the folder for the store to create, which is why
    /// Dispose checks that it exists.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-store-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new(verbose: false, error: TextWriter.Null, keepLines: true);
    private readonly ManualWallClock clock = new(HeadlessHost.Epoch);

    private string PrefsPath => Path.Combine(dir, JsonFileIntStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    // Each system's file calls, all run here: Windows' are plain .NET and behave the same on Linux.
    public static readonly TheoryData<SystemKind> Systems = new() { SystemKind.Linux, SystemKind.Windows, SystemKind.MacOS };

    [Theory]
    [MemberData(nameof(Systems))]
    public void Values_survive_a_restart_and_the_file_is_replaced_whole(SystemKind system)
    {
        IFileCalls files = SystemFiles.For(system);
        var store = new JsonFileIntStore(dir, log, clock, files);
        // Reading a missing key returns the caller's default and stores nothing; the write count
        // below stays at the three SetInt calls.
        Assert.Equal(3, store.GetInt("UndoCount", 3));
        store.SetInt("Levelno", 4);
        store.SetInt("Level10", 2);
        store.SetInt("Levelno", 5);
        // A leftover temporary file would mean that the last save was not moved into place.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(3, store.WriteCount);

        var reopened = new JsonFileIntStore(dir, log, clock, files);
        Assert.Equal(5, reopened.GetInt("Levelno", 0));
        Assert.Equal(2, reopened.GetInt("Level10", 0));
        Assert.Equal(3, reopened.GetInt("UndoCount", 3));
    }

    [Fact]
    public void Setting_an_unchanged_value_does_not_touch_the_disk()
    {
        var store = new JsonFileIntStore(dir, log, clock);
        // A key that isn't stored yet counts as changed, even when set to 0, so this first call
        // writes.
        store.SetInt("Sound", 0);
        DateTime written = File.GetLastWriteTimeUtc(PrefsPath);
        // Moving the time back an hour makes a rewrite visible even where file times are coarse or
        // both calls fall in the same instant.
        File.SetLastWriteTimeUtc(PrefsPath, written.AddHours(-1));
        store.SetInt("Sound", 0);
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(PrefsPath));
    }

    /// <summary>
    /// Covers text that isn't JSON, a wrong top level, a string and a fraction. The Windows rows
    /// repeat two of them with that system's file calls.
    /// </summary>
    public static readonly TheoryData<string, SystemKind> BadFiles = new()
    {
        { "{ not json", SystemKind.Linux },
        { "[1, 2]", SystemKind.Linux },
        { "{\"Levelno\": \"three\"}", SystemKind.Linux },
        { "{\"Levelno\": 1.5}", SystemKind.Linux },
        { "{ not json", SystemKind.Windows },
        { "{\"Levelno\": 1.5}", SystemKind.Windows },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_moved_aside_with_a_warning_and_the_defaults_used(string content, SystemKind system)
    {
        IFileCalls files = SystemFiles.For(system);
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsPath, content);
        var store = new JsonFileIntStore(dir, log, clock, files);
        Assert.Equal(0, store.GetInt("Levelno", 0));
        Assert.False(File.Exists(PrefsPath));
        string aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.bad-*"));
        // The old content must survive unchanged, so that a player's damaged save can still be
        // examined or repaired.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Lines!, l => l.StartsWith("warning:") && l.Contains("prefs.json"));

        store.SetInt("Levelno", 1);
        Assert.Equal(1, new JsonFileIntStore(dir, log, clock, files).GetInt("Levelno", 0));
    }
}
