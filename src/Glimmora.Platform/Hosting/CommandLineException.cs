namespace Glimmora.Platform.Hosting;

/// <summary>A bad option or value on the command line (exit code 2).</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message) { }
}
