using System.Text;
using Glimmora.Platform.Storage;

namespace Glimmora.Platform.Device;

/// <summary>
/// Writes lines to standard error and, when a folder is given, to glimmora.log in it. The log file
/// is never opened through a link; one that stops taking lines (a full disk) is given up quietly,
/// and a standard error that cannot be written drops the line. Every line is one line: control
/// characters that reach it are escaped, so neither a save file nor a level can forge a line or
/// send escape sequences to the terminal.
/// </summary>
public sealed class Log : ILog, IDisposable
{
    public const string FileName = "glimmora.log";

    private readonly TextWriter error;
    private StreamWriter? file;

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
            file = OpenFile(directory);
    }

    /// <summary>The file name of the log and the folder it would be in, for messages.</summary>
    public string? FilePath { get; private set; }

    private StreamWriter? OpenFile(string directory)
    {
        string path = Path.Combine(directory, FileName);
        FilePath = path;
        try
        {
            Directory.CreateDirectory(directory);
            var handle = SystemFiles.Current.OpenAppend(path, out string? why);
            if (handle == null)
            {
                WriteError($"warning: cannot write {Quote(path)}: {why}");
                return null;
            }
            // A stream on a handle starts at offset 0: lines go after what earlier runs wrote.
            var stream = new FileStream(handle, FileAccess.Write);
            stream.Seek(0, SeekOrigin.End);
            return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteError($"warning: cannot write {Quote(path)}: {e.Message}");
            return null;
        }
    }

    public void Info(string line)
    {
        if (InfoEnabled)
            Write("info", line);
    }

    public void Warning(string line) => Write("warning", line);

    private static long ownBytes;
    [ThreadStatic] private static long ownBytesHere;

    /// <summary>
    /// Bytes the process's log lines have allocated, on every thread: each line's text at its size and
    /// what writing it made. A measure of allocation that leaves these out sees the program without
    /// its own report (--verbose's lines are garbage of their own).
    /// </summary>
    public static long OwnBytes => Interlocked.Read(ref ownBytes);

    /// <summary>The same, of the lines written on the calling thread.</summary>
    public static long OwnBytesHere => ownBytesHere;

    private void Write(string level, string line)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        WriteLine(level, line);
        // The line itself was made by the caller: a string of its length.
        long own = GC.GetAllocatedBytesForCurrentThread() - before + ((22L + 2 * line.Length + 7) & ~7L);
        ownBytesHere += own;
        Interlocked.Add(ref ownBytes, own);
    }

    private void WriteLine(string level, string line)
    {
        string text = $"{level}: {Escape(line)}";
        Lines?.Add(text);
        WriteError(text);
        if (file == null)
            return;
        try
        {
            file.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk must not stop the game; standard error has the line already.
            StreamWriter gone = file;
            file = null;
            try { gone.Dispose(); } catch (IOException) { }
        }
    }

    private void WriteError(string text)
    {
        try
        {
            error.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>A string from outside the game (a file name, a key, a line of a file) quoted for a log line.</summary>
    public static string Quote(string? text) => text == null ? "(none)" : "\"" + Escape(text, quotes: true) + "\"";

    /// <summary>Control characters as \uXXXX; with <paramref name="quotes"/>, also backslashes and double quotes.</summary>
    public static string Escape(string text, bool quotes = false)
    {
        int i = 0;
        while (i < text.Length && !NeedsEscape(text[i], quotes))
            i++;
        if (i == text.Length)
            return text;
        var b = new StringBuilder(text.Length + 16).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c, quotes))
                b.Append(c);
            else if (c is '"' or '\\')
                b.Append('\\').Append(c);
            else
                b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return b.ToString();
    }

    // C0 and C1 controls, DEL, and the Unicode line and paragraph separators.
    private static bool NeedsEscape(char c, bool quotes) =>
        c < ' ' || c is >= '\u007f' and <= '\u009f' || c is '\u2028' or '\u2029' || quotes && c is '"' or '\\';

    public void Dispose()
    {
        try { file?.Dispose(); } catch (IOException) { }
        file = null;
    }
}
