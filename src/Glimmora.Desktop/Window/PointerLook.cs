using System.Numerics;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.UI;

namespace Glimmora.Desktop.Window;

/// <summary>Gives the button under the pointer its hovered look, and its pressed look while the mouse is held.</summary>
public sealed class PointerLook
{
    private Button? current;

    /// <summary>Updates the looks from a built render list; true when a look changed (the list's scales are then stale).</summary>
    public bool Update(RenderList list, Vector2? pointer, bool down)
    {
        Button? hit = pointer is { } p ? list.HitTest(p)?.GetComponent<Button>() : null;
        bool changed = false;
        if (current != hit)
        {
            if (current != null)
            {
                changed |= current.Hovered || current.Pressed;
                current.Hovered = false;
                current.Pressed = false;
            }
            current = hit;
        }
        if (hit != null)
        {
            bool pressed = down && hit.Interactable;
            changed |= !hit.Hovered || hit.Pressed != pressed;
            hit.Hovered = true;
            hit.Pressed = pressed;
        }
        return changed;
    }
}
