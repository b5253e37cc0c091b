using Glimmora.Game.Sessions;
using System.Numerics;
using Glimmora.Game.Content.Art;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Platform.Audio;
using Glimmora.Platform.Device;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Input;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Tests.Play;

/// <summary>A play scene on a small layout made in the test, stepped frame by frame.</summary>
internal sealed class PlayFixture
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

    public GamaManager Level => Session.Instant!;
    public LevelManager Shell => Session.Shell!;
    public GameObject Grid => Level.Grid;

    public static IReadOnlyList<Sprite> Pictures => ThemeArt.Get(0).Pictures;

    private PlayFixture(HeadlessGame game)
    {
        (run, Session) = (game.Run, game.Session);
        Step();
    }

    /// <summary>What the game keeps of its level in progress.</summary>
    public MemorySavedGame Kept => (MemorySavedGame)run.SavedGame;

    /// <summary>
    /// The quit path, then a new game on this store and a copy of what this one kept, at
    /// <paramref name="level"/> (the menu when null), as the next start would have them.
    /// </summary>
    /// <param name="quit">False: the process ended without the quit path, as a kill ends it.</param>
    public PlayFixture Restart(int? level, int seed = 12, bool quit = true)
    {
        if (quit)
            new GlimmoraGame(Session).Quit(Engine);
        var kept = new MemorySavedGame { Text = Kept.Text };
        return new PlayFixture(GameBoot.Restart(Session.Layouts, level, seed, Store, kept));
    }

    /// <summary>The level's part of the state dump.</summary>
    public System.Text.Json.JsonElement Dump()
    {
        using var stream = new MemoryStream();
        using (var w = new System.Text.Json.Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            GameState.Write(Session, w);
            w.WriteEndObject();
        }
        using var doc = System.Text.Json.JsonDocument.Parse(stream.ToArray());
        return doc.RootElement.Clone();
    }

    public PlayFixture(IReadOnlyList<TileSpot> tiles, int levelNo = 0, Action<IIntStore>? prepare = null, int levelCount = 1, int seed = 11)
    {
        var layouts = Enumerable.Range(0, Math.Max(levelCount, levelNo + 1)).Select(i => new LevelLayout(i, "Test", $"level{i:000}.json", tiles)).ToList();
        (run, Session) = GameBoot.AtLevel(layouts, levelNo, seed, store =>
        {
            store.SetInt(Keys.InfoShow, 1);
            prepare?.Invoke(store);
        });
        Step();
    }

    public static TileSpot T(float x, float y, int layer = 0) => new(x, y, 0, layer);

    /// <summary>A row of <paramref name="n"/> uncovered tiles, 0.6 apart.</summary>
    public static TileSpot[] Row(int n, float y = 0) =>
        Enumerable.Range(0, n).Select(i => T(-2.4f + 0.6f * (i % 9), y - 0.6f * (i / 9))).ToArray();

    public void Step(int frames = 1) => run.Step(frames);

    /// <summary>Frames with <paramref name="afterFrame"/> run after each, as the simulator drives its player.</summary>
    public void Step(int frames, Action<Engine> afterFrame) => run.Step(frames, afterFrame);

    public void Seconds(double s) => Step((int)Math.Round(s * 60));

    public GameObject Tile(int i) => Grid.GetChild(i);
    public PrefabButton P(int i) => Tile(i).GetComponent<PrefabButton>()!;
    public Sprite? PictureOf(int i) => TileParts.PictureOf(Tile(i));

    /// <summary>Gives tiles chosen pictures: index into the theme's set, one per tile.</summary>
    public void Paint(params int[] pictures)
    {
        for (int i = 0; i < pictures.Length; i++)
            TileParts.SetPicture(Tile(i), Pictures[pictures[i]]);
    }

    /// <summary>Presses the centre of an object in the next frame, as the mouse does.</summary>
    public void Press(GameObject o) => run.Press(o);

    public void Press(string name) => run.Press(name);

    public void PressTile(int i) => Press(Tile(i));

    public void Back() => run.Back();

    /// <summary>A key goes down in the next frame, as a script's "key NAME" puts it; the press it makes lands a frame later.</summary>
    public void Key(string name)
    {
        Assert.True(KeyPress.TryParse(name, out KeyPress key), name);
        Engine.Input.AddKey(key);
        Step();
    }

    /// <summary>Keys one after another, with the frames between them that a press needs to land.</summary>
    public void Type(params string[] names)
    {
        foreach (string name in names)
        {
            Key(name);
            Step();
        }
    }

    /// <summary>The object the focus ring is on, by name; null when it does not show.</summary>
    public string? Focus => Engine.Focus?.Name;

    public int SlotOf(int i) => P(i).isClick ? P(i).PosNum : -1;

    public Vector3 SlotPosition(int k) => Level.des[k].Position;
}
