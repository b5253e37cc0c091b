/*
 * Holds the contours of a path back to back in one point list, each described by a start, count
 * and closed flag. PathFlattener appends points first and records the slice once a contour ends,
 * whereas the Add methods do both at once. ScanlineRasterizer and StrokeBuilder then read the
 * contours back by index.
 */
using System.Numerics;

namespace Glimmora.Platform.Raster;

/// <summary>A path flattened into polylines in device pixels.</summary>
internal sealed class FlatPath
{
    public readonly List<Vector2> Points = new();
    public readonly List<(int Start, int Count, bool Closed)> Contours = new();

    public void Clear()
    {
        Points.Clear();
        Contours.Clear();
    }

    public ReadOnlySpan<Vector2> Contour(int i)
    {
        var (s, c, _) = Contours[i];
        // The span views the list's own storage, so it must not be used after points are added or
        // removed.
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Points).Slice(s, c);
    }

    /// <summary>Adds a closed contour.</summary>
    public void AddClosed(ReadOnlySpan<Vector2> pts)
    {
        int s = Points.Count;
        foreach (var p in pts)
            Points.Add(p);
        Contours.Add((s, pts.Length, true));
    }

    /// <summary>Adds a closed contour wound so that its signed area is positive.</summary>
    public void AddPositive(ReadOnlySpan<Vector2> pts)
    {
        int s = Points.Count;
        if (SignedArea(pts) >= 0)
        {
            foreach (var p in pts)
                Points.Add(p);
        }
        else
        {
            for (int i = pts.Length - 1; i >= 0; i--)
                Points.Add(pts[i]);
        }
        Contours.Add((s, pts.Length, true));
    }

    /// <summary>
    /// Shoelace sum, closing from the last point to the first. The unit square (0,0), (1,0), (1,1),
    /// (0,1) gives +1, and reversed gives -1.
    /// </summary>
    public static float SignedArea(ReadOnlySpan<Vector2> pts)
    {
        float a = 0;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            a += pts[j].X * pts[i].Y - pts[i].X * pts[j].Y;
        return a / 2;
    }
}
