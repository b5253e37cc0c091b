using BenchmarkDotNet.Attributes;
using Glimmora.Game;
using Glimmora.Game.Sessions;
using Glimmora.Game.Content.Levels;
using Glimmora.Platform.Automation;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;

namespace Glimmora.Bench;

/// <summary>
/// A headless frame of a level while a script waits between its commands, as the window's
/// measurement scripts leave it: the script's turn before the frame must make no garbage either.
/// </summary>
[MemoryDiagnoser]
public class ScriptFrameBench
{
    private HeadlessGame game = null!;
    private GlimmoraGame owner = null!;
    private ScriptRunner script = null!;

    [GlobalSetup]
    public void Setup()
    {
        IReadOnlyList<LevelLayout> layouts = LevelLayoutReader.LoadAll(SolverSurvey.LevelDirectory());
        game = GameBoot.AtLevel(layouts, 30, seed: 7, store => store.SetInt("InfoShow", 1), new Log(verbose: false, error: TextWriter.Null));
        owner = new GlimmoraGame(game.Session);
        script = new ScriptRunner(ScriptParser.Parse("wait 100000000\ndump never.json\n", "bench.script"), "bench.script");
        game.Run.Step(120);
    }

    [Benchmark]
    public void Frame()
    {
        script.BeforeFrame(game.Run.Engine, owner);
        game.Run.Engine.Step();
    }
}
