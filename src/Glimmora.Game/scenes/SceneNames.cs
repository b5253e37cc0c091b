/*
 * Gives the two scene names as constants; the menu's is "LevelScreen".
 */
namespace Glimmora.Game.Scenes;

public static class SceneNames
{
    public const string Menu = "LevelScreen";
    public const string Play = "Main";
}
