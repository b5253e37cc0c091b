using Glimmora.Platform.Localization;
using System.Numerics;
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

    // Where each tile lies on the board and its layer: fixed for the level, even while a tile flies.
    private readonly Dictionary<GameObject, (Vector3 Position, int Layer)> homes = new();
    private readonly HashSet<ulong> noticedPositions = new();
    private Task<SolveResult>? wayCheck;
    private ulong wayCheckKey;
    private long wayCheckDue;
    private bool provedLost;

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
        var ids = new Dictionary<Sprite, int>(ReferenceEqualityComparer.Instance);
        int noPicture = -1;
        int n = Grid.ChildCount;
        var positions = new Vector3[n];
        var layers = new int[n];
        var pictures = new int[n];
        var onBoard = new bool[n];
        var tray = new List<int>();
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
        if (Engine.Store.Read(Keys.NoWayNotice) != 1 || isWin || TrayFull)
            return;
        SolverPosition position = Snapshot();
        if (position.OnBoard.All(on => !on))
            return;
        wayCheckKey = position.Key();
        wayCheckDue = Engine.Clock.FrameCount + WayCheckFrames;
        // A fixed-step host waits for the answer anyway: worked out here, it costs no worker thread,
        // which the simulator's and the stress run's many games would all queue for.
        SolverCache solver = Session.Solver;
        wayCheck = Engine.AwaitBackgroundWork
            ? Task.FromResult(solver.Solve(position))
            : Task.Run(() => solver.Solve(position));
    }

    /// <summary>Undo and shuffle change the position: an answer on the old one is no longer news.</summary>
    private void ForgetWayCheck()
    {
        wayCheck = null;
        provedLost = false;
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
        SolveResult r = wayCheck.GetAwaiter().GetResult();
        wayCheck = null;
        LastWayCheck = r.Verdict;
        bool lost = r.Verdict == Verdict.Lost;
        if (lost && !provedLost && noticedPositions.Add(wayCheckKey) && !isWin && !Shell.GameOverPanel.ActiveSelf && !TrayFull)
        {
            NoWayNotices++;
            Engine.Find(NoWayNotice.ObjectName)?.GetComponent<NoWayNotice>()?.Show(Session.Texts.Tr(NoWayMessage));
        }
        provedLost = lost;
    }
}
