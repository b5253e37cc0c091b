using System.Buffers;
using System.Text;
using System.Text.Json;
using Glimmora.Game.Level;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;
using Glimmora.Game.Sessions;

namespace Glimmora.Game.Services;

/// <summary>
/// Keeps the level in progress between runs, beside the store. At the start it reads what was kept:
/// a game that can be continued waits in <see cref="Pending"/>; one that cannot be read, is of
/// another version, does not match its level's file or fails its own checks is moved aside with a
/// warning and the level starts afresh; one whose end was already counted is removed. While a level
/// is played, what it asks to keep is written after the frame's store write, so the file never runs
/// ahead of the progress it belongs with; when the game ends it is removed.
/// </summary>
public sealed class GameKeeper
{
    private readonly GameSession session;
    private bool endWanted;
    // The last text written, as its bytes: a write that would change nothing is left out. The
    // buffer and the writer are kept, so keeping a game after each placement makes no garbage of its own.
    private byte[] lastWritten = [];
    private int lastLength = -1;
    private readonly ArrayBufferWriter<byte> text = new(16 * 1024);
    private Utf8JsonWriter? writer;
    private bool failing;
    private readonly KeptLevel captured = new();

    public GameKeeper(GameSession session) => this.session = session;

    private Engine Engine => session.Engine;
    private ISavedGame File => Engine.SavedGame;

    /// <summary>The game waiting to be continued; null when there is none.</summary>
    public KeptLevel? Pending { get; private set; }

    /// <summary>The seed a host was given, kept with the game for a bug report.</summary>
    public int? Seed { get; set; }

    /// <summary>Reads what was kept; the game then continues it or starts afresh.</summary>
    public void Open()
    {
        Engine.AfterSave = AfterSave;
        string? text = File.Read(out string? problem);
        if (text == null)
        {
            if (problem != null)
                SetAside(problem);
            return;
        }
        KeptLevel? kept = KeptLevel.Parse(text, out problem);
        if (kept != null)
            problem = CheckAgainstLevel(kept);
        if (problem != null)
        {
            SetAside(problem);
            return;
        }
        if (Engine.Store.Read(Keys.Plays(kept!.Level)) != kept.Plays)
        {
            // The level's end was counted after the last write, and the process ended before the
            // file went: that game is over.
            Engine.Log.Info($"{Log.Quote(File.Name)}: the game of level index {kept.Level} has ended already; removed it");
            File.Delete();
            return;
        }
        Remember(Encoding.UTF8.GetBytes(text));
        Pending = kept;
    }

    private string? CheckAgainstLevel(KeptLevel kept)
    {
        if (!session.CanPlay(kept.Level))
            return $"its level index {kept.Level} cannot be played";
        return kept.Problem(session.Layouts[kept.Level], GamaManager.PictureSetSize(kept.Theme));
    }

    private void SetAside(string problem)
    {
        string? aside = File.MoveAside(out string? error);
        Engine.Log.Warning(aside != null
            ? $"{Log.Quote(File.Name)}: {problem}; moved it to {Log.Quote(aside)} and the level starts afresh"
            : $"{Log.Quote(File.Name)}: {problem}; could not move it aside ({error}); the level starts afresh");
    }

    /// <summary>The waiting game when it is of <paramref name="level"/>, which is now played; a game of another level ends.</summary>
    public KeptLevel? Take(int level)
    {
        KeptLevel? kept = Pending;
        Pending = null;
        if (kept == null)
            return null;
        if (kept.Level == level)
            return kept;
        End();
        return null;
    }

    /// <summary>The game in progress has ended (won, lost, left, started again): the file goes once the frame's store write is done.</summary>
    public void End()
    {
        Pending = null;
        endWanted = true;
    }

    /// <summary>The quit path: the level in play is kept as it stands, when there is anything to keep.</summary>
    public void Quit()
    {
        if (session.Instant is { Exists: true } gm)
            Write(gm);
    }

    private void AfterSave()
    {
        if (endWanted)
        {
            endWanted = false;
            lastLength = -1;
            File.Delete();
        }
        if (session.Instant is { Exists: true } gm && gm.KeepWanted)
            Write(gm);
    }

    private void Remember(ReadOnlySpan<byte> written)
    {
        if (lastWritten.Length < written.Length)
            lastWritten = new byte[Math.Max(written.Length, 2 * lastWritten.Length)];
        written.CopyTo(lastWritten);
        lastLength = written.Length;
    }

    private void Write(GamaManager gm)
    {
        // A pick pressed but not yet placed has no slot: the last write stands until it lands.
        if (!gm.CanKeep || gm.isMove)
            return;
        gm.KeepWanted = false;
        KeptLevel kept = gm.Capture(captured);
        kept.Seed = Seed;
        text.ResetWrittenCount();
        if (writer == null)
            writer = new Utf8JsonWriter(text, KeptLevel.WriterOptions);
        else
            writer.Reset(text);
        kept.WriteJson(writer);
        if (text.WrittenSpan.SequenceEqual(lastWritten.AsSpan(0, Math.Max(lastLength, 0))) && lastLength >= 0)
            return;
        if (!File.Write(text.WrittenMemory, out string? error))
        {
            if (!failing)
                Engine.Log.Warning($"{Log.Quote(File.Name)}: could not keep the level in progress ({error})");
            failing = true;
            return;
        }
        if (failing)
            Engine.Log.Warning($"{Log.Quote(File.Name)}: the level in progress is kept again");
        failing = false;
        Remember(text.WrittenSpan);
        Engine.Log.Info($"kept level index {kept.Level}: {kept.Picks} picks");
    }
}
