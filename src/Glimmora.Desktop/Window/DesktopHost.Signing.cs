using System.Numerics;
using Glimmora.Desktop.Rendering;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.UI;

namespace Glimmora.Desktop.Window;

/// <summary>Signing a frame (what it would draw, hashed) and the dry walk that starts the first frame's art baking.</summary>
public sealed partial class DesktopHost
{
    /// <summary>Builds the frame's render list, gives buttons their pointer looks and hashes what it would draw.</summary>
    private void SignFrame()
    {
        clearColor = Engine.FindObjectOfType<Camera>()?.ClearColor ?? WindowClear.BarColor;
        renderList.Build(Engine.PersistentRoots, Engine.SceneRoots);
        if (!letterbox.IsEmpty)
        {
            Vector2? pointer = input.PointerOnCanvas ? letterbox.ToWorld(input.PointerPixel) : null;
            // A changed look changes the button's draw scale, which the list has already taken.
            if (pointerLook.Update(renderList, pointer, input.PointerDown))
                renderList.Build(Engine.PersistentRoots, Engine.SceneRoots);
        }
        signature.Begin(letterbox.Scale, letterbox.ViewCenter, renderWidth, renderHeight, clearColor);
        if (!letterbox.IsEmpty)
            renderList.Sign(signature);
        else
            signature.End();
    }

    /// <summary>
    /// Walks the frame without drawing, on this thread, so its sprites start baking and its fonts
    /// rasterising while the render thread is still opening the window.
    /// </summary>
    private void PlanFrame()
    {
        if (letterbox.IsEmpty)
            return;
        renderList.Build(Engine.PersistentRoots, Engine.SceneRoots);
        planner ??= new FramePlanner(textures!, fonts!);
        planner.Begin(letterbox);
        renderList.Draw(planner);
        frameLog.FramePlanned();
    }

    private readonly Glimmora.Platform.Graphics.RenderList aheadList = new();
    private object? aheadScene, aheadTexts;
    private float aheadScale;
    private long aheadAt = long.MinValue;

    /// <summary>Frames between walks of the hidden panels while nothing else calls for one.</summary>
    private const int AheadEvery = 600;

    /// <summary>Frames in motion a due walk waits for a still one.</summary>
    private const int AheadWait = 60;

    private int aheadWaited;

    /// <summary>What stands on screen is marked as used (the same walk as the first frame's) before the cache lets idle art go.</summary>
    private void KeepTexturesWithinBound()
    {
        planner ??= new FramePlanner(textures!, fonts!);
        planner.Begin(letterbox);
        renderList.Draw(planner);
        textures!.KeepWithinBound();
    }

    /// <summary>
    /// Walks what the scene will show later (a result panel), hidden now, as it will draw at rest,
    /// so its sprites bake and its fonts rasterise before it appears rather than in the frame that
    /// shows it. Render thread, on a frame that drew nothing unless none has come for a while; the
    /// finished bakes are uploaded a few a frame.
    /// </summary>
    private void PlanAhead(bool drew)
    {
        IReadOnlyList<Glimmora.Platform.Scene.GameObject> later = Engine.Scene.ShownLater;
        long frame = Engine.Clock.FrameCount;
        if (later.Count == 0 || letterbox.IsEmpty)
            return;
        bool changed = !ReferenceEquals(aheadScene, Engine.Scene) || !ReferenceEquals(aheadTexts, Engine.Texts) || aheadScale != letterbox.Scale;
        if (!changed && frame - aheadAt < AheadEvery)
            return;
        // A frame in motion (a level's start bakes its own art) is left alone while a still one may yet come.
        if (drew && ++aheadWaited < AheadWait)
            return;
        aheadWaited = 0;
        (aheadScene, aheadTexts, aheadScale, aheadAt) = (Engine.Scene, Engine.Texts, letterbox.Scale, frame);
        aheadList.BuildAtRest(later);
        planner ??= new FramePlanner(textures!, fonts!);
        planner.Begin(letterbox);
        aheadList.Draw(planner);
    }
}
