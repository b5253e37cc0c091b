using System.Numerics;
using Glimmora.Desktop.Window;
using Glimmora.Platform.Input;
using Raylib_cs;

namespace Glimmora.Desktop.Input;

/// <summary>
/// Reads the mouse and keys from raylib, on the render thread right after a frame is presented
/// (when raylib has just polled its events), and hands them to the next frame's input on the
/// game's thread, in world units. Where the window system's events can be had as they arrive
/// (<see cref="GlfwHooks"/>, <see cref="Win32InputHook"/>), presses and key downs come from them,
/// each at the point and with the modifiers it had; else from raylib's state once a frame.
/// </summary>
public sealed class RaylibInput
{
    private readonly PressDetector presses = new();
    private readonly InputEvents events = new();
    private readonly List<KeyPress> keys = new();
    private readonly List<Vector2> pressPixels = new();
    private bool hooked;
    private bool back;
    private bool focused = true, everFocused;
    private Vector2 lastPointer;
    private bool moved;
    private bool cursorOnScreen;
    private float wheel;

    /// <summary>The pointer in window pixels as last sampled.</summary>
    public Vector2 PointerPixel { get; private set; }

    public bool PointerDown { get; private set; }

    /// <summary>The pointer is over the canvas (not a bar, not outside the window).</summary>
    public bool PointerOnCanvas { get; private set; }

    /// <summary>Takes presses and keys from the window system's events from now on (render thread, once the window is open); null when it does, else why not.</summary>
    public string? Hook()
    {
        string? why = OperatingSystem.IsWindows() ? Win32InputHook.Install(events)
            : OperatingSystem.IsLinux() ? GlfwHooks.Install(events)
            : "no way to this system's input events";
        hooked = why == null;
        return why;
    }

    /// <summary>Reads keys and mouse (render thread); true when F11 (fullscreen) went down.</summary>
    public bool Sample()
    {
        if (!hooked)
            return SampleState();
        bool fullscreen = events.TakeInto(pressPixels, keys, ref back);
        SamplePointer();
        return fullscreen;
    }

    /// <summary>Presses and keys from raylib's state as the last poll left it.</summary>
    private bool SampleState()
    {
        bool fullscreen = Raylib.IsKeyPressed(KeyboardKey.F11);
        back |= Raylib.IsKeyPressed(KeyboardKey.Escape);
        // The queue keeps a key tapped faster than a frame, which the pressed test can miss.
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k == (int)KeyboardKey.Escape)
                back = true;
            else if (k == (int)KeyboardKey.F11)
                fullscreen = true;
            else if (RaylibKeys.TryMap(k, out Key key))
                keys.Add(new KeyPress(key, ctrl, shift));
        }
        foreach (KeyboardKey k in RaylibKeys.Repeating)
            if (Raylib.IsKeyPressedRepeat(k) && RaylibKeys.TryMap((int)k, out Key key))
                keys.Add(new KeyPress(key, ctrl, shift));
        SamplePointer();
        if (presses.Sample(Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left), PointerDown))
            pressPixels.Add(PointerPixel);
        return fullscreen;
    }

    private void SamplePointer()
    {
        // Without a window manager the window may never be given focus: until it has had focus
        // once, only minimising counts as leaving it.
        bool hasFocus = Raylib.IsWindowFocused();
        everFocused |= hasFocus;
        focused = !Raylib.IsWindowMinimized() && (hasFocus || !everFocused);
        PointerPixel = Raylib.GetMousePosition();
        moved |= PointerPixel != lastPointer;
        lastPointer = PointerPixel;
        PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        cursorOnScreen = Raylib.IsCursorOnScreen();
        wheel += Raylib.GetMouseWheelMove();
    }

    /// <summary>Puts what was sampled into the frame's input through the letterbox; presses in the bars are dropped.</summary>
    public void Apply(InputState input, in Letterbox box)
    {
        if (back)
            input.BackKeyDown = true;
        foreach (KeyPress k in keys)
            input.AddKey(k);
        input.HasFocus = focused;
        input.PointerMoved = moved;
        // Each press at the point it happened; those in the bars hit nothing.
        foreach (Vector2 at in pressPixels)
            if (box.TryToWorld(at, out Vector2 pressedAt))
                input.AddPress(pressedAt);
        bool onCanvas = box.TryToWorld(PointerPixel, out Vector2 world);
        PointerOnCanvas = onCanvas && cursorOnScreen;
        input.PointerPosition = cursorOnScreen ? world : null;
        input.PointerDown = PointerDown;
        input.Wheel = wheel;
        keys.Clear();
        pressPixels.Clear();
        back = moved = false;
        wheel = 0;
    }
}
