using System.Numerics;
using Glimmora.Game.Content.Art;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Platform.Audio;
using Glimmora.Platform.Device;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Tests.Play;

/// <summary>A play scene on a small layout made in the test, stepped frame by frame.</summary>
internal sealed class PlayFixture
{
    public Engine Engine { get; }
    public MemoryIntStore Store { get; }
    public SilentAudioBackend Audio { get; } = new();
    public ManualWallClock Clock { get; } = new(HeadlessHost.Epoch);
    public Log Log { get; } = new(verbose: true, error: TextWriter.Null, keepLines: true);
    public RecordingAds Ads { get; } = new();

    public GamaManager Level => GamaManager.Instant!;
    public LevelManager Shell => LevelManager.Instant!;
    public GameObject Grid => Level.Grid;

    public static IReadOnlyList<Sprite> Pictures => ThemeArt.Get(0).Pictures;

    public PlayFixture(IReadOnlyList<TileSpot> tiles, int levelNo = 0, Action<IIntStore>? prepare = null, int levelCount = 1, int seed = 11)
    {
        Store = new MemoryIntStore();
        Store.SetInt(Keys.InfoShow, 1);
        prepare?.Invoke(Store);
        Engine = new Engine(new EngineServices
        {
            Store = Store,
            Random = new SeededRandom(seed),
            WallClock = Clock,
            Log = Log,
            System = new HeadlessSystem(),
            Audio = Audio,
            Ads = Ads,
            Share = new RecordingShareSheet(),
        });
        GlimmoraGame.ResetStatics();
        SoundManager.CurrentEngine = Engine;
        var layouts = Enumerable.Range(0, Math.Max(levelCount, levelNo + 1)).Select(i => new LevelLayout(i, "Test", $"level{i:000}.json", tiles)).ToList();
        LevelManager.LevelCount = layouts.Count;
        Engine.Register(PlayScene.Definition(layouts, Store));
        Engine.Register(MenuScene.Definition());
        LevelManager.levelNo = levelNo;
        Engine.StartWith(SceneNames.Play);
        Step();
    }

    public static TileSpot T(float x, float y, int layer = 0) => new(x, y, 0, layer);

    /// <summary>A row of <paramref name="n"/> uncovered tiles, 0.6 apart.</summary>
    public static TileSpot[] Row(int n, float y = 0) =>
        Enumerable.Range(0, n).Select(i => T(-2.4f + 0.6f * (i % 9), y - 0.6f * (i / 9))).ToArray();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step();
            Clock.Advance(TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60));
        }
    }

    public void Seconds(double s) => Step((int)Math.Round(s * 60));

    public GameObject Tile(int i) => Grid.GetChild(i);
    public PrefabButton P(int i) => Tile(i).GetComponent<PrefabButton>()!;
    public Sprite? PictureOf(int i) => Tile(i).GetChild(0).GetComponent<Image>()!.Sprite;

    /// <summary>Gives tiles chosen pictures: index into the theme's set, one per tile.</summary>
    public void Paint(params int[] pictures)
    {
        for (int i = 0; i < pictures.Length; i++)
            Tile(i).GetChild(0).GetComponent<Image>()!.Sprite = Pictures[pictures[i]];
    }

    /// <summary>Presses the centre of an object in the next frame, as the mouse does.</summary>
    public void Press(GameObject o)
    {
        Engine.Input.AddPress(Engine.DrawnCenter(o));
        Step();
    }

    public void Press(string name) => Press(Engine.Find(name) ?? throw new InvalidOperationException($"no active {name}"));

    public void PressTile(int i) => Press(Tile(i));

    public void Back()
    {
        Engine.Input.BackKeyDown = true;
        Step();
    }

    public int SlotOf(int i) => P(i).isClick ? P(i).PosNum : -1;

    public Vector3 SlotPosition(int k) => Level.des[k].Position;
}
