namespace Glimmora.Platform.Hosting;

/// <summary>The game cannot start with what it was given (no playable level); the host prints the message and exits with <see cref="ExitCode"/>.</summary>
public sealed class GameStartException : Exception
{
    public int ExitCode { get; }

    public GameStartException(string message, int exitCode) : base(message) => ExitCode = exitCode;
}
