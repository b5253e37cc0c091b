/*
 * Runs the real install.sh under sh against a made-up release folder and checks exit codes,
 * messages and the files left on disk. The constructor lays out that release inside a temporary
 * root, Run starts the script from it with HOME set to the same root, and Tree lists a prefix so
 * that states before and after can be compared. The prefixes also lie under the root, so Dispose
 * clears away installs and release together.
 */
using System.Diagnostics;

namespace Glimmora.Desktop.Tests.Cli;

/// <summary>packaging/linux/install.sh run on a release folder of stand-in files, as a user runs it.</summary>
public sealed class InstallScriptTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the folder exists when the release is
    /// built in it. xUnit makes a new instance for each test case, which gives each case its own
    /// root.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("glimmora-install-sh-").FullName;
    private readonly string release;

    public InstallScriptTests()
    {
        release = Path.Combine(root, "release");
        string repo = RepoRoot();
        Directory.CreateDirectory(Path.Combine(release, "content", "levels"));
        Directory.CreateDirectory(Path.Combine(release, "icons"));
        // The script and the desktop entry are the real ones from the repository, because the
        // tests check what the script does with them; the other files need only exist.
        File.Copy(Path.Combine(repo, "packaging", "linux", "install.sh"), Path.Combine(release, "install.sh"));
        File.Copy(Path.Combine(repo, "packaging", "linux", "org.glimmora.Glimmora.desktop"), Path.Combine(release, "org.glimmora.Glimmora.desktop"));
        foreach (string f in new[] { "glimmora", "libraylib.so", "LICENSE", "THIRD-PARTY-NOTICES.txt", "org.glimmora.Glimmora.metainfo.xml", "content/levels/level1.json",
                     "icons/glimmora.svg", "icons/glimmora-64.png", "icons/glimmora-128.png", "icons/glimmora-256.png" })
            File.WriteAllText(Path.Combine(release, f), "stand-in");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Climbs from the test binaries' folder to the first parent holding the solution file, so it
    /// does not depend on the working directory.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Glimmora.sln")))
                return d.FullName;
        throw new DirectoryNotFoundException("Glimmora.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// A null xdgDataHome removes the variable instead of leaving it alone, since the child would
    /// otherwise inherit the value of whoever runs the tests.
    /// </summary>
    private (int Code, string Out, string Err) Run(string? xdgDataHome, params string[] args)
    {
        var psi = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(release, "install.sh"));
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = root;
        if (xdgDataHome == null)
            psi.Environment.Remove("XDG_DATA_HOME");
        else
            psi.Environment["XDG_DATA_HOME"] = xdgDataHome;
        using Process p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read to its end;
        // read one after the other, a full error pipe could block the script and this test for
        // good.
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "install.sh did not exit");
        return (p.ExitCode, output, err.Result);
    }

    /// <summary>
    /// Paths are relative and sorted, so two listings compare equal whatever order the file system
    /// returns. A missing folder gives an empty list.
    /// </summary>
    private static string[] Tree(string dir) =>
        Directory.Exists(dir)
            ? Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Select(e => Path.GetRelativePath(dir, e)).Order().ToArray()
            : Array.Empty<string>();

    /// <summary>
    /// The last case has its line break at the very end, where shell command substitution would
    /// drop it.
    /// </summary>
    [Theory]
    [InlineData("with%percent")]
    [InlineData("with\"quote")]
    [InlineData("with'apostrophe")]
    [InlineData("with$dollar")]
    [InlineData("with\\backslash")]
    [InlineData("with\nline")]
    [InlineData("with\ttab")]
    [InlineData("ends in a line break\n")]
    public void A_prefix_an_exec_line_cannot_carry_is_refused_and_nothing_is_written(string name)
    {
        string prefix = Path.Combine(root, name);

        var (code, _, err) = Run(null, "--prefix", prefix);

        Assert.Equal(2, code);
        Assert.Contains("cannot carry", err);
        Assert.False(Directory.Exists(prefix));
    }

    [Fact]
    public void Uninstall_takes_what_the_install_put_there_and_the_folders_it_made_and_nothing_else()
    {
        // A prefix with a space, and a share folder that was there before with a file of someone else's.
        string prefix = Path.Combine(root, "the prefix");
        string theirs = Path.Combine(prefix, "share", "applications", "other.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(theirs)!);
        File.WriteAllText(theirs, "[Desktop Entry]");
        // Holds three entries: share, share/applications and other.desktop.
        string[] before = Tree(prefix);

        var (code, output, err) = Run(null, "--prefix", prefix);
        Assert.True(code == 0, err);
        Assert.Contains("installed in", output);
        string entry = File.ReadAllText(Path.Combine(prefix, "share", "applications", "org.glimmora.Glimmora.desktop"));
        // The quotes keep the path one argument despite the space in "the prefix".
        Assert.Contains($"Exec=\"{prefix}/bin/glimmora\"", entry);
        // A second install over the first still knows which folders the first one made.
        Assert.Equal(0, Run(null, "--prefix", prefix).Code);

        (code, output, err) = Run(null, "--prefix", prefix, "--uninstall");
        Assert.True(code == 0, err);
        // Compares names, not contents, and leaves the two cache files out, so one remaining after
        // the uninstall does not fail the test.
        Assert.Equal(before, Tree(prefix).Where(e => !e.EndsWith("mimeinfo.cache") && !e.EndsWith("icon-theme.cache")));
        Assert.Contains("removed", output);

        (code, output, _) = Run(null, "--prefix", prefix, "--uninstall");
        Assert.Equal(0, code);
        Assert.Contains("nothing to remove", output);
    }

    [Fact]
    public void A_prefix_made_by_the_install_is_gone_after_uninstall()
    {
        // Neither level exists yet, so the uninstall has to remove "new" as well as "deeper".
        string prefix = Path.Combine(root, "new", "deeper");

        Assert.Equal(0, Run(null, "--prefix", prefix).Code);
        Assert.Equal(0, Run(null, "--prefix", prefix, "--uninstall").Code);

        Assert.False(Directory.Exists(Path.Combine(root, "new")), string.Join(", ", Tree(Path.Combine(root, "new"))));
    }

    /// <summary>
    /// Unset and relative values both lead to the folder under HOME; only the absolute path is used
    /// as given.
    /// </summary>
    [Theory]
    [InlineData(null, "/.local/share/glimmora")]
    [InlineData("/srv/elsewhere", "/srv/elsewhere/glimmora")]
    [InlineData("relative/data", "/.local/share/glimmora")]
    public void The_uninstall_message_names_the_save_folder_the_game_uses(string? xdgDataHome, string saves)
    {
        string prefix = Path.Combine(root, "p");
        Assert.Equal(0, Run(xdgDataHome, "--prefix", prefix).Code);

        var (code, output, _) = Run(xdgDataHome, "--prefix", prefix, "--uninstall");

        Assert.Equal(0, code);
        // Attribute arguments must be constants and the root differs per run, so the HOME cases
        // are completed here: "/.local/share/glimmora" gets the root in front,
        // "/srv/elsewhere/glimmora" stays as it is.
        string expected = saves.StartsWith("/.local") ? root + saves : saves;
        Assert.Contains($"saves are kept in {expected}", output);
    }
}
