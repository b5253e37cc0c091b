using System.Numerics;
using Glimmora.Platform.Hosting;

namespace Glimmora.Platform.Scene;

/// <summary>
/// A node of a scene: name, tag, own active flag, parent, ordered children, a world position and
/// a size for drawing and hit-testing, and components. Positions are world positions; moving an
/// object moves its subtree with it.
/// </summary>
public sealed class GameObject
{
    // Made with the first child: most objects are leaves, and a list each was a tenth of a scene's objects for the collector.
    private List<GameObject>? children;
    private static readonly List<GameObject> NoChildren = new();
    private readonly List<Component> components = new();
    private Vector3 position;
    private bool activeSelf = true;
    private bool activeInHierarchy = true;

    public string Name { get; set; }
    public string? Tag { get; set; }

    /// <summary>Width and height in world units, centred on <see cref="Position"/>.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Extra rotation about the object's centre, in degrees, for drawing (placed copies).</summary>
    public float Rotation { get; set; }

    /// <summary>Animation's per-object draw adjustments; they never change the logical position.</summary>
    public Vector2 VisualOffset { get; set; }
    public float VisualScale { get; set; } = 1f;
    public float VisualRotation { get; set; }
    public float VisualAlpha { get; set; } = 1f;

    /// <summary>
    /// A drawing frame for this object and its subtree, applied before the animation's adjustments
    /// and never written by animation: where the game's look draws a thing larger or elsewhere
    /// (large tiles). Hit-testing follows it, as it follows everything drawn.
    /// </summary>
    public Graphics.DrawTransform Frame { get; set; } = Graphics.DrawTransform.Identity;

    /// <summary>Presses fall through this object to whatever lies beneath it.</summary>
    public bool PassesPointer { get; set; }

    public GameObject? Parent { get; private set; }
    public Engine? Engine { get; internal set; }
    internal SceneRoot? Root { get; set; }

    /// <summary>False once the object has been destroyed; references held elsewhere see it at once.</summary>
    public bool Exists { get; private set; } = true;

    /// <summary>Marked to outlive scene loads.</summary>
    public bool Persistent { get; internal set; }

    /// <summary>Destroyed at the end of this frame: it still exists, but is as good as gone.</summary>
    public bool PendingDestroy { get; internal set; }

    public GameObject(string name, float x = 0, float y = 0, float width = 0, float height = 0)
    {
        Name = name;
        position = new Vector3(x, y, 0);
        Size = new Vector2(width, height);
    }

    public IReadOnlyList<GameObject> Children => children ??= new List<GameObject>();
    public IReadOnlyList<Component> Components => components;
    public int ChildCount => children?.Count ?? 0;
    public GameObject GetChild(int index) => (children ?? NoChildren)[index];

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    public Vector3 Position
    {
        get => position;
        set
        {
            Vector3 delta = value - position;
            if (delta == Vector3.Zero)
                return;
            Translate(delta);
        }
    }

    public Vector2 Position2 => new(position.X, position.Y);

    private void Translate(Vector3 delta)
    {
        position += delta;
        foreach (GameObject child in children ?? NoChildren)
            child.Translate(delta);
    }

    public float DistanceTo(GameObject other) => Vector3.Distance(position, other.position);

    /// <summary>True when the point lies inside the object's rectangle.</summary>
    public bool Contains(Vector2 point) =>
        MathF.Abs(point.X - position.X) <= Size.X / 2 && MathF.Abs(point.Y - position.Y) <= Size.Y / 2;

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null)
            throw new InvalidOperationException($"component {typeof(T).Name} already belongs to \"{component.GameObject.Name}\"");
        component.GameObject = this;
        components.Add(component);
        if (Engine != null)
        {
            Engine.StructureChanged();
            if (activeInHierarchy)
                Engine.Awaken(component);
        }
        return component;
    }

    public T Add<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (c is T t)
                return t;
        return null;
    }

    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"\"{Name}\" has no {typeof(T).Name}");

    /// <summary>Appends a child (building a tree) and returns it.</summary>
    public GameObject AddChild(GameObject child)
    {
        child.SetParent(this);
        return child;
    }

    public GameObject AddChild(string name, float x, float y, float width, float height) =>
        AddChild(new GameObject(name, position.X + x, position.Y + y, width, height));

    /// <summary>Moves this object under a new parent (or to the top level when null), keeping its world position.</summary>
    public void SetParent(GameObject? parent)
    {
        if (parent == Parent)
            return;
        if (Parent != null)
            Parent.children?.Remove(this);
        else
            Root?.Objects.Remove(this);
        Parent = parent;
        if (parent != null)
        {
            (parent.children ??= new List<GameObject>()).Add(this);
            if (parent.Engine != null && Engine == null)
                parent.Engine.Attach(this, parent.Root);
        }
        else if (Root != null)
        {
            Root.Objects.Add(this);
        }
        Engine?.StructureChanged();
        RefreshActive(parent?.activeInHierarchy ?? true);
    }

    internal void DetachFromParent()
    {
        Parent?.children?.Remove(this);
        Parent = null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        activeSelf = value;
        RefreshActive(Parent?.activeInHierarchy ?? true);
    }

    private void RefreshActive(bool parentActive)
    {
        bool now = parentActive && activeSelf;
        if (now != activeInHierarchy)
        {
            activeInHierarchy = now;
            if (Engine != null)
            {
                foreach (Component c in components)
                {
                    if (now) Engine.Awaken(c);
                    else Engine.Disable(c);
                }
            }
        }
        foreach (GameObject child in children ?? NoChildren)
            child.RefreshActive(activeInHierarchy);
    }

    internal void MarkDestroyed()
    {
        Exists = false;
        foreach (GameObject child in children ?? NoChildren)
            child.MarkDestroyed();
    }

    /// <summary>Depth-first search of this subtree (this object first) for an object of that name.</summary>
    public GameObject? Find(string name, bool activeOnly = false)
    {
        if (Name == name && (!activeOnly || activeInHierarchy))
            return this;
        foreach (GameObject child in children ?? NoChildren)
            if (child.Find(name, activeOnly) is { } found)
                return found;
        return null;
    }

    /// <summary>Slash-separated names from the top-level object down to this one.</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public override string ToString() => Path;
}
