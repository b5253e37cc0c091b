using Glimmora.Game.Content.Levels;
using Glimmora.Game.Simulation;

namespace Glimmora.Game.Tests.Simulation;

/// <summary>The shipped levels against the difficulty curve, played by the built-in player on seeded deals.</summary>
public class SimulatorTargetTests
{
    private static readonly IReadOnlyList<LevelLayout> Levels = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory);

    // A seed of its own, not the report's, so the test is a second sample rather than a replay. With 100 games
    // a measured rate strays from the true one by 5 points at most one time in three; the sampled levels sit 15
    // points or more above their targets in the committed report, so a failure here means a level really moved.
    private const int Seed = 20260;
    private const int Games = 100;

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(20)]
    [InlineData(45)]
    [InlineData(90)]
    [InlineData(119)]
    [InlineData(144)]
    [InlineData(216)]
    public void A_sampled_level_meets_its_bands_target_without_power_ups(int level)
    {
        LevelResult r = Play(level, Games, powerUps: false);

        Assert.True(r.Capped == 0, $"level {level}: {r.Capped} games stalled until the frame cap");
        Assert.True(r.WinRate >= DifficultyBand.Of(level).Target,
            $"level {level} ({r.Name}): {100 * r.WinRate:0}% won, the band {DifficultyBand.Of(level).Label} needs {100 * DifficultyBand.Of(level).Target:0}%");
    }

    [Theory]
    [InlineData(45)]
    [InlineData(119)]
    [InlineData(216)]
    public void With_power_ups_a_hard_level_is_won_four_times_in_five(int level)
    {
        // Fewer games: these levels sit well above the mark with power-ups.
        LevelResult r = Play(level, 50, powerUps: true);

        Assert.True(r.WinRate >= DifficultyBand.WithPowerUps, $"level {level}: {100 * r.WinRate:0}% won with power-ups");
    }

    [Fact]
    public void The_first_four_levels_are_won_on_every_deal()
    {
        // They have no power-ups and can be cleared whatever the deal, so any loss is the player's or the tray's fault.
        for (int level = 0; level <= 3; level++)
            Assert.Equal(30, Play(level, 30, powerUps: false).Wins);
    }

    private static LevelResult Play(int level, int games, bool powerUps) =>
        Simulator.PlayLevel(Levels, level, new SimulationOptions(level, level, games, Seed, powerUps));
}
