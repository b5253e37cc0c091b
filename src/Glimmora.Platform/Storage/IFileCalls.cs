using Microsoft.Win32.SafeHandles;

namespace Glimmora.Platform.Storage;

/// <summary>
/// The file-system calls the store and the log make, one implementation per system: on Linux they
/// never follow a planted link, never block on a FIFO and check owners and permissions; elsewhere
/// the plain .NET calls stand in.
/// </summary>
public interface IFileCalls
{
    /// <summary>Whether <see cref="Stat(string, bool)"/> answers, so that owners and permissions can be checked.</summary>
    bool ChecksOwners { get; }

    uint EffectiveUser { get; }

    /// <summary>
    /// Opens for reading, never waiting on a FIFO; null and why on failure, and whether the file is
    /// simply absent. Unless <paramref name="followLinks"/>, a symbolic link at the path is refused.
    /// </summary>
    SafeFileHandle? OpenRead(string path, out string? error, out bool missing, bool followLinks = true);

    /// <summary>Creates a new file for writing, owner-only; fails if anything (a link included) is already at the path.</summary>
    SafeFileHandle? CreateNew(string path, out string? error, out bool exists);

    /// <summary>Opens for appending, creating it owner-only; refuses a symbolic link and anything but a regular file.</summary>
    SafeFileHandle? OpenAppend(string path, out string? error);

    /// <summary>
    /// Opens the file (made owner-only if need be, never through a link) and locks it for this
    /// handle alone; null and why when it cannot, with <paramref name="held"/> set when another
    /// holds the lock. The lock ends with the handle, and so with the process however it ends.
    /// </summary>
    SafeFileHandle? Lock(string path, out string? error, out bool held);

    FileStatus? Stat(SafeFileHandle handle);

    /// <summary>The file at <paramref name="path"/> (the link itself unless <paramref name="followLinks"/>); null when it cannot be asked.</summary>
    FileStatus? Stat(string path, bool followLinks);

    /// <summary>Renames whatever is at the path over whatever is at the new name.</summary>
    bool Rename(string from, string to, out string? error);

    bool ChangeMode(string path, uint mode, out string? error);

    /// <summary>The home folder the password database gives the effective user; null when none is known.</summary>
    string? PasswordHome();
}
