using System.Diagnostics;
using System.Text.RegularExpressions;
using Glimmora.Game.Content.Audio;
using Glimmora.Platform.Audio;

namespace Glimmora.Desktop.Tests.Audio;

/// <summary>
/// The two takes of .ci/record-sound: what a PulseAudio null sink heard while the game played in its
/// window. Given as GLIMMORA_SOUND_RECORDING (a folder); without it these skip, except in CI, where
/// they make the recording themselves.
/// </summary>
public sealed class SoundTakes : IDisposable
{
    public string? Folder { get; }
    public string? Problem { get; }

    /// <summary>The recording this fixture made itself, removed when the tests are done (a failed one stays, to be read).</summary>
    private readonly string? made;

    public SoundTakes()
    {
        string? given = Environment.GetEnvironmentVariable("GLIMMORA_SOUND_RECORDING");
        if (!string.IsNullOrEmpty(given))
        {
            Folder = given;
            return;
        }
        if (Environment.GetEnvironmentVariable("CI") != "true")
            return;
        string folder = Path.Combine(Path.GetTempPath(), "glimmora-sound-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo(Path.Combine(RepositoryRoot(), ".ci", "record-sound")) { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(folder);
        psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "glimmora.dll"));
        using Process p = Process.Start(psi)!;
        Task<string> err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(300_000))
        {
            p.Kill(entireProcessTree: true);
            Problem = "the recording did not finish in 5 minutes";
            return;
        }
        if (p.ExitCode != 0)
            Problem = $".ci/record-sound failed: {err.Result.Trim()}";
        else
            Folder = made = folder;
    }

    public void Dispose()
    {
        if (made == null)
            return;
        try { Directory.Delete(made, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Glimmora.sln")))
                return d.FullName;
        throw new DirectoryNotFoundException("Glimmora.sln not found above " + AppContext.BaseDirectory);
    }

    public string Require(string file)
    {
        Assert.True(Problem == null, Problem);
        Skip.If(Folder == null, "no sound recording given (GLIMMORA_SOUND_RECORDING) and not in CI");
        string path = Path.Combine(Folder!, file);
        Assert.True(File.Exists(path), $"{path}: missing from the recording");
        return path;
    }
}

[Collection(WindowCollection.Name)]
public class RecordedSoundTests : IClassFixture<SoundTakes>
{
    private const double ToleranceDb = 3;
    private readonly SoundTakes takes;

    public RecordedSoundTests(SoundTakes takes) => this.takes = takes;

    private static double[] Samples(AudioClip clip) => Loudness.ToDouble(clip.Samples);

    /// <summary>The music source's level under the clip's own: its volume in the sound manager.</summary>
    private static readonly double musicHeardDb = Mastering.MusicTargetDb + 20 * Math.Log10(0.8);

    /// <summary>Loudness of both channels together, as a meter sums them: a centred mono sound reads its own level.</summary>
    private static double StereoDb(double left, double right) => 10 * Math.Log10(Math.Pow(10, left / 10) + Math.Pow(10, right / 10));

    private static double Measure((Recording Left, Recording Right) take) =>
        StereoDb(Loudness.Measure(take.Left.Samples, Recording.Rate), Loudness.Measure(take.Right.Samples, Recording.Rate));

    [SkippableFact]
    public void The_level_was_heard_at_about_minus_19_dBFS_on_each_channel()
    {
        var play = Recording.LoadStereo(takes.Require("play.raw"));
        Assert.True(play.Left.Seconds > 8, $"only {play.Left.Seconds:0.0} s recorded");

        // raylib pans a mono sound to the middle at 0.69 a side, so each channel is 3 dB under the sum.
        foreach (Recording channel in new[] { play.Left, play.Right })
            Assert.InRange(Loudness.Measure(channel.Samples, Recording.Rate), -19 - ToleranceDb, -19 + ToleranceDb);
    }

    [SkippableFact]
    public void Each_effect_played_was_heard_at_its_loudness_target()
    {
        var play = Recording.LoadStereo(takes.Require("play.raw"));
        string[] played = File.ReadAllLines(takes.Require("play.log"))
            .Select(l => Regex.Match(l, "^info: sound \"(.+)\" played$"))
            .Where(m => m.Success).Select(m => m.Groups[1].Value).Distinct().ToArray();
        Assert.Contains("tile-click", played);
        Assert.Contains("merge", played);
        Assert.Contains("level-complete", played);

        var faults = new List<string>();
        foreach (string name in played)
        {
            AudioClip clip = SoundBank.All.Single(c => c.Name == name);
            Assert.Equal(Recording.Rate, clip.SampleRate);
            double[] x = Samples(clip);
            (_, double correlation, double left) = play.Left.Find(x);
            (_, double correlationRight, double right) = play.Right.Find(x);
            correlation = Math.Min(correlation, correlationRight);
            double heard = Loudness.Measure(x, clip.SampleRate) + 10 * Math.Log10(left * left + right * right);
            if (correlation < 0.5 || Math.Abs(heard - Mastering.EffectTargetDb) > ToleranceDb)
                faults.Add($"{name}: heard at {heard:0.0} dB (correlation {correlation:0.00})");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [SkippableFact]
    public void The_music_was_heard_at_its_level_and_fades_when_gated_instead_of_cutting()
    {
        var take = Recording.LoadStereo(takes.Require("gate.raw"));
        Assert.InRange(Measure(take), musicHeardDb - ToleranceDb, musicHeardDb + ToleranceDb);

        // 10 ms RMS every millisecond; the music's own level is the median of what is not silence.
        double[] env = take.Left.Envelope(0.010, 0.001);
        double[] sounding = env.Where(a => a > 0.003).Order().ToArray();
        Assert.True(sounding.Length > 2000, "the music was not heard");
        double level = sounding[sounding.Length / 2];
        double silent = level * 0.01, half = level * 0.5;

        // Each passage between near silence (-40 dB under the music) and half its level is one gate
        // opening or closing: it must take a while, with no big step inside.
        int rises = 0, falls = 0;
        var faults = new List<string>();
        int lastSilent = -1, lastHalf = -1;
        for (int t = 0; t < env.Length; t++)
        {
            if (env[t] < silent)
            {
                if (lastHalf >= 0 && lastHalf > lastSilent)
                    Check(lastHalf, t, "fall", ref falls);
                lastSilent = t;
            }
            else if (env[t] > half)
            {
                if (lastSilent >= 0 && lastSilent > lastHalf)
                    Check(lastSilent, t, "rise", ref rises);
                lastHalf = t;
            }
        }

        void Check(int from, int to, string kind, ref int count)
        {
            count++;
            double step = 0;
            for (int t = from + 1; t <= to; t++)
                step = Math.Max(step, Math.Abs(env[t] - env[t - 1]));
            // Measured against the music where the fade lands or leaves, which may be louder than
            // its median: a 50 ms fade moves about 3% of it a millisecond, a cut 20% or more.
            int a = kind == "rise" ? to : Math.Max(0, from - 30), b = kind == "rise" ? Math.Min(env.Length, to + 30) : from + 1;
            double local = Math.Max(level, env[a..b].Max());
            if (to - from < MinTransitionMs || step > MaxStepPerMs * local)
                faults.Add($"{kind} at {from / 1000.0:0.000} s took {to - from} ms, largest step {step / local:P0} of the level");
        }

        Assert.True(rises >= 2 && falls >= 2, $"the music was not gated twice: {rises} rises, {falls} falls");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>The bounds: near silence to half level in no less than this, and no larger step a millisecond.</summary>
    private const int MinTransitionMs = 10;
    private const double MaxStepPerMs = 0.12;
}
