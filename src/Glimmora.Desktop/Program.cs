/*
 * Turns the arguments into options, then takes the first path that applies and returns its result
 * as the exit code. Help and version print and end; a named command, then headless mode, come
 * before the display checks. Only a windowed run reaches those checks and the heap settings.
 */
using System.Reflection;
using Glimmora.Desktop.Device;
using Glimmora.Desktop.Window;
using Glimmora.Game.Commands;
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
            options = CommandLine.Parse(args, GameCommands.All);
        }
        catch (CommandLineException e)
        {
            // A command line that fails to parse exits with 2, distinct from the 1 of a display
            // problem.
            Console.Error.WriteLine($"glimmora: {Log.Escape(e.Message)}");
            Console.Error.WriteLine("try --help");
            return 2;
        }
        // Only the exact value 1 has an effect; otherwise the parsed option stands.
        if (Environment.GetEnvironmentVariable("GLIMMORA_TEST_ADS") == "1")
            options.TestAds = true;
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage(GameCommands.All));
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"glimmora {Version}");
            return 0;
        }
        // First throws if no name matches, so this relies on the parser having used the same
        // command list.
        if (options.Command != null)
            return GameCommands.All.First(c => c.Name == options.Command).Run(options.CommandArgs);
        if (options.Headless)
            return new HeadlessHost(options, new GlimmoraGame(SystemLanguage.Find)) { QuitOnSignals = true }.Run();
        // Opening a window with no X server crashes inside raylib instead of failing.
        if (ThisSystem.Kind == SystemKind.Linux && XDisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"glimmora: {noDisplay}");
            return 1;
        }
        if (ThisSystem.Kind == SystemKind.Windows && WindowsGlCheck.Problem() is { } noGl)
            return WindowsGlCheck.Fail(noGl, options, SystemLanguage.Find);
        // Before any thread of the window allocates.
        Memory.NativeHeap.Configure();
        return new DesktopHost(options, new GlimmoraGame(SystemLanguage.Find)) { QuitOnSignals = true }.Run();
    }

    private static string Version
    {
        get
        {
            // Without this attribute the assembly version's first three parts serve, then "0".
            string? v = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(v))
                return typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0";
            // Drops build metadata: in 1.4.0+abc the plus is at 5, leaving 1.4.0.
            int plus = v.IndexOf('+');
            return plus >= 0 ? v[..plus] : v;
        }
    }
}
