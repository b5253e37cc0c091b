using Glimmora.Game.Content.Levels;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;

namespace Glimmora.Game.Sessions;

/// <summary>
/// Boots the game on an engine: a new session, its two scenes over the given levels,
/// and the first scene, the play scene at a level or the menu. Every host, test fixture, the
/// simulator and the benchmarks start a game this way.
/// </summary>
public static class GameBoot
{
    /// <param name="play">A stand-in for the play scene (menu tests); the real one over <paramref name="layouts"/> when null.</param>
    /// <param name="beforeStart">Checks to make once the game knows its levels, before the first scene is built.</param>
    /// <returns>The new game's session, which its owner keeps.</returns>
    public static GameSession Start(Engine engine, IReadOnlyList<LevelLayout> layouts, int? level, SceneDefinition? play = null, Action<GameSession>? beforeStart = null)
    {
        // A host has chosen the language already; a test's game speaks what its store names.
        if (ReferenceEquals(engine.Texts, Platform.Localization.Catalog.English) && Translations.Stored(engine.Store) is { } stored)
            engine.Texts = Translations.Texts(stored);
        var session = new GameSession(engine, layouts);
        engine.InputTap = session.Replays;
        engine.Pressed = o => session.Replays.Pressed(engine, o);
        engine.Register(play ?? PlayScene.Definition(session));
        engine.Register(MenuScene.Definition(session));
        beforeStart?.Invoke(session);
        session.Keeper.Open();
        if (level is { } l)
        {
            session.levelNo = l;
            engine.StartWith(SceneNames.Play);
        }
        else
        {
            engine.StartWith(SceneNames.Menu);
        }
        return session;
    }

    /// <summary>A headless run of the play scene at <paramref name="level"/>, its store prepared first.</summary>
    public static HeadlessGame AtLevel(IReadOnlyList<LevelLayout> layouts, int level, int seed, Action<IIntStore>? prepare = null, Log? log = null) =>
        Boot(layouts, level, seed, prepare, log, null);

    /// <summary>A headless run of the menu.</summary>
    public static HeadlessGame AtMenu(IReadOnlyList<LevelLayout> layouts, int seed, Action<IIntStore>? prepare = null, SceneDefinition? play = null) =>
        Boot(layouts, null, seed, prepare, null, play);

    /// <summary>A headless run of the play scene at <paramref name="level"/> over a kept game and a store that outlive it, as a restart has them.</summary>
    public static HeadlessGame Restart(IReadOnlyList<LevelLayout> layouts, int? level, int seed, IIntStore store, ISavedGame savedGame, Log? log = null)
    {
        var run = new HeadlessRun(seed, store, log, savedGame: savedGame);
        return new HeadlessGame(run, Start(run.Engine, layouts, level));
    }

    private static HeadlessGame Boot(IReadOnlyList<LevelLayout> layouts, int? level, int seed, Action<IIntStore>? prepare, Log? log, SceneDefinition? play)
    {
        var run = new HeadlessRun(seed, log: log);
        prepare?.Invoke(run.Store);
        return new HeadlessGame(run, Start(run.Engine, layouts, level, play));
    }
}
