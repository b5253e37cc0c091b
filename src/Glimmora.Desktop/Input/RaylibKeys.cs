/*
 * Translates raylib key codes into the game's Key values and lists the keys whose repeats count
 * while held. InputEvents.Key and RaylibInput.SampleState both use the two members, so a change
 * here affects hooked and polled input alike.
 */
using Glimmora.Platform.Input;
using Raylib_cs;

namespace Glimmora.Desktop.Input;

/// <summary>raylib's key codes for the keys the game reads.</summary>
public static class RaylibKeys
{
    /// <summary>The game's key for a raylib key code; false for a key the game does not read.</summary>
    public static bool TryMap(int code, out Key key)
    {
        key = default;
        if (code >= (int)KeyboardKey.A && code <= (int)KeyboardKey.Z)
        {
            // Needs Key.A to Key.Z to be consecutive and in raylib's order: code 67 (C) less 65
            // (A) gives Key.A + 2.
            key = Key.A + (code - (int)KeyboardKey.A);
            return true;
        }
        if (code >= (int)KeyboardKey.Zero && code <= (int)KeyboardKey.Nine)
        {
            key = Key.Digit0 + (code - (int)KeyboardKey.Zero);
            return true;
        }
        if (code >= (int)KeyboardKey.Kp0 && code <= (int)KeyboardKey.Kp9)
        {
            // Keypad digits give the same keys as the top row, so Kp3 becomes Key.Digit0 + 3 and
            // callers cannot tell them apart.
            key = Key.Digit0 + (code - (int)KeyboardKey.Kp0);
            return true;
        }
        switch ((KeyboardKey)code)
        {
            // Escape and F11 are mapped here, but InputEvents.Key and RaylibInput.SampleState
            // handle both before calling, as back and fullscreen.
            case KeyboardKey.Escape: key = Key.Escape; return true;
            case KeyboardKey.Enter:
            case KeyboardKey.KpEnter: key = Key.Enter; return true;
            case KeyboardKey.Space: key = Key.Space; return true;
            case KeyboardKey.Tab: key = Key.Tab; return true;
            case KeyboardKey.Left: key = Key.Left; return true;
            case KeyboardKey.Right: key = Key.Right; return true;
            case KeyboardKey.Up: key = Key.Up; return true;
            case KeyboardKey.Down: key = Key.Down; return true;
            case KeyboardKey.F1: key = Key.F1; return true;
            case KeyboardKey.F11: key = Key.F11; return true;
            case KeyboardKey.Home: key = Key.Home; return true;
            case KeyboardKey.End: key = Key.End; return true;
            case KeyboardKey.PageUp: key = Key.PageUp; return true;
            case KeyboardKey.PageDown: key = Key.PageDown; return true;
            case KeyboardKey.Backspace: key = Key.Backspace; return true;
            default: return false;
        }
    }

    /// <summary>Keys that repeat while held, as in any list a player steps through.</summary>
    public static readonly KeyboardKey[] Repeating = { KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Tab, KeyboardKey.PageUp, KeyboardKey.PageDown, KeyboardKey.Backspace };
}
