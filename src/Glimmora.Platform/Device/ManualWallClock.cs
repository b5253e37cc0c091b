namespace Glimmora.Platform.Device;

/// <summary>A wall clock that moves only when told, for tests and headless runs.</summary>
public sealed class ManualWallClock : IWallClock
{
    public DateTime Now { get; set; }

    public ManualWallClock(DateTime start) => Now = start;

    public void Advance(TimeSpan span) => Now += span;
}
