using System.Text.Json;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game;

/// <summary>The game as a host runs it: its scenes, the first one to open, the built-in player and its state for dumps.</summary>
public sealed class GlimmoraGame : IGame
{
    private AutoPlayer? autoPlayer;
    private readonly string? levelDirectory;
    private readonly IReadOnlyList<LevelLayout>? layouts;

    public GlimmoraGame(string? levelDirectory = null) => this.levelDirectory = levelDirectory;

    /// <summary>A game over layouts made in code (benchmarks, the simulator's fixtures).</summary>
    public GlimmoraGame(IReadOnlyList<LevelLayout> layouts) => this.layouts = layouts;

    /// <summary>Each run starts from a clean slate, as a fresh process would.</summary>
    internal static void ResetStatics()
    {
        GamaManager.ResetStatics();
        LevelManager.ResetStatics();
        LevelLoader._instance = null;
        LevelScreen.star = 0;
        SoundManager.ResetStatics();
        AdsManager.ResetStatics();
    }

    public void Configure(Engine engine, CommandLineOptions options)
    {
        // Only the count is needed to start; each layout is read when its level is first opened.
        IReadOnlyList<LevelLayout> layouts = this.layouts ?? LevelCatalog.Open(levelDirectory ?? LevelLayoutReader.DefaultDirectory);
        if (options.Autoplay)
            autoPlayer = new AutoPlayer();
        if (options.Level is { } level && level >= layouts.Count)
            throw new CommandLineException($"--level {level}: there are {layouts.Count} levels (0 to {layouts.Count - 1})");
        GameBoot.Start(engine, layouts, options.Level);
    }

    public void AfterFrame(Engine engine) => autoPlayer?.AfterFrame(engine);

    public void WriteState(Engine engine, Utf8JsonWriter w) => GameState.Write(engine, w);
}
