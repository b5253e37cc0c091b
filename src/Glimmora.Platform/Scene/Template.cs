using System.Numerics;

namespace Glimmora.Platform.Scene;

/// <summary>
/// A factory for a tree of objects (a level layout, the fireworks, a tile). Placing a copy runs the
/// factory, so every copy is fresh and its internal references are already wired.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public string Name { get; }

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>Builds a detached copy at the template's own position.</summary>
    public GameObject Build()
    {
        GameObject o = build();
        return o;
    }

    public GameObject Build(Vector3 position, float rotation)
    {
        GameObject o = build();
        o.Position = position;
        o.Rotation = rotation;
        return o;
    }

    public override string ToString() => Name;
}
