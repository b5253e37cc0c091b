/*
 * Turns the argument list into a CommandLineOptions and, as a separate step, works out the data
 * folder from those options and the environment. Parse walks the arguments once from left to
 * right, and its local readers share the index with the loop, so reading a value also moves the
 * loop past it. Bad input ends in a CommandLineException whose message names the offending
 * argument. DataDirectory reports failure through its result instead.
 */
using System.Globalization;

namespace Glimmora.Platform.Hosting;

public static class CommandLine
{
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        int i = 0;
        // A first argument without a leading dash is a sub-command, and the rest is handed over
        // unparsed: "simulate --games 5" gives the command "simulate" and the arguments "--games"
        // and "5".
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            o.Command = args[0];
            o.CommandArgs.AddRange(args.Skip(1));
            if (o.Command is not ("simulate" or "stress"))
                throw new CommandLineException($"unknown command \"{o.Command}\"");
            return o;
        }
        while (i < args.Count)
        {
            // The index steps past the option before the switch, so Value finds that option's
            // argument at args[i]. A repeated option overwrites the earlier one.
            string a = args[i++];
            switch (a)
            {
                case "--data-dir": o.DataDir = Path(a); break;
                // With int.MinValue as the lower bound no int is refused, so negative seeds pass.
                case "--seed": o.Seed = Int(a, int.MinValue); break;
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = Frames(a); break;
                case "--script": o.Script = Value(a); break;
                case "--verbose": o.Verbose = true; break;
                case "--screenshot": o.Screenshot = Value(a); break;
                case "--version": o.Version = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--level": o.Level = Level(a); break;
                case "--autoplay": o.Autoplay = true; break;
                // A bare word after an option also ends here, since a sub-command is recognised
                // only in first place.
                default: throw new CommandLineException($"unknown option \"{a}\"");
            }
        }
        return o;

        string Value(string option)
        {
            // Only a double dash marks the next option; a single one must pass, or "--seed -5"
            // could not be read.
            if (i >= args.Count || args[i].StartsWith("--"))
                throw new CommandLineException($"{option} needs a value");
            return args[i++];
        }

        // The runtime turns bytes that are not UTF-8 into U+FFFD: such a name would silently open another folder.
        string Path(string option)
        {
            string v = Value(option);
            if (v.Contains('\uFFFD'))
                throw new CommandLineException($"{option}: the folder name is not valid UTF-8");
            if (v.Contains('\0'))
                throw new CommandLineException($"{option}: the folder name holds a NUL character");
            return v;
        }

        long Frames(string option)
        {
            string v = Value(option);
            // Parsed as long but capped at the int range: 2147483648 parses and is then refused.
            // Zero is allowed.
            if (!long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) || n < 0 || n > int.MaxValue)
                throw new CommandLineException($"{option}: \"{v}\" is not a whole number from 0 to {int.MaxValue}");
            return n;
        }

        // The range depends on the level folder: the game checks it once the levels are listed.
        int Level(string option)
        {
            string v = Value(option);
            if (!long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
                throw new CommandLineException($"{option}: \"{v}\" is not a whole number");
            // Parsing as long first lets 3000000000 get this message rather than the one for text
            // that is no number. It also makes the cast below lossless.
            if (n is < int.MinValue or > int.MaxValue)
                throw new CommandLineException($"{option}: \"{v}\" is far outside the levels (the first is 0)");
            return (int)n;
        }

        int Int(string option, int min)
        {
            string v = Value(option);
            if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min)
                throw new CommandLineException($"{option}: \"{v}\" is not {(min == 0 ? "a whole number of 0 or more" : "a whole number")}");
            return n;
        }
    }

    /// <summary>
    /// The data folder: --data-dir, else $XDG_DATA_HOME/glimmora, else ~/.local/share/glimmora, with
    /// ~ an absolute, existing $HOME or else the home the password database gives. Null, and why,
    /// when there is no home to put it in.
    /// </summary>
    public static string? DataDirectory(CommandLineOptions o, out string? whyNone)
    {
        whyNone = null;
        // An empty name counts as not given, because GetFullPath throws on an empty string. A
        // relative folder is resolved against the current directory. Here Path is the system
        // class, not the local function inside Parse.
        if (!string.IsNullOrEmpty(o.DataDir))
            return Path.GetFullPath(o.DataDir);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is passed over without an error, and the search goes on to the home
        // folder.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "glimmora");
        string? home = Environment.GetEnvironmentVariable("HOME");
        if (!UsableHome(home))
        {
            // The password database is asked only when HOME fails the test, and its answer must
            // pass the same one.
            string? listed = Storage.UnixFile.PasswordHome();
            if (!UsableHome(listed))
            {
                whyNone = $"no usable home folder (HOME is {Device.Log.Quote(home)}, the password database gives {Device.Log.Quote(listed)})";
                return null;
            }
            home = listed;
        }
        // Either HOME or the listed home has passed UsableHome by now, so home is not null. The
        // folder is only named here, not created.
        return Path.Combine(home!, ".local", "share", "glimmora");
    }

    // A relative home would put the saves wherever the game happens to be started.
    private static bool UsableHome(string? home) => !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && Directory.Exists(home);
}
