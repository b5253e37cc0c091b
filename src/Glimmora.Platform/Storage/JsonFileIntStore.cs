using System.Text.Json;
using Glimmora.Platform.Device;

namespace Glimmora.Platform.Storage;

/// <summary>
/// The desktop store: a JSON object of key to integer in prefs.json. Reads come from memory; a set
/// that changes a value replaces the file atomically before it returns (at the end of the
/// <see cref="OneSave"/> scope it is made in, if any), and a set that changes nothing leaves the
/// disk alone. A save writes only the keys this store changed over what the file holds then, so it
/// never puts back a value older than the file's. Only a regular file of at most
/// <see cref="MaxFileBytes"/> is read; anything else at that name, or a file that is not an object
/// of integers, is moved aside and the defaults are used. A save that fails warns once, says why in
/// <see cref="SaveProblem"/>, and the values live on in memory until a later save takes them.
/// </summary>
public sealed class JsonFileIntStore : IIntStore, ISaveHealth, ISaveBatch
{
    public const string FileName = "prefs.json";

    /// <summary>A real save is a few hundred bytes; this is room for every key many times over.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    // Set here since the last save that reached the disk: what a save may write over the file's values.
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private readonly string path;
    private readonly ILog log;
    private readonly IFileCalls files;
    private int scopes;

    public string FilePath => path;

    /// <summary>How many times the file has been written; lets tests see that an unchanged value writes nothing.</summary>
    public int WriteCount { get; private set; }

    public string? SaveProblem { get; private set; }

    /// <exception cref="IOException">The folder cannot be made (<see cref="DataFolder.OpenStore"/> copes with that).</exception>
    /// <param name="files">The system's file calls; another system's, in tests.</param>
    public JsonFileIntStore(string directory, ILog log, IWallClock clock, IFileCalls? files = null)
    {
        this.log = log;
        this.files = files ?? SystemFiles.Current;
        if (!Directory.Exists(directory))
            DataFolder.Create(directory);
        path = Path.Combine(directory, FileName);
        KeptFile.RemoveStaleTemp(path, log, this.files);
        Load(clock);
    }

    private void Load(IWallClock clock)
    {
        string? problem = Read(out bool missing, out Dictionary<string, int>? read);
        if (read != null)
        {
            foreach (var (k, v) in read)
                values[k] = v;
            return;
        }
        if (missing)
            return;
        string aside = KeptFile.AsideName(path, clock, files);
        if (files.Rename(path, aside, out string? moveError))
            log.Warning($"{Log.Quote(path)}: {problem}; moved it to {Log.Quote(aside)} and started from the defaults");
        else
            log.Warning($"{Log.Quote(path)}: {problem}; could not move it aside ({moveError}); ignoring it and starting from the defaults");
    }

    private string? Read(out bool missing, out Dictionary<string, int>? read) => Read(path, files, out missing, out read);

    /// <summary>
    /// One value of the store in <paramref name="directory"/>, read without touching anything: no
    /// folder made, no file moved aside, no lock taken; null when the file or the key is not there
    /// or the file does not read. For what must be known before the game can start (the language
    /// of a message that it cannot).
    /// </summary>
    public static int? Peek(string directory, string key, IFileCalls? files = null)
    {
        Read(Path.Combine(directory, FileName), files ?? SystemFiles.Current, out _, out Dictionary<string, int>? read);
        return read != null && read.TryGetValue(key, out int v) ? v : null;
    }

    /// <summary>The file's keys and values; null and why when it cannot be read as an object of integers.</summary>
    private static string? Read(string path, IFileCalls files, out bool missing, out Dictionary<string, int>? read)
    {
        read = null;
        string? text = KeptFile.Read(path, MaxFileBytes, out string? problem, out missing, files);
        if (text == null)
            return problem;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return "the top level is not a JSON object";
            var all = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                    return $"the value of {Log.Quote(p.Name)} is not a 32-bit integer";
                all[p.Name] = v;
            }
            read = all;
            return null;
        }
        catch (JsonException e)
        {
            return $"is not valid JSON ({e.Message})";
        }
    }

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out int v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value)
            return;
        values[key] = value;
        changed.Add(key);
        if (scopes == 0)
            Save();
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new SortedDictionary<string, int>(values, StringComparer.Ordinal);

    public SaveScope OneSave()
    {
        scopes++;
        return new SaveScope(this);
    }

    void ISaveBatch.EndOneSave()
    {
        if (scopes > 0 && --scopes == 0 && changed.Count > 0)
            Save();
    }

    private void Save()
    {
        // Another writer may have saved since this store read the file: its values stand, except
        // where this store has set a key since. A file that cannot be read now is replaced whole.
        Read(out _, out Dictionary<string, int>? onDisk);
        if (onDisk != null)
        {
            foreach (var (k, v) in onDisk)
            {
                if (!changed.Contains(k))
                    values[k] = v;
            }
        }
        if (!KeptFile.Replace(path, Write, out string? error, files))
        {
            // The values stay in memory and are saved with the next set that gets through; losing
            // the disk must not stop the game, nor repeat the warning at every set.
            if (SaveProblem == null)
                log.Warning($"{Log.Quote(path)}: could not save ({error}); progress is kept in memory for this session");
            SaveProblem = error ?? "the file cannot be written";
            return;
        }
        WriteCount++;
        changed.Clear();
        if (SaveProblem != null)
            log.Warning($"{Log.Quote(path)}: saving works again");
        SaveProblem = null;
    }

    private void Write(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var (k, v) in values)
            writer.WriteNumber(k, v);
        writer.WriteEndObject();
    }
}
