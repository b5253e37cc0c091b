namespace Glimmora.Game.Level;

/// <summary>The three power-ups and what the refill panel shows for each.</summary>
public sealed record PowerUpKind(string Label, string StockKey, int IconChild, string Offer, string OpenLogLine)
{
    public static readonly PowerUpKind Undo = new("UNDO", Services.Keys.UndoCount, 3, "G E T    3    U N D O", "You Have Not Enough Undo Move");
    public static readonly PowerUpKind Hint = new("HINT", Services.Keys.HintCount, 2, "G E T    3    H I N T", "You Have Not Enough Move");
    public static readonly PowerUpKind Suffle = new("SUFFLE", Services.Keys.SuffleCount, 4, "G E T    3    S U F F L E", "You Have Not Enough Counter");
}
