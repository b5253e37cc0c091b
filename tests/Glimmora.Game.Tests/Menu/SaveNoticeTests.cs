/*
 * Boots the game headless over different stores and reads the notice shown when saving fails or
 * recovers. Boot starts the engine and Step passes SaveWatch's AfterFrame to the run, so frames
 * must go through Step for the watch to see them. Press puts a pointer press on a named button,
 * which changes a setting and so causes a save.
 */
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Game.Tests.Play;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;

namespace Glimmora.Game.Tests.Menu;

/// <summary>A save that fails is told on screen once, and told again when saving works once more; the game plays on meanwhile.</summary>
public class SaveNoticeTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("glimmora-notice-").FullName;
    private readonly SaveWatch watch = new();
    private HeadlessRun run = null!;

    /// <summary>
    /// Recursive, because the folder holds the store's file by the end, and the blocking folder too
    /// if a check fails midway.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    private void Boot(IIntStore store)
    {
        run = new HeadlessRun(5, store);
        store.SetInt(Keys.InfoShow, 1);
        var layouts = Enumerable.Range(0, 3).Select(i => new LevelLayout(i, "Test", $"level{i:000}.json", PlayFixture.Row(3))).ToList();
        GameBoot.Start(run.Engine, layouts, level: null);
        Step(1);
    }

    private void Step(int frames) => run.Step(frames, watch.AfterFrame);

    private void Press(string name)
    {
        run.Engine.Input.AddPress(run.Engine.DrawnCenter(run.Engine.Find(name)!));
        Step(1);
    }

    /// <summary>
    /// A missing notice object reads as an empty string, so the tests need not tell "not there"
    /// from "nothing to say".
    /// </summary>
    private string Notice => run.Engine.Find(SaveNotice.ObjectName)?.Require<SaveNotice>().Message ?? "";

    [Fact]
    public void A_failing_save_is_told_once_and_its_recovery_once()
    {
        string prefs = Path.Combine(dir, JsonFileIntStore.FileName);
        var store = new JsonFileIntStore(dir, new Log(false, error: TextWriter.Null), new ManualWallClock(HeadlessRun.Epoch));
        Boot(store);
        Assert.Equal("", Notice);

        // A folder where the temporary file must go: every save fails until it is gone.
        Directory.CreateDirectory(prefs + ".tmp");
        Press("SoundButton");
        Step(1);
        Assert.StartsWith("Progress can't be saved: ", Notice);
        // The switch has flipped in the store's memory although nothing reached the disk.
        Assert.Equal(0, store.GetInt(Keys.Sound, 1));

        // Turns the notice's seconds into frames at 60 a second, with one more to get past the
        // end.
        Step((int)(SaveNotice.Seconds * 60) + 1);
        Assert.Equal("", Notice);
        // This save fails too, but the failure has already been told, so the notice must stay
        // empty.
        Press("MusicButton");
        Step(1);
        Assert.Equal("", Notice);

        Directory.Delete(prefs + ".tmp");
        Press("SoundButton");
        Step(1);
        Assert.Equal("Progress is being saved again", Notice);
        // A second store on the same folder reads what is really on disk. Sound was pressed twice
        // and is back at 1. Music was changed while saving failed, so its 0 shows that the later
        // save carried the earlier change along.
        var saved = new JsonFileIntStore(dir, new Log(false, error: TextWriter.Null), new ManualWallClock(HeadlessRun.Epoch));
        Assert.Equal((1, 0), (saved.GetInt(Keys.Sound, 1), saved.GetInt(Keys.Music, 1)));
    }

    [Fact]
    public void A_game_with_nowhere_to_save_says_so_from_the_start_and_a_game_meant_to_live_in_memory_does_not()
    {
        Boot(new MemoryIntStore());
        Step(2);
        Assert.Equal("", Notice);

        // The text given to the store is the reason the notice repeats, and it must be up after
        // Boot's one frame, before any press.
        Boot(new MemoryIntStore("cannot make the folder (Permission denied)"));
        Assert.Equal("Progress can't be saved: cannot make the folder (Permission denied)", Notice);
    }
}
