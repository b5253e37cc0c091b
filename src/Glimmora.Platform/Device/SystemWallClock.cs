namespace Glimmora.Platform.Device;

/// <summary>The machine's local clock; the one place that reads it.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}
