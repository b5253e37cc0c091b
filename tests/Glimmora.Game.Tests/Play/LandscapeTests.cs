using System.Numerics;
using System.Text.Json;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Scenes;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

/// <summary>The play scene in a canvas wider than tall: laid out for it, and playing exactly as in portrait.</summary>
public class LandscapeTests
{
    private static readonly CanvasSize Wide = new(1920, 1080), Tall = CanvasSize.Default;

    // Two rows of five free tiles; the lower row lies on nothing the upper covers.
    private static TileSpot[] Ten => Enumerable.Range(0, 10).Select(i => T(-1.2f + 0.6f * (i % 5), 0.9f - 0.6f * (i / 5))).ToArray();

    private static (Vector2 Center, Vector2 Size) Drawn(PlayFixture f, GameObject o) => f.Engine.DrawnRect(o);

    /// <summary>Enough frames for a switch of layout to have moved everything.</summary>
    private static void Settle(PlayFixture f) => f.Seconds(ScreenLayout.SwitchSeconds + 0.1);

    private static PlayFixture At(CanvasSize canvas, Action<Platform.Storage.IIntStore>? prepare = null)
    {
        var f = new PlayFixture(Ten, prepare: prepare);
        f.Paint(0, 0, 1, 1, 2, 2, 3, 3, 4, 4);
        f.Engine.Canvas = canvas;
        Settle(f);
        return f;
    }

    private static bool Overlap((Vector2 Center, Vector2 Size) a, (Vector2 Center, Vector2 Size) b) =>
        MathF.Abs(a.Center.X - b.Center.X) * 2 < a.Size.X + b.Size.X - 1e-3f
        && MathF.Abs(a.Center.Y - b.Center.Y) * 2 < a.Size.Y + b.Size.Y - 1e-3f;

    private static readonly string[] Hud = { "PauseButton", "InfoButton", "LevelBadge", "TimerBack", "TrayBack", "Undo", "Hint", "Suffle" };

    public static TheoryData<int, int> WideCanvases => new() { { 1920, 1080 }, { 1600, 900 }, { 1280, 1024 }, { 2560, 1080 }, { 1001, 1000 } };

    [Theory]
    [MemberData(nameof(WideCanvases))]
    public void A_wide_canvas_gets_a_view_of_its_shape_with_the_board_larger_and_the_hud_around_it_inside_the_view(int width, int height)
    {
        var f = At(new CanvasSize(width, height));
        Vector2 view = f.Engine.FindObjectOfType<Camera>()!.ViewSize;
        Assert.Equal(9.6f, view.Y, 4);
        Assert.Equal(9.6f * width / height, view.X, 3);
        Assert.True(f.Grid.Require<BoardScale>().Scale > 1);

        var board = Enumerable.Range(0, 10).Select(i => Drawn(f, f.Tile(i))).ToList();
        foreach (string name in Hud)
        {
            (Vector2 c, Vector2 s) = Drawn(f, f.Engine.Find(name)!);
            Assert.InRange(c.X - s.X / 2, -view.X / 2, view.X / 2);
            Assert.InRange(c.X + s.X / 2, -view.X / 2, view.X / 2);
            Assert.InRange(c.Y - s.Y / 2, -view.Y / 2, view.Y / 2);
            Assert.InRange(c.Y + s.Y / 2, -view.Y / 2, view.Y / 2);
            Assert.DoesNotContain(board, t => Overlap(t, (c, s)));
        }
        // The tray under the board, the power-ups beside it.
        float boardBottom = board.Min(t => t.Center.Y - t.Size.Y / 2), boardRight = board.Max(t => t.Center.X + t.Size.X / 2);
        Assert.True(Drawn(f, f.Engine.Find("TrayBack")!).Center.Y < boardBottom);
        foreach (string power in new[] { "Undo", "Hint", "Suffle" })
            Assert.True(Drawn(f, f.Engine.Find(power)!).Center.X > boardRight, power);
        // A panel's dim spans the wide view from the frame it opens, so it catches presses beside the board.
        f.Press("PauseButton");
        f.Step();
        Assert.True(f.Shell.PausePanel.ActiveSelf);
        Assert.Equal(view.X, f.Shell.PausePanel.Size.X, 3);
    }

    [Fact]
    public void In_landscape_a_press_picks_the_tile_drawn_under_it_and_the_tile_lands_in_the_tray_at_its_own_size()
    {
        var f = At(Wide);
        (Vector2 center, Vector2 size) = Drawn(f, f.Tile(4));
        Assert.NotEqual(f.Tile(4).Position2, center);
        Assert.True(size.X > BoardMetrics.TileSize);

        // The layout's own place of tile 4 is drawn over by another tile now, or by none.
        Vector2 own = f.Tile(4).Position2;
        int under = Enumerable.Range(0, 10).FirstOrDefault(i => Overlap(Drawn(f, f.Tile(i)), (own, Vector2.Zero)), -1);
        Assert.NotEqual(4, under);
        f.Engine.Input.AddPress(own);
        f.Step();
        Assert.Equal(under, Enumerable.Range(0, 10).FirstOrDefault(i => f.P(i).isClick, -1));
        Assert.False(f.P(4).isClick);
        f.Step(30);

        f.Engine.Input.AddPress(center);
        f.Step();
        Assert.True(f.P(4).isClick);
        f.Seconds(0.6);
        (Vector2 landed, Vector2 landedSize) = Drawn(f, f.Tile(4));
        Assert.Equal(ScreenLayout.TrayY, f.SlotPosition(0).Y, 4);
        Assert.Equal(f.SlotPosition(f.SlotOf(4)).X, landed.X, 4);
        Assert.Equal(f.SlotPosition(f.SlotOf(4)).Y, landed.Y, 4);
        Assert.Equal(BoardMetrics.TileSize, landedSize.X, 4);
        // What the rules read is the layout.
        Assert.Equal(new Vector2(-1.2f, 0.9f), f.Tile(0).Position2);
    }

    [Fact]
    public void In_landscape_the_ring_moves_by_the_drawn_board_and_is_drawn_on_the_tile_it_is_on()
    {
        var f = At(Wide);
        f.Key("left");
        Assert.NotNull(f.Focus);
        // Along the top row, left to right as drawn, to its end.
        f.Type("up", "left", "left", "left", "left");
        Assert.Equal("Tile0", f.Focus);
        f.Type("right", "right", "right", "right");
        Assert.Equal("Tile4", f.Focus);
        f.Type("down");
        Assert.Equal("Tile9", f.Focus);
        Vector2 ring = f.Engine.Find("FocusRing")!.Position2;
        Assert.Equal(f.Engine.DrawnCenter(f.Tile(9)), ring);
        Assert.NotEqual(f.Tile(9).Position2, ring);
    }

    /// <summary>
    /// Two games of the same picks, one switched to landscape while a tile flies and back while
    /// another does: every frame's rules state is the same, so is what is kept of the game, and the
    /// flown tile ends in its slot.
    /// </summary>
    [Fact]
    public void Switching_layouts_mid_flight_changes_no_rule_state_or_timing_and_the_tile_lands_in_its_new_slot()
    {
        var still = At(Tall);
        var switched = At(Tall);
        Vector3[] portraitSlots = Enumerable.Range(0, 7).Select(switched.SlotPosition).ToArray();
        string[] picks = { "Tile0", "Tile5", "Tile1", "Tile6" };
        int frame = 0;
        for (int p = 0; p < picks.Length; p++)
        {
            still.Press(picks[p]);
            switched.Press(picks[p]);
            for (int n = 0; n < 40; n++, frame++)
            {
                if (n == 8)
                    switched.Engine.Canvas = p % 2 == 0 ? Wide : Tall;
                still.Step();
                switched.Step();
                Assert.Equal(State(still), State(switched));
                GameObject flown = switched.Engine.Find(picks[p])!;
                Assert.Equal(still.Engine.Tweens.IsMoving(still.Engine.Find(picks[p])!), switched.Engine.Tweens.IsMoving(flown));
            }
            GameObject tile = switched.Engine.Find(picks[p])!;
            int slot = tile.Require<PrefabButton>().PosNum;
            Assert.Equal(switched.SlotPosition(slot), tile.Position);
            Assert.Equal(switched.SlotPosition(slot), new Vector3(switched.Engine.DrawnCenter(tile), tile.Position.Z));
        }
        // What is kept of the level in progress is the same too.
        Assert.NotNull(still.Kept.Text);
        Assert.Equal(still.Kept.Text, switched.Kept.Text);
        // Back in portrait, the tray and its tiles are where portrait puts them.
        Assert.Equal(portraitSlots, Enumerable.Range(0, 7).Select(switched.SlotPosition).ToArray());
        Assert.Equal(still.Engine.Find("Tile1")!.Position, switched.Engine.Find("Tile1")!.Position);
    }

    /// <summary>The level's state but where its tiles are drawn, which is the layout's to say.</summary>
    private static string State(PlayFixture f) =>
        System.Text.RegularExpressions.Regex.Replace(JsonSerializer.Serialize(f.Dump()), "\"position\":\\[[^\\]]*\\]", "");

    [Fact]
    public void Back_in_portrait_everything_is_where_the_portrait_layout_built_it()
    {
        var f = At(Tall);
        var before = Hud.Select(n => f.Engine.Find(n)!.Position).ToArray();
        f.Engine.Canvas = Wide;
        Settle(f);
        Assert.NotEqual(before, Hud.Select(n => f.Engine.Find(n)!.Position).ToArray());
        f.Engine.Canvas = Tall;
        Settle(f);
        Assert.Equal(before, Hud.Select(n => f.Engine.Find(n)!.Position).ToArray());
        Assert.True(f.Grid.Require<BoardScale>().IsIdentity);
        for (int i = 0; i < 10; i++)
            Assert.True(f.Tile(i).Frame.IsIdentity);
        Assert.Equal(Camera.DefaultView, f.Engine.FindObjectOfType<Camera>()!.ViewSize);
    }

    [Fact]
    public void A_level_placed_while_wide_starts_in_landscape_places()
    {
        var f = At(Wide);
        f.Press("PauseButton");
        f.Step(20);
        f.Press("RetryButton");
        f.Seconds(1.5);
        Assert.Equal(ScreenLayout.TrayY, f.Engine.Find("TrayBack")!.Position.Y, 4);
        Assert.Equal(ScreenLayout.TopRowY, f.Engine.Find("TimerBack")!.Position.Y, 4);
        Assert.True(f.Grid.Require<BoardScale>().Scale > 1);
    }
}
