/*
 * Hands links to xdg-open and asks xdg-mime about market: links, leaving process starts and PATH
 * look-ups to the shell it is given.
 */
namespace Glimmora.Desktop.Device;

/// <summary>Links on Linux: xdg-open, started directly with the link as its one argument, and xdg-mime for the store handler.</summary>
public sealed class XdgLinks : ILinkOpener
{
    private static readonly TimeSpan queryTimeout = TimeSpan.FromSeconds(2);

    private readonly IDesktopShell shell;

    public XdgLinks(IDesktopShell shell) => this.shell = shell;

    public string? WebProblem => shell.IsOnPath("xdg-open") ? null : "xdg-open is not installed";

    public bool HasMarketHandler(out string? note)
    {
        string? handler = shell.Query("xdg-mime", new[] { "query", "default", "x-scheme-handler/market" }, queryTimeout, out string? error);
        // Null means the query itself failed, which the note explains; an empty answer means it
        // ran but named no handler, so the result is false without a note.
        note = handler == null ? $"xdg-mime: {error}" : null;
        return !string.IsNullOrEmpty(handler);
    }

    public bool Open(string url, out string? error)
    {
        if (shell.Start("xdg-open", new[] { url }, out string? why))
        {
            error = null;
            return true;
        }
        error = $"xdg-open failed to start ({why})";
        return false;
    }
}
