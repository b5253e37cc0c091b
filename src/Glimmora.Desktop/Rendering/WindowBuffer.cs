using System.Runtime.InteropServices;
using Glimmora.Desktop.Window;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Raylib_cs;

namespace Glimmora.Desktop.Rendering;

/// <summary>
/// Draws a frame by redrawing only the rectangles that changed since the last one
/// (<see cref="DirtyRegions"/>): each is cleared and every item that meets it drawn again, clipped
/// to it, in the list's order. Where the driver can show parts of the back buffer without a swap
/// (<see cref="SubBufferCopy"/>), the back buffer keeps the picture and only the changed
/// rectangles are drawn and shown; elsewhere the picture is kept in a texture of the window's size
/// and copied to the window whole each frame. Under software GL filling pixels is the cost, so a
/// tile crossing the board costs its own path, where drawing the frame costs every pixel of every
/// layer. When the changes of a frame all lie above layers that have stood still for a few frames
/// (sparks over a finished level's card), a picture of those layers is kept in a second texture:
/// each changed rectangle is then copied back from it and only the layers above are drawn again.
/// </summary>
public sealed class WindowBuffer : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColorBufferBit = 0x4000;

    /// <summary>Frames the same layers must stand still under the changes before their picture is kept.</summary>
    public const int SteadyFrames = 6;

    /// <summary>
    /// The least share of the canvas a frame must draw again for the picture beneath to pay: it
    /// costs a whole frame of those layers once, and saves their filling under every later change.
    /// </summary>
    public const float UnderShare = 0.15f;

    private readonly DirtyRegions regions = new();
    private RenderTexture2D target;
    // The picture of the list's first underCount items (and the cleared window beneath them).
    private RenderTexture2D under;
    private int underCount, steadyCount, steadyFrames;
    private int width, height;
    private bool valid;
    private SubBufferCopy? subCopy;
    private bool copyAsked, showWhole;
    // The kept back buffer is the driver's, and the driver sizes it to the window only when it is
    // first drawn into after a swap. Until a size asked after that matches the frame's, no part of
    // it is shown by a copy (one outside it is refused by the X server): frames are swapped whole.
    private bool sized, sinceSwap = true;

    /// <summary>Frames drawn whole, and frames drawn in pieces, since start (for the log).</summary>
    public int WholeFrames { get; private set; }
    public int PartFrames { get; private set; }

    /// <summary>Frames whose changes were drawn over the kept picture of the layers beneath them.</summary>
    public int UnderFrames { get; private set; }

    /// <summary>How many of the list's items the kept picture beneath holds; 0 when none is kept.</summary>
    public int UnderCount => under.Id != 0 ? underCount : 0;

    /// <summary>Whether the last frame was drawn straight into the back buffer (else through the texture).</summary>
    public bool Straight { get; private set; }

    /// <summary>
    /// The window changed size since the back buffer was last known to be its size: the next frame
    /// must be drawn and presented whether it changed or not.
    /// </summary>
    public bool NeedsPresent => Straight && !sized;

    /// <summary>Whether the kept picture shows something less than a pixel from where the frame has it at rest.</summary>
    public bool Unsettled(RenderList list, FrameSignature signature) => valid && regions.Unsettled(list, signature);

    /// <summary>Forgets what the buffer holds: art has been replaced, or a frame was drawn with holes.</summary>
    public void Invalidate()
    {
        valid = false;
        DropUnder();
    }

    /// <summary>The window's size changed, maybe back to what it was: the back buffer's size is not known.</summary>
    public void NoteResized() => sized = false;

    /// <summary>The X server threw away what the window showed: the next present shows the whole picture.</summary>
    public void ShowWhole() => showWhole = true;

    /// <summary>
    /// Brings the picture up to the signed frame; <see cref="Present"/> then puts it in the window.
    /// Call after BeginDrawing. <paramref name="clearWindow"/> clears a whole frame (the canvas
    /// colour, the bars and the backdrop in them). Drawing again after <see cref="Invalidate"/>
    /// (a frame with holes) draws it whole.
    /// </summary>
    public void Draw(RenderList list, FrameSignature signature, RaylibCanvas canvas, in Letterbox box,
        Platform.Graphics.Color clear, int renderWidth, int renderHeight, Action<Platform.Graphics.Color> clearWindow, bool settle = false)
    {
        PixelRect canvasRect = box.CanvasRect;
        bool bars = canvasRect.Width < renderWidth || canvasRect.Height < renderHeight;
        GameObject? backdrop = bars ? Backdrop.Find(list, box.ViewSize, box.ViewCenter)?.Object : null;
        regions.Compare(list, signature, box, backdrop, settle);

        if (!copyAsked)
        {
            copyAsked = true;
            // GLIMMORA_PRESENT=copy keeps the texture and swaps, for a driver that shows parts badly.
            subCopy = Environment.GetEnvironmentVariable("GLIMMORA_PRESENT") == "copy" ? null : SubBufferCopy.Open();
        }
        Straight = subCopy is { IsCurrent: true };
        if (Straight)
        {
            if (renderWidth != width || renderHeight != height)
            {
                Unload();
                width = renderWidth;
                height = renderHeight;
                sized = false;
            }
            if (!sized)
            {
                // A swap first (of the picture the window had), so that this frame's drawing is
                // what makes the driver size its buffer, to the window as it is now.
                if (!sinceSwap)
                    Swap();
                valid = false;
            }
            showWhole |= !valid || regions.Whole;
            DrawChanges(list, canvas, box, clear, clearWindow);
            return;
        }

        if (renderWidth != width || renderHeight != height || target.Id == 0)
        {
            Unload();
            target = Raylib.LoadRenderTexture(renderWidth, renderHeight);
            width = renderWidth;
            height = renderHeight;
            valid = false;
        }
        Raylib.BeginTextureMode(target);
        DrawChanges(list, canvas, box, clear, clearWindow);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Puts what <see cref="Draw"/> drew in the window: the changed rectangles of the kept back
    /// buffer, or all of it where the window's size is not settled (by a swap), or the texture
    /// copied into the back buffer and swapped.
    /// </summary>
    public void Present()
    {
        Rlgl.DrawRenderBatchActive();
        if (Straight)
        {
            if (sinceSwap)
            {
                sinceSwap = false;
                sized = subCopy!.SizeIs(width, height);
            }
            if (!sized)
            {
                // Drawn into a buffer of another size: swapped, and drawn again next frame.
                Swap();
                return;
            }
            PixelRect whole = new(0, 0, width, height);
            bool shown = subCopy!.Show(showWhole ? new ReadOnlySpan<PixelRect>(in whole) : regions.Regions, width, height);
            showWhole = false;
            if (!shown)
            {
                sized = false;
                valid = false;
            }
            return;
        }
        // A straight copy of the pixels; both framebuffers keep their rows bottom up.
        rlBindFramebuffer(ReadFramebuffer, target.Id);
        rlBindFramebuffer(DrawFramebuffer, 0);
        rlBlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        rlBindFramebuffer(ReadFramebuffer, 0);
        Swap();
    }

    /// <summary>Presents what was drawn into the back buffer outside the buffer (a window with no canvas) by a swap.</summary>
    public void PresentCleared()
    {
        Rlgl.DrawRenderBatchActive();
        Swap();
    }

    /// <summary>
    /// Before drawing a frame to read back (a screenshot): makes the driver size its back buffer to
    /// the window, as <see cref="Draw"/> does.
    /// </summary>
    public void Settle()
    {
        if (Straight && !sized && !sinceSwap)
            Swap();
    }

    private void Swap()
    {
        if (subCopy == null)
            Raylib.SwapScreenBuffer();
        else
            subCopy.Swap();
        // After a swap the back buffer's content is the driver's to choose, and its size too; the
        // texture's picture is still good.
        sinceSwap = true;
        if (Straight)
        {
            valid = false;
            sized = false;
        }
    }

    /// <summary>Brings what is drawn into (the back buffer or the texture) up to the frame.</summary>
    private void DrawChanges(RenderList list, RaylibCanvas canvas, in Letterbox box, Platform.Graphics.Color clear,
        Action<Platform.Graphics.Color> clearWindow)
    {
        bool kept = valid && (!regions.Whole || regions.WholeByArea);
        KeepUnder(list, canvas, box, clear, clearWindow, kept);
        if (kept && under.Id != 0 && (regions.WholeByArea || regions.Regions.Length > 0))
        {
            // The layers beneath are copied back, not filled again; only those above are drawn.
            ReadOnlySpan<PixelRect> boxes = regions.Boxes;
            PixelRect window = new(0, 0, width, height);
            ReadOnlySpan<PixelRect> parts = regions.WholeByArea ? new ReadOnlySpan<PixelRect>(in window) : regions.Regions;
            foreach (PixelRect region in parts)
            {
                CopyUnder(region);
                canvas.BeginFrame(box, layer: true, region);
                for (int i = underCount; i < boxes.Length; i++)
                    if (DirtyRegions.Meets(boxes[i], region))
                        list.Draw(canvas, i, i + 1);
                canvas.EndFrame();
            }
            UnderFrames++;
            if (regions.WholeByArea)
                WholeFrames++;
            else
                PartFrames++;
        }
        else if (!valid || regions.Whole)
        {
            clearWindow(clear);
            canvas.BeginFrame(box, layer: true);
            list.Draw(canvas);
            canvas.EndFrame();
            WholeFrames++;
        }
        else if (regions.Regions.Length > 0)
        {
            ReadOnlySpan<PixelRect> boxes = regions.Boxes;
            foreach (PixelRect region in regions.Regions)
            {
                WindowClear.ClearRegion(clear, region);
                canvas.BeginFrame(box, layer: true, region);
                for (int i = 0; i < boxes.Length; i++)
                    if (DirtyRegions.Meets(boxes[i], region))
                        list.Draw(canvas, i, i + 1);
                canvas.EndFrame();
            }
            PartFrames++;
        }
        valid = true;
    }

    /// <summary>
    /// Drops the picture beneath when something in it changed, and keeps a new one once the same
    /// layers have stood still under large enough changes for <see cref="SteadyFrames"/> frames.
    /// </summary>
    private void KeepUnder(RenderList list, RaylibCanvas canvas, in Letterbox box, Platform.Graphics.Color clear,
        Action<Platform.Graphics.Color> clearWindow, bool kept)
    {
        int still = kept ? regions.Unchanged : 0;
        if (under.Id != 0 && (still < underCount || under.Texture.Width != width || under.Texture.Height != height))
            DropUnder();
        if (under.Id != 0 || !kept)
        {
            steadyFrames = 0;
            return;
        }
        long area = 0;
        if (regions.WholeByArea)
            area = (long)width * height;
        else
            foreach (PixelRect r in regions.Regions)
                area += (long)r.Width * r.Height;
        PixelRect c = box.CanvasRect;
        if (still == 0 || area < UnderShare * c.Width * c.Height)
        {
            steadyFrames = 0;
            return;
        }
        // Steady while the same bottom layers stay still (more of them still counts as the same).
        steadyFrames = steadyFrames > 0 && still >= steadyCount ? steadyFrames + 1 : 1;
        if (steadyFrames == 1)
            steadyCount = still;
        if (steadyFrames < SteadyFrames)
            return;
        steadyFrames = 0;
        underCount = steadyCount;

        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        under = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(under);
        clearWindow(clear);
        canvas.BeginFrame(box, layer: true);
        list.Draw(canvas, 0, underCount);
        canvas.EndFrame();
        Raylib.EndTextureMode();
        Window.FrameCosts.CaptureTicks += System.Diagnostics.Stopwatch.GetTimestamp() - began;
        // Back to what the frame is drawn into.
        if (!Straight)
            Raylib.BeginTextureMode(target);
    }

    /// <summary>Copies a rectangle of the picture beneath into what the frame is drawn into.</summary>
    private void CopyUnder(PixelRect r)
    {
        Rlgl.DrawRenderBatchActive();
        // The scissor would cut the copy too.
        Raylib.EndScissorMode();
        uint into = Straight ? 0 : target.Id;
        int x0 = Math.Max(r.X, 0), x1 = Math.Min(r.X + r.Width, width);
        int y0 = Math.Max(height - (r.Y + r.Height), 0), y1 = Math.Min(height - r.Y, height);
        if (x1 <= x0 || y1 <= y0)
            return;
        rlBindFramebuffer(ReadFramebuffer, under.Id);
        rlBindFramebuffer(DrawFramebuffer, into);
        rlBlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, ColorBufferBit);
        rlBindFramebuffer(Framebuffer, into);
    }

    private void DropUnder()
    {
        if (under.Id != 0)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadRenderTexture(under);
        }
        under = default;
        steadyFrames = 0;
    }

    private void Unload()
    {
        DropUnder();
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
        target = default;
        width = height = 0;
    }

    public void Dispose() => Unload();

    // In raylib's GL layer but not in the binding. The arguments are glBlitFramebuffer's corners.
    [DllImport(Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl)]
    private static extern void rlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    [DllImport(Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl)]
    private static extern void rlBindFramebuffer(uint target, uint framebuffer);
}
