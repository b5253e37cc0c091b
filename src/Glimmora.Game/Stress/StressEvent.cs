namespace Glimmora.Game.Stress;

/// <summary>One line of a replay script, given before frame <see cref="Frame"/> (-1: before the game boots).</summary>
public readonly record struct StressEvent(long Frame, string Line);
