using Glimmora.Game.Sessions;
using System.Numerics;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Platform.Audio;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;
using Glimmora.Platform.UI;
using Glimmora.Game.Tests.Play;

namespace Glimmora.Game.Tests.Menu;

/// <summary>The menu scene over a few small levels, stepped frame by frame.</summary>
internal sealed class MenuFixture
{
    private readonly HeadlessRun run;

    /// <summary>The game this fixture plays.</summary>
    public GameSession Session { get; }

    public Engine Engine => run.Engine;
    public IIntStore Store => run.Store;
    public SilentAudioBackend Audio => run.Audio;
    public ManualWallClock Clock => run.Clock;
    public Log Log => run.Log;
    public RecordingAds Ads => run.Ads;
    public HeadlessSystem System => run.System;
    public RecordingShareSheet Share => run.Share;
    public ListedFonts Fonts => run.Fonts;

    /// <summary>The menu's controller; only while the menu is the scene on show.</summary>
    public LevelScreen Menu { get; private set; } = null!;

    /// <param name="play">A stand-in for the play scene; the real one over <paramref name="levelCount"/> small levels when null.</param>
    public MenuFixture(int levelCount = 12, Action<IIntStore>? prepare = null, SceneDefinition? play = null)
    {
        var layouts = Enumerable.Range(0, levelCount).Select(i => new LevelLayout(i, "Test", $"level{i:000}.json", PlayFixture.Row(3))).ToList();
        (run, Session) = GameBoot.AtMenu(layouts, seed: 5, store =>
        {
            store.SetInt(Keys.InfoShow, 1);
            prepare?.Invoke(store);
        }, play);
        Menu = Engine.FindObjectOfType<LevelScreen>()!;
        Step();
    }

    public void Step(int frames = 1) => run.Step(frames);

    /// <summary>Presses the centre of an object in the next frame, as a quick click does.</summary>
    public void Press(GameObject o) => run.Press(o);

    public void Press(string name) => run.Press(name);

    /// <summary>Presses a control that opens a panel and waits until the panel's card has popped in.</summary>
    public void Open(string name)
    {
        Press(name);
        Step(20);
    }

    public void Back() => run.Back();

    /// <summary>Holds the pointer down at <paramref name="at"/> for a frame; a press too when <paramref name="press"/>.</summary>
    public void Hold(Vector2 at, bool press = false)
    {
        if (press)
            Engine.Input.AddPress(at);
        Engine.Input.PointerPosition = at;
        Engine.Input.PointerDown = true;
        Step();
    }

    public void Release()
    {
        Engine.Input.PointerDown = false;
        Step();
    }

    public GameObject Level(int i) => Menu.LevelBtnsParent.GetChild(i);
    public bool Interactable(GameObject o) => o.Require<Button>().Interactable;

    /// <summary>How many of the level button's six star marks show.</summary>
    public int Marks(int i)
    {
        GameObject row = Level(i).GetChild(1);
        return row.ActiveSelf ? row.Children.Count(m => m.ActiveSelf) : 0;
    }

    public bool LockShown(int i) => Level(i).GetChild(2).ActiveSelf;

    public int Clicks => Audio.Started.Count(n => n == Content.Audio.SoundBank.ButtonClick.Name);

    public GameObject Music => Session.Sound!.Music;
}
