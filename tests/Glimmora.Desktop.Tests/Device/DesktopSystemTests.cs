/*
 * Checks which links DesktopSystem hands to the desktop, how it hands them over, and what it
 * reports when it does not. Each test prepares the fake shell, builds a system over XdgLinks with
 * System(), and then reads back what was queried, started or logged. The shell and log are fields,
 * so the system and the assertions look at the same ones, and xUnit's new instance per test keeps
 * them from carrying over. The last test asks LinkPolicy directly, without any shell.
 */
using Glimmora.Desktop.Device;
using Glimmora.Platform.Device;

namespace Glimmora.Desktop.Tests.Device;

public class DesktopSystemTests
{
    /// <summary>
    /// The fake shell's answer is stored under this text, so it has to match the query XdgLinks
    /// makes.
    /// </summary>
    private const string MarketQuery = "xdg-mime query default x-scheme-handler/market";

    private sealed class MemoryClipboard : IClipboard
    {
        public string Text { get; set; } = "";
    }

    private readonly FakeShell shell = new();
    private readonly Log log = new(verbose: true, error: TextWriter.Null, keepLines: true);

    private DesktopSystem System() => new(log, new XdgLinks(shell), new MemoryClipboard());

    [Theory]
    [InlineData("https://example.org/glimmora", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("market://details?id=glimmora", false)]   // no handler named
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("", false)]
    public void Only_allowed_links_with_a_handler_can_be_opened(string url, bool expected)
    {
        Assert.Equal(expected, System().CanOpenUrl(url));
    }

    [Fact]
    public void Web_links_need_xdg_open()
    {
        // The fake starts with xdg-open on its path, which is why the web links above open without
        // any setup.
        shell.OnPath.Clear();

        Assert.False(System().CanOpenUrl("https://example.org/"));
    }

    [Theory]
    [InlineData("store-app.desktop", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Store_links_open_when_the_desktop_names_a_handler(string? handler, bool expected)
    {
        shell.Answers[MarketQuery] = handler;
        DesktopSystem system = System();

        Assert.Equal(expected, system.CanOpenUrl("market://details?id=glimmora"));
        Assert.Equal(expected, system.CanOpenUrl("market://details?id=other"));
        // The two links differ but share a scheme, so one query shows the answer is kept for the
        // scheme. An empty or null answer is remembered too.
        Assert.Single(shell.Queries); // asked once, then remembered
    }

    [Fact]
    public void An_allowed_link_goes_to_xdg_open_as_one_argument()
    {
        // Quotes, $( ) and ; would mean something to a command shell; the link must arrive
        // unchanged as a single argument.
        const string url = "https://example.org/rate?x=1&y='$(reboot)';echo";

        Assert.True(System().OpenUrl(url));

        (string program, string[] args) = Assert.Single(shell.Started);
        Assert.Equal("xdg-open", program);
        Assert.Equal(new[] { url }, args);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/")]
    [InlineData("not a link")]
    public void A_refused_link_starts_nothing(string url)
    {
        Assert.False(System().OpenUrl(url));

        Assert.Empty(shell.Started);
        Assert.Contains(log.Lines!, l => l.StartsWith("warning:") && l.Contains(url));
    }

    [Fact]
    public void A_failed_start_is_reported_and_logged()
    {
        shell.StartFails = true;

        Assert.False(System().OpenUrl("https://example.org/"));
        Assert.Contains(log.Lines!, l => l.StartsWith("warning:") && l.Contains("no such file"));
    }

    [Fact]
    public void Quit_is_remembered_for_the_frame_loop()
    {
        DesktopSystem system = System();
        Assert.False(system.QuitRequested);

        // Quit only raises a flag: ending the process here would end the test run with it.
        system.Quit();

        Assert.True(system.QuitRequested);
    }

    [Theory]
    [InlineData("https://example.org/a?b=c", true)]
    [InlineData("http://example.org", true)]
    [InlineData("market://details?id=glimmora", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("-e https://x", false)]
    [InlineData("", false)]
    public void Only_web_and_store_links_go_to_the_system(string url, bool allowed)
    {
        // The policy looks at the link alone, so a market link passes here although CanOpenUrl
        // refuses it when no handler is named.
        Assert.Equal(allowed, LinkPolicy.IsAllowed(url));
    }
}
