/*
 * Turns note text into MIDI numbers and MIDI numbers into equal-tempered hertz; Parse relies on
 * TryParse and throws where that returns false.
 */
namespace Glimmora.Game.Content.Audio;

/// <summary>Note names and MIDI numbers to frequencies (A4 = 440 Hz, middle C = C4 = 60).</summary>
internal static class Pitch
{
    /// <summary>
    /// Twelve steps double the frequency, so 81 gives 880; fractional numbers fall between
    /// semitones.
    /// </summary>
    public static double Hz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>Parses names like "C4", "F#5", "Bb3".</summary>
    public static int Parse(string name)
    {
        if (!TryParse(name, out int midi))
            throw new FormatException($"'{name}' is not a note name (expected a letter A-G, optional # or b, then an octave)");
        return midi;
    }

    public static bool TryParse(string name, out int midi)
    {
        midi = 0;
        if (string.IsNullOrEmpty(name)) return false;
        int pc = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (pc < 0) return false;
        int at = 1;
        // The shift may leave 0..11 and is not wrapped, so Cb4 becomes 60 - 1 = 59, the same as
        // B3.
        if (at < name.Length && name[at] == '#') { pc++; at++; }
        else if (at < name.Length && name[at] == 'b') { pc--; at++; }
        if (at >= name.Length || !int.TryParse(name.AsSpan(at), out int octave) || octave < 0 || octave > 9)
            return false;
        // Octave 0 starts at 12, so Bb3 gives 12 * 4 + 10 = 58.
        midi = 12 * (octave + 1) + pc;
        return true;
    }
}
