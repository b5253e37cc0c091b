/*
 * Tests the synthesis building blocks on signals and score lines small enough to work out by hand.
 * The audio tests generate a sine, pass it through the loudness meter, limiter or filter, and
 * compare the outcome with the level theory predicts. Limiter and filter work in place, so a test
 * that needs the input afterwards clones it first. The score tests check parsed pitches, beats and
 * chords, and that bad text or a silent render raises an error naming the culprit.
 */
using Glimmora.Game.Content.Audio;

namespace Glimmora.Game.Tests.Audio;

public class SynthToolkitTests
{
    private const int Sr = 44100;

    /// <summary>
    /// Only the first part of the array is written; the tail stays at zero, which forms the
    /// silence. One second plus two of silence gives 132300 samples, of which 44100 hold the tone.
    /// </summary>
    private static double[] Sine(double hz, double amplitude, double seconds, double silenceAfter = 0)
    {
        var x = new double[(int)((seconds + silenceAfter) * Sr)];
        for (int i = 0; i < seconds * Sr; i++) x[i] = amplitude * Math.Sin(2 * Math.PI * hz * i / Sr);
        return x;
    }

    /// <summary>
    /// For a sine over whole cycles this is amplitude / √2. An empty span would give NaN, so
    /// callers pass at least one sample.
    /// </summary>
    private static double Rms(ReadOnlySpan<double> x)
    {
        double sum = 0;
        foreach (double v in x) sum += v * v;
        return Math.Sqrt(sum / x.Length);
    }

    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(0.1, 0)]
    [InlineData(0.5, 2.0)] // silence after the tone is gated out
    public void LoudnessReadsAOneKilohertzSineAsItsRms(double amplitude, double silenceAfter)
    {
        // Amplitude 0.5 gives an RMS of 0.354, or about -9.03 dB. Averaging in the two silent
        // seconds would lower the reading by about 4.8 dB, far beyond the 0.3 tolerance, so that
        // case fails unless the silence is gated.
        double expected = 20 * Math.Log10(amplitude / Math.Sqrt(2));
        Assert.Equal(expected, Loudness.Measure(Sine(1000, amplitude, 1, silenceAfter), Sr), 0.3);
    }

    [Fact]
    public void LoudnessWeighsPresenceAboveRumble()
    {
        double low = Loudness.Measure(Sine(40, 0.5, 1), Sr);
        double presence = Loudness.Measure(Sine(3000, 0.5, 1), Sr);
        Assert.True(presence > low + 4, $"3 kHz {presence:F1} dB, 40 Hz {low:F1} dB");
        Assert.Equal(double.NegativeInfinity, Loudness.Measure(new double[Sr], Sr));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LimiterHoldsPeaksAndLeavesDistantQuietPartsAlone(bool cyclic)
    {
        double[] x = Sine(440, 0.3, 1);
        double[] original = (double[])x.Clone();
        // The burst peaks near 1.5 against a ceiling of 0.8 and lasts about 45 ms, from sample
        // 20000 to 21999.
        for (int i = 0; i < 2000; i++) x[20000 + i] *= 5; // a burst far over the ceiling

        Assert.True(Limiter.Apply(x, Sr, 0.8, cyclic));

        Assert.All(x, v => Assert.InRange(v, -0.8, 0.8));
        // Well away from the burst the sound is as it was (a loop's release wraps round to the
        // start, so allow the last trace of it).
        for (int i = 5000; i < 15000; i++)
            Assert.Equal(original[i], x[i], 1e-4);
        // A sine peaking at 0.8 has an RMS of about 0.57, so 0.5 leaves only a little room for
        // extra gain reduction.
        Assert.True(Rms(x.AsSpan(20000, 2000)) > 0.5, "the burst was squashed far below the ceiling");
    }

    [Fact]
    public void LimiterLeavesASignalUnderTheCeilingUntouched()
    {
        double[] x = Sine(440, 0.5, 0.2);
        double[] original = (double[])x.Clone();
        // False reports that no limiting was needed, and the samples must then be exactly equal,
        // not merely close.
        Assert.False(Limiter.Apply(x, Sr, 0.8, cyclic: false));
        Assert.Equal(original, x);
    }

    [Theory]
    [InlineData("low", 100, -0.5, 0.5)]
    [InlineData("low", 8000, -100, -30)]
    [InlineData("high", 100, -100, -30)]
    [InlineData("high", 8000, -0.5, 0.5)]
    [InlineData("band", 1000, -0.5, 0.5)]
    [InlineData("band", 8000, -100, -10)]
    public void FiltersPassAndCutWhereTheyShould(string kind, double hz, double minDb, double maxDb)
    {
        // The corner or centre stays at 1000 Hz while the test tone moves, so each case probes one
        // side of it.
        Biquad f = kind switch
        {
            "low" => Biquad.LowPass(Sr, 1000),
            "high" => Biquad.HighPass(Sr, 1000),
            _ => Biquad.BandPass(Sr, 1000, 1),
        };
        double[] x = Sine(hz, 1, 0.5);
        f.Process(x);
        // Skips the first quarter second so the filter's starting transient does not count. The
        // input's RMS is √0.5, so 0 dB means the tone passed unchanged.
        double gainDb = 20 * Math.Log10(Rms(x.AsSpan(Sr / 4)) / Math.Sqrt(0.5));
        Assert.InRange(gainDb, minDb, maxDb);
    }

    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    public void PitchNamesMapToMidi(string name, int midi)
    {
        Assert.Equal(midi, Pitch.Parse(name));
        // Equal temperament around A4 = 69 = 440 Hz: note 60 lies nine semitones lower, at about
        // 261.63 Hz.
        Assert.Equal(440 * Math.Pow(2, (midi - 69) / 12.0), Pitch.Hz(midi), 1e-9);
    }

    [Fact]
    public void ScoreLinesPlaceNotesAndRestsInBeats()
    {
        List<ScoreNote> notes = ScoreText.Notes("C5:1 r:1 E5:.5 G5:1.5 | A5:4", startBeat: 8);
        // The rest yields no note but still takes its beat: C5 starts at 8, the rest fills 9, and
        // E5 starts at 10. The second bar begins at 12, four beats after the first.
        Assert.Equal(
            [new(8, 1, 72), new(10, 0.5, 76), new(10.5, 1.5, 79), new(12, 4, 81)],
            notes);

        List<ScoreChord> chords = ScoreText.Chords("Am7:2 F#:2");
        // Roots are pitch classes counted from C = 0, so A is 9 and F# is 6.
        Assert.Equal([9, 6], chords.Select(c => c.Root));
        // Both limits are inclusive: G is a tone of Am7 and appears at 55 and at 67.
        Assert.Equal([55, 57, 60, 64, 67], chords[0].TonesBetween(55, 67));
    }

    [Theory]
    [InlineData("C5:1 D5:1 E5:1 | G5:4", "bar 1")]   // a bar one beat short
    [InlineData("C5:4 | H5:4", "H5")]                  // not a note
    [InlineData("C5:4 | D5", "D5")]                    // no length
    public void ScoreMistakesAreReportedWithWhereTheyAre(string line, string mentioned)
    {
        var ex = Assert.Throws<FormatException>(() => ScoreText.Notes(line));
        Assert.Contains(mentioned, ex.Message);
    }

    [Fact]
    public void UnknownChordIsReported()
    {
        var ex = Assert.Throws<FormatException>(() => ScoreText.Chords("Cdim:4"));
        Assert.Contains("Cdim", ex.Message);
    }

    [Fact]
    public void MasteringASilentRenderNamesTheSound()
    {
        // Silence has no finite loudness, so no gain can bring it to a target level; the error
        // must say which sound was empty.
        var ex = Assert.Throws<InvalidOperationException>(() => Mastering.ToPcm("hush", new double[1000], Sr, -16, cyclic: false));
        Assert.Contains("hush", ex.Message);
    }
}
