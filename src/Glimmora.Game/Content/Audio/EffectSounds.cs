/*
 * Synthesises each effect into a new array of samples. The two clicks compute their samples
 * directly; the longer effects add notes into a dry buffer at set times and then blend in reverb
 * through WithRoom. All of them finish with FadeEdges and then Soften, which filters in place.
 * Filters, noise sources and buffers are created inside each call, so one render leaves nothing
 * behind for the next.
 */
namespace Glimmora.Game.Content.Audio;

/// <summary>The raw renders of the short effects, before levelling and limiting.</summary>
internal static class EffectSounds
{
    public const int SampleRate = 44100;
    private const int Sr = SampleRate;

    /// <summary>A soft pop: a little sine drop with a breath of noise on the front.</summary>
    public static double[] ButtonClick()
    {
        var x = new double[Samples(0.08)];
        var noise = new NoiseSource(11);
        var tick = Biquad.BandPass(Sr, 3200, 0.8);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Sr;
            // Falls from 1100 Hz towards 620, reaching about 797 after 10 ms.
            double hz = 620 + 480 * Math.Exp(-t / 0.01);
            // The phase is summed step by step because the pitch moves; multiplying the current
            // pitch by t would give the wrong sweep.
            phase += 2 * Math.PI * hz / Sr;
            double body = Math.Exp(-t / 0.016) * (Math.Sin(phase) + 0.15 * Math.Exp(-t / 0.006) * Math.Sin(2 * phase));
            double air = 0.25 * Math.Exp(-t / 0.0025) * tick.Process(noise.Next());
            x[i] = body + air;
        }
        Envelope.FadeEdges(x, Samples(0.0012), Samples(0.02));
        return Soften(x, 7000);
    }

    /// <summary>The tile pick: a hollow wooden tock whose pitch lifts a little as it rings.</summary>
    public static double[] TileClick()
    {
        var x = new double[Samples(0.12)];
        var noise = new NoiseSource(23);
        var knock = Biquad.BandPass(Sr, 2400, 1.4);
        // Ratio, level and decay time of each mode. The upper ratios are not whole numbers and die
        // away faster, which sounds like struck wood instead of a held note.
        Partial[] modes = [new(1, 1, 0.034), new(2.63, 0.3, 0.014), new(4.61, 0.1, 0.007)];
        var phases = new double[modes.Length];
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Sr;
            // About a whole tone of lift over the first few tens of milliseconds.
            double hz = 640 * (1 + 0.12 * (1 - Math.Exp(-t / 0.025)));
            double v = 0;
            for (int k = 0; k < modes.Length; k++)
            {
                phases[k] += 2 * Math.PI * hz * modes[k].Ratio / Sr;
                v += modes[k].Level * Math.Exp(-t / modes[k].Decay) * Math.Sin(phases[k]);
            }
            v += 0.45 * Math.Exp(-t / 0.003) * knock.Process(noise.Next());
            x[i] = v;
        }
        Envelope.FadeEdges(x, Samples(0.001), Samples(0.025));
        return Soften(x, 6500);
    }

    /// <summary>Three tiles cleared: a quick upward spread of bells with a few sparkles above.</summary>
    public static double[] Merge()
    {
        int len = Samples(0.52);
        var dry = new double[len];
        string[] chord = ["D6", "F#6", "A6", "D7"];
        for (int k = 0; k < chord.Length; k++)
            Instruments.Bell(dry, Sr, 0.028 * k, Pitch.Hz(Pitch.Parse(chord[k])), 1 - 0.12 * k, 0.52, ring: 0.17);

        var noise = new NoiseSource(37);
        // These notes all belong to the D major pentatonic scale, so whichever one is drawn agrees
        // with the D major chord.
        int[] sparkle = [Pitch.Parse("A7"), Pitch.Parse("B7"), Pitch.Parse("D8"), Pitch.Parse("F#7"), Pitch.Parse("E8")];
        Partial[] ping = [new(1, 1, 0.03)];
        for (int k = 0; k < 9; k++)
        {
            double at = 0.04 + 0.3 * noise.NextUnit();
            // Relies on NextUnit staying below 1, since 1 would index past the end. Time, note and
            // level are drawn in turn from one source, so reordering the draws changes the sound.
            int note = sparkle[(int)(noise.NextUnit() * sparkle.Length)];
            Instruments.Struck(dry, Sr, at, Pitch.Hz(note), 0.12 + 0.06 * noise.NextUnit(), 0.2, ping, 0.001, 0.02);
        }

        double[] mix = WithRoom(dry, 0.35, 0.25, 0.45);
        // No fade-in, so the first bell keeps its attack; the last 80 ms hide the cut at the end
        // of the buffer.
        Envelope.FadeEdges(mix, 0, Samples(0.08));
        return Soften(mix, 10000);
    }

    /// <summary>A level won: a rising run into a ringing major chord with a soft pad under it.</summary>
    public static double[] LevelComplete()
    {
        int len = Samples(2.2);
        var dry = new double[len];
        string[] run = ["D5", "F#5", "A5", "D6"];
        for (int k = 0; k < run.Length; k++)
        {
            double hz = Pitch.Hz(Pitch.Parse(run[k]));
            Instruments.Mallet(dry, Sr, 0.11 * k, hz, 0.8, 0.7);
            Instruments.Pluck(dry, Sr, 0.11 * k, hz, 0.35, 0.6);
        }
        // The run's last note starts at 0.33 s, so the chord lands after a slightly longer gap
        // than the 0.11 s between run notes. The pad enters 0.1 s earlier because its attack is
        // slow.
        double hit = 0.5;
        foreach (string n in (string[])["D5", "F#5", "A5", "D6"])
            Instruments.Mallet(dry, Sr, hit, Pitch.Hz(Pitch.Parse(n)), 0.55, 1.7);
        Instruments.Bell(dry, Sr, hit, Pitch.Hz(Pitch.Parse("A6")), 0.4, 1.4);
        Instruments.Bell(dry, Sr, hit + 0.14, Pitch.Hz(Pitch.Parse("D7")), 0.3, 1.2);
        var pad = new Adsr(0.25, 0.6, 0.6, 0.9);
        foreach (string n in (string[])["D4", "A4", "F#4"])
            Instruments.Pad(dry, Sr, hit - 0.1, Pitch.Hz(Pitch.Parse(n)), 0.22, 0.7, pad);
        Instruments.Bass(dry, Sr, hit, Pitch.Hz(Pitch.Parse("D3")), 0.5, 0.9);

        double[] mix = WithRoom(dry, 0.55, 0.3, 0.4);
        Envelope.FadeEdges(mix, 0, Samples(0.35));
        return Soften(mix, 9000);
    }

    /// <summary>A level lost: three soft notes falling, the last sagging in pitch like a sigh.</summary>
    public static double[] LevelFail()
    {
        int len = Samples(1.2);
        var dry = new double[len];
        (string Note, double At, double Held)[] notes = [("A4", 0, 0.2), ("F4", 0.24, 0.2), ("D4", 0.48, 0.5)];
        double[] harmonics = [1, 0.45, 0.22, 0.1, 0.05];
        foreach (var (note, at, held) in notes)
        {
            bool last = note == "D4";
            var env = new Adsr(0.03, 0.3, 0.75, last ? 0.2 : 0.08);
            double baseHz = Pitch.Hz(Pitch.Parse(note));
            int start = Samples(at);
            // Held time plus release, cut to what is left of the buffer. The last note ends at
            // 0.48 + 0.5 + 0.2 = 1.18 s, just inside 1.2.
            int n = Math.Min(len - start, Samples(env.Length(held)));
            // A closing low-pass gives the "aww" its falling vowel.
            var vowel = Biquad.LowPass(Sr, 1800, 0.9);
            var part = new double[n];
            var phases = new double[harmonics.Length];
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / Sr;
                // In semitones: the last note sinks by 0.7 over 0.6 s, from about 294 Hz to 282.
                double bend = last ? -0.7 * Envelope.RiseCurve(t / 0.6) : 0;
                // RiseCurve gives 0 for negative input, so the 5 Hz wobble waits until 0.15 s and
                // reaches full depth at 0.45 s.
                double vibrato = last ? 0.12 * Envelope.RiseCurve((t - 0.15) / 0.3) * Math.Sin(2 * Math.PI * 5 * t) : 0;
                double hz = baseHz * Math.Pow(2, (bend + vibrato) / 12);
                double v = 0;
                for (int h = 0; h < harmonics.Length; h++)
                {
                    phases[h] += 2 * Math.PI * hz * (h + 1) / Sr;
                    v += harmonics[h] * Math.Sin(phases[h]);
                }
                part[i] = v * env.At(t, held);
            }
            if (last)
            {
                for (int i = 0; i < n; i++)
                {
                    double t = (double)i / Sr;
                    // The cutoff glides from 1800 to 800 Hz, refreshed every 64 samples to avoid
                    // designing a filter per sample. A new filter put in its place would lose its
                    // state and could click.
                    if (i % 64 == 0) vowel.TakeShape(Biquad.LowPass(Sr, 1800 - 1000 * Envelope.RiseCurve(t / 0.6), 0.9));
                    part[i] = vowel.Process(part[i]);
                }
            }
            else
            {
                vowel.Process(part);
            }
            // Added, not assigned, because notes overlap: the first lasts 0.28 s and the second
            // starts at 0.24.
            for (int i = 0; i < n; i++) dry[start + i] += part[i];
        }
        double[] mix = WithRoom(dry, 0.4, 0.5, 0.3);
        Envelope.FadeEdges(mix, 0, Samples(0.12));
        return Soften(mix, 5000);
    }

    private static int Samples(double seconds) => (int)Math.Round(seconds * Sr);

    /// <summary>
    /// The mix is only as long as the dry signal, so any reverb tail beyond that is dropped;
    /// callers fade the end afterwards for this reason.
    /// </summary>
    private static double[] WithRoom(double[] dry, double roomSize, double damping, double wet)
    {
        double[] room = new Reverb(roomSize, damping).Wet(dry, Sr);
        var mix = new double[dry.Length];
        for (int i = 0; i < mix.Length; i++) mix[i] = dry[i] + wet * room[i];
        return mix;
    }

    /// <summary>
    /// Changes the caller's array and returns the same one. The high-pass removes offset and rumble
    /// below about 40 Hz.
    /// </summary>
    private static double[] Soften(double[] x, double hz)
    {
        Biquad.LowPass(Sr, hz).Process(x);
        Biquad.HighPass(Sr, 40).Process(x);
        return x;
    }
}
