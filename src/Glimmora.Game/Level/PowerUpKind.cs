using Glimmora.Platform.Localization;
namespace Glimmora.Game.Level;

/// <summary>The three power-ups and what the refill panel shows for each (in English: the panel looks the words up).</summary>
public sealed record PowerUpKind(string Label, string StockKey, int IconChild, string OpenLogLine)
{
    public static readonly PowerUpKind Undo = new(Catalog.Mark("UNDO"), Services.Keys.UndoCount, 3, "You Have Not Enough Undo Move");
    public static readonly PowerUpKind Hint = new(Catalog.Mark("HINT"), Services.Keys.HintCount, 2, "You Have Not Enough Move");
    public static readonly PowerUpKind Suffle = new(Catalog.Mark("SUFFLE"), Services.Keys.SuffleCount, 4, "You Have Not Enough Counter");

    /// <summary>What the refill panel's watch button gives: the stock is set to this many.</summary>
    public const int RefillCount = 3;

    /// <summary>The refill panel's offer under its kind label, in words, with the count in the language's plural form.</summary>
    public string Offer(Catalog t) =>
        ReferenceEquals(this, Undo) ? t.TrN("Get {0} undo", "Get {0} undos", RefillCount)
        : ReferenceEquals(this, Hint) ? t.TrN("Get {0} hint", "Get {0} hints", RefillCount)
        : t.TrN("Get {0} shuffle", "Get {0} shuffles", RefillCount);
}
