/*
 * Checks Log and LinkPolicy: when a message is formatted, which links may leave the program, and
 * how quoted text and a closed writer are handled.
 */
using Glimmora.Platform.Device;

namespace Glimmora.Platform.Tests.Device;

public class LogTests
{
    /// <summary>
    /// Counts ToString calls, which reveals whether a message holding this value was formatted.
    /// </summary>
    private sealed class Counted
    {
        public int Formatted;
        public override string ToString()
        {
            Formatted++;
            return "x";
        }
    }

    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 1, 2)]
    public void Info_lines_are_formatted_only_when_shown_and_warnings_always_are(bool verbose, int formatted, int lines)
    {
        ILog log = new Log(verbose, error: TextWriter.Null, keepLines: true);
        var value = new Counted();
        // The quiet case expects 0, so Info must decide before the interpolated string is built; a
        // plain string argument would already have called ToString.
        log.Info($"{value}seconds{3}");
        log.Warning("careful");
        Assert.Equal(formatted, value.Formatted);
        Assert.Equal(lines, ((Log)log).Lines!.Count);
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
        Assert.Equal(allowed, LinkPolicy.IsAllowed(url));
    }

    [Fact]
    public void A_closed_standard_error_drops_the_line_and_outside_text_cannot_forge_a_line()
    {
        var closed = new StringWriter();
        closed.Dispose();
        var log = new Log(verbose: false, error: closed, keepLines: true);

        log.Warning($"bad key {Log.Quote("x\nwarning: forged \"\u001b[2J")}");

        Assert.Equal("warning: bad key \"x\\u000awarning: forged \\\"\\u001b[2J\"", Assert.Single(log.Lines!));
    }
}
