using Glimmora.Game.Solving;

namespace Glimmora.Game.Simulation;

/// <summary>How one simulated game ended.</summary>
/// <param name="Capped">The game reached the frame cap undecided; it counts as a loss.</param>
/// <param name="FirstDeal">What the solver said of the level's first deal; null when the level dealt nothing.</param>
/// <param name="Deals">Deals tried at the level's start.</param>
public readonly record struct GameResult(bool Won, int Stars, long Frames, bool Capped = false, Verdict? FirstDeal = null, int Deals = 1);
