namespace Glimmora.Platform.Device;

/// <summary>Writes lines to standard error and, when a folder is given, to glimmora.log in it.</summary>
public sealed class Log : ILog, IDisposable
{
    public const string FileName = "glimmora.log";

    private readonly TextWriter error;
    private readonly StreamWriter? file;

    public bool InfoEnabled { get; }

    /// <summary>Every line written, when kept (tests read them).</summary>
    public List<string>? Lines { get; }

    public Log(bool verbose, string? directory = null, TextWriter? error = null, bool keepLines = false)
    {
        InfoEnabled = verbose;
        this.error = error ?? Console.Error;
        if (keepLines)
            Lines = new List<string>();
        if (directory != null)
        {
            try
            {
                Directory.CreateDirectory(directory);
                file = new StreamWriter(Path.Combine(directory, FileName), append: true) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                this.error.WriteLine($"warning: cannot write {Path.Combine(directory, FileName)}: {e.Message}");
            }
        }
    }

    public void Info(string line)
    {
        if (InfoEnabled)
            Write("info", line);
    }

    public void Warning(string line) => Write("warning", line);

    private void Write(string level, string line)
    {
        Lines?.Add($"{level}: {line}");
        error.WriteLine($"{level}: {line}");
        file?.WriteLine($"{level}: {line}");
    }

    public void Dispose() => file?.Dispose();
}
