using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Glimmora.Platform.Storage;

/// <summary>
/// The file calls in plain .NET, for Windows (and macOS until it has its own). Windows has no FIFOs
/// or mode bits, and a user's %APPDATA% is private to them already; what still matters there is
/// that a new file is only ever made fresh and that a save replaces the old file in one move.
/// </summary>
internal sealed class PortableFileCalls : IFileCalls
{
    public static readonly PortableFileCalls Instance = new();

    public bool ChecksOwners => false;

    public uint EffectiveUser => 0;

    public SafeFileHandle? OpenRead(string path, out string? error, out bool missing, bool followLinks = true)
    {
        if (!followLinks && new FileInfo(path).LinkTarget != null)
        {
            error = "it is a symbolic link";
            missing = false;
            return null;
        }
        if (Directory.Exists(path))
        {
            error = "it is a folder";
            missing = false;
            return null;
        }
        return Open(() => File.OpenHandle(path), out error, out missing);
    }

    public SafeFileHandle? CreateNew(string path, out string? error, out bool exists)
    {
        // CreateNew fails on anything at the name, a link included, so nothing is written through one.
        SafeFileHandle? h = Open(() => File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write), out error, out _);
        exists = h == null && (File.Exists(path) || Directory.Exists(path));
        return h;
    }

    public SafeFileHandle? OpenAppend(string path, out string? error)
    {
        // A link, dangling or not, would have the log written wherever it points.
        if (new FileInfo(path).LinkTarget != null)
        {
            error = "it is a symbolic link";
            return null;
        }
        if (Directory.Exists(path))
        {
            error = "it is a folder";
            return null;
        }
        if (OperatingSystem.IsWindows())
            return OpenAppendWindows(path, out error);
        return Open(() => File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), out error, out _);
    }

    private const uint AppendData = 0x4, ReadAttributes = 0x80, Synchronize = 0x100000;
    private const uint ShareAll = 0x7, OpenAlways = 4, NormalFile = 0x80;

    [DllImport("kernel32.dll", SetLastError = true, CharSet = CharSet.Unicode, EntryPoint = "CreateFileW")]
    private static extern SafeFileHandle CreateFile(string path, uint access, uint share, nint security, uint disposition, uint flags, nint template);

    /// <summary>
    /// The append right without the write right: Windows then puts every write at the end of the
    /// file, whatever offset the stream asks for, so two copies of the game add to one log in turn.
    /// File.OpenHandle's FileMode.Append only opens for writing, from offset 0, and shares no writing.
    /// </summary>
    private static SafeFileHandle? OpenAppendWindows(string path, out string? error)
    {
        SafeFileHandle handle = CreateFile(path, AppendData | ReadAttributes | Synchronize, ShareAll, 0, OpenAlways, NormalFile, 0);
        if (handle.IsInvalid)
        {
            error = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            handle.Dispose();
            return null;
        }
        error = null;
        return handle;
    }

    public SafeFileHandle? Lock(string path, out string? error, out bool held)
    {
        held = false;
        if (new FileInfo(path).LinkTarget != null)
        {
            error = "it is a symbolic link";
            return null;
        }
        try
        {
            error = null;
            // No sharing: on Windows the system refuses every other opener while the handle lives.
            return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            // A sharing or lock violation on Windows; elsewhere .NET's own lock refused (EWOULDBLOCK).
            held = e is IOException && (OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == 11);
            return null;
        }
    }

    public FileStatus? Stat(SafeFileHandle handle) => null;

    public FileStatus? Stat(string path, bool followLinks) => null;

    public bool Rename(string from, string to, out string? error)
    {
        error = null;
        try
        {
            // Over an existing save: MoveFileEx with "replace existing", one step on NTFS.
            if (Directory.Exists(from))
                Directory.Move(from, to);
            else
                File.Move(from, to, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    public bool ChangeMode(string path, uint mode, out string? error)
    {
        error = null;
        return true;
    }

    public string? PasswordHome() => null;

    private static SafeFileHandle? Open(Func<SafeFileHandle> open, out string? error, out bool missing)
    {
        try
        {
            error = null;
            missing = false;
            return open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            missing = e is FileNotFoundException or DirectoryNotFoundException;
            return null;
        }
    }
}
