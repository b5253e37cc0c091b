namespace Glimmora.Platform.Hosting;

/// <summary>
/// One option of the command line: its name, its value, its help line and how it is read, in one
/// place. <see cref="Apply"/> gets the value (null for a flag) and throws
/// <see cref="CommandLineException"/> when it is wrong.
/// </summary>
public sealed record CommandLineOption(string Name, string? Value, string Help, Action<CommandLineOptions, string?> Apply)
{
    /// <summary>Another spelling, such as "-h".</summary>
    public string? Alias { get; init; }

    /// <summary>A second help line, indented under the first.</summary>
    public string? MoreHelp { get; init; }
}
