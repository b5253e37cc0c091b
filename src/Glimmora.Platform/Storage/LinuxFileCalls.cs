using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Glimmora.Platform.Storage;

/// <summary>
/// The file-system calls the store and the log need and .NET does not offer, from Linux's libc:
/// opening without following a link or blocking on a FIFO, creating a file only if nothing is
/// there, and asking what kind of file a handle is and who owns it.
/// </summary>
internal sealed class LinuxFileCalls : IFileCalls
{
    public static readonly LinuxFileCalls Instance = new();

    private const string Libc = "libc";
    private const int ORdOnly = 0, OWrOnly = 1, ORdWr = 2, OCreat = 0x40, OExcl = 0x80, OAppend = 0x400, ONonBlock = 0x800, OCloExec = 0x80000;
    private const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, AtEmptyPath = 0x1000;
    private const uint StatxBasicStats = 0x7ff;
    private const int Enoent = 2, Eagain = 11, Eacces = 13, Eexist = 17, Erofs = 30, Eloop = 40;
    private const int LockExclusive = 2, LockNonBlocking = 4;

    // The one open flag whose value differs between the 64-bit ABIs we build for.
    private static readonly int ONoFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    public bool ChecksOwners => true;

    [DllImport(Libc, SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mode);
    [DllImport(Libc, SetLastError = true)] private static extern int statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
    [DllImport(Libc, SetLastError = true)] private static extern int rename([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);
    [DllImport(Libc, SetLastError = true)] private static extern int chmod([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
    [DllImport(Libc, SetLastError = true)] private static extern int flock(int fd, int operation);
    [DllImport(Libc)] private static extern uint geteuid();
    [DllImport(Libc)] private static extern nint getpwuid(uint uid);

    public uint EffectiveUser => geteuid();

    /// <summary>Opens for reading, following links but never waiting on a FIFO; null and why on failure, and whether the file is simply absent.</summary>
    public SafeFileHandle? OpenRead(string path, out string? error, out bool missing, bool followLinks = true)
    {
        missing = false;
        int fd = open(path, ORdOnly | ONonBlock | OCloExec | (followLinks ? 0 : ONoFollow), 0);
        SafeFileHandle? h = Handle(fd, out error, out missing);
        if (h == null && !followLinks && lastErrno == Eloop)
            error = "it is a symbolic link";
        return h;
    }

    /// <summary>Creates a new file for writing, owner-only; fails if anything (a link included) is already at the path.</summary>
    public SafeFileHandle? CreateNew(string path, out string? error, out bool exists)
    {
        exists = false;
        int fd = open(path, OWrOnly | OCreat | OExcl | ONoFollow | OCloExec, 0x180);
        SafeFileHandle? h = Handle(fd, out error, out _);
        exists = h == null && lastErrno == Eexist;
        return h;
    }

    /// <summary>Opens for appending, creating it owner-only; refuses a symbolic link and anything but a regular file.</summary>
    public SafeFileHandle? OpenAppend(string path, out string? error)
    {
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

    public SafeFileHandle? Lock(string path, out string? error, out bool held)
    {
        held = false;
        int fd = open(path, ORdWr | OCreat | ONoFollow | ONonBlock | OCloExec, 0x180);
        SafeFileHandle? h = Handle(fd, out error, out _);
        // A folder the game may not write in can still be locked through a file made there before.
        if (h == null && lastErrno is Eacces or Erofs)
            h = Handle(open(path, ORdOnly | ONoFollow | ONonBlock | OCloExec, 0), out error, out _);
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
        bool added = false;
        try
        {
            h.DangerousAddRef(ref added);
            if (flock((int)h.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0)
                return h;
            int errno = Marshal.GetLastPInvokeError();
            held = errno == Eagain;
            error = Marshal.GetPInvokeErrorMessage(errno);
        }
        finally
        {
            if (added)
                h.DangerousRelease();
        }
        h.Dispose();
        return null;
    }

    public FileStatus? Stat(SafeFileHandle handle)
    {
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
    public FileStatus? Stat(string path, bool followLinks)
    {
        var buffer = new byte[256];
        return statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxBasicStats, buffer) == 0 ? Decode(buffer) : null;
    }

    /// <summary>Renames whatever is at the path, a link, FIFO or folder included.</summary>
    public bool Rename(string from, string to, out string? error)
    {
        error = null;
        if (rename(from, to) == 0)
            return true;
        error = Marshal.GetLastPInvokeErrorMessage();
        return false;
    }

    public bool ChangeMode(string path, uint mode, out string? error)
    {
        error = null;
        if (chmod(path, mode) == 0)
            return true;
        error = Marshal.GetLastPInvokeErrorMessage();
        return false;
    }

    /// <summary>The home folder the password database gives the effective user; null when none is known.</summary>
    public string? PasswordHome()
    {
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

    // struct statx: uid at 20, mode (16 bits) at 28, size at 40, on every architecture.
    private static FileStatus Decode(byte[] b) =>
        new(BitConverter.ToUInt16(b, 28), BitConverter.ToUInt32(b, 20), BitConverter.ToInt64(b, 40));
}
