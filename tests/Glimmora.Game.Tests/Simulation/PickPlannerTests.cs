using System.Numerics;
using Glimmora.Game.Simulation;
using Glimmora.Game.Solving;

namespace Glimmora.Game.Tests.Simulation;

/// <summary>Small boards where one pick is plainly right. Pictures are letters; a space is a picture the player cannot see.</summary>
public class PickPlannerTests
{
    private sealed record Spot(char Picture, float X, float Y, int Layer = 0);

    private static (PickPlanner Planner, int[] Pictures) Plan(IReadOnlyList<Spot> board, string tray)
    {
        var graph = new PlayerBoard(board.Select(s => (new Vector3(s.X, s.Y, 0), s.Layer)).ToList());
        var planner = new PickPlanner(graph, 26);
        int[] pictures = board.Select(s => s.Picture == ' ' ? -1 : s.Picture - 'A').ToArray();
        planner.Load(board.Select(_ => true).ToList(), pictures, tray.Select(c => c - 'A').ToList());
        return (planner, pictures);
    }

    private static Spot Open(char picture, int column) => new(picture, column * 0.6f, 0);

    [Fact]
    public void Completes_the_pair_in_the_tray_before_anything_else()
    {
        (PickPlanner p, _) = Plan([Open('B', 0), Open('C', 1), Open('A', 2), Open('D', 3)], "AA");

        Assert.Equal(2, p.Choose(-1, out _));
    }

    [Fact]
    public void Lifts_the_tile_that_shows_the_tray_pictures_match()
    {
        // Tile 0 lies on two C tiles; tile 3 on nothing. Picking 0 shows both Cs and clears the C in the tray.
        Spot[] board =
        [
            new('D', 0, 0, Layer: 0), new('C', 0, 0, Layer: 1), new('C', 0.3f, 0.3f, Layer: 1),
            Open('E', 4), Open('F', 6),
        ];
        (PickPlanner p, _) = Plan(board, "CB");

        Assert.Equal(0, p.Choose(-1, out _));
    }

    [Fact]
    public void Knows_only_the_tiles_in_sight()
    {
        // The B under two layers is out of sight: the tile above it is itself covered.
        Spot[] board = [new('A', 0, 0, 0), new('A', 0, 0, 1), new('B', 0, 0, 2), Open('C', 3)];
        (PickPlanner p, _) = Plan(board, "");

        Assert.Equal((true, false, false), (p.IsInSight(0), p.IsUncovered(1), p.IsInSight(2)));
        Assert.True(p.IsInSight(1));
    }

    [Fact]
    public void A_full_tray_with_nothing_to_clear_is_danger_and_an_avoided_tile_is_left_alone()
    {
        (PickPlanner full, _) = Plan([Open('G', 0), Open('H', 1)], "BCDEFA");
        (PickPlanner calm, _) = Plan([Open('A', 0), Open('A', 1), Open('B', 2)], "A");

        full.Choose(-1, out _, out bool danger);
        calm.Choose(-1, out _, out bool noDanger);
        Assert.True(danger);
        Assert.False(noDanger);
        Assert.NotEqual(0, calm.Choose(avoid: 0, out _));
        Assert.Equal(0, Plan([Open('A', 0)], "").Planner.Choose(avoid: 0, out _));
    }
}
