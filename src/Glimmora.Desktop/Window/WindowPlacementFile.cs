using System.Text.Json;
using Glimmora.Platform.Device;
using Glimmora.Platform.Storage;

namespace Glimmora.Desktop.Window;

/// <summary>
/// window.json in the data folder: the window's last placement, read and replaced as every file
/// the game keeps is (<see cref="KeptFile"/>); a file that cannot be read is ignored with a warning
/// naming it, and the next save replaces it.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";

    /// <summary>Larger than any monitor: a size beyond it is a damaged file, not a window.</summary>
    public const int MaxSide = 32768;

    /// <summary>The file is a few dozen bytes; anything far larger is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public static WindowPlacement? Read(string path, ILog log)
    {
        string? text = KeptFile.Read(path, MaxFileBytes, out string? problem, out bool missing);
        if (text == null)
        {
            if (!missing)
                log.Warning($"{Log.Quote(path)}: {problem}; ignored, the window opens at its default size");
            return null;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException("the top level is not a JSON object");
            int width = Int(root, "width", 1, MaxSide), height = Int(root, "height", 1, MaxSide);
            int x = Int(root, "x", -MaxSide, MaxSide), y = Int(root, "y", -MaxSide, MaxSide);
            bool fullscreen = false;
            if (root.TryGetProperty("fullscreen", out JsonElement f))
            {
                if (f.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    throw new FormatException("\"fullscreen\" is not true or false");
                fullscreen = f.GetBoolean();
            }
            return new WindowPlacement(x, y, width, height, fullscreen);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            log.Warning($"{Log.Quote(path)}: {e.Message}; ignored, the window opens at its default size");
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
        bool written = KeptFile.Replace(path, stream =>
        {
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            writer.WriteStartObject();
            writer.WriteNumber("x", p.X);
            writer.WriteNumber("y", p.Y);
            writer.WriteNumber("width", p.Width);
            writer.WriteNumber("height", p.Height);
            writer.WriteBoolean("fullscreen", p.Fullscreen);
            writer.WriteEndObject();
        }, out string? error);
        if (!written)
            log.Warning($"{Log.Quote(path)}: could not save the window's placement ({error})");
        return written;
    }
}
