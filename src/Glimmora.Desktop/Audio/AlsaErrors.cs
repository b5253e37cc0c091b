using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Glimmora.Desktop.Audio;

/// <summary>
/// ALSA prints each of its errors to standard error itself; with no sound server that is some
/// thirty lines before the game's own warning. This hands libasound an error handler that keeps
/// them for the log instead (the handler is process-wide, as libasound's is).
/// </summary>
internal static unsafe class AlsaErrors
{
    private static readonly ConcurrentQueue<string> held = new();
    private static int installed;

    /// <summary>Installs the handler once, where libasound is there; false where it is not (not Linux, no ALSA).</summary>
    public static bool Install()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        if (Volatile.Read(ref installed) == 1)
            return true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr lib) || !NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out IntPtr set))
            return false;
        // The handler's C type ends in a format and its arguments; those are left unread.
        var setHandler = (delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)set;
        if (setHandler(&Handle) != 0)
            return false;
        Volatile.Write(ref installed, 1);
        return true;
    }

    /// <summary>The errors held since the last call, oldest first.</summary>
    public static List<string> Take()
    {
        var lines = new List<string>();
        while (held.TryDequeue(out string? line))
            lines.Add(line);
        return lines;
    }

    [UnmanagedCallersOnly]
    private static void Handle(byte* file, int line, byte* function, int error, byte* format)
    {
        try
        {
            string where = Marshal.PtrToStringUTF8((IntPtr)function) ?? "?";
            string fileName = Marshal.PtrToStringUTF8((IntPtr)file) ?? "?";
            string what = Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
            // Only the first few hundred are kept: a looping failure must not grow without bound.
            if (held.Count < 256)
                held.Enqueue(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"ALSA {fileName}:{line} ({where}) error {error}: {what}"));
        }
        catch (Exception)
        {
            // Nothing may unwind into libasound.
        }
    }
}
