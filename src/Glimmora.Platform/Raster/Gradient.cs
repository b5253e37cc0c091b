/*
 * Bakes the colour stops into a table of 256 RGBA entries once, in the constructor, so shading a
 * pixel costs only an index and four copies. Derived gradients turn each pixel into a position t
 * and pass it to Lookup. The stops are copied and sorted, so later changes to the caller's list
 * have no effect on the ramp.
 */
using Glimmora.Platform.Graphics;

namespace Glimmora.Platform.Raster;

/// <summary>A gradient's colour ramp, looked up from a table of premultiplied colours.</summary>
public abstract class Gradient : Paint
{
    private const int TableSize = 256;
    private readonly float[] table = new float[TableSize * 4];

    public IReadOnlyList<GradientStop> Stops { get; }

    protected Gradient(IReadOnlyList<GradientStop> stops)
    {
        if (stops.Count == 0)
            throw new ArgumentException("a gradient needs at least one colour stop", nameof(stops));
        // OrderBy is stable, so stops sharing an offset keep the caller's order, which decides the
        // colour on each side of a hard edge.
        var sorted = stops.OrderBy(s => s.Offset).ToArray();
        Stops = sorted;
        for (int i = 0; i < TableSize; i++)
        {
            float t = i / (TableSize - 1f);
            Color c = At(sorted, t);
            // Colours are interpolated unpremultiplied and multiplied by alpha only here.
            float a = c.A / 255f;
            table[i * 4] = c.R / 255f * a;
            table[i * 4 + 1] = c.G / 255f * a;
            table[i * 4 + 2] = c.B / 255f * a;
            table[i * 4 + 3] = a;
        }
    }

    /// <summary>Gradient stops spread evenly from 0 to 1.</summary>
    protected static GradientStop[] Even(Color[] colors)
    {
        if (colors.Length == 0)
            throw new ArgumentException("a gradient needs at least one colour", nameof(colors));
        // A single colour would divide zero by zero below. Three colours land at 0, 0.5 and 1.
        if (colors.Length == 1)
            return [new GradientStop(0, colors[0])];
        return colors.Select((c, i) => new GradientStop(i / (colors.Length - 1f), c)).ToArray();
    }

    private static Color At(GradientStop[] stops, float t)
    {
        if (t <= stops[0].Offset)
            return stops[0].Color;
        for (int i = 1; i < stops.Length; i++)
        {
            // The first stop at or after t wins. With two stops at 0.5, t = 0.5 gives the first
            // one's colour and anything above starts from the second.
            if (t <= stops[i].Offset)
            {
                float span = stops[i].Offset - stops[i - 1].Offset;
                float f = span > 0 ? (t - stops[i - 1].Offset) / span : 1;
                return Color.Lerp(stops[i - 1].Color, stops[i].Color, f);
            }
        }
        return stops[^1].Color;
    }

    protected void Lookup(float t, Span<float> into)
    {
        // Rounds to the nearest entry, then steps over four floats each: t = 0.5 gives entry 128,
        // index 512. Clamping extends the end colours outside 0..1.
        int i = (int)(Math.Clamp(t, 0f, 1f) * (TableSize - 1) + 0.5f) * 4;
        into[0] = table[i];
        into[1] = table[i + 1];
        into[2] = table[i + 2];
        into[3] = table[i + 3];
    }
}
