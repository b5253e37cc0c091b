using Glimmora.Platform.Device;

namespace Glimmora.Desktop.Device;

/// <summary>
/// The desktop's system services. Links go to xdg-open, started directly and not waited for, and
/// only when the link policy allows them; store links count as openable only when the desktop
/// names a handler for them.
/// </summary>
public sealed class DesktopSystem : ISystemServices
{
    private static readonly TimeSpan queryTimeout = TimeSpan.FromSeconds(2);

    private readonly ILog log;
    private readonly IDesktopShell shell;
    private readonly IClipboard clipboard;
    private bool? hasOpener;
    private bool? hasMarketHandler;
    private int sleepTimeout;

    public DesktopSystem(ILog log, IDesktopShell shell, IClipboard clipboard)
    {
        this.log = log;
        this.shell = shell;
        this.clipboard = clipboard;
    }

    /// <summary>Kept for the game to read back; a desktop screen saver is the user's business.</summary>
    public int SleepTimeout
    {
        get => sleepTimeout;
        set
        {
            sleepTimeout = value;
            log.Info($"sleep timeout set to {value}");
        }
    }

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool CanOpenUrl(string url)
    {
        if (!LinkPolicy.IsAllowed(url))
            return false;
        string scheme = new Uri(url).Scheme;
        if (scheme == "market")
            return hasMarketHandler ??= HasMarketHandler();
        return HasOpener;
    }

    public bool OpenUrl(string url)
    {
        if (!LinkPolicy.IsAllowed(url))
        {
            log.Warning($"refused to open link \"{url}\"");
            return false;
        }
        if (!HasOpener)
        {
            log.Warning($"cannot open \"{url}\": xdg-open is not installed");
            return false;
        }
        if (!shell.Start("xdg-open", new[] { url }, out string? error))
        {
            log.Warning($"cannot open \"{url}\": xdg-open failed to start ({error})");
            return false;
        }
        return true;
    }

    private bool HasOpener => hasOpener ??= shell.IsOnPath("xdg-open");

    private bool HasMarketHandler()
    {
        string? handler = shell.Query("xdg-mime", new[] { "query", "default", "x-scheme-handler/market" }, queryTimeout, out string? error);
        if (handler == null)
            log.Info($"xdg-mime: {error}");
        return !string.IsNullOrEmpty(handler);
    }

    public string Clipboard
    {
        get => clipboard.Text;
        set => clipboard.Text = value;
    }
}
