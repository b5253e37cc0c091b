namespace Glimmora.Game.Tests.Covers;

/// <summary>What the oracles of a run saw: the first differences, and how often each kind of frame came.</summary>
internal sealed class CoverOracleLog
{
    public readonly List<string> Differences = new();

    /// <summary>The old rule's cover grid, which every oracle of the game shares.</summary>
    public readonly OldCoverIndex Covers = new();
    public long Still, PickFlight, UndoFlight, UndoAndPickFlight, PickedDuringUndo;

    public void Count(bool undo, bool pick, bool picked)
    {
        if (undo && pick) UndoAndPickFlight++;
        else if (undo) UndoFlight++;
        else if (pick) PickFlight++;
        else Still++;
        if (undo && picked)
            PickedDuringUndo++;
    }

    public void Differ(string what)
    {
        if (Differences.Count < 20)
            Differences.Add(what);
    }
}
