using System.Runtime.CompilerServices;

namespace Glimmora.Game.Content.Audio;

/// <summary>
/// The background music: a calm loop in D major (written in C, lifted a tone) of a soft mallet
/// tune over pads and a round bass, in four parts so it takes over a minute to come round.
/// The render runs past the loop end and folds that tail onto the head, so notes and the
/// room ringing over the seam carry on into the start the way they would in an endless play.
/// </summary>
internal static class MusicLoop
{
    public const int SampleRate = 32000;
    private const int Sr = SampleRate;
    private const double Bpm = 90;
    private const int Transpose = 2;
    private const double TailSeconds = 5;
    private static readonly double Beat = 60.0 / Bpm;

    public static readonly MusicSection[] Sections =
    [
        new("A",
            "C:4 | Am:4 | F:4 | G:4 | C:4 | Em:4 | F:2 G:2 | C:4",
            "G4:.5 C5:.5 E5:1.5 D5:.5 C5:1 | A4:1 C5:.5 E5:.5 A5:2 | G5:1 F5:.5 E5:.5 C5:1 A4:1 | D5:3 r:1 | " +
            "G4:.5 C5:.5 E5:1.5 G5:.5 A5:1 | G5:1 E5:.5 D5:.5 B4:2 | A4:1 C5:1 D5:1 B4:1 | C5:3 r:1",
            Level: 0.9),
        new("A2",
            "Cadd9:4 | Am7:4 | Fmaj7:4 | G:4 | C:4 | Em:4 | F:2 G:2 | Am:4",
            "G4:.5 C5:.5 E5:1 G5:.5 E5:.5 D5:.5 C5:.5 | E5:1 A5:1.5 G5:.5 E5:1 | F5:.5 G5:.5 A5:1 C6:1 A5:1 | G5:1.5 D5:.5 B4:1 r:1 | " +
            "E5:.5 G5:.5 C6:1.5 B5:.5 G5:1 | B5:1 G5:.5 E5:.5 G5:2 | A5:1 F5:.5 A5:.5 G5:1 D5:1 | E5:1 C5:1 A4:2",
            Level: 1.0, Arpeggio: true, Shaker: true, MovingBass: true),
        new("B",
            "F:4 | G:4 | Em7:4 | Am:4 | Fmaj7:4 | G:4 | Am7:4 | Gsus4:2 G:2",
            "A4:2 C5:1 A4:1 | B4:2 D5:1 B4:1 | G4:1 B4:1 E5:2 | C5:1.5 B4:.5 A4:2 | " +
            "F4:1 A4:1 C5:1 F5:1 | D5:1.5 E5:.5 D5:1 B4:1 | C5:1 E5:1 A5:1 G5:1 | D5:2 r:2",
            Level: 0.95, LeadOnPluck: true, HighArpeggio: true),
        new("A3",
            "C:4 | Am:4 | F:4 | G:4",
            "E5:.5 G5:.5 C6:1.5 B5:.5 A5:1 | A5:1 G5:.5 E5:.5 C5:2 | F5:1 A5:.5 G5:.5 F5:1 C5:1 | D5:1.5 C5:.5 B4:1 r:1",
            Level: 1.0, Arpeggio: true, Shaker: true, MovingBass: true, BellDoubling: true),
    ];

    public static double LoopBeats => Sections.Sum(s => ScoreText.Length(s.Chords));

    public static int LoopSamples => (int)Math.Round(LoopBeats * Beat * Sr);

    /// <summary>Renders one pass of the loop, the tail already folded onto the head.</summary>
    /// <remarks>
    /// The whole piece is two buffers: the mix, and the one layer being played. A layer goes into the
    /// mix dry, then its share of the echo and the room is made from it alone and added too. Echo and
    /// room are linear, so this is the sum of the layers' echoes and rooms, as if they shared a send.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ReadOnlyMemory<double> Render()
    {
        int loop = LoopSamples;
        int total = loop + (int)(TailSeconds * Sr);
        var mix = new double[total];
        var layer = new double[total];

        // Each layer has its own seeded looseness, so the order they are played in changes nothing.
        PlayLow(mix, new NoiseSource(404));

        PlayLead(layer, new NoiseSource(101));
        FeedbackDelay.Line echo = new FeedbackDelay(Beat * 0.75, 0.3, 3000).Start(Sr);
        for (int i = 0; i < total; i++)
        {
            double dry = layer[i], e = echo.Next(dry);
            mix[i] += dry + 0.18 * e;
            layer[i] = 0.4 * dry + 0.3 * e;
        }
        AddRoom(mix, layer);

        Array.Clear(layer);
        PlayHarmony(layer, new NoiseSource(202));
        AddDryAndRoom(mix, layer, 0.45);

        Array.Clear(layer);
        PlayPads(layer);
        AddDryAndRoom(mix, layer, 0.3);

        Biquad.HighPass(Sr, 30).Process(mix);
        Biquad.LowPass(Sr, 11000).Process(mix);

        for (int i = loop; i < total; i++) mix[(i - loop) % loop] += mix[i];
        return mix.AsMemory(0, loop);
    }

    /// <summary>Adds a layer to the mix, and the room of <paramref name="send"/> times the layer (the layer is used up).</summary>
    private static void AddDryAndRoom(double[] mix, double[] layer, double send)
    {
        for (int i = 0; i < layer.Length; i++)
        {
            mix[i] += layer[i];
            layer[i] *= send;
        }
        AddRoom(mix, layer);
    }

    /// <summary>Adds the room's answer to a send (the send is used up).</summary>
    private static void AddRoom(double[] mix, double[] send)
    {
        new Reverb(0.72, 0.45).ProcessInPlace(send, Sr);
        for (int i = 0; i < send.Length; i++) mix[i] += 0.75 * send[i];
    }

    /// <summary>Start of each section in beats, and the section.</summary>
    private static IEnumerable<(double Offset, MusicSection Section)> Laid()
    {
        double offset = 0;
        foreach (var section in Sections)
        {
            yield return (offset, section);
            offset += ScoreText.Length(section.Chords);
        }
    }

    private static double Seconds(double beat) => beat * Beat;

    private static double Hz(int midi) => Pitch.Hz(midi + Transpose);

    /// <summary>A touch of looseness so repeated figures do not sound like a machine.</summary>
    private static double Humanise(double beat, NoiseSource noise) => Seconds(beat) + noise.Range(0, 0.006);

    /// <summary>The tune, with a faint bell an octave up on its long notes where a section asks for it.</summary>
    private static void PlayLead(double[] lead, NoiseSource noise)
    {
        foreach (var (offset, section) in Laid())
        {
            foreach (var note in ScoreText.Notes(section.Lead, offset))
            {
                double at = Humanise(note.Start, noise);
                double accent = note.Start % ScoreText.BeatsPerBar == 0 ? 1.08 : 1.0;
                double level = section.Level * accent * noise.Range(0.9, 1.02);
                double held = Seconds(note.Beats);
                if (section.LeadOnPluck)
                    Instruments.Pluck(lead, Sr, at, Hz(note.Midi), 0.42 * level, held + 0.9);
                else
                    Instruments.Mallet(lead, Sr, at, Hz(note.Midi), 0.5 * level, Math.Min(held + 0.6, 2.4));
                if (section.BellDoubling && note.Beats >= 1)
                    Instruments.Bell(lead, Sr, at + 0.01, Hz(note.Midi + 12), 0.06 * level, 1.2);
            }
        }
    }

    private static void PlayHarmony(double[] harmony, NoiseSource noise)
    {
        foreach (var (offset, section) in Laid())
        {
            foreach (var chord in ScoreText.Chords(section.Chords, offset))
            {
                if (section.Arpeggio) PlayArpeggio(section, chord, harmony, noise);
                if (section.HighArpeggio) PlayHighArpeggio(section, chord, harmony, noise);
            }
        }
    }

    private static void PlayLow(double[] low, NoiseSource noise)
    {
        foreach (var (offset, section) in Laid())
        {
            foreach (var chord in ScoreText.Chords(section.Chords, offset))
            {
                PlayBass(section, chord, low, noise);
                if (section.Shaker) PlayShaker(section, chord, low, noise);
            }
        }
    }

    /// <summary>Close voicing around the octave below middle C's upper half, so the pad sits under the tune.</summary>
    private static IEnumerable<int> PadVoicing(ScoreChord chord) => chord.TonesBetween(53, 64);

    private static void PlayPads(double[] pad)
    {
        var notes = new List<(int Midi, double Start, double End, double Level)>();
        foreach (var (offset, section) in Laid())
            foreach (var chord in ScoreText.Chords(section.Chords, offset))
                foreach (int midi in PadVoicing(chord))
                    notes.Add((midi, chord.Start, chord.Start + chord.Beats, 0.13 * section.Level));

        // A tone shared by neighbouring chords is held, not struck again.
        var held = new List<(int Midi, double Start, double End, double Level)>();
        foreach (var n in notes.OrderBy(n => n.Midi).ThenBy(n => n.Start))
        {
            int last = held.Count - 1;
            if (last >= 0 && held[last].Midi == n.Midi && Math.Abs(held[last].End - n.Start) < 1e-9)
                held[last] = held[last] with { End = n.End };
            else
                held.Add(n);
        }
        var env = new Adsr(0.5, 1.2, 0.8, 1.1);
        foreach (var n in held)
            Instruments.Pad(pad, Sr, Seconds(n.Start), Hz(n.Midi), n.Level, Seconds(n.End - n.Start) - 0.2, env);
    }

    private static void PlayBass(MusicSection section, ScoreChord chord, double[] low, NoiseSource noise)
    {
        int root = chord.RootFrom(40);
        double level = 0.2 * section.Level;
        if (section.MovingBass && chord.Beats >= 4)
        {
            Instruments.Bass(low, Sr, Humanise(chord.Start, noise), Hz(root), level, Seconds(1.4));
            Instruments.Bass(low, Sr, Humanise(chord.Start + 1.5, noise), Hz(root + 7), 0.8 * level, Seconds(0.4));
            Instruments.Bass(low, Sr, Humanise(chord.Start + 2, noise), Hz(root), 0.9 * level, Seconds(1.8));
        }
        else if (section.LeadOnPluck)
        {
            Instruments.Bass(low, Sr, Humanise(chord.Start, noise), Hz(root), level, Seconds(chord.Beats - 0.15));
        }
        else
        {
            for (double b = 0; b < chord.Beats; b += 2)
                Instruments.Bass(low, Sr, Humanise(chord.Start + b, noise), Hz(root), level, Seconds(1.8));
        }
    }

    private static void PlayArpeggio(MusicSection section, ScoreChord chord, double[] harmony, NoiseSource noise)
    {
        List<int> tones = chord.TonesBetween(55, 74);
        int[] shape = [0, 1, 2, 3, 4, 3, 2, 1];
        int steps = (int)(chord.Beats * 2);
        for (int k = 0; k < steps; k++)
        {
            int midi = tones[Math.Min(shape[k % shape.Length], tones.Count - 1)];
            double level = 0.16 * section.Level * (k % 2 == 0 ? 1 : 0.8) * noise.Range(0.85, 1.05);
            Instruments.Pluck(harmony, Sr, Humanise(chord.Start + k * 0.5, noise), Hz(midi), level, 1.1);
        }
    }

    private static void PlayHighArpeggio(MusicSection section, ScoreChord chord, double[] harmony, NoiseSource noise)
    {
        List<int> tones = chord.TonesBetween(76, 88);
        int[] shape = [0, 2, 1, 3];
        for (int k = 0; k < (int)chord.Beats; k++)
        {
            int midi = tones[Math.Min(shape[k % shape.Length], tones.Count - 1)];
            double level = 0.12 * section.Level * noise.Range(0.85, 1.05);
            Instruments.Mallet(harmony, Sr, Humanise(chord.Start + k, noise), Hz(midi), level, 1.0);
        }
    }

    private static void PlayShaker(MusicSection section, ScoreChord chord, double[] low, NoiseSource noise)
    {
        for (int k = 0; k < (int)(chord.Beats * 2); k++)
        {
            double level = 0.05 * section.Level * (k % 2 == 1 ? 1 : 0.5) * noise.Range(0.8, 1.1);
            Instruments.Shaker(low, Sr, Humanise(chord.Start + k * 0.5, noise), level, noise);
        }
    }
}
