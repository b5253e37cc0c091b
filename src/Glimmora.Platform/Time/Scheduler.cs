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

    public Scheduler(GameClock clock) => this.clock = clock;

    public int Count => running.Count + endOfFrame.Count;

    public Coroutine Start(Component owner, IEnumerator<Wait> routine)
    {
        var c = new Coroutine(owner, routine);
        Advance(c);
        return c;
    }

    private void Advance(Coroutine c)
    {
        if (c.IsDone || !c.Owner.Exists)
        {
            c.IsDone = true;
            return;
        }
        if (!c.Routine.MoveNext())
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

    private static void Compact(List<Coroutine> list)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            Coroutine c = list[r];
            if (c != null && !c.IsDone)
                list[w++] = c;
        }
        if (w < list.Count)
            list.RemoveRange(w, list.Count - w);
    }
}
