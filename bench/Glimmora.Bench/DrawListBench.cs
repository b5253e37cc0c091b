using BenchmarkDotNet.Attributes;
using Glimmora.Game;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.UI;

namespace Glimmora.Bench;

/// <summary>
/// The window's own walk of every frame, drawn or not: build the render list and sign it (hash
/// what it would draw), on the menu and on the largest shipped level.
/// </summary>
[MemoryDiagnoser]
public class DrawListBench
{
    [Params("menu", "level 119")]
    public string Screen = "menu";

    private Engine engine = null!;
    private readonly RenderList list = new();
    private readonly FrameSignature signature = new();

    [GlobalSetup]
    public void Setup()
    {
        engine = EngineFrameBench.NewEngine();
        var options = new CommandLineOptions { Level = Screen == "menu" ? null : 119 };
        new GlimmoraGame().Configure(engine, options);
        engine.Store.SetInt("InfoShow", 1);
        for (int i = 0; i < 120; i++)
            engine.Step();
    }

    [Benchmark]
    public ulong BuildAndSign()
    {
        list.Build(engine.PersistentRoots, engine.SceneRoots);
        Camera? camera = engine.FindObjectOfType<Camera>();
        signature.Begin(100f, default, 576, 1024, camera?.ClearColor ?? Color.Black);
        list.Sign(signature);
        return signature.Hash;
    }
}
