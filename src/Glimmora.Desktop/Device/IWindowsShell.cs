namespace Glimmora.Desktop.Device;

/// <summary>What the game asks of the Windows shell, behind an interface so the choices around them are tested anywhere.</summary>
public interface IWindowsShell
{
    /// <summary>Opens an absolute link with the handler registered for its scheme; false and why when the shell could not.</summary>
    bool OpenWithDefaultHandler(string absoluteUri, out string? error);

    /// <summary>Whether a handler is registered for links of that scheme.</summary>
    bool HasUrlHandler(string scheme);

    /// <summary>
    /// The fonts the registry lists (HKLM, then the user's own, under Windows NT\CurrentVersion\Fonts):
    /// face name without its "(TrueType)" tag, such as "Arial Bold", to the file as listed.
    /// </summary>
    IReadOnlyDictionary<string, string> ListedFonts();
}
