using System.Numerics;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Content.Levels;

/// <summary>Where one tile sits on the board. A smaller <paramref name="LayerNum"/> is a higher layer (0 is the top).</summary>
public sealed record TileSpot(float X, float Y, float Z, int LayerNum)
{
    /// <summary>Whether this tile lies on <paramref name="lower"/>, by the board's cover rule.</summary>
    public bool Covers(TileSpot lower) =>
        BoardRules.Covers(new Vector3(X, Y, Z), LayerNum, new Vector3(lower.X, lower.Y, lower.Z), lower.LayerNum);
}
