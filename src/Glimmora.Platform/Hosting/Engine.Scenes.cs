using Glimmora.Platform.Scene;

namespace Glimmora.Platform.Hosting;

/// <summary>Scenes: registering them, the first one, and changes at the end of a frame, in the background or at once.</summary>
public sealed partial class Engine
{
    private readonly Dictionary<string, SceneDefinition> definitions = new(StringComparer.Ordinal);
    private string? pendingScene;
    private AsyncSceneLoad? asyncLoad;

    public void Register(SceneDefinition definition) => definitions[definition.Name] = definition;

    public bool HasScene(string name) => definitions.ContainsKey(name);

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
