/*
 * Measures what stepping an engine costs when the scene does almost nothing but call Update on its
 * components. Setup registers and starts the scene and steps it a few times; Frame then times
 * single steps of that same engine.
 */
using BenchmarkDotNet.Attributes;
using Glimmora.Platform.Audio;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;

namespace Glimmora.Bench;

/// <summary>One headless frame of a scene of 1,000 objects with one component each.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private sealed class Spinner : Component
    {
        public float Angle;
        public override void Update() => Angle += 1f;
    }

    private Engine engine = null!;

    /// <summary>
    /// DrawListBench builds its engine here too; log errors go to a null writer, so no output
    /// disturbs the timings.
    /// </summary>
    internal static Engine NewEngine() => new HeadlessRun(1, log: new Log(verbose: false, error: TextWriter.Null)).Engine;

    [GlobalSetup]
    public void Setup()
    {
        engine = NewEngine();
        engine.Register(new SceneDefinition("Bench", () =>
        {
            var root = new GameObject("Root");
            // 999 children plus the root's own Spinner make 1,000 updates a frame.
            for (int i = 0; i < 999; i++)
            {
                var o = root.AddChild(new GameObject("O" + i));
                o.AddComponent(new Spinner());
            }
            root.AddComponent(new Spinner());
            return new[] { root };
        }));
        engine.StartWith("Bench");
        // Steps taken here keep the scene's start-up out of the measured frames.
        for (int i = 0; i < 10; i++)
            engine.Step();
    }

    [Benchmark]
    public void Frame() => engine.Step();
}
