using Glimmora.Platform.Scene;

namespace Glimmora.Platform.Time;

/// <summary>
/// Runs sequences on the engine's waits. A sequence's first step runs inside <see cref="Start"/>;
/// later steps resume in the frame's wait pass (next frame, seconds on the game clock) or at the
/// end of the frame, in the order the sequences were started. A sequence ends with its owner.
/// </summary>
public sealed class Scheduler
{
    private readonly GameClock clock;
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> endOfFrame = new();
    // Delayed calls that have run, for the next: a call after each press makes no garbage.
    private readonly Stack<Coroutine> spareCalls = new();

    public Scheduler(GameClock clock) => this.clock = clock;

    public int Count => running.Count + endOfFrame.Count;

    public Coroutine Start(Component owner, IEnumerator<Wait> routine)
    {
        var c = new Coroutine(owner, routine);
        Advance(c);
        return c;
    }

    /// <summary>
    /// Runs <paramref name="call"/> once <paramref name="seconds"/> have passed on the game clock, as
    /// a sequence started now whose one step comes after that wait would (in the same wait pass, in
    /// the same order, not once its owner is gone), but without an iterator: the entry is reused.
    /// </summary>
    public void After(Component owner, double seconds, Action call)
    {
        Coroutine c = spareCalls.Count > 0 ? spareCalls.Pop() : new Coroutine(owner, null);
        c.Owner = owner;
        c.Call = call;
        c.IsDone = false;
        c.Current = Wait.ForSeconds(seconds);
        c.WaitFrame = clock.FrameCount;
        c.ResumeAt = clock.GameTicks + clock.TicksOf(seconds);
        running.Add(c);
    }

    private void Advance(Coroutine c)
    {
        if (c.IsDone || !c.Owner.Exists)
        {
            c.IsDone = true;
            return;
        }
        if (c.Call is { } call)
        {
            c.IsDone = true;
            call();
            Recycle(c);
            return;
        }
        if (!c.Routine!.MoveNext())
        {
            c.IsDone = true;
            return;
        }
        c.Current = c.Routine.Current;
        c.WaitFrame = clock.FrameCount;
        c.ResumeAt = clock.GameTicks + clock.TicksOf(c.Current.Seconds);
        (c.Current.Kind == WaitKind.EndOfFrame ? endOfFrame : running).Add(c);
    }

    /// <summary>Resumes the next-frame and seconds waits that are due; step 5 of the frame.</summary>
    internal void ResumeDue()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = running[i];
            if (c.IsDone || !c.Owner.Exists)
            {
                c.IsDone = true;
                continue;
            }
            bool due = c.Current.Kind == WaitKind.NextFrame
                ? c.WaitFrame < clock.FrameCount
                : clock.GameTicks >= c.ResumeAt;
            if (!due)
                continue;
            running[i] = null!;
            Advance(c);
        }
        Compact(running);
    }

    /// <summary>Resumes the end-of-frame waits; step 8 of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        int count = endOfFrame.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = endOfFrame[i];
            endOfFrame[i] = null!;
            Advance(c);
        }
        Compact(endOfFrame);
    }

    private void Recycle(Coroutine c)
    {
        c.Call = null;
        c.Owner = null!;
        spareCalls.Push(c);
    }

    private void Compact(List<Coroutine> list)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            Coroutine c = list[r];
            if (c != null && !c.IsDone)
                list[w++] = c;
            else if (c?.Call != null)
                Recycle(c); // its owner went before it was due
        }
        if (w < list.Count)
            list.RemoveRange(w, list.Count - w);
    }
}
