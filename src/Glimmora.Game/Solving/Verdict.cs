namespace Glimmora.Game.Solving;

/// <summary>What the solver settled about a position, played without power-ups.</summary>
public enum Verdict
{
    /// <summary>It found a line that empties the board.</summary>
    Winnable,

    /// <summary>It tried every line: each ends with a full tray.</summary>
    Lost,

    /// <summary>The budget ran out first.</summary>
    Unknown,
}
