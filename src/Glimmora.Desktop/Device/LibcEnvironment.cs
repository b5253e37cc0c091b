using System.Runtime.InteropServices;

namespace Glimmora.Desktop.Device;

/// <summary>
/// The process's own environment, libc's, which native libraries read (the managed one is a copy
/// made at start-up). Changed only under <see cref="Gate"/>, which a spawn holds while the child
/// is handed that environment, so no child starts from one half changed.
/// </summary>
internal static partial class LibcEnvironment
{
    public static readonly object Gate = new();

    public static string? Get(string name)
    {
        lock (Gate)
            return Marshal.PtrToStringUTF8(getenv(name));
    }

    /// <summary>Sets the variable, or removes it for null.</summary>
    public static void Set(string name, string? value, bool overwrite = true)
    {
        lock (Gate)
        {
            if (value == null)
                unsetenv(name);
            else
                setenv(name, value, overwrite ? 1 : 0);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
