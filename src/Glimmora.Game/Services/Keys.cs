using Glimmora.Platform.Storage;

namespace Glimmora.Game.Services;

/// <summary>Every key of the saved settings and progress, and the value each reads as before it is written.</summary>
public static class Keys
{
    public const string UndoCount = "UndoCount";
    public const string HintCount = "HintCount";
    public const string SuffleCount = "SuffleCount";
    public const string UndoUse = "UndoUse";
    public const string HintUse = "HintUse";
    public const string SuffleUse = "SuffleUse";
    public const string InfoShow = "InfoShow";
    public const string ThemeNum = "ThemeNum";
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string Levelno = "Levelno";
    public const string UnlockLevel = "UnlockLevel";
    public const string ReducedMotion = "ReducedMotion";
    public const string HighContrast = "HighContrast";
    public const string LargeTiles = "LargeTiles";

    /// <summary>The notice that a board can no longer be won: 1 on (the default), 0 off.</summary>
    public const string NoWayNotice = "NoWayNotice";

    // Records of play, written when a level ends (power-ups when one is used).
    public const string LevelsWon = "LevelsWon";
    public const string TotalStars = "TotalStars";
    public const string WinStreak = "WinStreak";
    public const string BestStreak = "BestStreak";
    public const string PowerUpsUsed = "PowerUpsUsed";

    // The daily deal's own records: the days played in a row and the last of them (as day numbers
    // from 1 January 2000), and the best time of the last day won.
    public const string DailyStreak = "DailyStreak";
    public const string DailyLastDay = "DailyLastDay";
    public const string DailyBestDay = "DailyBestDay";
    public const string DailyBest = "DailyBest";

    /// <summary>A stock when it has never been written.</summary>
    public const int DefaultStock = 3;

    /// <summary>
    /// What a key reads as while it has never been written: a stock 3, the sound and music switches
    /// and the no-way notice 1 (on), every other key 0.
    /// </summary>
    public static int Default(string key) => key switch
    {
        UndoCount or HintCount or SuffleCount => DefaultStock,
        Sound or Music or NoWayNotice => 1,
        _ => 0,
    };

    /// <summary>A key's value, or its <see cref="Default"/> while it has never been written.</summary>
    public static int Read(this IIntStore store, string key) => store.GetInt(key, Default(key));

    /// <summary>The stars key of a level: "Level" and the zero-based index without leading zeros.</summary>
    public static string Stars(int levelIndex) => "Level" + Index(levelIndex);

    /// <summary>A level's fastest win, in milliseconds of play; 0 before the first win.</summary>
    public static string BestTime(int levelIndex) => "BestTime" + Index(levelIndex);

    /// <summary>Times a level has ended, won or lost.</summary>
    public static string Plays(int levelIndex) => "Plays" + Index(levelIndex);

    public static string Wins(int levelIndex) => "Wins" + Index(levelIndex);

    private static string Index(int levelIndex) => levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
