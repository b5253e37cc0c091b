using Glimmora.Platform.Scene;

namespace Glimmora.Platform.UI;

/// <summary>Clips the drawing and the pointer of the object's descendants to its rectangle.</summary>
public sealed class Mask : Component
{
    protected internal override bool WantsUpdate => false;
}
