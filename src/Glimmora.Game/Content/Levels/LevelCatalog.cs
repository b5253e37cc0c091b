using System.Collections;
using Glimmora.Platform.Device;
using Glimmora.Platform.Storage;

namespace Glimmora.Game.Content.Levels;

/// <summary>
/// The level files of a folder, listed when opened and each read and checked the first time it is
/// asked for, then kept. Start-up only needs the count; reading all of them would cost far more
/// than the one level a player opens. A level whose file is missing or broken stays in the list as
/// one that cannot be played: its problem is reported to the log once, when it is first wanted, and
/// asking for its layout throws <see cref="LevelFormatException"/>, naming the file. Misnamed
/// files are reported and left out. Enumerating loads every level. Safe to use from several threads.
/// </summary>
public sealed class LevelCatalog : IReadOnlyList<LevelLayout>
{
    /// <summary>The largest level file read; the biggest board is a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly string?[] paths;
    private readonly LevelLayout?[] loaded;
    private readonly LevelFormatException?[] broken;
    private readonly int[] reported;
    private readonly ILog? log;

    private LevelCatalog(string directory, string?[] paths, ILog? log)
    {
        Directory = directory;
        this.paths = paths;
        this.log = log;
        loaded = new LevelLayout?[paths.Length];
        broken = new LevelFormatException?[paths.Length];
        reported = new int[paths.Length];
        for (int i = 0; i < paths.Length; i++)
            if (paths[i] == null)
                broken[i] = new LevelFormatException(LevelLayoutReader.FileNameFor(i), "is missing");
    }

    /// <summary>The folder the files are in.</summary>
    public string Directory { get; }

    public int Count => paths.Length;

    /// <summary>Lists the level files of <paramref name="directory"/> without reading them; problems go to <paramref name="log"/>.</summary>
    /// <param name="strict">Refuse a misnamed file instead of leaving it out (the level tools).</param>
    /// <exception cref="LevelFormatException">The folder is missing, cannot be listed, or holds no level file.</exception>
    public static LevelCatalog Open(string directory, ILog? log = null, bool strict = false)
    {
        if (!System.IO.Directory.Exists(directory))
            throw new LevelFormatException(directory, "level folder not found");

        var numbered = new SortedDictionary<int, string>();
        try
        {
            foreach (string path in System.IO.Directory.EnumerateFiles(directory, "level*.json"))
            {
                string name = Path.GetFileName(path);
                if (NumberOf(name) is { } number)
                    numbered.Add(number, path);
                else if (strict)
                    throw new LevelFormatException(name, "level files must be named levelNNN.json (three digits)");
                else
                    log?.Warning($"{Log.Quote(name)}: level files must be named levelNNN.json (three digits); left out");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(directory, $"cannot list the level folder ({e.Message})", innerException: e);
        }
        if (numbered.Count == 0)
            throw new LevelFormatException(directory, "no level files (level000.json, level001.json, ...) in this folder");

        var paths = new string?[numbered.Keys.Max() + 1];
        foreach ((int index, string path) in numbered)
            paths[index] = path;
        return new LevelCatalog(directory, paths, log);
    }

    /// <summary>The layout of level <paramref name="index"/>, read and checked on first use.</summary>
    /// <exception cref="LevelFormatException">Its file is missing, cannot be read or is not a valid layout.</exception>
    public LevelLayout this[int index] => TryGet(index, out LevelLayout? layout, out LevelFormatException? problem) ? layout! : throw problem!;

    /// <summary>Whether level <paramref name="index"/> has been read already.</summary>
    public bool IsLoaded(int index) => (uint)index < (uint)loaded.Length && Volatile.Read(ref loaded[index]) != null;

    /// <summary>Why level <paramref name="index"/> cannot be played, reading it if need be; null when it can.</summary>
    /// <param name="report">Report a problem found now to the log; false when the caller reports it itself.</param>
    public string? Problem(int index, bool report = true)
    {
        if ((uint)index >= (uint)paths.Length)
            return $"level {index}: there are {paths.Length} levels";
        if (report)
            return TryGet(index, out _, out LevelFormatException? problem) ? null : problem!.Message;
        Interlocked.Exchange(ref reported[index], 1);
        return TryGet(index, out _, out LevelFormatException? quiet) ? null : quiet!.Message;
    }

    /// <summary>The layout of level <paramref name="index"/>, or false and why it cannot be played.</summary>
    public bool TryGet(int index, out LevelLayout? layout, out LevelFormatException? problem)
    {
        if ((uint)index >= (uint)paths.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"level {index}: there are {paths.Length} levels");
        layout = Volatile.Read(ref loaded[index]);
        problem = Volatile.Read(ref broken[index]);
        if (layout != null)
            return true;
        if (problem != null)
        {
            // A gap in the numbers is known from the listing, and reported when first wanted like any other.
            Report(index);
            return false;
        }
        try
        {
            layout = Load(index);
            // Two threads may both read a file; either result is the same layout.
            layout = Interlocked.CompareExchange(ref loaded[index], layout, null) ?? layout;
            return true;
        }
        catch (LevelFormatException e)
        {
            problem = Interlocked.CompareExchange(ref broken[index], e, null) ?? e;
            Report(index);
            return false;
        }
    }

    private void Report(int index)
    {
        if (Interlocked.Exchange(ref reported[index], 1) == 0 && broken[index] is { } problem)
            log?.Warning($"{Log.Escape(problem.Message)}; level {index + 1} cannot be played");
    }

    private LevelLayout Load(int index)
    {
        string path = paths[index]!;
        string name = Path.GetFileName(path);
        string? json = BoundedFile.ReadText(path, MaxFileBytes, out string? problem, out _);
        if (json == null)
            throw new LevelFormatException(name, problem!);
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
