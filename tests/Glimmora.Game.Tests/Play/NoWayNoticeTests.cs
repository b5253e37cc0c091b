using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Game.Solving;
using Glimmora.Platform.Storage;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

public class NoWayNoticeTests
{
    // Later tiles draw over earlier ones, so the top of the pile comes last in board order.
    private static TileSpot[] Pile(int n) => Enumerable.Range(0, n).Select(i => T(0, 0, n - 1 - i)).ToArray();

    // One pile, so picks come in a forced order, from the top: four odd pictures, then a fifth, sixth and seventh fill the tray.
    private static readonly int[] LostOrder = [0, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2, 3];
    private static readonly int[] WinningOrder = [0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3, 3];

    private static string Notice(PlayFixture f) => f.Engine.Find(NoWayNotice.ObjectName)!.GetComponent<NoWayNotice>()!.Message;

    [Fact]
    public void A_placement_into_a_lost_position_says_so_at_the_fixed_frame_and_only_the_first_time()
    {
        var f = new PlayFixture(Pile(12));
        f.Paint(LostOrder.Reverse().ToArray());
        f.PressTile(11);
        f.Step(GamaManager.WayCheckFrames - 2);
        Assert.Equal("", Notice(f));
        f.Step(2);
        Assert.Equal(GamaManager.NoWayMessage, Notice(f));
        Assert.Equal(Verdict.Lost, f.Level.LastWayCheck);

        f.Seconds(NoWayNotice.Seconds + 0.1);
        Assert.Equal("", Notice(f));
        f.PressTile(10);
        f.Step(GamaManager.WayCheckFrames + 1);
        // Still lost, and no news: it stays quiet.
        Assert.Equal("", Notice(f));
        Assert.Equal(1, f.Level.NoWayNotices);
    }

    [Fact]
    public void A_position_that_can_still_be_won_says_nothing()
    {
        var f = new PlayFixture(Pile(12));
        f.Paint(WinningOrder.Reverse().ToArray());
        f.PressTile(11);
        f.Step(GamaManager.WayCheckFrames + 1);
        Assert.Equal(Verdict.Winnable, f.Level.LastWayCheck);
        Assert.Equal("", Notice(f));
    }

    [Fact]
    public void The_setting_turns_the_notice_off()
    {
        var f = new PlayFixture(Pile(12), prepare: s => s.SetInt(Keys.NoWayNotice, 0));
        f.Paint(LostOrder.Reverse().ToArray());
        f.PressTile(11);
        f.Step(GamaManager.WayCheckFrames + 1);
        Assert.Null(f.Level.LastWayCheck);
        Assert.Equal(0, f.Level.NoWayNotices);
    }
}
