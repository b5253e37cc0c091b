using Glimmora.Desktop.Fonts;
using Glimmora.Platform.Device;

namespace Glimmora.Desktop.Device;

/// <summary>
/// The desktop host's ways into the system, one set per system, chosen once at start: where the
/// fonts are and how links are opened. The clipboard and the window are raylib's on every system.
/// </summary>
public sealed class SystemDesktop
{
    public SystemKind System { get; }

    public IFontFiles Fonts { get; }

    public ILinkOpener Links { get; }

    private SystemDesktop(SystemKind system, IFontFiles fonts, ILinkOpener links)
    {
        System = system;
        Fonts = fonts;
        Links = links;
    }

    /// <summary>The set for <paramref name="system"/>; the shells are parameters so that every system's choice can be tried on any.</summary>
    public static SystemDesktop For(SystemKind system, IDesktopShell shell, IWindowsShell windows, string? windowsFontFolder = null) => system switch
    {
        SystemKind.Windows => new(system,
            new FontFolder(windowsFontFolder ?? FontFolder.WindowsFolder(), FontFolder.WindowsFamilies, FontFolder.WindowsFamilyNames, windows.ListedFonts, FontFolder.WindowsScriptFamilies),
            new ShellLinks(windows)),
        SystemKind.MacOS => new(system, new FontFolder("/System/Library/Fonts/Supplemental", FontFolder.MacFamilies), new MacLinks(shell)),
        _ => new(system, new FontconfigFonts(shell), new XdgLinks(shell)),
    };

    public static SystemDesktop ForThisSystem() => For(ThisSystem.Kind, new ProcessShell(), new Win32Shell());
}
