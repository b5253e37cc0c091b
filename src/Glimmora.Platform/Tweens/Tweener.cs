using System.Numerics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Time;

namespace Glimmora.Platform.Tweens;

/// <summary>
/// Moves objects to world positions over time on the game clock. A move is a function of time
/// from its start, so it lands exactly on its target; a newer move of the same object replaces
/// the older one and starts from wherever the object is.
/// </summary>
public sealed class Tweener
{
    private struct Move
    {
        public GameObject Target;
        public Vector3 From;
        public Vector3 To;
        public long Start;
        public long Duration;
        public EaseKind Ease;
    }

    private readonly GameClock clock;
    private readonly List<Move> moves = new();

    public Tweener(GameClock clock) => this.clock = clock;

    public int Count => moves.Count;

    public void MoveTo(GameObject target, Vector3 to, float duration, EaseKind ease = Ease.Default)
    {
        var move = new Move
        {
            Target = target,
            From = target.Position,
            To = to,
            Start = clock.GameTicks,
            Duration = clock.TicksOf(Math.Max(duration, 0)),
            Ease = ease,
        };
        for (int i = 0; i < moves.Count; i++)
        {
            if (moves[i].Target == target)
            {
                moves[i] = move;
                return;
            }
        }
        moves.Add(move);
    }

    /// <summary>
    /// Sends a moving object to another place, from where it is now, still landing at the frame its
    /// move was to end: what waits for the landing sees no change. False when it is not moving.
    /// </summary>
    public bool Redirect(GameObject target, Vector3 to)
    {
        for (int i = 0; i < moves.Count; i++)
        {
            Move m = moves[i];
            if (m.Target != target)
                continue;
            long end = m.Start + m.Duration;
            moves[i] = m with { From = target.Position, To = to, Start = clock.GameTicks, Duration = Math.Max(0, end - clock.GameTicks) };
            return true;
        }
        return false;
    }

    public bool IsMoving(GameObject target)
    {
        foreach (Move m in moves)
            if (m.Target == target)
                return true;
        return false;
    }

    /// <summary>Where the object will come to rest, or its position when it is not moving.</summary>
    public Vector3 Destination(GameObject target)
    {
        foreach (Move m in moves)
            if (m.Target == target)
                return m.To;
        return target.Position;
    }

    /// <summary>Advances every move to the end of this frame's step; step 6 of the frame.</summary>
    internal void Advance()
    {
        long now = clock.GameTicks + clock.ScaledStepTicks;
        int w = 0;
        for (int r = 0; r < moves.Count; r++)
        {
            Move m = moves[r];
            if (!m.Target.Exists)
                continue;
            long elapsed = now - m.Start;
            if (elapsed >= m.Duration)
            {
                m.Target.Position = m.To;
                continue;
            }
            float k = Tweens.Ease.Apply(m.Ease, (float)((double)elapsed / m.Duration));
            m.Target.Position = Vector3.Lerp(m.From, m.To, k);
            moves[w++] = m;
        }
        if (w < moves.Count)
            moves.RemoveRange(w, moves.Count - w);
    }
}
