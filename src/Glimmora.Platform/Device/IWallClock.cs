namespace Glimmora.Platform.Device;

/// <summary>The local date and time.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}
