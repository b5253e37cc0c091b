/*
 * Connects the game to its host. Configure checks the command line, sets the language, gets the
 * levels and starts a session, either from a replay file or through GameBoot. After that the
 * host's AfterFrame calls drive the built-in player, the replay's closing report and the save
 * watch, while WriteState and Quit pass on to the session. Session may still be null before
 * Configure, and those calls then skip it. Options that cannot be honoured end in a
 * CommandLineException, and a lack of playable levels in a GameStartException.
 */
using Glimmora.Game.Sessions;
using Glimmora.Game.Simulation;
using System.Text.Json;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Localization;

namespace Glimmora.Game;

/// <summary>The game as a host runs it: its scenes, the first one to open, the built-in player and its state for dumps.</summary>
public sealed class GlimmoraGame : IGame
{
    /// <summary>
    /// Null unless autoplay was asked for. Replays refuse that option, so the two never play the
    /// same run.
    /// </summary>
    private AutoPlayer? autoPlayer;
    private readonly SaveWatch saveWatch = new();
    private readonly string? levelDirectory;
    /// <summary>
    /// When set, Configure uses these and opens no level files.
    /// </summary>
    private readonly IReadOnlyList<LevelLayout>? layouts;

    /// <summary>
    /// The default names no language, leaving the choice to the option and the store.
    /// </summary>
    private readonly Func<IReadOnlyList<Language>, Language?> systemLanguage = _ => null;

    public GlimmoraGame(string? levelDirectory = null) => this.levelDirectory = levelDirectory;

    /// <param name="systemLanguage">Which of the languages the system's settings name, asked once at start.</param>
    public GlimmoraGame(Func<IReadOnlyList<Language>, Language?> systemLanguage, string? levelDirectory = null)
    {
        this.systemLanguage = systemLanguage;
        this.levelDirectory = levelDirectory;
    }

    /// <summary>A game over layouts made in code (benchmarks, the simulator's fixtures).</summary>
    public GlimmoraGame(IReadOnlyList<LevelLayout> layouts) => this.layouts = layouts;

    /// <summary>A game already booted on an engine, owning its session (the stress runner's replays).</summary>
    public GlimmoraGame(GameSession session)
    {
        // Configure would replace this session with a new one, though over the same layouts.
        Session = session;
        layouts = session.Layouts;
    }

    /// <summary>The game's session, once it is configured.</summary>
    public GameSession? Session { get; private set; }

    public void Configure(Engine engine, CommandLineOptions options)
    {
        // Checked before anything is chosen, so an unknown code is reported with the list of valid
        // ones.
        if (options.Language is { } language && Translations.Find(language) == null)
            throw new CommandLineException($"--language {Log.Quote(language)}: not a language the game speaks; it speaks "
                + string.Join(", ", Translations.All.Select(l => l.Code)) + $" and {PseudoCode}");
        engine.Texts = Translations.Texts(Translations.Choose(options.Language, engine.Store, systemLanguage(Translations.All)));
        IReadOnlyList<LevelLayout> layouts = this.layouts ?? OpenLevels(engine);
        if (options.Autoplay)
            autoPlayer = new AutoPlayer();
        if (options.Daily != null && options.Level != null)
            throw new CommandLineException("--daily and --level cannot be given together: the date chooses the level");
        // Levels are counted from 0 here: with 50 levels, 49 is accepted and 50 refused. Messages
        // about deal codes and replays count from 1.
        if (options.Level is { } level)
        {
            if (level < 0 || level >= layouts.Count)
                throw new CommandLineException($"--level {level}: there are {layouts.Count} levels, so it must be from 0 to {layouts.Count - 1}");
            // Only a catalog can report a problem with a single level; layouts made in code get
            // the range check alone.
            if (layouts is LevelCatalog catalog && catalog.Problem(level, report: false) is { } problem)
                throw new CommandLineException($"--level {level}: that level cannot be played: {Log.Escape(problem)}");
        }
        if (options.Replay is { } file)
        {
            if (options.Level != null || options.Daily != null || options.Deal != null || options.Autoplay)
                throw new CommandLineException("--replay cannot be given with --level, --daily, --deal or --autoplay: the replay names its game and plays it");
            // A null result comes with its reason in why, which the exception then shows.
            Replays.Replay r = Replays.ReplayFiles.Read(file, layouts.Count, out string? why) ?? throw new CommandLineException($"--replay {Log.Escape(why!)}");
            if (!CanPlayLevel(layouts, r.Level, out string? unplayable))
                throw new CommandLineException($"--replay {Log.Quote(file)}: its level {r.Level + 1} cannot be played: {Log.Escape(unplayable!)}");
            (Session, replaying) = Replays.ReplayRun.Start(engine, layouts, r);
            // Headless, the run ends with the replay, unless a script or a frame count says when.
            (replayFile, quitAfterReplay) = (file, options.Headless && options.Script == null && options.Frames == null);
            // A replay has its session already, so the boot below, with its test ads, daily, deal
            // and seed settings, is skipped.
            return;
        }
        if (options.Deal != null && (options.Level != null || options.Daily != null))
            throw new CommandLineException("--deal cannot be given with --level or --daily: the code names the level and its deal");
        DealCode? code = null;
        if (options.Deal is { } typed)
        {
            // ReadCode throws on a bad code, so from here code has a value whenever a deal was
            // given.
            code = ReadCode(typed, layouts.Count);
            if (layouts is LevelCatalog catalog && catalog.Problem(code.Value.Level, report: false) is { } problem)
                throw new CommandLineException($"--deal {Log.Quote(typed)}: its level {code.Value.Level + 1} cannot be played: {Log.Escape(problem)}");
        }
        // Null means no level was named, and the callback below then works from the saved one. A
        // daily date replaces this value; it cannot meet a level or deal, as those pairs were
        // refused above.
        int? start = code?.Level ?? options.Level;
        if (options.Daily is { } date)
        {
            int day = DailyDeal.Day(date);
            start = DailyDeal.LevelFor(day, layouts.Count);
            if (layouts is LevelCatalog catalog && catalog.Problem(start.Value, report: false) is { } problem)
                throw new CommandLineException($"--daily {date:yyyy-MM-dd}: its level {start} cannot be played: {Log.Escape(problem)}");
        }
        Session = GameBoot.Start(engine, layouts, start, beforeStart: session =>
        {
            session.TestAds = options.TestAds;
            if (options.Daily is { } date)
                session.DailyDay = DailyDeal.Day(date);
            if (code is { } named)
                session.PlayCode(named);
            // A named level has been checked already, so the saved level matters only when none
            // was named.
            if (start != null)
                return;
            // The saved level number is only a starting point: PlayableLevel turns it into a
            // candidate, and if even that cannot be played the start is given up.
            int first = session.PlayableLevel(engine.Store.Read(Keys.Levelno));
            if (!session.CanPlay(first))
                throw new GameStartException(layouts is LevelCatalog c
                    ? $"no level in {Log.Quote(c.Directory)} can be played (see the warnings above)"
                    : "there are no levels to play", 1);
        });
        // The keeper is reached through the session, so the seed is set once Start has returned.
        Session.Keeper.Seed = options.Seed;
    }

    private Replays.ReplayPlayer? replaying;
    /// <summary>
    /// Set in the same branch as replaying, so it is not null whenever FinishReplay reports.
    /// </summary>
    private string? replayFile;
    private bool quitAfterReplay, replayReported;

    private static bool CanPlayLevel(IReadOnlyList<LevelLayout> layouts, int level, out string? problem)
    {
        // The range is tested first, so the catalog is asked only about levels it lists. A null
        // problem means the level can be played.
        problem = level < 0 || level >= layouts.Count ? $"there are {layouts.Count} levels"
            : layouts is LevelCatalog catalog ? catalog.Problem(level, report: false) : null;
        return problem == null;
    }

    /// <summary>Once a replay's last frame has run: says whether it ended as the game did; headless, the run ends.</summary>
    private void FinishReplay(Engine engine)
    {
        // Called after every frame; it passes this point once, when the player is done and nothing
        // has been reported.
        if (replaying is not { Done: true } player || replayReported)
            return;
        replayReported = true;
        if (player.Problem is { } off)
            engine.Log.Warning($"replay {Log.Quote(replayFile!)}: it left the game's course: {off}");
        else
            engine.Log.Info($"replay {Log.Quote(replayFile!)}: played to its end, frame {player.Frames}");
        // Quits after a replay that went off course too, not only after a clean one.
        if (quitAfterReplay)
            engine.System.Quit();
    }

    private static DealCode ReadCode(string typed, int levelCount)
    {
        DealCodeProblem? problem = DealCode.TryParse(typed, levelCount, out DealCode code);
        // The last arm takes every problem not named above and relies on TryParse having filled in
        // the code. Its Level counts from 0, so 36 is shown as level 37.
        string why = problem switch
        {
            null => "",
            DealCodeProblem.Empty => "the code is empty",
            DealCodeProblem.Malformed => "not a deal code: a code is L, the level's number, a dash and eight letters or digits, as L37-K4QX9AB2",
            DealCodeProblem.Mistyped => "its check character does not match: a character is mistyped",
            _ => $"there is no level {code.Level + 1}: the game has levels 1 to {levelCount}",
        };
        return problem == null ? code : throw new CommandLineException($"--deal {Log.Quote(typed)}: {why}");
    }

    private const string PseudoCode = PseudoCatalog.Code;

    public void Quit(Engine engine) => Session?.Keeper.Quit();

    /// <summary>Lists the level files; only the count is needed to start, each layout is read when its level is first wanted.</summary>
    private LevelCatalog OpenLevels(Engine engine)
    {
        try
        {
            // Only a format error becomes a failed start; other exceptions pass through unchanged.
            return LevelCatalog.Open(levelDirectory ?? LevelLayoutReader.DefaultDirectory, engine.Log);
        }
        catch (LevelFormatException e)
        {
            throw new GameStartException($"no level can be played: {Log.Escape(e.Message)}", 1);
        }
    }

    public void AfterFrame(Engine engine)
    {
        // The built-in player acts before the save watch runs, so the watch comes after whatever
        // the player did this frame.
        if (Session != null)
            autoPlayer?.AfterFrame(Session);
        FinishReplay(engine);
        saveWatch.AfterFrame(engine);
    }

    public void WriteState(Engine engine, Utf8JsonWriter w)
    {
        // Without a session nothing is written, and the host's object simply lacks the game's
        // properties.
        if (Session != null)
            GameState.Write(Session, w);
    }
}
