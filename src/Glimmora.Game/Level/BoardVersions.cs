namespace Glimmora.Game.Level;

/// <summary>
/// Counters a game bumps on every change a resting tile would see; picks and put-backs bump both.
/// The board compares them from frame to frame to learn whether its tiles have anything to do.
/// </summary>
internal sealed class BoardVersions
{
    /// <summary>Bumped when anything the tiles read changed.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped when a tile was picked or put back.</summary>
    public int PickedVersion { get; private set; }

    /// <summary>Something the tiles read changed: the next frame runs every tile.</summary>
    public void Changed() => Version++;

    /// <summary>A tile was picked or put back.</summary>
    public void PickedChanged()
    {
        PickedVersion++;
        Version++;
    }
}
