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
        LinkPolicy.IsAllowed(url) && Handlers.Contains(new Uri(url).Scheme);

    public bool OpenUrl(string url)
    {
        if (!LinkPolicy.IsAllowed(url))
            return false;
        OpenedUrls.Add(url);
        return true;
    }
}
