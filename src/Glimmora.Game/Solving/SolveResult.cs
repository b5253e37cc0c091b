namespace Glimmora.Game.Solving;

/// <summary>The solver's answer and the positions it looked at to reach it.</summary>
public readonly record struct SolveResult(Verdict Verdict, int Nodes);
