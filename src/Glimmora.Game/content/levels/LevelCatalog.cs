using System.Collections;

namespace Glimmora.Game.Content.Levels;

/// <summary>
/// The level files of a folder, listed when opened and each read and checked the first time it is
/// asked for, then kept. Start-up only needs the count; reading all of them would cost far more
/// than the one level a player opens. A broken file throws <see cref="LevelFormatException"/>,
/// naming it, when it is loaded. Enumerating loads every level. Safe to use from several threads.
/// </summary>
public sealed class LevelCatalog : IReadOnlyList<LevelLayout>
{
    private readonly string[] paths;
    private readonly LevelLayout?[] loaded;

    private LevelCatalog(string directory, string[] paths)
    {
        Directory = directory;
        this.paths = paths;
        loaded = new LevelLayout?[paths.Length];
    }

    /// <summary>The folder the files are in.</summary>
    public string Directory { get; }

    public int Count => paths.Length;

    /// <summary>Lists the level files of <paramref name="directory"/> without reading them.</summary>
    /// <exception cref="LevelFormatException">The folder is missing or empty, a file is misnamed, or a number is skipped.</exception>
    public static LevelCatalog Open(string directory)
    {
        if (!System.IO.Directory.Exists(directory))
            throw new LevelFormatException(directory, "level folder not found");

        var numbered = new SortedDictionary<int, string>();
        foreach (string path in System.IO.Directory.EnumerateFiles(directory, "level*.json"))
        {
            string name = Path.GetFileName(path);
            int? number = NumberOf(name)
                ?? throw new LevelFormatException(name, "level files must be named levelNNN.json (three digits)");
            numbered.Add(number.Value, path);
        }
        if (numbered.Count == 0)
            throw new LevelFormatException(directory, "no level files (level000.json, level001.json, ...) in this folder");

        var paths = new string[numbered.Count];
        int next = 0;
        foreach ((int index, string path) in numbered)
        {
            if (index != next)
                throw new LevelFormatException(LevelLayoutReader.FileNameFor(next),
                    $"is missing: level numbers must run from 000 without gaps, but {Path.GetFileName(path)} follows it");
            paths[next++] = path;
        }
        return new LevelCatalog(directory, paths);
    }

    /// <summary>The layout of level <paramref name="index"/>, read and checked on first use.</summary>
    /// <exception cref="LevelFormatException">Its file cannot be read or is not a valid layout.</exception>
    public LevelLayout this[int index]
    {
        get
        {
            if ((uint)index >= (uint)paths.Length)
                throw new ArgumentOutOfRangeException(nameof(index), $"level {index}: there are {paths.Length} levels");
            LevelLayout? layout = Volatile.Read(ref loaded[index]);
            if (layout != null)
                return layout;
            layout = Load(index);
            // Two threads may both read a file; either result is the same layout.
            return Interlocked.CompareExchange(ref loaded[index], layout, null) ?? layout;
        }
    }

    /// <summary>Whether level <paramref name="index"/> has been read already.</summary>
    public bool IsLoaded(int index) => (uint)index < (uint)loaded.Length && Volatile.Read(ref loaded[index]) != null;

    private LevelLayout Load(int index)
    {
        string path = paths[index];
        string name = Path.GetFileName(path);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(name, $"could not be read: {e.Message}", innerException: e);
        }
        return LevelLayoutReader.Parse(json, name, index);
    }

    public IEnumerator<LevelLayout> GetEnumerator()
    {
        for (int i = 0; i < paths.Length; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>N of <c>levelNNN.json</c>; null for any other name.</summary>
    private static int? NumberOf(string name)
    {
        const string prefix = "level", suffix = ".json";
        if (name.Length != prefix.Length + 3 + suffix.Length
            || !name.StartsWith(prefix, StringComparison.Ordinal)
            || !name.EndsWith(suffix, StringComparison.Ordinal))
            return null;
        int n = 0;
        for (int i = prefix.Length; i < prefix.Length + 3; i++)
        {
            char c = name[i];
            if (c is < '0' or > '9')
                return null;
            n = n * 10 + (c - '0');
        }
        return n;
    }
}
