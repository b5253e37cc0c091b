/*
 * Stands in for the desktop's programs in tests: settable properties decide the replies, and lists
 * record each successful start and each query in order. It starts with only xdg-open on the path,
 * and a test changes that before calling the code it checks.
 */
using Glimmora.Desktop.Device;

namespace Glimmora.Desktop.Tests.Device;

/// <summary>Answers for the outside programs, and a record of what was started or asked.</summary>
internal sealed class FakeShell : IDesktopShell
{
    public HashSet<string> OnPath { get; } = new() { "xdg-open" };
    public Dictionary<string, string?> Answers { get; } = new();
    public bool StartFails { get; set; }
    public List<(string Program, string[] Arguments)> Started { get; } = new();
    public List<string> Queries { get; } = new();

    public bool Start(string program, IReadOnlyList<string> arguments, out string? error)
    {
        error = StartFails ? "no such file" : null;
        // A start that fails is not recorded, so Started holds only launches that were reported as
        // successful.
        if (!StartFails)
            Started.Add((program, arguments.ToArray()));
        return !StartFails;
    }

    public string? Query(string program, IReadOnlyList<string> arguments, TimeSpan timeout, out string? error)
    {
        string line = program + " " + string.Join(' ', arguments);
        Queries.Add(line);
        // A key stored with a null value gives null and no error; a missing key gives null and
        // "not installed".
        error = Answers.ContainsKey(line) ? null : "not installed";
        return Answers.GetValueOrDefault(line);
    }

    public bool IsOnPath(string program) => OnPath.Contains(program);
}
