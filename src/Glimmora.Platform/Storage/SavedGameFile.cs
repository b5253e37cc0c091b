using System.Text;
using Glimmora.Platform.Device;

namespace Glimmora.Platform.Storage;

/// <summary>
/// The game in progress as <see cref="FileName"/> in the data folder, read and written as every
/// kept file is (<see cref="KeptFile"/>): a regular file within a bound, strict UTF-8, replaced
/// through a fresh owner-only temporary file that is flushed and renamed, never through a link.
/// </summary>
public sealed class SavedGameFile : ISavedGame
{
    public const string FileName = "game.json";

    /// <summary>A board of ten thousand tiles takes under a megabyte.</summary>
    public const int MaxFileBytes = 4 << 20;

    /// <summary>
    /// Set to 1, saves are written into the file itself, a byte at a time: the unsafe way, which a
    /// kill test must catch. Nothing but that test sets it.
    /// </summary>
    public const string InPlaceVariable = "GLIMMORA_TEST_SAVE_IN_PLACE";

    private readonly IWallClock clock;
    private readonly ILog log;
    private readonly IFileCalls files;
    private readonly bool inPlace;
    // Written after every placement: the temporary file's name is made once.
    private readonly string temp;

    public SavedGameFile(string directory, ILog log, IWallClock clock, IFileCalls? files = null)
    {
        this.clock = clock;
        this.log = log;
        this.files = files ?? SystemFiles.Current;
        Name = Path.Combine(directory, FileName);
        temp = KeptFile.TempName(Name);
        inPlace = Environment.GetEnvironmentVariable(InPlaceVariable) == "1";
        KeptFile.RemoveStaleTemp(Name, log, this.files);
    }

    public string Name { get; }

    public string? Read(out string? problem)
    {
        string? text = KeptFile.Read(Name, MaxFileBytes, out problem, out bool missing, files);
        if (missing)
            problem = null;
        return text;
    }

    public bool Write(string text, out string? error) => Write(Encoding.UTF8.GetBytes(text), out error);

    public bool Write(ReadOnlyMemory<byte> utf8, out string? error)
    {
        if (inPlace)
            return WriteInPlace(utf8.Span, out error);
        return KeptFile.Replace(Name, temp, utf8, out error, files);
    }

    private bool WriteInPlace(ReadOnlySpan<byte> bytes, out string? error)
    {
        try
        {
            using var stream = new FileStream(Name, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
            foreach (byte b in bytes)
                stream.WriteByte(b);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    public void Delete()
    {
        try
        {
            File.Delete(Name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{Log.Quote(Name)}: cannot remove the ended game ({e.Message})");
        }
    }

    public string? MoveAside(out string? error)
    {
        string aside = KeptFile.AsideName(Name, clock, files);
        if (files.Rename(Name, aside, out error))
            return aside;
        Delete();
        return null;
    }
}
