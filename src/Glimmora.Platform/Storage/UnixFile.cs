using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Glimmora.Platform.Storage;

/// <summary>
/// The few file-system calls the store and the log need and .NET does not offer: opening without
/// following a link or blocking on a FIFO, creating a file only if nothing is there, and asking
/// what kind of file a handle is and who owns it. Linux only; elsewhere the plain .NET calls stand in.
/// </summary>
internal static class UnixFile
{
    private const string Libc = "libc";
    private const int ORdOnly = 0, OWrOnly = 1, OCreat = 0x40, OExcl = 0x80, OAppend = 0x400, ONonBlock = 0x800, OCloExec = 0x80000;
    private const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, AtEmptyPath = 0x1000;
    private const uint StatxBasicStats = 0x7ff;
    private const int Enoent = 2, Eexist = 17, Eloop = 40;

    // The one open flag whose value differs between the 64-bit ABIs we build for.
    private static readonly int ONoFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    public static bool Supported => OperatingSystem.IsLinux();

    [DllImport(Libc, SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mode);
    [DllImport(Libc, SetLastError = true)] private static extern int statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
    [DllImport(Libc, SetLastError = true)] private static extern int rename([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);
    [DllImport(Libc, SetLastError = true)] private static extern int chmod([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
    [DllImport(Libc)] private static extern uint geteuid();
    [DllImport(Libc)] private static extern nint getpwuid(uint uid);

    /// <summary>What <c>statx</c> says of a file: its type and permission bits, owner and size.</summary>
    public readonly record struct Status(uint Mode, uint Owner, long Size)
    {
        public bool IsRegular => (Mode & 0xF000) == 0x8000;
        public bool IsDirectory => (Mode & 0xF000) == 0x4000;

        /// <summary>A word for the kind of file, for messages.</summary>
        public string Kind => (Mode & 0xF000) switch
        {
            0x8000 => "a regular file",
            0x4000 => "a folder",
            0xA000 => "a symbolic link",
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    public static uint EffectiveUser => Supported ? geteuid() : 0;

    /// <summary>Opens for reading, following links but never waiting on a FIFO; null and why on failure, and whether the file is simply absent.</summary>
    public static SafeFileHandle? OpenRead(string path, out string? error, out bool missing)
    {
        missing = false;
        if (!Supported)
            return Managed(() => File.OpenHandle(path), out error, out missing);
        int fd = open(path, ORdOnly | ONonBlock | OCloExec, 0);
        return Handle(fd, out error, out missing);
    }

    /// <summary>Creates a new file for writing, owner-only; fails if anything (a link included) is already at the path.</summary>
    public static SafeFileHandle? CreateNew(string path, out string? error, out bool exists)
    {
        exists = false;
        if (!Supported)
            return Managed(() => File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write), out error, out exists);
        int fd = open(path, OWrOnly | OCreat | OExcl | ONoFollow | OCloExec, 0x180);
        SafeFileHandle? h = Handle(fd, out error, out _);
        exists = h == null && lastErrno == Eexist;
        return h;
    }

    /// <summary>Opens for appending, creating it owner-only; refuses a symbolic link and anything but a regular file.</summary>
    public static SafeFileHandle? OpenAppend(string path, out string? error)
    {
        if (!Supported)
            return Managed(() => File.OpenHandle(path, FileMode.Append, FileAccess.Write), out error, out _);
        // Non-blocking so that a FIFO planted under the name cannot stall the start.
        int fd = open(path, OWrOnly | OAppend | OCreat | ONoFollow | ONonBlock | OCloExec, 0x180);
        SafeFileHandle? h = Handle(fd, out error, out _);
        if (h == null)
        {
            if (lastErrno == Eloop)
                error = "it is a symbolic link";
            return null;
        }
        if (Stat(h) is { IsRegular: false } s)
        {
            h.Dispose();
            error = $"it is {s.Kind}";
            return null;
        }
        return h;
    }

    public static Status? Stat(SafeFileHandle handle)
    {
        if (!Supported)
            return null;
        var buffer = new byte[256];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxBasicStats, buffer) == 0 ? Decode(buffer) : null;
        }
        finally
        {
            if (added)
                handle.DangerousRelease();
        }
    }

    /// <summary>The file at <paramref name="path"/> (the link itself unless <paramref name="followLinks"/>); null when it cannot be asked.</summary>
    public static Status? Stat(string path, bool followLinks)
    {
        if (!Supported)
            return null;
        var buffer = new byte[256];
        return statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxBasicStats, buffer) == 0 ? Decode(buffer) : null;
    }

    /// <summary>Renames whatever is at the path, a link, FIFO or folder included.</summary>
    public static bool Rename(string from, string to, out string? error)
    {
        error = null;
        if (!Supported)
        {
            try { File.Move(from, to); return true; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = e.Message; return false; }
        }
        if (rename(from, to) == 0)
            return true;
        error = Marshal.GetLastPInvokeErrorMessage();
        return false;
    }

    public static bool ChangeMode(string path, uint mode, out string? error)
    {
        error = null;
        if (!Supported || chmod(path, mode) == 0)
            return true;
        error = Marshal.GetLastPInvokeErrorMessage();
        return false;
    }

    /// <summary>The home folder the password database gives the effective user; null when none is known.</summary>
    public static string? PasswordHome()
    {
        if (!Supported)
            return null;
        nint entry = getpwuid(geteuid());
        if (entry == 0)
            return null;
        // struct passwd: name, passwd (pointers), uid, gid (ints), gecos, dir: the same on every 64-bit glibc.
        nint dir = Marshal.ReadIntPtr(entry, 2 * IntPtr.Size + 8 + IntPtr.Size);
        return dir == 0 ? null : Marshal.PtrToStringUTF8(dir);
    }

    [ThreadStatic] private static int lastErrno;

    private static SafeFileHandle? Handle(int fd, out string? error, out bool missing)
    {
        if (fd >= 0)
        {
            error = null;
            missing = false;
            lastErrno = 0;
            return new SafeFileHandle(fd, ownsHandle: true);
        }
        lastErrno = Marshal.GetLastPInvokeError();
        error = Marshal.GetPInvokeErrorMessage(lastErrno);
        missing = lastErrno == Enoent;
        return null;
    }

    private static SafeFileHandle? Managed(Func<SafeFileHandle> open, out string? error, out bool missingOrExists)
    {
        try
        {
            error = null;
            missingOrExists = false;
            return open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            missingOrExists = e is FileNotFoundException or DirectoryNotFoundException;
            return null;
        }
    }

    // struct statx: uid at 20, mode (16 bits) at 28, size at 40, on every architecture.
    private static Status Decode(byte[] b) =>
        new(BitConverter.ToUInt16(b, 28), BitConverter.ToUInt32(b, 20), BitConverter.ToInt64(b, 40));
}
