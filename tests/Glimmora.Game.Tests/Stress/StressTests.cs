/*
 * Plays random games from fixed seeds and checks the report that comes back: its totals, whether
 * the job count changes them, and how a broken rule is caught and replayed. The failure test runs
 * the longest path: a stress run yields a shrunk script, the script goes to disk, a headless host
 * plays it, and the dumped state is compared with the report. xUnit builds a new instance for each
 * test, so each has its own temporary folder, while the levels are read once and shared.
 */
using System.Text.Json;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Sessions;
using Glimmora.Game.Stress;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game.Tests.Stress;

public class StressTests : IDisposable
{
    private static readonly IReadOnlyList<LevelLayout> Levels = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory);

    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-stress-" + Guid.NewGuid().ToString("N"));

    public StressTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Two_hundred_thousand_random_events_keep_every_invariant()
    {
        Glimmora.Game.Stress.Stress.Report r = Glimmora.Game.Stress.Stress.Play(new StressWorld(Levels), new StressOptions(200_000, 2026));
        // On failure the message carries the script, so the broken game can be played again from
        // the test output alone.
        Assert.True(r.Failure == null, $"{r.Failure?.Detail}\n{r.Script}");
        Assert.True(r.Events >= 200_000, $"{r.Events} events");
        Assert.True(r.Games > 100, $"{r.Games} games");
        // The replay rule holds only if finished games were played back.
        Assert.True(r.Replayed > 20, $"{r.Replayed} games played back");
    }

    [Fact]
    public void A_seed_plays_the_same_games_on_one_thread_as_on_many()
    {
        var world = new StressWorld(Levels);
        Glimmora.Game.Stress.Stress.Report one = Glimmora.Game.Stress.Stress.Play(world, new StressOptions(30_000, 2026) { Jobs = 1 });
        // At least four jobs, so that a machine with one or two cores still compares several
        // workers with the single one.
        Glimmora.Game.Stress.Stress.Report many = Glimmora.Game.Stress.Stress.Play(world, new StressOptions(30_000, 2026) { Jobs = Math.Max(4, Environment.ProcessorCount) });
        Assert.Equal((one.Events, one.Frames, one.Games), (many.Events, many.Frames, many.Games));
        Assert.Null(many.Failure);
    }

    [Fact]
    public void A_broken_rule_stops_the_run_with_a_shrunk_script_that_the_headless_game_replays()
    {
        // A rule of the test's own that random play breaks at its first pick.
        static string? NoTileInTheTray(GameSession s) =>
            s.Engine.Scene.Name == SceneNames.Play && s.Instant is { Exists: true } gm
            && Enumerable.Range(0, gm.Grid.ChildCount).Any(i => gm.Grid.GetChild(i).GetComponent<PrefabButton>()!.isClick)
                ? "no picks: a tile is in the tray"
                : null;

        // The rule returns null while it holds. Of the text it returns otherwise, the part before
        // the colon is expected back as the invariant's name.
        Glimmora.Game.Stress.Stress.Report r = Glimmora.Game.Stress.Stress.Play(new StressWorld(Levels, NoTileInTheTray), new StressOptions(100_000, 7) { Jobs = 2 });

        Assert.Equal("no picks", r.Failure?.Invariant);
        Assert.True(r.Reproduced, r.Script);
        // A pick takes one click, with at most the way into a level and past its information panel.
        Assert.InRange(r.ShrunkEvents, 1, 5);
        string script = Path.Combine(dir, "failure.script"), dump = Path.Combine(dir, "state.json");
        // The dump goes in just ahead of the script's own quit, so it shows the state the replay
        // ends in.
        File.WriteAllText(script, r.Script!.Replace("\nquit\n", $"\ndump {dump}\nquit\n"));
        // The replay must start from the reported seed, and below from the reported level if there
        // is one, to meet the same game.
        var args = new List<string> { "--headless", "--script", script, "--data-dir", Path.Combine(dir, "data"), "--seed", r.Start!.Seed.ToString() };
        if (r.Start.Level is { } level)
            args.AddRange(new[] { "--level", level.ToString() });
        Assert.Equal(0, new HeadlessHost(CommandLine.Parse(args), new GlimmoraGame()).Run());

        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dump));
        // The dump's number is one above the failing frame's: a failure in frame 11 must give 12
        // here.
        Assert.Equal(r.Failure!.Frame + 1, state.RootElement.GetProperty("frame").GetInt64());
        Assert.NotEqual(0, state.RootElement.GetProperty("state").GetProperty("level").GetProperty("tray").GetArrayLength());
    }

    [Theory]
    [InlineData("--seed", "1")]
    [InlineData("--events", "10")]
    [InlineData("--events", "0", "--seed", "1")]
    [InlineData("--events", "ten", "--seed", "1")]
    [InlineData("--events", "10", "--seed", "1", "--minutes", "-1")]
    [InlineData("--events", "10", "--seed", "1", "--jobs", "0")]
    [InlineData("--events", "10", "--seed", "1", "--fast")]
    public void Bad_arguments_exit_with_code_2(params string[] args)
    {
        // Console.Error belongs to the whole process, so it is put back even when the assertion
        // throws.
        TextWriter old = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            Assert.Equal(2, Glimmora.Game.Stress.Stress.Run(args));
        }
        finally
        {
            Console.SetError(old);
        }
    }
}
