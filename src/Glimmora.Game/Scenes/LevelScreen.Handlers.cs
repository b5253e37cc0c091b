using Glimmora.Game.Level;
using Glimmora.Platform.Scene;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Graphics;

namespace Glimmora.Game.Scenes;

public sealed partial class LevelScreen
{
    private void Click() => Session.Sound?.NormalButtonClick();

    public void RateButtonClick()
    {
        Click();
        RatePanel.SetActive(true);
    }

    public void LaterButtonClick()
    {
        Session.ShowInterstitialIfAny();
        Click();
        RatePanel.SetActive(false);
    }

    public void PlayButtonClick()
    {
        Click();
        // After the last win "Levelno" is the level count; Play then replays the last level.
        Session.levelNo = PlayLevel;
        Session.Loader?.LoadLevel();
    }

    /// <summary>The day's deal, by the local date: its level, dealt from the date's own seed.</summary>
    public void DailyButtonClick()
    {
        int day = DailyDeal.Day(Engine.WallClock.Now);
        int level = Session.PlayableLevel(DailyDeal.LevelFor(day, Session.LevelCount));
        if (!Session.CanPlay(level))
            return;
        Click();
        Session.levelNo = level;
        Session.DailyDay = day;
        Engine.LoadScene(SceneNames.Play);
    }

    /// <summary>Plays the deal a code names at once, as a level button starts its level; the level in progress is left as it was.</summary>
    public bool PlayCode(DealCode code)
    {
        if (!Session.CanPlay(code.Level))
            return false;
        Click();
        Session.PlayCode(code);
        Engine.LoadScene(SceneNames.Play);
        return true;
    }

    /// <summary>Starts level index <paramref name="Num"/> at once, without the loading screen or an interstitial.</summary>
    public void LevelBtnClick(int Num)
    {
        if (!Session.CanPlay(Num))
            return;
        Click();
        // Another level ends the one in progress: the player is asked first.
        if (Session.Keeper.Pending is { } kept && kept.Level != Num && LeavePanel != null)
        {
            leaveFor = Num;
            LeaveText!.Value = Session.Texts.Tr("Leave level {0} in progress?", kept.Level + 1);
            LeavePanel.SetActive(true);
            return;
        }
        Session.levelNo = Num;
        Engine.LoadScene(SceneNames.Play);
    }

    private int leaveFor = -1;

    /// <summary>Leave: the level in progress ends and the level chosen starts.</summary>
    public void LeaveYesButtonClick()
    {
        Click();
        LeavePanel?.SetActive(false);
        if (leaveFor < 0 || !Session.CanPlay(leaveFor))
            return;
        Session.Keeper.End();
        Session.levelNo = leaveFor;
        Engine.LoadScene(SceneNames.Play);
    }

    public void LeaveNoButtonClick()
    {
        Click();
        LeavePanel?.SetActive(false);
    }

    public void LevelListButtonClick()
    {
        Click();
        MainPanel.SetActive(false);
        LevelListPanel.SetActive(true);
        // The list opens where the player is: at the furthest level unlocked, with the ring there.
        int count = LevelBtnsParent.ChildCount;
        if (count == 0)
            return;
        int furthest = Math.Clamp(Engine.Store.Read(Keys.UnlockLevel), 0, count - 1);
        GameObject row = LevelBtnsParent.GetChild(furthest);
        LevelScroll?.Reveal(row);
        GameObject.GetComponent<KeyboardControls>()?.FocusOn(row);
    }

    public void ThemeButtonClick()
    {
        Click();
        ThemePanel.SetActive(true);
        MainPanel.SetActive(false);
        LevelListPanel.SetActive(false);
    }

    /// <summary>Chooses theme index <paramref name="themenum"/>; the switches change at once, other themed images next frame.</summary>
    public void ThemeSelectClick(int themenum)
    {
        Click();
        Engine.Store.SetInt(Keys.ThemeNum, themenum);
        RefreshSwitches();
    }

    public void SoundButtonClick() =>
        Switches.Show(SoundButton, Switches.ToggleSound(Session) ? SoundOnSprite : SoundOffSprite, Engine.Store);

    public void MusicButtonClick() =>
        Switches.Show(MusicButton, Switches.ToggleMusic(Session) ? MusicOnSprite : MusicOffSprite, Engine.Store);

    public void ExitYesButtonClick()
    {
        Click();
        Engine.System.Quit();
    }

    public void ExitNoButtonClick()
    {
        Click();
        ExitPanel.SetActive(false);
    }

    /// <summary>Ctrl+Q: asks whether to quit, over whatever list is showing, unless a panel already asks something.</summary>
    public void QuitKey()
    {
        if (ExitPanel.ActiveSelf || RatePanel.ActiveSelf || Session.Loader?.loadingScene.ActiveSelf == true)
            return;
        Click();
        ExitPanel.SetActive(true);
    }

    public void BackButtonclick()
    {
        Session.ShowInterstitialIfAny();
        Click();
        if (ThemePanel.ActiveSelf)
            ThemePanel.SetActive(false);
        else
            LevelListPanel.SetActive(false);
        MainPanel.SetActive(true);
    }

    public void StatsButtonClick()
    {
        Session.Sound?.NormalButtonClick();
        MainPanel.SetActive(false);
        StatsPanel?.SetActive(true);
    }

    public void StatsBackButtonClick()
    {
        Session.Sound?.NormalButtonClick();
        StatsPanel?.SetActive(false);
        MainPanel.SetActive(true);
    }
}
