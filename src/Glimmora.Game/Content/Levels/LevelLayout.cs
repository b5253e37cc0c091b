namespace Glimmora.Game.Content.Levels;

/// <summary>
/// One level's board as loaded from its file. <paramref name="Tiles"/> is in board order:
/// bottom layer first, so drawing in this order puts upper tiles over lower ones.
/// </summary>
/// <param name="File">The file name the layout came from, e.g. <c>level012.json</c>.</param>
public sealed record LevelLayout(int Index, string Name, string File, IReadOnlyList<TileSpot> Tiles);
