using Glimmora.Platform.Localization;
using System.Numerics;
using Glimmora.Game.Rules;
using Glimmora.Game.Services;
using Glimmora.Game.Solving;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    /// <summary>Frames after a placement at which the solver's answer is read; a window shows it when it lands if later.</summary>
    public const int WayCheckFrames = 20;

    public static readonly string NoWayMessage = Catalog.Mark("No way through from here: try undo or shuffle");

    /// <summary>The notice when no arrangement of the board could be won either, so a shuffle cannot help.</summary>
    public static readonly string NoWayUndoMessage = Catalog.Mark("No way through from here: try undo");

    // Where each tile lies on the board and its layer: fixed for the level, even while a tile flies.
    private readonly Dictionary<GameObject, (Vector3 Position, int Layer)> homes = new();
    private readonly HashSet<ulong> noticedPositions = new();
    private WayCheck? wayCheck;
    // Questions handed to the solver; one is lent again once its answer is in.
    private readonly List<WayCheck> wayChecks = new();
    private ulong wayCheckKey;
    private bool wayCheckShuffleHelps;
    private long wayCheckDue;
    private bool provedLost;
    private readonly Dictionary<Sprite, int> snapshotIds = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> snapshotTray = new();
    private readonly Dictionary<GameObject, int> takeBackIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> takeBackOrder = new();

    /// <summary>The verdict on the position after the last placement, once read; null before.</summary>
    public Verdict? LastWayCheck { get; private set; }

    /// <summary>How many times the no-way notice has shown in this level.</summary>
    public int NoWayNotices { get; private set; }

    private void RememberHomes()
    {
        homes.Clear();
        noticedPositions.Clear();
        wayCheck = null;
        provedLost = false;
        LastWayCheck = null;
        NoWayNotices = 0;
        RewindPicks = 0;
        rewinding = false;
        RememberDealt();
        for (int i = 0; i < Grid.ChildCount; i++)
            homes[Grid.GetChild(i)] = (Grid.GetChild(i).Position, TileAt(i).LayerNum);
    }

    /// <summary>
    /// A plain copy of the position for the solver: the tiles left under the board, where they lie,
    /// what they show, and the tray. Nothing in it refers to a scene object, so a worker may have it.
    /// </summary>
    internal SolverPosition Snapshot()
    {
        var position = new SolverPosition();
        Snapshot(position);
        return position;
    }

    /// <summary>The copy of the position written into <paramref name="into"/>, in the arrays it keeps.</summary>
    private void Snapshot(SolverPosition into)
    {
        // The look-ups are kept between placements.
        Dictionary<Sprite, int> ids = snapshotIds;
        ids.Clear();
        int noPicture = -1;
        int n = Grid.ChildCount;
        int inTray = 0;
        for (int i = 0; i < n; i++)
            if (TileAt(i).isClick)
                inTray++;
        into.Fill(n, inTray, out var positions, out var layers, out var pictures, out var onBoard, out var tray);
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            GameObject t = Grid.GetChild(i);
            PrefabButton b = TileAt(i);
            (positions[i], layers[i]) = homes.TryGetValue(t, out var home) ? home : (t.Position, b.LayerNum);
            pictures[i] = IdOf(PictureOf(t));
            onBoard[i] = !b.isClick;
            if (b.isClick)
                tray[k++] = pictures[i];
        }

        int IdOf(Sprite? s)
        {
            if (s == null)
                return noPicture >= 0 ? noPicture : noPicture = ids.Count + 1000;
            if (!ids.TryGetValue(s, out int id))
                ids[s] = id = ids.Count;
            return id;
        }
    }

    /// <summary>After a placement: hand a copy of the position to a worker to learn whether it can still be won.</summary>
    private void QueueWayCheck()
    {
        wayCheck = null;
        ForgetRewind();
        if (Engine.Store.Read(Keys.NoWayNotice) != 1 || isWin || TrayFull)
            return;
        // A question still being worked on keeps its copy; one whose answer is in lends its copy again.
        WayCheck? check = null;
        foreach (WayCheck c in wayChecks)
        {
            if (!c.Busy)
            {
                check = c;
                break;
            }
        }
        if (check == null)
            wayChecks.Add(check = new WayCheck());
        SolverPosition position = check.Position;
        Snapshot(position);
        if (position.OnBoard.IndexOf(true) < 0)
            return;
        wayCheckKey = position.Key();
        wayCheckShuffleHelps = BoardSolver.SomeArrangementWins(position);
        wayCheckDue = Engine.Clock.FrameCount + WayCheckFrames;
        TakeBackOrder(check);
        // A fixed-step host waits for the answer anyway: worked out here, it costs no worker thread,
        // which the simulator's and the stress run's many games would all queue for.
        check.Start(Session.Solver, onThisThread: Engine.AwaitBackgroundWork);
        wayCheck = check;
    }

    /// <summary>The board indices of the picks undo could take back, the last pick last.</summary>
    private void TakeBackOrder(WayCheck into)
    {
        Dictionary<GameObject, int> index = takeBackIndex;
        index.Clear();
        for (int i = 0; i < Grid.ChildCount; i++)
            index[Grid.GetChild(i)] = i;
        into.ClearStack();
        foreach (GameObject t in UndoObject)
            if (t.Exists && !leaving.Contains(t) && index.TryGetValue(t, out int i) && TileAt(i).isClick)
                into.Push(i);
    }

    /// <summary>
    /// The fewest of the last picks (taken back last first, as undo does) that bring back a position the
    /// solver proves winnable; 0 when none does. <paramref name="back"/> is written over with the positions tried.
    /// </summary>
    internal static int RewindDepth(SolverCache solver, SolverPosition position, ReadOnlySpan<int> stack, SolverPosition back)
    {
        back.CopyFrom(position);
        for (int j = 1; j <= stack.Length; j++)
        {
            back.TakeBack(stack[^j]);
            if (solver.Solve(back).Verdict == Verdict.Winnable)
                return j;
        }
        return 0;
    }

    /// <summary>Undo and shuffle change the position: an answer on the old one is no longer news.</summary>
    private void ForgetWayCheck()
    {
        wayCheck = null;
        provedLost = false;
        ForgetRewind();
    }

    // A Rewind offered for a position the board has left would take back the wrong picks.
    private void ForgetRewind()
    {
        RewindPicks = 0;
        if (Notice is { RewindButton: not null } notice)
            notice.Hide();
    }

    /// <summary>
    /// Frame block 15: the worker's answer, read from its due frame on. A fixed-step host waits for it
    /// there, so its runs repeat; a window takes it whenever it has landed. The notice shows when a
    /// position is first proved lost, once per position.
    /// </summary>
    private void ReadWayCheck()
    {
        if (wayCheck == null || Engine.Clock.FrameCount < wayCheckDue)
            return;
        if (!wayCheck.IsDone)
            return;
        (SolveResult r, int rewind) = wayCheck.Answer();
        wayCheck = null;
        LastWayCheck = r.Verdict;
        bool lost = r.Verdict == Verdict.Lost;
        RewindPicks = lost ? rewind : 0;
        rewindKey = wayCheckKey;
        if (lost && !provedLost && noticedPositions.Add(wayCheckKey) && !isWin && !Shell.GameOverPanel.ActiveSelf && !TrayFull)
        {
            NoWayNotices++;
            ShowNoWay(Session.Texts.Tr(wayCheckShuffleHelps ? NoWayMessage : NoWayUndoMessage), offerRewind: RewindPicks > 0 && PowerUpBands.AllowsUndo(Session.levelNo));
        }
        provedLost = lost;
    }

    private NoWayNotice? Notice => Engine.Find(NoWayNotice.ObjectName)?.GetComponent<NoWayNotice>();

    /// <summary>Shows a message already in the language spoken.</summary>
    private void ShowNoWay(string message, bool offerRewind = false) => Notice?.Show(message, offerRewind);
}
