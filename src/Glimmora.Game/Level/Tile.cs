using Glimmora.Platform.Scene;

namespace Glimmora.Game.Level;

/// <summary>A marker on every tile template; it has no behaviour of its own.</summary>
public sealed class Tile : Component
{
    protected override bool WantsUpdate => false;
}
