using System.Globalization;

namespace Glimmora.Platform.Hosting;

public static class CommandLine
{
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        int i = 0;
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            o.Command = args[0];
            o.CommandArgs.AddRange(args.Skip(1));
            if (o.Command != "simulate")
                throw new CommandLineException($"unknown command \"{o.Command}\"");
            return o;
        }
        while (i < args.Count)
        {
            string a = args[i++];
            switch (a)
            {
                case "--data-dir": o.DataDir = Value(a); break;
                case "--seed": o.Seed = Int(a, int.MinValue); break;
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = Int(a, 0); break;
                case "--script": o.Script = Value(a); break;
                case "--verbose": o.Verbose = true; break;
                case "--screenshot": o.Screenshot = Value(a); break;
                case "--version": o.Version = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--level": o.Level = Int(a, 0); break;
                case "--autoplay": o.Autoplay = true; break;
                default: throw new CommandLineException($"unknown option \"{a}\"");
            }
        }
        return o;

        string Value(string option)
        {
            if (i >= args.Count || args[i].StartsWith("--"))
                throw new CommandLineException($"{option} needs a value");
            return args[i++];
        }

        int Int(string option, int min)
        {
            string v = Value(option);
            if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min)
                throw new CommandLineException($"{option}: \"{v}\" is not {(min == 0 ? "a whole number of 0 or more" : "a whole number")}");
            return n;
        }
    }

    /// <summary>The data folder: --data-dir, else $XDG_DATA_HOME/glimmora, else ~/.local/share/glimmora.</summary>
    public static string DataDirectory(CommandLineOptions o)
    {
        if (!string.IsNullOrEmpty(o.DataDir))
            return Path.GetFullPath(o.DataDir);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "glimmora");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "glimmora");
    }
}
