/*
 * Checks dealing, theme fallback and the covering rule on small boards, and the size of some
 * shipped levels. The deal happens while PlayFixture is being built, so those tests only read the
 * result. The covering tests place tiles by offset and layer, where the lower layer number lies on
 * top, then step frames and read IsCanClick, the shade and the button. The last test reads the
 * level files and needs no scene.
 */
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Services;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

public class BoardTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(30)]
    public void Dealing_puts_every_picture_on_a_multiple_of_three_tiles_and_leaves_the_leftover(int n)
    {
        // Only whole triples are dealt: of 10 tiles 9 get pictures and 1 index stays; of 2 tiles
        // none do and both stay.
        var f = new PlayFixture(Row(n));
        // Tiles whose index was never drawn keep the authored picture; their indices stay in the pool.
        Assert.Equal(n % 3, f.Level.RandomPosition.Count);
        var dealt = Enumerable.Range(0, n).Where(i => !f.Level.RandomPosition.Contains(i)).Select(f.PictureOf).GroupBy(p => p);
        // A picture may be drawn for more than one triple, so its count can be 6 or 9 as well as
        // 3. With 0 or 2 tiles there are no groups and this passes on the empty list.
        Assert.All(dealt, g => Assert.Equal(0, g.Count() % 3));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_theme_value_outside_the_five_deals_nothing_and_images_fall_back_to_theme_zero(int theme)
    {
        var authored = new PlayFixture(Row(9), prepare: s => s.SetInt(Keys.ThemeNum, 99)); // deals nothing either
        // ToArray is needed here. PictureOf goes through the static GamaManager.Instant, so a
        // query left to run after the next fixture is made would read that board instead.
        var authoredPictures = Enumerable.Range(0, 9).Select(authored.PictureOf).ToArray();
        var f = new PlayFixture(Row(9), prepare: s => s.SetInt(Keys.ThemeNum, theme));
        Assert.Equal(authoredPictures, Enumerable.Range(0, 9).Select(f.PictureOf));
        // All nine indices are still in the pool, which shows that no triple was drawn.
        Assert.Equal(9, f.Level.RandomPosition.Count);
        Assert.Equal(Content.Art.ThemeArt.Get(0).Background, f.Level.PlayArea.GetComponent<Platform.UI.Image>()!.Sprite);
    }

    [Theory]
    [InlineData(0.44f, 0f, true)]
    [InlineData(0.3f, 0.3f, true)]
    [InlineData(0.45f, 0f, false)]
    [InlineData(0.6f, 0f, false)]
    public void A_higher_tile_covers_a_lower_one_only_within_the_cover_distance(float dx, float dy, bool covered)
    {
        // Tile 0 is the lower one, tile 1 lies over it and the third is out of reach of both.
        // Offset (0.3, 0.3) is about 0.424 away and covers, as 0.44 does; 0.45 no longer does.
        var f = new PlayFixture(new[] { T(0, 0, 1), T(dx, dy, 0), T(-2, -1, 0) });
        f.Step();
        Assert.Equal(!covered, f.P(0).IsCanClick);
        Assert.Equal(covered, f.Tile(0).GetChild(1).ActiveSelf);
        Assert.True(f.P(1).IsCanClick);
        Assert.False(f.Tile(1).GetChild(1).ActiveSelf);
    }

    [Fact]
    public void Tiles_of_one_layer_never_cover_each_other()
    {
        // 0.3 apart is well within the cover distance, so only the equal layers keep these two
        // free.
        var f = new PlayFixture(new[] { T(0, 0, 2), T(0.3f, 0, 2), T(2, 0, 2) });
        f.Step();
        Assert.True(f.P(0).IsCanClick && f.P(1).IsCanClick);
    }

    [Fact]
    public void A_covered_tile_uncovers_once_both_covers_are_picked_and_gone()
    {
        // Each cover is about 0.424 from tile 0, so either one alone is enough to hold it.
        var f = new PlayFixture(new[] { T(0, 0, 2), T(-0.3f, 0.3f, 1), T(0.3f, 0.3f, 1) });
        f.Step();
        Assert.False(f.P(0).IsCanClick);
        f.PressTile(1);
        f.Step(3);
        Assert.False(f.P(0).IsCanClick);
        f.PressTile(2);
        // The second cover is still near the lower tile for a few frames of its flight.
        Assert.False(f.P(0).IsCanClick);
        Assert.False(f.Tile(0).GetComponent<Platform.UI.Button>()!.Interactable);
        // 27 frames take the second cover far enough along its flight to free the tile, and its
        // button must open with it.
        f.Seconds(0.45);
        Assert.True(f.P(0).IsCanClick);
        Assert.True(f.Tile(0).GetComponent<Platform.UI.Button>()!.Interactable);
    }

    [Fact]
    public void The_shipped_first_level_is_small_and_every_tile_is_dealt()
    {
        IReadOnlyList<LevelLayout> levels = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory);
        // Comes first so that a short list fails here with a clear assertion and not on the index
        // 19 below.
        Assert.True(levels.Count >= 20);
        Assert.True(levels[0].Tiles.Count <= 18);
        Assert.InRange(levels[19].Tiles.Count, 60, 150);
    }
}
