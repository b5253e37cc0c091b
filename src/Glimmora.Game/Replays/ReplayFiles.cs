using System.Globalization;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;

namespace Glimmora.Game.Replays;

/// <summary>
/// Replay files in the data folder's <c>replays</c> folder, read and written the careful way the
/// saves are (<see cref="KeptFile"/>): a bound on the size, only a regular file, never through a
/// link, replaced in one step.
/// </summary>
public static class ReplayFiles
{
    public const string FolderName = "replays";

    /// <summary>The replays folder of the game's data folder; null when the game keeps no files (a store in memory).</summary>
    public static string? Folder(Engine engine) =>
        engine.Store is JsonFileIntStore file && Path.GetDirectoryName(file.FilePath) is { } data ? Path.Combine(data, FolderName) : null;

    /// <summary>Reads a replay file; null and why (the file named) when it cannot be played here.</summary>
    public static Replay? Read(string path, int levelCount, out string? problem)
    {
        // A replay comes from anywhere: a link is not followed to whatever it points at.
        string? text = KeptFile.Read(path, Replay.MaxFileBytes, out string? why, out bool missing, followLinks: false);
        if (text == null)
        {
            problem = $"{Log.Quote(path)}: {(missing ? "there is no such file" : why)}";
            return null;
        }
        Replay? replay = Replay.Parse(text, levelCount, out why);
        problem = replay == null ? $"{Log.Quote(path)}: {why}" : null;
        return replay;
    }

    /// <summary>A name that says what the game was: level, code, result and when, as <c>L37-K4QX9AB2 won 2027-01-03 00-41-07.json</c>.</summary>
    public static string NameFor(Replay replay, DateTime when) =>
        string.Create(CultureInfo.InvariantCulture, $"{replay.Code} {(replay.Won ? "won" : "lost")} {when:yyyy-MM-dd HH-mm-ss}.json");

    /// <summary>The file kept for a level's best time, replaced by each better one.</summary>
    public static string BestNameFor(int level) => string.Create(CultureInfo.InvariantCulture, $"best L{level + 1}.json");

    /// <summary>Writes a replay into the folder; its path, or null and why.</summary>
    public static string? Write(string folder, string name, Replay replay, out string? error)
    {
        try
        {
            if (new DirectoryInfo(folder) is { Exists: true, LinkTarget: not null })
            {
                error = $"{Log.Quote(folder)} is a link; replays are written only into a folder of the game's own";
                return null;
            }
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{Log.Quote(folder)}: {e.Message}";
            return null;
        }
        string path = Path.Combine(folder, name);
        string text = replay.ToJson();
        return KeptFile.Replace(path, s => s.Write(System.Text.Encoding.UTF8.GetBytes(text)), out error) ? path : null;
    }
}
