using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;

namespace Glimmora.Platform.UI;

/// <summary>A component that draws its object. Drawing reads scene state and never changes it.</summary>
public abstract class Graphic : Component
{
    /// <summary>Whether the object catches pointer presses, so they do not reach what lies under it.</summary>
    public bool RaycastTarget { get; set; }

    public abstract void Draw(ICanvas canvas, in DrawState state);

    protected internal override bool WantsUpdate => false;
}
