using System.Globalization;
using System.Text;
using System.Text.Json;
using Glimmora.Platform.Storage;
using static Glimmora.Platform.Storage.JsonFields;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Level;

/// <summary>Where a dealt tile is: on the board, in the tray, or cleared.</summary>
public enum KeptTile { Board, Tray, Cleared }

/// <summary>
/// A level in progress as it is kept between runs: the level and its layout, the deal, where every
/// tile is, the tray in slot order, the undo stack, the timer and the counters. Tiles are numbered
/// by their place in the layout, so a cleared tile keeps its number. Every move in motion is kept
/// as where it is going: a tile flying to the tray is in the tray, one an undo sends back is on the
/// board, a triple that is clearing is cleared.
/// </summary>
public sealed class KeptLevel
{
    /// <summary>The format of the file; a file of another is not read.</summary>
    public const int Version = 1;

    public int Level;
    /// <summary>The layout's file name, its tile count and a hash of its tiles' places and layers.</summary>
    public string LayoutFile = "";
    public int TileCount;
    public string LayoutHash = "";
    /// <summary>The seed of the run that dealt it, when the host was given one.</summary>
    public int? Seed;
    /// <summary>The deal number it was dealt from; null in a file kept before games had codes.</summary>
    public uint? Deal;
    /// <summary>Where the level's generator had got to, so shuffles go on as they would have.</summary>
    public ulong? RandomState;
    /// <summary>The theme it was drawn in; pictures are indices into that theme's set.</summary>
    public int Theme;
    /// <summary>"Plays" of the level when this was kept: once the level's play has been counted, this game has ended.</summary>
    public int Plays;
    /// <summary>Tiles picked into the tray in this game.</summary>
    public int Picks;
    public KeptTile[] Tiles = [];
    /// <summary>Per tile, the index of its picture in the theme's set; -1 for none.</summary>
    public int[] Pictures = [];
    // Lists, so a game kept after every placement refills the same ones.
    /// <summary>Tile numbers in slot order, slot 0 first.</summary>
    public List<int> Tray = [];
    /// <summary>Tile numbers, oldest pick first.</summary>
    public List<int> Undo = [];
    public List<int> Hint = [];
    /// <summary>Board indices never dealt.</summary>
    public List<int> Pool = [];
    public float TimerFill;
    public bool TimerStart;
    public int PlayFrames;
    public int Counter;
    public double IdleSeconds;
    public int UndoCounter, HintCounter, SuffleCounter;
    /// <summary>The power-up whose tutorial was under way ("Undo", "Hint", "Suffle"), or null.</summary>
    public string? Tutorial;
    public bool Blocker;

    /// <summary>A hash of the layout's tiles, in board order: a file for a board that has changed since is not read.</summary>
    public static string HashOf(LevelLayout layout)
    {
        ulong h = 14695981039346656037UL;
        void Mix(long v)
        {
            for (int i = 0; i < 8; i++, v >>= 8)
                h = (h ^ (byte)v) * 1099511628211UL;
        }
        Mix(layout.Tiles.Count);
        foreach (TileSpot t in layout.Tiles)
        {
            Mix((long)MathF.Round(t.X * 10000));
            Mix((long)MathF.Round(t.Y * 10000));
            Mix((long)MathF.Round(t.Z * 10000));
            Mix(t.LayerNum);
        }
        return h.ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>How the file is written: indented.</summary>
    public static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, WriterOptions))
            WriteJson(w);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The file's text through a writer of the caller's (a keeper reuses one and its buffer); flushed.</summary>
    public void WriteJson(Utf8JsonWriter w)
    {
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteNumber("level", Level);
            w.WriteStartObject("layout");
            w.WriteString("file", LayoutFile);
            w.WriteNumber("tiles", TileCount);
            w.WriteString("hash", LayoutHash);
            w.WriteEndObject();
            if (Seed is { } seed)
                w.WriteNumber("seed", seed);
            else
                w.WriteNull("seed");
            if (Deal is { } deal)
                w.WriteNumber("deal", deal);
            if (RandomState is { } state)
            {
                Span<char> hex = stackalloc char[16];
                state.TryFormat(hex, out _, "x16", CultureInfo.InvariantCulture);
                w.WriteString("random", hex);
            }
            w.WriteNumber("theme", Theme);
            w.WriteNumber("plays", Plays);
            w.WriteNumber("picks", Picks);
            w.WriteStartArray("tiles");
            for (int i = 0; i < Tiles.Length; i++)
            {
                w.WriteStartObject();
                w.WriteString("at", Tiles[i] switch { KeptTile.Tray => "tray", KeptTile.Cleared => "cleared", _ => "board" });
                w.WriteNumber("picture", Pictures[i]);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            Numbers(w, "tray", Tray);
            Numbers(w, "undo", Undo);
            Numbers(w, "hint", Hint);
            Numbers(w, "pool", Pool);
            w.WriteStartObject("timer");
            w.WriteNumber("fill", TimerFill);
            w.WriteBoolean("running", TimerStart);
            w.WriteNumber("playFrames", PlayFrames);
            w.WriteEndObject();
            w.WriteNumber("Counter", Counter);
            w.WriteNumber("idleSeconds", IdleSeconds);
            w.WriteStartObject("mirrors");
            w.WriteNumber("UndoCounter", UndoCounter);
            w.WriteNumber("HintCounter", HintCounter);
            w.WriteNumber("SuffleCounter", SuffleCounter);
            w.WriteEndObject();
            w.WriteString("tutorial", Tutorial);
            w.WriteBoolean("blocker", Blocker);
            w.WriteEndObject();
        }
        w.Flush();
    }

    private static void Numbers(Utf8JsonWriter w, string name, List<int> values)
    {
        w.WriteStartArray(name);
        foreach (int v in values)
            w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    /// <summary>Reads a kept level; null and why when the text is not one of this version.</summary>
    public static KeptLevel? Parse(string text, out string? problem) =>
        JsonFields.Read(text, maxDepth: 0, Read, out problem);

    private static KeptLevel Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("the top level is not a JSON object");
        if (!root.TryGetProperty("version", out JsonElement version) || version.ValueKind != JsonValueKind.Number)
            throw new FormatException("it has no format version");
        if (!version.TryGetInt32(out int v) || v != Version)
            throw new FormatException($"it is of another format version ({version.GetRawText()}, this game reads {Version})");
        JsonElement layout = Get(root, "layout", JsonValueKind.Object);
        JsonElement timer = Get(root, "timer", JsonValueKind.Object);
        JsonElement mirrors = Get(root, "mirrors", JsonValueKind.Object);
        var k = new KeptLevel
        {
            Level = Int(root, "level"),
            LayoutFile = Get(layout, "file", JsonValueKind.String).GetString()!,
            TileCount = Int(layout, "tiles"),
            LayoutHash = Get(layout, "hash", JsonValueKind.String).GetString()!,
            Seed = root.TryGetProperty("seed", out JsonElement seed) && seed.ValueKind == JsonValueKind.Number ? Int(root, "seed") : null,
            Theme = Int(root, "theme"),
            Plays = Int(root, "plays"),
            Picks = Int(root, "picks"),
            Tray = [.. Ints(root, "tray")],
            Undo = [.. Ints(root, "undo")],
            Hint = [.. Ints(root, "hint")],
            Pool = [.. Ints(root, "pool")],
            TimerFill = Get(timer, "fill", JsonValueKind.Number).GetSingle(),
            TimerStart = Bool(timer, "running"),
            PlayFrames = Int(timer, "playFrames"),
            Counter = Int(root, "Counter"),
            IdleSeconds = Get(root, "idleSeconds", JsonValueKind.Number).GetDouble(),
            UndoCounter = Int(mirrors, "UndoCounter"),
            HintCounter = Int(mirrors, "HintCounter"),
            SuffleCounter = Int(mirrors, "SuffleCounter"),
            Blocker = Bool(root, "blocker"),
        };
        // Both are optional: a game kept before codes goes on, with a fresh generator and no code.
        if (root.TryGetProperty("deal", out JsonElement deal))
            k.Deal = deal.ValueKind == JsonValueKind.Number && deal.TryGetUInt32(out uint d) ? d : throw new FormatException("\"deal\" is not a deal number");
        if (root.TryGetProperty("random", out JsonElement random))
            k.RandomState = random.ValueKind == JsonValueKind.String && ulong.TryParse(random.GetString(), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong r) && random.GetString()!.Length == 16
                ? r : throw new FormatException("\"random\" is not a generator state of 16 hex digits");
        JsonElement tutorial = root.TryGetProperty("tutorial", out JsonElement t) ? t : default;
        k.Tutorial = tutorial.ValueKind switch
        {
            JsonValueKind.String => tutorial.GetString(),
            JsonValueKind.Null or JsonValueKind.Undefined => null,
            _ => throw new FormatException("\"tutorial\" is not a name"),
        };
        JsonElement tiles = Get(root, "tiles", JsonValueKind.Array);
        int n = tiles.GetArrayLength();
        k.Tiles = new KeptTile[n];
        k.Pictures = new int[n];
        int i = 0;
        foreach (JsonElement tile in tiles.EnumerateArray())
        {
            if (tile.ValueKind != JsonValueKind.Object)
                throw new FormatException($"tile {i} is not an object");
            k.Tiles[i] = Get(tile, "at", JsonValueKind.String).GetString() switch
            {
                "board" => KeptTile.Board,
                "tray" => KeptTile.Tray,
                "cleared" => KeptTile.Cleared,
                var other => throw new FormatException($"tile {i} is at {Platform.Device.Log.Quote(other ?? "")}, not on the board, in the tray or cleared"),
            };
            k.Pictures[i] = Int(tile, "picture");
            i++;
        }
        return k;
    }


    /// <summary>
    /// Whether this can be the game of <paramref name="layout"/>, drawn from a set of
    /// <paramref name="pictureCount"/> pictures: null when it can, else the first thing wrong.
    /// </summary>
    public string? Problem(LevelLayout layout, int pictureCount)
    {
        int n = layout.Tiles.Count;
        if (Level != layout.Index)
            return $"it is a game of level index {Level}, not {layout.Index}";
        if (LayoutFile != layout.File || TileCount != n || LayoutHash != HashOf(layout))
            return $"its level no longer matches {Platform.Device.Log.Quote(layout.File)}";
        if (Tiles.Length != n)
            return $"it lists {Tiles.Length} tiles for a board of {n}";
        if (Theme is < 0 or >= Services.Themes.Count)
            return $"its theme {Theme} is not one of the {Services.Themes.Count}";
        if (Plays < 0 || Picks < 0 || PlayFrames < 0 || Counter is < 0 or > TrayRules.Size)
            return "a count of it is out of range";
        if (!float.IsFinite(TimerFill) || TimerFill < 0 || TimerFill > GamaManager.TimerStartFill || !double.IsFinite(IdleSeconds) || IdleSeconds < 0)
            return "its timer is out of range";
        var byPicture = new Dictionary<int, (int Left, int Cleared)>();
        for (int i = 0; i < n; i++)
        {
            if (Pictures[i] < -1 || Pictures[i] >= pictureCount)
                return $"tile {i} shows picture {Pictures[i]}, which its theme does not have";
            var (left, cleared) = byPicture.GetValueOrDefault(Pictures[i]);
            byPicture[Pictures[i]] = Tiles[i] == KeptTile.Cleared ? (left, cleared + 1) : (left + 1, cleared);
        }
        if (Tray.Count > TrayRules.Size)
            return $"its tray holds {Tray.Count} tiles";
        var inTray = new HashSet<int>();
        foreach (int t in Tray)
        {
            if ((uint)t >= (uint)n || !inTray.Add(t))
                return $"its tray lists tile {t} {((uint)t >= (uint)n ? "that is not on the board" : "twice")}";
            if (Tiles[t] != KeptTile.Tray)
                return $"tile {t} is in the tray and also {(Tiles[t] == KeptTile.Board ? "on the board" : "cleared")}";
        }
        int trayTiles = Tiles.Count(t => t == KeptTile.Tray);
        if (trayTiles != Tray.Count)
            return $"{trayTiles} tiles are in the tray but it lists {Tray.Count}";
        foreach (var (picture, (left, cleared)) in byPicture)
        {
            if (cleared % TrayRules.Triple != 0)
                return $"{cleared} tiles of picture {picture} are cleared, which is not whole triples";
            if (n % TrayRules.Triple == 0 && picture >= 0 && left % TrayRules.Triple != 0)
                return $"{left} tiles of picture {picture} are left, a triple short";
        }
        var seen = new HashSet<int>();
        foreach (int t in Undo)
            if ((uint)t >= (uint)n || Tiles[t] != KeptTile.Tray || !seen.Add(t))
                return $"its undo stack lists tile {t}, which is not a tile of the tray once";
        foreach (int t in Hint)
            if ((uint)t >= (uint)n || Tiles[t] == KeptTile.Cleared)
                return $"its hint names tile {t}, which is not on the board or in the tray";
        seen.Clear();
        foreach (int p in Pool)
            if ((uint)p >= (uint)n || !seen.Add(p))
                return $"its pool holds {p}, which is not a board index once";
        if (Tutorial is not (null or "Undo" or "Hint" or "Suffle"))
            return $"its tutorial {Platform.Device.Log.Quote(Tutorial)} is not a power-up";
        return null;
    }
}
