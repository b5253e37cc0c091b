using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Audio;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;

namespace Glimmora.Game.Simulation;

/// <summary>
/// One game of one level, headless: a fresh engine and play scene, the real level controller and frame
/// loop, and the built-in player pressing through hit-testing. Each game has its own session, so
/// games run side by side, one to a thread.
/// </summary>
public static class SimulatedGame
{
    /// <summary>Enough for the largest board at the player's pace many times over.</summary>
    public const long DefaultFrameCap = 30_000;

    /// <summary>The stock each power-up starts with when they are allowed: every use counts, the first too.</summary>
    public const int PowerUpStock = 3;

    /// <summary>Plays level <paramref name="level"/> of <paramref name="layouts"/> once on the deal that <paramref name="seed"/> makes.</summary>
    public static GameResult Play(IReadOnlyList<LevelLayout> layouts, int level, int seed, bool powerUps, long frameCap = DefaultFrameCap) =>
        Play(layouts, level, seed, powerUps, out _, frameCap);

    /// <param name="firstDeal">A plain copy of the level's first deal, for measuring the solver on; null when nothing was dealt.</param>
    public static GameResult Play(IReadOnlyList<LevelLayout> layouts, int level, int seed, bool powerUps, out Solving.SolverPosition? firstDeal, long frameCap = DefaultFrameCap)
    {
        firstDeal = null;
        int stock = powerUps ? PowerUpStock : 0;
        (HeadlessRun run, GameSession session) = GameBoot.AtLevel(layouts, level, seed, store =>
        {
            // A player who has read the rules and done each tutorial; the stock is all the help there is.
            store.SetInt(Keys.InfoShow, 1);
            store.SetInt(Keys.UndoUse, 1);
            store.SetInt(Keys.HintUse, 1);
            store.SetInt(Keys.SuffleUse, 1);
            // The built-in player reads no notices; the deal's own check still runs.
            store.SetInt(Keys.NoWayNotice, 0);
            store.SetInt(Keys.UndoCount, stock);
            store.SetInt(Keys.HintCount, stock);
            store.SetInt(Keys.SuffleCount, stock);
        }, new Log(verbose: false, error: TextWriter.Null));

        var player = new AutoPlayer(usePowerUps: powerUps);
        DealCheck? deal = null;
        for (long frame = 1; frame <= frameCap; frame++)
        {
            run.Step(1, _ =>
            {
                deal ??= session.Instant?.LastDealCheck;
                player.AfterFrame(session);
            });
            firstDeal = deal?.FirstDeal;
            if (session.Instant is { } gm && gm.isWin)
                return WithDeal(new GameResult(true, session.star, frame), deal, gm);
            if (session.Shell is { } shell && shell.GameOverPanel.ActiveSelf)
                return WithDeal(new GameResult(false, 0, frame), deal, session.Instant);
        }
        return WithDeal(new GameResult(false, 0, frameCap, Capped: true), deal, session.Instant);
    }

    private static GameResult WithDeal(GameResult r, DealCheck? deal, GamaManager? gm)
    {
        if (gm != null)
            r = r with { Shuffles = gm.ShufflesMade, ShufflesProved = gm.ShufflesProved };
        return deal == null ? r : r with { FirstDeal = deal.First, Deals = deal.Deals, Kept = deal.Kept };
    }

    /// <summary>
    /// Milliseconds the solver takes on a deal, measured here and apart from the game, which reads no
    /// stopwatch; so the result of a game stays the same from run to run.
    /// </summary>
    public static double TimeSolver(Solving.SolverPosition deal)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Solving.BoardSolver.SolveOnce(deal);
        return System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>The seed of game <paramref name="game"/> of a level: the same whichever levels run with it.</summary>
    public static int SeedFor(int seed, int level, int game)
    {
        ulong h = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)level * 0xC2B2AE3D27D4EB4FUL ^ (ulong)(uint)game * 0x165667B19E3779F9UL;
        h = (h ^ (h >> 31)) * 0xBF58476D1CE4E5B9UL;
        return (int)(h ^ (h >> 29));
    }
}
