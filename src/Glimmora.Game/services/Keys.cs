namespace Glimmora.Game.Services;

/// <summary>Every key of the saved settings and progress, with the default each reader passes.</summary>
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

    /// <summary>A stock when it has never been written.</summary>
    public const int DefaultStock = 3;

    /// <summary>The stars key of a level: "Level" and the zero-based index without leading zeros.</summary>
    public static string Stars(int levelIndex) => "Level" + levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
