namespace Glimmora.Platform.Storage;

/// <summary>
/// The game in progress, kept beside the store as one text: read when the game starts, replaced
/// whole after each move, removed when the game ends.
/// </summary>
public interface ISavedGame
{
    /// <summary>What a warning calls it: the file's path.</summary>
    string Name { get; }

    /// <summary>The text; null when there is none (<paramref name="problem"/> null) or it cannot be read (<paramref name="problem"/> says why).</summary>
    string? Read(out string? problem);

    /// <summary>Replaces the text in one step; false and why when it cannot.</summary>
    bool Write(string text, out string? error);

    /// <summary>The same with the text as UTF-8, written as it is: a keeper that reuses its buffer makes no copy.</summary>
    bool Write(ReadOnlyMemory<byte> utf8, out string? error);

    /// <summary>Removes the text: the game it held has ended.</summary>
    void Delete();

    /// <summary>Moves a text that cannot be used out of the way, kept for a look: the name it has now, or null and why when it could not be moved.</summary>
    string? MoveAside(out string? error);
}
