using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glimmora.Desktop.Input;

/// <summary>
/// Puts the game's own mouse-button and key callbacks in front of raylib's, which they then call,
/// so that every press reaches <see cref="InputEvents"/> as it arrives (Linux). raylib builds GLFW
/// into itself without exporting it: the functions are found in the library's symbol table, and
/// only used when that table places raylib's own exported InitWindow exactly where it is loaded.
/// One window per process, so the callbacks' target is the process's one.
/// </summary>
internal static unsafe class GlfwHooks
{
    private static readonly string[] names =
    {
        "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback",
        "glfwGetMonitors", "glfwGetMonitorWorkarea",
    };

    private static Dictionary<string, nint>? resolved;
    private static bool triedResolve;
    private static string? unresolved;

    /// <summary>A GLFW function of the loaded raylib by name (render thread), or 0 where they cannot be had.</summary>
    public static nint Function(string name)
    {
        if (!triedResolve)
        {
            triedResolve = true;
            try
            {
                resolved = Resolve(out unresolved);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
            {
                resolved = null;
                unresolved = e.Message;
            }
        }
        return resolved != null && resolved.TryGetValue(name, out nint f) ? f : 0;
    }

    private static InputEvents? target;
    private static delegate* unmanaged<nint, int, int, int, void> raylibMouseButton;
    private static delegate* unmanaged<nint, int, int, int, int, void> raylibKey;

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName, FileBase, SymbolName, SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")] private static extern int dladdr(nint address, out DlInfo info);

    /// <summary>Installs the callbacks on the current GLFW window (render thread, after InitWindow); null when done, else why not.</summary>
    public static string? Install(InputEvents events)
    {
        nint current = Function("glfwGetCurrentContext");
        if (current == 0)
            return unresolved;
        var functions = resolved!;
        nint window = ((delegate* unmanaged<nint>)current)();
        if (window == 0)
            return "no GLFW window is current on this thread";
        target = events;
        raylibMouseButton = (delegate* unmanaged<nint, int, int, int, void>)
            ((delegate* unmanaged<nint, nint, nint>)functions["glfwSetMouseButtonCallback"])(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnMouseButton);
        raylibKey = (delegate* unmanaged<nint, int, int, int, int, void>)
            ((delegate* unmanaged<nint, nint, nint>)functions["glfwSetKeyCallback"])(window, (nint)(delegate* unmanaged<nint, int, int, int, int, void>)&OnKey);
        return null;
    }

    /// <summary>The GLFW functions' addresses in the loaded raylib; null, and why, when they cannot be trusted.</summary>
    internal static Dictionary<string, nint>? Resolve(out string? why)
    {
        why = null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out nint initWindow))
        {
            why = "raylib's InitWindow cannot be looked up";
            return null;
        }
        if (dladdr(initWindow, out DlInfo info) == 0 || info.FileName == 0)
        {
            why = "the file raylib was loaded from is not known";
            return null;
        }
        string file = Marshal.PtrToStringUTF8(info.FileName)!;
        Dictionary<string, ulong> symbols = ElfSymbols.Find(file, names);
        if (symbols.Count != names.Length)
        {
            why = $"{file} has no table of its GLFW functions";
            return null;
        }
        // The table must describe the library as loaded, or nothing it says can be called.
        if (info.FileBase + (nint)symbols["InitWindow"] != initWindow)
        {
            why = $"{file}'s symbol table does not match the library as loaded";
            return null;
        }
        return symbols.ToDictionary(s => s.Key, s => info.FileBase + (nint)s.Value);
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // raylib's pointer position is where the last motion before this press left it.
        Vector2 at = Raylib.GetMousePosition();
        target?.MouseButton(button, action, at);
        if (raylibMouseButton != null)
            raylibMouseButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        target?.Key(key, action, mods);
        if (raylibKey != null)
            raylibKey(window, key, scancode, action, mods);
    }
}
