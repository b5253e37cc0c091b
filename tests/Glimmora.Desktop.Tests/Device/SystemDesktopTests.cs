/*
 * Builds the desktop services for Linux, Windows and macOS on whichever system runs the tests, and
 * checks the fonts, links and frame clock each one gets. For passes the two fake shells and a
 * temporary font folder to SystemDesktop.For, and System puts a DesktopSystem on top of the links
 * it returns. Tests change the fakes or the folder first, then build, then check both what was
 * returned and which fake was used. Checking the fake that should stay idle is what shows that one
 * system's choice does not leak into another's.
 */
using Glimmora.Desktop.Device;
using Glimmora.Desktop.Fonts;
using Glimmora.Desktop.Window;
using Glimmora.Platform.Device;

namespace Glimmora.Desktop.Tests.Device;

/// <summary>Every system's choices, tried here with fake shells: none of them calls the real system.</summary>
public class SystemDesktopTests : IDisposable
{
    /// <summary>
    /// The initializer adds open to the programs the fake already has and does not replace them, so
    /// xdg-open stays available for the Linux cases.
    /// </summary>
    private readonly FakeShell shell = new() { OnPath = { "open" } };
    private readonly FakeWindowsShell windows = new();
    private readonly Log log = new(verbose: true, error: TextWriter.Null, keepLines: true);
    /// <summary>
    /// A real folder, because the font choice depends on which files exist in it.
    /// </summary>
    private readonly string fonts = Directory.CreateTempSubdirectory("glimmora-fonts-").FullName;

    public void Dispose() => Directory.Delete(fonts, recursive: true);

    /// <summary>
    /// Each call builds a new desktop over the same fakes, so a test can change them and call it
    /// again.
    /// </summary>
    private SystemDesktop For(SystemKind system) => SystemDesktop.For(system, shell, windows, fonts);

    private DesktopSystem System(SystemKind system) => new(log, For(system).Links, new MemoryClipboard());

    [Theory]
    [InlineData(SystemKind.Linux, typeof(FontconfigFonts), typeof(XdgLinks), "LinuxFrameClock")]
    [InlineData(SystemKind.Windows, typeof(FontFolder), typeof(ShellLinks), "PortableFrameClock")]
    [InlineData(SystemKind.MacOS, typeof(FontFolder), typeof(MacLinks), "PortableFrameClock")]
    public void Each_system_gets_its_own_fonts_links_and_frame_clock(SystemKind system, Type fontsType, Type linksType, string clock)
    {
        SystemDesktop desktop = For(system);

        Assert.IsType(fontsType, desktop.Fonts);
        Assert.IsType(linksType, desktop.Links);
        // The clock is compared by its type name, so renaming a clock class fails here at run time
        // and not at compile time.
        Assert.Equal(clock, FramePacer.ClockFor(system).GetType().Name);
    }

    /// <summary>
    /// The drive path and the network share are here because .NET's Uri takes both as absolute
    /// links with the file scheme; a check for an absolute link alone would let them through.
    /// </summary>
    public static readonly TheoryData<SystemKind, string> RefusedLinks = Cross(
        "file:///etc/passwd", "ftp://example.org/", "javascript:alert(1)", "C:\\Windows\\System32\\calc.exe", "\\\\server\\share\\run.exe",
        "ms-settings:privacy", "https://example.org/a b", "not a link");

    [Theory]
    [MemberData(nameof(RefusedLinks))]
    public void A_link_of_another_scheme_is_refused_on_every_system(SystemKind system, string url)
    {
        DesktopSystem desktop = System(system);

        Assert.False(desktop.CanOpenUrl(url));
        Assert.False(desktop.OpenUrl(url));

        // Both fakes are checked for every system, so a refused link cannot slip out through the
        // other system's opener either.
        Assert.Empty(shell.Started);
        Assert.Empty(windows.Opened);
        Assert.Contains(log.Lines!, l => l.StartsWith("warning: refused"));
    }

    [Theory]
    [InlineData(SystemKind.Linux, "xdg-open")]
    [InlineData(SystemKind.MacOS, "open")]
    [InlineData(SystemKind.Windows, null)]
    public void An_allowed_link_reaches_only_the_system_s_own_opener(SystemKind system, string? program)
    {
        const string url = "https://example.org/rate?x=1&y='$(reboot)';echo";

        Assert.True(System(system).OpenUrl(url));

        // A null program stands for Windows, which opens links through its own shell interface and
        // starts no program.
        if (program == null)
        {
            Assert.Empty(shell.Started);
            // The canonical form of the parsed link, the only thing the Windows shell is given.
            Assert.Equal(new Uri(url).AbsoluteUri, Assert.Single(windows.Opened));
        }
        else
        {
            // Linux and macOS get the link exactly as it was given, not in the canonical form.
            Assert.Empty(windows.Opened);
            (string started, string[] arguments) = Assert.Single(shell.Started);
            Assert.Equal(program, started);
            Assert.Equal(new[] { url }, arguments);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Windows_opens_store_links_when_a_handler_is_registered(bool registered)
    {
        // Handlers are held by bare scheme, without the "://".
        if (registered)
            windows.Handlers.Add("market");

        Assert.Equal(registered, System(SystemKind.Windows).CanOpenUrl("market://details?id=glimmora"));
        // The answer comes from the Windows shell's handlers, so no query command is run.
        Assert.Empty(shell.Queries);
    }

    [Theory]
    [InlineData("segoeui.ttf segoeuib.ttf arial.ttf arialbd.ttf", "segoeui.ttf", "segoeuib.ttf")]
    [InlineData("arial.ttf arialbd.ttf tahoma.ttf tahomabd.ttf", "arial.ttf", "arialbd.ttf")]
    [InlineData("segoeui.ttf arial.ttf arialbd.ttf", "segoeui.ttf", "arialbd.ttf")]
    [InlineData("DejaVuSans.ttf DejaVuSans-Bold.ttf", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf")]
    [InlineData("times.ttf", null, null)]
    public void Windows_takes_its_sans_font_from_the_font_folder(string present, string? regular, string? bold)
    {
        // Empty files are enough, since the choice goes by name and never needs the contents.
        foreach (string name in present.Split(' '))
            File.WriteAllText(Path.Combine(fonts, name), "");
        IFontFiles files = For(SystemKind.Windows).Fonts;

        // Regular and bold are chosen separately: with segoeui.ttf, arial.ttf and arialbd.ttf
        // present, regular is Segoe UI, but its bold is missing, so bold comes from Arial. With
        // only times.ttf nothing matches, Path gives null, and GetFileName passes the null on.
        Assert.Equal(regular, Path.GetFileName(files.Path(isBold: false, out string? regularError)));
        Assert.Equal(bold, Path.GetFileName(files.Path(isBold: true, out string? boldError)));
        if (regular == null)
        {
            // A failure has to tell the player where it looked and for what: the regular error
            // names the folder, the bold one a file it wanted.
            Assert.Contains(fonts, regularError);
            Assert.Contains("segoeuib.ttf", boldError);
        }
        Assert.Empty(shell.Queries); // no fontconfig on Windows
    }

    [Fact]
    public void Windows_finds_a_family_the_registry_lists_wherever_its_files_are()
    {
        // As Wine lists the host's fonts: absolute paths outside the font folder. A listed file
        // that is gone, and a family listed only by a bare file name, in the folder under another name.
        string elsewhere = Directory.CreateDirectory(Path.Combine(fonts, "host")).FullName;
        // These lie one level below the font folder, so a look in the folder itself misses them
        // and only the listed paths lead here.
        File.WriteAllText(Path.Combine(elsewhere, "DejaVuSans.ttf"), "");
        File.WriteAllText(Path.Combine(elsewhere, "DejaVuSans-Bold.ttf"), "");
        windows.Fonts["Segoe UI"] = Path.Combine(elsewhere, "gone.ttf");
        windows.Fonts["DejaVu Sans"] = Path.Combine(elsewhere, "DejaVuSans.ttf");
        windows.Fonts["DejaVu Sans Bold"] = Path.Combine(elsewhere, "DejaVuSans-Bold.ttf");
        IFontFiles files = For(SystemKind.Windows).Fonts;

        // Segoe UI is listed too, but its file does not exist, so the search moves on to DejaVu
        // Sans.
        Assert.Equal(Path.Combine(elsewhere, "DejaVuSans.ttf"), files.Path(isBold: false, out _));
        Assert.Equal(Path.Combine(elsewhere, "DejaVuSans-Bold.ttf"), files.Path(isBold: true, out _));

        // An earlier family in the folder under a name of its own, listed by that bare name, comes first.
        File.WriteAllText(Path.Combine(fonts, "ARIALN_1.TTF"), "");
        windows.Fonts["Arial"] = "ARIALN_1.TTF";
        // Built again so that the result does not depend on whether the first desktop kept its
        // font listing.
        files = For(SystemKind.Windows).Fonts;
        Assert.Equal(Path.Combine(fonts, "ARIALN_1.TTF"), files.Path(isBold: false, out _));
        // Its bold is not there: the bold of the next family that has one.
        Assert.Equal(Path.Combine(elsewhere, "DejaVuSans-Bold.ttf"), files.Path(isBold: true, out _));
    }

    [Theory]
    [InlineData("Arial Bold (TrueType)", "Arial Bold")]
    [InlineData("Segoe UI (OpenType)", "Segoe UI")]
    [InlineData("Courier", "Courier")]
    [InlineData("Foo (Bar) Baz", "Foo (Bar) Baz")]
    public void A_registry_font_entry_names_its_face_without_the_format_tag(string listed, string face)
    {
        // Only a format tag at the end is cut off: "Foo (Bar) Baz" keeps its brackets, and a name
        // without a tag comes back whole.
        Assert.Equal(face, Win32Shell.FaceName(listed));
    }

    private static TheoryData<SystemKind, string> Cross(params string[] urls)
    {
        var data = new TheoryData<SystemKind, string>();
        // Going through the enum means a system added to SystemKind is tested against every
        // refused link without a change here.
        foreach (SystemKind system in Enum.GetValues<SystemKind>())
            foreach (string url in urls)
                data.Add(system, url);
        return data;
    }

    private sealed class MemoryClipboard : IClipboard
    {
        public string Text { get; set; } = "";
    }
}
