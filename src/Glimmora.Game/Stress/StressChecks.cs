/*
 * Judges a running game by comparing its state after a frame with what was remembered before that
 * frame and from earlier ones. The caller brackets a frame with BeforeFrame, which records the
 * stored counts and the back key, and AfterFrame, which returns the first broken rule. Outside a
 * level only the stored values, the clock and the world's extra rule are checked. Inside one,
 * Begin takes a baseline whenever the session shows a new manager, and Board, Timer, Win and
 * GameOver then check against it. They also update the memory that the next frame is judged by, so
 * frames must be checked in order without gaps.
 */
using System.Globalization;
using System.Numerics;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Stress;

/// <summary>
/// The rules every frame of a game keeps, whatever was pressed. Values that the stress run itself
/// wrote into the store are taken as given: only what the game makes of them is checked.
/// </summary>
internal sealed class StressChecks
{
    /// <summary>The invariants, as the report lists them.</summary>
    public static readonly string[] Names =
    {
        "no exception",
        "tray: at most seven tiles, each in its own slot 0 to 6, on its way to that slot's anchor",
        "slot flags: with no pick pending, every taken slot is flagged; a flagged empty slot was left since the last rebuild",
        "pictures: on the board, in the tray and cleared add up to what was dealt; tiles leave by threes",
        "board: a tile off the tray stands at (or flies back to) its layout place",
        "stocks: a stock within 0 to 3 stays within 0 to 3",
        "UnlockLevel never decreases",
        "time scale: 0 exactly while the refill panel shows (the back key closing it restarts the clock a frame later), 1 in the menu",
        "timer fill: within 0 to 0.91, above it only by the bonus of a triple in that frame, on what the cap left",
        "win: a board that has emptied shows the level-complete panel by the next frame",
        "game over: the panel shows only over seven tiles in the tray, none of them clearing and no three of one picture",
        StressGame.ResumeRule,
        StressGame.ReplayRule,
    };

    /// <summary>
    /// Slack for float error, used both for positions, on X and Y separately, and for the timer
    /// fill.
    /// </summary>
    private const float Near = 1e-4f;
    private static readonly string[] StockKeys = { Keys.UndoCount, Keys.HintCount, Keys.SuffleCount };

    private readonly StressWorld world;
    private readonly int[] stockBefore = new int[StockKeys.Length];
    private int unlockBefore;
    private bool backKey;

    private GamaManager? level;
    /// <summary>
    /// Set by Begin together with level, so it is valid by the time Board reads it.
    /// </summary>
    private LevelLayout layout = null!;
    private readonly List<GameObject> tiles = new();
    private readonly List<int> tileIndex = new();
    /// <summary>
    /// The lists from tiles to gone are parallel: index i is the same tile in all five. Entries
    /// stay when a tile is destroyed and gone marks them, so the indexes hold for the whole level.
    /// A slot of -1 means off the tray.
    /// </summary>
    private readonly List<int> lastSlot = new();
    private readonly List<Sprite?> lastPicture = new();
    private readonly List<bool> gone = new();
    /// <summary>
    /// Keyed by reference: two tiles share a picture only when they hold the same Sprite object.
    /// </summary>
    private readonly Dictionary<Sprite, int> dealt = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, int> cleared = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, int> onBoard = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Slots that may be flagged though empty in the frame being checked; Board works them out
    /// afresh each time.
    /// </summary>
    private readonly bool[] mayBeStale = new bool[TrayRules.Size];
    /// <summary>
    /// Slots that were flagged though empty at the last check with no pick pending. This carries
    /// over between frames.
    /// </summary>
    private readonly bool[] staleBefore = new bool[TrayRules.Size];
    private float lastFill;
    private bool boardWasEmpty;

    private readonly GameSession session;

    public StressChecks(StressWorld world, GameSession session)
    {
        this.world = world;
        this.session = session;
    }

    /// <summary>After the frame's events, before it runs: what the game starts the frame from.</summary>
    public void BeforeFrame(Engine engine)
    {
        for (int k = 0; k < StockKeys.Length; k++)
            stockBefore[k] = engine.Store.Read(StockKeys[k]);
        unlockBefore = engine.Store.Read(Keys.UnlockLevel);
        backKey = engine.Input.BackKeyDown;
    }

    /// <summary>The first rule the frame broke, or null.</summary>
    public StressFailure? AfterFrame(Engine engine, long frame)
    {
        // The chain stops at the first message, so checks after it do not run and their memory of
        // the last frame is not brought up to date.
        string? broke = Store(engine) ?? Scene(engine) ?? world.ExtraRule?.Invoke(session);
        if (broke == null)
            return null;
        // The text before the colon names the rule and the rest holds the details. "stocks:
        // UndoCount went from 2 to 4" gives the invariant "stocks", so a replay that breaks the
        // same rule with other numbers still matches.
        int colon = broke.IndexOf(':');
        return new StressFailure(colon > 0 ? broke[..colon] : broke, frame, broke);
    }

    private string? Store(Engine engine)
    {
        for (int k = 0; k < StockKeys.Length; k++)
        {
            int v = engine.Store.Read(StockKeys[k]);
            // Only a stock that began the frame in range is judged: 3 to 4 fails, while 7 to 6
            // passes. The start value is read after the frame's events, so a value they wrote
            // counts as the start.
            if (stockBefore[k] is >= 0 and <= 3 && v is < 0 or > 3)
                return $"stocks: {StockKeys[k]} went from {stockBefore[k]} to {v}";
        }
        int unlock = engine.Store.Read(Keys.UnlockLevel);
        if (unlock < unlockBefore)
            return $"UnlockLevel: went down from {unlockBefore} to {unlock}";
        return null;
    }

    private string? Scene(Engine engine)
    {
        string scene = engine.Scene.Name;
        bool playing = scene == SceneNames.Play && session.Instant is { Exists: true };
        if (!playing)
        {
            // Forgetting the manager makes the next level frame take a new baseline.
            level = null;
            if (engine.TimeScale != 1)
                return $"time scale: {Num(engine.TimeScale)} in scene {scene} with no refill panel";
            return null;
        }
        GamaManager gm = session.Instant!;
        if (gm != level)
            Begin(gm);
        bool refill = gm.RewardPanel.ActiveSelf;
        // The back key hides the panel after the block that follows it with the clock, and does
        // nothing else, so the clock starts again in the next frame.
        bool closedByBack = backKey && !refill && engine.TimeScale == 0;
        if (engine.TimeScale != (refill ? 0 : 1) && !closedByBack)
            return $"time scale: {Num(engine.TimeScale)} with the refill panel {(refill ? "shown" : "hidden")}";
        return Board(engine, gm) ?? Timer(gm) ?? Win(gm) ?? GameOver(gm);
    }

    /// <summary>
    /// Takes the baseline from the level as it stands after its first checked frame. Tiles already
    /// in the tray then count as dealt and keep their slot, while the cleared counts start at zero.
    /// </summary>
    private void Begin(GamaManager gm)
    {
        level = gm;
        layout = world.Layouts[session.levelNo];
        tiles.Clear(); tileIndex.Clear(); lastSlot.Clear(); lastPicture.Clear(); gone.Clear();
        dealt.Clear(); cleared.Clear();
        for (int i = 0; i < gm.Grid.ChildCount; i++)
        {
            GameObject t = gm.Grid.GetChild(i);
            PrefabButton p = t.GetComponent<PrefabButton>()!;
            Sprite? picture = TileParts.PictureOf(t);
            tiles.Add(t);
            // The digits from the fifth character of the name on are the tile's index in the
            // layout. Child order would not serve if tiles were already missing, and a name of
            // another form throws here.
            tileIndex.Add(int.Parse(t.Name.AsSpan(4), CultureInfo.InvariantCulture));
            lastSlot.Add(p.isClick ? p.PosNum : -1);
            lastPicture.Add(picture);
            gone.Add(false);
            if (picture != null)
                dealt[picture] = dealt.GetValueOrDefault(picture) + 1;
        }
        lastFill = gm.TimerBar.FillAmount;
        boardWasEmpty = false;
        Array.Clear(staleBefore);
    }

    /// <summary>
    /// Walks the remembered tiles once to find the taken slots, the slots that may be stale and the
    /// count of each picture, then checks the flags and the sums from these.
    /// </summary>
    private string? Board(Engine engine, GamaManager gm)
    {
        Array.Clear(mayBeStale);
        onBoard.Clear();
        int taken = 0, picked = 0;
        bool placed = false;
        for (int i = 0; i < tiles.Count; i++)
        {
            if (gone[i])
                continue;
            GameObject t = tiles[i];
            if (!t.Exists)
            {
                gone[i] = true;
                // The object is gone, so its clearing is booked to the picture it wore at the last
                // check.
                if (lastPicture[i] is { } was)
                    cleared[was] = cleared.GetValueOrDefault(was) + 1;
                // In the frame it went it may have moved: left by compaction, or right by one
                // when a pick joined its picture while it was leaving.
                for (int left = 0; left <= lastSlot[i] + 1 && left < TrayRules.Size; left++)
                    mayBeStale[left] = true;
                continue;
            }
            PrefabButton p = t.GetComponent<PrefabButton>()!;
            Sprite? picture = TileParts.PictureOf(t);
            if (picture != null)
                onBoard[picture] = onBoard.GetValueOrDefault(picture) + 1;
            // Checks use where the tile is bound, not where it is drawn, so a tile in mid-flight
            // passes if its target is right.
            Vector3 heading = engine.Tweens.Destination(t);
            if (p.isClick)
            {
                picked++;
                int s = p.PosNum;
                if (s is < 0 or > 6)
                    return $"tray: {t.Name} is in slot {s}";
                if ((taken & (1 << s)) != 0)
                    return $"tray: two tiles in slot {s}, {t.Name} one of them";
                // One bit for each slot: tiles in slots 0 and 2 make 5. A bit already set means
                // two tiles share a slot.
                taken |= 1 << s;
                // A tile in the tray that was off it at the last check means a pick landed in this
                // frame.
                placed |= lastSlot[i] < 0;
                // Moves leave their slot flagged until the next rebuild: compaction to the left,
                // the shift of a pick joining its picture to the right.
                if (lastSlot[i] >= 0)
                    for (int k = Math.Min(s, lastSlot[i]); k <= Math.Max(s, lastSlot[i]) && k < TrayRules.Size; k++)
                        mayBeStale[k] = true;
                Vector3 anchor = gm.des[s].Position;
                if (!Same(heading, anchor))
                    return $"tray: {t.Name} in slot {s} heads to ({Num(heading.X)}, {Num(heading.Y)}), not the slot's ({Num(anchor.X)}, {Num(anchor.Y)})";
                lastSlot[i] = s;
            }
            else
            {
                TileSpot spot = layout.Tiles[tileIndex[i]];
                if (!Same(heading, new Vector3(spot.X, spot.Y, heading.Z)))
                    return $"board: {t.Name} {(engine.Tweens.IsMoving(t) ? "flies to" : "stands at")} ({Num(heading.X)}, {Num(heading.Y)}), its place is ({Num(spot.X)}, {Num(spot.Y)})";
                // Also resets a tile that came back from the tray, so picking it again counts as a
                // new placement.
                lastSlot[i] = -1;
            }
            // Refreshed each frame because the sums below go by picture, not by tile: tiles may
            // trade pictures as long as the totals stay.
            lastPicture[i] = picture;
        }
        if (picked > TrayRules.Size)
            return $"tray: {picked} tiles";
        // While a pick is pending the flags are not judged, and staleBefore keeps its values for
        // the next check that does.
        if (!gm.isMove)
        {
            for (int s = 0; s < TrayRules.Size; s++)
            {
                bool holds = (taken & (1 << s)) != 0;
                // A frame with a pick does not rebuild the flags: those left stale stay so.
                if (placed && staleBefore[s])
                    mayBeStale[s] = true;
                // Must follow the test above, which needs the old value. A stale flag is thus
                // excused through a run of frames with picks, but not in a frame where nothing was
                // placed or moved.
                staleBefore[s] = !holds && gm.CheckObj[s];
                if (holds && !gm.CheckObj[s])
                    return $"slot flags: slot {s} holds a tile but is not flagged";
                if (!holds && gm.CheckObj[s] && !mayBeStale[s])
                    return $"slot flags: slot {s} is flagged but empty, and no tile left it this frame";
            }
        }
        foreach ((Sprite picture, int count) in dealt)
        {
            int here = onBoard.GetValueOrDefault(picture), out_ = cleared.GetValueOrDefault(picture);
            // With six dealt, three here and three cleared pass; two here and three cleared mean a
            // tile lost its picture or changed it.
            if (here + out_ != count)
                return $"pictures: {picture.Name}: {here} on the board and in the tray, {out_} cleared, {count} dealt";
            // Counted after each frame, so the three tiles of a triple must vanish in the same
            // frame: one or two gone already fails.
            if (out_ % TrayRules.Triple != 0)
                return $"pictures: {out_} tiles of {picture.Name} cleared, not a multiple of three";
        }
        if (onBoard.Count > dealt.Count)
            return "pictures: a picture appeared that was not dealt";
        return null;
    }

    private string? Timer(GamaManager gm)
    {
        float fill = gm.TimerBar.FillAmount, last = lastFill;
        // Stored before any return, so the next frame compares with this fill whatever the
        // outcome.
        lastFill = fill;
        // NaN fails both comparisons, so it needs its own test.
        if (fill is < 0 or > 1 || float.IsNaN(fill))
            return $"timer fill: {Num(fill)}";
        // A bonus lands after the frame's cap, so above the cap the fill is what the cap left
        // (the last fill, at most 0.91, less perhaps a countdown step) plus one bonus, and
        // nothing else; two triples in a row can keep it above for two frames.
        const float cap = GamaManager.TimerStartFill + 1e-6f;
        float bonus = GamaManager.BonusSpan * GamaManager.BonusShare;
        // A last fill of 0.95 counts as 0.91 here, so a second triple adds its bonus to the cap
        // and not to the raised fill. At or below the cap, the last fill is not looked at.
        float raised = Math.Min(last, GamaManager.TimerStartFill) + bonus;
        if (fill > cap && (fill > raised + Near || fill < raised - GamaManager.CountdownStep - Near))
            return $"timer fill: {Num(fill)} after {Num(last)}";
        return null;
    }

    private string? Win(GamaManager gm)
    {
        bool empty = gm.Grid.ChildCount == 0;
        // Tests the emptiness seen at the last check, which gives the panel one frame to appear.
        // While the board stays empty the panel must stay up too.
        if (boardWasEmpty && !session.Shell!.LevelCompletePanel.ActiveSelf)
            return "win: the board is empty and the level-complete panel does not show";
        boardWasEmpty = empty;
        return null;
    }

    /// <summary>
    /// Scratch counts for GameOver, kept to spare an allocation per frame and emptied before each
    /// use.
    /// </summary>
    private readonly Dictionary<Sprite, int> inTray = new(ReferenceEqualityComparer.Instance);

    private string? GameOver(GamaManager gm)
    {
        if (!session.Shell!.GameOverPanel.ActiveSelf)
            return null;
        inTray.Clear();
        int picked = 0;
        for (int i = 0; i < gm.Grid.ChildCount; i++)
        {
            GameObject t = gm.Grid.GetChild(i);
            if (!t.GetComponent<PrefabButton>()!.isClick)
                continue;
            picked++;
            if (t.GetComponent<Animator>()?.State == "DestroyAnim")
                return $"game over: the panel shows while {t.Name} in the tray clears";
            // Fails as soon as a count reaches three. A tile without a picture still counts
            // towards the seven but not towards a triple.
            if (TileParts.PictureOf(t) is { } picture && (inTray[picture] = inTray.GetValueOrDefault(picture) + 1) == TrayRules.Triple)
                return $"game over: the panel shows over three of {picture.Name} in the tray";
        }
        // Fewer than seven tiles means the game ended with room left in the tray.
        return picked == TrayRules.Size ? null : $"game over: the panel shows over {picked} tiles in the tray";
    }

    /// <summary>
    /// Z is left out, so drawing depth does not matter. A NaN coordinate compares false and so
    /// counts as a different place.
    /// </summary>
    private static bool Same(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= Near && MathF.Abs(a.Y - b.Y) <= Near;

    /// <summary>
    /// The invariant culture keeps the decimal point the same on any machine, and four decimals are
    /// enough to show a difference the size of Near.
    /// </summary>
    private static string Num(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
