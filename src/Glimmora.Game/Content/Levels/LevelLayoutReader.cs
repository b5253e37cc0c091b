using System.Text.Json;

namespace Glimmora.Game.Content.Levels;

/// <summary>Reads and checks the level layout files (<c>level000.json</c>, <c>level001.json</c>, ...).</summary>
public static class LevelLayoutReader
{
    /// <summary>
    /// The shipped level folder: <c>content/levels</c> next to the executable (the build copies it there),
    /// else the nearest one found walking up from it, as when running from a source tree.
    /// </summary>
    public static string DefaultDirectory
    {
        get
        {
            string beside = Path.Combine(AppContext.BaseDirectory, "content", "levels");
            if (HoldsLevels(beside))
                return beside;
            for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                // src/Glimmora.Game/content/levels holds this code, not the files, hence the check for level000.json.
                string candidate = Path.Combine(dir.FullName, "content", "levels");
                if (HoldsLevels(candidate))
                    return candidate;
            }
            return beside;
        }
    }

    /// <summary>Loads every level file of <paramref name="directory"/>, in level order.</summary>
    /// <remarks>The game reads its levels through a <see cref="LevelCatalog"/>, one at a time as they are opened.</remarks>
    /// <exception cref="LevelFormatException">The folder is missing or empty, a number is skipped, or any file is bad.</exception>
    public static IReadOnlyList<LevelLayout> LoadAll(string directory)
    {
        LevelCatalog catalog = LevelCatalog.Open(directory, strict: true);
        var levels = new LevelLayout[catalog.Count];
        for (int i = 0; i < levels.Length; i++)
            levels[i] = catalog[i];
        return levels;
    }

    /// <summary>The file name level <paramref name="index"/> is stored under.</summary>
    public static string FileNameFor(int index) => $"level{index:000}.json";

    /// <summary>Parses one layout and checks every board rule.</summary>
    /// <param name="fileName">Named in every error message.</param>
    /// <exception cref="LevelFormatException">The text is not a valid layout.</exception>
    public static LevelLayout Parse(string json, string fileName, int index)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(fileName);

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new LevelFormatException(fileName, $"is not valid JSON: {e.Message}", innerException: e);
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new LevelFormatException(fileName, "must hold a JSON object with a \"tiles\" array");

            string name = $"Level {index + 1}";
            if (root.TryGetProperty("name", out JsonElement nameElement))
            {
                if (nameElement.ValueKind != JsonValueKind.String)
                    throw new LevelFormatException(fileName, "\"name\" must be a string");
                name = nameElement.GetString()!;
            }

            if (!root.TryGetProperty("tiles", out JsonElement tilesElement) || tilesElement.ValueKind != JsonValueKind.Array)
                throw new LevelFormatException(fileName, "has no \"tiles\" array");

            var tiles = new List<TileSpot>(tilesElement.GetArrayLength());
            foreach (JsonElement tile in tilesElement.EnumerateArray())
                tiles.Add(ReadTile(tile, fileName, tiles.Count));

            LevelLayoutRules.Check(tiles, fileName);
            return new LevelLayout(index, name, fileName, tiles);
        }
    }

    private static TileSpot ReadTile(JsonElement tile, string fileName, int tileIndex)
    {
        if (tile.ValueKind != JsonValueKind.Object)
            throw new LevelFormatException(fileName, $"tile {tileIndex} is not an object", tileIndex);

        float x = ReadNumber(tile, "x", fileName, tileIndex) ?? throw Missing("x");
        float y = ReadNumber(tile, "y", fileName, tileIndex) ?? throw Missing("y");
        float z = ReadNumber(tile, "z", fileName, tileIndex) ?? 0f;

        if (!tile.TryGetProperty("layer", out JsonElement layerElement))
            throw Missing("layer");
        if (layerElement.ValueKind != JsonValueKind.Number || !layerElement.TryGetInt32(out int layer) || layer < 0)
            throw new LevelFormatException(fileName,
                $"tile {tileIndex}: \"layer\" must be a whole number >= 0, not {layerElement.GetRawText()}", tileIndex);

        return new TileSpot(x, y, z, layer);

        LevelFormatException Missing(string field) =>
            new(fileName, $"tile {tileIndex} has no \"{field}\"", tileIndex);
    }

    private static float? ReadNumber(JsonElement tile, string field, string fileName, int tileIndex)
    {
        if (!tile.TryGetProperty(field, out JsonElement element))
            return null;
        if (element.ValueKind != JsonValueKind.Number)
            throw new LevelFormatException(fileName,
                $"tile {tileIndex}: \"{field}\" must be a number, not {element.GetRawText()}", tileIndex);
        float value = (float)element.GetDouble();
        if (!float.IsFinite(value))
            throw new LevelFormatException(fileName, $"tile {tileIndex}: \"{field}\" is out of range", tileIndex);
        return value;
    }

    private static bool HoldsLevels(string directory) => File.Exists(Path.Combine(directory, FileNameFor(0)));
}
