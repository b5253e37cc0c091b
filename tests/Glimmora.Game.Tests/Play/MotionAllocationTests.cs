using Glimmora.Game.Content.Levels;
using Glimmora.Game.Sessions;
using Glimmora.Game.Simulation;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;

namespace Glimmora.Game.Tests.Play;

/// <summary>
/// What a frame of play allocates on the game thread, as the window plays it: the store and the kept
/// game on disk, the built-in player picking. Bytes counted are the runtime's own count for the
/// thread, the same on every run and under any load.
/// </summary>
public sealed class MotionAllocationTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("glimmora-motion-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>The file the window keeps the game in, its writes counted.</summary>
    private sealed class CountedFile(ISavedGame file) : ISavedGame
    {
        public int Writes;
        public string Name => file.Name;
        public string? Read(out string? problem) => file.Read(out problem);
        public bool Write(string text, out string? error) => throw new InvalidOperationException("the keeper writes bytes");
        public bool Write(ReadOnlyMemory<byte> utf8, out string? error)
        {
            Writes++;
            return file.Write(utf8, out error);
        }
        public void Delete() => file.Delete();
        public string? MoveAside(out string? error) => file.MoveAside(out error);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(235)]
    public void Playing_on_allocates_nothing_but_a_pick_s_records_and_a_triple_s_glints(int level)
    {
        var log = new Log(verbose: false, error: TextWriter.Null);
        var clock = new ManualWallClock(HeadlessRun.Epoch);
        var store = new JsonFileIntStore(data, log, clock);
        store.SetInt("InfoShow", 1);
        var kept = new CountedFile(new SavedGameFile(data, log, clock));
        HeadlessGame game = GameBoot.Restart(LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory), level, seed: 3, store, kept, log);
        Engine engine = game.Run.Engine;
        var player = new AutoPlayer();
        // Warm: the scene is built, every kept buffer has grown to the board, the first triples have cleared.
        for (int i = 0; i < 400; i++)
            Frame();
        var gm = game.Session.Instant!;
        int picksAtStart = gm.Picks, triples = 0, quietFrames = 0;
        long quiet = 0, picking = 0, glints = 0;
        for (int i = 0; i < 900; i++)
        {
            bool press = engine.Input.Presses.Count > 0;
            int picks = gm.Picks, roots = engine.RootCount, writes = kept.Writes;
            long bytes = Frame();
            // The win is a moment of its own (the result panel, the records), not play.
            if (gm.isWin)
                break;
            if (engine.RootCount > roots)
            {
                triples++;
                glints += bytes;
            }
            else if (press || gm.Picks != picks || kept.Writes != writes)
                picking += bytes;
            else
            {
                quietFrames++;
                quiet += bytes;
            }
        }
        int picked = gm.Picks - picksAtStart;
        Assert.True(picked >= 20 && triples >= 5 && quietFrames > 600, $"{picked} picks, {triples} triples, {quietFrames} quiet frames");
        // Tiles flying and landing, the tray closing up, the timer running, the solver's answer read.
        Assert.Equal(0, quiet);
        // A press keeps its record for the replay, a placement writes the kept game (the file's
        // handle), and every third starts its triple's three sequences; the solver's question, the
        // copy of the kept game and its text make no garbage (they were kilobytes a pick).
        Assert.InRange(picking / (double)picked, 0, 512);
        // A clearing triple's three sequences and its glints' objects.
        Assert.InRange(glints / (double)triples, 0, 2048);

        // The game's frame; the built-in player's look after it is not the game's.
        long Frame()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            player.AfterFrame(game.Session);
            return bytes;
        }
    }
}
