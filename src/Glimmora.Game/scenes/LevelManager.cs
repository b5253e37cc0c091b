using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// The play scene's shell: it places the current level's layout, owns the panels and HUD that the
/// level logic shows and hides, and handles pause, resume, information and the two switches.
/// </summary>
public sealed class LevelManager : Component
{
    // Per running game, on its own thread.
    [ThreadStatic] public static int levelNo;
    [ThreadStatic] public static LevelManager? Instant;
    [ThreadStatic] private static IReadOnlyList<LevelLayout>? layouts;

    public Template fireworkparticals = null!;
    public GameObject BlankImage = null!;
    public GameObject PauseButton = null!;
    public GameObject InfoButton = null!;
    public GameObject ToastMessage = null!;
    public GameObject GameOverPanel = null!;
    public GameObject LevelCompletePanel = null!;
    public GameObject PausePanel = null!;
    public GameObject InfoPanel = null!;
    public GameObject SoundButton = null!;
    public GameObject MusicButton = null!;
    public GameObject StarImage1 = null!, StarImage2 = null!, StarImage3 = null!;
    public Text Leveltext = null!;
    public Sprite[] SoundOnSprite = Array.Empty<Sprite>(), SoundOffSprite = Array.Empty<Sprite>();
    public Sprite[] MusicOnSprite = Array.Empty<Sprite>(), MusicOffSprite = Array.Empty<Sprite>();
    public Template[] levels = Array.Empty<Template>();

    /// <summary>The layout placed for this scene.</summary>
    public GameObject? Layout { get; private set; }

    /// <summary>The game's levels; a catalog of files may hold some that cannot be played.</summary>
    internal static IReadOnlyList<LevelLayout> Layouts
    {
        get => layouts ?? Array.Empty<LevelLayout>();
        set => layouts = value;
    }

    internal static int LevelCount => Layouts.Count;

    internal static void ResetStatics()
    {
        levelNo = 0;
        Instant = null;
        Layouts = Array.Empty<LevelLayout>();
    }

    /// <summary>Whether level <paramref name="index"/> exists and its file can be read (reading it if need be).</summary>
    public static bool CanPlay(int index) =>
        (uint)index < (uint)LevelCount && (Layouts is not LevelCatalog catalog || catalog.Problem(index) == null);

    /// <summary>
    /// A level index that has a layout: <paramref name="index"/>, else the next level that can be
    /// played, else the one before it. Past the last level (after its win, "Levelno" is the level
    /// count) the player replays the last one; the stored progress is left as it is.
    /// </summary>
    public static int PlayableLevel(int index)
    {
        if (LevelCount == 0)
            return 0;
        int start = Math.Clamp(index, 0, LevelCount - 1);
        for (int i = start; i < LevelCount; i++)
            if (CanPlay(i))
                return i;
        for (int i = start - 1; i >= 0; i--)
            if (CanPlay(i))
                return i;
        return start;
    }

    public override void Awake()
    {
        Instant = this;
        levelNo = levels.Length == 0 ? 0 : Math.Clamp(levelNo, 0, levels.Length - 1);
        if (!CanPlay(levelNo))
            levelNo = PlayableLevel(levelNo);
        Leveltext.Value = (levelNo + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Layout = levels.Length > 0 ? Engine.Instantiate(levels[levelNo]) : null;
        RefreshSwitches();
        if (Layout?.GetComponent<Canvas>() is { } canvas)
            canvas.WorldCamera = Engine.FindWithTag("MainCamera");
    }

    private void RefreshSwitches()
    {
        Switches.Show(SoundButton, Switches.SoundOn(Engine.Store) ? SoundOnSprite : SoundOffSprite, Engine.Store);
        Switches.Show(MusicButton, Switches.MusicOn(Engine.Store) ? MusicOnSprite : MusicOffSprite, Engine.Store);
    }

    public void PauseButtonClick()
    {
        SoundManager.Instance?.NormalButtonClick();
        Pause();
    }

    /// <summary>The pause the button and the back key share: the countdown stops while the panel says so.</summary>
    public void Pause()
    {
        GamaManager.isPause = true;
        PausePanel.SetActive(true);
    }

    public void ResumeButtonClick()
    {
        SoundManager.Instance?.NormalButtonClick();
        GamaManager.isPause = false;
        PausePanel.SetActive(false);
    }

    /// <summary>The panel opens at once beneath the interstitial, so it is there when the card closes.</summary>
    public void InfoButtonClick()
    {
        AdsManager.ShowInterstitialIfAny();
        SoundManager.Instance?.NormalButtonClick();
        InfoPanel.SetActive(true);
    }

    public void InfoPanelClose()
    {
        SoundManager.Instance?.NormalButtonClick();
        InfoPanel.SetActive(false);
        Engine.Store.SetInt(Keys.InfoShow, 1);
    }

    public void SoundButtonClick() =>
        Switches.Show(SoundButton, Switches.ToggleSound(Engine.Store) ? SoundOnSprite : SoundOffSprite, Engine.Store);

    public void MusicButtonClick() =>
        Switches.Show(MusicButton, Switches.ToggleMusic(Engine.Store) ? MusicOnSprite : MusicOffSprite, Engine.Store);

    /// <summary>The video button of the game-over panel has no effect.</summary>
    public void LevelFailVideoButtonClick() { }
}
