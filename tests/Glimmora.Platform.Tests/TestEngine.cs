using Glimmora.Platform.Audio;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;

namespace Glimmora.Platform.Tests;

/// <summary>An engine with in-memory services and an empty scene, stepped by hand.</summary>
internal static class TestEngine
{
    public static Engine Create(IIntStore? store = null)
    {
        var engine = new Engine(new EngineServices
        {
            Store = store ?? new MemoryIntStore(),
            Random = new SeededRandom(7),
            WallClock = new ManualWallClock(HeadlessHost.Epoch),
            Log = new Log(verbose: true, error: TextWriter.Null, keepLines: true),
            System = new HeadlessSystem(),
            Audio = new SilentAudioBackend(),
            Ads = new RecordingAds(),
            Share = new RecordingShareSheet(),
        });
        engine.Register(new SceneDefinition("Empty", () => Array.Empty<GameObject>()));
        engine.StartWith("Empty");
        return engine;
    }

    public static void Frames(this Engine engine, int n)
    {
        for (int i = 0; i < n; i++)
            engine.Step();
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
