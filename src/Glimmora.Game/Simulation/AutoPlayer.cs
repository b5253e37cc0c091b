using Glimmora.Game.Services;
using Glimmora.Game.Level;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;
using Glimmora.Game.Rules;
using Glimmora.Game.Solving;

namespace Glimmora.Game.Simulation;

/// <summary>
/// The built-in player. Whenever no pick is pending it presses a tile, through the same hit-testing as a
/// mouse, chosen by <see cref="PickPlanner"/> from what a player can see: the tray, the uncovered tiles and
/// the tiles just below them. It remembers pictures it has seen until a shuffle deals them anew. With
/// power-ups it takes back the last pick when every pick leaves the tray one from full, then shuffles,
/// then asks for a hint. It also closes the information panel and an advertising card, plays along with a
/// tutorial, presses Next after a win and Retry after a loss, and Resume on a level continued from a
/// kept game. Same seed, same presses.
/// </summary>
public sealed class AutoPlayer
{

    private readonly int framesBetweenPresses;
    private readonly bool usePowerUps;
    private int wait;

    private GamaManager? playing;
    private GameObject[] tiles = Array.Empty<GameObject>();
    private PickPlanner? planner;
    private readonly Dictionary<Sprite, int> pictureIds = new();
    private int[] remembered = Array.Empty<int>();
    private bool[] onBoard = Array.Empty<bool>();
    private int avoid = -1;
    private bool undoneSincePick, shuffledSincePick, hintAskedSincePick, readHint;
    private readonly Queue<GameObject> hinted = new();
    private readonly HashSet<int> clearing = new();
    private int[] trayCounts = Array.Empty<int>();
    private readonly List<int> trayPictures = new();
    private bool celebrated;
    private GamaManager? resumedFrom;

    /// <summary>Frames the level-complete panel stays up before the player presses Next.</summary>
    public const int CelebrationFrames = 100;

    /// <param name="framesBetweenPresses">Frames to wait after a press before the next.</param>
    /// <param name="usePowerUps">Whether it may use undo, hint and shuffle when its level allows them and stock remains.</param>
    public AutoPlayer(int framesBetweenPresses = 8, bool usePowerUps = true)
    {
        this.framesBetweenPresses = framesBetweenPresses;
        this.usePowerUps = usePowerUps;
    }

    /// <summary>Power-ups pressed in the level being played, by kind.</summary>
    public int UndosUsed { get; private set; }
    public int HintsUsed { get; private set; }
    public int ShufflesUsed { get; private set; }

    /// <summary>Looks at the game after a frame and, when it is time, presses what it chose.</summary>
    public void AfterFrame(GameSession session)
    {
        Engine engine = session.Engine;
        if (wait > 0)
        {
            wait--;
            return;
        }
        // The desktop's test-mode advertising shows its card over everything after Next or Retry.
        if (engine.Find("TestAdClose") is { } adClose)
        {
            Press(engine, adClose, framesBetweenPresses);
            return;
        }
        GamaManager? gm = session.Instant;
        LevelManager? shell = session.Shell;
        if (gm == null || !gm.Exists || shell == null)
            return;
        if (gm.isWin)
        {
            if (shell.LevelCompletePanel.ActiveSelf && shell.LevelCompletePanel.Find("NextButton", activeOnly: true) is { } next)
            {
                // Let the stars and the fireworks show before moving on, as a player would.
                if (!celebrated)
                {
                    celebrated = true;
                    wait = CelebrationFrames;
                    return;
                }
                celebrated = false;
                Press(engine, next, 30);
            }
            return;
        }
        if (shell.GameOverPanel.ActiveSelf)
        {
            if (shell.GameOverPanel.Find("RetryButton", activeOnly: true) is { } retry)
                Press(engine, retry, 30);
            return;
        }
        if (shell.InfoPanel.ActiveSelf && engine.Find("InfoPanelClose") is { } close)
        {
            Press(engine, close, framesBetweenPresses);
            return;
        }
        if (gm.RewardPanel.ActiveSelf && gm.RewardPanel.Find("RewardClose", activeOnly: true) is { } shut)
        {
            Press(engine, shut, framesBetweenPresses);
            return;
        }
        if (shell.PausePanel.ActiveSelf)
        {
            // A continued level comes back paused; the player takes up the game where it was.
            if (gm.Resumed && resumedFrom != gm && shell.PausePanel.Find("ResumeButton", activeOnly: true) is { } resume)
            {
                resumedFrom = gm;
                Press(engine, resume, framesBetweenPresses);
            }
            return;
        }
        if (shell.BlankImage.ActiveSelf)
        {
            PlayTutorial(engine, gm);
            return;
        }
        if (gm.isMove || gm.tempMove || TrayRules.IsFull(gm.CheckObj) || !TraySettled(gm))
            return;
        if (playing != gm)
            StartLevel(gm);
        if (readHint)
        {
            readHint = false;
            QueueHint(gm);
        }
        Decide(engine, gm);
    }

    private void Decide(Engine engine, GamaManager gm)
    {
        int trayCount = Observe(out List<int> trayPictures);
        while (hinted.Count > 0 && (!hinted.Peek().Exists || hinted.Peek().GetComponent<PrefabButton>()!.isClick))
            hinted.Dequeue();
        if (hinted.Count > 0)
        {
            PressTile(engine, Array.IndexOf(tiles, hinted.Peek()));
            return;
        }
        // A cleared triple keeps its slots until it has gone, and the game's full-tray check counts them;
        // a tile of its picture picked meanwhile would not count towards the next triple either.
        if (clearing.Count > 0)
            return;
        int choice = planner!.Choose(avoid, out _, out bool danger);
        if (choice < 0)
            return;
        if (usePowerUps && danger && trayCount > 0)
        {
            // Wait out the half second a press locks the power-ups for, rather than pick into danger.
            if (!undoneSincePick && Usable(engine, gm, Keys.UndoCount, PowerUpBands.UndoFrom) && LastPickInTray(gm) is { } last)
            {
                if (Pressable(gm.Undo))
                {
                    avoid = Array.IndexOf(tiles, last);
                    undoneSincePick = true;
                    UndosUsed++;
                    Press(engine, gm.Undo, 30);
                }
                return;
            }
            if (!shuffledSincePick && Usable(engine, gm, Keys.SuffleCount, PowerUpBands.ShuffleFrom))
            {
                if (Pressable(gm.Suffle))
                {
                    // The pictures on the board change: what was seen no longer holds.
                    Array.Fill(remembered, -1);
                    shuffledSincePick = true;
                    ShufflesUsed++;
                    Press(engine, gm.Suffle, framesBetweenPresses);
                }
                return;
            }
            if (!hintAskedSincePick && Usable(engine, gm, Keys.HintCount, PowerUpBands.HintFrom))
            {
                if (Pressable(gm.Hint))
                {
                    hintAskedSincePick = true;
                    readHint = true;
                    Press(engine, gm.Hint, 1);
                }
                return;
            }
        }
        PressTile(engine, choice);
    }

    private void PressTile(Engine engine, int index)
    {
        if (index < 0)
            return;
        GameObject tile = tiles[index];
        PrefabButton p = tile.GetComponent<PrefabButton>()!;
        // The board settles a frame after a tile leaves; press once the game agrees the tile is free.
        if (!p.IsCanClick || p.isClick || !tile.GetComponent<Button>()!.Interactable)
            return;

        avoid = -1;
        undoneSincePick = shuffledSincePick = hintAskedSincePick = false;
        Press(engine, tile, framesBetweenPresses);
    }

    private void Press(Engine engine, GameObject target, int frames)
    {
        // Where the target is drawn, as a player would press it: large tiles are drawn away from their places.
        engine.Input.AddPress(engine.DrawnCenter(target));
        wait = frames;
    }

    private void StartLevel(GamaManager gm)
    {
        playing = gm;
        GameObject grid = gm.Grid;
        tiles = new GameObject[grid.ChildCount];
        var spots = new List<(System.Numerics.Vector3, int)>(tiles.Length);
        pictureIds.Clear();
        for (int i = 0; i < tiles.Length; i++)
        {
            tiles[i] = grid.GetChild(i);
            spots.Add((tiles[i].Position, tiles[i].GetComponent<PrefabButton>()!.LayerNum));
            // Ids are only labels: the player learns a tile's picture when it comes into sight.
            if (PictureOf(tiles[i]) is { } s && !pictureIds.ContainsKey(s))
                pictureIds[s] = pictureIds.Count;
        }
        planner = new PickPlanner(new PlayerBoard(spots), Math.Max(1, pictureIds.Count));
        remembered = new int[tiles.Length];
        Array.Fill(remembered, -1);
        trayCounts = new int[pictureIds.Count + 1];
        onBoard = new bool[tiles.Length];
        avoid = -1;
        undoneSincePick = shuffledSincePick = hintAskedSincePick = readHint = false;
        hinted.Clear();
        UndosUsed = HintsUsed = ShufflesUsed = 0;
    }

    /// <summary>Loads the planner with the position as the player sees it; returns the tiles in the tray.</summary>
    private int Observe(out List<int> trayPictures)
    {
        // Counted by id, one past it: a tile whose picture is not known yet is -1. Kept for every look.
        int[] trayCounts = this.trayCounts;
        Array.Clear(trayCounts);
        for (int i = 0; i < tiles.Length; i++)
        {
            GameObject t = tiles[i];
            onBoard[i] = false;
            if (!t.Exists)
                continue;
            PrefabButton p = t.GetComponent<PrefabButton>()!;
            if (p.isClick)
            {
                trayCounts[IdOf(t) + 1]++;
            }
            else
            {
                onBoard[i] = true;
            }
        }
        // A triple being cleared still sits in the tray for a moment; it no longer counts.
        clearing.Clear();
        trayPictures = this.trayPictures;
        trayPictures.Clear();
        for (int k = 0; k < trayCounts.Length; k++)
        {
            if (trayCounts[k] >= 3)
                clearing.Add(k - 1);
            for (int c = 0; c < trayCounts[k] % TrayRules.Triple; c++)
                trayPictures.Add(k - 1);
        }
        planner!.Load(onBoard, remembered, trayPictures);
        bool learned = false;
        for (int i = 0; i < tiles.Length; i++)
        {
            if (onBoard[i] && remembered[i] < 0 && (planner.IsUncovered(i) || planner.IsInSight(i)))
            {
                remembered[i] = IdOf(tiles[i]);
                learned = true;
            }
        }
        if (learned)
            planner.Load(onBoard, remembered, trayPictures);
        return trayPictures.Count;
    }

    private int IdOf(GameObject tile)
    {
        Sprite? s = PictureOf(tile);
        if (s == null)
            return -1;
        if (!pictureIds.TryGetValue(s, out int id))
            throw new InvalidOperationException($"{tile.Name} shows a picture that was not dealt at the start");
        return id;
    }

    private static Sprite? PictureOf(GameObject tile) => TileParts.PictureOf(tile);

    /// <summary>
    /// Whether the tray's slots are packed from the left and its slot flags agree. A pick lands in the
    /// first slot the flags show free, and the flags lag a frame behind a clear: a pick then can land in
    /// the last slot and set off the full-tray check with room to spare.
    /// </summary>
    private static bool TraySettled(GamaManager gm)
    {
        int inTray = 0, mask = 0;
        for (int i = 0; i < gm.Grid.ChildCount; i++)
        {
            PrefabButton p = gm.Grid.GetChild(i).GetComponent<PrefabButton>()!;
            if (!p.isClick)
                continue;
            inTray++;
            if (p.PosNum >= 0 && p.PosNum < gm.CheckObj.Length)
                mask |= 1 << p.PosNum;
        }
        int flags = 0;
        for (int k = 0; k < gm.CheckObj.Length; k++)
            if (gm.CheckObj[k])
                flags |= 1 << k;
        int packed = (1 << inTray) - 1;
        return mask == packed && flags == packed;
    }

    private static GameObject? LastPickInTray(GamaManager gm)
    {
        for (int i = gm.UndoObject.Count - 1; i >= 0; i--)
        {
            GameObject t = gm.UndoObject[i];
            if (t.Exists)
                return t.GetComponent<PrefabButton>()!.isClick ? t : null;
        }
        return null;
    }

    /// <summary>Unlocked in this level and in stock; an empty stock would open the refill panel instead.</summary>
    private static bool Usable(Engine engine, GamaManager gm, string countKey, int fromLevel) =>
        gm.Session.levelNo >= fromLevel && engine.Store.Read(countKey) >= 1;

    private static bool Pressable(GameObject button) =>
        button.ActiveInHierarchy && button.GetComponent<Button>()!.Interactable;

    /// <summary>The hint's tiles, to pick next, when the tray has room for all of them.</summary>
    private void QueueHint(GamaManager gm)
    {
        if (gm.HintObject.Count != 3)
            return;
        HintsUsed++;
        int toPick = gm.HintObject.Count(t => t.Exists && !t.GetComponent<PrefabButton>()!.isClick);
        int free = TrayRules.Size - Observe(out _);
        if (toPick <= free)
            foreach (GameObject t in gm.HintObject)
                if (t.Exists && !t.GetComponent<PrefabButton>()!.isClick)
                    hinted.Enqueue(t);
    }

    /// <summary>A tutorial lifts one power-up above the overlay; pressing it is the only way on.</summary>
    private void PlayTutorial(Engine engine, GamaManager gm)
    {
        // The tutorial's button, whatever plays on it: an idle prompt or a pause may have replaced
        // or stopped its animation while the blocker stays up.
        if (gm.TutorialButton is not { } button || !Pressable(button))
            return;
        if (button == gm.Undo && LastPickInTray(gm) is { } last)
            avoid = Array.IndexOf(tiles, last);
        Press(engine, button, 30);
    }
}
