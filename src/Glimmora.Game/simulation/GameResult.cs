namespace Glimmora.Game.Simulation;

/// <summary>How one simulated game ended.</summary>
/// <param name="Capped">The game reached the frame cap undecided; it counts as a loss.</param>
public readonly record struct GameResult(bool Won, int Stars, long Frames, bool Capped = false);
