using System.Runtime.ExceptionServices;
using Glimmora.Game.Solving;

namespace Glimmora.Game.Level;

/// <summary>
/// One question to the solver after a placement: whether the position can still be won and, when it
/// is lost, how many of the last picks undo must take back to reach one that can (0 when none within
/// undo's reach). It keeps its copies of the position and its stack of picks, and goes to the thread
/// pool as itself, so asking again after each placement makes no garbage once the arrays have room.
/// The game thread fills it and reads the answer; a worker only works it out.
/// </summary>
internal sealed class WayCheck : IThreadPoolWorkItem
{
    /// <summary>The position asked about; the game thread writes it only while the check is not busy.</summary>
    public readonly SolverPosition Position = new();
    private readonly SolverPosition back = new();
    private int[] stack = new int[16];
    private int stackCount;
    private SolverCache? solver;
    private SolveResult result;
    private int rewind;
    private ExceptionDispatchInfo? failure;
    private volatile bool done;
    private volatile bool busy;

    /// <summary>Handed out and not yet worked out: its copy must not be written.</summary>
    public bool Busy => busy;

    /// <summary>The answer is in.</summary>
    public bool IsDone => done;

    public void ClearStack() => stackCount = 0;

    public void Push(int tile)
    {
        if (stackCount == stack.Length)
            Array.Resize(ref stack, stack.Length * 2);
        stack[stackCount++] = tile;
    }

    /// <summary>Works the answer out here, or hands the check to the thread pool.</summary>
    public void Start(SolverCache solver, bool onThisThread)
    {
        this.solver = solver;
        failure = null;
        done = false;
        busy = true;
        if (onThisThread)
            Execute();
        else
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    public void Execute()
    {
        try
        {
            result = solver!.Solve(Position);
            rewind = result.Verdict == Verdict.Lost ? GamaManager.RewindDepth(solver, Position, stack.AsSpan(0, stackCount), back) : 0;
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            done = true;
            busy = false;
        }
    }

    /// <summary>The answer, once <see cref="IsDone"/>; what went wrong on the worker is thrown here, on the game thread.</summary>
    public (SolveResult Result, int Rewind) Answer()
    {
        failure?.Throw();
        return (result, rewind);
    }
}
