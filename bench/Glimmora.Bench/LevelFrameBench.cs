using BenchmarkDotNet.Attributes;
using Glimmora.Game;
using Glimmora.Game.Content.Levels;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;

namespace Glimmora.Bench;

/// <summary>One headless frame of a level while no tile moves, for boards of 100, 300 and 1,000 tiles.</summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    [Params(100, 300, 1000)]
    public int Tiles;

    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Layers of a square grid, each layer offset by half a tile: the cover scan has work everywhere.
        var spots = new List<TileSpot>();
        int layer = 0;
        while (spots.Count < Tiles)
        {
            float offset = layer % 2 == 0 ? 0 : 0.3f;
            for (int y = 0; y < 8 && spots.Count < Tiles; y++)
                for (int x = 0; x < 8 && spots.Count < Tiles; x++)
                    spots.Add(new TileSpot(-2.1f + offset + 0.6f * x, -1.2f + offset + 0.6f * y, 0, 100 - layer));
            layer++;
        }
        var layouts = new[] { new LevelLayout(0, "Bench", "bench.json", spots) };
        engine = EngineFrameBench.NewEngine();
        new GlimmoraGame(layouts).Configure(engine, new CommandLineOptions { Level = 0 });
        engine.Store.SetInt("InfoShow", 1);
        for (int i = 0; i < 120; i++)
            engine.Step();
    }

    [Benchmark]
    public void Frame() => engine.Step();
}
