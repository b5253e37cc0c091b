namespace Glimmora.Game.Content.Levels;

/// <summary>Fixed board geometry shared by the level files, the rules and the renderer (world units, y up).</summary>
public static class BoardMetrics
{
    /// <summary>Side of the square a tile is drawn as, centred on its position.</summary>
    public const float TileSize = 0.6f;

    /// <summary>Bounds of the tile centres.</summary>
    public const float MinX = -2.4f, MaxX = 2.4f, MinY = -1.5f, MaxY = 3.0f;
}
