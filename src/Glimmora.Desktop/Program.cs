/*
 * Turns the command line into one run and its exit code. Help, version, a sub-command, the
 * headless host and the desktop window are tried in that order, and the first that applies ends
 * the program. A command line that fails to parse gives 2 and a display problem gives 1; a
 * sub-command or host supplies its own code.
 */
using System.Reflection;
using Glimmora.Desktop.Window;
using Glimmora.Game;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;

namespace Glimmora.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StandardStreams.Guard();
        CommandLineOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"glimmora: {Log.Escape(e.Message)}");
            Console.Error.WriteLine("try --help");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"glimmora {Version}");
            return 0;
        }
        // Tested before the headless flag, so a sub-command wins when both are set.
        if (options.Command != null)
            return RunCommand(options);
        // Returns ahead of the display check, so a headless run needs no X server.
        if (options.Headless)
            return new HeadlessHost(options, new GlimmoraGame()).Run();
        // Opening a window with no X server crashes inside raylib instead of failing.
        if (XDisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"glimmora: {noDisplay}");
            return 1;
        }
        return new DesktopHost(options, new GlimmoraGame()).Run();
    }

    /// <summary>Runs a sub-command: "simulate" is the game's level simulator.</summary>
    private static int RunCommand(CommandLineOptions options)
    {
        // Hook for "stress" (random play with invariants); moves into the sub-command table with it.
        if (options.Command == "stress")
            return Glimmora.Game.Stress.Stress.Run(options.CommandArgs);
        // Any command name other than "stress" ends up here, with the whole options rather than
        // just the command's arguments.
        return Glimmora.Game.Simulation.Simulator.Run(options);
    }

    private static string Version
    {
        get
        {
            // A missing or empty attribute falls back to the first three parts of the assembly
            // version, then to "0".
            string? v = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(v))
                return typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0";
            // Build metadata after the plus is cut off: "1.4.0+abc" has its plus at 5, so "1.4.0"
            // is returned.
            int plus = v.IndexOf('+');
            return plus >= 0 ? v[..plus] : v;
        }
    }
}
