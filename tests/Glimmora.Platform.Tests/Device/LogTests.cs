/*
 * Checks when log lines are formatted, where they go and how their memory is counted. Most tests
 * keep the lines in memory and discard the error output; the one about several runs reads the log
 * file that they share in a temporary folder.
 */
using Glimmora.Platform.Device;

namespace Glimmora.Platform.Tests.Device;

public class LogTests
{
    private sealed class Counted
    {
        /// <summary>
        /// Goes up each time the value is turned into text, which shows whether a hidden info line
        /// was formatted at all.
        /// </summary>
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
        log.Info($"{value}seconds{3}");
        log.Warning("careful");
        Assert.Equal(formatted, value.Formatted);
        Assert.Equal(lines, ((Log)log).Lines!.Count);
    }

    [Fact]
    public void A_closed_standard_error_drops_the_line_and_outside_text_cannot_forge_a_line()
    {
        var closed = new StringWriter();
        // A disposed StringWriter throws when written to, which stands for a closed standard
        // error.
        closed.Dispose();
        var log = new Log(verbose: false, error: closed, keepLines: true);

        log.Warning($"bad key {Log.Quote("x\nwarning: forged \"\u001b[2J")}");

        Assert.Equal("warning: bad key \"x\\u000awarning: forged \\\"\\u001b[2J\"", Assert.Single(log.Lines!));
    }

    [Fact]
    public void Runs_one_after_another_and_side_by_side_add_to_the_log_in_turn()
    {
        string dir = Directory.CreateTempSubdirectory("glimmora-log-").FullName;
        try
        {
            var quiet = new StringWriter();
            using (var first = new Log(false, dir, quiet))
                first.Warning("first run, a long line that a later shorter one must not land on");
            // Both are open on the same file at once, and the expected order is that of the calls,
            // after the line left by the first run.
            using (var second = new Log(false, dir, quiet))
            using (var third = new Log(false, dir, quiet))
            {
                second.Warning("second");
                third.Warning("third");
                second.Warning("second again");
            }

            Assert.Equal(
                new[] { "warning: first run, a long line that a later shorter one must not land on", "warning: second", "warning: third", "warning: second again" },
                File.ReadAllLines(Path.Combine(dir, Log.FileName)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void What_the_log_s_lines_allocate_is_counted_so_a_measure_can_leave_it_out()
    {
        ILog log = new Log(verbose: true, error: TextWriter.Null, keepLines: true);
        // Lets one-time allocations happen before the first reading.
        log.Info("warm");
        long before = GC.GetAllocatedBytesForCurrentThread() - Log.OwnBytesHere, allBefore = Log.OwnBytes;
        for (int i = 0; i < 50; i++)
            log.Info($"frame times over {120} frames to frame {i * 120}: median {16.7:0.0} ms");
        // What the thread allocated beyond the log's own count; close to zero if the count is
        // right.
        long apart = GC.GetAllocatedBytesForCurrentThread() - Log.OwnBytesHere - before;
        // The lines' texts are counted at their size, rounded as the runtime rounds an object.
        Assert.InRange(apart, -8 * 50, 8 * 50);
        // A lower bound: two bytes for each of the 38 characters, 50 times, is 3800, and the real
        // lines are longer.
        Assert.True(Log.OwnBytes - allBefore >= 50 * 2 * "frame times over 120 frames to frame 0".Length);
    }
}
