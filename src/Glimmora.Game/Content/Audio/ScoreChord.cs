namespace Glimmora.Game.Content.Audio;

/// <summary>A chord of a written progression: start and length in beats, root pitch class, intervals above it.</summary>
internal sealed record ScoreChord(double Start, double Beats, int Root, int[] Intervals)
{
    public bool Contains(int midi) => Array.Exists(Intervals, i => (Root + i) % 12 == ((midi % 12) + 12) % 12);

    /// <summary>Chord tones between lo and hi (inclusive), lowest first.</summary>
    public List<int> TonesBetween(int lo, int hi)
    {
        var tones = new List<int>();
        for (int m = lo; m <= hi; m++)
            if (Contains(m)) tones.Add(m);
        return tones;
    }

    /// <summary>The root placed at or above lo, within an octave.</summary>
    public int RootFrom(int lo) => lo + ((Root - lo) % 12 + 12) % 12;
}
