/*
 * Runs the play scene with the large tile, reduced motion or high contrast setting stored
 * beforehand, and compares what is drawn with what the layout holds. Apart from the fitting
 * theory, which calls BoardScale.Fit on bare positions, a test hands its setting to PlayFixture,
 * steps frames to a chosen moment and then reads the scene. The theories on motion and contrast
 * run with the setting off and on and compare a condition with that flag, so a setting that did
 * nothing and one that was stuck on would both fail.
 */
using System.Numerics;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

/// <summary>The settings in play: each changes what is drawn, and nothing a rule reads.</summary>
public class AccessibilityTests
{
    /// <summary>
    /// The fixture calls the returned action after its own InfoShow write, within the same store
    /// set-up, so the value given here wins if the keys are the same.
    /// </summary>
    private static Action<Platform.Storage.IIntStore> With(string key, int value) => s => s.SetInt(key, value);

    /// <summary>
    /// The rectangle as it appears on screen, in contrast to Position2, which stays the layout
    /// place: at large size tile 4 is drawn at x = 1.92 while its layout x is 1.2.
    /// </summary>
    private static (Vector2 Center, Vector2 Size) Drawn(PlayFixture f, GameObject o) => f.Engine.DrawnRect(o);

    // ---- tile size ----

    public static TheoryData<float[], float> Fits => new()
    {
        // One tile in the middle: as large as allowed.
        { new[] { 0f, 0.6f }, BoardScale.MaxScale },
        // A row across the whole width already fills it.
        { new[] { -2.34f, 0f, 2.34f, 0f }, 1f },
        // Wide rows of 5 tiles 0.6 apart: the width bounds it, 2.64 / 1.5.
        { new[] { -1.2f, 0.6f, 1.2f, 0.6f }, 1.6f },
        // A board near the timer grows only as far as its top edge allows.
        { new[] { -0.3f, 2.9f, 0.3f, 2.9f }, (BoardScale.Top - 2.9f) / 0.3f },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void The_board_is_fitted_about_its_centre_to_the_largest_size_that_stays_in_its_area(float[] xy, float expected)
    {
        // The flat array holds x, y pairs, because attribute-style theory data is simplest as
        // plain floats: { -0.3, 2.9, 0.3, 2.9 } becomes (-0.3, 2.9) and (0.3, 2.9).
        var places = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToList();
        (float scale, Vector2 c) = BoardScale.Fit(places);
        // A row may work out an expected scale above the allowed maximum, so it is capped here
        // before comparing.
        Assert.Equal(Math.Min(expected, BoardScale.MaxScale), scale, 3);
        float half = BoardMetrics.TileSize / 2;
        foreach (Vector2 p in places)
        {
            // Scaling about the centre c moves a tile away from it in proportion: with c.X = 0 and
            // scale 1.6, x = 1.2 goes to 1.92.
            Vector2 drawn = c + scale * (p - c);
            // Both edges of the enlarged tile must lie in the area, not just its centre. The 1e-4
            // allows for float rounding when a row fits exactly.
            Assert.InRange(drawn.X - half * scale, BoardScale.Left - 1e-4f, BoardScale.Right + 1e-4f);
            Assert.InRange(drawn.X + half * scale, BoardScale.Left - 1e-4f, BoardScale.Right + 1e-4f);
            Assert.InRange(drawn.Y - half * scale, BoardScale.Bottom - 1e-4f, BoardScale.Top + 1e-4f);
            Assert.InRange(drawn.Y + half * scale, BoardScale.Bottom - 1e-4f, BoardScale.Top + 1e-4f);
        }
    }

    /// <summary>
    /// Tiles at x = -1.2, -0.6, 0, 0.6 and 1.2 in one row and one layer, so none covers another and
    /// the board's centre is (0, 0.6).
    /// </summary>
    private static TileSpot[] Five => Enumerable.Range(0, 5).Select(i => T(-1.2f + 0.6f * i, 0.6f)).ToArray();

    [Fact]
    public void At_large_size_a_press_picks_the_tile_drawn_under_it_and_the_tile_lands_in_the_tray_at_its_own_size()
    {
        var f = new PlayFixture(Five, prepare: With(Keys.LargeTiles, 1));
        // The two tiles picked below, 3 and 4, get different pictures, so no triple can form and
        // both stay in the tray.
        f.Paint(0, 0, 1, 1, 2);
        float scale = f.Grid.Require<BoardScale>().Scale;
        Assert.Equal(1.6f, scale, 3);
        (Vector2 center, Vector2 size) = Drawn(f, f.Tile(4));
        // 1.2 from the centre times 1.6 is 1.92; y stays 0.6 because the whole row lies on the
        // centre line.
        Assert.Equal(1.92f, center.X, 4);
        Assert.Equal(0.6f, center.Y, 4);
        Assert.Equal(BoardMetrics.TileSize * scale, size.X, 4);

        // Tile 4's own place is drawn over by tile 3 now: a press there is a press on tile 3.
        f.Engine.Input.AddPress(f.Tile(4).Position2);
        // Tile 3 is drawn at 0.6 * 1.6 = 0.96 and tile 4 at 1.92, so x = 1.2 is 0.24 from the
        // first and 0.72 from the second.
        f.Step();
        Assert.True(f.P(3).isClick);
        Assert.False(f.P(4).isClick);

        f.Step(2);
        // The centre measured before the first pick still hits tile 4, so picking tile 3 must not
        // refit the board around the tiles left.
        f.Engine.Input.AddPress(center);
        f.Step();
        Assert.True(f.P(4).isClick);
        f.Seconds(0.6);
        (Vector2 landed, Vector2 landedSize) = Drawn(f, f.Tile(4));
        // Tile 3 went first into slot 0, which leaves slot 1 for tile 4. The 0.6 seconds above, 36
        // frames, cover its whole flight.
        Assert.Equal(f.SlotPosition(1).X, landed.X, 4);
        Assert.Equal(f.SlotPosition(1).Y, landed.Y, 4);
        Assert.Equal(BoardMetrics.TileSize, landedSize.X, 4);
        // What the rules read is the layout: the pick came from it, and the untouched tiles keep their places.
        Assert.Equal(new Vector2(-1.2f, 0.6f), f.Tile(0).Position2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    public void Normal_size_or_a_bad_stored_value_draws_the_tiles_at_their_places(int stored)
    {
        // 7 and -1 must count as normal size and not be rounded to the nearest known choice. The
        // scale is then exactly 1, so drawn centres can be compared without a tolerance.
        var f = new PlayFixture(Five, prepare: With(Keys.LargeTiles, stored));
        Assert.Equal(1f, f.Grid.Require<BoardScale>().Scale);
        for (int i = 0; i < 5; i++)
            Assert.Equal(f.Tile(i).Position2, Drawn(f, f.Tile(i)).Center);
    }

    // ---- reduced motion ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduced_motion_a_locked_power_up_toasts_without_shaking(bool reduced)
    {
        var f = new PlayFixture(Row(9), prepare: s =>
        {
            s.SetInt(Keys.ReducedMotion, reduced ? 1 : 0);
            foreach (string k in new[] { Keys.UndoUse, Keys.HintUse, Keys.SuffleUse })
                s.SetInt(k, 1);
        });
        f.Step(40);
        // Child 1 of the button is the lock face, and the shake moves that child, not the button.
        GameObject lockFace = f.Level.Undo.GetChild(1);
        f.Press(f.Level.Undo);
        f.Step(5);
        Assert.Equal("Unlocks at level 5", f.Engine.Find(UnlockToast.ObjectName)!.Require<UnlockToast>().Message);
        // Five frames after the press an ordinary shake is still under way, so a zero offset at
        // this moment means there was none. The toast checked above must come either way.
        Assert.Equal(reduced, lockFace.VisualOffset == Vector2.Zero);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduced_motion_the_idle_prompt_plays_as_ever_but_is_drawn_still(bool reduced)
    {
        // Level numbers count from zero, so 9 is level 10, the first on which Hint is open.
        var f = new PlayFixture(Row(9), levelNo: 9, prepare: s =>
        {
            s.SetInt(Keys.ReducedMotion, reduced ? 1 : 0);
            foreach (string k in new[] { Keys.UndoUse, Keys.HintUse, Keys.SuffleUse })
                s.SetInt(k, 1);
        });
        // The idle wait is measured on the wall clock, so moving that clock on is enough and no
        // sixteen seconds of frames need to be stepped.
        f.Clock.Advance(TimeSpan.FromSeconds(16));
        var moved = new List<bool>();
        for (int i = 0; i < 30; i++)
        {
            f.Step();
            GameObject hint = f.Level.Hint;
            // The animation can pass through its rest pose on a single frame, so thirty frames are
            // sampled and one that differs is enough to show movement.
            moved.Add(hint.VisualScale != 1 || hint.VisualRotation != 0);
        }
        Animator anim = f.Level.Hint.Require<Animator>();
        Assert.Equal("HintPopUpAnim", anim.State);
        // The animator must run in both cases: the setting holds back only the drawn scale and
        // rotation, while the state and the pointer stay as they are.
        Assert.True(anim.IsPlaying);
        Assert.True(f.Level.Hint.Find("Pointer")!.ActiveSelf);
        Assert.Equal(!reduced, moved.Any(m => m));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduced_motion_a_win_sets_off_no_fireworks_and_panels_pop_sooner(bool reduced)
    {
        var f = new PlayFixture(Row(3), prepare: With(Keys.ReducedMotion, reduced ? 1 : 0));
        // Three equal pictures on a board of three tiles, so the third pick clears it and wins.
        f.Paint(0, 0, 0);
        for (int i = 0; i < 3; i++)
        {
            f.PressTile(i);
            f.Step(2);
        }
        f.Seconds(1.5);
        Assert.True(f.Level.isWin);
        Fireworks fireworks = f.Engine.FindObjectOfType<Fireworks>()!;
        Assert.Equal(reduced, fireworks.SparkCount == 0);

        // Activated directly, so that the pop starts at a known frame whatever the won level would
        // do with a press.
        f.Shell.PausePanel.SetActive(true);
        // 0.12 * 60 rounds to 7 frames: long enough for the shortened pop to end, too short for
        // the ordinary one.
        f.Seconds(0.12);
        GameObject card = f.Shell.PausePanel.Find("PauseCard")!;
        Assert.Equal(reduced, card.VisualScale == 1 && card.VisualAlpha == 1);
    }

    // ---- high contrast ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void High_contrast_shades_covered_tiles_deeper_outlines_labels_and_thickens_the_focus_ring(bool high)
    {
        var f = new PlayFixture(new[] { T(0, 0), T(0.2f, 0, layer: 1), T(-1.2f, 0) }, prepare: With(Keys.HighContrast, high ? 1 : 0));
        // Layer 0 lies over layer 1: tile 1 is covered.
        GameObject shade = TileParts.Shade(f.Tile(1));
        // The shade shows with or without high contrast, so the setting may change only its depth,
        // measured by the alpha below.
        Assert.True(shade.ActiveInHierarchy);
        byte alpha = shade.Require<Image>().Color.A;
        // 170 divides the two looks: the high contrast shade must reach it and the ordinary one
        // must stay under it.
        Assert.Equal(high, alpha >= 170);
        Assert.Equal(high, f.Shell.Leveltext.OutlineWidth > 0);

        // The first arrow key makes the ring appear, so there is a FocusRing to find and measure.
        f.Key("right");
        Assert.NotNull(f.Focus);
        float width = f.Engine.Find("FocusRing")!.Require<FocusRing>().Width;
        Assert.Equal(high ? FocusRing.ThickWidth : FocusRing.NormalWidth, width);
    }
}
