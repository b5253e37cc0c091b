using System.Numerics;
using Glimmora.Desktop.Window;
using Glimmora.Platform.Input;
using Raylib_cs;

namespace Glimmora.Desktop.Input;

/// <summary>
/// Reads the mouse and keys from raylib, on the render thread right after a frame is presented
/// (when raylib has just polled its events), and hands them to the next frame's input on the
/// game's thread, in world units.
/// </summary>
public sealed class RaylibInput
{
    private readonly PressDetector presses = new();
    private bool back;
    private bool pressed;
    private bool cursorOnScreen;
    private float wheel;

    /// <summary>The pointer in window pixels as last sampled.</summary>
    public Vector2 PointerPixel { get; private set; }

    public bool PointerDown { get; private set; }

    /// <summary>The pointer is over the canvas (not a bar, not outside the window).</summary>
    public bool PointerOnCanvas { get; private set; }

    /// <summary>Reads keys and mouse (render thread); true when F11 (fullscreen) went down.</summary>
    public bool Sample()
    {
        bool fullscreen = Raylib.IsKeyPressed(KeyboardKey.F11);
        back |= Raylib.IsKeyPressed(KeyboardKey.Escape);
        // The queue keeps a key tapped faster than a frame, which the pressed test can miss.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k == (int)KeyboardKey.Escape)
                back = true;
            else if (k == (int)KeyboardKey.F11)
                fullscreen = true;
        }
        PointerPixel = Raylib.GetMousePosition();
        PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        pressed |= presses.Sample(
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            PointerDown);
        cursorOnScreen = Raylib.IsCursorOnScreen();
        wheel += Raylib.GetMouseWheelMove();
        return fullscreen;
    }

    /// <summary>Puts what was sampled into the frame's input through the letterbox; presses in the bars are dropped.</summary>
    public void Apply(InputState input, in Letterbox box)
    {
        if (back)
            input.BackKeyDown = true;
        bool onCanvas = box.TryToWorld(PointerPixel, out Vector2 world);
        if (pressed && onCanvas)
            input.AddPress(world);
        PointerOnCanvas = onCanvas && cursorOnScreen;
        input.PointerPosition = cursorOnScreen ? world : null;
        input.PointerDown = PointerDown;
        input.Wheel = wheel;
        back = pressed = false;
        wheel = 0;
    }
}
