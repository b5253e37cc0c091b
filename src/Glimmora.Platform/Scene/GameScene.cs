namespace Glimmora.Platform.Scene;

/// <summary>A loaded scene: its name and its top-level objects in order.</summary>
public sealed class GameScene
{
    internal readonly List<GameObject> roots = new();

    public string Name { get; }
    public IReadOnlyList<GameObject> Roots => roots;

    private readonly List<GameObject> shownLater = new();

    /// <summary>Hidden objects the scene will show (a result panel): a window bakes their art ahead.</summary>
    public IReadOnlyList<GameObject> ShownLater => shownLater;

    /// <summary>Marks a hidden object as one the scene shows later, so its art is ready when it appears.</summary>
    public void ShowsLater(GameObject o)
    {
        if (!shownLater.Contains(o))
            shownLater.Add(o);
    }

    internal GameScene(string name) => Name = name;

    public override string ToString() => Name;
}
