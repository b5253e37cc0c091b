using System.Text.Json;
using Glimmora.Platform.Device;

namespace Glimmora.Platform.Storage;

/// <summary>
/// The desktop store: a JSON object of key to integer in prefs.json. Reads come from memory; a set
/// that changes a value replaces the file atomically before it returns, and a set that changes
/// nothing leaves the disk alone. A file that cannot be read is moved aside and the defaults are used.
/// </summary>
public sealed class JsonFileIntStore : IIntStore
{
    public const string FileName = "prefs.json";

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly string path;
    private readonly ILog log;

    public string FilePath => path;

    /// <summary>How many times the file has been written; lets tests see that an unchanged value writes nothing.</summary>
    public int WriteCount { get; private set; }

    public JsonFileIntStore(string directory, ILog log, IWallClock clock)
    {
        this.log = log;
        Directory.CreateDirectory(directory);
        path = System.IO.Path.Combine(directory, FileName);
        Load(clock);
    }

    private void Load(IWallClock clock)
    {
        if (!File.Exists(path))
            return;
        try
        {
            using FileStream stream = File.OpenRead(path);
            using JsonDocument doc = JsonDocument.Parse(stream);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("the top level is not a JSON object");
            var read = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                    throw new FormatException($"the value of \"{p.Name}\" is not a 32-bit integer");
                read[p.Name] = v;
            }
            foreach (var (k, v) in read)
                values[k] = v;
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            string aside = path + ".bad-" + clock.Now.ToString("yyyyMMdd-HHmmss");
            try
            {
                File.Move(path, aside, overwrite: true);
                log.Warning($"{path}: {e.Message}; moved it to {aside} and started from the defaults");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log.Warning($"{path}: {e.Message}; could not move it aside ({moveError.Message}); starting from the defaults");
            }
            values.Clear();
        }
    }

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out int v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value)
            return;
        values[key] = value;
        Save();
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new SortedDictionary<string, int>(values, StringComparer.Ordinal);

    private void Save()
    {
        string temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var (k, v) in values)
                        writer.WriteNumber(k, v);
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory; losing the disk must not stop the game.
            log.Warning($"{path}: could not save ({e.Message})");
        }
    }
}
