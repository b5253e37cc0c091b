using System.Numerics;

namespace Glimmora.Platform.Graphics;

/// <summary>
/// A canvas that draws nothing and hashes what it is asked to draw, at the window's pixel grid:
/// positions, sizes and fills to a whole pixel (within half a pixel of where it is drawn), turns to a tenth of a degree,
/// colours exactly. Two frames with the same signature look the same on screen, so the window can
/// leave the last presented one standing. Each item of the render list gets a hash of its own,
/// which tells the window which part of the frame changed, and the world box it draws in, which
/// tells it where: a box holds every pixel the item's drawing can touch (text may run the whole
/// width of the canvas, so a text's box does; a clip narrows the boxes inside it).
/// </summary>
public sealed class FrameSignature : ICanvas
{
    private const ulong Prime = 0x100000001B3UL;
    private const ulong Basis = 0xCBF29CE484222325UL;

    private ulong[] items = new ulong[256];
    private ulong[] exacts = new ulong[256];
    private Bounds[] bounds = new Bounds[256];
    private Bounds box = Bounds.Empty;
    private readonly Bounds[] clipStack = new Bounds[8];
    private int clipDepth;
    private int count = -1;
    private ulong frame;
    private ulong item;
    private ulong itemExact;
    private float scale;
    private Vector2 origin;

    /// <summary>Hash of the whole frame: every item, the window size and the clear colour.</summary>
    public ulong Hash => Fold(frame, ItemsHash());

    /// <summary>Hash of what applies to the whole frame: scale, window size, clear colour.</summary>
    public ulong FrameKey => frame;

    public int Count => Math.Max(count + 1, 0);

    /// <summary>Each item's hash, by its index in the render list.</summary>
    public ReadOnlySpan<ulong> Items => items.AsSpan(0, Count);

    /// <summary>
    /// Each item's hash of its exact, unrounded values: two frames that hash the same item for item
    /// may still differ here by less than a pixel, which the window draws once things come to rest.
    /// </summary>
    public ReadOnlySpan<ulong> Exacts => exacts.AsSpan(0, Count);

    /// <summary>Hash of every item's exact values.</summary>
    public ulong Exact
    {
        get
        {
            ulong h = frame;
            foreach (ulong e in Exacts)
                h = Fold(h, e);
            return h;
        }
    }

    /// <summary>Each item's box in world units, by its index in the render list.</summary>
    public ReadOnlySpan<Bounds> Boxes => bounds.AsSpan(0, Count);

    /// <summary>Starts a frame drawn at <paramref name="pixelsPerUnit"/> into a window of that size.</summary>
    public void Begin(float pixelsPerUnit, Vector2 viewCenter, int windowWidth, int windowHeight, Color clear)
    {
        scale = pixelsPerUnit;
        origin = viewCenter;
        count = -1;
        item = Basis;
        box = Bounds.Empty;
        clipDepth = 0;
        frame = Basis;
        frame = Mix(frame, BitConverter.SingleToUInt32Bits(pixelsPerUnit));
        frame = Mix(frame, windowWidth);
        frame = Mix(frame, windowHeight);
        frame = Mix(frame, Pack(clear));
    }

    /// <summary>Closes the item being hashed and starts the next one.</summary>
    public void NextItem()
    {
        if (count >= 0)
            Close();
        count++;
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref exacts, items.Length);
            Array.Resize(ref bounds, items.Length);
        }
        item = Basis;
        itemExact = Basis;
        box = Bounds.Empty;
        clipDepth = 0;
    }

    private void Close()
    {
        items[count] = item;
        exacts[count] = itemExact;
        bounds[count] = box;
    }

    /// <summary>Closes the last item.</summary>
    public void End()
    {
        if (count >= 0)
            Close();
    }

    /// <summary>True when both frames hash the same, item for item.</summary>
    public bool SameAs(FrameSignature other) =>
        frame == other.frame && Items.SequenceEqual(other.Items);

    public void CopyFrom(FrameSignature other)
    {
        if (items.Length < other.items.Length)
        {
            items = new ulong[other.items.Length];
            exacts = new ulong[other.items.Length];
            bounds = new Bounds[other.items.Length];
        }
        other.Items.CopyTo(items);
        other.Exacts.CopyTo(exacts);
        other.Boxes.CopyTo(bounds);
        count = other.count;
        frame = other.frame;
        scale = other.scale;
        origin = other.origin;
    }

    private ulong ItemsHash()
    {
        ulong h = Basis;
        foreach (ulong i in Items)
            h = Fold(h, i);
        return h;
    }

    private static ulong Fold(ulong h, ulong v) => (h ^ v) * Prime ^ (v >> 29);

    private static ulong Mix(ulong h, long v)
    {
        h = (h ^ (ulong)v) * Prime;
        return h ^ (h >> 31);
    }

    private static uint Pack(Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    private void Op(int kind) => item = Mix(item, kind);

    private void Value(long v) => item = Mix(item, v);

    private void Pixels(float world)
    {
        Value((long)MathF.Round(world * scale));
        Exactly(world);
    }

    private void Exactly(float v) => itemExact = Mix(itemExact, BitConverter.SingleToUInt32Bits(v));

    private void Point(Vector2 world)
    {
        Pixels(world.X - origin.X);
        Pixels(world.Y - origin.Y);
    }

    private void Extent(Vector2 world)
    {
        Pixels(world.X);
        Pixels(world.Y);
    }

    private void Turn(float degrees)
    {
        Value((long)MathF.Round(degrees * 10));
        Exactly(degrees);
    }

    public void FillRect(Vector2 center, Vector2 size, float rotation, Color color, float cornerRadius = 0)
    {
        Op(1);
        Point(center);
        Extent(size);
        Turn(rotation);
        Value(Pack(color));
        Pixels(cornerRadius);
        Touch(center, size, rotation);
    }

    public void FillRectGradient(Vector2 center, Vector2 size, Color top, Color bottom, float cornerRadius = 0)
    {
        Op(2);
        Point(center);
        Extent(size);
        Value(Pack(top));
        Value(Pack(bottom));
        Pixels(cornerRadius);
        Touch(center, size, 0);
    }

    public void StrokeRect(Vector2 center, Vector2 size, float cornerRadius, float thickness, Color color)
    {
        Op(3);
        Point(center);
        Extent(size);
        Pixels(cornerRadius);
        Pixels(thickness);
        Value(Pack(color));
        Touch(center, size, 0);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        Op(4);
        Point(center);
        Pixels(radius);
        Value(Pack(color));
        Touch(center, new Vector2(2 * SnapExtent(new Vector2(radius)).X), 0);
    }

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint, float fill = 1f)
    {
        Op(5);
        Value(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(sprite));
        Point(center);
        Extent(size);
        Turn(rotation);
        Value(Pack(tint));
        // The shown part of a bar, in whole pixels: a slow timer changes the screen a few times a second.
        Value((long)MathF.Round(Math.Clamp(fill, 0f, 1f) * size.X * scale));
        Exactly(fill);
        // A part-filled sprite draws inside the whole one's box.
        Touch(center, size, rotation);
    }

    public void DrawText(string text, Vector2 anchor, float size, Color color, TextAlign align, bool bold)
    {
        Op(6);
        Value(string.GetHashCode(text.AsSpan(), StringComparison.Ordinal));
        Point(anchor);
        Pixels(size);
        Value(Pack(color));
        Value((int)align << 1 | (bold ? 1 : 0));
        // Measured only by the real font: the whole width, and a line's height either side.
        float y = SnapPoint(anchor).Y, line = SnapExtent(new Vector2(size)).Y;
        Add(new Bounds(float.NegativeInfinity, y - line, float.PositiveInfinity, y + line));
    }

    public Vector2 MeasureText(string text, float size, bool bold) =>
        // Only needs to depend on the text as the real measure does: shrinking to fit shows in the size drawn.
        new(text.Length * size * 0.55f, size);

    public void PushClip(Vector2 center, Vector2 size)
    {
        Op(7);
        Point(center);
        Extent(size);
        Vector2 c = SnapPoint(center), e = SnapExtent(size);
        var clip = new Bounds(c.X - e.X / 2, c.Y - e.Y / 2, c.X + e.X / 2, c.Y + e.Y / 2);
        if (clipDepth > 0)
            clip = clip.Intersect(clipStack[Math.Min(clipDepth, clipStack.Length) - 1]);
        if (clipDepth < clipStack.Length)
            clipStack[clipDepth] = clip;
        clipDepth++;
    }

    public void PopClip()
    {
        Op(8);
        if (clipDepth > 0)
            clipDepth--;
    }

    /// <summary>
    /// Widens the item's box by a rectangle turned about its centre, inside the clip. The box is
    /// made from the values as hashed (whole pixels, tenths of a degree), so an item that hashes
    /// the same has the same box.
    /// </summary>
    private void Touch(Vector2 center, Vector2 size, float rotation)
    {
        center = SnapPoint(center);
        size = SnapExtent(size);
        rotation = MathF.Round(rotation * 10) / 10;
        Vector2 half = Vector2.Abs(size) / 2;
        if (rotation != 0)
        {
            float r = rotation * MathF.PI / 180f, c = MathF.Abs(MathF.Cos(r)), s = MathF.Abs(MathF.Sin(r));
            half = new Vector2(c * half.X + s * half.Y, s * half.X + c * half.Y);
        }
        Add(new Bounds(center.X - half.X, center.Y - half.Y, center.X + half.X, center.Y + half.Y));
    }

    private Vector2 SnapPoint(Vector2 world) => scale > 0
        ? new Vector2(MathF.Round((world.X - origin.X) * scale) / scale + origin.X, MathF.Round((world.Y - origin.Y) * scale) / scale + origin.Y)
        : world;

    private Vector2 SnapExtent(Vector2 world) => scale > 0
        ? new Vector2(MathF.Round(world.X * scale) / scale, MathF.Round(world.Y * scale) / scale)
        : world;

    private void Add(Bounds b)
    {
        if (clipDepth > 0)
            b = b.Intersect(clipStack[Math.Min(clipDepth, clipStack.Length) - 1]);
        box = box.Union(b);
    }

    public void BeginAdditive() => Op(9);

    public void EndAdditive() => Op(10);
}
