/*
 * Checks how a shuffle is drawn against what it deals: the press changes the tiles' pictures at
 * once, while VisualOffset and VisualScale on the picture objects show the movement and the tiles
 * keep their positions. The tests paint six triples on a row of 18 tiles in a PlayFixture, trigger
 * the shuffle and read the board back through the fixture. Snapshots for comparison have to be
 * taken before the press, because afterwards the old pictures can no longer be read.
 */
using System.Numerics;
using Glimmora.Game.Level;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Game.Tests.Play;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.PowerUps;

public class ShuffleMotionTests
{
    private static void UsedAll(Platform.Storage.IIntStore s)
    {
        s.SetInt(Keys.UndoUse, 1);
        s.SetInt(Keys.HintUse, 1);
        s.SetInt(Keys.SuffleUse, 1);
    }

    private static GameObject Picture(PlayFixture f, int i) => TileParts.Picture(f.Tile(i));

    [Fact]
    public void Each_new_picture_starts_over_a_tile_that_held_it_and_lands_in_place_while_positions_stay()
    {
        var f = new PlayFixture(Row(18), levelNo: 14, prepare: UsedAll);
        f.Paint(0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 4, 5, 5, 5);
        f.Step();
        var before = Enumerable.Range(0, 18).Select(f.PictureOf).ToArray();
        var positions = Enumerable.Range(0, 18).Select(i => f.Tile(i).Position).ToArray();

        f.Press(f.Level.Suffle);
        // Compares pictures, not tiles: a tile dealt the picture it already had counts as unmoved,
        // and must then have no offset.
        var moved = Enumerable.Range(0, 18).Where(i => f.PictureOf(i) != before[i]).ToList();
        Assert.NotEmpty(moved);
        foreach (int i in moved)
        {
            // Drawn where some tile that had this picture stands.
            Vector2 drawn = Picture(f, i).Position2 + Picture(f, i).VisualOffset;
            // Three tiles held each picture before the press, so any one of them will do as the
            // starting place.
            Assert.Contains(Enumerable.Range(0, 18), j => before[j] == f.PictureOf(i) && Vector2.Distance(Picture(f, j).Position2, drawn) < 0.05f);
        }
        Assert.All(Enumerable.Range(0, 18).Except(moved), i => Assert.Equal(Vector2.Zero, Picture(f, i).VisualOffset));

        f.Seconds(ShuffleMotion.Seconds / 2);
        Assert.Contains(moved, i => Picture(f, i).VisualScale > 1);

        // The two waits add up to the full motion plus 0.05 seconds, so the resting values are
        // read after its end.
        f.Seconds(ShuffleMotion.Seconds / 2 + 0.05);
        Assert.All(Enumerable.Range(0, 18), i =>
        {
            Assert.Equal(Vector2.Zero, Picture(f, i).VisualOffset);
            Assert.Equal(1f, Picture(f, i).VisualScale);
            Assert.Equal(positions[i], f.Tile(i).Position);
        });
    }

    [Fact]
    public void The_motion_leaves_the_deal_of_the_shuffle_as_the_rule_alone_makes_it()
    {
        // Both runs use the same board, paint and fixture arguments, so only the way the shuffle
        // is started differs.
        Sprite?[] Shuffled(bool byButton)
        {
            var f = new PlayFixture(Row(18), levelNo: 14, prepare: UsedAll);
            f.Paint(0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 4, 5, 5, 5);
            f.Step();
            if (byButton)
                f.Press(f.Level.Suffle);
            else
            {
                f.Level.SuffleButtonClick();
                f.Step();
            }
            f.Seconds(1);
            return Enumerable.Range(0, 18).Select(f.PictureOf).ToArray();
        }
        Assert.Equal(Shuffled(byButton: false), Shuffled(byButton: true));
    }

    [Fact]
    public void A_tile_picked_while_pictures_move_shows_its_own_picture_in_place_at_once()
    {
        var f = new PlayFixture(Row(18), levelNo: 14, prepare: UsedAll);
        f.Paint(0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 4, 5, 5, 5);
        f.Step();
        var before = Enumerable.Range(0, 18).Select(f.PictureOf).ToArray();
        f.Press(f.Level.Suffle);
        // First throws if no picture changed, so the test cannot pass without a tile to pick.
        int moving = Enumerable.Range(0, 18).First(i => f.PictureOf(i) != before[i]);
        f.PressTile(moving);
        f.Step();
        Assert.True(f.P(moving).isClick);
        Assert.Equal(Vector2.Zero, Picture(f, moving).VisualOffset);
        Assert.Equal(1f, Picture(f, moving).VisualScale);
    }
}
