namespace Glimmora.Desktop.Device;

/// <summary>
/// Links on Windows: the shell's default handler for the link's scheme, given the link alone,
/// in its canonical escaped form, never a command line. Store links open when a handler for
/// market: is registered.
/// </summary>
public sealed class ShellLinks : ILinkOpener
{
    private readonly IWindowsShell shell;

    public ShellLinks(IWindowsShell shell) => this.shell = shell;

    public string? WebProblem => null;

    public bool HasMarketHandler(out string? note)
    {
        note = null;
        return shell.HasUrlHandler("market");
    }

    public bool Open(string url, out string? error)
    {
        // The policy has parsed it already; the shell gets the parsed form, so what it sees is a URI and nothing else.
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.IsFile || uri.IsUnc)
        {
            error = "not an absolute link";
            return false;
        }
        return shell.OpenWithDefaultHandler(uri.AbsoluteUri, out error);
    }
}
