using Glimmora.Platform.Scene;

namespace Glimmora.Platform.Hosting;

/// <summary>Finding objects and components in scene order.</summary>
public sealed partial class Engine
{
    /// <summary>The first active object of that name, in scene order.</summary>
    public GameObject? Find(string name)
    {
        // Both lists by index, as below: the built-in player and the notices look every frame.
        for (int i = 0; i < persistent.Count; i++)
            if (persistent[i].Find(name, activeOnly: true) is { } found)
                return found;
        for (int i = 0; i < Scene.roots.Count; i++)
            if (Scene.roots[i].Find(name, activeOnly: true) is { } found)
                return found;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < persistent.Count; i++)
            if (FindTag(persistent[i], tag) is { } found)
                return found;
        for (int i = 0; i < Scene.roots.Count; i++)
            if (FindTag(Scene.roots[i], tag) is { } found)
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
}
