/*
 * Holds the scene names `GameBoot.Start` passes to `StartWith`: `Play` when given a level,
 * otherwise `Menu`.
 */
namespace Glimmora.Game.Sessions;

public static class SceneNames
{
    public const string Menu = "LevelScreen";
    public const string Play = "Main";
}
