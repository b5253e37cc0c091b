namespace Glimmora.Desktop.Device;

/// <summary>
/// Finds an outside program by PATH alone: only absolute entries, never the current folder or the
/// game's own, so a file planted where the game is started cannot be run in the opener's place.
/// </summary>
public static class ProgramPath
{
    /// <summary>The absolute path of the executable <paramref name="program"/> on PATH; null when there is none.</summary>
    public static string? Find(string program, string? path = null)
    {
        if (program.Length == 0 || program.Contains('/'))
            return null;
        path ??= Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
            return null;
        foreach (string dir in path.Split(Path.PathSeparator))
        {
            // An empty entry or "." means the current folder to a shell; relative ones depend on it too.
            if (dir.Length == 0 || !Path.IsPathRooted(dir))
                continue;
            string candidate = Path.Combine(dir, program);
            if (IsExecutableFile(candidate))
                return candidate;
        }
        return null;
    }

    private static bool IsExecutableFile(string candidate)
    {
        if (!File.Exists(candidate))
            return false;
        if (OperatingSystem.IsWindows())
            return true;
        return (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
    }
}
