/*
 * Holds integers by key in memory, so they last only as long as the instance, and a missing key
 * reads as the caller's default.
 */
namespace Glimmora.Platform.Storage;

/// <summary>A store that lives in memory only (tests, the simulator).</summary>
public sealed class MemoryIntStore : IIntStore
{
    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out int v) ? v : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    /// <summary>
    /// Copies the entries, so later SetInt calls leave an earlier snapshot unchanged.
    /// </summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new SortedDictionary<string, int>(values, StringComparer.Ordinal);
}
