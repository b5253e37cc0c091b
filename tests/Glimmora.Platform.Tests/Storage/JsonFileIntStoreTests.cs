/*
 * Checks how JsonFileIntStore reads, merges and writes prefs.json in ordinary use, and how it
 * recovers from a file it can't parse. Tests count saves through WriteCount and open a second
 * store on the same folder to see what a restart would see. Several run once per SystemKind,
 * passing that system's file calls to the store. The last part drives a real engine through
 * TestEngine to show that a frame's changes are gathered into one save.
 */
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;

namespace Glimmora.Platform.Tests.Storage;

public class JsonFileIntStoreTests : IDisposable
{
    /// <summary>
    /// Only a path with a unique name: the folder isn't created here, so a test that plants a file
    /// must make it first, and the others leave that to the store. Dispose therefore checks that it
    /// exists.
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
        Assert.Equal(3, store.GetInt("UndoCount", 3));
        store.SetInt("Levelno", 4);
        store.SetInt("Level10", 2);
        store.SetInt("Levelno", 5);
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        // Three SetInt calls make three writes. The GetInt before them only answered its default
        // and stored nothing.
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
        // The key is absent at first, so even a 0 counts as a change and is written once.
        store.SetInt("Sound", 0);
        DateTime written = File.GetLastWriteTimeUtc(PrefsPath);
        // Moving the file's time back an hour exposes a rewrite that would otherwise fall too
        // close to the first write to be told apart.
        File.SetLastWriteTimeUtc(PrefsPath, written.AddHours(-1));
        store.SetInt("Sound", 0);
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(PrefsPath));
    }

    /// <summary>
    /// Text that isn't JSON, a top level that isn't an object, and values that are a string or a
    /// fraction instead of an integer.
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
        // The moved file keeps its content, so a player's broken save can still be looked at or
        // repaired by hand.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Lines!, l => l.StartsWith("warning:") && l.Contains("prefs.json"));

        store.SetInt("Levelno", 1);
        Assert.Equal(1, new JsonFileIntStore(dir, log, clock, files).GetInt("Levelno", 0));
    }

    [Theory]
    [MemberData(nameof(Systems))]
    public void A_save_writes_only_its_own_changes_over_what_another_copy_saved_since(SystemKind system)
    {
        IFileCalls files = SystemFiles.For(system);
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsPath, """{"Level0": 2, "LevelsWon": 1, "Music": 1}""");
        // This store reads the file now, with LevelsWon at 1, and is not told of what the other
        // one saves afterwards.
        var open = new JsonFileIntStore(dir, log, clock, files);

        // Another copy on the same folder wins levels 1 to 3 meanwhile.
        var other = new JsonFileIntStore(dir, log, clock, files);
        for (int level = 1; level <= 3; level++)
        {
            other.SetInt("Level" + level, 3);
            other.SetInt("LevelsWon", level + 1);
        }
        other.SetInt("Sound", 0);
        // The first one, whose values are older, toggles music and then sound.
        open.SetInt("Music", 0);
        // Sound was missing when this store opened and is 0 on disk by now. The later save wins
        // for a key that both have set, so 1 must remain.
        open.SetInt("Sound", 1);

        var onDisk = new JsonFileIntStore(dir, log, clock, files);
        // Level1 to Level3 and LevelsWon = 4 come from the other copy, Music and Sound from this
        // one, and Level0 from the first file. Writing back everything the older store held would
        // have returned LevelsWon to 1.
        Assert.Equal(
            new Dictionary<string, int> { ["Level0"] = 2, ["Level1"] = 3, ["Level2"] = 3, ["Level3"] = 3, ["LevelsWon"] = 4, ["Music"] = 0, ["Sound"] = 1 },
            onDisk.Snapshot());
        // What the file held is what the older copy reads from then on.
        Assert.Equal(onDisk.Snapshot(), open.Snapshot());
        Assert.Empty(log.Lines!);
    }

    [Fact]
    public void What_one_save_scope_sets_reaches_the_disk_in_one_write_and_reads_see_it_at_once()
    {
        var store = new JsonFileIntStore(dir, log, clock);
        using (store.OneSave())
        {
            store.SetInt("Level0", 3);
            // Scopes nest: the end of the inner one must not write, because the outer one is still
            // open. The checks that follow find no file yet.
            using (store.OneSave())
                store.SetInt("LevelsWon", 1);
            Assert.Equal(1, store.GetInt("LevelsWon", 0));
            Assert.Equal(0, store.WriteCount);
            Assert.False(File.Exists(PrefsPath));
            store.SetInt("TotalStars", 3);
        }
        Assert.Equal(1, store.WriteCount);
        // A scope in which nothing really changes ends without a write, so the count stays at 1.
        using (store.OneSave())
            store.SetInt("Level0", 3);
        Assert.Equal(1, store.WriteCount);

        var reopened = new JsonFileIntStore(dir, log, clock);
        Assert.Equal((3, 1, 3), (reopened.GetInt("Level0", 0), reopened.GetInt("LevelsWon", 0), reopened.GetInt("TotalStars", 0)));
    }

    /// <summary>Sets two keys in every update, as a win sets its stars and then its counts.</summary>
    private sealed class TwoWrites : Scene.Component
    {
        public int Frames;

        public override void Update()
        {
            // Counting first gives each frame a new value, 1, 2 and then 3. A repeated value would
            // be skipped as unchanged and the test could not count saves by frame.
            Frames++;
            Engine.Store.SetInt("Level0", Frames);
            Engine.Store.SetInt("TotalStars", Frames);
        }
    }

    [Fact]
    public void A_frame_of_the_engine_is_one_save()
    {
        var store = new JsonFileIntStore(dir, log, clock);
        Engine engine = TestEngine.Create(store);
        var writer = new TwoWrites();
        engine.AddRoot(new Scene.GameObject("Writer")).AddComponent(writer);

        engine.Frames(3);

        Assert.Equal(3, writer.Frames);
        // Three frames make six SetInt calls but three writes, so the engine must hold one save
        // scope around each frame's updates.
        Assert.Equal(3, store.WriteCount);
        Assert.Equal(3, new JsonFileIntStore(dir, log, clock).GetInt("TotalStars", 0));
    }

    [Theory]
    [MemberData(nameof(Systems))]
    public void A_save_that_starts_with_a_byte_order_mark_is_read(SystemKind system)
    {
        Directory.CreateDirectory(dir);
        // EF BB BF is the UTF-8 byte order mark, which some editors put first. It isn't part of
        // the JSON, so the store has to skip it before parsing.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{\"Levelno\": 4}"u8]);

        var store = new JsonFileIntStore(dir, log, clock, SystemFiles.For(system));

        Assert.Equal(4, store.GetInt("Levelno", 0));
        // The file is still alone under its own name, so it was not taken for a bad save and moved
        // aside.
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(dir));
        Assert.Empty(log.Lines!);
    }
}
