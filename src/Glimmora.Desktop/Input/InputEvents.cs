using System.Numerics;
using Glimmora.Platform.Input;

namespace Glimmora.Desktop.Input;

/// <summary>
/// Presses and key downs as the window system delivered them between two frames, each with what
/// held at that moment: where the pointer was, which modifiers were down. Sampling state once a
/// frame loses a click whose press and release arrive together, and a Ctrl released with its key.
/// Codes are GLFW's (raylib's key codes are the same numbers).
/// </summary>
public sealed class InputEvents
{
    public const int ActionRelease = 0, ActionPress = 1, ActionRepeat = 2;
    public const int ModShift = 0x1, ModControl = 0x2;
    public const int LeftButton = 0;

    private readonly object gate = new();
    private readonly List<Vector2> presses = new();
    private readonly List<KeyPress> keys = new();
    private bool back, fullscreen;

    /// <summary>A mouse button went down or up at a pointer position in window pixels.</summary>
    public void MouseButton(int button, int action, Vector2 pixel)
    {
        if (button != LeftButton || action != ActionPress)
            return;
        lock (gate)
            presses.Add(pixel);
    }

    /// <summary>A key went down, repeated or came up, with the modifiers held at that moment.</summary>
    public void Key(int code, int action, int mods)
    {
        if (action == ActionRelease)
            return;
        bool repeat = action == ActionRepeat;
        lock (gate)
        {
            if (code == (int)Raylib_cs.KeyboardKey.Escape)
            {
                back |= !repeat;
                return;
            }
            if (code == (int)Raylib_cs.KeyboardKey.F11)
            {
                fullscreen |= !repeat;
                return;
            }
            if (repeat && Array.IndexOf(RaylibKeys.Repeating, (Raylib_cs.KeyboardKey)code) < 0)
                return;
            if (RaylibKeys.TryMap(code, out Key key))
                keys.Add(new KeyPress(key, (mods & ModControl) != 0, (mods & ModShift) != 0));
        }
    }

    /// <summary>Moves what arrived since the last take into the lists; true when F11 went down.</summary>
    public bool TakeInto(List<Vector2> pressPixels, List<KeyPress> keyPresses, ref bool backKey)
    {
        lock (gate)
        {
            pressPixels.AddRange(presses);
            keyPresses.AddRange(keys);
            backKey |= back;
            bool f11 = fullscreen;
            presses.Clear();
            keys.Clear();
            back = fullscreen = false;
            return f11;
        }
    }
}
