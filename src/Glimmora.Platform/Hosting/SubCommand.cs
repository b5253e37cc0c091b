namespace Glimmora.Platform.Hosting;

/// <summary>
/// A sub-command the game registers (its level simulator, its stress run): a name, the line that
/// shows it in the usage, and what runs it, given the arguments after the name; it returns the
/// exit code.
/// </summary>
public sealed record SubCommand(string Name, string Synopsis, Func<IReadOnlyList<string>, int> Run);
