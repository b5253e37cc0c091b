/*
 * Turns the command line of the simulate command into one checked, immutable record. Parse walks
 * the arguments once, and its local function Value moves the shared index past each option's
 * value, while Range and Number turn that text into integers. Bad input ends in a
 * CommandLineException at the first fault met; missing options are looked for only after the whole
 * list has been read.
 */
using System.Globalization;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game.Simulation;

/// <summary>The arguments of <c>glimmora simulate</c>.</summary>
public sealed record SimulationOptions(int FirstLevel, int LastLevel, int Games, int Seed, bool PowerUps)
{
    /// <summary>
    /// The text is fixed, so the 3 of each power-up must be kept in step with
    /// SimulatedGame.PowerUpStock by hand.
    /// </summary>
    public const string Usage = """
        usage: glimmora simulate --levels A-B --games N --seed S [--powerups] [--jobs J] [--level-dir DIR]
          --levels A-B     level indexes to play, e.g. 0-119 or 7 (0 is the first level)
          --games N        games per level, each on its own random deal
          --seed S         seed of the deals; the same seed gives the same report
          --powerups       let the built-in player use undo, hint and shuffle (3 of each, no refills)
          --jobs J         threads to spread the levels over (default: one per core)
          --level-dir DIR  read the levels from DIR instead of the shipped ones
        """;

    /// <summary>Threads to play levels on.</summary>
    public int Jobs { get; init; } = Environment.ProcessorCount;

    /// <summary>
    /// Null when --level-dir is not given, which stands for the shipped levels.
    /// </summary>
    public string? LevelDirectory { get; init; }

    /// <exception cref="CommandLineException">What is wrong with the arguments.</exception>
    public static SimulationOptions Parse(IReadOnlyList<string> args)
    {
        (int, int)? levels = null;
        // Null means not given, so a seed of 0 still counts as given.
        int? games = null, seed = null;
        bool powerUps = false;
        // Repeats the property's default because the initializer at the end sets Jobs every time.
        int jobs = Environment.ProcessorCount;
        string? dir = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--levels": levels = Range(a, Value(ref i)); break;
                case "--games": games = Number(a, Value(ref i), 1); break;
                case "--seed": seed = Number(a, Value(ref i), int.MinValue); break;
                case "--jobs": jobs = Number(a, Value(ref i), 1); break;
                case "--level-dir": dir = Value(ref i); break;
                case "--powerups": powerUps = true; break;
                default: throw new CommandLineException($"simulate: unknown argument {Log.Quote(a)}");
            }
        }
        if (levels is not { } range)
            throw new CommandLineException("simulate: --levels A-B is missing");
        if (games is not { } n)
            throw new CommandLineException("simulate: --games N is missing");
        if (seed is not { } s)
            throw new CommandLineException("simulate: --seed S is missing");
        return new SimulationOptions(range.Item1, range.Item2, n, s, powerUps) { Jobs = jobs, LevelDirectory = dir };

        // Leaves the index on the value, so the loop's own increment lands on the next option.
        // Only a double dash marks a missing value: "--seed -5" passes, "--seed --games" does not.
        string Value(ref int i)
        {
            string option = args[i];
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"simulate: {option} needs a value");
            return args[++i];
        }
    }

    private static (int, int) Range(string option, string text)
    {
        string[] parts = text.Split('-');
        // Digits only, so "-5" fails on its empty first part and "3-5-7" on its three parts.
        // Numbers too large for an int fail here too, which keeps the parsing below from throwing.
        if (parts.Length is < 1 or > 2 || !parts.All(p => int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
            throw new CommandLineException($"simulate: {option}: {Log.Quote(text)} is not a level index or a range A-B such as 0-119");
        int first = int.Parse(parts[0], CultureInfo.InvariantCulture);
        // With a single index both ends read the same part: "7" gives (7, 7).
        int last = int.Parse(parts[^1], CultureInfo.InvariantCulture);
        if (last < first)
            throw new CommandLineException($"simulate: {option}: {Log.Quote(text)} ends before it starts");
        return (first, last);
    }

    private static int Number(string option, string text, int min)
    {
        // A sign is let through for seeds; "--games -2" parses and is then turned down by the
        // minimum of 1.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min)
            throw new CommandLineException(min == int.MinValue
                ? $"simulate: {option}: {Log.Quote(text)} is not a whole number"
                : $"simulate: {option}: {Log.Quote(text)} is not a whole number of {min} or more");
        return n;
    }
}
