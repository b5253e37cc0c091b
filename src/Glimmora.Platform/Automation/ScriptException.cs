namespace Glimmora.Platform.Automation;

/// <summary>A script that cannot be read or run; <see cref="ExitCode"/> is what the program ends with.</summary>
public sealed class ScriptException : Exception
{
    public int ExitCode { get; }

    public ScriptException(string message, int exitCode) : base(message) => ExitCode = exitCode;
}
