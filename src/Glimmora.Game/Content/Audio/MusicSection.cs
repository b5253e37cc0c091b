namespace Glimmora.Game.Content.Audio;

/// <summary>One part of the music loop: what is played and which layers join in.</summary>
internal sealed record MusicSection(
    string Name,
    string Chords,
    string Lead,
    double Level,
    bool LeadOnPluck = false,
    bool Arpeggio = false,
    bool HighArpeggio = false,
    bool Shaker = false,
    bool MovingBass = false,
    bool BellDoubling = false);
