using System.Numerics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Platform.Graphics;

/// <summary>
/// The active objects in drawing order: layers by canvas sort order, and within a layer scene
/// order (a child over its parent, a later sibling over an earlier one). Hit-testing walks the
/// same list from the top, so what is drawn on top is what the pointer reaches.
/// </summary>
public sealed class RenderList
{
    // A cached delegate: sorting through an IComparer makes a new one every call.
    private static readonly Comparison<RenderItem> order = (a, b) =>
        a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Sequence.CompareTo(b.Sequence);
    private RenderItem[] items = new RenderItem[256];

    public int Count { get; private set; }

    /// <summary>How many times the list has been built: a caller that built it can tell whether it still holds its build.</summary>
    public long Builds { get; private set; }
    public ReadOnlySpan<RenderItem> Items => items.AsSpan(0, Count);

    public void Build(IEnumerable<GameObject> roots)
    {
        int before = Count;
        Count = 0;
        foreach (GameObject root in roots)
            Visit(root, DrawTransform.Identity, 1f, 0, false, default, default);
        SortByLayer();
        ForgetBeyond(before);
        Builds++;
    }

    public void Build(IReadOnlyList<GameObject> persistent, IReadOnlyList<GameObject> scene)
    {
        int before = Count;
        Count = 0;
        for (int i = 0; i < persistent.Count; i++)
            Visit(persistent[i], DrawTransform.Identity, 1f, 0, false, default, default);
        for (int i = 0; i < scene.Count; i++)
            Visit(scene[i], DrawTransform.Identity, 1f, 0, false, default, default);
        SortByLayer();
        ForgetBeyond(before);
        Builds++;
    }

    /// <summary>
    /// Builds the list of objects as they would draw once shown and at rest: themselves and every
    /// descendant active, at full opacity and scale. For baking their art before they appear.
    /// </summary>
    public void BuildAtRest(IReadOnlyList<GameObject> roots)
    {
        int before = Count;
        Count = 0;
        atRest = true;
        try
        {
            for (int i = 0; i < roots.Count; i++)
                Visit(roots[i], DrawTransform.Identity, 1f, 0, false, default, default);
        }
        finally
        {
            atRest = false;
        }
        SortByLayer();
        ForgetBeyond(before);
        Builds++;
    }

    private bool atRest;

    /// <summary>
    /// Drops the items a longer list left past the end, in both buffers: they would keep the objects of
    /// a scene long gone alive (a menu of a hundred levels) and make every collection carry them.
    /// </summary>
    private void ForgetBeyond(int before)
    {
        if (before <= Count)
            return;
        items.AsSpan(Count, Math.Min(before, items.Length) - Count).Clear();
        if (spare.Length > Count)
            spare.AsSpan(Count, Math.Min(before, spare.Length) - Count).Clear();
    }

    private RenderItem[] spare = new RenderItem[256];
    private readonly List<int> layers = new();
    private int[] starts = new int[16];

    /// <summary>
    /// Items are visited in scene order, so their sequence already rises: a stable sort on the layer
    /// alone gives the drawing order. There are only a few layers, so the items are dealt into them
    /// in one pass; hit tests build this list for every press, and a comparison sort cost the most.
    /// </summary>
    private void SortByLayer()
    {
        Span<RenderItem> span = items.AsSpan(0, Count);
        layers.Clear();
        bool sorted = true;
        for (int i = 0; i < span.Length; i++)
        {
            int layer = span[i].Layer;
            if (i > 0 && layer < span[i - 1].Layer)
                sorted = false;
            if (!layers.Contains(layer))
            {
                if (layers.Count == starts.Length)
                {
                    span.Sort(order);
                    return;
                }
                layers.Add(layer);
            }
        }
        if (sorted)
            return;
        // A few layers, sorted in place: the runtime's sort of a list can make a comparison delegate
        // each call (it did in the ahead-of-time build, every frame in motion).
        for (int i = 1; i < layers.Count; i++)
        {
            int l = layers[i], j = i - 1;
            while (j >= 0 && layers[j] > l)
            {
                layers[j + 1] = layers[j];
                j--;
            }
            layers[j + 1] = l;
        }
        Array.Clear(starts);
        for (int i = 0; i < span.Length; i++)
            starts[layers.IndexOf(span[i].Layer)]++;
        for (int k = 0, at = 0; k < layers.Count; k++)
            (starts[k], at) = (at, at + starts[k]);
        if (spare.Length < items.Length)
            spare = new RenderItem[items.Length];
        for (int i = 0; i < span.Length; i++)
            spare[starts[layers.IndexOf(span[i].Layer)]++] = span[i];
        (items, spare) = (spare, items);
    }

    private void Visit(GameObject o, DrawTransform parent, float parentAlpha, int layer, bool clipped, Vector2 clipMin, Vector2 clipMax)
    {
        if (!(o.ActiveSelf || atRest) || !o.Exists)
            return;
        bool mask = false;
        Button? button = null;
        // Indexed, not foreach: an enumerator over the read-only list would be allocated per object.
        // The first button is found in the same pass: a generic lookup per object cost more than the rest.
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is Canvas canvas)
                layer = canvas.SortOrder;
            else if (c is Mask)
                mask = true;
            else if (button == null && c is Button b)
                button = b;
        }
        float scale = atRest ? 1 : o.VisualScale;
        if (button != null && !atRest)
            scale *= button.PressScale;
        DrawTransform framed = o.Frame.IsIdentity ? parent : parent.Then(o.Frame);
        DrawTransform t = scale == 1 && o.VisualRotation == 0 && o.Rotation == 0 && o.VisualOffset == Vector2.Zero
            ? framed
            : framed.Then(DrawTransform.About(o.Position2, scale, o.VisualRotation + o.Rotation, o.VisualOffset));
        float alpha = atRest ? 1 : parentAlpha * o.VisualAlpha;
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[Count] = new RenderItem
        {
            Object = o, Transform = t, Alpha = alpha, Layer = layer, Sequence = Count,
            Clipped = clipped, ClipMin = clipMin, ClipMax = clipMax,
        };
        Count++;
        if (mask)
        {
            Vector2 c = t.Apply(o.Position2), half = o.Size * t.Scale / 2;
            Vector2 min = c - half, max = c + half;
            if (clipped)
            {
                min = Vector2.Max(min, clipMin);
                max = Vector2.Min(max, clipMax);
            }
            (clipped, clipMin, clipMax) = (true, min, max);
        }
        for (int i = 0; i < o.ChildCount; i++)
            Visit(o.GetChild(i), t, alpha, layer, clipped, clipMin, clipMax);
    }

    /// <summary>The topmost object under the point that catches the pointer: a button or a raycast target.</summary>
    public GameObject? HitTest(Vector2 point)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            ref RenderItem item = ref items[i];
            // Where it lies first: most items are elsewhere, and that costs less to ask than their components.
            if (item.Object.ActiveInHierarchy && !item.Object.PassesPointer && item.Contains(point) && CatchesPointer(item.Object))
                return item.Object;
        }
        return null;
    }

    private static bool CatchesPointer(GameObject o)
    {
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is Button)
                return true;
            if (c is Graphic g && g.RaycastTarget && g.Enabled)
                return true;
        }
        return false;
    }

    /// <summary>Draws every item's graphics through the host's canvas.</summary>
    public void Draw(ICanvas canvas) => Draw(canvas, 0, Count);

    /// <summary>Draws the items from <paramref name="from"/> up to, not including, <paramref name="to"/>.</summary>
    public void Draw(ICanvas canvas, int from, int to)
    {
        for (int i = Math.Max(from, 0); i < to && i < Count; i++)
            DrawItem(canvas, i);
    }

    /// <summary>Hashes what every item would draw, one hash per item, into a started signature.</summary>
    public void Sign(FrameSignature signature)
    {
        for (int i = 0; i < Count; i++)
        {
            signature.NextItem();
            DrawItem(signature, i);
        }
        signature.End();
    }

    private void DrawItem(ICanvas canvas, int index)
    {
        ref RenderItem item = ref items[index];
        if (item.Alpha <= 0.001f)
            return;
        if (item.Clipped)
            canvas.PushClip((item.ClipMin + item.ClipMax) / 2, item.ClipMax - item.ClipMin);
        var state = new DrawState(item.Center, item.Size, item.Transform.Angle, item.Alpha, item.Transform.Scale);
        IReadOnlyList<Component> components = item.Object.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.Enabled)
                g.Draw(canvas, state);
        if (item.Clipped)
            canvas.PopClip();
    }
}
