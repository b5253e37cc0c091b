using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Level;

/// <summary>
/// The play scene's shell: it places the current level's layout, owns the panels and HUD that the
/// level logic shows and hides, and handles pause, resume, information and the two switches.
/// </summary>
public sealed class LevelManager : GameComponent
{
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

    /// <summary>The deal code lines of the pause and result panels.</summary>
    public List<Text> DealCodeTexts = new();
    public Sprite[] SoundOnSprite = Array.Empty<Sprite>(), SoundOffSprite = Array.Empty<Sprite>();
    public Sprite[] MusicOnSprite = Array.Empty<Sprite>(), MusicOffSprite = Array.Empty<Sprite>();
    public Template[] levels = Array.Empty<Template>();

    /// <summary>The layout placed for this scene.</summary>
    public GameObject? Layout { get; private set; }

    public override void Awake()
    {
        GameSession s = Session;
        s.Shell = this;
        s.levelNo = levels.Length == 0 ? 0 : Math.Clamp(s.levelNo, 0, levels.Length - 1);
        if (!s.CanPlay(s.levelNo))
            s.levelNo = s.PlayableLevel(s.levelNo);
        Leveltext.Value = (s.levelNo + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Layout = levels.Length > 0 ? Engine.Instantiate(levels[s.levelNo]) : null;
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
        Session.Sound?.NormalButtonClick();
        Pause();
    }

    /// <summary>The pause the button and the back key share: the countdown stops while the panel says so.</summary>
    public void Pause()
    {
        Session.isPause = true;
        PausePanel.SetActive(true);
        Session.Instant?.WantKeep();
    }

    public void ResumeButtonClick()
    {
        Session.Sound?.NormalButtonClick();
        Session.isPause = false;
        PausePanel.SetActive(false);
    }

    /// <summary>The panel opens at once beneath the interstitial, so it is there when the card closes.</summary>
    public void InfoButtonClick()
    {
        Session.ShowInterstitialIfAny();
        Session.Sound?.NormalButtonClick();
        InfoPanel.SetActive(true);
    }

    public void InfoPanelClose()
    {
        Session.Sound?.NormalButtonClick();
        InfoPanel.SetActive(false);
        Engine.Store.SetInt(Keys.InfoShow, 1);
    }

    public void SoundButtonClick() =>
        Switches.Show(SoundButton, Switches.ToggleSound(Session) ? SoundOnSprite : SoundOffSprite, Engine.Store);

    public void MusicButtonClick() =>
        Switches.Show(MusicButton, Switches.ToggleMusic(Session) ? MusicOnSprite : MusicOffSprite, Engine.Store);

    /// <summary>The video button of the game-over panel has no effect.</summary>
    public void LevelFailVideoButtonClick() { }
}
