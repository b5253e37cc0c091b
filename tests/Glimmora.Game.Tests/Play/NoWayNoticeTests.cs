/*
 * Checks the notice that tells the player the level can no longer be won: when it comes, when it
 * stays quiet, and where it is drawn. The timing tests play a pile of twelve tiles that can only
 * be taken from the top, so the painted order decides whether the position is lost. They then step
 * around GamaManager.WayCheckFrames and read the verdict, the message and the count of notices.
 * The layout tests call Show on the notice directly and compare drawn rectangles after the canvas
 * has changed shape.
 */
using System.Numerics;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Game.Solving;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;
using Glimmora.Platform.UI;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

public class NoWayNoticeTests
{
    // Later tiles draw over earlier ones, so the top of the pile comes last in board order.
    private static TileSpot[] Pile(int n) => Enumerable.Range(0, n).Select(i => T(0, 0, n - 1 - i)).ToArray();

    // One pile, so picks come in a forced order, from the top: four odd pictures, then a fifth, sixth and seventh fill the tray.
    private static readonly int[] LostOrder = [0, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2, 3];
    /// <summary>
    /// Each picture comes three times running, so each third pick completes a triple and the tray
    /// never fills.
    /// </summary>
    private static readonly int[] WinningOrder = [0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3, 3];

    private static string Notice(PlayFixture f) => f.Engine.Find(NoWayNotice.ObjectName)!.GetComponent<NoWayNotice>()!.Message;

    [Fact]
    public void A_placement_into_a_lost_position_says_so_at_the_fixed_frame_and_only_the_first_time()
    {
        var f = new PlayFixture(Pile(12));
        // Reversed because the top of the pile is the last tile: the first picture of the order
        // goes to tile 11, the second to tile 10, and so on down.
        f.Paint(LostOrder.Reverse().ToArray());
        f.PressTile(11);
        // Looks on both sides of the fixed frame: still silent just before it, showing two frames
        // later.
        f.Step(GamaManager.WayCheckFrames - 2);
        Assert.Equal("", Notice(f));
        f.Step(2);
        Assert.Equal(GamaManager.NoWayMessage, Notice(f));
        Assert.Equal(Verdict.Lost, f.Level.LastWayCheck);

        // The extra tenth of a second is six frames, enough to be past the notice's own time.
        f.Seconds(NoWayNotice.Seconds + 0.1);
        Assert.Equal("", Notice(f));
        // The second pick leads to another check of a lost position; the count staying at 1 shows
        // that the news is given once.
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
        // The verdict is asserted as well as the silence, since an empty message alone would also
        // pass if no check had run.
        Assert.Equal(Verdict.Winnable, f.Level.LastWayCheck);
        Assert.Equal("", Notice(f));
    }

    /// <summary>
    /// Covers tall and wide canvases with and without the Rewind button; 1001 by 1000 is wide by a
    /// single unit, the narrowest case of the landscape branch below.
    /// </summary>
    public static TheoryData<int, int, bool> Canvases => new()
    {
        { 576, 1024, false }, { 576, 1024, true }, { 1920, 1080, true }, { 1280, 720, false }, { 1001, 1000, true },
    };

    [Theory]
    [MemberData(nameof(Canvases))]
    public void The_notice_keeps_clear_of_the_board_the_buttons_and_the_canvas_sides_in_both_layouts(int width, int height, bool offerRewind)
    {
        // A row at the top of the board's area, where a tall board reaches.
        var f = new PlayFixture(Row(7, y: BoardScale.Top - 0.5f));
        f.Engine.Canvas = new CanvasSize(width, height);
        // A changed canvas moves things over SwitchSeconds, so rectangles measured sooner could be
        // those of a layout in transit.
        f.Seconds(Scenes.ScreenLayout.SwitchSeconds + 0.1);
        NoWayNotice notice = f.Engine.Find(NoWayNotice.ObjectName)!.Require<NoWayNotice>();
        // Shown by hand and not by losing a game, so that each canvas can be tried with and
        // without the offer to rewind.
        notice.Show(GamaManager.NoWayMessage, offerRewind);
        f.Step(30);
        Vector2 view = f.Engine.FindObjectOfType<Camera>()!.ViewSize;
        // The pill's first child is its text and the children after it are the Rewind buttons,
        // which is why the count below starts at 1.
        GameObject pill = notice.GameObject.GetChild(0), text = pill.GetChild(0);
        GameObject? rewind = notice.RewindButton;
        Assert.Equal(offerRewind, rewind != null);
        // One Rewind button at most shows, whatever the layout.
        Assert.Equal(offerRewind ? 1 : 0, Enumerable.Range(1, pill.ChildCount - 1).Count(i => pill.GetChild(i).ActiveSelf));
        var covers = new List<GameObject> { pill };
        if (rewind != null)
            covers.Add(rewind);
        foreach (GameObject o in covers)
        {
            (Vector2 min, Vector2 max) = Drawn(f, o);
            // The notice must keep 0.15 from the left, right and bottom of the view, but only 0.05
            // from the top.
            Assert.True(min.X >= -view.X / 2 + 0.15f && max.X <= view.X / 2 - 0.15f && min.Y >= -view.Y / 2 + 0.15f && max.Y <= view.Y / 2 - 0.05f,
                $"{o.Name} runs from {min} to {max}, too close to the edges of a {view} view");
            for (int i = 0; i < f.Grid.ChildCount; i++)
                Assert.False(Overlap((min, max), Drawn(f, f.Tile(i))), $"{o.Name} covers tile {i}");
            // Pause and information stay in sight and under the pointer.
            foreach (string control in new[] { "PauseButton", "InfoButton", "Undo", "Hint", "Suffle" })
                Assert.False(Overlap((min, max), Drawn(f, f.Engine.Find(control)!)), $"{o.Name} covers {control}");
        }
        (Vector2 a, Vector2 b) = Drawn(f, text);
        (Vector2 pMin, Vector2 pMax) = Drawn(f, pill);
        Assert.True(a.X >= pMin.X && a.Y >= pMin.Y && b.X <= pMax.X && b.Y <= pMax.Y, "the text sticks out of the pill");
        if (rewind != null)
        {
            // In the badge's place in portrait, at the pill's end in landscape; beside the text, never over it.
            if (width < height)
                Assert.Equal(Drawn(f, f.Engine.Find(NoWayNotice.BadgeName)!), Drawn(f, rewind));
            else
                Assert.True(Drawn(f, rewind).Min.X >= pMin.X && Drawn(f, rewind).Max.X <= pMax.X, "the Rewind button sticks out of the pill");
            Assert.False(Overlap(Drawn(f, rewind), (a, b)), "the Rewind button covers the text");
        }
    }

    [Fact]
    public void A_notice_showing_when_the_window_turns_follows_the_layout()
    {
        var f = new PlayFixture(Row(7));
        NoWayNotice notice = f.Engine.Find(NoWayNotice.ObjectName)!.Require<NoWayNotice>();
        notice.Show(GamaManager.NoWayMessage, offerRewind: true);
        f.Step(2);
        // Each layout has its own Rewind button, and RewindButton gives the one in use. The object
        // is kept to check that turning back brings the same one again, with the other hidden.
        GameObject tall = notice.RewindButton!;
        f.Engine.Canvas = new CanvasSize(1920, 1080);
        f.Seconds(Scenes.ScreenLayout.SwitchSeconds + 0.1);
        GameObject wide = notice.RewindButton!;
        Assert.True(wide.ActiveInHierarchy && !tall.ActiveSelf);
        Assert.True(Drawn(f, wide).Max.X <= Drawn(f, notice.GameObject.GetChild(0)).Max.X);
        f.Engine.Canvas = CanvasSize.Default;
        f.Seconds(Scenes.ScreenLayout.SwitchSeconds + 0.1);
        Assert.Same(tall, notice.RewindButton);
        Assert.True(tall.ActiveInHierarchy && !wide.ActiveSelf);
        // Back in portrait the pill must be centred again, with no shift left over from landscape.
        Assert.Equal(0, notice.GameObject.GetChild(0).Position.X, 3);
        Assert.Equal(Drawn(f, f.Engine.Find(NoWayNotice.BadgeName)!), Drawn(f, tall));
    }

    /// <summary>
    /// Turns the engine's centre and size into corners, half the size to each side, as the edge and
    /// overlap checks need them.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Drawn(PlayFixture f, GameObject o)
    {
        (Vector2 c, Vector2 size) = f.Engine.DrawnRect(o);
        return (c - size / 2, c + size / 2);
    }

    /// <summary>
    /// Rectangles that only touch, or overlap by less than 0.001, do not count: with one ending at
    /// 1.0005 and the next starting at 1, the test is 1 &lt; 0.9995, which fails.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) p, (Vector2 Min, Vector2 Max) q) =>
        p.Min.X < q.Max.X - 1e-3f && q.Min.X < p.Max.X - 1e-3f && p.Min.Y < q.Max.Y - 1e-3f && q.Min.Y < p.Max.Y - 1e-3f;


    [Fact]
    public void The_setting_turns_the_notice_off()
    {
        var f = new PlayFixture(Pile(12), prepare: s => s.SetInt(Keys.NoWayNotice, 0));
        f.Paint(LostOrder.Reverse().ToArray());
        f.PressTile(11);
        f.Step(GamaManager.WayCheckFrames + 1);
        // Null and not Lost: with the setting at 0 no verdict is recorded at all, even in a
        // position that would be lost.
        Assert.Null(f.Level.LastWayCheck);
        Assert.Equal(0, f.Level.NoWayNotices);
    }
}
