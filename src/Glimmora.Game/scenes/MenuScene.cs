/*
 * Defines the menu scene as the shared camera, sound and ads objects plus a root whose
 * LevelScreen, on starting, resets the stars and loads the play scene.
 */
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;

namespace Glimmora.Game.Scenes;

/// <summary>The menu scene "LevelScreen".</summary>
internal static class MenuScene
{
    public static SceneDefinition Definition() => new(SceneNames.Menu, Build);

    private static IEnumerable<GameObject> Build()
    {
        yield return SharedObjects.Camera();
        yield return SharedObjects.Sound();
        yield return SharedObjects.Ads();
        var menu = new GameObject("Menu", 0, 0, 5.4f, 9.6f);
        menu.Add<LevelScreen>();
        yield return menu;
    }
}
