using Glimmora.Platform.Device;

namespace Glimmora.Platform.Storage;

/// <summary>
/// Where each system keeps a user's game data when --data-dir does not say: on Linux
/// $XDG_DATA_HOME/glimmora, else ~/.local/share/glimmora; on Windows %APPDATA%\Glimmora; on macOS
/// ~/Library/Application Support/Glimmora.
/// </summary>
public static class DataHome
{
    /// <summary>The folder for <paramref name="system"/>, from its environment variables; null, and why, when there is no home to put it in.</summary>
    public static string? Default(SystemKind system, Func<string, string?> variable, out string? whyNone) => system switch
    {
        SystemKind.Windows => Windows(variable, out whyNone),
        SystemKind.MacOS => InHome(variable, new[] { "Library", "Application Support", "Glimmora" }, out whyNone),
        _ => Linux(variable, out whyNone),
    };

    private static string? Linux(Func<string, string?> variable, out string? whyNone)
    {
        string? xdg = variable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            whyNone = null;
            return Path.Combine(xdg, "glimmora");
        }
        return InHome(variable, new[] { ".local", "share", "glimmora" }, out whyNone);
    }

    /// <summary>~ is an absolute, existing $HOME, or else the home the password database gives.</summary>
    private static string? InHome(Func<string, string?> variable, string[] below, out string? whyNone)
    {
        whyNone = null;
        string? home = variable("HOME");
        if (!UsableHome(home))
        {
            string? listed = SystemFiles.Current.PasswordHome();
            if (!UsableHome(listed))
            {
                whyNone = $"no usable home folder (HOME is {Log.Quote(home)}, the password database gives {Log.Quote(listed)})";
                return null;
            }
            home = listed;
        }
        return Path.Combine(new[] { home! }.Concat(below).ToArray());
    }

    // A relative home would put the saves wherever the game happens to be started.
    private static bool UsableHome(string? home) => !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && Directory.Exists(home);

    private static string? Windows(Func<string, string?> variable, out string? whyNone)
    {
        whyNone = null;
        string? appData = variable("APPDATA");
        if (IsWindowsAbsolute(appData))
            return JoinWindows(appData!, "Glimmora");
        string? profile = variable("USERPROFILE");
        if (IsWindowsAbsolute(profile))
            return JoinWindows(profile!, @"AppData\Roaming\Glimmora");
        whyNone = $"no usable application data folder (APPDATA is {Log.Quote(appData)}, USERPROFILE is {Log.Quote(profile)})";
        return null;
    }

    // Written out rather than left to Path, so that the Windows rules hold wherever this is tested.
    private static bool IsWindowsAbsolute(string? path) =>
        path is { Length: >= 3 } p && (char.IsAsciiLetter(p[0]) && p[1] == ':' && p[2] is '\\' or '/' || p.StartsWith(@"\\", StringComparison.Ordinal));

    private static string JoinWindows(string folder, string below) => folder.TrimEnd('\\', '/') + '\\' + below;
}
