namespace Glimmora.Desktop.Device;

/// <summary>Which links may be handed to the system: http, https and store (market) links only.</summary>
public static class LinkPolicy
{
    public static bool IsAllowed(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048)
            return false;
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c))
                return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
            return false;
        return uri.Scheme is "http" or "https" or "market";
    }
}
