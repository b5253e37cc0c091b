namespace Glimmora.Platform.Scene;

/// <summary>A loaded scene: its name and its top-level objects in order.</summary>
public sealed class GameScene
{
    internal readonly List<GameObject> roots = new();

    public string Name { get; }
    public IReadOnlyList<GameObject> Roots => roots;

    internal GameScene(string name) => Name = name;

    public override string ToString() => Name;
}
