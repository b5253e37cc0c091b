/*
 * Checks the file calls chosen for each system: which set inspects owners, and how the Windows set
 * treats existing files, folders and links. The Windows calls run here against a real temporary
 * folder, whatever system the tests run on.
 */
using Glimmora.Platform.Device;
using Glimmora.Platform.Storage;

namespace Glimmora.Platform.Tests.Storage;

public class SystemFilesTests
{
    [Theory]
    [InlineData(SystemKind.Linux, true)]
    [InlineData(SystemKind.Windows, false)]
    [InlineData(SystemKind.MacOS, false)]
    public void Only_Linux_gets_the_calls_that_check_links_and_owners(SystemKind system, bool checksOwners)
    {
        Assert.Equal(checksOwners, SystemFiles.For(system).ChecksOwners);
    }

    [Fact]
    public void Windows_calls_replace_a_save_and_never_open_a_folder_or_write_through_a_link()
    {
        IFileCalls files = SystemFiles.For(SystemKind.Windows);
        string dir = Directory.CreateTempSubdirectory("glimmora-portable-").FullName;
        try
        {
            string a = Path.Combine(dir, "a"), b = Path.Combine(dir, "b");
            File.WriteAllText(a, "new");
            File.WriteAllText(b, "old");
            // The target already exists, so the rename has to replace it. The file b it leaves
            // behind then serves as the obstacle for CreateNew.
            Assert.True(files.Rename(a, b, out _));
            Assert.Equal("new", File.ReadAllText(b));

            Assert.Null(files.CreateNew(b, out _, out bool exists));
            Assert.True(exists);
            Assert.Null(files.OpenRead(dir, out string? error, out bool missing));
            // The missing flag tells an absent file from one that is there but can't be read. A
            // folder gives an error with the flag false; a path with nothing there sets it.
            Assert.False(missing);
            Assert.Contains("folder", error);
            Assert.Null(files.OpenRead(Path.Combine(dir, "none"), out _, out missing));
            Assert.True(missing);

            string log = Path.Combine(dir, "glimmora.log");
            // The link points to a file that doesn't exist. An ordinary append would create that
            // file through the link, so its absence at the end shows that nothing was opened.
            File.CreateSymbolicLink(log, Path.Combine(dir, "elsewhere"));
            Assert.Null(files.OpenAppend(log, out error));
            Assert.Contains("symbolic link", error);
            Assert.False(File.Exists(Path.Combine(dir, "elsewhere")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
