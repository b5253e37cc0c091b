/*
 * Turns the argument list into a CommandLineOptions, and prints the usage text from the same
 * table, so an option's parsing and its help cannot drift apart. Parse finds each argument's row
 * and runs its Apply, which calls a small converter where the text needs checking and stores the
 * result. A wrong argument ends parsing with a CommandLineException, and the caller gets no
 * options object. DataDirectory is a later step that works on the parsed options.
 */
using System.Globalization;
using Glimmora.Platform.Device;

namespace Glimmora.Platform.Hosting;

/// <summary>
/// The command line both hosts take: one table of options, each with its parsing and its help line,
/// and the sub-commands the game registers.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Apply's v! relies on Parse, which passes a non-null value whenever the row's second argument
    /// names one, and null for a flag. The row order is the order of the help text.
    /// </summary>
    public static IReadOnlyList<CommandLineOption> Options { get; } =
    [
        new("--data-dir", "DIR", "folder for prefs.json and glimmora.log", (o, v) => o.DataDir = FolderName("--data-dir", v!))
        {
            MoreHelp = "(default: on Linux $XDG_DATA_HOME/glimmora, else\n                      ~/.local/share/glimmora; on Windows %APPDATA%\\Glimmora)",
        },
        new("--seed", "N", "seed of the random generator (same seed, same deals)", (o, v) => o.Seed = Int("--seed", v!)),
        new("--headless", null, "run with no window and no sound, as fast as possible", (o, _) => o.Headless = true),
        new("--frames", "N", "stop after N frames with exit code 0", (o, v) => o.Frames = Frames("--frames", v!)),
        new("--script", "FILE", "run an automation script (see README)", (o, v) => o.Script = v),
        new("--level", "N", "start playing level index N (0 is the first level)", (o, v) => o.Level = Level("--level", v!)),
        new("--language", "CODE", "speak this language for the run: en, de, fr, es, pt_BR, ru, ja, zh_CN", (o, v) => o.Language = LanguageCode("--language", v!))
        {
            MoreHelp = "(default: the one chosen in the settings, else the system's;\n                      qps is the pseudo-language)",
        },
        new("--daily", "YYYY-MM-DD", "play the daily deal of that date", (o, v) => o.Daily = Date("--daily", v!)),
        new("--deal", "CODE", "play the deal a code names, such as L37-K4QX9AB2", (o, v) => o.Deal = v),
        new("--replay", "FILE", "play a saved replay back, at real speed in the window", (o, v) => o.Replay = v),
        new("--autoplay", null, "let the built-in player play", (o, _) => o.Autoplay = true),
        new("--test-ads", null, "labelled test placements in the advertising places", (o, _) => o.TestAds = true)
        {
            MoreHelp = "(also GLIMMORA_TEST_ADS=1; default: the game's own promotions)",
        },
        new("--verbose", null, "also write info lines to the log", (o, _) => o.Verbose = true),
        new("--canvas", "WxH", "headless: lay the game out for a canvas of these pixels", (o, v) => o.Canvas = Canvas("--canvas", v!))
        {
            MoreHelp = "(default 576x1024; wider than tall is the landscape layout)",
        },
        new("--screenshot", "FILE", "save a PNG of the last frame (window only)", (o, v) => o.Screenshot = v),
        new("--version", null, "print the version and exit", (o, _) => o.Version = true),
        new("--help", null, "print this text and exit", (o, _) => o.Help = true) { Alias = "-h" },
    ];

    /// <param name="commands">The sub-commands the game knows; a first argument that is not an option must name one.</param>
    public static CommandLineOptions Parse(IReadOnlyList<string> args, IReadOnlyList<SubCommand>? commands = null)
    {
        var o = new CommandLineOptions();
        // Only the first argument can be a sub-command: in "--verbose simulate" the second word is
        // looked up as an option and refused.
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            if (commands == null || !commands.Any(c => c.Name == args[0]))
                throw new CommandLineException($"unknown command {Log.Quote(args[0])}");
            o.Command = args[0];
            // The rest is handed over unread, so a sub-command's own arguments are not checked
            // against the option table.
            o.CommandArgs.AddRange(args.Skip(1));
            return o;
        }
        // The step is left out of the loop header because the body moves i itself: by one for a
        // flag, by two for an option with a value.
        for (int i = 0; i < args.Count;)
        {
            string a = args[i++];
            CommandLineOption option = Options.FirstOrDefault(x => x.Name == a || x.Alias == a)
                ?? throw new CommandLineException($"unknown option {Log.Quote(a)}");
            string? value = null;
            if (option.Value != null)
            {
                // Only a double dash marks a missing value, so negative numbers get through:
                // "--level -1" yields -1, while "--level --daily" is refused.
                if (i >= args.Count || args[i].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{a} needs a value");
                value = args[i++];
            }
            // Options apply from left to right, so when one is repeated the later value replaces
            // the earlier.
            option.Apply(o, value);
        }
        return o;
    }

    /// <summary>The usage text, made from the option table and the registered sub-commands.</summary>
    public static string Usage(IReadOnlyList<SubCommand>? commands = null)
    {
        var text = new System.Text.StringBuilder("Usage: glimmora [options]\n");
        foreach (SubCommand c in commands ?? Array.Empty<SubCommand>())
            text.Append("       glimmora ").Append(c.Synopsis).Append('\n');
        text.Append("\nOptions:\n");
        foreach (CommandLineOption option in Options)
        {
            string name = option.Value == null ? option.Name : option.Name + " " + option.Value;
            // Two spaces and a name padded to 20 start the help at column 22, the indent MoreHelp
            // also uses, both below and inside its own strings. PadRight never cuts, so a name of
            // 20 characters or more would run into its help; "--daily YYYY-MM-DD" takes 18.
            text.Append("  ").Append(name.PadRight(20)).Append(option.Help).Append('\n');
            if (option.MoreHelp != null)
                text.Append(' ', 22).Append(option.MoreHelp).Append('\n');
        }
        return text.ToString().TrimEnd('\n');
    }

    // The runtime turns bytes that are not UTF-8 into U+FFFD: such a name would silently open another folder.
    private static string FolderName(string option, string v)
    {
        if (v.Contains('\uFFFD'))
            throw new CommandLineException($"{option}: the folder name is not valid UTF-8");
        // Path.GetFullPath throws an ArgumentException on a NUL; checking here turns that into an
        // ordinary command-line error.
        if (v.Contains('\0'))
            throw new CommandLineException($"{option}: the folder name holds a NUL character");
        return v;
    }

    // Which codes the game speaks is the game's to say; here only what a code can look like.
    private static string LanguageCode(string option, string v)
    {
        // One to 32 characters: "de_DE.UTF-8" passes, while an empty code or "pt BR", with its
        // space, does not.
        if (v.Length is 0 or > 32 || !v.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' or '@'))
            throw new CommandLineException($"{option}: {Log.Quote(v)} is not a language code (such as de or pt_BR)");
        return v;
    }

    private static long Frames(string option, string v)
    {
        // AllowLeadingSign alone admits "+5" but no spaces or thousands separators, and the
        // invariant culture keeps the result the same on every system. Zero is accepted.
        if (!long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) || n < 0 || n > int.MaxValue)
            throw new CommandLineException($"{option}: {Log.Quote(v)} is not a whole number from 0 to {int.MaxValue}");
        return n;
    }

    // The range depends on the level folder: the game checks it once the levels are listed.
    private static int Level(string option, string v)
    {
        // Read as a long so that a number too big for an int, such as 3000000000, gets the range
        // message below. Negative numbers pass here.
        if (!long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
            throw new CommandLineException($"{option}: {Log.Quote(v)} is not a whole number");
        if (n is < int.MinValue or > int.MaxValue)
            throw new CommandLineException($"{option}: {Log.Quote(v)} is far outside the levels (the first is 0)");
        return (int)n;
    }

    private static DateOnly Date(string option, string v)
    {
        // The exact format refuses "2024-2-3", and the calendar refuses 2023-02-29.
        if (!DateOnly.TryParseExact(v, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly d) || d.Year < 2000)
            throw new CommandLineException($"{option}: {Log.Quote(v)} is not a date from 2000-01-01 on, written YYYY-MM-DD");
        return d;
    }

    private static UI.CanvasSize Canvas(string option, string v)
    {
        if (!UI.CanvasSize.TryParse(v, out UI.CanvasSize size))
            throw new CommandLineException($"{option}: {Log.Quote(v)} is not a size written WIDTHxHEIGHT in whole pixels from 1 to {UI.CanvasSize.MaxSide}");
        return size;
    }

    private static int Int(string option, string v)
    {
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new CommandLineException($"{option}: {Log.Quote(v)} is not a whole number");
        return n;
    }

    /// <summary>
    /// The data folder: --data-dir, else the system's own place for it (<see cref="Storage.DataHome"/>).
    /// Null, and why, when there is no home to put it in.
    /// </summary>
    public static string? DataDirectory(CommandLineOptions o, out string? whyNone)
    {
        whyNone = null;
        // An empty --data-dir passes FolderName and counts here as not given. A relative folder is
        // resolved against the current directory, so the result depends on where the process
        // stands when this is called.
        if (!string.IsNullOrEmpty(o.DataDir))
            return Path.GetFullPath(o.DataDir);
        return Storage.DataHome.Default(Device.ThisSystem.Kind, Environment.GetEnvironmentVariable, out whyNone);
    }
}
