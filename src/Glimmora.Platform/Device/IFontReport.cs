namespace Glimmora.Platform.Device;

/// <summary>The font files the host draws text with, as it found them on the system (for the About page).</summary>
public interface IFontReport
{
    /// <summary>Each font file read so far, once, in the order first read; empty when none was (or no text is drawn).</summary>
    IReadOnlyList<string> FontsFound();
}

/// <summary>A host that draws no text with system fonts.</summary>
public sealed class NoFontReport : IFontReport
{
    public static readonly NoFontReport Instance = new();

    public IReadOnlyList<string> FontsFound() => Array.Empty<string>();
}

/// <summary>A report of the files it is given (headless runs, tests).</summary>
public sealed class ListedFonts : IFontReport
{
    public List<string> Files { get; } = new();

    public IReadOnlyList<string> FontsFound() => Files.ToArray();
}
