using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Platform.Storage;

namespace Glimmora.Desktop.Tests.Cli;

/// <summary>
/// The level in progress under SIGKILL: the built-in player plays and is killed at random moments,
/// again and again, each start on the folder the last kill left. After every kill the kept game is
/// a position the player really had, never behind the last move it said it kept, and the next start
/// continues it; with no game kept yet, the level starts afresh.
/// </summary>
public class KilledGameTests : IDisposable
{
    private const int Kills = 200, Lanes = 4;

    private readonly string dir = Directory.CreateTempSubdirectory("glimmora-killgame-").FullName;
    private static readonly IReadOnlyList<LevelLayout> layouts = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory);

    private readonly Xunit.Abstractions.ITestOutputHelper output;

    public KilledGameTests(Xunit.Abstractions.ITestOutputHelper output) => this.output = output;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Every_kill_leaves_a_game_the_player_had_and_the_next_start_continues_it()
    {
        List<string> failures = KillLanes(inPlace: false, out int continued);
        output.WriteLine($"{continued} of {Kills} starts continued a kept game");
        Assert.Empty(failures);
        // The test means something only if kills land in kept games.
        Assert.True(continued >= Kills / 10, $"only {continued} of {Kills} starts continued a kept game");
    }

    /// <summary>The same kills on a game that writes its save into the file itself: some kill must catch a part-written file.</summary>
    [Fact]
    public void A_save_written_in_place_is_caught_by_the_kills()
    {
        List<string> failures = KillLanes(inPlace: true, out _);
        output.WriteLine(string.Join("\n", failures));
        Assert.NotEmpty(failures);
    }

    private List<string> KillLanes(bool inPlace, out int continued)
    {
        var failures = new List<string>();
        int resumes = 0;
        Parallel.For(0, Lanes, lane =>
        {
            string data = Path.Combine(dir, (inPlace ? "inplace" : "lane") + lane);
            var random = new Random(300 + lane);
            Left? left = null;
            for (int kill = 0; kill < Kills / Lanes && failures.Count == 0; kill++)
            {
                int level = left?.Kept?.Level ?? Levelno(data) % layouts.Count;
                List<string> lines = RunAndKill(data, level, kill, TimeSpan.FromMilliseconds(random.Next(250, 900)), inPlace);
                string? problem = StartProblem(left, lines, ref resumes) ?? What(data, lines, out left);
                if (problem != null)
                    lock (failures)
                        failures.Add($"lane {lane}, kill {kill + 1}: {problem}");
            }
        });
        continued = resumes;
        return failures;
    }

    /// <summary>What a kill left: the kept game, and the picks the game said it had kept last.</summary>
    private sealed record Left(KeptLevel? Kept);

    private static readonly Regex KeptLine = new(@"^info: kept level index (\d+): (\d+) picks$");

    /// <summary>How the start after a kill took the game that kill left.</summary>
    private static string? StartProblem(Left? left, List<string> lines, ref int resumes)
    {
        if (lines.FirstOrDefault(l => l.Contains(SavedGameFile.FileName, StringComparison.Ordinal) && l.StartsWith("warning", StringComparison.Ordinal)) is { } warning)
            return $"the start refused the kept game: {warning}";
        if (left?.Kept is not { } kept)
            return null;
        string continuedLine = $"info: level {kept.Level}: continued a kept game ({kept.Picks} picks)";
        if (lines.Contains(continuedLine))
        {
            Interlocked.Increment(ref resumes);
            return null;
        }
        // Killed before it got so far, or the game had ended with its last write still there.
        bool began = lines.Any(l => l.StartsWith($"info: level {kept.Level}:", StringComparison.Ordinal));
        bool ended = lines.Any(l => l.Contains("has ended already", StringComparison.Ordinal));
        return began && !ended ? $"the start did not continue the kept game of {kept.Picks} picks" : null;
    }

    /// <summary>Null when game.json is a whole, consistent game no older than the last one the game said it kept.</summary>
    private static string? What(string data, List<string> lines, out Left left)
    {
        left = new Left(null);
        string path = Path.Combine(data, SavedGameFile.FileName);
        // The last write the game told of, unless the level ended or started afresh after it.
        (int Level, int Picks)? told = null;
        foreach (string l in lines)
        {
            if (KeptLine.Match(l) is { Success: true } m)
                told = (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
            else if (l == "info: Completed" || Regex.IsMatch(l, @"^info: level \d+: (dealt|\d+ deals)"))
                told = null;
        }
        if (!File.Exists(path))
            return told is { } t ? $"the game kept at {t.Picks} picks of level index {t.Level} is gone" : null;
        string text = File.ReadAllText(path);
        KeptLevel? kept = KeptLevel.Parse(text, out string? problem);
        if (kept == null)
            return $"game.json {problem}: {Shorten(text)}";
        if ((uint)kept.Level >= (uint)layouts.Count)
            return $"game.json is of level index {kept.Level}";
        if (kept.Problem(layouts[kept.Level], GamaManager.PictureSetSize(kept.Theme)) is { } wrong)
            return $"game.json is not a position a player can have: {wrong}";
        if (told is { } last && last.Level == kept.Level && kept.Picks < last.Picks)
            return $"game.json holds {kept.Picks} picks, behind the {last.Picks} the game had kept";
        left = new Left(kept);
        return null;
    }

    private static string Shorten(string text) => text.Length <= 200 ? text : text[..100] + " … " + text[^100..];

    private static int Levelno(string data)
    {
        string path = Path.Combine(data, "prefs.json");
        if (!File.Exists(path))
            return 0;
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.TryGetProperty("Levelno", out JsonElement v) ? v.GetInt32() : 0;
    }

    private static List<string> RunAndKill(string data, int level, int seed, TimeSpan after, bool inPlace)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { GameProcess.GameDll, "--headless", "--autoplay", "--verbose", "--level", level.ToString(), "--seed", seed.ToString(), "--data-dir", data })
            psi.ArgumentList.Add(a);
        if (inPlace)
            psi.Environment[SavedGameFile.InPlaceVariable] = "1";
        var lines = new List<string>();
        using (Process p = Process.Start(psi)!)
        {
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, e) =>
            {
                // The idle clock's line comes every frame: only what tells of the kept game is of use.
                if (e.Data is { } l && !l.EndsWith(" seconds", StringComparison.Ordinal) && !Regex.IsMatch(l, @"^info: \d+seconds"))
                    lock (lines)
                        lines.Add(l);
            };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            Thread.Sleep(after);
            p.Kill(); // SIGKILL: no handler, no flush, no finally runs in the child
            p.WaitForExit();
        }
        lock (lines)
            return lines.ToList();
    }
}
