using System.Runtime.CompilerServices;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;

namespace Glimmora.Platform.Tests;

/// <summary>An engine of the headless boot with an empty scene, stepped by hand.</summary>
internal static class TestEngine
{
    private static readonly ConditionalWeakTable<Engine, HeadlessRun> runs = new();

    public static Engine Create(IIntStore? store = null)
    {
        var run = new HeadlessRun(7, store);
        run.Engine.Register(new SceneDefinition("Empty", () => Array.Empty<GameObject>()));
        run.Engine.StartWith("Empty");
        runs.Add(run.Engine, run);
        return run.Engine;
    }

    /// <summary>Runs frames as the headless boot does, both clocks moving.</summary>
    public static void Frames(this Engine engine, int n)
    {
        if (!runs.TryGetValue(engine, out HeadlessRun? run))
            throw new InvalidOperationException("not an engine of TestEngine.Create");
        run.Step(n);
    }
}

/// <summary>Writes its calls into a shared journal.</summary>
internal sealed class Recorder : Component
{
    private readonly List<string> journal;
    private readonly string id;

    public Recorder(List<string> journal, string id)
    {
        this.journal = journal;
        this.id = id;
    }

    public override void Awake() => journal.Add($"awake {id}");
    public override void Start() => journal.Add($"start {id}");
    public override void Update() => journal.Add($"update {id}");
}
