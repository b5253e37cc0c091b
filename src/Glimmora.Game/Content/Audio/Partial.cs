namespace Glimmora.Game.Content.Audio;

/// <summary>One sine component of a voice: frequency ratio, level and decay time constant (s).</summary>
internal readonly record struct Partial(double Ratio, double Level, double Decay);
