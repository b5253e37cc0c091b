using System.Numerics;

namespace Glimmora.Platform.Graphics;

/// <summary>
/// A canvas that draws nothing and hashes what it is asked to draw, at the window's pixel grid:
/// positions, sizes and fills to a whole pixel (within half a pixel of where it is drawn), turns to a tenth of a degree,
/// colours exactly. Two frames with the same signature look the same on screen, so the window can
/// leave the last presented one standing. Each item of the render list gets a hash of its own,
/// which tells the window which part of the frame changed.
/// </summary>
public sealed class FrameSignature : ICanvas
{
    private const ulong Prime = 0x100000001B3UL;
    private const ulong Basis = 0xCBF29CE484222325UL;

    private ulong[] items = new ulong[256];
    private int count = -1;
    private ulong frame;
    private ulong item;
    private float scale;
    private Vector2 origin;

    /// <summary>Hash of the whole frame: every item, the window size and the clear colour.</summary>
    public ulong Hash => Fold(frame, ItemsHash());

    /// <summary>Hash of what applies to the whole frame: scale, window size, clear colour.</summary>
    public ulong FrameKey => frame;

    public int Count => Math.Max(count + 1, 0);

    /// <summary>Each item's hash, by its index in the render list.</summary>
    public ReadOnlySpan<ulong> Items => items.AsSpan(0, Count);

    /// <summary>Starts a frame drawn at <paramref name="pixelsPerUnit"/> into a window of that size.</summary>
    public void Begin(float pixelsPerUnit, Vector2 viewCenter, int windowWidth, int windowHeight, Color clear)
    {
        scale = pixelsPerUnit;
        origin = viewCenter;
        count = -1;
        item = Basis;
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
            items[count] = item;
        count++;
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        item = Basis;
    }

    /// <summary>Closes the last item.</summary>
    public void End()
    {
        if (count >= 0)
            items[count] = item;
    }

    /// <summary>True when both frames hash the same, item for item.</summary>
    public bool SameAs(FrameSignature other) =>
        frame == other.frame && Items.SequenceEqual(other.Items);

    public void CopyFrom(FrameSignature other)
    {
        if (items.Length < other.items.Length)
            items = new ulong[other.items.Length];
        other.Items.CopyTo(items);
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

    private void Pixels(float world) => Value((long)MathF.Round(world * scale));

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

    private void Turn(float degrees) => Value((long)MathF.Round(degrees * 10));

    public void FillRect(Vector2 center, Vector2 size, float rotation, Color color, float cornerRadius = 0)
    {
        Op(1);
        Point(center);
        Extent(size);
        Turn(rotation);
        Value(Pack(color));
        Pixels(cornerRadius);
    }

    public void FillRectGradient(Vector2 center, Vector2 size, Color top, Color bottom, float cornerRadius = 0)
    {
        Op(2);
        Point(center);
        Extent(size);
        Value(Pack(top));
        Value(Pack(bottom));
        Pixels(cornerRadius);
    }

    public void StrokeRect(Vector2 center, Vector2 size, float cornerRadius, float thickness, Color color)
    {
        Op(3);
        Point(center);
        Extent(size);
        Pixels(cornerRadius);
        Pixels(thickness);
        Value(Pack(color));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        Op(4);
        Point(center);
        Pixels(radius);
        Value(Pack(color));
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
    }

    public void DrawText(string text, Vector2 anchor, float size, Color color, TextAlign align, bool bold)
    {
        Op(6);
        Value(string.GetHashCode(text.AsSpan(), StringComparison.Ordinal));
        Point(anchor);
        Pixels(size);
        Value(Pack(color));
        Value((int)align << 1 | (bold ? 1 : 0));
    }

    public Vector2 MeasureText(string text, float size, bool bold) =>
        // Only needs to depend on the text as the real measure does: shrinking to fit shows in the size drawn.
        new(text.Length * size * 0.55f, size);

    public void PushClip(Vector2 center, Vector2 size)
    {
        Op(7);
        Point(center);
        Extent(size);
    }

    public void PopClip() => Op(8);

    public void BeginAdditive() => Op(9);

    public void EndAdditive() => Op(10);
}
