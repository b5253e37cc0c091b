using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Glimmora.Platform.Storage;

/// <summary>
/// One game to a data folder. The running copy holds the system's lock on glimmora.lock there, so
/// a second start on the folder is refused before it reads or writes anything. The lock is on an
/// open file, never a process id left on disk: it ends with its holder however the holder ends.
/// The file's text only names the holder's process, so that a second start can find its window.
/// </summary>
public sealed class DataLock : IDisposable
{
    public const string FileName = "glimmora.lock";

    private SafeFileHandle? handle;

    private DataLock(string directory) => Directory = directory;

    public string Directory { get; }

    /// <summary>Another running copy holds the folder.</summary>
    public bool HeldElsewhere { get; private set; }

    /// <summary>The process that holds the folder, when it is another and its file says.</summary>
    public int? Holder { get; private set; }

    /// <summary>Why the folder cannot be used at all (then no store is kept in it); null when it can.</summary>
    public string? FolderProblem { get; private set; }

    /// <summary>What was changed to make the folder usable (its permissions tightened), for the log.</summary>
    public string? FolderNote { get; private set; }

    /// <summary>Why the folder is usable but could not be locked; the game then plays on without the lock.</summary>
    public string? LockProblem { get; private set; }

    /// <summary>Whether this process holds the lock.</summary>
    public bool Held => handle != null;

    /// <summary>Readies the folder (<see cref="DataFolder.Prepare"/>) and locks it for this process if it can.</summary>
    public static DataLock Take(string directory, IFileCalls? files = null)
    {
        files ??= SystemFiles.Current;
        var result = new DataLock(directory);
        result.FolderProblem = DataFolder.Prepare(directory, out string? note);
        result.FolderNote = note;
        if (result.FolderProblem != null)
            return result;
        string path = Path.Combine(directory, FileName);
        result.handle = files.Lock(path, out string? error, out bool held);
        if (result.handle != null)
        {
            result.NameHolder();
            return result;
        }
        result.HeldElsewhere = held;
        if (held)
            result.Holder = ReadHolder(path, files);
        else
            result.LockProblem = $"{Device.Log.Quote(path)}: cannot lock the data folder ({error}); a second copy of the game on it would not be stopped";
        return result;
    }

    private void NameHolder()
    {
        byte[] text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        try
        {
            RandomAccess.SetLength(handle!, 0);
            RandomAccess.Write(handle!, text, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Locked through a file this process may only read: the lock holds, only the window cannot be found.
        }
    }

    private static int? ReadHolder(string path, IFileCalls files)
    {
        string? text = KeptFile.Read(path, 64, out _, out _, files);
        return int.TryParse(text?.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0 ? pid : null;
    }

    public void Dispose()
    {
        handle?.Dispose();
        handle = null;
    }
}
