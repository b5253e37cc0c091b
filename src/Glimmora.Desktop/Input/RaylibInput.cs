using System.Numerics;
using Glimmora.Desktop.Window;
using Glimmora.Platform.Input;
using Raylib_cs;

namespace Glimmora.Desktop.Input;

/// <summary>Reads the mouse and keys from raylib into a frame's input, in world units.</summary>
public sealed class RaylibInput
{
    private readonly PressDetector presses = new();

    /// <summary>The pointer in window pixels as last sampled.</summary>
    public Vector2 PointerPixel { get; private set; }

    public bool PointerDown { get; private set; }

    /// <summary>The pointer is over the canvas (not a bar, not outside the window).</summary>
    public bool PointerOnCanvas { get; private set; }

    /// <summary>Reads the keys; true when F11 (fullscreen) went down.</summary>
    public bool SampleKeys(InputState input)
    {
        bool back = Raylib.IsKeyPressed(KeyboardKey.Escape);
        bool fullscreen = Raylib.IsKeyPressed(KeyboardKey.F11);
        // The queue keeps a key tapped faster than a frame, which the pressed test can miss.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k == (int)KeyboardKey.Escape)
                back = true;
            else if (k == (int)KeyboardKey.F11)
                fullscreen = true;
        }
        if (back)
            input.BackKeyDown = true;
        return fullscreen;
    }

    /// <summary>Reads the mouse through the letterbox; presses in the bars are dropped.</summary>
    public void SamplePointer(InputState input, in Letterbox box)
    {
        PointerPixel = Raylib.GetMousePosition();
        PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = presses.Sample(
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            PointerDown);
        bool onCanvas = box.TryToWorld(PointerPixel, out Vector2 world);
        if (pressed && onCanvas)
            input.AddPress(world);
        PointerOnCanvas = onCanvas && Raylib.IsCursorOnScreen();
        input.PointerPosition = Raylib.IsCursorOnScreen() ? world : null;
        input.PointerDown = PointerDown;
        input.Wheel = Raylib.GetMouseWheelMove();
    }
}
