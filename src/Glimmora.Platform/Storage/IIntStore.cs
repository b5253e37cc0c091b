namespace Glimmora.Platform.Storage;

/// <summary>The game's persistent integer settings and progress.</summary>
public interface IIntStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);

    /// <summary>Every stored key and value, for the state dump.</summary>
    IReadOnlyDictionary<string, int> Snapshot();
}
