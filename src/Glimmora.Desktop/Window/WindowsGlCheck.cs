using System.Runtime.InteropServices;
using Glimmora.Platform.Device;
using Glimmora.Game.Services;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Localization;
using Glimmora.Platform.Storage;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Asks Windows for what raylib's window needs before raylib is asked (without it raylib ends the
/// program inside InitWindow with an access violation and no word): OpenGL's library, a window
/// with an OpenGL pixel format, and a context of OpenGL 3.3 or later on it. A temporary hidden
/// window is made for the asking and destroyed again.
/// </summary>
internal static unsafe class WindowsGlCheck
{
    private const uint DrawToWindow = 0x4, SupportOpenGl = 0x20, DoubleBuffer = 0x1;
    private const uint GlVersion = 0x1F02;
    private const uint IconError = 0x10;

    [StructLayout(LayoutKind.Sequential)]
    private struct PixelFormat
    {
        public ushort Size, Version;
        public uint Flags;
        public byte PixelType, ColorBits, RedBits, RedShift, GreenBits, GreenShift, BlueBits, BlueShift, AlphaBits, AlphaShift;
        public byte AccumBits, AccumRedBits, AccumGreenBits, AccumBlueBits, AccumAlphaBits, DepthBits, StencilBits, AuxBuffers, LayerType, Reserved;
        public uint LayerMask, VisibleMask, DamageMask;
    }

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode, EntryPoint = "LoadLibraryW")] private static extern nint LoadLibrary(string name);
    [DllImport("kernel32.dll")] private static extern nint GetProcAddress(nint module, byte* name);
    [DllImport("user32.dll", CharSet = CharSet.Unicode, EntryPoint = "CreateWindowExW")]
    private static extern nint CreateWindowEx(uint exStyle, string className, string title, uint style, int x, int y, int w, int h, nint parent, nint menu, nint instance, nint param);
    [DllImport("user32.dll")] private static extern int DestroyWindow(nint window);
    [DllImport("user32.dll")] private static extern nint GetDC(nint window);
    [DllImport("user32.dll")] private static extern int ReleaseDC(nint window, nint dc);
    [DllImport("user32.dll", CharSet = CharSet.Unicode, EntryPoint = "MessageBoxW")] private static extern int MessageBox(nint owner, string text, string caption, uint type);
    [DllImport("gdi32.dll")] private static extern int ChoosePixelFormat(nint dc, PixelFormat* format);
    [DllImport("gdi32.dll")] private static extern int SetPixelFormat(nint dc, int format, PixelFormat* descriptor);

    /// <summary>Null when raylib can open its window, else what is missing.</summary>
    public static GlProblem? Problem()
    {
        nint gl = LoadLibrary("opengl32.dll");
        if (gl == 0)
            return NoGl("OpenGL is not available on this system (opengl32.dll cannot be loaded): install or update the graphics driver");
        var createContext = (delegate* unmanaged[Stdcall]<nint, nint>)Function(gl, "wglCreateContext");
        var makeCurrent = (delegate* unmanaged[Stdcall]<nint, nint, int>)Function(gl, "wglMakeCurrent");
        var deleteContext = (delegate* unmanaged[Stdcall]<nint, int>)Function(gl, "wglDeleteContext");
        var getString = (delegate* unmanaged[Stdcall]<uint, byte*>)Function(gl, "glGetString");
        if (createContext == null || makeCurrent == null || deleteContext == null || getString == null)
            return NoGl("OpenGL on this system lacks the functions every driver has (wglCreateContext, glGetString): install or update the graphics driver");

        // A built-in class ("STATIC") needs no registering and no window procedure of ours.
        nint window = CreateWindowEx(0, "STATIC", "Glimmora", 0, 0, 0, 16, 16, 0, 0, 0, 0);
        if (window == 0)
            return new GlProblem(GlFault.NoDisplay, "no window can be opened: Windows has no display to show it on");
        nint dc = GetDC(window);
        try
        {
            if (dc == 0)
                return new GlProblem(GlFault.NoDisplay, "no window can be drawn in: Windows gives it no device context");
            var format = new PixelFormat
            {
                Size = (ushort)sizeof(PixelFormat), Version = 1, Flags = DrawToWindow | SupportOpenGl | DoubleBuffer,
                ColorBits = 32, AlphaBits = 8, DepthBits = 24, StencilBits = 8,
            };
            int chosen = ChoosePixelFormat(dc, &format);
            if (chosen == 0 || SetPixelFormat(dc, chosen, &format) == 0)
                return NoGl("the graphics driver offers no OpenGL pixel format for a window: install or update the graphics driver");
            nint context = createContext(dc);
            if (context == 0)
                return NoGl("the graphics driver cannot make an OpenGL context: install or update the graphics driver");
            try
            {
                if (makeCurrent(dc, context) == 0)
                    return NoGl("the graphics driver cannot make an OpenGL context current: install or update the graphics driver");
                string version = Marshal.PtrToStringAnsi((nint)getString(GlVersion)) ?? "";
                makeCurrent(0, 0);
                return VersionProblem(version);
            }
            finally
            {
                deleteContext(context);
            }
        }
        finally
        {
            if (dc != 0)
                ReleaseDC(window, dc);
            DestroyWindow(window);
        }
    }

    /// <summary>Null for an OpenGL version string of 3.3 or later (as raylib asks for), else the problem.</summary>
    public static GlProblem? VersionProblem(string version)
    {
        string[] parts = version.Split(' ', 2)[0].Split('.');
        if (parts.Length >= 2 && int.TryParse(parts[0], out int major) && int.TryParse(parts[1], out int minor)
            && (major > 3 || (major == 3 && minor >= 3)))
            return null;
        return new GlProblem(GlFault.OldOpenGl, $"the game needs OpenGL 3.3 or later; this system's driver gives {Log.Quote(version)}: install or update the graphics driver", Log.Quote(version));
    }

    private static GlProblem NoGl(string detail) => new(GlFault.NoOpenGl, detail);

    /// <summary>
    /// What the message box tells the player, in the player's language: the one <c>--language</c>
    /// names, else the one kept in the settings, else the system's, else English; read before any
    /// window or lock, touching no file.
    /// </summary>
    public static string Message(GlProblem problem, CommandLineOptions options, Func<IReadOnlyList<Language>, Language?> system)
    {
        var kept = new MemoryIntStore();
        if (CommandLine.DataDirectory(options, out _) is { } dir && JsonFileIntStore.Peek(dir, Keys.Language) is { } stored)
            kept.SetInt(Keys.Language, stored);
        Language language = Translations.Choose(options.Language, kept, system(Translations.All));
        Catalog texts;
        try
        {
            texts = Translations.Texts(language);
        }
        catch (PoFormatException)
        {
            texts = Catalog.English;
        }
        return Message(problem, texts);
    }

    /// <summary>The message box's text for <paramref name="problem"/> in <paramref name="texts"/>' language.</summary>
    public static string Message(GlProblem problem, Catalog texts) => problem.Fault switch
    {
        GlFault.NoDisplay => texts.Tr("Glimmora cannot open its window.\n\nWindows has no display to show it on."),
        GlFault.OldOpenGl => texts.Tr("Glimmora cannot open its window.\n\nIt needs OpenGL 3.3 or later; this system's graphics driver gives {0}: install or update the graphics driver.", problem.Version ?? "?"),
        _ => texts.Tr("Glimmora cannot open its window.\n\nOpenGL is not available on this system: install or update the graphics driver."),
    };

    private static nint Function(nint module, string name)
    {
        byte[] ascii = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = ascii)
            return GetProcAddress(module, p);
    }

    /// <summary>Tells the player (a message box: a double-clicked program has no console) in their language, and the log in English; the exit code.</summary>
    public static int Fail(GlProblem problem, CommandLineOptions options, Func<IReadOnlyList<Language>, Language?> system)
    {
        string? dir = CommandLine.DataDirectory(options, out _);
        using (var log = new Log(false, dir))
            log.Warning($"cannot open the window: {problem.Detail}");
        MessageBox(0, Message(problem, options, system), "Glimmora", IconError);
        return 1;
    }
}
