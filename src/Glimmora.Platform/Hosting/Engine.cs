using Glimmora.Platform.Audio;
using Glimmora.Platform.Device;
using Glimmora.Platform.Input;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;
using Glimmora.Platform.Time;
using Glimmora.Platform.Tweens;

namespace Glimmora.Platform.Hosting;

/// <summary>
/// Runs scenes one frame at a time. Every host runs exactly this order:
/// 1 the host samples input; 2 start-up calls; 3 pointer presses; 4 per-frame calls;
/// 5 due waits resume; 6 tweens and animations advance; 7 the host draws; 8 end-of-frame waits,
/// due destructions and a requested scene change; 9 the clocks advance.
/// Scene order is depth first, children by index, survivors of scene loads first.
/// The frame is here; its parts by topic are Engine.Presses, Engine.Structure, Engine.Finding,
/// Engine.Scenes and Engine.Overlays.
/// </summary>
public sealed partial class Engine
{
    private readonly List<GameObject> persistent = new();
    private readonly SceneRoot persistentRoot;
    private readonly List<Component> passList = new();
    private readonly List<Component> updateList = new();
    private readonly List<int> waitingStarts = new();
    private int awakenings, awakeningsScanned = -1, passListBuilds, passListScanned = -1;
    private readonly List<(GameObject Target, long Due)> destroyQueue = new();
    private bool structureDirty = true;
    private SceneRoot sceneRoot;

    public EngineServices Services { get; }
    public GameClock Clock { get; }
    public Scheduler Scheduler { get; }
    public Tweener Tweens { get; }
    public InputState Input { get; } = new();
    public GameScene Scene { get; private set; }

    public IIntStore Store => Services.Store;
    public IRandom Random => Services.Random;
    public IWallClock WallClock => Services.WallClock;
    public ILog Log => Services.Log;
    public ISystemServices System => Services.System;
    public IAudioBackend Audio => Services.Audio;

    /// <summary>The texts of the language the game speaks; English until the game chooses.</summary>
    public Localization.Catalog Texts { get; set; } = Localization.Catalog.English;
    public bool AwaitBackgroundWork => Services.AwaitBackgroundWork;

    /// <summary>The pixels the view is drawn into; the host sets it before each frame, the game lays itself out for it.</summary>
    public UI.CanvasSize Canvas { get; set; } = UI.CanvasSize.Default;

    /// <summary>Top-level objects, survivors of scene loads and the scene's own; counted without garbage.</summary>
    public int RootCount => persistent.Count + Scene.roots.Count;

    /// <summary>The control pressed last (the UI's "currently selected" object).</summary>
    public GameObject? SelectedObject { get; private set; }

    /// <summary>The object the keyboard's focus ring is on while it shows; the game sets it, dumps report it.</summary>
    public GameObject? Focus { get; set; }

    public float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Top-level objects in scene order: survivors of scene loads, then the scene's own.</summary>
    public IEnumerable<GameObject> Roots => persistent.Concat(Scene.roots);

    internal IReadOnlyList<GameObject> PersistentRoots => persistent;
    internal IReadOnlyList<GameObject> SceneRoots => Scene.roots;

    public Engine(EngineServices services, GameClock? clock = null)
    {
        Services = services;
        Clock = clock ?? new GameClock();
        Scheduler = new Scheduler(Clock);
        Tweens = new Tweener(Clock);
        persistentRoot = new SceneRoot(persistent);
        Scene = new GameScene("");
        sceneRoot = new SceneRoot(Scene.roots);
        // The overlays and the system services draw into and quit this engine.
        foreach (object service in new object[] { services.Ads, services.Share, services.System })
            (service as IEngineAttached)?.Attach(this);
    }

    /// <summary>
    /// A host's whole frame, the same in the window, headless, in tests, the simulator and the stress
    /// runner: the engine's <see cref="Step"/>, then the sound's update, then the game's after-frame call.
    /// </summary>
    public void RunFrame(Action? draw = null, Action<Engine>? afterFrame = null)
    {
        Step(draw);
        Audio.Update();
        afterFrame?.Invoke(this);
    }

    /// <summary>Runs one frame. <paramref name="draw"/> is the host's drawing, step 7.</summary>
    public void Step(Action? draw = null)
    {
        // Whatever one event of the frame sets (a win's stars and its counts) reaches the disk in one
        // write, at the frame's end: a process killed in between never keeps part of it.
        using (Store.OneSave())
            StepFrame(draw);
        AfterSave?.Invoke();
    }

    /// <summary>Runs after each frame's store write: what is kept beside the store follows it, never goes before it.</summary>
    public Action? AfterSave { get; set; }

    public ISavedGame SavedGame => Services.SavedGame;

    /// <summary>Sees (and may replace) each frame's input first: replays record and play back through it.</summary>
    public Input.IInputTap? InputTap { get; set; }

    private void StepFrame(Action? draw)
    {
        InputTap?.BeforeFrame(this);
        // The frame changes the scene: a hold on the hit list ends with it.
        ReleaseHitList();
        RouteBackKeyToOverlay();
        RunStarts();
        RunPresses();
        RunUpdates();
        Scheduler.ResumeDue();
        Tweens.Advance();
        AdvanceAnimators();
        draw?.Invoke();
        EndFrame();
        Clock.Advance();
        Input.EndFrame();
    }

    /// <summary>
    /// Starts, in scene order, every woken component that is due. A component starts only once
    /// woken and on an active object, and both come through <see cref="Awaken"/>; so once a pass
    /// has seen them all, later frames look only at those it left waiting on active objects
    /// (disabled ones) until something wakes or is made active again. A still scene of thousands
    /// of components, most of them in hidden panels, then costs a few checks a frame.
    /// </summary>
    private void RunStarts()
    {
        RebuildPassList();
        if (passListBuilds != passListScanned || awakenings != awakeningsScanned)
        {
            StartFrom(0);
            return;
        }
        int kept = 0, count = waitingStarts.Count;
        for (int k = 0; k < count; k++)
        {
            int i = waitingStarts[k];
            int seen = awakenings;
            if (!TryStart(passList[i]))
                waitingStarts[kept++] = i;
            if (awakenings != seen)
            {
                // A start woke others: those further on start in this pass, as in a full one.
                StartFrom(i + 1);
                return;
            }
        }
        waitingStarts.RemoveRange(kept, count - kept);
    }

    private void StartFrom(int first)
    {
        int seen = awakenings;
        for (int i = first; i < passList.Count; i++)
            TryStart(passList[i]);
        waitingStarts.Clear();
        for (int i = 0; i < passList.Count; i++)
            if (passList[i] is { awoken: true, started: false } c && c.GameObject.ActiveInHierarchy)
                waitingStarts.Add(i);
        // Anything woken during this pass is looked for again next frame.
        awakeningsScanned = seen == awakenings && first == 0 ? seen : -1;
        passListScanned = passListBuilds;
    }

    /// <summary>Starts the component if it is due; true once it has started.</summary>
    private static bool TryStart(Component c)
    {
        if (!c.started && c.awoken && c.Enabled && c.GameObject.ActiveInHierarchy && c.GameObject.Exists)
        {
            c.started = true;
            c.Start();
        }
        return c.started;
    }

    private void RunUpdates()
    {
        RebuildPassList();
        // Only the components that take part in updates: most of a scene draws or catches presses.
        for (int i = 0; i < updateList.Count; i++)
        {
            Component c = updateList[i];
            if (c.started && c.Enabled && c.WantsUpdate && c.GameObject.ActiveInHierarchy && c.GameObject.Exists)
                c.Update();
        }
    }

    private void EndFrame()
    {
        Scheduler.ResumeEndOfFrame();
        if (asyncLoad != null && !asyncLoad.IsDone)
            WorkOnAsyncLoad(asyncLoad);
        if (destroyQueue.Count > 0)
        {
            long now = Clock.GameTicks;
            for (int i = 0; i < destroyQueue.Count; i++)
            {
                var (target, due) = destroyQueue[i];
                if (due <= now)
                {
                    DestroyNow(target);
                    destroyQueue.RemoveAt(i--);
                }
            }
        }
        if (pendingScene != null)
        {
            string name = pendingScene;
            pendingScene = null;
            SwitchScene(name);
        }
    }
}
