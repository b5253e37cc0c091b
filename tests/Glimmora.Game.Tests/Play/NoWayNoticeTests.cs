using System.Numerics;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Game.Solving;
using Glimmora.Platform.Scene;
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_notice_keeps_clear_of_the_board_and_the_canvas_sides_with_and_without_rewind(bool offerRewind)
    {
        // A row at the top of the board's area, where a tall board reaches.
        var f = new PlayFixture(Row(7, y: BoardScale.Top - 0.5f));
        NoWayNotice notice = f.Engine.Find(NoWayNotice.ObjectName)!.Require<NoWayNotice>();
        notice.Show(GamaManager.NoWayMessage, offerRewind);
        f.Step(30);
        GameObject pill = notice.GameObject.GetChild(0);
        (Vector2 min, Vector2 max) = Box(pill);
        Assert.True(min.Y >= BoardScale.Top, $"the pill reaches down to {min.Y}, into the board's area (top {BoardScale.Top})");
        Assert.True(min.X >= -2.7f + 0.15f && max.X <= 2.7f - 0.15f && max.Y <= 4.8f - 0.15f, $"the pill runs from {min} to {max}, too close to the canvas's edges");
        for (int i = 0; i < f.Grid.ChildCount; i++)
        {
            (Vector2 tMin, Vector2 tMax) = Box(f.Tile(i));
            Assert.False(tMin.X < max.X && tMax.X > min.X && tMin.Y < max.Y && tMax.Y > min.Y, $"the pill covers tile {i}");
        }
        // What it holds stays inside it, the text over the button.
        GameObject text = pill.GetChild(0), rewind = pill.GetChild(1);
        Assert.Equal(offerRewind, rewind.ActiveSelf);
        foreach (GameObject inside in offerRewind ? new[] { text, rewind } : new[] { text })
        {
            (Vector2 a, Vector2 b) = Box(inside);
            Assert.True(a.X >= min.X && a.Y >= min.Y && b.X <= max.X && b.Y <= max.Y, $"{inside.Name} sticks out of the pill");
        }
        if (offerRewind)
            Assert.True(Box(text).Min.Y >= Box(rewind).Max.Y - 0.01f, "the text and the Rewind button overlap");
    }

    private static (Vector2 Min, Vector2 Max) Box(GameObject o) => (o.Position2 - o.Size / 2, o.Position2 + o.Size / 2);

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
