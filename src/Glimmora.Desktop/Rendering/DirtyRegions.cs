using System.Numerics;
using Glimmora.Desktop.Window;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;

namespace Glimmora.Desktop.Rendering;

/// <summary>
/// Which parts of the window a frame changes, against the last frame drawn: the boxes, old and
/// new, of every object that appeared, went, drew differently or changed places in the drawing
/// order with another. Objects are matched by identity, so a tile flying over the board dirties
/// its own path and nothing else, wherever it sits in the list. The boxes merge into a few pixel
/// rectangles; when they would cover most of the canvas, the whole frame is drawn instead.
/// </summary>
public sealed class DirtyRegions
{
    /// <summary>Rectangles kept apart at most; more are merged pairwise where that adds least area.</summary>
    public const int MaxRegions = 6;

    /// <summary>Past this share of the canvas one whole redraw costs less than the pieces.</summary>
    public const float WholeShare = 0.6f;

    // Antialiased edges and bilinear sampling reach a pixel past a shape's box; a little more is cheap.
    private const int Margin = 3;

    private GameObject?[] objects = new GameObject?[256];
    private ulong[] hashes = new ulong[256];
    // Each object's exact values as last drawn: a frame counted unchanged in whole pixels leaves them as they were.
    private ulong[] exacts = new ulong[256], nextExacts = new ulong[256];
    private PixelRect[] boxes = new PixelRect[256], nextBoxes = new PixelRect[256];
    private bool[] seen = new bool[256];
    private int count = -1;
    private ulong frameKey;
    private PixelRect canvasRect;
    private readonly Dictionary<GameObject, int> index = new(ReferenceEqualityComparer.Instance);
    private readonly PixelRect[] regions = new PixelRect[MaxRegions + 1];
    private int regionCount;

    /// <summary>True when the frame must be drawn whole: nothing kept, a new size, or most of it changed.</summary>
    public bool Whole { get; private set; }

    /// <summary>
    /// Whole only because the changes cover most of the canvas: the last frame's picture is still
    /// good under what did not change.
    /// </summary>
    public bool WholeByArea { get; private set; }

    /// <summary>
    /// How many items at the bottom of the list are the same objects, drawn the same, at the same
    /// places in the order as in the last frame compared; 0 after a whole frame of another kind.
    /// </summary>
    public int Unchanged { get; private set; }

    /// <summary>The rectangles to draw again, when not <see cref="Whole"/>; none when nothing changed.</summary>
    public ReadOnlySpan<PixelRect> Regions => regions.AsSpan(0, regionCount);

    /// <summary>Each item's pixel box in the frame last compared, by its index in the render list.</summary>
    public ReadOnlySpan<PixelRect> Boxes => boxes.AsSpan(0, Math.Max(count, 0));

    /// <summary>Forgets the last frame: the next one is drawn whole.</summary>
    public void Forget() => count = -1;

    /// <summary>
    /// Compares the frame in <paramref name="list"/>, signed into <paramref name="signature"/>, with
    /// the last one compared, and remembers it. <paramref name="backdrop"/> is the object whose
    /// picture also fills the bars: when it changes the whole window is drawn. With
    /// <paramref name="settle"/> an object that moved by less than a pixel since it was last drawn
    /// counts as changed too: the frame a motion comes to rest in.
    /// </summary>
    public void Compare(RenderList list, FrameSignature signature, in Letterbox box, GameObject? backdrop, bool settle = false)
    {
        ReadOnlySpan<RenderItem> items = list.Items;
        ReadOnlySpan<ulong> hashesNow = signature.Items;
        ReadOnlySpan<ulong> exactNow = signature.Exacts;
        ReadOnlySpan<Bounds> bounds = signature.Boxes;
        int n = Math.Min(items.Length, hashesNow.Length);
        PixelRect canvas = box.CanvasRect;
        bool whole = count < 0 || signature.FrameKey != frameKey || canvas != canvasRect;
        regionCount = 0;

        int previous = Math.Max(count, 0);
        if (!whole)
        {
            index.Clear();
            for (int i = 0; i < previous; i++)
            {
                index[objects[i]!] = i;
                seen[i] = false;
            }
        }
        EnsureRoom(n);
        // Each new box is worked out once, beside the old frame's, which the comparison still reads.
        for (int i = 0; i < n; i++)
        {
            nextBoxes[i] = ToPixels(bounds[i], box, canvas);
            nextExacts[i] = exactNow[i];
        }
        int latest = -1;
        for (int i = 0; i < n && !whole; i++)
        {
            GameObject o = items[i].Object;
            PixelRect now = nextBoxes[i];
            if (!index.TryGetValue(o, out int was))
            {
                Add(now);
                continue;
            }
            seen[was] = true;
            // Drawn in a different order against an object before it: the overlap may differ.
            bool reordered = was < latest;
            latest = Math.Max(latest, was);
            bool changed = hashes[was] != hashesNow[i] || (settle && exacts[was] != exactNow[i]);
            if (reordered || changed)
            {
                Add(boxes[was]);
                Add(now);
            }
            else
            {
                nextExacts[i] = exacts[was];
            }
            if (o == backdrop && changed)
                whole = true;
        }
        for (int i = 0; i < previous && !whole; i++)
            if (!seen[i])
            {
                Add(boxes[i]);
                whole |= objects[i] == backdrop && backdrop != null;
            }

        int unchanged = 0;
        if (!whole)
            while (unchanged < n && unchanged < previous && objects[unchanged] == items[unchanged].Object
                && hashes[unchanged] == hashesNow[unchanged] && (!settle || exacts[unchanged] == exactNow[unchanged]))
                unchanged++;
        Unchanged = unchanged;

        for (int i = 0; i < n; i++)
        {
            objects[i] = items[i].Object;
            hashes[i] = hashesNow[i];
        }
        (boxes, nextBoxes) = (nextBoxes, boxes);
        (exacts, nextExacts) = (nextExacts, exacts);
        Array.Clear(objects, n, Math.Max(previous - n, 0));
        count = n;
        frameKey = signature.FrameKey;
        canvasRect = canvas;

        WholeByArea = false;
        if (!whole)
        {
            long area = 0;
            foreach (PixelRect r in Regions)
                area += (long)r.Width * r.Height;
            whole = WholeByArea = area > WholeShare * canvas.Width * canvas.Height;
        }
        else
        {
            Unchanged = 0;
        }
        Whole = whole;
        if (whole)
        {
            regionCount = 0;
            exactNow.CopyTo(exacts);
        }
    }

    /// <summary>
    /// Whether some object of the frame, the same in whole pixels as when it was last drawn, is
    /// not exactly where it was drawn: a motion ended less than a pixel past its last drawn frame.
    /// </summary>
    public bool Unsettled(RenderList list, FrameSignature signature)
    {
        if (count < 0)
            return false;
        ReadOnlySpan<RenderItem> items = list.Items;
        ReadOnlySpan<ulong> hashesNow = signature.Items, exactNow = signature.Exacts;
        int n = Math.Min(items.Length, hashesNow.Length);
        index.Clear();
        for (int i = 0; i < count; i++)
            index[objects[i]!] = i;
        for (int i = 0; i < n; i++)
            if (index.TryGetValue(items[i].Object, out int was) && hashes[was] == hashesNow[i] && exacts[was] != exactNow[i])
                return true;
        return false;
    }

    private void EnsureRoom(int n)
    {
        if (objects.Length >= n)
            return;
        int size = Math.Max(n, objects.Length * 2);
        Array.Resize(ref objects, size);
        Array.Resize(ref hashes, size);
        Array.Resize(ref exacts, size);
        Array.Resize(ref nextExacts, size);
        Array.Resize(ref boxes, size);
        Array.Resize(ref nextBoxes, size);
        Array.Resize(ref seen, size);
    }

    /// <summary>A world box as whole window pixels with the margin, inside the canvas.</summary>
    public static PixelRect ToPixels(Bounds b, in Letterbox box, PixelRect canvas)
    {
        if (b.IsEmpty)
            return default;
        Vector2 topLeft = box.ToScreen(new Vector2(b.MinX, b.MaxY)), bottomRight = box.ToScreen(new Vector2(b.MaxX, b.MinY));
        // Infinite edges (text) clamp to the canvas before they are made integers.
        float l = Math.Clamp(topLeft.X, canvas.X, canvas.X + canvas.Width);
        float t = Math.Clamp(topLeft.Y, canvas.Y, canvas.Y + canvas.Height);
        float r = Math.Clamp(bottomRight.X, canvas.X, canvas.X + canvas.Width);
        float d = Math.Clamp(bottomRight.Y, canvas.Y, canvas.Y + canvas.Height);
        var p = new PixelRect((int)MathF.Floor(l) - Margin, (int)MathF.Floor(t) - Margin,
            (int)MathF.Ceiling(r) - (int)MathF.Floor(l) + 2 * Margin, (int)MathF.Ceiling(d) - (int)MathF.Floor(t) + 2 * Margin);
        return p.Intersect(canvas);
    }

    private void Add(PixelRect r)
    {
        if (r.Width <= 0 || r.Height <= 0)
            return;
        // Folded into any rectangle it touches, and that one into the others it then touches.
        for (int i = 0; i < regionCount; i++)
        {
            if (!Touch(regions[i], r))
                continue;
            r = Union(regions[i], r);
            regions[i] = regions[--regionCount];
            i = -1;
        }
        regions[regionCount++] = r;
        if (regionCount > MaxRegions)
            MergeCheapestPair();
    }

    private void MergeCheapestPair()
    {
        int a = 0, b = 1;
        long best = long.MaxValue;
        for (int i = 0; i < regionCount; i++)
            for (int j = i + 1; j < regionCount; j++)
            {
                long grown = Area(Union(regions[i], regions[j])) - Area(regions[i]) - Area(regions[j]);
                if (grown < best)
                    (best, a, b) = (grown, i, j);
            }
        PixelRect merged = Union(regions[a], regions[b]);
        regions[b] = regions[--regionCount];
        regions[a] = merged;
        // The merged one may now touch others.
        PixelRect last = regions[a];
        regions[a] = regions[--regionCount];
        Add(last);
    }

    private static long Area(PixelRect r) => (long)r.Width * r.Height;

    private static bool Touch(PixelRect a, PixelRect b) =>
        a.X <= b.X + b.Width && b.X <= a.X + a.Width && a.Y <= b.Y + b.Height && b.Y <= a.Y + a.Height;

    private static PixelRect Union(PixelRect a, PixelRect b)
    {
        int l = Math.Min(a.X, b.X), t = Math.Min(a.Y, b.Y);
        int r = Math.Max(a.X + a.Width, b.X + b.Width), d = Math.Max(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(l, t, r - l, d - t);
    }

    /// <summary>Whether the item's box meets the rectangle.</summary>
    public static bool Meets(PixelRect item, PixelRect region) =>
        item.Width > 0 && item.Height > 0
        && item.X < region.X + region.Width && region.X < item.X + item.Width
        && item.Y < region.Y + region.Height && region.Y < item.Y + item.Height;
}
