namespace Glimmora.Game.Stress;

/// <summary>How one stress game boots: its seed, and the level it opens at (null: the menu).</summary>
public sealed record StressStart(int Seed, int? Level)
{
    /// <summary>The command line that boots the same game with a script.</summary>
    public string CommandLine(string script, string dataDir) =>
        $"glimmora --headless --script {script} --data-dir {dataDir}" + (Level is { } l ? $" --level {l}" : "") + $" --seed {Seed}";
}
