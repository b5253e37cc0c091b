using System.Reflection;
using Glimmora.Desktop.Window;
using Glimmora.Game;
using Glimmora.Platform.Hosting;

namespace Glimmora.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLineOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"glimmora: {e.Message}");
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
        if (options.Command != null)
            return RunCommand(options);
        if (options.Headless)
            return new HeadlessHost(options, new GlimmoraGame()).Run();
        // Opening a window with no X display crashes inside raylib instead of failing.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("glimmora: no display: set DISPLAY or use --headless");
            return 1;
        }
        return new DesktopHost(options, new GlimmoraGame()).Run();
    }

    /// <summary>Runs a sub-command through the game's simulator, once the game has one.</summary>
    private static int RunCommand(CommandLineOptions options)
    {
        // Looked up by name so this entry point keeps building while the simulator is not written.
        MethodInfo? run = typeof(GlimmoraGame).Assembly
            .GetType("Glimmora.Game.Simulation.Simulator")
            ?.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, new[] { typeof(CommandLineOptions) });
        if (run == null || run.ReturnType != typeof(int))
        {
            Console.Error.WriteLine($"glimmora: {options.Command} is not available yet");
            return 2;
        }
        try
        {
            return (int)run.Invoke(null, new object[] { options })!;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }

    private static string Version
    {
        get
        {
            string? v = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(v))
                return typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0";
            int plus = v.IndexOf('+');
            return plus >= 0 ? v[..plus] : v;
        }
    }
}
