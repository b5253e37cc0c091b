/*
 * Turns finished level results into Markdown text on a writer, in one pass from top to bottom.
 * Write prints a heading, a table by level, a table by band and closing totals, each computed
 * afresh from the same list. Share turns counts into percentages and Invariant formats the
 * numbers, so the text does not depend on the machine's culture.
 */
using System.Globalization;
using Glimmora.Platform.Device;

namespace Glimmora.Game.Simulation;

/// <summary>Writes the simulator's results as Markdown: a row per level, then a summary per band.</summary>
public static class SimulationReport
{
    /// <summary>
    /// An empty list still gives the headings and a totals line of zeros. The writer is neither
    /// flushed nor closed here; that stays with the caller.
    /// </summary>
    public static void Write(TextWriter w, SimulationOptions o, IReadOnlyList<LevelResult> levels)
    {
        string help = o.PowerUps ? $"with power-ups ({SimulatedGame.PowerUpStock} of each, no refills)" : "without power-ups";
        w.WriteLine(Invariant($"### Levels {o.FirstLevel}-{o.LastLevel}, {o.Games} games each, seed {o.Seed}, {help}"));
        w.WriteLine();
        w.WriteLine("| level | name | tiles | win % | stars of wins | frames | target % | deal proved winnable % | deals tried (mean / most) | first try winnable / lost / unsettled % | solver ms on the first try (median / p95) |");
        w.WriteLine("|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (LevelResult r in levels)
        {
            // With no wins there is no mean to show, so the cell gets a dash instead of a number.
            string stars = r.Wins == 0 ? "-" : Invariant($"{r.MeanStars:0.00}");
            string capped = r.Capped == 0 ? "" : Invariant($" ({r.Capped} capped)");
            // Compares the unrounded rate, so 79.96% against a target of 80% prints as 80.0 and is
            // still marked.
            string mark = r.WinRate < DifficultyBand.TargetFor(r.Level, o.PowerUps) ? " **under**" : "";
            w.WriteLine(Invariant(
                $"| {r.Level} | {Log.Escape(r.Name)} | {r.Tiles} | {100 * r.WinRate:0.0}{mark} | {stars} | {r.MeanFrames:0}{capped} | {100 * DifficultyBand.TargetFor(r.Level, o.PowerUps):0} | {100 * r.KeptWinnableRate:0.0} | {r.MeanDealTries:0.00} / {r.MostDealTries} | {100 * r.FirstWinnableRate:0.0} / {Share(r.FirstLost, r.Games):0.0} / {Share(r.FirstUnknown, r.Games):0.0} | {r.SolveMsMedian:0.0} / {r.SolveMsP95:0.0} |"));
        }
        w.WriteLine();
        w.WriteLine("| band | levels | games | win % | lowest level | target % | levels under target | deals proved winnable % | deals tried (mean / most) |");
        w.WriteLine("|---|---:|---:|---:|---|---:|---|---:|---:|");
        foreach (DifficultyBand band in DifficultyBand.All)
        {
            List<LevelResult> inBand = levels.Where(r => band.Holds(r.Level)).ToList();
            // Skipping a band without levels also keeps First and Max below from throwing on an
            // empty list.
            if (inBand.Count == 0)
                continue;
            int games = inBand.Sum(r => r.Games);
            // Pools wins over games, so a level weighs by its games: 10 of 10 and 0 of 30 give
            // 25%, not 50%.
            double rate = games == 0 ? 0 : (double)inBand.Sum(r => r.Wins) / games;
            // On equal rates the lower level number is named.
            LevelResult lowest = inBand.OrderBy(r => r.WinRate).ThenBy(r => r.Level).First();
            double target = o.PowerUps ? DifficultyBand.WithPowerUps : band.Target;
            List<int> under = inBand.Where(r => r.WinRate < target).Select(r => r.Level).ToList();
            // Counts the deals kept for play, the divisor for both the proved share and the mean
            // tries: 4 tries for 3 kept deals print as 1.333.
            int dealt = inBand.Sum(r => r.KeptWinnable + r.KeptUnproved);
            double tries = dealt == 0 ? 0 : (double)inBand.Sum(r => r.DealTries) / dealt;
            w.WriteLine(Invariant(
                $"| {band.Label} | {inBand.Count} | {games} | {100 * rate:0.0} | {100 * lowest.WinRate:0.0} (level {lowest.Level}) | {100 * target:0} | {(under.Count == 0 ? "none" : string.Join(", ", under))} | {Share(inBand.Sum(r => r.KeptWinnable), dealt):0.0} | {tries:0.000} / {inBand.Max(r => r.MostDealTries)} |"));
        }
        if (!o.PowerUps)
        {
            int floor = levels.Count(r => r.WinRate < DifficultyBand.Floor);
            w.WriteLine();
            w.WriteLine(Invariant($"Levels under {100 * DifficultyBand.Floor:0}%: {(floor == 0 ? "none" : floor.ToString(CultureInfo.InvariantCulture))}."));
        }
        int allGames = levels.Sum(r => r.Games);
        // Pools the single times, so the percentiles below are taken over all of them and not over
        // the levels' medians.
        var times = levels.SelectMany(r => r.SolveTimes).ToList();
        w.WriteLine();
        // Played deals are shared out over this count, first tries over allGames.
        int allDealt = levels.Sum(r => r.KeptWinnable + r.KeptUnproved);
        w.WriteLine(Invariant(
            $"Deals played: {Share(levels.Sum(r => r.KeptWinnable), allDealt):0.0}% proved winnable, {Share(levels.Sum(r => r.KeptUnproved), allDealt):0.0}% unsettled; {(allDealt == 0 ? 0 : (double)levels.Sum(r => r.DealTries) / allDealt):0.000} deals tried per start, at most {(levels.Count == 0 ? 0 : levels.Max(r => r.MostDealTries))}. First tries: {Share(levels.Sum(r => r.FirstWinnable), allGames):0.0}% proved winnable, {Share(levels.Sum(r => r.FirstLost), allGames):0.0}% proved lost, {Share(levels.Sum(r => r.FirstUnknown), allGames):0.0}% unsettled in the budget (both dealt again). Solver on first tries: median {LevelResult.Percentile(times, 0.5):0.0} ms, 95th percentile {LevelResult.Percentile(times, 0.95):0.0} ms (measured, so these two vary from run to run)."));
        int shuffles = levels.Sum(r => r.Shuffles);
        if (shuffles > 0)
            w.WriteLine(Invariant($"Shuffles: {shuffles} made, {Share(levels.Sum(r => r.ShufflesProved), shuffles):0.0}% proved winnable."));
    }

    /// <summary>
    /// The 100.0 comes first so the division is not done in integers: 1 of 8 gives 12.5. A zero
    /// whole gives 0 instead of NaN.
    /// </summary>
    private static double Share(int part, int whole) => whole == 0 ? 0 : 100.0 * part / whole;

    /// <summary>
    /// The parameter type defers formatting until the culture is set; a plain string would arrive
    /// already formatted in the current culture, perhaps with decimal commas.
    /// </summary>
    private static string Invariant(FormattableString s) => FormattableString.Invariant(s);
}
