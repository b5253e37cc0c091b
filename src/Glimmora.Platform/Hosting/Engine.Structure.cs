using System.Numerics;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Scene;

namespace Glimmora.Platform.Hosting;

/// <summary>The scene tree: the pass list, waking and disabling, adding, placing and destroying objects, and the animators that move.</summary>
public sealed partial class Engine
{
    private readonly List<Animator> animators = new();
    private readonly List<int> movingAnimators = new();
    private int advancing = -1;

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

    /// <summary>Destroys the object at once, for a scene being built from a save: it never takes part in a frame.</summary>
    public void DestroyImmediate(GameObject o) => DestroyNow(o);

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
}
