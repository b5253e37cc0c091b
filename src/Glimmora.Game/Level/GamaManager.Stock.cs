using Glimmora.Game.Services;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Time;
using Glimmora.Platform.UI;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    public const double IdleSeconds = 15;

    private static GameObject UnlockedFace(GameObject button) => button.GetChild(0);
    private static GameObject EmptyMarker(GameObject button) => button.GetChild(0).GetChild(0);
    private static GameObject CountBadge(GameObject button) => button.GetChild(0).GetChild(1);
    private static GameObject LockedFace(GameObject button) => button.GetChild(1);
    private static GameObject Pointer(GameObject button) => button.GetChild(2);
    private static Animator Controller(GameObject button) => button.GetComponent<Animator>()!;
    private static void SetInteractable(GameObject button, bool on) => button.GetComponent<Button>()!.Interactable = on;

    /// <summary>Start-up step 3: the stock of each power-up on its button.</summary>
    private void ShowStocks()
    {
        ShowStock(Keys.UndoCount, Undo, UndoText);
        ShowStock(Keys.HintCount, Hint, HintText);
        ShowStock(Keys.SuffleCount, Suffle, SuffleText);
    }

    private void ShowStock(string key, GameObject button, Text text)
    {
        int stock = Engine.Store.Read(key);
        if (stock < 1)
        {
            EmptyMarker(button).SetActive(true);
            CountBadge(button).SetActive(false);
        }
        else
        {
            text.Value = stock.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private static void ShowFaces(GameObject button, bool unlocked)
    {
        UnlockedFace(button).SetActive(unlocked);
        LockedFace(button).SetActive(!unlocked);
    }

    /// <summary>Start-up step 12: which power-ups this level's band allows, and the band's tutorial.</summary>
    private void UnlockPowerUps()
    {
        PowerUpBand band = PowerUpBands.Of(Session.levelNo);
        switch (band)
        {
            case PowerUpBand.None:
                Log.Info("All not Work");
                SetInteractable(Undo, false); SetInteractable(Hint, false); SetInteractable(Suffle, false);
                ShowFaces(Undo, false); ShowFaces(Hint, false); ShowFaces(Suffle, false);
                break;
            case PowerUpBand.Undo:
                Log.Info("only undo Work");
                SetInteractable(Undo, true); SetInteractable(Hint, false); SetInteractable(Suffle, false);
                ShowFaces(Undo, true);
                break;
            case PowerUpBand.UndoAndHint:
                Log.Info("only undo n hint Work");
                SetInteractable(Undo, true); SetInteractable(Hint, true); SetInteractable(Suffle, false);
                ShowFaces(Undo, true); ShowFaces(Hint, true);
                break;
            default:
                Log.Info("all Work");
                ShowFaces(Undo, true); ShowFaces(Hint, true); ShowFaces(Suffle, true);
                break;
        }

        if (band == PowerUpBand.UndoAndHint)
        {
            if (Engine.Store.Read(Keys.HintUse) == 0)
            {
                Controller(Hint).Enabled = true;
                Controller(Hint).Play("HintButtonAnim");
                StartTutorial(Hint);
                Log.Info("FirstHint");
            }
            else
            {
                Controller(Hint).Enabled = false;
                Shell.BlankImage.SetActive(false);
            }
        }
        else if (band == PowerUpBand.All)
        {
            if (Engine.Store.Read(Keys.SuffleUse) == 0)
            {
                Controller(Suffle).Enabled = true;
                Controller(Suffle).Play("SuffleButtonAnim");
                StartTutorial(Suffle);
            }
            else
            {
                Controller(Suffle).Enabled = false;
                Shell.BlankImage.SetActive(false);
            }
        }
    }

    /// <summary>The lock at the start of every tile press: power-ups off for half a second.</summary>
    private void LockPowerUpsForPress()
    {
        SetInteractable(Undo, false);
        SetInteractable(Hint, false);
        SetInteractable(Suffle, false);
        After(0.5, unlockAfterPress ??= UnlockAfterPress);
    }

    /// <summary>Half a second after a tile press: the power-ups of the level's band come back.</summary>
    private void UnlockAfterPress()
    {
        PowerUpBand band = PowerUpBands.Of(Session.levelNo);
        if (band == PowerUpBand.None)
        {
            SetInteractable(Undo, false); SetInteractable(Hint, false); SetInteractable(Suffle, false);
        }
        else if (isWin)
        {
        }
        else if (band == PowerUpBand.Undo)
        {
            SetInteractable(Undo, true);
        }
        else if (band == PowerUpBand.UndoAndHint)
        {
            SetInteractable(Hint, true); SetInteractable(Undo, true);
        }
        else
        {
            SetInteractable(Undo, true); SetInteractable(Hint, true); SetInteractable(Suffle, true);
        }
    }

    /// <summary>At the end of a press that went ahead: the undo tutorial, until undo has been used once.</summary>
    private void UndoTutorialCheck()
    {
        if (Engine.Store.Read(Keys.UndoUse) == 0 && UndoObject.Count >= 2 && PowerUpBands.AllowsUndo(Session.levelNo))
        {
            Controller(Undo).Enabled = true;
            Controller(Undo).Play("UndoButtonAnim");
            StartTutorial(Undo);
            Log.Info("UndoAnimatorstart");
        }
    }

    /// <summary>Frame block 1.</summary>
    private void WinLock()
    {
        SetInteractable(Undo, false);
        SetInteractable(Hint, false);
        SetInteractable(Suffle, false);
    }

    /// <summary>
    /// Frame block 3. The player is idle when more than 15 seconds have passed since the last tile
    /// press. A span that runs backwards (the clock was set back) counts as a fresh start.
    /// </summary>
    private TimeSpan ReadIdleClock()
    {
        CurrentTime = Engine.WallClock.Now;
        TimeSpan span = CurrentTime - StartTime;
        if (span < TimeSpan.Zero)
        {
            StartTime = CurrentTime;
            span = TimeSpan.Zero;
        }
        Log.Info($"{span.Seconds}seconds{Engine.Store.Read(Keys.HintCount)}");
        return span;
    }

    private static bool IsIdle(TimeSpan span) => span.TotalSeconds > IdleSeconds;

    /// <summary>Frame block 4.</summary>
    private void HintPrompt(TimeSpan span)
    {
        if (IsIdle(span))
        {
            if (PowerUpBands.AllowsHint(Session.levelNo) && Engine.Store.Read(Keys.HintCount) > 0)
            {
                Controller(Hint).Enabled = true;
                Controller(Hint).Play("HintPopUpAnim");
                Log.Info("Inform User");
            }
        }
        else if (Engine.Store.Read(Keys.HintUse) == 1)
        {
            Controller(Hint).Enabled = false;
            Pointer(Hint).SetActive(false);
        }
    }

    /// <summary>Frame block 5.</summary>
    private void HoldHintBehindPanels()
    {
        if (Shell.PausePanel.ActiveSelf || Shell.InfoPanel.ActiveSelf)
        {
            Controller(Hint).Enabled = false;
            Pointer(Hint).SetActive(false);
        }
    }

    /// <summary>Frame block 6.</summary>
    private void ShufflePrompt(TimeSpan span)
    {
        if (!IsIdle(span))
            return;
        if (Engine.Store.Read(Keys.HintCount) > 0
            || Session.levelNo < PowerUpBands.ShufflePromptFrom
            || Engine.Store.Read(Keys.SuffleCount) < 1)
        {
            Controller(Suffle).Enabled = false;
            return;
        }
        Controller(Suffle).Enabled = true;
        Controller(Suffle).Play("SufflePopUpAnim");
        Log.Info("Inform User");
    }

    /// <summary>After a use or a refill: the count, or the empty marker once the stock is gone.</summary>
    private static void ShowMirror(int mirror, Text text, GameObject button)
    {
        if (mirror != 0)
            text.Value = mirror.ToString(System.Globalization.CultureInfo.InvariantCulture);
        else
            EmptyMarker(button).SetActive(true);
    }

    /// <summary>
    /// A use of hint or shuffle: once the power-up has been used, one is spent; the first use is free,
    /// sets its use flag and ends its tutorial. Returns the stock to show.
    /// </summary>
    private int SpendUse(string countKey, string useKey, int stock, GameObject button)
    {
        PlayRecords.CountPowerUp(Engine.Store);
        if (Engine.Store.Read(useKey) == 1)
        {
            Engine.Store.SetInt(countKey, stock - 1);
            return stock - 1;
        }
        Engine.Store.SetInt(useKey, 1);
        EndTutorial(button);
        return stock;
    }

    /// <summary>
    /// The blocker goes up for a power-up's tutorial; that button stays pressable above it until its
    /// first use, whatever plays on it meanwhile.
    /// </summary>
    private void StartTutorial(GameObject button)
    {
        TutorialButton = button;
        Shell.BlankImage.SetActive(true);
    }

    /// <summary>The first use of a power-up ends its tutorial.</summary>
    private void EndTutorial(GameObject button)
    {
        if (TutorialButton == button)
            TutorialButton = null;
        Controller(button).Enabled = false;
        Pointer(button).SetActive(false);
        Shell.BlankImage.SetActive(false);
    }
}
