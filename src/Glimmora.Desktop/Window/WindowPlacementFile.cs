/*
 * Keeps the window's placement between runs as one small JSON object. WindowKeeper reads it once
 * in its constructor and writes it from Save, passing the same path both times. Read builds a
 * placement only after Int has passed each number, and turns a listed failure into a warning and
 * null, which WindowKeeper answers with the default size and a centred place. Property names are
 * spelled out in both Read and Write, so a change to one needs the same change in the other.
 */
using System.Text.Json;
using Glimmora.Platform.Device;

namespace Glimmora.Desktop.Window;

/// <summary>
/// window.json in the data folder: the window's last placement. Written atomically (a temporary
/// file, flushed, renamed over the old one); a file that cannot be read is ignored with a warning
/// naming it, and the next save replaces it.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";

    /// <summary>Larger than any monitor: a size beyond it is a damaged file, not a window.</summary>
    public const int MaxSide = 32768;

    public static WindowPlacement? Read(string path, ILog log)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            using FileStream stream = File.OpenRead(path);
            using JsonDocument doc = JsonDocument.Parse(stream);
            JsonElement root = doc.RootElement;
            // TryGetProperty throws InvalidOperationException on anything but an object, and the
            // catch below does not list that type.
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException("the top level is not a JSON object");
            // A size must be at least 1, but a position may be negative, as a monitor can lie left
            // of or above the origin: x = -1920 passes, width = 0 throws.
            int width = Int(root, "width", 1, MaxSide), height = Int(root, "height", 1, MaxSide);
            int x = Int(root, "x", -MaxSide, MaxSide), y = Int(root, "y", -MaxSide, MaxSide);
            bool fullscreen = false;
            // May be absent, which means windowed; a present value of another kind rejects the
            // whole file.
            if (root.TryGetProperty("fullscreen", out JsonElement f))
            {
                if (f.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    throw new FormatException("\"fullscreen\" is not true or false");
                fullscreen = f.GetBoolean();
            }
            return new WindowPlacement(x, y, width, height, fullscreen);
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"{path}: {e.Message}; ignored, the window opens at its default size");
            return null;
        }
    }

    private static int Int(JsonElement root, string name, int min, int max)
    {
        if (!root.TryGetProperty(name, out JsonElement v))
            throw new FormatException($"\"{name}\" is missing");
        // The kind is tested first because TryGetInt32 throws on a non-number; for 12.5 or a value
        // beyond 32 bits it returns false.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n))
            throw new FormatException($"\"{name}\" is not an integer");
        if (n < min || n > max)
            throw new FormatException($"\"{name}\" is {n}, outside {min}..{max}");
        return n;
    }

    /// <summary>Replaces the file; false (with a warning) when the disk refuses.</summary>
    public static bool Write(string path, WindowPlacement p, ILog log)
    {
        // Sits beside the target, so the move below is a rename within one folder.
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // Disposing the writer pushes its buffered JSON into the stream, so this block
                // must end before the flush.
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    writer.WriteNumber("x", p.X);
                    writer.WriteNumber("y", p.Y);
                    writer.WriteNumber("width", p.Width);
                    writer.WriteNumber("height", p.Height);
                    writer.WriteBoolean("fullscreen", p.Fullscreen);
                    writer.WriteEndObject();
                }
                // Forces the bytes to disk before the rename; otherwise a power cut could leave
                // the final name on an incomplete file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{path}: could not save the window's placement ({e.Message})");
            return false;
        }
    }
}
