/*
 * Carries the outcome of CommandLine.Parse, which creates it and fills it in, to the code that
 * acts on the options; DataDirectory reads the folder from it. It checks nothing itself: ranges
 * and formats are enforced during parsing.
 */
namespace Glimmora.Platform.Hosting;

/// <summary>The options both hosts take.</summary>
public sealed class CommandLineOptions
{
    public string? DataDir { get; set; }
    /// <summary>
    /// Null means the option was not given, which keeps it apart from an explicit "--seed 0";
    /// Frames and Level work the same way.
    /// </summary>
    public int? Seed { get; set; }
    public bool Headless { get; set; }
    public long? Frames { get; set; }
    public string? Script { get; set; }
    public bool Verbose { get; set; }
    public string? Screenshot { get; set; }
    public bool Version { get; set; }
    public bool Help { get; set; }
    /// <summary>
    /// May be negative or past the last level, as parsing only ensures that it fits an int.
    /// </summary>
    public int? Level { get; set; }
    public bool Autoplay { get; set; }

    /// <summary>A sub-command such as "simulate", with its own arguments.</summary>
    public string? Command { get; set; }
    /// <summary>
    /// Stays empty unless a sub-command was given.
    /// </summary>
    public List<string> CommandArgs { get; } = new();

    /// <summary>
    /// This text is kept by hand apart from the switch in Parse, so an option added there must be
    /// added here too. The indentation of the closing quotes is stripped from each line.
    /// </summary>
    public const string Usage = """
        Usage: glimmora [options]
               glimmora simulate --levels A-B --games N --seed S [--powerups]

        Options:
          --data-dir DIR      folder for prefs.json and glimmora.log
                              (default: on Linux $XDG_DATA_HOME/glimmora, else
                              ~/.local/share/glimmora; on Windows %APPDATA%\Glimmora)
          --seed N            seed of the random generator (same seed, same deals)
          --headless          run with no window and no sound, as fast as possible
          --frames N          stop after N frames with exit code 0
          --script FILE       run an automation script (see README)
          --level N           start playing level index N (0 is the first level)
          --autoplay          let the built-in player play
          --verbose           also write info lines to the log
          --screenshot FILE   save a PNG of the last frame (window only)
          --version           print the version and exit
          --help              print this text and exit
        """;
}
