/*
 * Plays the whole game headless, from the menu through a won level and back, and reads the result
 * from a JSON dump. A script written to a temporary folder does the clicking, while a wrapper
 * around the game lets an automatic player solve the first level between the script's clicks. The
 * host must return 0 before the dump is read, since the script writes it just before quitting.
 */
using Glimmora.Game.Simulation;
using System.Text.Json;
using Glimmora.Game.Services;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game.Tests.Menu;

public class MenuEndToEndTests : IDisposable
{
    /// <summary>
    /// The random name gives each test instance its own folder for the script, the dump and the
    /// saved data, so the run starts from an empty store.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-menu-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    /// <summary>The game with the built-in player at the controls until the first level is won; the script does the rest.</summary>
    private sealed class UntilFirstWin : IGame
    {
        private readonly GlimmoraGame game = new();
        private readonly AutoPlayer player = new();

        public void Configure(Engine engine, CommandLineOptions options) => game.Configure(engine, options);

        public void AfterFrame(Engine engine)
        {
            // Winning level 0 raises UnlockLevel above 0, which stops the player; from then on the
            // script's click on HomeButton has the controls to itself.
            if (engine.Store.GetInt(Keys.UnlockLevel, 0) == 0)
                player.AfterFrame(game.Session!);
        }

        public void WriteState(Engine engine, Utf8JsonWriter writer) => game.WriteState(engine, writer);
    }

    [Fact]
    public void Play_from_the_menu_win_the_first_level_and_go_home_to_find_level_2_open_with_the_stars_won()
    {
        Directory.CreateDirectory(dir);
        string dump = Path.Combine(dir, "menu.json"), script = Path.Combine(dir, "run.script");
        File.WriteAllText(script, $"""
            wait 2
            click PlayButton
            wait 900
            click HomeButton
            wait 5
            dump {dump}
            quit
            """);
        var options = CommandLine.Parse(new[] { "--headless", "--seed", "3", "--data-dir", dir, "--script", script, "--frames", "2000" });
        Assert.Equal(0, new HeadlessHost(options, new UntilFirstWin()).Run());

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement root = doc.RootElement;
        Assert.Equal("LevelScreen", root.GetProperty("scene").GetString());
        int stars = root.GetProperty("store").GetProperty("Level0").GetInt32();
        Assert.InRange(stars, 1, 3);
        JsonElement menu = root.GetProperty("state").GetProperty("menu");
        Assert.True(menu.GetProperty("MainPanel").GetBoolean());
        // Levels count from 0 here, so 1 is the level the player sees as level 2.
        Assert.Equal(1, menu.GetProperty("playLevel").GetInt32());
        JsonElement[] levels = menu.GetProperty("levels").EnumerateArray().ToArray();
        // Marks are three empty slots plus one per star, so a win with 2 stars reads 5. The next
        // level is open with bare slots, and the one after is locked with no marks.
        Assert.Equal((true, 3 + stars, false), Look(levels[0]));
        Assert.Equal((true, 3, false), Look(levels[1]));
        Assert.Equal((false, 0, true), Look(levels[2]));
    }

    private static (bool, int, bool) Look(JsonElement level) =>
        (level.GetProperty("interactable").GetBoolean(), level.GetProperty("marks").GetInt32(), level.GetProperty("lock").GetBoolean());
}
