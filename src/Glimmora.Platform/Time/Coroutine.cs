using Glimmora.Platform.Scene;

namespace Glimmora.Platform.Time;

/// <summary>A running sequence: an iterator that yields what it waits for between its steps.</summary>
public sealed class Coroutine
{
    internal Component Owner;
    internal IEnumerator<Wait>? Routine;
    // A delayed call in place of an iterator (see Scheduler.After): the engine's own, reused once run.
    internal Action? Call;
    internal Wait Current;
    internal long ResumeAt;
    internal long WaitFrame;

    public bool IsDone { get; internal set; }

    internal Coroutine(Component owner, IEnumerator<Wait>? routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public void Stop() => IsDone = true;
}
