namespace Glimmora.Game.Rules;

/// <summary>
/// The tray's one set of rules, for the level, the solver, the built-in player and the stress checks
/// alike: seven slots, three of a picture clear, the tray is full once its last slot is taken, and a
/// picked tile goes next to the tiles of its picture, else into the first free slot.
/// </summary>
public static class TrayRules
{
    /// <summary>Slots in the tray.</summary>
    public const int Size = 7;

    /// <summary>Tiles of one picture that clear together.</summary>
    public const int Triple = 3;

    /// <summary>The last slot.</summary>
    public const int LastSlot = Size - 1;

    /// <summary>Whether the tray is full: its last slot is taken, so no press may pick another tile.</summary>
    public static bool IsFull(ReadOnlySpan<bool> taken) => taken[LastSlot];

    /// <summary>
    /// The slot a picked tile takes: <paramref name="afterSame"/> (the slot after a tile of its
    /// picture) when the tray holds one and that slot is in the tray, else the first free slot;
    /// -1 when every slot is taken.
    /// </summary>
    public static int InsertionSlot(bool sameInTray, int afterSame, ReadOnlySpan<bool> taken)
    {
        if (sameInTray && afterSame < Size)
            return afterSame;
        return taken.IndexOf(false);
    }
}
