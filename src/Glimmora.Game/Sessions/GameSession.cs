using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Game.Solving;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game.Sessions;

/// <summary>
/// One running game: the values that outlive a scene (the level index, the pause and timer flags,
/// the stock mirrors, the stars of the last win), the one instance of each kind that serves the
/// whole game, and the game's caches. <see cref="GameBoot"/> makes it, the game owns it, and the
/// scene builders hand it to the components they build; nothing of it is static, so games on one
/// thread or on many never share a value. Members keep the names the game's parts give them.
/// </summary>
public sealed class GameSession
{
    public GameSession(Engine engine, IReadOnlyList<LevelLayout> layouts)
    {
        Engine = engine;
        Layouts = layouts;
        Keeper = new GameKeeper(this);
        Replays = new Replays.ReplayRecorder(this);
    }

    /// <summary>Records every game of this run, so a finished one can be saved as a replay.</summary>
    public Replays.ReplayRecorder Replays { get; }

    /// <summary>The deal a replay's level is dealt from, in place of any other.</summary>
    internal uint? ReplayDeal;

    /// <summary>Keeps the level in progress between runs, and holds the one waiting to be continued.</summary>
    public GameKeeper Keeper { get; }

    /// <summary>The engine this game runs on.</summary>
    public Engine Engine { get; }

    /// <summary>The game's levels; a catalog of files may hold some that cannot be played.</summary>
    public IReadOnlyList<LevelLayout> Layouts { get; }

    public int LevelCount => Layouts.Count;

    /// <summary>The texts of the language the game speaks.</summary>
    public Platform.Localization.Catalog Texts => Engine.Texts;

    // Of the level controller: they outlive a level, and its start-up resets those that must not carry over.
    public int UndoCounter, HintCounter, SuffleCounter;
    public bool isPause;
    public bool TimerStart;

    /// <summary><c>Instant</c> of <see cref="GamaManager"/>: the controller of the level being played.</summary>
    public GamaManager? Instant;

    /// <summary><c>Instant</c> of <see cref="LevelManager"/>: the play scene's shell, set at its wake-up.</summary>
    public LevelManager? Shell;

    /// <summary>Zero-based index of the level being played; survives scene loads.</summary>
    public int levelNo;

    /// <summary>The day number (see <see cref="Services.DailyDeal"/>) while the level played is that day's deal; null otherwise.</summary>
    public int? DailyDay;

    /// <summary>The deal a code named, dealt at the level's start and by Retry; null when the level deals afresh.</summary>
    public DealCode? CodeDeal;

    /// <summary>
    /// The code's level is one the player has not reached: the game is played by the level's rules
    /// but recorded nowhere (no stars, best time, progress or statistics) and not kept.
    /// </summary>
    public bool OffRecord;

    /// <summary>The game played keeps the level's own records: it is not the day's deal and not off the record.</summary>
    public bool KeepsLevelRecords => DailyDay == null && !OffRecord;

    /// <summary>The game is kept between runs and continued: not the day's deal, not a code's game, which leave the level in progress be.</summary>
    public bool KeptBetweenRuns => DailyDay == null && CodeDeal == null;

    /// <summary>The level deals afresh from now on, as it does when played from the list.</summary>
    public void ForgetCode()
    {
        CodeDeal = null;
        OffRecord = false;
    }

    private int dealsDrawn;

    /// <summary>
    /// The deal number of the run's next fresh deal. The first is the run's seed, so a seeded run
    /// deals its first board as it always has; later ones are mixed from the seed and their count.
    /// </summary>
    public uint NextDealNumber()
    {
        int k = dealsDrawn++;
        uint seed = (uint)Engine.Services.Seed;
        if (k == 0)
            return seed;
        ulong z = ((ulong)seed << 32 | (uint)k) * 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (uint)((z ^ (z >> 31)) >> 32);
    }

    /// <summary>Plays the deal <paramref name="code"/> names from the next level start; off the record when its level has not been reached.</summary>
    public void PlayCode(DealCode code)
    {
        DailyDay = null;
        CodeDeal = code;
        levelNo = code.Level;
        OffRecord = code.Level > Engine.Store.Read(Services.Keys.UnlockLevel);
    }

    /// <summary>The stars of the level won last; the menu sets it to 0 when it starts.</summary>
    public int star;

    /// <summary>The menu opens with its settings panel: the language was changed there, which builds the menu again.</summary>
    public bool ReopenSettings;

    /// <summary>The control the keyboard's ring was on when the language changed, to show it there again; null after a click.</summary>
    public string? ReopenFocus;

    /// <summary>A sound object has already been made persistent in this game.</summary>
    public bool ISGenerate;

    /// <summary><c>_instance</c> of <see cref="LevelLoader"/>: the loader of the current scene.</summary>
    public LevelLoader? Loader;

    /// <summary><c>instance</c> of <see cref="AdsManager"/>: the first advertising component that started.</summary>
    public AdsManager? Ads;

    /// <summary>
    /// The advertising places show labelled test placements (the content's <c>testMode</c>) rather
    /// than the game's own promotions: <c>--test-ads</c> or GLIMMORA_TEST_ADS=1.
    /// </summary>
    public bool TestAds;

    private SoundManager? sound;

    /// <summary><c>Instance</c> of <see cref="SoundManager"/>: the recorded sound object, found again when it has gone.</summary>
    public SoundManager? Sound
    {
        get
        {
            if (sound == null || !sound.Exists)
                sound = Engine.FindObjectOfType<SoundManager>();
            return sound;
        }
    }

    /// <summary>The cover grid every tile of the board shares within a frame.</summary>
    internal CoverIndex Covers { get; } = new();

    /// <summary>What a resting board compares to learn whether its tiles have anything to do.</summary>
    internal BoardVersions Board { get; } = new();

    /// <summary>The solver of this game's board, kept between its questions.</summary>
    internal SolverCache Solver { get; } = new();

    /// <summary>Shows an interstitial when an advertising component has been recorded; otherwise the caller just goes on.</summary>
    public void ShowInterstitialIfAny()
    {
        if (Ads is { Exists: true } ads)
            ads.ShowInterstitial();
    }

    /// <summary>Whether level <paramref name="index"/> exists and its file can be read (reading it if need be).</summary>
    public bool CanPlay(int index) =>
        (uint)index < (uint)LevelCount && (Layouts is not LevelCatalog catalog || catalog.Problem(index) == null);

    /// <summary>
    /// A level index that has a layout: <paramref name="index"/>, else the next level that can be
    /// played, else the one before it. Past the last level (after its win, "Levelno" is the level
    /// count) the player replays the last one; the stored progress is left as it is.
    /// </summary>
    public int PlayableLevel(int index)
    {
        if (LevelCount == 0)
            return 0;
        int start = Math.Clamp(index, 0, LevelCount - 1);
        for (int i = start; i < LevelCount; i++)
            if (CanPlay(i))
                return i;
        for (int i = start - 1; i >= 0; i--)
            if (CanPlay(i))
                return i;
        return start;
    }
}
