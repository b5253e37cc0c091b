namespace Glimmora.Game.Stress;

/// <summary>An invariant that broke, the frame it broke in and what it saw.</summary>
public sealed record StressFailure(string Invariant, long Frame, string Detail);
