namespace Glimmora.Platform.Scene;

/// <summary>The list of top-level objects an object belongs to: a scene's, or the survivors of scene loads.</summary>
internal sealed class SceneRoot
{
    public readonly List<GameObject> Objects;
    public SceneRoot(List<GameObject> objects) => Objects = objects;
}
