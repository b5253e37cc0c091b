using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// The menu scene's controller: one of the main, level list and theme panels, with the rate and
/// exit panels over them; the level list and theme locks from saved progress; the two switches;
/// and the way into the play scene.
/// </summary>
public sealed partial class LevelScreen : GameComponent
{
    public GameObject LevelListPanel = null!;
    public GameObject MainPanel = null!;

    /// <summary>Child i is the button of level index i: child 0 its number, 1 the star row of six marks, 2 the lock badge.</summary>
    public GameObject LevelBtnsParent = null!;
    public GameObject ThemePanel = null!;
    public GameObject RatePanel = null!;
    public GameObject ExitPanel = null!;

    /// <summary>Asks before a level from the list ends the level in progress; null in a menu built without it.</summary>
    public GameObject? LeavePanel;
    internal Text? LeaveText;

    /// <summary>The record of play; null in a menu built without it.</summary>
    public GameObject? StatsPanel;

    /// <summary>The deal code field of the level list.</summary>
    public DealCodeField? CodeField;
    public GameObject SoundButton = null!;
    public GameObject MusicButton = null!;
    public Sprite[] SoundOnSprite = Array.Empty<Sprite>();
    public Sprite[] SoundOffSprite = Array.Empty<Sprite>();
    public Sprite[] MusicOnSprite = Array.Empty<Sprite>();
    public Sprite[] MusicOffSprite = Array.Empty<Sprite>();


    /// <summary>The theme buttons in theme order; child 0 of each is its lock overlay.</summary>
    public GameObject Theme1 = null!, Theme2 = null!, Theme3 = null!, Theme4 = null!, Theme5 = null!;

    /// <summary>The "UnlockLevel" at which each theme opens, theme 1 first.</summary>
    public static readonly int[] ThemeThresholds = { 0, 9, 19, 29, 39 };

    /// <summary>Star marks 0 to 2 are the empty slots every open level shows; 3 to 5 are the stars earned.</summary>
    public const int StarMarks = 6;

    public GameObject[] ThemeButtons => new[] { Theme1, Theme2, Theme3, Theme4, Theme5 };

    public override void Start()
    {
        RefreshSwitches();
        Engine.System.SleepTimeout = -1;
        Session.star = 0;
        // Whichever way the player came home, a day's deal is over.
        Session.DailyDay = null;
        Session.ForgetCode();
        MainPanel.SetActive(true);
        LevelListPanel.SetActive(false);
        ThemePanel.SetActive(false);
        StatsPanel?.SetActive(false);
        LeavePanel?.SetActive(false);
        AboutPanel?.SetActive(false);

        int unlock = Engine.Store.Read(Keys.UnlockLevel);
        for (int i = 0; i < LevelBtnsParent.ChildCount; i++)
        {
            GameObject button = LevelBtnsParent.GetChild(i);
            button.Require<Button>().Interactable = false;
            button.GetChild(1).SetActive(false);
            button.GetChild(2).SetActive(true);
        }
        // After the last win "UnlockLevel" is the level count, one past the last button.
        int last = Math.Min(Math.Max(unlock, 0), LevelBtnsParent.ChildCount - 1);
        for (int i = 0; i <= last; i++)
        {
            if (Session.CanPlay(i))
                OpenLevel(LevelBtnsParent.GetChild(i), Engine.Store.Read(Keys.Stars(i)), PlayRecords.Read(Engine.Store, Keys.BestTime(i)));
            else
                ShowUnplayable(LevelBtnsParent.GetChild(i));
        }

        GameObject[] themes = ThemeButtons;
        for (int t = 0; t < themes.Length; t++)
        {
            if (ThemeThresholds[t] <= unlock)
            {
                themes[t].GetChild(0).SetActive(false);
                themes[t].Require<Button>().Interactable = true;
            }
            else
            {
                themes[t].Require<Button>().Interactable = false;
            }
        }

        StartLook();
        if (Session.ReopenSettings)
        {
            Session.ReopenSettings = false;
            OpenSettings();
            // Pressed from the keyboard, the chooser keeps the ring, so Enter goes on through the languages.
            if (Session.ReopenFocus is { } name && SettingsPanel!.Find(name, activeOnly: true) is { } control)
                GameObject.GetComponent<KeyboardControls>()?.FocusOn(control, show: true);
            Session.ReopenFocus = null;
        }
    }

    private static void OpenLevel(GameObject button, int stars, int bestMs)
    {
        if (button.ChildCount > 3 && button.GetChild(3).GetComponent<Text>() is { } best)
        {
            best.GameObject.SetActive(bestMs > 0);
            best.Value = PlayRecords.FormatTime(bestMs);
        }
        button.Require<Button>().Interactable = true;
        GameObject row = button.GetChild(1);
        row.SetActive(true);
        button.GetChild(2).SetActive(false);
        for (int m = 0; m < row.ChildCount; m++)
            row.GetChild(m).SetActive(false);
        // Stored stars are 0..3; anything else must not reach past the six marks.
        int shown = Math.Clamp(stars, 0, 3) + 2;
        for (int m = 0; m <= shown && m < row.ChildCount; m++)
            row.GetChild(m).SetActive(true);
    }

    /// <summary>A level whose file is missing or broken: no lock, no stars, a word saying so, and it cannot be pressed.</summary>
    private void ShowUnplayable(GameObject button)
    {
        button.Require<Button>().Interactable = false;
        button.GetChild(2).SetActive(false);
        // Made only when needed, so the buttons of sound levels are exactly as they always were.
        if (button.Find("Unplayable") == null)
            Ui.Label(button, "Unplayable", Session.Texts.Tr("can't play"), 0, -0.27f, 0.9f, 0.17f, new Color(150, 40, 40), bold: true);
    }

    public override void Update()
    {
        if (Engine.Input.BackKeyDown)
            BackKey();
        if (Session.Sound is { } sound)
            sound.Music.SetActive(!ExitPanel.ActiveSelf && !RatePanel.ActiveSelf);
        UpdateLook();
    }

    private void BackKey()
    {
        if (LeavePanel is { ActiveSelf: true })
        {
            LeavePanel.SetActive(false);
            return;
        }
        if (AboutPanel is { ActiveSelf: true })
        {
            AboutPanel.SetActive(false);
            return;
        }
        GameObject? open =
            ExitPanel.ActiveSelf && SettingsPanel is { ActiveSelf: true } ? ExitPanel :
            SettingsPanel is { ActiveSelf: true } ? SettingsPanel :
            LevelListPanel.ActiveSelf ? LevelListPanel :
            ThemePanel.ActiveSelf ? ThemePanel :
            StatsPanel is { ActiveSelf: true } ? StatsPanel :
            ExitPanel.ActiveSelf ? ExitPanel :
            RatePanel.ActiveSelf ? RatePanel : null;
        if (open == null)
        {
            ExitPanel.SetActive(true);
            return;
        }
        open.SetActive(false);
        MainPanel.SetActive(true);
    }

    private void RefreshSwitches()
    {
        Switches.Show(SoundButton, Switches.SoundOn(Engine.Store) ? SoundOnSprite : SoundOffSprite, Engine.Store);
        Switches.Show(MusicButton, Switches.MusicOn(Engine.Store) ? MusicOnSprite : MusicOffSprite, Engine.Store);
    }
}
