using System.Numerics;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Audio;
using Glimmora.Platform.Device;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Input;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;
using Glimmora.Platform.Time;
using Glimmora.Platform.Tweens;
using Glimmora.Platform.UI;

namespace Glimmora.Platform.Hosting;

/// <summary>
/// Runs scenes one frame at a time. Every host runs exactly this order:
/// 1 the host samples input; 2 start-up calls; 3 pointer presses; 4 per-frame calls;
/// 5 due waits resume; 6 tweens and animations advance; 7 the host draws; 8 end-of-frame waits,
/// due destructions and a requested scene change; 9 the clocks advance.
/// Scene order is depth first, children by index, survivors of scene loads first.
/// </summary>
public sealed partial class Engine
{
    private readonly Dictionary<string, SceneDefinition> definitions = new(StringComparer.Ordinal);
    private readonly List<GameObject> persistent = new();
    private readonly SceneRoot persistentRoot;
    private readonly List<Component> passList = new();
    private readonly List<Component> updateList = new();
    private readonly List<int> waitingStarts = new();
    private int awakenings, awakeningsScanned = -1, passListBuilds, passListScanned = -1;
    private readonly List<Animator> animators = new();
    private readonly List<int> movingAnimators = new();
    private int advancing = -1;
    private readonly List<(GameObject Target, long Due)> destroyQueue = new();
    // One hit list a thread, shared by the engines that run on it: grown to a menu's size it is a
    // large object, and each game of a stress run growing its own made full collections frequent.
    [ThreadStatic] private static RenderList? threadHitList;
    private readonly List<(GameObject Root, Action Close)> overlays = new();
    private List<GameObject> pressesAhead = new(), pressesNow = new();
    private bool structureDirty = true;
    private string? pendingScene;
    private AsyncSceneLoad? asyncLoad;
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
    }

    public void Register(SceneDefinition definition) => definitions[definition.Name] = definition;

    public bool HasScene(string name) => definitions.ContainsKey(name);

    // ---- the frame ----

    /// <summary>Runs one frame. <paramref name="draw"/> is the host's drawing, step 7.</summary>
    public void Step(Action? draw = null)
    {
        // Whatever one event of the frame sets (a win's stars and its counts) reaches the disk in one
        // write, at the frame's end: a process killed in between never keeps part of it.
        using SaveScope save = Store.OneSave();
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
    /// Registers an overlay over the whole game (an advertising card, a share sheet). The back key
    /// closes the topmost open one as its own close control does, and nothing beneath sees that press.
    /// </summary>
    public void AddOverlay(GameObject root, Action close)
    {
        overlays.RemoveAll(o => !o.Root.Exists);
        overlays.Add((root, close));
    }

    private void RouteBackKeyToOverlay()
    {
        if (!Input.BackKeyDown)
            return;
        for (int i = overlays.Count - 1; i >= 0; i--)
        {
            var (root, close) = overlays[i];
            if (!root.Exists || root.PendingDestroy)
            {
                overlays.RemoveAt(i);
                continue;
            }
            if (!root.ActiveInHierarchy)
                continue;
            Input.BackKeyDown = false;
            overlays.RemoveAt(i);
            close();
            return;
        }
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

    // ---- structure ----

    internal void StructureChanged() => structureDirty = true;

    private void RebuildPassList()
    {
        if (!structureDirty)
            return;
        structureDirty = false;
        passListBuilds++;
        passList.Clear();
        updateList.Clear();
        animators.Clear();
        for (int i = 0; i < persistent.Count; i++)
            Collect(persistent[i]);
        for (int i = 0; i < Scene.roots.Count; i++)
            Collect(Scene.roots[i]);
        movingAnimators.Clear();
        for (int i = 0; i < animators.Count; i++)
        {
            animators[i].Listed = !animators[i].Resting(Clock);
            if (animators[i].Listed)
                movingAnimators.Add(i);
        }
    }

    /// <summary>
    /// Advances the animators that may move, in scene order, as a pass over all of them would. An
    /// animator rests until it plays a state, so only those that played since they last rested are
    /// listed (<see cref="AnimatorPlayed"/>); on a board of thousands of tiles most rest, and the
    /// pass then touches none of them.
    /// </summary>
    private void AdvanceAnimators()
    {
        for (advancing = 0; advancing < movingAnimators.Count; advancing++)
        {
            Animator a = animators[movingAnimators[advancing]];
            if (a.Resting(Clock))
                a.Listed = false;
            else if (a.GameObject.ActiveInHierarchy && a.GameObject.Exists)
                a.Advance(Clock);
        }
        advancing = -1;
        int kept = 0;
        for (int k = 0; k < movingAnimators.Count; k++)
            if (animators[movingAnimators[k]].Listed)
                movingAnimators[kept++] = movingAnimators[k];
        movingAnimators.RemoveRange(kept, movingAnimators.Count - kept);
    }

    /// <summary>An animator started a state: list it to be advanced, in its place in scene order.</summary>
    internal void AnimatorPlayed(Animator a)
    {
        if (a.Listed || a.PassIndex < 0 || a.PassIndex >= animators.Count || animators[a.PassIndex] != a)
            return;
        int at = movingAnimators.BinarySearch(a.PassIndex);
        if (at >= 0)
        {
            // Still listed from a rest found in this frame's pass: it is kept.
            a.Listed = true;
            return;
        }
        at = ~at;
        movingAnimators.Insert(at, a.PassIndex);
        a.Listed = true;
        // Played by something the pass itself moved: one after it is reached in this pass, as in a
        // walk of every animator; the walk's place moves on with the list.
        if (advancing >= 0 && at <= advancing)
            advancing++;
    }

    private void Collect(GameObject o)
    {
        IReadOnlyList<Component> comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            passList.Add(comps[i]);
            if (comps[i].WantsUpdate)
                updateList.Add(comps[i]);
            if (comps[i] is Animator a)
            {
                a.PassIndex = animators.Count;
                animators.Add(a);
            }
        }
        for (int i = 0; i < o.ChildCount; i++)
            Collect(o.GetChild(i));
    }

    /// <summary>Makes the subtree part of this engine; wakes its active components in scene order.</summary>
    internal void Attach(GameObject o, SceneRoot? root)
    {
        SetEngine(o, root);
        StructureChanged();
        WakeSubtree(o);
    }

    private void SetEngine(GameObject o, SceneRoot? root)
    {
        o.Engine = this;
        o.Root = root;
        for (int i = 0; i < o.ChildCount; i++)
            SetEngine(o.GetChild(i), root);
    }

    private void WakeSubtree(GameObject o)
    {
        if (!o.ActiveInHierarchy)
            return;
        IReadOnlyList<Component> comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            Awaken(comps[i]);
        for (int i = 0; i < o.ChildCount; i++)
            WakeSubtree(o.GetChild(i));
    }

    internal void Awaken(Component c)
    {
        if (!c.GameObject.Exists)
            return;
        // Woken or made active again: it may be due to start.
        awakenings++;
        if (!c.awoken)
        {
            c.awoken = true;
            c.Awake();
        }
        if (!c.enabledCalled && c.GameObject.ActiveInHierarchy)
        {
            c.enabledCalled = true;
            c.OnEnable();
        }
    }

    internal void Disable(Component c)
    {
        if (!c.enabledCalled)
            return;
        c.enabledCalled = false;
        c.OnDisable();
    }

    /// <summary>Adds a top-level object to the current scene and wakes it.</summary>
    public GameObject AddRoot(GameObject o)
    {
        if (o.Parent != null)
            throw new InvalidOperationException($"\"{o.Name}\" has a parent and cannot be a top-level object");
        Scene.roots.Add(o);
        Attach(o, sceneRoot);
        return o;
    }

    /// <summary>Places a copy of a template at its own position, or at the one given.</summary>
    public GameObject Instantiate(Template template, Vector3? position = null, float? rotation = null, GameObject? parent = null)
    {
        GameObject o = position is { } p ? template.Build(p, rotation ?? 0) : template.Build();
        if (parent != null)
            parent.AddChild(o);
        else
            AddRoot(o);
        return o;
    }

    /// <summary>Destroys the object at the end of the frame in which <paramref name="delay"/> seconds of game time have passed.</summary>
    public void Destroy(GameObject o, float delay = 0)
    {
        if (!o.Exists || o.PendingDestroy)
            return;
        o.PendingDestroy = delay <= 0;
        destroyQueue.Add((o, Clock.GameTicks + Clock.TicksOf(Math.Max(0, delay))));
    }

    private void DestroyNow(GameObject o)
    {
        if (!o.Exists)
            return;
        CallDestroy(o);
        o.MarkDestroyed();
        if (o.Parent != null)
            o.DetachFromParent();
        else
            o.Root?.Objects.Remove(o);
        StructureChanged();
    }

    private void CallDestroy(GameObject o)
    {
        IReadOnlyList<Component> comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Disable(comps[i]);
            if (comps[i].awoken)
                comps[i].OnDestroy();
        }
        for (int i = 0; i < o.ChildCount; i++)
            CallDestroy(o.GetChild(i));
    }

    /// <summary>Keeps a top-level object alive through scene loads.</summary>
    public void DontDestroyOnLoad(GameObject o)
    {
        while (o.Parent != null)
            o = o.Parent;
        if (o.Persistent)
            return;
        o.Persistent = true;
        Scene.roots.Remove(o);
        persistent.Add(o);
        SetEngine(o, persistentRoot);
        StructureChanged();
    }

    // ---- finding ----

    /// <summary>The first active object of that name, in scene order.</summary>
    public GameObject? Find(string name)
    {
        foreach (GameObject root in Roots)
            if (root.Find(name, activeOnly: true) is { } found)
                return found;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (GameObject root in Roots)
            if (FindTag(root, tag) is { } found)
                return found;
        return null;
    }

    private static GameObject? FindTag(GameObject o, string tag)
    {
        if (!o.ActiveInHierarchy)
            return null;
        if (o.Tag == tag)
            return o;
        for (int i = 0; i < o.ChildCount; i++)
            if (FindTag(o.GetChild(i), tag) is { } found)
                return found;
        return null;
    }

    /// <summary>The first component of the type on an active, existing object, in scene order.</summary>
    public T? FindObjectOfType<T>() where T : Component
    {
        // Both lists by index: the window asks for the camera every frame, without garbage.
        for (int i = 0; i < persistent.Count; i++)
            if (FindType<T>(persistent[i]) is { } found)
                return found;
        for (int i = 0; i < Scene.roots.Count; i++)
            if (FindType<T>(Scene.roots[i]) is { } found)
                return found;
        return null;
    }

    private static T? FindType<T>(GameObject o) where T : Component
    {
        if (!o.ActiveInHierarchy || !o.Exists)
            return null;
        if (o.GetComponent<T>() is { } t)
            return t;
        for (int i = 0; i < o.ChildCount; i++)
            if (FindType<T>(o.GetChild(i)) is { } found)
                return found;
        return null;
    }

    // ---- scenes ----

    /// <summary>A scene change is due at the end of this frame.</summary>
    public bool LeavingScene => pendingScene != null;

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!definitions.ContainsKey(name))
            throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
        pendingScene = name;
    }

    /// <summary>Loads a scene in the background: its preparation runs a few tasks per frame, then it replaces the current one.</summary>
    public AsyncSceneLoad LoadSceneAsync(string name)
    {
        if (!definitions.TryGetValue(name, out SceneDefinition? def))
            throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
        var tasks = def.Prepare?.Invoke().ToList() ?? new List<LoadTask>();
        var load = new AsyncSceneLoad(name, tasks);
        asyncLoad = load;
        if (tasks.Count == 0)
            Finish(load);
        return load;
    }

    private void WorkOnAsyncLoad(AsyncSceneLoad load)
    {
        for (int n = 0; n < Services.LoadTasksPerFrame && load.Done < load.Tasks.Count; n++)
        {
            LoadTask task = load.Tasks[load.Done];
            if (task.Sprite != null)
                Services.Assets.Prepare(task.Sprite);
            task.Work?.Invoke();
            load.Done++;
        }
        if (load.Done >= load.Tasks.Count)
            Finish(load);
    }

    private void Finish(AsyncSceneLoad load)
    {
        load.IsDone = true;
        pendingScene = load.SceneName;
    }

    /// <summary>Builds the first scene at once, before the first frame.</summary>
    public void StartWith(string name)
    {
        if (!definitions.ContainsKey(name))
            throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
        SwitchScene(name);
    }

    private void SwitchScene(string name)
    {
        SceneDefinition def = definitions[name];
        foreach (GameObject root in Scene.roots.ToArray())
            DestroyNow(root);
        destroyQueue.RemoveAll(d => !d.Target.Exists);
        if (asyncLoad?.IsDone == true)
            asyncLoad = null;
        SelectedObject = null;
        Focus = null;
        // A scene that stopped the clock (an open refill panel) takes that reason with it when it goes.
        Clock.TimeScale = 1;
        Scene = new GameScene(name);
        sceneRoot = new SceneRoot(Scene.roots);
        var roots = def.Build().ToList();
        foreach (GameObject r in roots)
        {
            Scene.roots.Add(r);
            SetEngine(r, sceneRoot);
        }
        StructureChanged();
        foreach (GameObject r in roots)
            if (r.Exists && r.Engine == this)
                WakeSubtree(r);
    }
}
