namespace Glimmora.Platform.Hosting;

/// <summary>A scene loading in the background: its progress follows the preparation work done so far.</summary>
public sealed class AsyncSceneLoad
{
    internal readonly List<LoadTask> Tasks;
    internal int Done;

    public string SceneName { get; }

    /// <summary>True once the work is done and the scene replaces the current one at the end of this frame.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>0..1: the share of the preparation work done.</summary>
    public float Progress => Tasks.Count == 0 ? 1f : (float)Done / Tasks.Count;

    internal AsyncSceneLoad(string sceneName, List<LoadTask> tasks)
    {
        SceneName = sceneName;
        Tasks = tasks;
    }
}
