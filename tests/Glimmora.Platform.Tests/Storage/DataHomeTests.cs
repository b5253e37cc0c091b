/*
 * Runs DataHome.Default over a table of systems and made-up environment variables, and compares
 * the folder it picks. Variables arrive through a lookup function, so rules for every listed
 * system can be checked on one machine without touching the real environment.
 */
using Glimmora.Platform.Device;
using Glimmora.Platform.Storage;

namespace Glimmora.Platform.Tests.Storage;

public class DataHomeTests
{
    // An existing absolute folder stands in for the home on the Unix systems.
    private static readonly string home = Path.GetTempPath().TrimEnd('/');

    /// <summary>
    /// Uses home, so it must stay below that field: static fields are initialised in textual order.
    /// A null result means that no folder could be chosen.
    /// </summary>
    public static readonly TheoryData<SystemKind, string, string?> Cases = new()
    {
        { SystemKind.Linux, "XDG_DATA_HOME=/data;HOME=" + home, "/data/glimmora" },
        { SystemKind.Linux, "XDG_DATA_HOME=relative;HOME=" + home, home + "/.local/share/glimmora" },
        { SystemKind.Linux, "HOME=" + home + ";APPDATA=C:\\Users\\ann\\AppData\\Roaming", home + "/.local/share/glimmora" },
        { SystemKind.Windows, "APPDATA=C:\\Users\\ann\\AppData\\Roaming;XDG_DATA_HOME=/data", "C:\\Users\\ann\\AppData\\Roaming\\Glimmora" },
        { SystemKind.Windows, "APPDATA=\\\\server\\profiles\\ann\\", "\\\\server\\profiles\\ann\\Glimmora" },
        { SystemKind.Windows, "APPDATA=Roaming;USERPROFILE=D:\\Users\\ann", "D:\\Users\\ann\\AppData\\Roaming\\Glimmora" },
        { SystemKind.Windows, "HOME=" + home, null },
        { SystemKind.MacOS, "HOME=" + home + ";XDG_DATA_HOME=/data", home + "/Library/Application Support/Glimmora" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_keeps_its_data_in_its_own_place(SystemKind system, string variables, string? expected)
    {
        // Each entry is split at its first equals sign, so a value may contain more of them but
        // not a semicolon. A repeated name would throw in ToDictionary.
        Dictionary<string, string> env = variables.Split(';').Select(v => v.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

        string? folder = DataHome.Default(system, name => env.GetValueOrDefault(name), out string? whyNone);

        Assert.Equal(expected, folder);
        // Without a folder, the reason must name the variable that the user can set.
        if (expected == null)
            Assert.Contains("APPDATA", whyNone);
    }
}
