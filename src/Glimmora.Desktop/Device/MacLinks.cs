namespace Glimmora.Desktop.Device;

/// <summary>
/// Links on macOS (planned): /usr/bin/open, started directly with the link as its one argument.
/// Store links have no handler there.
/// </summary>
public sealed class MacLinks : ILinkOpener
{
    private readonly IDesktopShell shell;

    public MacLinks(IDesktopShell shell) => this.shell = shell;

    public string? WebProblem => shell.IsOnPath("open") ? null : "open is not on PATH";

    public bool HasMarketHandler(out string? note)
    {
        note = null;
        return false;
    }

    public bool Open(string url, out string? error)
    {
        if (shell.Start("open", new[] { url }, out string? why))
        {
            error = null;
            return true;
        }
        error = $"open failed to start ({why})";
        return false;
    }
}
