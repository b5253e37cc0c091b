using Glimmora.Game;
using Glimmora.Game.Sessions;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Simulation;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.UI;

namespace Glimmora.Bench;

/// <summary>
/// Bytes allocated a frame on the game thread while the built-in player plays on from a level: the
/// engine's step, the player's look and press, and the window's walk of the frame (render list and
/// signature), each apart. Frames that change scene build one and are left out. With --types, the
/// types the runtime's allocation samples (one each 100 KB, on every thread) fell on, most first:
/// where the garbage comes from. With --still nobody plays: the level waits for its first pick.
/// <c>dotnet run -c Release --project bench/Glimmora.Bench -- alloc LEVEL [FRAMES] [--types] [--still]</c>
/// </summary>
public static class MotionAllocations
{
    public static int Run(string[] args)
    {
        bool types = args.Contains("--types"), still = args.Contains("--still");
        args = args.Where(a => a != "--types" && a != "--still").ToArray();
        int level = args.Length > 1 ? int.Parse(args[1]) : 30;
        int frames = args.Length > 2 ? int.Parse(args[2]) : 3000;
        IReadOnlyList<LevelLayout> layouts = LevelLayoutReader.LoadAll(SolverSurvey.LevelDirectory());
        // The store and the kept game on disk, as the window has them: a placement writes the file.
        string data = Directory.CreateTempSubdirectory("glimmora-alloc-").FullName;
        var log = new Log(verbose: false, error: TextWriter.Null);
        var clock = new ManualWallClock(HeadlessRun.Epoch);
        var store = new JsonFileIntStore(data, log, clock);
        store.SetInt("InfoShow", 1);
        HeadlessGame game = GameBoot.Restart(layouts, level, seed: 3, store, new SavedGameFile(data, log, clock), log);
        var player = new AutoPlayer();
        var list = new RenderList();
        var signature = new FrameSignature();
        var engine = game.Run.Engine;
        var parts = new long[3];
        // Warm: the first frames build the scene and fill every pool.
        for (int i = 0; i < 240; i++)
            Frame(parts);
        Array.Clear(parts);
        using AllocationSamples? samples = types ? new AllocationSamples() : null;
        var frame = new long[3];
        int counted = 0, sceneFrames = 0, stepping = 0;
        // The game's step through the first level won in the run: its play, its win (to the scene
        // change that Next makes) and the next level's start (the change and the 60 frames after).
        var phases = new (long Bytes, int Frames)[3];
        int phase = -1, sinceStart = 0;
        for (int i = 0; i < frames; i++)
        {
            object? scene = engine.SceneRoots.Count > 0 ? engine.SceneRoots[0] : null;
            Array.Clear(frame);
            Frame(frame);
            bool changed = engine.SceneRoots.Count == 0 || !ReferenceEquals(scene, engine.SceneRoots[0]);
            bool won = game.Session.Instant is { isWin: true };
            if (phase == -1 && !won)
                phase = 0;
            else if (phase == 0 && won)
                phase = 1;
            else if (phase == 1 && changed)
                phase = 2;
            if (phase is >= 0 and <= 2)
                phases[phase] = (phases[phase].Bytes + frame[0], phases[phase].Frames + 1);
            if (phase == 2 && ++sinceStart > 60)
                phase = 3;
            if (changed)
            {
                sceneFrames++;
                continue;
            }
            counted++;
            if (frame[0] > 0)
                stepping++;
            for (int k = 0; k < 3; k++)
                parts[k] += frame[k];
        }
        samples?.Print(Console.Out);
        Directory.Delete(data, recursive: true);
        double n = Math.Max(counted, 1);
        Console.WriteLine($"level index {level} on, {counted} frames in a scene ({sceneFrames} changed scene), bytes a frame on average: " +
            $"step {parts[0] / n:0.0} ({stepping} frames allocated), built-in player {parts[1] / n:0.0}, walk of the frame {parts[2] / n:0.0}");
        if (phase >= 2)
            Console.WriteLine($"the level played to its win: {phases[0].Bytes} bytes in {phases[0].Frames} frames of the step; its win to Next: {phases[1].Bytes} in {phases[1].Frames}; " +
                $"the next level's start: {phases[2].Bytes} in {phases[2].Frames}");
        return 0;

        void Frame(long[] into)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            engine.Step();
            long b = GC.GetAllocatedBytesForCurrentThread();
            if (!still)
                player.AfterFrame(game.Session);
            long c = GC.GetAllocatedBytesForCurrentThread();
            list.Build(engine.PersistentRoots, engine.SceneRoots);
            signature.Begin(100f, default, 576, 1024, engine.FindObjectOfType<Camera>()?.ClearColor ?? Color.Black);
            list.Sign(signature);
            long d = GC.GetAllocatedBytesForCurrentThread();
            into[0] += b - a;
            into[1] += c - b;
            into[2] += d - c;
        }
    }
}
