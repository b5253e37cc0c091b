using System.Numerics;

namespace Glimmora.Game.Rules;

/// <summary>
/// The board's one cover rule, for the game, its validator, the built-in player and the level
/// generator alike: a tile lies on another when it is on a higher layer (layer 0 is the top) and
/// their centres are closer than the cover distance.
/// </summary>
public static class BoardRules
{
    /// <summary>
    /// Chosen with the tile size: tiles that overlap on screen are always closer than this, tiles
    /// that do not are never (the validator checks every layout for it).
    /// </summary>
    public const float CoverDistance = 0.45f;

    /// <summary>Whether the upper tile lies on the lower one.</summary>
    public static bool Covers(Vector3 upper, int upperLayer, Vector3 lower, int lowerLayer) =>
        upperLayer < lowerLayer && Vector3.Distance(upper, lower) < CoverDistance;
}
