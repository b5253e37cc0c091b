namespace Glimmora.Platform.Storage;

/// <summary>A store that lives in memory only (tests, the simulator, and a game that has nowhere to save).</summary>
public sealed class MemoryIntStore : IIntStore, ISaveHealth
{
    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);

    /// <param name="saveProblem">Why the game plays without saving, when it meant to save; null for a store that is meant to live in memory.</param>
    public MemoryIntStore(string? saveProblem = null) => SaveProblem = saveProblem;

    public string? SaveProblem { get; }

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out int v) ? v : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    /// <summary>
    /// Copies the entries, so later SetInt calls leave an earlier snapshot unchanged.
    /// </summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new SortedDictionary<string, int>(values, StringComparer.Ordinal);
}
