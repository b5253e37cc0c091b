using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

/// <summary>
/// Once nothing moves, the board runs only the tiles that still have something to do. What those
/// tiles do after the last move has ended (a landing's dip, a large tile's frame easing home) must
/// still play out to its end, and a button set from the level must still be put right.
/// </summary>
public class RestingBoardTests
{
    // Small and centred, so large tiles draw it well above its size.
    private static readonly TileSpot[] Block =
        { T(-0.6f, 0), T(0, 0), T(0.6f, 0), T(-0.6f, 0.6f), T(0, 0.6f), T(0.6f, 0.6f) };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picked_tile_dips_into_its_well_and_springs_back_after_its_flight(bool largeTiles)
    {
        var f = new PlayFixture(Block, prepare: s => s.SetInt(Keys.LargeTiles, largeTiles ? 1 : 0));
        f.Paint(0, 1, 2, 3, 4, 5);
        f.Step(2);
        Assert.Equal(largeTiles, f.Grid.Require<BoardScale>().Scale > 1);
        f.PressTile(2);
        var scales = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            f.Step();
            scales.Add(f.Tile(2).VisualScale);
        }
        Assert.Contains(scales, s => s < 0.95f);
        Assert.Equal(1f, scales[^1]);
        Assert.False(f.Engine.Tweens.IsMoving(f.Tile(2)));
    }

    [Fact]
    public void A_large_tile_sent_home_by_an_undo_ends_in_the_board_frame()
    {
        var f = new PlayFixture(Block, levelNo: 14, prepare: s =>
        {
            s.SetInt(Keys.LargeTiles, 1);
            s.SetInt(Keys.UndoUse, 1);
            s.SetInt(Keys.HintUse, 1);
            s.SetInt(Keys.SuffleUse, 1);
        });
        f.Paint(0, 1, 2, 3, 4, 5);
        f.Step(2);
        BoardScale board = f.Grid.Require<BoardScale>();
        Assert.NotEqual(1f, board.Scale);
        DrawTransform home = f.Tile(4).Frame;
        f.PressTile(4);
        f.Seconds(1);
        Assert.True(f.P(4).isClick);
        Assert.True(f.Tile(4).Frame.IsIdentity, "a tile in the tray is drawn at its own size");
        f.Press(f.Level.Undo);
        f.Seconds(1);
        Assert.False(f.P(4).isClick);
        Assert.Equal(home, f.Tile(4).Frame);
    }

    [Fact]
    public void Covered_tiles_enabled_by_the_level_after_a_pick_are_locked_again_on_the_next_frame()
    {
        // The level enables every unpicked tile 0.4 s after a pick; covered ones must not stay pressable.
        var f = new PlayFixture(new[] { T(0, 0, layer: 1), T(0.2f, 0), T(-1.5f, 0), T(1.5f, 0) });
        f.Paint(0, 1, 2, 3);
        f.Step(2);
        Button covered = f.Tile(0).Require<Button>();
        Assert.False(covered.Interactable);
        f.PressTile(2);
        bool before = false;
        for (int i = 0; i < 90; i++)
        {
            f.Step();
            // The level's own pass runs after the tiles' looks, so its frame ends with the tile enabled.
            Assert.False(before && covered.Interactable, $"frame {i}: the covered tile is still pressable");
            before = covered.Interactable;
        }
        Assert.False(covered.Interactable);
        Assert.True(f.Tile(3).Require<Button>().Interactable);
    }
}
