using Glimmora.Platform.Device;
using Microsoft.Win32.SafeHandles;

namespace Glimmora.Platform.Storage;

/// <summary>
/// The one way every file the game keeps in its data folder (the save, the window's place) is read
/// and written. Reading takes only a regular file, never waits on a FIFO, stops at a bound and
/// accepts UTF-8 with or without a byte order mark. Writing replaces the file in one step: a
/// temporary file made fresh, owner-only, never through whatever a link at its name points to,
/// flushed to disk and renamed over the old one.
/// </summary>
public static class KeptFile
{
    public static string TempName(string path) => path + ".tmp";

    /// <summary>
    /// The file's text; null and why when it cannot be had, with <paramref name="missing"/> set when
    /// nothing is at the path. Unless <paramref name="followLinks"/>, a symbolic link is refused.
    /// </summary>
    public static string? Read(string path, int maxBytes, out string? problem, out bool missing, IFileCalls? files = null, bool followLinks = true) =>
        BoundedFile.ReadText(path, maxBytes, out problem, out missing, files, followLinks);

    /// <summary>Replaces the file with what <paramref name="write"/> puts in the stream; false and why when the disk refuses.</summary>
    public static bool Replace(string path, Action<Stream> write, out string? error, IFileCalls? files = null) =>
        Replace(path, TempName(path), write, static (handle, write) =>
        {
            using var stream = new FileStream(handle, FileAccess.Write, bufferSize: 4096);
            write(stream);
            stream.Flush(flushToDisk: true);
        }, out error, files);

    /// <summary>
    /// Replaces the file with <paramref name="bytes"/>, written straight to the temporary file
    /// <paramref name="temp"/> (its <see cref="TempName"/>, which a caller writing often keeps): no
    /// stream or buffer of its own.
    /// </summary>
    public static bool Replace(string path, string temp, ReadOnlyMemory<byte> bytes, out string? error, IFileCalls? files = null) =>
        Replace(path, temp, bytes, static (handle, bytes) =>
        {
            RandomAccess.Write(handle, bytes.Span, fileOffset: 0);
            RandomAccess.FlushToDisk(handle);
        }, out error, files);

    // Every replacing write goes through here: made fresh, written, flushed, renamed; the temporary file goes on failure.
    private static bool Replace<T>(string path, string temp, T state, Action<SafeFileHandle, T> write, out string? error, IFileCalls? files)
    {
        files ??= SystemFiles.Current;
        try
        {
            using (SafeFileHandle handle = CreateTemp(temp, files))
                write(handle, state);
            if (!files.Rename(temp, path, out string? renameError))
                throw new IOException(renameError);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            error = Reason(e);
            return false;
        }
    }

    /// <summary>Where a file that cannot be used is moved: PATH.bad-TIME, with a counter when a file of that name is there already.</summary>
    public static string AsideName(string path, IWallClock clock, IFileCalls? files = null)
    {
        files ??= SystemFiles.Current;
        string stem = path + ".bad-" + clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string name = stem;
        for (int i = 2; files.Stat(name, followLinks: false) != null || File.Exists(name) || Directory.Exists(name); i++)
            name = $"{stem}-{i}";
        return name;
    }

    /// <summary>A temporary file left by a write that was cut short, or planted, is removed: never written through.</summary>
    public static void RemoveStaleTemp(string path, ILog log, IFileCalls? files = null)
    {
        files ??= SystemFiles.Current;
        string temp = TempName(path);
        if (files.Stat(temp, followLinks: false) is null && !File.Exists(temp))
            return;
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{Log.Quote(temp)}: cannot remove the stale temporary file ({e.Message})");
        }
    }

    /// <summary>The temporary file, made fresh: whatever is at its name (a link, a leftover) is removed, never written through.</summary>
    private static SafeFileHandle CreateTemp(string temp, IFileCalls files)
    {
        for (int attempt = 0; ; attempt++)
        {
            SafeFileHandle? handle = files.CreateNew(temp, out string? error, out bool exists);
            if (handle != null)
                return handle;
            if (!exists || attempt > 0)
                throw new IOException(error);
            File.Delete(temp);
        }
    }

    // Said to the player too, so without the path, which the caller names in the log: .NET's
    // messages on Unix end in " : 'path'", and its access message is built around the path.
    private static string Reason(Exception e)
    {
        if (e is UnauthorizedAccessException)
            return "permission denied";
        string m = e.Message;
        int at = m.IndexOf(" : '", StringComparison.Ordinal);
        return at > 0 ? m[..at] : m;
    }
}
