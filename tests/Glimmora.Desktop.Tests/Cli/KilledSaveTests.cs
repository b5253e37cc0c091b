using System.Diagnostics;
using System.Text.Json;

namespace Glimmora.Desktop.Tests.Cli;

/// <summary>
/// The save file under SIGKILL: a child process writes the store without end and is killed at a
/// random moment, again and again. After every kill the file must read back whole, holding the
/// values of every write up to some point and of none after it, and never fewer than last time.
/// </summary>
public class KilledSaveTests : IDisposable
{
    private const int Kills = 240, Lanes = 4, Keys = 5;

    private readonly string dir = Directory.CreateTempSubdirectory("glimmora-kill-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Every_kill_leaves_a_whole_file_of_old_or_new_values()
    {
        var failures = new List<string>();
        Parallel.For(0, Lanes, lane =>
        {
            string data = Path.Combine(dir, "lane" + lane);
            var random = new Random(lane);
            int written = 0;
            for (int kill = 0; kill < Kills / Lanes; kill++)
            {
                KillWhileWriting(data, TimeSpan.FromMilliseconds(random.Next(0, 30)));
                string? problem = Check(data, ref written);
                if (problem != null)
                {
                    lock (failures)
                        failures.Add($"lane {lane}, kill {kill + 1}: {problem}");
                    return;
                }
            }
            string[] left = Directory.GetFiles(data).Select(Path.GetFileName).Where(f => f is not ("prefs.json" or "prefs.json.tmp")).ToArray()!;
            if (left.Length > 0)
                lock (failures)
                    failures.Add($"lane {lane}: files besides the save: {string.Join(", ", left)}");
        });
        Assert.Empty(failures);
    }

    /// <summary>
    /// The real game's wins under SIGKILL: the built-in player wins level after level and is killed
    /// at random moments. A win's stars and the counts made from them are one save, so after every
    /// kill the counts agree with the stars and the wins, whatever the moment.
    /// </summary>
    [Fact]
    public void Every_kill_leaves_counts_that_agree_with_the_stars_and_wins()
    {
        const int GameKills = 120, Levels = 240;
        var failures = new List<string>();
        Parallel.For(0, Lanes, lane =>
        {
            string data = Path.Combine(dir, "game" + lane);
            var random = new Random(100 + lane);
            int wonBefore = 0;
            for (int kill = 0; kill < GameKills / Lanes; kill++)
            {
                Dictionary<string, int> before = Saved(data);
                int level = before.GetValueOrDefault("Levelno") % Levels;
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (string a in new[] { GameProcess.GameDll, "--headless", "--autoplay", "--level", level.ToString(), "--seed", kill.ToString(), "--data-dir", data })
                    psi.ArgumentList.Add(a);
                using (Process p = Process.Start(psi)!)
                {
                    p.OutputDataReceived += (_, _) => { };
                    p.ErrorDataReceived += (_, _) => { };
                    p.BeginOutputReadLine();
                    p.BeginErrorReadLine();
                    // Start-up takes a few hundred milliseconds, then a win comes every few dozen.
                    Thread.Sleep(random.Next(250, 900));
                    p.Kill();
                    p.WaitForExit();
                }
                Dictionary<string, int> after = Saved(data);
                string? problem = CountsProblem(after, Levels);
                int won = after.GetValueOrDefault("LevelsWon");
                if (problem == null && won < wonBefore)
                    problem = $"LevelsWon went down from {wonBefore} to {won}";
                wonBefore = won;
                if (problem != null)
                {
                    lock (failures)
                        failures.Add($"lane {lane}, kill {kill + 1}: {problem}");
                    return;
                }
            }
        });
        Assert.Empty(failures);
    }

    private static Dictionary<string, int> Saved(string data)
    {
        string path = Path.Combine(data, "prefs.json");
        var values = new Dictionary<string, int>();
        if (!File.Exists(path))
            return values;
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            values[p.Name] = p.Value.GetInt32();
        return values;
    }

    private static string? CountsProblem(Dictionary<string, int> v, int levels)
    {
        int won = 0, stars = 0;
        for (int i = 0; i < levels; i++)
        {
            int s = v.GetValueOrDefault("Level" + i), wins = v.GetValueOrDefault("Wins" + i);
            if (s > 0 && wins == 0)
                return $"Level{i} has {s} stars but Wins{i} is 0";
            if (wins > v.GetValueOrDefault("Plays" + i))
                return $"Wins{i} is {wins}, more than Plays{i}";
            won += wins > 0 ? 1 : 0;
            stars += s;
        }
        if (v.GetValueOrDefault("LevelsWon") != won)
            return $"LevelsWon is {v.GetValueOrDefault("LevelsWon")} but {won} levels have wins";
        if (v.GetValueOrDefault("TotalStars") != stars)
            return $"TotalStars is {v.GetValueOrDefault("TotalStars")} but the levels' stars add up to {stars}";
        return null;
    }

    private static void KillWhileWriting(string data, TimeSpan after)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { GameProcess.GameDll, "stress", "--store-writes", data })
            psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        Task<string?> first = p.StandardOutput.ReadLineAsync();
        if (!first.Wait(TimeSpan.FromSeconds(30)) || first.Result != "writing")
        {
            p.Kill();
            Assert.Fail($"the writer did not start writing (said {first.Result ?? "nothing"}, exit {(p.HasExited ? p.ExitCode : -1)})");
        }
        Thread.Sleep(after);
        p.Kill(); // SIGKILL: no handler, no flush, no finally runs in the child
        p.WaitForExit();
    }

    /// <summary>Null when the file holds exactly the writes before some n, with n at least <paramref name="written"/>.</summary>
    private static string? Check(string data, ref int written)
    {
        string text = File.ReadAllText(Path.Combine(data, "prefs.json"));
        var values = new Dictionary<string, int>();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
                values[p.Name] = p.Value.GetInt32();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return $"the file does not parse ({e.Message}): {text}";
        }
        int n = values.Count == 0 ? 0 : values.Values.Max() + 1;
        for (int k = 0; k < Keys; k++)
        {
            // Write m put m under K(m mod 5): after the writes before n, each key holds its last one.
            int last = n - 1 - ((n - 1 - k) % Keys + Keys) % Keys;
            bool expected = last >= 0;
            if (values.TryGetValue("K" + k, out int v) != expected || (expected && v != last))
                return $"after {n} writes K{k} should be {(expected ? last : "absent")}: {text}";
        }
        if (values.Count > Keys)
            return $"keys that were never written: {text}";
        if (n <= written)
            return $"{n} writes on disk, fewer than the {written + 1} done before the last kill";
        written = n;
        return null;
    }
}
