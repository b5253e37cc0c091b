namespace Glimmora.Game.Content.Levels;

/// <summary>Where one tile sits on the board. A smaller <paramref name="LayerNum"/> is a higher layer (0 is the top).</summary>
public sealed record TileSpot(float X, float Y, float Z, int LayerNum);
