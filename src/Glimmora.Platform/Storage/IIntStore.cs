namespace Glimmora.Platform.Storage;

/// <summary>The game's persistent integer settings and progress.</summary>
public interface IIntStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);

    /// <summary>Every stored key and value, for the state dump.</summary>
    IReadOnlyDictionary<string, int> Snapshot();

    /// <summary>
    /// Holds back saving until the scope ends, so that everything one event sets (a win's stars and
    /// counts) reaches the disk in one write, never a part of it; reads see each set at once. Scopes
    /// nest; the outermost one saves. A store with no disk has nothing to hold back.
    /// </summary>
    SaveScope OneSave() => default;
}
