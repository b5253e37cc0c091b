using Glimmora.Game.Solving;

namespace Glimmora.Game.Level;

/// <summary>What the solver said of a level's deals at its start.</summary>
/// <param name="Deals">Deals tried, the kept one included.</param>
/// <param name="First">The verdict on the first deal, the one the seed alone makes.</param>
/// <param name="FirstNodes">Positions the solver looked at for the first deal.</param>
/// <param name="Kept">The verdict on the deal kept.</param>
/// <param name="FirstDeal">A plain copy of the first deal, for measuring the solver on it.</param>
public sealed record DealCheck(int Deals, Verdict First, int FirstNodes, Verdict Kept, SolverPosition FirstDeal);
