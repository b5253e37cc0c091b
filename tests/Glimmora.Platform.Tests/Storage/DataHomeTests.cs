using Glimmora.Platform.Device;
using Glimmora.Platform.Storage;

namespace Glimmora.Platform.Tests.Storage;

public class DataHomeTests
{
    // An existing absolute folder stands in for the home on the Unix systems.
    private static readonly string home = Path.GetTempPath().TrimEnd('/');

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
        Dictionary<string, string> env = variables.Split(';').Select(v => v.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

        string? folder = DataHome.Default(system, name => env.GetValueOrDefault(name), out string? whyNone);

        Assert.Equal(expected, folder);
        if (expected == null)
            Assert.Contains("APPDATA", whyNone);
    }

    [Theory]
    [InlineData(SystemKind.Linux, true)]
    [InlineData(SystemKind.Windows, false)]
    [InlineData(SystemKind.MacOS, false)]
    public void Only_Linux_gets_the_calls_that_check_links_and_owners(SystemKind system, bool checksOwners)
    {
        Assert.Equal(checksOwners, SystemFiles.For(system).ChecksOwners);
    }

    [Fact]
    public void Windows_calls_replace_a_save_and_refuse_to_open_a_folder_as_one()
    {
        IFileCalls files = SystemFiles.For(SystemKind.Windows);
        string dir = Directory.CreateTempSubdirectory("glimmora-portable-").FullName;
        try
        {
            string a = Path.Combine(dir, "a"), b = Path.Combine(dir, "b");
            File.WriteAllText(a, "new");
            File.WriteAllText(b, "old");
            Assert.True(files.Rename(a, b, out _));
            Assert.Equal("new", File.ReadAllText(b));

            Assert.Null(files.CreateNew(b, out _, out bool exists));
            Assert.True(exists);
            Assert.Null(files.OpenRead(dir, out string? error, out bool missing));
            Assert.False(missing);
            Assert.Contains("folder", error);
            Assert.Null(files.OpenRead(Path.Combine(dir, "none"), out _, out missing));
            Assert.True(missing);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
