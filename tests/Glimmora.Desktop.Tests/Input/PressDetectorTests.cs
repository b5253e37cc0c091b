/*
 * Checks when PressDetector reports a press, from sequences of frames that each say whether the
 * button went down, came up and is held. Feed runs a whole sequence through one detector, because
 * the answer for a frame depends on the frames before it, and returns one result per frame.
 */
using Glimmora.Desktop.Input;

namespace Glimmora.Desktop.Tests.Input;

public class PressDetectorTests
{
    // One frame: (went down, came up, is down) -> counted as a press
    private static bool[] Feed(params (bool Down, bool Up, bool Held)[] frames)
    {
        // ToArray runs the lazy Select once and in order, which a detector with memory needs.
        var d = new PressDetector();
        return frames.Select(f => d.Sample(f.Down, f.Up, f.Held)).ToArray();
    }

    [Fact]
    public void A_click_counts_once_when_the_button_goes_down()
    {
        bool[] presses = Feed((true, false, true), (false, false, true), (false, true, false), (false, false, false));

        Assert.Equal(new[] { true, false, false, false }, presses);
    }

    /// <summary>
    /// Down and up can both fall between two samples; counting the lone release keeps such a quick
    /// click from being lost.
    /// </summary>
    [Fact]
    public void A_release_whose_down_was_never_seen_counts_as_a_press()
    {
        bool[] presses = Feed((false, false, false), (false, true, false), (false, false, false));

        Assert.Equal(new[] { false, true, false }, presses);
    }

    [Fact]
    public void A_hold_seen_only_as_held_is_not_counted_again_on_release()
    {
        // The down came before the first sample (for example while the window opened).
        bool[] presses = Feed((false, false, true), (false, false, true), (false, true, false));

        Assert.Equal(new[] { false, false, false }, presses);
    }

    [Fact]
    public void Quick_clicks_in_a_row_each_count()
    {
        // The second and fourth frames release a press already counted. The fifth is a release
        // with no new down since the fourth, so it counts as a click of its own.
        bool[] presses = Feed((true, false, true), (false, true, false), (true, false, true), (false, true, false), (false, true, false));

        Assert.Equal(new[] { true, false, true, false, true }, presses);
    }
}
