using System.Text.Json;

namespace Glimmora.Platform.Storage;

/// <summary>
/// Strict readers of a kept file's JSON fields: a field that is missing or of the wrong kind throws
/// a <see cref="FormatException"/> naming it, so every file the game reads back says what is wrong
/// in the same words.
/// </summary>
public static class JsonFields
{
    /// <summary>
    /// Parses <paramref name="text"/> and reads it with <paramref name="read"/>, which throws a
    /// <see cref="FormatException"/> saying what is wrong; null and why when it is not valid JSON or
    /// not what the reader expects.
    /// </summary>
    /// <param name="maxDepth">How deep the JSON may nest; 0 for the parser's default.</param>
    public static T? Read<T>(string text, int maxDepth, Func<JsonElement, T> read, out string? problem) where T : class
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = maxDepth });
            T value = read(doc.RootElement);
            problem = null;
            return value;
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON ({e.Message})";
        }
        catch (FormatException e)
        {
            problem = e.Message;
        }
        return null;
    }

    public static JsonElement Get(JsonElement o, string name, JsonValueKind kind)
    {
        if (!o.TryGetProperty(name, out JsonElement e))
            throw new FormatException($"\"{name}\" is missing");
        if (e.ValueKind != kind)
            throw new FormatException($"\"{name}\" is not {KindName(kind)}");
        return e;
    }

    public static int Int(JsonElement o, string name) =>
        Get(o, name, JsonValueKind.Number).TryGetInt32(out int v) ? v : throw new FormatException($"\"{name}\" is not a 32-bit integer");

    public static long Long(JsonElement o, string name) =>
        Get(o, name, JsonValueKind.Number).TryGetInt64(out long v) ? v : throw new FormatException($"\"{name}\" is not an integer");

    public static bool Bool(JsonElement o, string name) =>
        o.TryGetProperty(name, out JsonElement e) && e.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? e.GetBoolean()
            : throw new FormatException($"\"{name}\" is not true or false");

    public static int[] Ints(JsonElement o, string name)
    {
        JsonElement a = Get(o, name, JsonValueKind.Array);
        var list = new int[a.GetArrayLength()];
        int i = 0;
        foreach (JsonElement e in a.EnumerateArray())
            list[i++] = e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) ? v : throw new FormatException($"\"{name}\" holds something that is not a 32-bit integer");
        return list;
    }

    public static JsonElement.ArrayEnumerator Array(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new FormatException($"\"{name}\" is not an array");

    private static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "a " + kind.ToString().ToLowerInvariant(),
    };
}
