/*
 * Builds the JSON text of one level from its name and tiles, keeping the tiles in the order given.
 * Numbers are formatted independently of the machine's culture, so the same input gives the same
 * text.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Glimmora.Game.Content.Levels;

namespace Glimmora.LevelGen;

/// <summary>Writes a layout file by hand: one tile a line keeps the files short and their diffs readable.</summary>
internal static class LayoutWriter
{
    public static string ToJson(string name, IReadOnlyList<TileSpot> tiles)
    {
        var text = new StringBuilder();
        // The serializer adds the quotes and escapes the name.
        text.Append("{\n  \"name\": ").Append(JsonSerializer.Serialize(name)).Append(",\n  \"tiles\": [\n");
        for (int i = 0; i < tiles.Count; i++)
        {
            TileSpot tile = tiles[i];
            text.Append("    { \"x\": ").Append(Num(tile.X))
                .Append(", \"y\": ").Append(Num(tile.Y));
            // A zero z is left out.
            if (tile.Z != 0)
                text.Append(", \"z\": ").Append(Num(tile.Z));
            text.Append(", \"layer\": ").Append(tile.LayerNum.ToString(CultureInfo.InvariantCulture))
                .Append(i + 1 < tiles.Count ? " },\n" : " }\n");
        }
        text.Append("  ]\n}\n");
        return text.ToString();
    }

    /// <summary>
    /// Rounding as a double hides float noise: 0.6f widens to about 0.60000002 and is written as
    /// 0.6.
    /// </summary>
    private static string Num(float value) =>
        Math.Round((double)value, 3, MidpointRounding.AwayFromZero).ToString("0.###", CultureInfo.InvariantCulture);
}
