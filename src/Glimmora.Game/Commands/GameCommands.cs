/*
 * Pairs the simulate and stress command names with a usage line and the static method that runs
 * each, in one read-only list.
 */
using Glimmora.Game.Simulation;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game.Commands;

/// <summary>The game's sub-commands, registered with the command line.</summary>
public static class GameCommands
{
    public static IReadOnlyList<SubCommand> All { get; } =
    [
        new("simulate", "simulate --levels A-B --games N --seed S [--powerups]", Simulator.Run),
        new("stress", "stress --events N --seed S [--minutes M]", Stress.Stress.Run),
    ];
}
