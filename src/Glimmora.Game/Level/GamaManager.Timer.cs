using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Platform.Scene;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    public const float CountdownStep = 0.0002f;
    public const float BonusSpan = 0.15f;
    public const float BonusShare = 0.3f;

    /// <summary>Fireworks land here at a win.</summary>
    public static readonly System.Numerics.Vector3 FireworksPosition = new(0, 1.74f, 90);

    /// <summary>Stars by the fill of the timer bar: 3 above 0.75, 2 above 0.5, 1 above 0.25, otherwise 0.</summary>
    public static int StarsFor(float fill) => fill > 0.75f ? 3 : fill > 0.5f ? 2 : fill > 0.25f ? 1 : 0;

    private void ApplyTimeBonus()
    {
        float f = TimerBar.FillAmount;
        float g = f + BonusSpan;
        TimerBar.FillAmount = f + (g - f) * BonusShare;
    }

    /// <summary>Frame block 10: the countdown and its stars, then the win when the board is empty.</summary>
    private void RunTimer()
    {
        if (!isPause)
        {
            TimerBar.FillAmount -= CountdownStep;
            int stars = StarsFor(TimerBar.FillAmount);
            StarImage1.SetActive(stars >= 1);
            StarImage2.SetActive(stars >= 2);
            StarImage3.SetActive(stars >= 3);
        }
        if (Grid.ChildCount == 0)
            Win();
    }

    private void Win()
    {
        // The star count comes from the fill every time; an older value never carries into a win.
        Session.star = StarsFor(TimerBar.FillAmount);
        int levelNo = Session.levelNo;
        // The day's deal keeps its own records, a game off the record none; the level's stars and the progress are left alone.
        if (Session.KeepsLevelRecords)
            Engine.Store.SetInt(Keys.Stars(levelNo), Session.star);
        isWin = true;
        Shell.LevelCompletePanel.SetActive(true);
        Log.Info("Completed");
        Engine.Instantiate(Shell.fireworkparticals, FireworksPosition, 0);
        Session.Sound?.LevelCompleteSound();
        ShowResultStars(Session.star);
        if (Session.DailyDay is { } day)
        {
            NewBest = DailyDeal.RecordEnd(Engine.Store, day, won: true, PlayMs);
        }
        else if (Session.KeepsLevelRecords)
        {
            Engine.Store.SetInt(Keys.Levelno, levelNo + 1);
            if (Engine.Store.GetInt(Keys.UnlockLevel, levelNo) < levelNo + 1)
                Engine.Store.SetInt(Keys.UnlockLevel, levelNo + 1);
            NewBest = PlayRecords.RecordWin(Engine.Store, levelNo, Session.star, PlayMs, Session.LevelCount);
        }
        EndKept();
        Session.Replays.End(this, won: true);
        KeepBestReplay();
        if (Shell.LevelCompletePanel.Find(NewBestName) is { } newBest)
        {
            newBest.SetActive(NewBest);
            newBest.GetComponent<Platform.UI.Text>()!.Value = Session.Texts.Tr("New best!  {0}", PlayRecords.FormatTime(PlayMs));
        }
        TimerStart = false;
    }

    /// <summary>The label on the level-complete panel that says a time beat the level's best.</summary>
    public const string NewBestName = "NewBestText";

    private int playFrames;

    /// <summary>True from the level's first pick: a level's time runs from there to the win.</summary>
    private bool playClockStarted;

    /// <summary>
    /// Frame block 16: a frame of play counts once the first tile is picked, and not while the
    /// level is paused, won, or held behind the information or refill panel.
    /// </summary>
    private void CountPlayFrame()
    {
        if (playClockStarted && !isPause && !isWin && !Shell.InfoPanel.ActiveSelf && !RewardPanel.ActiveSelf)
            playFrames++;
    }

    /// <summary>Time played in this level from its first pick, pauses left out, in milliseconds.</summary>
    public int PlayMs => (int)Math.Min(int.MaxValue, playFrames * 1000L / 60);

    /// <summary>Whether the last win beat the level's best time.</summary>
    public bool NewBest { get; private set; }

    private void ShowResultStars(int star)
    {
        GameObject s1 = Shell.StarImage1, s2 = Shell.StarImage2, s3 = Shell.StarImage3;
        switch (star)
        {
            case 1: s1.SetActive(true); break;
            case 2: s1.SetActive(true); s2.SetActive(true); break;
            case 3: s1.SetActive(true); s2.SetActive(true); s3.SetActive(true); break;
            default: s1.SetActive(false); s2.SetActive(false); s3.SetActive(false); break;
        }
    }

    /// <summary>Frame block 11.</summary>
    private void CapTimer()
    {
        if (TimerBar.FillAmount > TimerStartFill)
            TimerBar.FillAmount = TimerStartFill;
    }
}
