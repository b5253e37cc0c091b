namespace Glimmora.Platform.Hosting;

/// <summary>The options both hosts take.</summary>
public sealed class CommandLineOptions
{
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public bool Headless { get; set; }
    public long? Frames { get; set; }
    public string? Script { get; set; }
    public bool Verbose { get; set; }
    public string? Screenshot { get; set; }
    public bool Version { get; set; }
    public bool Help { get; set; }
    public int? Level { get; set; }

    /// <summary>The date whose daily deal to play.</summary>
    public DateOnly? Daily { get; set; }
    public bool Autoplay { get; set; }

    /// <summary>The canvas a headless run lays itself out for; the window's is its own size.</summary>
    public UI.CanvasSize? Canvas { get; set; }

    /// <summary>A replay file to play back.</summary>
    public string? Replay { get; set; }

    /// <summary>The deal code to play, as given; the game reads it against its levels.</summary>
    public string? Deal { get; set; }

    /// <summary>The advertising places show labelled test placements, not the game's own promotions.</summary>
    public bool TestAds { get; set; }

    /// <summary>The language to speak for this run, as given; the game checks it is one it has.</summary>
    public string? Language { get; set; }

    /// <summary>A registered sub-command, such as "simulate", with its own arguments.</summary>
    public string? Command { get; set; }
    /// <summary>
    /// Stays empty unless a sub-command was given.
    /// </summary>
    public List<string> CommandArgs { get; } = new();
}
