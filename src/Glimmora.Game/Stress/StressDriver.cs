using System.Globalization;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Stress;

/// <summary>
/// Chooses a game's random events, frame by frame, as lines of the script language: presses on
/// what can be reached and at random points, the back key, the keyboard controls' keys, focus
/// changes, odd store values between levels, and moves between the menu and the levels.
/// </summary>
internal sealed class StressDriver
{
    /// <summary>The keyboard controls' keys, and two that do nothing.</summary>
    private static readonly string[] KeyNames =
    {
        "left", "right", "up", "down", "tab", "shift+tab", "enter", "space",
        "u", "ctrl+z", "h", "s", "r", "p", "f1", "m", "n", "ctrl+q", "f11", "x", "ctrl+x",
    };

    private static readonly string[] StoreKeys =
    {
        Keys.UndoCount, Keys.HintCount, Keys.SuffleCount, Keys.UndoUse, Keys.HintUse, Keys.SuffleUse,
        Keys.InfoShow, Keys.ThemeNum, Keys.Sound, Keys.Music, Keys.Levelno, Keys.UnlockLevel,
    };

    /// <summary>One event frame in this many starts with a restart.</summary>
    public const int RestartOdds = 200;

    private readonly Random random;
    private readonly int levelCount;
    private readonly List<string> lines = new();
    private int idle = 1;
    private bool focused = true;

    // Restarts draw from their own generator, so the other events of a seed stay what they were.
    private readonly Random restarts;

    public StressDriver(Random random, int levelCount, int seed = 0)
    {
        this.random = random;
        this.levelCount = levelCount;
        restarts = new Random(seed ^ 0x5EED);
    }

    /// <summary>A first level from any band, or the menu (null).</summary>
    public int? FirstScene()
    {
        if (random.Next(4) == 0)
            return null;
        return random.Next(4) switch
        {
            0 => random.Next(PowerUpBands.UndoFrom),
            1 => random.Next(PowerUpBands.UndoFrom, PowerUpBands.HintFrom),
            2 => random.Next(PowerUpBands.HintFrom, PowerUpBands.ShuffleFrom),
            _ => random.Next(PowerUpBands.ShuffleFrom, Math.Max(levelCount, PowerUpBands.ShuffleFrom + 1)),
        };
    }

    /// <summary>The saved store the game boots from: the tutorials read or not, now and then odd values.</summary>
    public List<string> FirstStore()
    {
        var store = new List<string>();
        if (random.Next(10) < 7)
            store.Add("set InfoShow 1");
        foreach (string use in new[] { Keys.UndoUse, Keys.HintUse, Keys.SuffleUse })
            if (random.Next(2) == 0)
                store.Add($"set {use} 1");
        int odd = random.Next(4) == 0 ? random.Next(1, 3) : 0;
        for (int i = 0; i < odd; i++)
            store.Add(StoreWrite());
        return store;
    }

    /// <summary>The lines to run before this frame; none on idle frames and never before the first.</summary>
    public IReadOnlyList<string> Next(Engine engine)
    {
        lines.Clear();
        if (idle > 0)
        {
            idle--;
            return lines;
        }
        int roll = random.Next(100);
        int count = roll < 35 ? random.Next(2, 5) : 1;
        // Choosing only looks at the scene, and the lines run after it: one hit list serves every look.
        engine.HoldHitList();
        try
        {
            for (int i = 0; i < count; i++)
                Choose(engine);
        }
        finally
        {
            engine.ReleaseHitList();
        }
        // Now and then the game quits and starts again on its folder, at any moment of play, in place
        // of the frame's events (they were chosen from the scene that goes).
        if (restarts.Next(RestartOdds) == 0)
        {
            lines.Clear();
            lines.Add(StressGame.RestartLine);
        }
        // Now and then let the game run on its own: clears, the game-over second, idle prompts.
        idle = random.Next(100) < 6 ? random.Next(1, 31) : 0;
        return lines;
    }

    private void Choose(Engine engine)
    {
        bool menu = engine.Scene.Name == SceneNames.Menu;
        int roll = random.Next(100);
        if (roll < 42)
            PressReachable(engine);
        else if (roll < 54)
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"press {random.Next(-300, 301) / 100.0} {random.Next(-520, 521) / 100.0}"));
        else if (roll < 60)
            lines.Add("key escape");
        else if (roll < 84)
            lines.Add("key " + KeyNames[random.Next(KeyNames.Length)]);
        else if (roll < 87)
            lines.Add((focused = !focused) ? "focus gained" : "focus lost");
        else if (roll < 94)
            Navigate(engine, menu);
        else if (menu)
            lines.Add(StoreWrite());
        else
            PressReachable(engine);
    }

    /// <summary>
    /// A random active control, preferring one a press at its centre would reach (a few tries, a
    /// hit test each); else the last one tried, pressed whatever lies over it, as a player's
    /// miss-click on a covered tile.
    /// </summary>
    private void PressReachable(Engine engine)
    {
        GameObject? tried = null;
        for (int i = 0; i < 3; i++)
        {
            if (RandomControl(engine) is not { } control)
                break;
            tried = control;
            if (engine.Reaches(control))
                break;
        }
        lines.Add(tried != null ? Press(engine, tried) : "press 0 0");
    }

    private readonly List<GameObject> controls = new();
    private GameScene? controlsOf;
    private long controlsAt;

    private GameObject? RandomControl(Engine engine)
    {
        // Panels are built with their scene and only shown and hidden, so the list keeps a while.
        if (controlsOf != engine.Scene || engine.Clock.FrameCount - controlsAt > 120)
        {
            controls.Clear();
            foreach (GameObject root in engine.Scene.Roots)
                Collect(root);
            controlsOf = engine.Scene;
            controlsAt = engine.Clock.FrameCount;
        }
        for (int tries = 0; tries < 8 && controls.Count > 0; tries++)
        {
            GameObject o = controls[random.Next(controls.Count)];
            if (o.Exists && o.ActiveInHierarchy)
                return o;
        }
        return null;
    }

    private void Collect(GameObject o)
    {
        if (o.GetComponent<Button>() != null)
            controls.Add(o);
        for (int i = 0; i < o.ChildCount; i++)
            Collect(o.GetChild(i));
    }

    /// <summary>By name when the name finds this very object, else at its drawn centre.</summary>
    private static string Press(Engine engine, GameObject o)
    {
        if (o.Name.Length > 0 && !o.Name.Contains('#') && o.Name.Trim() == o.Name && engine.Find(o.Name) == o)
            return "click " + o.Name;
        System.Numerics.Vector2 at = engine.DrawnCenter(o);
        return string.Create(CultureInfo.InvariantCulture, $"press {at.X:R} {at.Y:R}");
    }

    /// <summary>Between the menu and the levels: a level of any band by Play, or out of a level by its buttons.</summary>
    private void Navigate(Engine engine, bool menu)
    {
        if (menu)
        {
            lines.Add($"set {Keys.Levelno} {random.Next(levelCount)}");
            if (engine.Find("PlayButton") is { } play)
                lines.Add(Press(engine, play));
            return;
        }
        foreach (string name in new[] { "HomeButton", "NextButton", "RetryButton" })
        {
            if (engine.Find(name) is { } b && engine.CanPress(b) && random.Next(2) == 0)
            {
                lines.Add(Press(engine, b));
                return;
            }
        }
        lines.Add(random.Next(2) == 0 ? "key escape" : "key p");
    }

    private string StoreWrite()
    {
        string key = random.Next(6) == 0 ? Keys.Stars(random.Next(-1, levelCount + 2)) : StoreKeys[random.Next(StoreKeys.Length)];
        int value = random.Next(12) switch
        {
            0 => int.MinValue,
            1 => int.MaxValue,
            2 => -1,
            3 => -random.Next(2, 1000),
            4 => random.Next(4, 1000),
            5 => levelCount,
            6 => levelCount + 1,
            7 => 5,
            _ => random.Next(0, 4),
        };
        return string.Create(CultureInfo.InvariantCulture, $"set {key} {value}");
    }
}
