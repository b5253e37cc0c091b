namespace Glimmora.Platform.Storage;

/// <summary>A game in progress kept in memory (tests, the stress runner, a game with nowhere to save).</summary>
public sealed class MemorySavedGame : ISavedGame
{
    /// <summary>The text kept; null when there is none.</summary>
    public string? Text { get; set; }

    /// <summary>Texts moved aside, oldest first.</summary>
    public List<string> Aside { get; } = new();

    /// <summary>How many times a text has been written.</summary>
    public int WriteCount { get; private set; }

    public string Name => "the game in memory";

    public string? Read(out string? problem)
    {
        problem = null;
        return Text;
    }

    public bool Write(string text, out string? error)
    {
        error = null;
        Text = text;
        WriteCount++;
        return true;
    }

    public bool Write(ReadOnlyMemory<byte> utf8, out string? error) => Write(System.Text.Encoding.UTF8.GetString(utf8.Span), out error);

    public void Delete() => Text = null;

    public string? MoveAside(out string? error)
    {
        error = null;
        if (Text != null)
            Aside.Add(Text);
        Text = null;
        return "the memory's set-aside list";
    }
}
