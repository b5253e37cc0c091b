using Glimmora.Desktop.Device;

namespace Glimmora.Desktop.Fonts;

/// <summary>
/// Finds the sans-serif font files with fontconfig, as Linux desktops do. The look-ups start at
/// once on the thread pool, so they overlap with opening the window.
/// </summary>
public sealed class FontconfigFonts : IFontFiles
{
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(3);

    private readonly Task<(string? File, string? Error)> regular;
    private readonly Task<(string? File, string? Error)> bold;

    public FontconfigFonts(IDesktopShell shell)
    {
        regular = Task.Run(() => Find(shell, "sans"));
        bold = Task.Run(() => Find(shell, "sans:bold"));
    }

    public string? Path(bool isBold, out string? error)
    {
        Task<(string? File, string? Error)> t = isBold ? bold : regular;
        if (!t.Wait(timeout))
        {
            error = "fc-match did not answer";
            return null;
        }
        error = t.Result.Error;
        return t.Result.File;
    }

    private static (string?, string?) Find(IDesktopShell shell, string pattern)
    {
        string? file = shell.Query("fc-match", new[] { "-f", "%{file}", pattern }, timeout, out string? error);
        if (string.IsNullOrEmpty(file))
            return (null, $"fc-match {pattern}: {error ?? "no font"}");
        return File.Exists(file) ? (file, null) : (null, $"fc-match {pattern} names {file}, which does not exist");
    }
}
