using System.Text.Json;
using Glimmora.Platform.Device;
using Microsoft.Win32.SafeHandles;

namespace Glimmora.Platform.Storage;

/// <summary>
/// The desktop store: a JSON object of key to integer in prefs.json. Reads come from memory; a set
/// that changes a value replaces the file atomically before it returns, and a set that changes
/// nothing leaves the disk alone. Only a regular file of at most <see cref="MaxFileBytes"/> is read;
/// anything else at that name, or a file that is not an object of integers, is moved aside and the
/// defaults are used. A save that fails warns once and the values live on in memory.
/// </summary>
public sealed class JsonFileIntStore : IIntStore
{
    public const string FileName = "prefs.json";

    /// <summary>A real save is a few hundred bytes; this is room for every key many times over.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly string path;
    private readonly string temp;
    private readonly ILog log;
    private readonly IFileCalls files;
    private bool saveFailing;

    public string FilePath => path;

    /// <summary>How many times the file has been written; lets tests see that an unchanged value writes nothing.</summary>
    public int WriteCount { get; private set; }

    /// <exception cref="IOException">The folder cannot be made (<see cref="DataFolder.OpenStore"/> copes with that).</exception>
    /// <param name="files">The system's file calls; another system's, in tests.</param>
    public JsonFileIntStore(string directory, ILog log, IWallClock clock, IFileCalls? files = null)
    {
        this.log = log;
        this.files = files ?? SystemFiles.Current;
        if (!Directory.Exists(directory))
            DataFolder.Create(directory);
        path = Path.Combine(directory, FileName);
        temp = path + ".tmp";
        RemoveStaleTemp();
        Load(clock);
    }

    /// <summary>A temporary file left by a save that was cut short, or planted: never written through.</summary>
    private void RemoveStaleTemp()
    {
        if (files.Stat(temp, followLinks: false) is null && !File.Exists(temp))
            return;
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{Log.Quote(temp)}: cannot remove the stale temporary file ({e.Message})");
        }
    }

    private void Load(IWallClock clock)
    {
        string? problem = Read(out bool missing);
        if (missing || problem == null)
            return;
        values.Clear();
        string aside = AsideName(clock);
        if (files.Rename(path, aside, out string? moveError))
            log.Warning($"{Log.Quote(path)}: {problem}; moved it to {Log.Quote(aside)} and started from the defaults");
        else
            log.Warning($"{Log.Quote(path)}: {problem}; could not move it aside ({moveError}); ignoring it and starting from the defaults");
    }

    /// <summary>Reads the file into <see cref="values"/>; null when it was read, else why it cannot be.</summary>
    private string? Read(out bool missing)
    {
        string? text = BoundedFile.ReadText(path, MaxFileBytes, out string? problem, out missing, files);
        if (text == null)
            return missing ? null : problem;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return "the top level is not a JSON object";
            var read = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                    return $"the value of {Log.Quote(p.Name)} is not a 32-bit integer";
                read[p.Name] = v;
            }
            foreach (var (k, v) in read)
                values[k] = v;
            return null;
        }
        catch (JsonException e)
        {
            return $"is not valid JSON ({e.Message})";
        }
    }

    /// <summary>prefs.json.bad-TIME, with a counter when a file of that name is there already.</summary>
    private string AsideName(IWallClock clock)
    {
        string stem = path + ".bad-" + clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string name = stem;
        for (int i = 2; files.Stat(name, followLinks: false) != null || File.Exists(name) || Directory.Exists(name); i++)
            name = $"{stem}-{i}";
        return name;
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
        try
        {
            SafeFileHandle handle = CreateTemp();
            using (var stream = new FileStream(handle, FileAccess.Write, bufferSize: 4096))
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
            if (!files.Rename(temp, path, out string? renameError))
                throw new IOException(renameError);
            WriteCount++;
            if (saveFailing)
                log.Warning($"{Log.Quote(path)}: saving works again");
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            // The value stays in memory; losing the disk must not stop the game, nor repeat the warning at every set.
            if (!saveFailing)
                log.Warning($"{Log.Quote(path)}: could not save ({e.Message}); progress is kept in memory for this session");
            saveFailing = true;
        }
    }

    /// <summary>The temporary file, made fresh: whatever is at its name (a link, a leftover) is removed, never written through.</summary>
    private SafeFileHandle CreateTemp()
    {
        for (int attempt = 0; ; attempt++)
        {
            SafeFileHandle? handle = files.CreateNew(temp, out string? error, out bool exists);
            if (handle != null)
                return handle;
            if (!exists || attempt > 0)
                throw new IOException($"cannot create {temp}: {error}");
            File.Delete(temp);
        }
    }
}
