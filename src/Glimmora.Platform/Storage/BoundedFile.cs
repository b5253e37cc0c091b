using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Glimmora.Platform.Storage;

/// <summary>
/// Reads a file the game did not write itself (a save, a level) the careful way: only a regular
/// file, never waiting on a FIFO, at most a bound of bytes, and only as strict UTF-8 (a byte order
/// mark in front, as some Windows editors write, is passed over).
/// </summary>
public static class BoundedFile
{
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The text of the file; null and why when it cannot be had, with <paramref name="missing"/> set when nothing is at the path.</summary>
    public static string? ReadText(string path, int maxBytes, out string? problem, out bool missing, IFileCalls? files = null, bool followLinks = true)
    {
        files ??= SystemFiles.Current;
        SafeFileHandle? handle = files.OpenRead(path, out string? openError, out missing, followLinks);
        if (handle == null)
        {
            problem = missing ? "is missing" : $"cannot be read ({openError})";
            return null;
        }
        byte[] bytes;
        using (handle)
        {
            if (files.Stat(handle) is { IsRegular: false } status)
            {
                problem = $"is {status.Kind}, not a regular file";
                return null;
            }
            try
            {
                using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
                bytes = ReadUpTo(stream, maxBytes, out bool tooLarge);
                if (tooLarge)
                {
                    problem = $"is larger than {Size(maxBytes)}";
                    return null;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = $"cannot be read ({e.Message})";
                return null;
            }
        }
        try
        {
            problem = null;
            int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
            return strictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException)
        {
            problem = "is not UTF-8 text";
            return null;
        }
    }

    private static byte[] ReadUpTo(Stream stream, int maxBytes, out bool tooLarge)
    {
        var buffer = new byte[16 * 1024];
        using var all = new MemoryStream();
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            all.Write(buffer, 0, n);
            if (all.Length > maxBytes)
            {
                tooLarge = true;
                return Array.Empty<byte>();
            }
        }
        tooLarge = false;
        return all.ToArray();
    }

    private static string Size(int bytes) => bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MB" : $"{bytes} bytes";
}
