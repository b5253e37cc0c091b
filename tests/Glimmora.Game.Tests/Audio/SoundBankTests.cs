using Glimmora.Game.Content.Audio;
using Glimmora.Platform.Audio;

namespace Glimmora.Game.Tests.Audio;

public class SoundBankTests
{
    private const double PeakLimitDb = -1;
    private const double LoudnessToleranceDb = 3;

    public static TheoryData<string, double, double, double> Clips => new()
    {
        // name, shortest and longest seconds, loudness target
        { "button-click", 0.06, 0.10, Mastering.EffectTargetDb },
        { "tile-click", 0.09, 0.15, Mastering.EffectTargetDb },
        { "merge", 0.4, 0.65, Mastering.EffectTargetDb },
        { "level-complete", 1.5, 2.5, Mastering.EffectTargetDb },
        { "level-fail", 1.0, 1.4, Mastering.EffectTargetDb },
        { "music", 60, 120, Mastering.MusicTargetDb },
    };

    private static AudioClip Clip(string name) => SoundBank.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipIsLevelledUnderTheCeilingAndTheRightLength(string name, double minSeconds, double maxSeconds, double targetDb)
    {
        AudioClip clip = Clip(name);
        short[] s = clip.Samples;

        Assert.InRange(clip.DurationSeconds, minSeconds, maxSeconds);
        Assert.True(Loudness.PeakDb(s) < PeakLimitDb, $"{name} peaks at {Loudness.PeakDb(s):F2} dBFS");
        Assert.InRange(Loudness.Measure(s, clip.SampleRate), targetDb - LoudnessToleranceDb, targetDb + LoudnessToleranceDb);
    }

    [Theory]
    [InlineData("button-click")]
    [InlineData("tile-click")]
    [InlineData("merge")]
    [InlineData("level-complete")]
    [InlineData("level-fail")]
    public void EffectStartsAndEndsInSilence(string name)
    {
        AudioClip clip = Clip(name);
        short[] s = clip.Samples;

        Assert.Equal(44100, clip.SampleRate);
        // A few counts either way is inaudible; a note cut off mid-swing is not.
        Assert.InRange(s[0], -8, 8);
        Assert.InRange(s[^1], -8, 8);
        // And it gets there gently: the last 2 ms stay within a few counts per remaining sample,
        // so the wave lands on zero instead of stopping mid-swing.
        for (int i = 1; i <= clip.SampleRate / 500; i++)
            Assert.True(Math.Abs(s[^i]) <= 4 + 40 * i, $"{name}: sample {i} from the end is {s[^i]}, too loud for the fade");
    }

    [Fact]
    public void MusicLoopSeamIsNoBiggerThanTheStepsAroundIt()
    {
        short[] s = SoundBank.Music.Samples;
        const int around = 512;
        int neighbourMax = 0;
        for (int i = 1; i < around; i++)
        {
            neighbourMax = Math.Max(neighbourMax, Math.Abs(s[i] - s[i - 1]));
            neighbourMax = Math.Max(neighbourMax, Math.Abs(s[^i] - s[^(i + 1)]));
        }
        int seam = Math.Abs(s[0] - s[^1]);

        Assert.True(neighbourMax > 0, "music is silent at the seam, so the check proves nothing");
        Assert.True(seam <= neighbourMax, $"seam jump {seam} against at most {neighbourMax} nearby");
    }

    [Fact]
    public void EveryMusicSectionsTuneSpansItsChords()
    {
        // A tune that ran long or short would drift against the harmony of every later section.
        Assert.All(MusicLoop.Sections, s => Assert.Equal(ScoreText.Length(s.Chords), ScoreText.Length(s.Lead)));
        Assert.True(MusicLoop.Sections.Select(s => s.Lead).Distinct().Count() >= 3, "the loop needs more than one tune to stay fresh");
    }

    [Fact]
    public void MusicRendersTheSameEveryTime()
    {
        // Every layer has its own seeded looseness; this catches any state shared between renders.
        double[] first = MusicLoop.Render().ToArray();
        double[] second = MusicLoop.Render().ToArray();
        Assert.Equal(first, second);
    }

    [Fact]
    public void AllHoldsEachClipOnceUnderItsOwnName()
    {
        AudioClip[] named = [SoundBank.ButtonClick, SoundBank.TileClick, SoundBank.Merge, SoundBank.LevelComplete, SoundBank.LevelFail, SoundBank.Music];
        Assert.Equal(named, SoundBank.All);
        Assert.Equal(named.Length, named.Select(c => c.Name).Distinct().Count());
    }
}
