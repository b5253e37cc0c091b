using Glimmora.Game.Services;
using Glimmora.Game.Sessions;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    public void NextButtonClick()
    {
        // The day's deal has no next level: Next goes home.
        if (Session.DailyDay != null)
        {
            HomeButtonClick();
            return;
        }
        Session.ShowInterstitialIfAny();
        Session.Sound?.NormalButtonClick();
        // After a code's game the player goes on with their own next level, dealt afresh.
        Session.ForgetCode();
        Session.levelNo = Session.PlayableLevel(Engine.Store.Read(Keys.Levelno));
        Session.Loader?.LoadLevel();
    }

    public void RetryButtonClick()
    {
        EndKept();
        Session.ShowInterstitialIfAny();
        Session.Sound?.NormalButtonClick();
        Session.Loader?.LoadLevel();
    }

    public void HomeButtonClick()
    {
        EndKept();
        Session.ShowInterstitialIfAny();
        Session.Sound?.NormalButtonClick();
        Engine.LoadScene(SceneNames.Menu);
    }

    /// <summary>Frame block 8: no music behind the panels; seeing the information panel counts as having read it.</summary>
    private void GateMusic()
    {
        if (Session.Sound is not { } sound)
            return;
        LevelManager shell = Shell;
        if (shell.PausePanel.ActiveSelf || shell.LevelCompletePanel.ActiveSelf || shell.GameOverPanel.ActiveSelf)
        {
            sound.Music.SetActive(false);
        }
        else if (shell.InfoPanel.ActiveSelf)
        {
            sound.Music.SetActive(false);
            Engine.Store.SetInt(Keys.InfoShow, 1);
        }
        else
        {
            sound.Music.SetActive(!RewardPanel.ActiveSelf);
        }
    }

    /// <summary>Frame block 13: the back key closes what is open, else shows the pause panel.</summary>
    private void BackKey()
    {
        LevelManager shell = Shell;
        if (shell.LevelCompletePanel.ActiveSelf || shell.GameOverPanel.ActiveSelf)
            Engine.LoadScene(SceneNames.Menu);
        else if (shell.InfoPanel.ActiveSelf)
            shell.InfoPanel.SetActive(false);
        else if (RewardPanel.ActiveSelf)
            CloseRewardPanelByBackKey();
        else
            shell.Pause();
    }

    private bool windowFocused = true;

    /// <summary>
    /// Frame block 13b: leaving the window (another window over it, or minimised) pauses a level in
    /// play as its pause button does, so the countdown stops and the music with it; coming back
    /// resumes nothing by itself.
    /// </summary>
    private void FollowWindowFocus()
    {
        bool focused = Engine.Input.HasFocus;
        if (focused == windowFocused)
            return;
        windowFocused = focused;
        if (!focused)
            WantKeep();
        LevelManager shell = Shell;
        if (!focused && !isWin && !shell.GameOverPanel.ActiveSelf && !shell.PausePanel.ActiveSelf)
            shell.Pause();
    }
}
