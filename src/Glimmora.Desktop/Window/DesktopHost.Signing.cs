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
}
