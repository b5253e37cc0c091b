using Glimmora.Game.Services;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// Outlines every label of the scene while high contrast is on, and takes the outlines off when it
/// goes off. It looks again only when the setting changes or something new is built.
/// </summary>
public sealed class ContrastLook : Component
{
    /// <summary>The outline's width, as a share of a label's line height.</summary>
    public const float OutlineWidth = 0.08f;

    private bool? applied;

    public override void Update()
    {
        bool on = Accessibility.HighContrast(Engine.Store);
        if (applied == on)
            return;
        applied = on;
        foreach (GameObject root in Engine.Roots)
            Apply(root, on ? OutlineWidth : 0);
    }

    /// <summary>Labels were built after the scene: they take the look at the next frame.</summary>
    public void Refresh() => applied = null;

    private static void Apply(GameObject o, float width)
    {
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Text text)
                text.OutlineWidth = width;
        for (int i = 0; i < o.ChildCount; i++)
            Apply(o.GetChild(i), width);
    }
}
