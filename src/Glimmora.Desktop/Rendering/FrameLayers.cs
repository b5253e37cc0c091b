using System.Numerics;
using Glimmora.Desktop.Window;
using Glimmora.Platform.Graphics;
using Raylib_cs;

namespace Glimmora.Desktop.Rendering;

/// <summary>
/// Draws a frame as two cached layers and what moves between them. The render list's items that
/// come before the first changed item (the background, the board's resting tiles) are drawn once
/// into the lower layer; the items after the last changed one (the rest of the board, the tray,
/// the HUD) into the upper one, over a clear texture. Each frame is then the lower layer, the
/// changed items drawn live, and the upper layer. A layer is redrawn only when a change reaches
/// into it. A one-off change (a hover) is cheaper drawn straight, so the layers are made only
/// once changes come in a run; a frame where nearly everything moves skips them as well.
/// </summary>
public sealed class FrameLayers : IDisposable
{
    /// <summary>Frames after a change within which a further change counts as part of a run.</summary>
    public const int RunFrames = 30;

    /// <summary>An upper layer of fewer items than this is drawn live: a full-canvas blend costs more.</summary>
    public const int MinUpperItems = 24;

    private RenderTexture2D lower, upper;
    private int width, height;
    private int lowerCount = -1, upperCount = -1;
    private ulong frameKey;
    private PixelRect canvasRect;
    private ulong[] drawn = new ulong[256];
    private int drawnCount = -1;
    private long lastChangeFrame = long.MinValue / 2;

    /// <summary>Frames drawn through the layers, and layers redrawn, since start (for the log).</summary>
    public int LayeredFrames { get; private set; }
    public int LayersRedrawn { get; private set; }

    /// <summary>Live items beyond the change that make valid layers worth redrawing closer to it.</summary>
    public const int MaxSlack = 48;

    /// <summary>Forgets what the layers hold.</summary>
    public void Invalidate() => lowerCount = upperCount = -1;

    /// <summary>Forgets the layers and the last frame: art they were drawn with has been replaced.</summary>
    public void Reset()
    {
        Invalidate();
        drawnCount = -1;
    }

    /// <summary>
    /// Draws the frame whose item hashes are <paramref name="signature"/>'s into the window, which
    /// <paramref name="clearWindow"/> clears. Call between BeginDrawing and EndDrawing.
    /// </summary>
    public void Draw(RenderList list, FrameSignature signature, RaylibCanvas canvas, Letterbox box,
        Platform.Graphics.Color clear, long frame, Action<Platform.Graphics.Color> clearWindow)
    {
        ReadOnlySpan<ulong> items = signature.Items;
        int n = items.Length;
        PixelRect rect = box.CanvasRect;
        if (signature.FrameKey != frameKey || rect != canvasRect)
        {
            // A new scale, window size or clear colour: nothing drawn so far is of use.
            Reset();
            frameKey = signature.FrameKey;
            canvasRect = rect;
        }
        (int first, int tail) = Compare(items);
        bool run = frame - lastChangeFrame <= RunFrames;
        if (first < n || tail < n)
            lastChangeFrame = frame;
        Remember(items);

        tail = Math.Min(tail, n - first);
        bool valid = lowerCount >= 0 && lowerCount <= first && upperCount <= tail && lowerCount + upperCount <= n;
        // Valid but far from the change (a tile picked higher up the board than the last one).
        bool slack = valid && run && first - lowerCount + (tail >= MinUpperItems ? tail - upperCount : 0) > MaxSlack;
        if (!valid || slack)
        {
            int upperItems = tail >= MinUpperItems ? tail : 0;
            if (!run || first + upperItems == 0)
            {
                // Straight to the window: nothing is worth keeping yet.
                Invalidate();
                DrawStraight(list, canvas, box, clear, clearWindow, n);
                return;
            }
            Redraw(list, canvas, box, clear, rect, first, upperItems, n);
        }
        LayeredFrames++;
        clearWindow(clear);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Blit(lower, rect);
        canvas.BeginFrame(box);
        list.Draw(canvas, lowerCount, n - upperCount);
        canvas.EndFrame();
        if (upperCount > 0)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Blit(upper, rect);
            Raylib.EndBlendMode();
        }
    }

    /// <summary>How many items from the start, and from the end, equal the last frame drawn.</summary>
    private (int First, int Tail) Compare(ReadOnlySpan<ulong> items)
    {
        int n = items.Length;
        if (drawnCount < 0)
            return (0, 0);
        int m = Math.Min(n, drawnCount);
        int first = 0;
        while (first < m && items[first] == drawn[first])
            first++;
        if (first == n && n == drawnCount)
            return (n, n);
        int tail = 0;
        while (tail < m - first && items[n - 1 - tail] == drawn[drawnCount - 1 - tail])
            tail++;
        return (first, tail);
    }

    private void Remember(ReadOnlySpan<ulong> items)
    {
        if (drawn.Length < items.Length)
            drawn = new ulong[Math.Max(items.Length, drawn.Length * 2)];
        items.CopyTo(drawn);
        drawnCount = items.Length;
    }

    private static void DrawStraight(RenderList list, RaylibCanvas canvas, Letterbox box,
        Platform.Graphics.Color clear, Action<Platform.Graphics.Color> clearWindow, int n)
    {
        clearWindow(clear);
        canvas.BeginFrame(box);
        list.Draw(canvas, 0, n);
        canvas.EndFrame();
    }

    private void Redraw(RenderList list, RaylibCanvas canvas, Letterbox box, Platform.Graphics.Color clear,
        PixelRect rect, int lowerItems, int upperItems, int n)
    {
        if (rect.Width != width || rect.Height != height)
        {
            Unload();
            lower = Raylib.LoadRenderTexture(rect.Width, rect.Height);
            upper = Raylib.LoadRenderTexture(rect.Width, rect.Height);
            width = rect.Width;
            height = rect.Height;
        }
        Letterbox inLayer = box.At(Vector2.Zero);
        Raylib.BeginTextureMode(lower);
        Raylib.ClearBackground(RaylibCanvas.ToRaylib(clear with { A = 255 }));
        canvas.BeginFrame(inLayer, layer: true);
        list.Draw(canvas, 0, lowerItems);
        canvas.EndFrame();
        Raylib.EndTextureMode();
        if (upperItems > 0)
        {
            Raylib.BeginTextureMode(upper);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            canvas.BeginFrame(inLayer, layer: true);
            list.Draw(canvas, n - upperItems, n);
            canvas.EndFrame();
            Raylib.EndTextureMode();
        }
        lowerCount = lowerItems;
        upperCount = upperItems;
        LayersRedrawn++;
    }

    private static void Blit(RenderTexture2D layer, PixelRect rect)
    {
        // Render textures are stored bottom up.
        var source = new Rectangle(0, 0, layer.Texture.Width, -layer.Texture.Height);
        Raylib.DrawTextureRec(layer.Texture, source, new Vector2(rect.X, rect.Y), Raylib_cs.Color.White);
    }

    private void Unload()
    {
        if (width > 0)
        {
            Raylib.UnloadRenderTexture(lower);
            Raylib.UnloadRenderTexture(upper);
        }
        width = height = 0;
    }

    public void Dispose() => Unload();
}
