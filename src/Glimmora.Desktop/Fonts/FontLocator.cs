using Glimmora.Desktop.Device;

namespace Glimmora.Desktop.Fonts;

/// <summary>
/// Finds the system's sans-serif font files with fontconfig. The look-ups start at once on the
/// thread pool, so they overlap with opening the window.
/// </summary>
public sealed class FontLocator
{
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(3);

    private readonly Task<string?> regular;
    private readonly Task<string?> bold;

    public FontLocator(IDesktopShell shell)
    {
        regular = Task.Run(() => Find(shell, "sans"));
        bold = Task.Run(() => Find(shell, "sans:bold"));
    }

    /// <summary>The font file, or null when fontconfig has none that exists.</summary>
    public string? Path(bool isBold)
    {
        Task<string?> t = isBold ? bold : regular;
        return t.Wait(timeout) ? t.Result : null;
    }

    private static string? Find(IDesktopShell shell, string pattern)
    {
        string? file = shell.Query("fc-match", new[] { "-f", "%{file}", pattern }, timeout);
        return !string.IsNullOrEmpty(file) && File.Exists(file) ? file : null;
    }
}
