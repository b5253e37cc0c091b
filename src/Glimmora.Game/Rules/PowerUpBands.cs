namespace Glimmora.Game.Rules;

/// <summary>Which power-ups a level's band allows, by level index.</summary>
public enum PowerUpBand
{
    None,
    Undo,
    UndoAndHint,
    All,
}

/// <summary>
/// The one table of power-up bands by level index: the level start, the press lock, the tutorials,
/// the prompts, the lock toasts and the built-in player all read it.
/// </summary>
public static class PowerUpBands
{
    public const int UndoFrom = 4, HintFrom = 9, ShuffleFrom = 14;

    /// <summary>The shuffle's idle prompt starts one level after the shuffle itself unlocks.</summary>
    public const int ShufflePromptFrom = 15;

    public static PowerUpBand Of(int levelNo) =>
        levelNo >= ShuffleFrom ? PowerUpBand.All :
        levelNo >= HintFrom ? PowerUpBand.UndoAndHint :
        levelNo >= UndoFrom ? PowerUpBand.Undo : PowerUpBand.None;

    public static bool AllowsUndo(int levelNo) => levelNo >= UndoFrom;
    public static bool AllowsHint(int levelNo) => levelNo >= HintFrom;
    public static bool AllowsShuffle(int levelNo) => levelNo >= ShuffleFrom;
}
