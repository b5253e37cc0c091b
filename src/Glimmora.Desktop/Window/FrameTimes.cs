namespace Glimmora.Desktop.Window;

/// <summary>
/// Frame times in milliseconds, gathered over a run of frames and summarised for the log: the
/// median, the 95th percentile and the longest. Percentiles are the nearest-rank kind.
/// </summary>
public sealed class FrameTimes
{
    private readonly double[] samples;
    private readonly double[] sorted;

    public FrameTimes(int window)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(window, 1);
        samples = new double[window];
        sorted = new double[window];
    }

    public int Count { get; private set; }

    /// <summary>Whether the run is full and waits to be summarised.</summary>
    public bool Full => Count == samples.Length;

    public void Add(double milliseconds)
    {
        if (Full)
            return;
        samples[Count++] = milliseconds;
    }

    /// <summary>Median, 95th percentile and longest of the run so far; starts a new run.</summary>
    public (double Median, double P95, double Max) TakeSummary()
    {
        if (Count == 0)
            return (0, 0, 0);
        Array.Copy(samples, sorted, Count);
        Array.Sort(sorted, 0, Count);
        var summary = (Rank(0.5), Rank(0.95), sorted[Count - 1]);
        Count = 0;
        return summary;
    }

    private double Rank(double p) => sorted[Math.Clamp((int)Math.Ceiling(p * Count) - 1, 0, Count - 1)];
}
