/*
 * Turns the arguments of the stress command into a checked options record, or throws
 * CommandLineException at the first problem it meets. Parse walks the list once: its local Value
 * fetches the text after an option and moves the loop index past it, and Whole holds integers to a
 * range. Events and seed have no default, so their absence is reported after the loop.
 */
using System.Globalization;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game.Stress;

/// <summary>The arguments of <c>glimmora stress</c>.</summary>
public sealed record StressOptions(long Events, int Seed)
{
    public const string Usage = """
        usage: glimmora stress --events N --seed S [--minutes M] [--jobs J]
          --events N    random events to play in all (presses, keys, store writes, scene changes)
          --seed S      seed of the games; the same seed plays the same games
          --minutes M   stop after M minutes even if fewer events have run
          --jobs J      games played at once, one per thread (default: one per core)
        Exit code 0: every invariant held; 1: one broke (its seed, frame and a replay script are
        printed); 2: bad arguments.
        """;

    public double? Minutes { get; init; }

    public int Jobs { get; init; } = Environment.ProcessorCount;

    /// <exception cref="CommandLineException">What is wrong with the arguments.</exception>
    public static StressOptions Parse(IReadOnlyList<string> args)
    {
        // Null marks an option not given, since 0 is a valid seed. A repeated option overwrites
        // the earlier value.
        long? events = null;
        int? seed = null;
        double? minutes = null;
        int jobs = Environment.ProcessorCount;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--events": events = Whole(a, Value(ref i), 1); break;
                // Whole has already held the number to the int range, so the cast loses nothing.
                case "--seed": seed = (int)Whole(a, Value(ref i), int.MinValue, int.MaxValue); break;
                case "--jobs": jobs = (int)Whole(a, Value(ref i), 1, 1024); break;
                case "--minutes":
                    string m = Value(ref i);
                    // Written as !(v > 0) so that NaN is refused too; v <= 0 would let it through.
                    if (!double.TryParse(m, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !(v > 0) || double.IsInfinity(v))
                        throw new CommandLineException($"stress: --minutes: {Log.Quote(m)} is not a number above 0");
                    minutes = v;
                    break;
                default: throw new CommandLineException($"stress: unknown argument {Log.Quote(a)}");
            }
        }
        if (events is not { } n)
            throw new CommandLineException("stress: --events N is missing");
        if (seed is not { } s)
            throw new CommandLineException("stress: --seed S is missing");
        return new StressOptions(n, s) { Minutes = minutes, Jobs = jobs };

        string Value(ref int i)
        {
            string option = args[i];
            // Only a double dash marks the next option: "--seed --jobs" fails here, while "--seed
            // -5" yields -5.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"stress: {option} needs a value");
            return args[++i];
        }
    }

    private static long Whole(string option, string text, long min, long max = long.MaxValue)
    {
        // Text that overflows a long fails to parse and gets the same message as text out of
        // range. A minimum of int.MinValue, passed for the seed, selects the message without
        // bounds.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) || n < min || n > max)
            throw new CommandLineException(min == int.MinValue
                ? $"stress: {option}: {Log.Quote(text)} is not a whole number"
                : $"stress: {option}: {Log.Quote(text)} is not a whole number from {min} to {max}");
        return n;
    }
}
