using Glimmora.Game.Content.Levels;

namespace Glimmora.LevelGen;

/// <summary>The file each row of the table becomes.</summary>
internal static class LevelFiles
{
    /// <summary>The board and the JSON text of level <paramref name="index"/>.</summary>
    /// <exception cref="InvalidOperationException">The row asks for what the board cannot hold.</exception>
    public static (Board Board, string Json) Build(int index)
    {
        LevelDefinition level = LevelTable.All[index];
        if (level.Tiles % 3 != 0)
            throw new InvalidOperationException($"'{level.Name}' asks for {level.Tiles} tiles, not a multiple of 3");
        Board board = BoardBuilder.Build(level);
        return (board, LayoutWriter.ToJson(level.Name, board.ToSpots()));
    }

    public static string FileName(int index) => LevelLayoutReader.FileNameFor(index);
}
