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
/// layer.
/// </summary>
public sealed class WindowBuffer : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;

    private readonly DirtyRegions regions = new();
    private RenderTexture2D target;
    private int width, height;
    private bool valid;
    private SubBufferCopy? subCopy;
    private bool copyAsked, showWhole, swapOnce;

    /// <summary>Frames drawn whole, and frames drawn in pieces, since start (for the log).</summary>
    public int WholeFrames { get; private set; }
    public int PartFrames { get; private set; }

    /// <summary>Whether the last frame was drawn straight into the back buffer (else through the texture).</summary>
    public bool Straight { get; private set; }

    /// <summary>Forgets what the buffer holds: art has been replaced, or a frame was drawn with holes.</summary>
    public void Invalidate() => valid = false;

    /// <summary>
    /// Brings the picture up to the signed frame; <see cref="Show"/> then puts it in the window.
    /// Call after BeginDrawing. <paramref name="clearWindow"/> clears a whole frame (the canvas
    /// colour, the bars and the backdrop in them). Drawing again after <see cref="Invalidate"/>
    /// (a frame with holes) draws it whole.
    /// </summary>
    public void Draw(RenderList list, FrameSignature signature, RaylibCanvas canvas, in Letterbox box,
        Platform.Graphics.Color clear, int renderWidth, int renderHeight, Action<Platform.Graphics.Color> clearWindow)
    {
        PixelRect canvasRect = box.CanvasRect;
        bool bars = canvasRect.Width < renderWidth || canvasRect.Height < renderHeight;
        GameObject? backdrop = bars ? Backdrop.Find(list, box.ViewSize, box.ViewCenter)?.Object : null;
        regions.Compare(list, signature, box, backdrop);

        if (!copyAsked)
        {
            copyAsked = true;
            // GLIMMORA_PRESENT=copy keeps the texture and swaps, for a driver that shows parts badly.
            subCopy = Environment.GetEnvironmentVariable("GLIMMORA_PRESENT") == "copy" ? null : SubBufferCopy.Open();
        }
        Straight = subCopy is { IsCurrent: true };
        if (Straight)
        {
            // The driver learns a new window size at a swap: swap once, then keep the buffer.
            if (renderWidth != width || renderHeight != height)
            {
                Unload();
                width = renderWidth;
                height = renderHeight;
                valid = false;
                swapOnce = true;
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
    /// Shows what <see cref="Draw"/> drew: true when it is in the window already (the changed
    /// rectangles of the kept back buffer), false when the texture has been copied into the back
    /// buffer and EndDrawing must present it.
    /// </summary>
    public bool Show()
    {
        if (Straight && swapOnce)
        {
            // After a swap the back buffer's content is the driver's to choose.
            swapOnce = false;
            showWhole = false;
            valid = false;
            return false;
        }
        if (Straight)
        {
            Rlgl.DrawRenderBatchActive();
            if (showWhole)
                subCopy!.Show(0, 0, width, height, height);
            else
                foreach (PixelRect r in regions.Regions)
                    subCopy!.Show(r.X, r.Y, r.Width, r.Height, height);
            showWhole = false;
            return true;
        }
        // A straight copy of the pixels; both framebuffers keep their rows bottom up.
        rlBindFramebuffer(ReadFramebuffer, target.Id);
        rlBindFramebuffer(DrawFramebuffer, 0);
        rlBlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        rlBindFramebuffer(ReadFramebuffer, 0);
        return false;
    }

    /// <summary>Brings what is drawn into (the back buffer or the texture) up to the frame.</summary>
    private void DrawChanges(RenderList list, RaylibCanvas canvas, in Letterbox box, Platform.Graphics.Color clear,
        Action<Platform.Graphics.Color> clearWindow)
    {
        if (!valid || regions.Whole)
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

    private void Unload()
    {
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
