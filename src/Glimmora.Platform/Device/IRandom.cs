namespace Glimmora.Platform.Device;

/// <summary>The shared random integer generator.</summary>
public interface IRandom
{
    /// <summary>A uniformly chosen integer from <paramref name="min"/> (inclusive) to <paramref name="max"/> (exclusive); min when the range is empty.</summary>
    int Range(int min, int max);
}
