using System.Numerics;
using Glimmora.Desktop.Rendering;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.UI;
using Raylib_cs;
using Color = Glimmora.Platform.Graphics.Color;

namespace Glimmora.Desktop.Window;

/// <summary>Drawing and presenting a frame on the render thread, into the letterbox the window gives the canvas.</summary>
public sealed partial class DesktopHost
{
    protected override void Draw()
    {
        frameLog.FrameStepped();
        bool first = !firstFramePresented;
        if (!first && Hidden && ++framesHeld < hiddenBatch)
        {
            // Out of sight nothing is drawn and no input comes: the logic runs on at 60 frames a
            // second of game time, the frames since the window's thread last woke back to back.
            presentedThisFrame = false;
            return;
        }
        framesHeld = 0;
        // The game may have laid itself out anew for the window's size during the frame.
        if (!first)
            letterbox = FitLetterbox(renderWidth, renderHeight);
        if (first)
            PlanFrame();
        else if (!Hidden)
            SignFrame();
        // Coming back into sight draws the whole frame anyway.
        drawRequested = first || (!Hidden && !signature.SameAs(presented));
        // Whole pixels hide a motion's last fraction of one: once the frame stands still, the
        // render thread looks once whether the picture shows anything short of where it rests.
        settleAsked = false;
        if (!first && !Hidden)
        {
            ulong exact = signature.Exact;
            if (drawRequested)
                settledExact = 0;
            else if (exact == lastExact && exact != settledExact)
                (settleAsked, settledExact) = (true, exact);
            lastExact = exact;
        }
        // Drawing, presenting and reading the next frame's input in one go: a thread that waits
        // once a frame, when the driver is done, is not kept waiting behind software GL's own threads.
        render.Invoke(presentFrame ??= PresentFrame);
    }

    /// <summary>Draws and presents the frame if it changed, waits for the next frame's turn, reads input (render thread).</summary>
    private void PresentFrame()
    {
        bool first = !firstFramePresented, draw = drawRequested;
        settleFrame = !draw && settleAsked && buffer.Unsettled(renderList, signature);
        draw |= settleFrame;
        // The first frame was laid out before the window existed; it may have opened smaller.
        if (first)
        {
            renderWidth = Raylib.GetRenderWidth();
            renderHeight = Raylib.GetRenderHeight();
            letterbox = FitLetterbox(renderWidth, renderHeight);
            SignFrame();
        }
        // A sharper texture has come in for something on screen: show it.
        if (textures!.TakeFinishedBakes())
        {
            buffer.Invalidate();
            draw = true;
        }
        // A window just resized, or whose pixels the X server threw away, is shown whole again.
        presentedThisFrame = (draw || redrawAll || exposed || buffer.NeedsPresent) && !Hidden;
        if (presentedThisFrame)
        {
            if (redrawAll)
                buffer.Invalidate();
            if (exposed)
                buffer.ShowWhole();
            redrawAll = exposed = false;
            Raylib.BeginDrawing();
            DrawScene(buffered: true);
            frameLog.FrameDrawn();
            // The pixels are filled before the wait and only shown after it, so the present
            // lands on the pacer's beat however long a frame takes to fill (a whole picture at a
            // win, fireworks). The first frame is shown at once: start-up waits for it.
            Rlgl.DrawRenderBatchActive();
            GlFinish.Run();
            frameLog.FrameFilled();
            if (first)
                Present(first);
        }
        if (!Hidden && !first)
            PlanAhead(presentedThisFrame);
        if (!Hidden)
        {
            frameLog.PacerWaiting();
            pacer.Wait(1);
            frameLog.PacerWoke(pacer.LateNanos);
            if (presentedThisFrame && !first)
                Present(first);
        }
        else if (XEventWait.Available)
            // Woken by what can bring the window back (an Expose, a map, focus), or by the logic's turn.
            hiddenBatch = pacer.WaitForEvents(HiddenWake, sleepOnX);
        else
            pacer.Wait(hiddenBatch = HiddenBatch);
        // The one poll of a frame (presenting polls nothing), so every size change is seen here.
        exposed |= XExposures.Taken();
        Raylib.PollInputEvents();
        if (Raylib.IsWindowResized())
            buffer.NoteResized();
        SampleWindow();
    }

    private void Present(bool first)
    {
        if (letterbox.IsEmpty)
            buffer.PresentCleared();
        else
            buffer.Present();
        frameLog.FramePresented(first);
        textures!.EndFrame();
        if (textures.BoundDue && !letterbox.IsEmpty)
            KeepTexturesWithinBound();
        presented.CopyFrom(signature);
    }

    /// <summary>
    /// Draws the signed frame: what changed through the window's buffer, or whole and straight for
    /// a screenshot. Nothing is presented.
    /// </summary>
    private void DrawScene(bool buffered)
    {
        if (letterbox.IsEmpty)
        {
            WindowClear.ClearEmpty();
            buffer.Invalidate();
            return;
        }
        textures!.NoteScale(letterbox.Scale);
        canvas ??= new RaylibCanvas(textures!, fonts!, shapes!);
        // Sprites seen for the first time bake side by side on the thread pool: wait for them and
        // draw again, rather than show a frame with holes in it.
        for (int pass = 0; ; pass++)
        {
            if (buffered)
            {
                buffer.Draw(renderList, signature, canvas, letterbox, clearColor, renderWidth, renderHeight, clearWindow ??= Clear, settleFrame);
            }
            else
            {
                Clear(clearColor);
                canvas.BeginFrame(letterbox);
                renderList.Draw(canvas);
                canvas.EndFrame();
            }
            if (!textures.FrameIncomplete || pass == 2)
                break;
            textures.WaitForMissing();
            // A frame drawn with holes must not be kept.
            buffer.Invalidate();
        }
    }

    private void Clear(Color canvasColor) => WindowClear.Clear(canvasColor, letterbox, renderList, canvas!);

    private Letterbox CurrentLetterbox() => FitLetterbox(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    private Letterbox FitLetterbox(int width, int height)
    {
        Camera? camera = Engine.FindObjectOfType<Camera>();
        Vector2 view = camera?.ViewSize ?? Camera.DefaultView;
        Vector2 center = camera?.GameObject.Position2 ?? Vector2.Zero;
        return Letterbox.Fit(width, height, view, center);
    }
}
