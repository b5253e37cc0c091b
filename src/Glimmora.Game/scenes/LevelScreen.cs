using Glimmora.Platform.Scene;

namespace Glimmora.Game.Scenes;

/// <summary>The menu scene's controller.</summary>
public sealed partial class LevelScreen : Component
{
    /// <summary>The stars of the level won last; the menu resets it whenever it starts.</summary>
    public static int star;
}
