using Glimmora.Game.Content.Levels;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;

namespace Glimmora.Game;

/// <summary>
/// Boots the game on an engine: its statics for this thread, its two scenes over the given levels,
/// and the first scene, the play scene at a level or the menu. Every host, test fixture, the
/// simulator and the benchmarks start a game this way.
/// </summary>
public static class GameBoot
{
    /// <param name="play">A stand-in for the play scene (menu tests); the real one over <paramref name="layouts"/> when null.</param>
    /// <param name="beforeStart">Checks to make once the game knows its levels, before the first scene is built.</param>
    public static void Start(Engine engine, IReadOnlyList<LevelLayout> layouts, int? level, SceneDefinition? play = null, Action? beforeStart = null)
    {
        GlimmoraGame.ResetStatics();
        SoundManager.CurrentEngine = engine;
        LevelManager.Layouts = layouts;
        engine.Register(play ?? PlayScene.Definition(layouts, engine.Store));
        engine.Register(MenuScene.Definition());
        beforeStart?.Invoke();
        if (level is { } l)
        {
            LevelManager.levelNo = l;
            engine.StartWith(SceneNames.Play);
        }
        else
        {
            engine.StartWith(SceneNames.Menu);
        }
    }

    /// <summary>A headless run of the play scene at <paramref name="level"/>, its store prepared first.</summary>
    public static HeadlessRun AtLevel(IReadOnlyList<LevelLayout> layouts, int level, int seed, Action<IIntStore>? prepare = null, Log? log = null) =>
        Boot(layouts, level, seed, prepare, log, null);

    /// <summary>A headless run of the menu.</summary>
    public static HeadlessRun AtMenu(IReadOnlyList<LevelLayout> layouts, int seed, Action<IIntStore>? prepare = null, SceneDefinition? play = null) =>
        Boot(layouts, null, seed, prepare, null, play);

    private static HeadlessRun Boot(IReadOnlyList<LevelLayout> layouts, int? level, int seed, Action<IIntStore>? prepare, Log? log, SceneDefinition? play)
    {
        var run = new HeadlessRun(seed, log: log);
        prepare?.Invoke(run.Store);
        Start(run.Engine, layouts, level, play);
        return run;
    }
}
