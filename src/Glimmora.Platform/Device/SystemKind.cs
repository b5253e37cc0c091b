namespace Glimmora.Platform.Device;

/// <summary>The systems the game is built for; each has its own way to the fonts, links and data folder.</summary>
public enum SystemKind
{
    Linux,
    Windows,
    /// <summary>Planned: its implementations sit beside the others and are chosen, but it is not yet tested.</summary>
    MacOS,
}
