/*
 * Plays the shipped levels through the simulator and checks that its results can be repeated. A
 * game is fixed by its level, seed and options, so equal inputs must give equal results whatever
 * the number of threads. The other tests pin the shape of a won and a capped result and the way
 * game seeds are told apart.
 */
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Simulation;

namespace Glimmora.Game.Tests.Simulation;

public class SimulatedGameTests
{
    private static readonly IReadOnlyList<LevelLayout> Levels = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory);

    [Fact]
    public void A_seed_replays_the_same_game_and_another_seed_deals_another()
    {
        GameResult first = SimulatedGame.Play(Levels, 30, 5, powerUps: true);
        GameResult again = SimulatedGame.Play(Levels, 30, 5, powerUps: true);
        // Two deals can happen to take equally many frames, so one differing game among seeds 6 to
        // 9 is enough.
        var others = Enumerable.Range(6, 4).Select(s => SimulatedGame.Play(Levels, 30, s, powerUps: true)).ToList();

        Assert.Equal(first, again);
        Assert.Contains(others, o => o.Frames != first.Frames);
    }

    [Fact]
    public void The_simulator_reports_the_same_on_one_thread_as_on_many()
    {
        static List<string> Played(int jobs) =>
            Simulator.Simulate(Levels, new SimulationOptions(36, 47, 2, 9, PowerUps: true) { Jobs = jobs })
                .Select(r => (r.Level, r.Games, r.Wins, r.Capped, r.StarsOfWins, r.Frames, r.FirstWinnable, r.FirstLost, r.FirstUnknown, r.Redealt, r.KeptWinnable, r.DealTries, r.Shuffles, r.ShufflesProved).ToString()).ToList();

        // At least four jobs are asked for even on a machine with fewer processors, so the
        // comparison isn't one job against one.
        Assert.Equal(Played(1), Played(Math.Max(4, Environment.ProcessorCount)));
    }

    [Fact]
    public void A_win_reports_its_stars_and_frames_and_the_cap_stops_an_unfinished_game()
    {
        GameResult won = SimulatedGame.Play(Levels, 0, 1, powerUps: false);
        GameResult capped = SimulatedGame.Play(Levels, 0, 1, powerUps: false, frameCap: 20);

        Assert.True(won.Won);
        Assert.InRange(won.Stars, 1, 3);
        Assert.InRange(won.Frames, 60, 2000);
        // A capped game has no stars and exactly 20 frames, yet both verdicts are Winnable: they
        // judge the deal, not how far play got.
        Assert.Equal(new GameResult(false, 0, 20, Capped: true, FirstDeal: Glimmora.Game.Solving.Verdict.Winnable, Kept: Glimmora.Game.Solving.Verdict.Winnable), capped);
    }

    [Fact]
    public void Game_seeds_depend_on_seed_level_and_game_alone()
    {
        int[] seeds = { SimulatedGame.SeedFor(1, 0, 0), SimulatedGame.SeedFor(1, 0, 1), SimulatedGame.SeedFor(1, 1, 0), SimulatedGame.SeedFor(2, 0, 0) };

        Assert.Equal(seeds.Length, seeds.Distinct().Count());
        Assert.Equal(seeds[2], SimulatedGame.SeedFor(1, 1, 0));
    }
}
