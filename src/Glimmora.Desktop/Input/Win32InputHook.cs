using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glimmora.Desktop.Input;

/// <summary>
/// Sees the window's button and key messages before GLFW's window procedure does (Windows), by
/// subclassing the window: every press reaches <see cref="InputEvents"/> with its own point, and
/// every key down with the modifiers the message queue had for it. One window per process.
/// </summary>
internal static unsafe class Win32InputHook
{
    private const int WindowProcedure = -4;
    private const uint KeyDown = 0x0100, SystemKeyDown = 0x0104, LeftButtonDown = 0x0201;
    private const int VkShift = 0x10, VkControl = 0x11;

    private static InputEvents? target;
    private static nint glfwProcedure;

    [DllImport("user32.dll", EntryPoint = "SetWindowLongPtrW")] private static extern nint SetWindowLongPtr(nint window, int index, nint value);
    [DllImport("user32.dll", EntryPoint = "CallWindowProcW")] private static extern nint CallWindowProc(nint procedure, nint window, uint message, nint wParam, nint lParam);
    [DllImport("user32.dll")] private static extern short GetKeyState(int key);

    /// <summary>Subclasses raylib's window (render thread, after InitWindow); null when done, else why not.</summary>
    public static string? Install(InputEvents events)
    {
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
            return "the window has no handle";
        target = events;
        glfwProcedure = SetWindowLongPtr(window, WindowProcedure, (nint)(delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint>)&Procedure);
        return glfwProcedure == 0 ? "the window procedure cannot be replaced" : null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvStdcall) })]
    private static nint Procedure(nint window, uint message, nint wParam, nint lParam)
    {
        if (target != null)
        {
            if (message == LeftButtonDown)
            {
                // The client-area point, in the same pixels as GLFW's cursor position.
                var at = new Vector2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
                target.MouseButton(InputEvents.LeftButton, InputEvents.ActionPress, at);
            }
            else if ((message == KeyDown || message == SystemKeyDown) && KeyCode((int)wParam) is int code and > 0)
            {
                // Bit 30: the key was already down, so this is a repeat.
                int action = (lParam & 0x40000000) != 0 ? InputEvents.ActionRepeat : InputEvents.ActionPress;
                int mods = (GetKeyState(VkShift) < 0 ? InputEvents.ModShift : 0) | (GetKeyState(VkControl) < 0 ? InputEvents.ModControl : 0);
                target.Key(code, action, mods);
            }
        }
        return CallWindowProc(glfwProcedure, window, message, wParam, lParam);
    }

    /// <summary>raylib's key code for a virtual key the game reads, else 0.</summary>
    public static int KeyCode(int virtualKey) => virtualKey switch
    {
        >= 0x41 and <= 0x5A => virtualKey,
        >= 0x30 and <= 0x39 => virtualKey,
        >= 0x60 and <= 0x69 => (int)KeyboardKey.Kp0 + (virtualKey - 0x60),
        0x08 => (int)KeyboardKey.Backspace,
        0x1B => (int)KeyboardKey.Escape,
        0x0D => (int)KeyboardKey.Enter,
        0x20 => (int)KeyboardKey.Space,
        0x09 => (int)KeyboardKey.Tab,
        0x25 => (int)KeyboardKey.Left,
        0x26 => (int)KeyboardKey.Up,
        0x27 => (int)KeyboardKey.Right,
        0x28 => (int)KeyboardKey.Down,
        0x70 => (int)KeyboardKey.F1,
        0x7A => (int)KeyboardKey.F11,
        0x24 => (int)KeyboardKey.Home,
        0x23 => (int)KeyboardKey.End,
        0x21 => (int)KeyboardKey.PageUp,
        0x22 => (int)KeyboardKey.PageDown,
        _ => 0,
    };
}
