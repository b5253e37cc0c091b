using Glimmora.Platform.Graphics;

namespace Glimmora.Platform.UI;

/// <summary>Catches presses over the object's rectangle without drawing anything.</summary>
public sealed class PointerBlocker : Graphic
{
    public PointerBlocker() => RaycastTarget = true;

    public override void Draw(ICanvas canvas, in DrawState state) { }
}
