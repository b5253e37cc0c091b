using Glimmora.Game.Sessions;
using Glimmora.Platform.Audio;
using Glimmora.Platform.Scene;

namespace Glimmora.Game.Services;

/// <summary>
/// The game's one audio component. The first sound object made survives scene loads and serves
/// the whole run; later ones destroy themselves. Effects play only while "Sound" is 1; the music
/// runs muted while "Music" is not 1 and while the window does not have focus.
/// </summary>
public sealed class SoundManager : GameComponent
{
    public AudioSource ButtonClick = null!;
    public AudioSource TileClick = null!;
    public AudioSource MergeClip = null!;
    public AudioSource LevelComplete = null!;
    public AudioSource Levelfail = null!;
    public GameObject Music = null!;

    public override void Start()
    {
        if (!Session.ISGenerate)
        {
            Session.ISGenerate = true;
            Engine.DontDestroyOnLoad(GameObject);
            GameObject.Name = "MainSoundManager";
            return;
        }
        if (Engine.Find("SoundManager") is { } duplicate)
            Engine.Destroy(duplicate);
    }

    public override void Update()
    {
        if (GameObject.ChildCount > 0 && GameObject.GetChild(0).GetComponent<AudioSource>() is { } music)
            music.Mute = Engine.Store.Read(Keys.Music) != 1 || !Engine.Input.HasFocus;
    }

    public void NormalButtonClick() => PlayEffect(ButtonClick);
    public void TileButtonClick() => PlayEffect(TileClick);
    public void MergeSound() => PlayEffect(MergeClip);
    public void LevelCompleteSound() => PlayEffect(LevelComplete);
    public void LevelFailSound() => PlayEffect(Levelfail);

    private void PlayEffect(AudioSource source)
    {
        if (Engine.Store.Read(Keys.Sound) == 1)
            source.Play();
    }
}
