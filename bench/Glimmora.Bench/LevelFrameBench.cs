using BenchmarkDotNet.Attributes;
using Glimmora.Game.Sessions;
using Glimmora.Game.Content.Levels;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;

namespace Glimmora.Bench;

/// <summary>
/// One headless frame of a level while no tile moves, for boards of 100 to 10,000 tiles. The larger
/// boards pile deeper on the same 8x8 grid, so they show whether the cover work grows with the board
/// or with the square of its piles.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    [Params(100, 300, 1000, 10000)]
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
        HeadlessRun run = GameBoot.AtLevel(layouts, 0, seed: 1, store => store.SetInt("InfoShow", 1), new Log(verbose: false, error: TextWriter.Null)).Run;
        run.Step(120);
        engine = run.Engine;
    }

    [Benchmark]
    public void Frame() => engine.Step();
}
