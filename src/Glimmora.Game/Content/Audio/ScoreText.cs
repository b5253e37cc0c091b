/*
 * Notes, Chords and Length each pass Walk a callback, and Walk does the splitting, the beat
 * arithmetic and the bar check, so all three share one rhythm grammar. Walk calls back in text
 * order with the symbol, its absolute start beat and its length. Text that breaks the grammar
 * throws FormatException, so a caller gets no partial list.
 */
namespace Glimmora.Game.Content.Audio;

/// <summary>
/// Reads the compact text the music is written in. Lines are tokens "pitch:beats" (or "r:beats"
/// for a rest), progressions are "chord:beats"; bars are split by '|' and each must add up
/// to a whole bar, which catches a mistyped rhythm before it ever sounds.
/// </summary>
internal static class ScoreText
{
    public const int BeatsPerBar = 4;

    /// <summary>
    /// Semitones above the root, keyed by what follows the root name. Chords of one quality share
    /// the same array, so changing it through one would change them all.
    /// </summary>
    private static readonly Dictionary<string, int[]> Qualities = new()
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["sus4"] = [0, 5, 7],
        ["sus2"] = [0, 2, 7],
        ["7"] = [0, 4, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["m7"] = [0, 3, 7, 10],
        ["add9"] = [0, 4, 7, 14],
    };

    public static List<ScoreNote> Notes(string text, double startBeat = 0)
    {
        var notes = new List<ScoreNote>();
        Walk(text, startBeat, (symbol, at, beats) =>
        {
            if (symbol != "r")
                notes.Add(new ScoreNote(at, beats, Pitch.TryParse(symbol, out int midi)
                    ? midi
                    : throw new FormatException($"score line: '{symbol}' is not a note name or 'r'")));
        });
        return notes;
    }

    public static List<ScoreChord> Chords(string text, double startBeat = 0)
    {
        var chords = new List<ScoreChord>();
        Walk(text, startBeat, (symbol, at, beats) =>
        {
            // An accidental makes the root two characters: "Bbm7" splits into "Bb" and "m7", "Am"
            // into "A" and "m".
            int rootLength = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;
            // The octave 4 only completes a note name for Pitch; root % 12 drops it again below.
            if (!Pitch.TryParse(symbol[..rootLength] + "4", out int root)
                || !Qualities.TryGetValue(symbol[rootLength..], out int[]? intervals))
                throw new FormatException($"chord progression: '{symbol}' is not a chord this score knows");
            chords.Add(new ScoreChord(at, beats, root % 12, intervals));
        });
        return chords;
    }

    /// <summary>Total length of a line or progression in beats.</summary>
    public static double Length(string text)
    {
        double total = 0;
        // Each token overwrites the total, so the end of the last one remains, rests included.
        Walk(text, 0, (_, at, beats) => total = at + beats);
        return total;
    }

    private static void Walk(string text, double startBeat, Action<string, double, double> each)
    {
        double at = startBeat;
        string[] bars = text.Split('|');
        for (int b = 0; b < bars.Length; b++)
        {
            double barBeats = 0;
            foreach (string token in bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int colon = token.LastIndexOf(':');
                // A colon at 0 means an empty symbol, -1 no colon.
                if (colon <= 0 || !double.TryParse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture, out double beats) || beats <= 0)
                    throw new FormatException($"score bar {b + 1}: '{token}' should look like 'E5:1.5'");
                each(token[..colon], at, beats);
                at += beats;
                barBeats += beats;
            }
            // The tolerance absorbs rounding in sums of fractional beats. An empty bar, as after a
            // trailing '|', holds 0 beats and throws.
            if (Math.Abs(barBeats - BeatsPerBar) > 1e-9)
                throw new FormatException($"score bar {b + 1} ('{bars[b].Trim()}') holds {barBeats} beats, not {BeatsPerBar}");
        }
    }
}
