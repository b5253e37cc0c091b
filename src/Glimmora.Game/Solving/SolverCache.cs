namespace Glimmora.Game.Solving;

/// <summary>
/// A game's solver, kept between its questions: a level asks after every placement about the same
/// board, and the cover graph and the grown set of lost positions (large enough to be a costly
/// collection each time it is made again) are worth keeping. The game thread and a worker may ask
/// at once; each takes the kept solver for its question, and one that finds it taken makes its own.
/// </summary>
internal sealed class SolverCache
{
    private BoardSolver? kept;

    /// <summary>Settles <paramref name="position"/>; the answer is a new solver's, since a search starts from nothing but the position.</summary>
    public SolveResult Solve(SolverPosition position, int budget = BoardSolver.DefaultBudget)
    {
        BoardSolver solver = BoardSolver.For(position, Interlocked.Exchange(ref kept, null));
        SolveResult r = solver.Solve(position, budget);
        Volatile.Write(ref kept, solver);
        return r;
    }
}
