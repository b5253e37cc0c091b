namespace Glimmora.Game.Simulation;

/// <summary>A run of levels and the share of games the built-in player must win there.</summary>
/// <param name="Target">Least win rate without power-ups.</param>
public sealed record DifficultyBand(int First, int Last, double Target)
{
    /// <summary>No level anywhere may fall below this without power-ups.</summary>
    public const double Floor = 0.15;

    /// <summary>With power-ups every level must reach this.</summary>
    public const double WithPowerUps = 0.80;

    public static IReadOnlyList<DifficultyBand> All { get; } =
    [
        new(0, 9, 0.95),
        new(10, 39, 0.75),
        new(40, 79, 0.50),
        new(80, 159, 0.35),
        new(160, 239, 0.25),
    ];

    public string Label => $"{First}-{Last}";

    public bool Holds(int level) => level >= First && level <= Last;

    /// <summary>The band of a level; levels past the last band belong to it.</summary>
    public static DifficultyBand Of(int level) => All.FirstOrDefault(b => b.Holds(level)) ?? All[^1];

    /// <summary>The least win rate a level must reach, with or without power-ups.</summary>
    public static double TargetFor(int level, bool powerUps) => powerUps ? WithPowerUps : Of(level).Target;
}
