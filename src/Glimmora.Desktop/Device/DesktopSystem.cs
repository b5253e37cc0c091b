using Glimmora.Platform.Device;

namespace Glimmora.Desktop.Device;

/// <summary>
/// The desktop's system services. Links go to the system's opener (<see cref="ILinkOpener"/>),
/// which does not wait, and only when the link policy allows them; store links count as openable
/// only when the system names a handler for them.
/// </summary>
public sealed class DesktopSystem : ISystemServices
{
    private readonly ILog log;
    private readonly ILinkOpener links;
    private readonly IClipboard clipboard;
    private string? webProblem;
    private bool webAsked;
    private bool? hasMarketHandler;
    private int sleepTimeout;

    public DesktopSystem(ILog log, ILinkOpener links, IClipboard clipboard)
    {
        this.log = log;
        this.links = links;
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
            return hasMarketHandler ??= MarketHandler();
        return WebProblem == null;
    }

    public bool OpenUrl(string url)
    {
        if (!LinkPolicy.IsAllowed(url))
        {
            log.Warning($"refused to open link \"{url}\"");
            return false;
        }
        if (WebProblem is { } missing)
        {
            log.Warning($"cannot open \"{url}\": {missing}");
            return false;
        }
        if (!links.Open(url, out string? error))
        {
            log.Warning($"cannot open \"{url}\": {error}");
            return false;
        }
        return true;
    }

    private bool MarketHandler()
    {
        bool has = links.HasMarketHandler(out string? note);
        if (note != null)
            log.Info(note);
        return has;
    }

    private string? WebProblem
    {
        get
        {
            if (!webAsked)
                webProblem = links.WebProblem;
            webAsked = true;
            return webProblem;
        }
    }

    public string Clipboard
    {
        get => clipboard.Text;
        set => clipboard.Text = value;
    }
}
