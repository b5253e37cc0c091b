/*
 * Checks how ProgramPath.Find walks a PATH string, using three real folders that each hold a file
 * named "tool". The rows use {bin}, {other} and {plain}, because the temporary folder's name is
 * known only at run time; Fill puts the real paths in.
 */
using Glimmora.Desktop.Device;

namespace Glimmora.Desktop.Tests.Device;

[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class ProgramPathTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("glimmora-path-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The first row puts an empty entry, "." and a relative name before {bin}; all three must be
    /// passed over.
    /// </summary>
    [Theory]
    [InlineData(":.:rel:{bin}", "{bin}/tool")]
    [InlineData("{plain}:{bin}", "{bin}/tool")]   // there but not executable
    [InlineData("{bin}:{other}", "{bin}/tool")]   // the first on PATH wins
    [InlineData("::.", null)]
    [InlineData("", null)]
    public void Only_absolute_PATH_entries_holding_an_executable_count(string path, string? expected)
    {
        string bin = Directory.CreateDirectory(Path.Combine(dir, "bin")).FullName;
        string other = Directory.CreateDirectory(Path.Combine(dir, "other")).FullName;
        string plain = Directory.CreateDirectory(Path.Combine(dir, "plain")).FullName;
        foreach (string d in new[] { bin, other, plain })
            File.WriteAllText(Path.Combine(d, "tool"), "#!/bin/sh\n");
        // 0x1ED is octal 755: the owner may write, and everyone may read and execute. The copy in
        // "plain" gets no such call, so it stays without execute permission.
        File.SetUnixFileMode(Path.Combine(bin, "tool"), (UnixFileMode)0x1ED);
        File.SetUnixFileMode(Path.Combine(other, "tool"), (UnixFileMode)0x1ED);
        string Fill(string s) => s.Replace("{bin}", bin).Replace("{other}", other).Replace("{plain}", plain);

        string? found = ProgramPath.Find("tool", Fill(path));

        Assert.Equal(expected == null ? null : Fill(expected), found);
        // A name with a folder part is refused even in the rows where plain "tool" is found.
        Assert.Null(ProgramPath.Find("./tool", Fill(path)));
    }
}
