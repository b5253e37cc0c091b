namespace Glimmora.Game.Content.Levels;

/// <summary>A level file that cannot be read or breaks a board rule. The message starts with the file name.</summary>
public sealed class LevelFormatException : Exception
{
    /// <summary>The offending file (or folder, when the folder itself is the problem).</summary>
    public string FileName { get; }

    /// <summary>Index of the offending tile in file order, when one tile is to blame.</summary>
    public int? TileIndex { get; }

    public LevelFormatException(string fileName, string problem, int? tileIndex = null, Exception? innerException = null)
        : base($"{fileName}: {problem}", innerException)
    {
        FileName = fileName;
        TileIndex = tileIndex;
    }
}
