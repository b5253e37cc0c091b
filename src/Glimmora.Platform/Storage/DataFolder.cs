using Glimmora.Platform.Device;

namespace Glimmora.Platform.Storage;

/// <summary>
/// Readies the data folder for the store and the log. The folder is made owner-only. One that
/// another user owns is refused, as SSH and GnuPG refuse such folders; one of ours that the group
/// or others may write is made private first. When there is no folder to save in, the game plays
/// on an in-memory store and says once where it could not save and why.
/// </summary>
public static class DataFolder
{
    public const UnixFileMode PrivateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The store and the log for <paramref name="directory"/>; an in-memory store when <paramref name="directory"/> is null (then <paramref name="whyNone"/> says why) or unusable.</summary>
    /// <param name="folder">The folder as <see cref="DataLock.Take"/> readied and locked it; readied here when null.</param>
    public static (IIntStore Store, Log Log) OpenStore(string? directory, string? whyNone, bool verbose, IWallClock clock, TextWriter? error = null, DataLock? folder = null)
    {
        string? note = folder?.FolderNote;
        string? problem = directory == null ? whyNone ?? "no data folder" : folder != null ? folder.FolderProblem : Prepare(directory, out note);
        var log = new Log(verbose, problem == null ? directory : null, error);
        if (note != null)
            log.Warning(note);
        if (folder?.LockProblem is { } lockProblem)
            log.Warning(lockProblem);
        if (problem == null)
        {
            try
            {
                return (new JsonFileIntStore(directory!, log, clock), log);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
        }
        string where = directory == null ? "" : " in " + Log.Quote(directory);
        log.Warning($"cannot save progress{where}: {problem}; playing on, but nothing is kept after this session");
        return (new MemoryIntStore(problem), log);
    }

    /// <summary>Makes the folder, and any missing above it, readable and writable by its owner only.</summary>
    public static void Create(string directory)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(directory);
        else
            Directory.CreateDirectory(directory, PrivateMode);
    }

    /// <summary>Makes the folder if need be and checks it; null when the store may use it, else why not.</summary>
    /// <param name="note">Set when the folder was changed to make it usable (its permissions tightened).</param>
    public static string? Prepare(string directory, out string? note)
    {
        note = null;
        try
        {
            if (!Directory.Exists(directory))
                Create(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot make the folder ({e.Message})";
        }
        IFileCalls files = SystemFiles.Current;
        if (!files.ChecksOwners)
            return null;
        if (files.Stat(directory, followLinks: true) is not { } status)
            return "cannot look at the folder";
        if (!status.IsDirectory)
            return $"it is {status.Kind}, not a folder";
        if (status.Owner != files.EffectiveUser)
            return $"the folder belongs to another user (uid {status.Owner})";
        const uint othersWrite = 0x12; // group and others write bits
        if ((status.Mode & othersWrite) != 0)
        {
            if (!files.ChangeMode(directory, status.Mode & 0xFFF & ~othersWrite, out string? why))
                return $"others may write in the folder and its permissions cannot be changed ({why})";
            note = $"{Log.Quote(directory)}: others could write in the data folder; it is now writable by its owner only";
        }
        return null;
    }
}
