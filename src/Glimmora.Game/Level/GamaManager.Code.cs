using Glimmora.Game.Services;
using Glimmora.Game.Replays;
using Glimmora.Platform.Localization;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    /// <summary>The toast's line when no triple can be hinted.</summary>
    public static readonly string NoHintText = Catalog.Mark("No matching tiles to hint yet");

    /// <summary>What is shared from the level-complete panel.</summary>
    public static readonly string BeatMyTime = Catalog.Mark("Beat my {0} on deal {1}");

    /// <summary>The pause and result panels name the game's deal; a game continued without one names none.</summary>
    private void ShowCode()
    {
        // Translators: under the pause and result panels; {0} is the game's deal code, as L37-K4QX9AB2.
        string line = Code is { } code ? Session.Texts.Tr("Deal {0}", code.ToString()) : "";
        foreach (Platform.UI.Text t in Shell.DealCodeTexts)
            t.Value = line;
    }

    /// <summary>The level-complete panel's share: the time and the code, so a friend can play the same board.</summary>
    public void ShareResultClick()
    {
        Session.Sound?.NormalButtonClick();
        string subject = Code is { } code
            ? Session.Texts.Tr(BeatMyTime, PlayRecords.FormatTime(PlayMs), code.ToString())
            : Session.Texts.Tr(Sharing.Subject);
        Engine.Services.Share.Share(Session.Texts.Tr(Sharing.ShareTitle), subject, Sharing.StoreUrl);
    }

    /// <summary>The result panels' Save replay: the game just finished, into the data folder's replays, and a toast that says where.</summary>
    public void SaveReplayClick()
    {
        Session.Sound?.NormalButtonClick();
        string said;
        if (Session.Replays.Last is not { } replay || replay.Code != Code)
            said = Session.Texts.Tr("This game has no replay: it was continued from an earlier run");
        else if (ReplayFiles.Folder(Engine) is not { } folder)
            said = Session.Texts.Tr("Replays are saved only where the game keeps its files");
        else if (ReplayFiles.Write(folder, ReplayFiles.NameFor(replay, Engine.WallClock.Now), replay, out string? error) is { } path)
        {
            Log.Info($"replay saved as {Platform.Device.Log.Quote(path)}");
            // Translators: {0} is the replay file's place in the game's data folder, as replays/L37-K4QX9AB2 won 2027-01-03 00-41-07.json.
            said = Session.Texts.Tr("Replay saved: {0}", ReplayFiles.FolderName + "/" + Path.GetFileName(path));
        }
        else
        {
            Log.Warning($"replay not saved: {error}");
            said = Session.Texts.Tr("The replay could not be saved (see the log)");
        }
        ShowToast(said);
    }

    /// <summary>A win with the level's best time keeps its replay, one file a level, each better one in its place.</summary>
    private void KeepBestReplay()
    {
        if (!Session.KeepsLevelRecords || Session.Replays.Last is not { Won: true } replay || replay.Code != Code
            || Engine.Store.Read(Keys.BestTime(Session.levelNo)) != Math.Max(1, PlayMs) || ReplayFiles.Folder(Engine) is not { } folder)
            return;
        if (ReplayFiles.Write(folder, ReplayFiles.BestNameFor(Session.levelNo), replay, out string? error) is { } path)
            Log.Info($"the best time's replay saved as {Platform.Device.Log.Quote(path)}");
        else
            Log.Warning($"the best time's replay not saved: {error}");
    }

    private void ShowToast(string text)
    {
        if (Shell.ToastMessage.Find("ToastText")?.GetComponent<Platform.UI.Text>() is not { } label)
            return;
        label.Value = text;
        Shell.ToastMessage.SetActive(true);
        StartCoroutine(ReplayToastOff(label));
    }

    private IEnumerator<Platform.Time.Wait> ReplayToastOff(Platform.UI.Text label)
    {
        yield return Platform.Time.Wait.ForSeconds(3);
        Shell.ToastMessage.SetActive(false);
        // The toast is the hint's too: it says its own line again.
        label.Value = Session.Texts.Tr(NoHintText);
    }
}
