using Glimmora.Desktop.Audio;

namespace Glimmora.Desktop.Tests.Audio;

/// <summary>The music's gain, sample by sample: every change glides over about 50 ms and never steps.</summary>
public class MusicFeedTests
{
    private const int Rate = 32000;
    private const short Level = 20000;
    private static readonly int fade = (int)(MusicFeed.FadeSeconds * Rate);

    /// <summary>A clip of one constant value, so each output sample is the gain times that value.</summary>
    private static MusicFeed Constant() => new(Enumerable.Repeat(Level, Rate).ToArray(), Rate);

    private static short[] Pull(MusicFeed feed, int count)
    {
        var out_ = new short[count];
        feed.Fill(out_);
        return out_;
    }

    /// <summary>The largest change from one sample to the next, the first sample measured from <paramref name="before"/>.</summary>
    private static int LargestStep(short[] s, int before)
    {
        int step = Math.Abs(s[0] - before);
        for (int i = 1; i < s.Length; i++)
            step = Math.Max(step, Math.Abs(s[i] - s[i - 1]));
        return step;
    }

    // A raised cosine over n samples steps by at most pi/2n of the distance it covers.
    private static readonly int bound = (int)Math.Ceiling(Level * Math.PI / (2 * fade)) + 1;

    public static TheoryData<string, float, float> Changes => new()
    {
        // change, level before, level after
        { "play from silence", 0f, 1f },
        { "stop", 1f, 0f },
        { "mute", 1f, 0f },
        { "unmute", 0f, 1f },
        { "volume down", 1f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_level_takes_the_fade_time_and_never_steps(string change, float before, float after)
    {
        MusicFeed feed = Constant();
        if (change != "play from silence")
        {
            feed.Play(change == "unmute" ? 0f : before);
            Pull(feed, fade * 2);
        }
        switch (change)
        {
            case "play from silence": feed.Play(after); break;
            case "stop": feed.Stop(); break;
            default: feed.SetLevel(after); break;
        }
        short[] s = Pull(feed, fade * 2);
        short start = (short)Math.Round(before * Level), end = (short)Math.Round(after * Level);

        Assert.True(LargestStep(s, start) <= bound, $"{change}: a step of {LargestStep(s, start)} (bound {bound})");
        // Halfway through the fade it is halfway there, and it lands at the fade's end, not sooner.
        Assert.InRange(s[fade / 2], Math.Min(start, end) + Level / 4 * Math.Abs(after - before), Math.Max(start, end) - Level / 4 * Math.Abs(after - before));
        Assert.NotEqual(end, s[fade - 10]);
        Assert.Equal(end, s[fade]);
        Assert.All(s[fade..], v => Assert.Equal(end, v));
    }

    [Fact]
    public void Playing_again_while_audible_fades_out_then_starts_the_loop_from_its_beginning()
    {
        // A ramp clip: each sample is its own index, so the position can be read off the output.
        short[] ramp = Enumerable.Range(0, Rate).Select(i => (short)(i % 30000)).ToArray();
        var feed = new MusicFeed(ramp, Rate);
        feed.Play(1f);
        Pull(feed, Rate / 2);
        Assert.Equal(1f, feed.Gain);

        feed.Play(1f);
        short[] s = Pull(feed, fade * 3);

        // Down to silence over the fade, then from sample 0 again, faded in by the end.
        Assert.True(LargestStep(s[..fade], Rate / 2) <= Rate / 2 * Math.PI / (2 * fade) + 2, "the fade-out stepped");
        Assert.Equal(0, s[fade - 1]);
        Assert.Equal(1f, feed.Gain);
        Assert.Equal(2 * fade - 1, s[^1]);
    }

    [Fact]
    public void Muted_music_keeps_its_place_and_stopped_music_is_silent()
    {
        short[] ramp = Enumerable.Range(0, Rate).Select(i => (short)(i % 30000)).ToArray();
        var feed = new MusicFeed(ramp, Rate);
        feed.Play(0f);
        Assert.All(Pull(feed, 1000), v => Assert.Equal(0, v));
        feed.SetLevel(1f);
        short[] s = Pull(feed, fade + 1);
        Assert.Equal(1000 + fade, s[^1]);

        feed.Stop();
        Pull(feed, fade);
        Assert.All(Pull(feed, 1000), v => Assert.Equal(0, v));
    }
}
