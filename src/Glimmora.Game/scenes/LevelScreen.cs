using Glimmora.Game.Services;
using Glimmora.Platform.Scene;

namespace Glimmora.Game.Scenes;

/// <summary>The menu scene's controller. Until the menu has its panels, it goes straight on to play.</summary>
public sealed partial class LevelScreen : Component
{
    /// <summary>The stars of the level won last; the menu resets it whenever it starts.</summary>
    public static int star;

    public override void Start()
    {
        star = 0;
        LevelManager.levelNo = LevelManager.PlayableLevel(Engine.Store.GetInt(Keys.Levelno, 0));
        Engine.LoadScene(SceneNames.Play);
    }
}
