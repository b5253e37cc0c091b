using Glimmora.Desktop.Device;

namespace Glimmora.Desktop.Tests.Device;

/// <summary>The Windows shell's answers, and a record of what it was asked to open.</summary>
internal sealed class FakeWindowsShell : IWindowsShell
{
    public HashSet<string> Handlers { get; } = new();
    public List<string> Opened { get; } = new();

    public bool OpenWithDefaultHandler(string absoluteUri, out string? error)
    {
        Opened.Add(absoluteUri);
        error = null;
        return true;
    }

    public bool HasUrlHandler(string scheme) => Handlers.Contains(scheme);

    public Dictionary<string, string> Fonts { get; } = new(StringComparer.OrdinalIgnoreCase);

    public IReadOnlyDictionary<string, string> ListedFonts() => Fonts;
}
