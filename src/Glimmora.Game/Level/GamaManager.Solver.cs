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
    private Task<WayAnswer>? wayCheck;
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

    /// <summary>
    /// The solver's answer on a position and, when it is lost, how many of the last picks undo must
    /// take back to reach one that can still be won (0 when no such position is within undo's reach).
    /// </summary>
    private readonly record struct WayAnswer(SolveResult Result, int Rewind);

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
        // The look-ups are kept between placements; the arrays are the copy a worker may hold.
        Dictionary<Sprite, int> ids = snapshotIds;
        ids.Clear();
        int noPicture = -1;
        int n = Grid.ChildCount;
        var positions = new Vector3[n];
        var layers = new int[n];
        var pictures = new int[n];
        var onBoard = new bool[n];
        List<int> tray = snapshotTray;
        tray.Clear();
        for (int i = 0; i < n; i++)
        {
            GameObject t = Grid.GetChild(i);
            PrefabButton b = TileAt(i);
            (positions[i], layers[i]) = homes.TryGetValue(t, out var home) ? home : (t.Position, b.LayerNum);
            pictures[i] = IdOf(PictureOf(t));
            onBoard[i] = !b.isClick;
            if (b.isClick)
                tray.Add(pictures[i]);
        }
        return new SolverPosition(positions, layers, pictures, onBoard, tray.ToArray());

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
        SolverPosition position = Snapshot();
        if (Array.IndexOf(position.OnBoard, true) < 0)
            return;
        wayCheckKey = position.Key();
        wayCheckShuffleHelps = BoardSolver.SomeArrangementWins(position);
        wayCheckDue = Engine.Clock.FrameCount + WayCheckFrames;
        int[] stack = TakeBackOrder();
        // A fixed-step host waits for the answer anyway: worked out here, it costs no worker thread,
        // which the simulator's and the stress run's many games would all queue for.
        SolverCache solver = Session.Solver;
        wayCheck = Engine.AwaitBackgroundWork
            ? Task.FromResult(Answer(solver, position, stack))
            : Task.Run(() => Answer(solver, position, stack));
    }

    /// <summary>The board indices of the picks undo could take back, the last pick last.</summary>
    private int[] TakeBackOrder()
    {
        Dictionary<GameObject, int> index = takeBackIndex;
        index.Clear();
        for (int i = 0; i < Grid.ChildCount; i++)
            index[Grid.GetChild(i)] = i;
        List<int> order = takeBackOrder;
        order.Clear();
        foreach (GameObject t in UndoObject)
            if (t.Exists && !leaving.Contains(t) && index.TryGetValue(t, out int i) && TileAt(i).isClick)
                order.Add(i);
        return order.ToArray();
    }

    private static WayAnswer Answer(SolverCache solver, SolverPosition position, int[] stack)
    {
        SolveResult r = solver.Solve(position);
        return new WayAnswer(r, r.Verdict == Verdict.Lost ? RewindDepth(solver, position, stack) : 0);
    }

    /// <summary>
    /// The fewest of the last picks (taken back last first, as undo does) that bring back a position the
    /// solver proves winnable; 0 when none does.
    /// </summary>
    internal static int RewindDepth(SolverCache solver, SolverPosition position, IReadOnlyList<int> stack)
    {
        bool[] onBoard = (bool[])position.OnBoard.Clone();
        var tray = position.Tray.ToList();
        for (int j = 1; j <= stack.Count; j++)
        {
            int t = stack[^j];
            onBoard[t] = true;
            tray.Remove(position.Pictures[t]);
            var back = new SolverPosition(position.Positions, position.Layers, position.Pictures, (bool[])onBoard.Clone(), tray.ToArray());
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
        if (!wayCheck.IsCompleted && !Engine.AwaitBackgroundWork)
            return;
        (SolveResult r, int rewind) = wayCheck.GetAwaiter().GetResult();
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
