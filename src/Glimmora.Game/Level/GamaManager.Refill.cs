using Glimmora.Game.Services;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    private GameObject RefillCard => RewardPanel.GetChild(0);

    /// <summary>The power-up the refill panel was last opened for: what its label names and its watch button refills.</summary>
    public PowerUpKind? RefillKind { get; private set; }
    private Text KindLabel => RefillCard.GetChild(1).GetComponent<Text>()!;

    /// <summary>An out-of-stock press opens the refill panel for that power-up instead.</summary>
    private void OpenRewardPanel(PowerUpKind kind)
    {
        RewardPanel.SetActive(true);
        RefillKind = kind;
        KindLabel.Value = Session.Texts.Tr(kind.Label);
        for (int child = 2; child <= 4; child++)
            RefillCard.GetChild(child).SetActive(child == kind.IconChild);
        RefillCard.GetChild(5).GetComponent<Text>()!.Value = kind.Offer(Session.Texts);
        SetShellButtons(false);
        Log.Info(kind.OpenLogLine);
    }

    private void SetShellButtons(bool interactable)
    {
        Shell.PauseButton.GetComponent<Button>()!.Interactable = interactable;
        Shell.InfoButton.GetComponent<Button>()!.Interactable = interactable;
    }

    /// <summary>The watch button: three more uses of the kind the panel names, at once.</summary>
    public void WatchVideo()
    {
        Session.Sound?.NormalButtonClick();
        Log.Info("VideoButtonClicked");
        // By the kind, not the label's words, which are the player's language.
        PowerUpKind? kind = RefillKind;
        if (kind == PowerUpKind.Undo)
        {
            UndoCounter = Refill(Keys.UndoCount, UndoText, Undo);
        }
        if (kind == PowerUpKind.Hint)
        {
            HintCounter = Refill(Keys.HintCount, HintText, Hint);
            Controller(Hint).Enabled = false;
        }
        if (kind == PowerUpKind.Suffle)
        {
            SuffleCounter = Refill(Keys.SuffleCount, SuffleText, Suffle);
        }
        SetShellButtons(true);
        WantKeep();
    }

    private int Refill(string key, Text text, GameObject button)
    {
        const int refill = PowerUpKind.RefillCount;
        Engine.Store.SetInt(key, refill);
        text.Value = refill.ToString(System.Globalization.CultureInfo.InvariantCulture);
        EmptyMarker(button).SetActive(false);
        CountBadge(button).SetActive(true);
        RewardPanel.SetActive(false);
        return refill;
    }

    public void RewardClose()
    {
        Session.Sound?.NormalButtonClick();
        RewardPanel.SetActive(false);
        SetShellButtons(true);
    }

    /// <summary>
    /// The back key closes the panel as its close button does, minus the click: leaving the pause
    /// and information buttons locked would strand the player.
    /// </summary>
    private void CloseRewardPanelByBackKey()
    {
        RewardPanel.SetActive(false);
        SetShellButtons(true);
    }

    /// <summary>Frame block 7: the game clock stands still while the panel is open.</summary>
    private void FollowRewardPanelTimeScale() => Engine.TimeScale = RewardPanel.ActiveSelf ? 0 : 1;
}
