/*
 * Checks the summary FrameTimes gives of a run of frame times, and that taking it empties the run,
 * so the next summary covers what was added since.
 */
using Glimmora.Desktop.Window;

namespace Glimmora.Desktop.Tests.Window;

public class FrameTimesTests
{
    [Fact]
    public void A_full_run_summarises_median_95th_percentile_and_longest_then_starts_over()
    {
        var times = new FrameTimes(20);
        // 1..20 ms in a shuffled order: the median is the 10th, the 95th percentile the 19th.
        foreach (int ms in new[] { 7, 20, 3, 12, 1, 18, 9, 15, 5, 11, 2, 19, 14, 6, 17, 4, 13, 8, 16, 10 })
            times.Add(ms);
        times.Add(99); // past a full run: kept out

        Assert.True(times.Full);
        Assert.Equal((10.0, 19.0, 20.0), times.TakeSummary());
        Assert.Equal(0, times.Count);
        times.Add(16.7);
        Assert.Equal((16.7, 16.7, 16.7), times.TakeSummary());
        // Nothing was added since the last summary, so all three figures are zero and nothing is
        // thrown.
        Assert.Equal((0.0, 0.0, 0.0), times.TakeSummary());
    }

    [Fact]
    public void One_slow_frame_in_twenty_is_the_longest_but_not_the_95th_percentile()
    {
        var times = new FrameTimes(20);
        for (int i = 0; i < 19; i++)
            times.Add(16.7);
        // Sorted, the 19th of 20 values is still 16.7 and just the 20th is 50, so one hitch leaves
        // the 95th percentile alone.
        times.Add(50);

        (double median, double p95, double max) = times.TakeSummary();

        Assert.Equal((16.7, 16.7, 50.0), (median, p95, max));
    }
}
