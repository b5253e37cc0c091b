namespace Glimmora.Platform.Device;

/// <summary>System services with no machine behind them: links and the clipboard are only recorded.</summary>
public sealed class HeadlessSystem : ISystemServices
{
    public int SleepTimeout { get; set; } = 0;
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public string Clipboard { get; set; } = "";

    /// <summary>Schemes the pretend system has a handler for.</summary>
    public HashSet<string> Handlers { get; } = new() { "http", "https" };

    public void Quit() => QuitRequested = true;

    public bool CanOpenUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && Handlers.Contains(uri.Scheme);

    /// <summary>Records a well-formed link; which links a real system may be handed is the desktop's choice.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out _))
            return false;
        OpenedUrls.Add(url);
        return true;
    }
}
