using Glimmora.Platform.Scene;

namespace Glimmora.Platform.Hosting;

/// <summary>
/// A scene by name: how to build its top-level objects, and what must be prepared before it shows
/// (the background load follows that work for its progress).
/// </summary>
public sealed class SceneDefinition
{
    public string Name { get; }
    public Func<IEnumerable<GameObject>> Build { get; }
    public Func<IEnumerable<LoadTask>>? Prepare { get; }

    public SceneDefinition(string name, Func<IEnumerable<GameObject>> build, Func<IEnumerable<LoadTask>>? prepare = null)
    {
        Name = name;
        Build = build;
        Prepare = prepare;
    }
}
