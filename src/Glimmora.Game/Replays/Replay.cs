using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Glimmora.Platform.Storage;
using static Glimmora.Platform.Storage.JsonFields;
using Glimmora.Game.Level;
using Glimmora.Platform.Input;

namespace Glimmora.Game.Replays;

/// <summary>One frame's input as the game had it: presses, keys, the back key, focus, the pointer's moves and the wheel.</summary>
/// <param name="Frame">Frames from the first frame of the game's play scene.</param>
/// <param name="Focus">The window's focus from this frame on, when it changed here.</param>
public sealed record ReplayInput(long Frame, Vector2[] Presses, KeyPress[] Keys, bool Back, bool? Focus, bool Moved, float Wheel);

/// <summary>A control a press ran, and when: a tile picked ("Tile17"), a power-up ("Undo"), a panel's button.</summary>
public readonly record struct ReplayPress(long Frame, string On);

/// <summary>
/// A finished game as a file: the game's version, its level and deal, the store it started from,
/// every frame's input that had any, the controls those presses ran (the picks and power-ups among
/// them), and how it ended. Played back from its first frame it ends as the game did.
/// </summary>
public sealed class Replay
{
    /// <summary>The layout of the file; a file of another is not read.</summary>
    public const int Format = 1;

    /// <summary>Far more than a long game's input; a larger file is refused before it is read.</summary>
    public const int MaxFileBytes = 8 << 20;

    public static string ThisVersion { get; } =
        typeof(Replay).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";

    public string Version = ThisVersion;
    public int Level;
    public uint Deal;
    /// <summary>The day of a daily deal, as <see cref="Services.DailyDeal.Day(DateOnly)"/> counts it.</summary>
    public int? DailyDay;
    public bool OffRecord;
    /// <summary>The window's focus when the game's scene began.</summary>
    public bool Focus = true;
    /// <summary>The stock mirrors and the stars of the last win as the game began: they outlive a level.</summary>
    public int UndoCounter, HintCounter, SuffleCounter, StarBefore;
    /// <summary>Every key of the store as the game began.</summary>
    public SortedDictionary<string, int> Store = new(StringComparer.Ordinal);
    public List<ReplayInput> Inputs = new();
    public List<ReplayPress> Presses = new();
    /// <summary>The frame (from the first) at whose end the result panel showed.</summary>
    public long Frames;
    public bool Won;
    public int Ms;
    public int Stars;

    public DealCode Code => new(Level, Deal);

    /// <summary>Presses on the power-up buttons, by kind, for the file's reader.</summary>
    public IEnumerable<(string Kind, int Count)> PowerUps =>
        new[] { ("undo", "Undo"), ("hint", "Hint"), ("shuffle", "Suffle"), ("rewind", NoWayNotice.RewindName) }
            .Select(k => (k.Item1, Presses.Count(p => p.On == k.Item2)));

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("game", "glimmora replay");
            w.WriteNumber("format", Format);
            w.WriteString("version", Version);
            w.WriteNumber("level", Level);
            w.WriteString("deal", Code.ToString());
            if (DailyDay is { } day)
                w.WriteNumber("daily", day);
            w.WriteBoolean("offRecord", OffRecord);
            w.WriteBoolean("focus", Focus);
            w.WriteStartObject("before");
            w.WriteNumber("UndoCounter", UndoCounter);
            w.WriteNumber("HintCounter", HintCounter);
            w.WriteNumber("SuffleCounter", SuffleCounter);
            w.WriteNumber("star", StarBefore);
            w.WriteEndObject();
            w.WriteStartObject("end");
            w.WriteNumber("frame", Frames);
            w.WriteBoolean("won", Won);
            w.WriteNumber("ms", Ms);
            w.WriteNumber("stars", Stars);
            w.WriteEndObject();
            w.WriteStartObject("powerUps");
            foreach ((string kind, int count) in PowerUps)
                w.WriteNumber(kind, count);
            w.WriteEndObject();
            w.WriteStartArray("presses");
            foreach (ReplayPress p in Presses)
            {
                w.WriteStartObject();
                w.WriteNumber("f", p.Frame);
                w.WriteString("on", p.On);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("input");
            foreach (ReplayInput i in Inputs)
            {
                w.WriteStartObject();
                w.WriteNumber("f", i.Frame);
                if (i.Presses.Length > 0)
                {
                    w.WriteStartArray("press");
                    foreach (Vector2 at in i.Presses)
                    {
                        // Round-trip exact: a press a hair off could land on the neighbour.
                        w.WriteStringValue(string.Create(CultureInfo.InvariantCulture, $"{at.X:R} {at.Y:R}"));
                    }
                    w.WriteEndArray();
                }
                if (i.Keys.Length > 0)
                {
                    w.WriteStartArray("keys");
                    foreach (KeyPress k in i.Keys)
                        w.WriteStringValue(k.ToString());
                    w.WriteEndArray();
                }
                if (i.Back)
                    w.WriteBoolean("back", true);
                if (i.Focus is { } focus)
                    w.WriteBoolean("focus", focus);
                if (i.Moved)
                    w.WriteBoolean("moved", true);
                if (i.Wheel != 0)
                    w.WriteNumber("wheel", i.Wheel);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("store");
            foreach ((string key, int value) in Store)
                w.WriteNumber(key, value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Reads a replay of this version of the game; null and why when the text is not one.</summary>
    public static Replay? Parse(string text, int levelCount, out string? problem) =>
        JsonFields.Read(text, maxDepth: 8, root => Read(root, levelCount), out problem);

    private static Replay Read(JsonElement root, int levelCount)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("game", out JsonElement game) || game.ValueKind != JsonValueKind.String || game.GetString() != "glimmora replay")
            throw new FormatException("it is not a replay of this game");
        if (Int(root, "format") != Format)
            throw new FormatException($"it is of another format ({Get(root, "format", JsonValueKind.Number).GetRawText()}, this game reads {Format})");
        string version = Get(root, "version", JsonValueKind.String).GetString()!;
        if (version != ThisVersion)
            throw new FormatException($"it was made by version {Platform.Device.Log.Quote(version)} of the game, this is {ThisVersion}: a replay plays back only on the version that made it");
        var r = new Replay { Version = version, Level = Int(root, "level") };
        if (DealCode.TryParse(Get(root, "deal", JsonValueKind.String).GetString(), levelCount, out DealCode code) is { } why)
            throw new FormatException($"\"deal\" is not a code of one of the game's levels ({why})");
        if (code.Level != r.Level)
            throw new FormatException($"\"deal\" is a code of level {code.Level + 1}, not of level {r.Level + 1}");
        r.Deal = code.Deal;
        r.DailyDay = root.TryGetProperty("daily", out _) ? Int(root, "daily") : null;
        r.OffRecord = Bool(root, "offRecord");
        r.Focus = Bool(root, "focus");
        JsonElement before = Get(root, "before", JsonValueKind.Object);
        r.UndoCounter = Int(before, "UndoCounter");
        r.HintCounter = Int(before, "HintCounter");
        r.SuffleCounter = Int(before, "SuffleCounter");
        r.StarBefore = Int(before, "star");
        JsonElement end = Get(root, "end", JsonValueKind.Object);
        r.Frames = Long(end, "frame");
        r.Won = Bool(end, "won");
        r.Ms = Int(end, "ms");
        r.Stars = Int(end, "stars");
        if (r.Frames < 0)
            throw new FormatException("\"end\".\"frame\" is negative");
        long last = -1;
        foreach (JsonElement p in Get(root, "presses", JsonValueKind.Array).EnumerateArray())
        {
            long f = Long(p, "f");
            if (f < last || f > r.Frames)
                throw new FormatException($"a press at frame {f} is out of order or after the end");
            last = f;
            r.Presses.Add(new ReplayPress(f, Get(p, "on", JsonValueKind.String).GetString()!));
        }
        last = -1;
        foreach (JsonElement i in Get(root, "input", JsonValueKind.Array).EnumerateArray())
            r.Inputs.Add(Input(i, r.Frames, ref last));
        foreach (JsonProperty s in Get(root, "store", JsonValueKind.Object).EnumerateObject())
            r.Store[s.Name] = s.Value.ValueKind == JsonValueKind.Number && s.Value.TryGetInt32(out int v) ? v : throw new FormatException($"store key {Platform.Device.Log.Quote(s.Name)} is not a 32-bit integer");
        return r;
    }

    private static ReplayInput Input(JsonElement i, long frames, ref long last)
    {
        if (i.ValueKind != JsonValueKind.Object)
            throw new FormatException("an input is not an object");
        long f = Long(i, "f");
        if (f <= last || f > frames)
            throw new FormatException($"the input of frame {f} is out of order or after the end");
        last = f;
        var presses = new List<Vector2>();
        if (i.TryGetProperty("press", out JsonElement press))
        {
            foreach (JsonElement at in Array(press, "press"))
            {
                string[] xy = (at.ValueKind == JsonValueKind.String ? at.GetString()! : "").Split(' ');
                if (xy.Length != 2 || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                    || !float.IsFinite(x) || !float.IsFinite(y))
                    throw new FormatException($"a press of frame {f} is not two numbers");
                presses.Add(new Vector2(x, y));
            }
        }
        var keys = new List<KeyPress>();
        if (i.TryGetProperty("keys", out JsonElement keyList))
            foreach (JsonElement k in Array(keyList, "keys"))
                keys.Add(k.ValueKind == JsonValueKind.String && KeyPress.TryParse(k.GetString()!, out KeyPress kp) ? kp : throw new FormatException($"a key of frame {f} is not one the game reads"));
        bool? focus = i.TryGetProperty("focus", out _) ? Bool(i, "focus") : null;
        float wheel = i.TryGetProperty("wheel", out JsonElement w) ? (w.ValueKind == JsonValueKind.Number && float.IsFinite(w.GetSingle()) ? w.GetSingle() : throw new FormatException($"the wheel of frame {f} is not a number")) : 0;
        return new ReplayInput(f, presses.ToArray(), keys.ToArray(), i.TryGetProperty("back", out _) && Bool(i, "back"), focus, i.TryGetProperty("moved", out _) && Bool(i, "moved"), wheel);
    }

}
