using System.Runtime.InteropServices;
using Glimmora.Platform.Device;
using Glimmora.Platform.Localization;

namespace Glimmora.Desktop.Device;

/// <summary>
/// The language the system's settings name: on Windows the user's interface languages, in the
/// order of preference; elsewhere the locale variables, as gettext reads them.
/// </summary>
public static partial class SystemLanguage
{
    public static Language? Find(IReadOnlyList<Language> languages)
    {
        if (ThisSystem.Kind != SystemKind.Windows)
            return LanguageChoice.FromEnvironment(languages, Environment.GetEnvironmentVariable);
        foreach (string code in WindowsLanguages())
            if (LanguageChoice.Match(languages, code) is { } match)
                return match;
        return null;
    }

    /// <summary>The user's interface languages ("de-DE", "zh-Hans-CN"), most preferred first.</summary>
    private static unsafe string[] WindowsLanguages()
    {
        const uint MuiLanguageName = 0x8;
        uint length = 0;
        if (GetUserPreferredUILanguages(MuiLanguageName, out _, null, ref length) && length is > 0 and < 4096)
        {
            char* buffer = stackalloc char[(int)length];
            if (GetUserPreferredUILanguages(MuiLanguageName, out _, buffer, ref length))
                return new string(buffer, 0, (int)length).Split('\0', StringSplitOptions.RemoveEmptyEntries);
        }
        // Older systems: the one default language, by its locale name.
        char* name = stackalloc char[85];
        int n = LCIDToLocaleName(GetUserDefaultUILanguage(), name, 85, 0);
        return n > 1 ? [new string(name, 0, n - 1)] : [];
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool GetUserPreferredUILanguages(uint flags, out uint count, char* buffer, ref uint length);

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int LCIDToLocaleName(uint lcid, char* name, int length, uint flags);
}
