namespace Glimmora.Game.Content.Audio;

/// <summary>A note of a written line: start and length in beats, MIDI pitch.</summary>
internal readonly record struct ScoreNote(double Start, double Beats, int Midi);
