using System.Diagnostics;
using System.Text;

namespace Glimmora.Game.Stress;

/// <summary>
/// Makes a failing game's events as few as still break the same invariant: drops runs of events,
/// halving their length, while the failure reproduces (as a property-test library shrinks), and
/// writes what is left as a script.
/// </summary>
internal static class StressShrinker
{
    public sealed record Result(List<StressEvent> Events, StressFailure Failure, int Replays, bool Reproduced);

    public static Result Shrink(StressWorld world, StressStart start, List<StressEvent> events, StressFailure failure, TimeSpan budget)
    {
        var clock = Stopwatch.StartNew();
        var kept = events.Where(e => e.Frame <= failure.Frame).ToList();
        int replays = 1;
        StressFailure? first = StressGame.Replay(world, start, kept, failure.Frame);
        if (first?.Invariant != failure.Invariant)
            return new Result(kept, failure, replays, false);
        StressFailure now = first;
        int chunk = Math.Max(1, kept.Count / 2);
        while (chunk >= 1 && clock.Elapsed < budget)
        {
            bool dropped = false;
            for (int at = 0; at < kept.Count && clock.Elapsed < budget; )
            {
                var candidate = new List<StressEvent>(kept.Count);
                candidate.AddRange(kept.Take(at));
                candidate.AddRange(kept.Skip(at + chunk));
                replays++;
                StressFailure? f = StressGame.Replay(world, start, candidate, now.Frame);
                if (f?.Invariant == failure.Invariant)
                {
                    kept = candidate.Where(e => e.Frame <= f.Frame).ToList();
                    now = f;
                    dropped = true;
                }
                else
                {
                    at += chunk;
                }
            }
            if (!dropped || chunk > kept.Count)
                chunk /= 2;
        }
        return new Result(kept, now, replays, true);
    }

    /// <summary>The events as a script that the headless game replays up to the failing frame.</summary>
    public static string Script(StressStart start, IReadOnlyList<StressEvent> events, StressFailure failure)
    {
        var s = new StringBuilder();
        s.Append("# glimmora stress: \"").Append(failure.Invariant).Append("\" broke in frame ").Append(failure.Frame).Append('\n');
        s.Append("# ").Append(FirstLine(failure.Detail)).Append('\n');
        s.Append("# replay: ").Append(start.CommandLine("THIS.script", "EMPTY-FOLDER")).Append('\n');
        long at = 0;
        foreach (StressEvent e in events.Where(e => e.Frame < 0))
            s.Append(e.Line).Append('\n');
        foreach (StressEvent e in events.Where(e => e.Frame >= 0))
        {
            if (e.Frame > at)
                s.Append("wait ").Append(e.Frame - at).Append('\n');
            at = Math.Max(at, e.Frame);
            // A script cannot start the game again: the rest of it is the next run's, on the same folder.
            s.Append(e.Line == StressGame.RestartLine ? "# restart: the game quit here and started again on its folder" : e.Line).Append('\n');
        }
        s.Append("wait ").Append(failure.Frame + 1 - at).Append('\n');
        s.Append("# the rule is broken at the end of this frame\nquit\n");
        return s.ToString();
    }

    private static string FirstLine(string text)
    {
        int nl = text.IndexOfAny(new[] { '\r', '\n' });
        return (nl >= 0 ? text[..nl] : text).Replace('#', ' ');
    }
}
