/*
 * Plays scripts through the headless host and checks what they leave behind, either in the
 * engine's objects or in prefs.json. The winning test needs two runs with the same level and seed:
 * the first dumps the deal, from which PicturesOf and WinningOrder plan the clicks, and the second
 * plays them. Both runs rely on the seed giving the same deal.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Glimmora.Game.Content.Art;
using Glimmora.Game.Content.Levels;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Tests.EndToEnd;

/// <summary>Scripts run by the headless host, as a bug report's script and seed would be.</summary>
public class FastPlayScriptTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-fast-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Run writes its script straight into this folder, so it must exist before any test body
    /// starts.
    /// </summary>
    public FastPlayScriptTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Runs within one test share the script path and the data folder, so a later run replaces the
    /// script but starts from the prefs the earlier one saved. A nonzero exit fails the test here;
    /// the host is returned so that its engine can be inspected after the run.
    /// </summary>
    private HeadlessHost Run(string script, params string[] args)
    {
        string path = Path.Combine(dir, "run.script");
        File.WriteAllText(path, script);
        var all = new List<string> { "--headless", "--data-dir", Path.Combine(dir, "data"), "--script", path };
        all.AddRange(args);
        var host = new HeadlessHost(CommandLine.Parse(all.ToArray()), new GlimmoraGame());
        Assert.Equal(0, host.Run());
        return host;
    }

    [Fact]
    public void A_theme_set_before_the_first_frame_colours_every_themed_part_of_the_level()
    {
        HeadlessHost host = Run("set InfoShow 1\nset ThemeNum 3\nwait 2\nquit\n", "--level", "5", "--seed", "2");
        ThemePalette p = ThemeArt.Get(3).Palette;
        Color Face(string name) => host.Engine.Find(name)!.GetComponent<Image>()!.Color;
        Assert.Equal(p.Button, Face("PauseButton"));
        Assert.Equal(p.TrayBack, Face("TrayBack"));
        // The shade is looked up beneath Tile0, which ties the check to one known tile.
        Assert.Equal(p.TileShade, host.Engine.Find("Tile0")!.Find("Shade")!.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Every_tile_of_the_first_level_clicked_two_frames_after_the_last_wins_it()
    {
        const string seed = "4";
        string deal = Path.Combine(dir, "deal.json");
        // One frame is enough for the board to be dealt, and nothing has been clicked yet, so the
        // dump shows the full deal.
        Run($"set InfoShow 1\nwait 1\ndump {deal}\nquit\n", "--level", "0", "--seed", seed);
        LevelLayout level = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory)[0];
        List<int> order = WinningOrder(level, PicturesOf(deal, level.Tiles.Count));

        var script = new StringBuilder("set InfoShow 1\nwait 1\n");
        foreach (int tile in order)
            script.Append(CultureInfo.InvariantCulture, $"click Tile{tile}\nwait 2\n");
        // The last picks need frames to finish and the win to be saved before the script quits.
        script.Append("wait 120\nquit\n");
        Run(script.ToString(), "--level", "0", "--seed", seed);

        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "data", "prefs.json")));
        // A missing entry throws and a 0 is out of range, so a game that was not won fails either
        // way.
        Assert.InRange(prefs.RootElement.GetProperty("Level0").GetInt32(), 1, 3);
    }

    /// <summary>
    /// Reads each tile's sprite name out of the dump, indexed by tile number; a tile with no
    /// Picture object in the dump would stay null.
    /// </summary>
    private static string[] PicturesOf(string dump, int count)
    {
        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dump));
        var pictures = new string[count];
        foreach (JsonElement o in state.RootElement.GetProperty("objects").EnumerateArray())
        {
            string path = o.GetProperty("path").GetString()!;
            int at = path.IndexOf("/Grid/Tile", StringComparison.Ordinal);
            if (at >= 0 && path.EndsWith("/Picture", StringComparison.Ordinal))
            {
                // The number lies between "/Grid/Tile", 10 characters long, and "/Picture", 8
                // long: for "/Grid/Tile12/Picture" that leaves 20 - 10 - 8 = 2 characters, "12".
                int tile = int.Parse(path.AsSpan(at + 10, path.Length - at - 10 - "/Picture".Length), CultureInfo.InvariantCulture);
                pictures[tile] = o.GetProperty("image").GetProperty("sprite").GetString()!;
            }
        }
        return pictures;
    }

    /// <summary>
    /// A greedy player with the whole board in view: complete a picture already in the tray, else
    /// start on the picture with the most uncovered tiles. The first level is easy enough for it.
    /// </summary>
    private static List<int> WinningOrder(LevelLayout level, string[] pictures)
    {
        int n = level.Tiles.Count;
        var onBoard = Enumerable.Repeat(true, n).ToArray();
        var tray = new List<string>();
        var order = new List<int>();
        // Only tiles still on the board count as covers, so each pick can free the ones beneath it
        // for the next round.
        bool Uncovered(int i) => onBoard[i] && !Enumerable.Range(0, n).Any(j => onBoard[j] && level.Tiles[j].Covers(level.Tiles[i]));
        while (order.Count < n)
        {
            int[] free = Enumerable.Range(0, n).Where(Uncovered).ToArray();
            // Copies in the tray decide first and free copies break ties; after that the lowest
            // index wins, as the sort is stable. With A, A, B in the tray and C, C, C, B, A free,
            // it takes A.
            int pick = free
                .OrderByDescending(i => tray.Count(t => t == pictures[i]))
                .ThenByDescending(i => free.Count(j => pictures[j] == pictures[i]))
                .First();
            onBoard[pick] = false;
            order.Add(pick);
            tray.Add(pictures[pick]);
            if (tray.Count(t => t == pictures[pick]) == 3)
                tray.RemoveAll(t => t == pictures[pick]);
            // The count is taken after a completed three has left, so a seventh tile that
            // completes one passes: 6 + 1 - 3 = 4. Any other seventh tile stops the test here,
            // before a losing script is played.
            Assert.True(tray.Count < 7, "the greedy order would fill the tray");
        }
        return order;
    }
}
