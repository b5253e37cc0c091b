using Glimmora.Game.Solving;

namespace Glimmora.Game.Simulation;

/// <summary>How one simulated game ended.</summary>
/// <param name="Capped">The game reached the frame cap undecided; it counts as a loss.</param>
/// <param name="FirstDeal">What the solver said of the level's first try at a deal; null when the level dealt nothing.</param>
/// <param name="Deals">Deals tried at the level's start.</param>
/// <param name="Kept">What the solver said of the deal the level was played on; null when the level dealt nothing.</param>
/// <param name="Shuffles">Shuffles made in the game.</param>
/// <param name="ShufflesProved">Of those, the ones whose result the solver proved winnable.</param>
public readonly record struct GameResult(bool Won, int Stars, long Frames, bool Capped = false, Verdict? FirstDeal = null, int Deals = 1,
    Verdict? Kept = null, int Shuffles = 0, int ShufflesProved = 0);
