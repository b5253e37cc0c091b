namespace Glimmora.Game.Content.Art;

/// <summary>The small theme touch on the rim of the sound and music switches.</summary>
internal enum SwitchOrnament
{
    Leaf,
    Bubbles,
    Sprinkles,
    Star,
    Petals,
}
