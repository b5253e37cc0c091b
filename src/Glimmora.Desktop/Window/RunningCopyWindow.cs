using System.Runtime.InteropServices;
using Glimmora.Platform.Device;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Brings the window of the copy that holds the data folder to the front, for a second start
/// that is refused. On X11 the window is the one whose _NET_WM_PID is the holder's, among the
/// top-level windows and their children (a window manager's frame holds it): a window manager is
/// asked to activate it (_NET_ACTIVE_WINDOW, which also restores a minimised one) and the window is
/// mapped and raised for a server without one. On Windows it is the game's top-level window by
/// its title. Best effort: false when nothing could be asked.
/// </summary>
internal static unsafe class RunningCopyWindow
{
    public static bool BringForward(int? process)
    {
        try
        {
            return ThisSystem.Kind switch
            {
                SystemKind.Linux => process is { } pid && X11(pid),
                SystemKind.Windows => Windows(),
                _ => false,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private const int ClientMessage = 33, EventSize = 192;
    private const nint SubstructureNotifyMask = 1 << 19, SubstructureRedirectMask = 1 << 20;
    private const nint Cardinal = 6;

    private static bool X11(int pid)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false;
        nint display = XOpenDisplay(0);
        if (display == 0)
            return false;
        nint previous = XSetErrorHandler(&NoteError);
        try
        {
            nint root = XDefaultRootWindow(display);
            nint pidAtom = Atom(display, "_NET_WM_PID"u8);
            nint window = pidAtom == 0 ? 0 : Find(display, root, pidAtom, pid, depth: 2);
            if (window == 0)
                return false;
            nint active = Atom(display, "_NET_ACTIVE_WINDOW"u8);
            if (active != 0)
            {
                byte* e = stackalloc byte[EventSize];
                new Span<byte>(e, EventSize).Clear();
                *(int*)e = ClientMessage;
                *(int*)(e + 16) = 1; // send_event
                *(nint*)(e + 24) = display;
                *(nint*)(e + 32) = window;
                *(nint*)(e + 40) = active;
                *(int*)(e + 48) = 32;
                *(nint*)(e + 56) = 2; // asked for by the user, through another program
                XSendEvent(display, root, 0, SubstructureRedirectMask | SubstructureNotifyMask, e);
            }
            XMapRaised(display, window);
            XSync(display, 0);
            return true;
        }
        finally
        {
            XSetErrorHandler((delegate* unmanaged[Cdecl]<nint, nint, int>)previous);
            XCloseDisplay(display);
        }
    }

    private static nint Atom(nint display, ReadOnlySpan<byte> name)
    {
        // Null-terminated copy: the literals above carry no terminator of their own.
        byte* z = stackalloc byte[name.Length + 1];
        name.CopyTo(new Span<byte>(z, name.Length));
        z[name.Length] = 0;
        return XInternAtom(display, z, 1);
    }

    private static nint Find(nint display, nint parent, nint pidAtom, int pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out nint* children, out uint count) == 0)
            return 0;
        try
        {
            for (uint i = 0; i < count; i++)
            {
                if (HasPid(display, children[i], pidAtom, pid))
                    return children[i];
            }
            if (depth > 1)
            {
                for (uint i = 0; i < count; i++)
                {
                    nint found = Find(display, children[i], pidAtom, pid, depth - 1);
                    if (found != 0)
                        return found;
                }
            }
            return 0;
        }
        finally
        {
            if (children != null)
                XFree(children);
        }
    }

    private static bool HasPid(nint display, nint window, nint pidAtom, int pid)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out int format,
                out nuint items, out _, out byte* data) != 0 || data == null)
            return false;
        bool match = format == 32 && items == 1 && *(nint*)data == pid;
        XFree(data);
        return match;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static int NoteError(nint display, nint error) => 0;

    private static bool Windows()
    {
        // GLFW's window class, and the title the game gives its window.
        nint window = FindWindowW("GLFW30", DesktopHost.Title);
        if (window == 0)
            return false;
        if (IsIconic(window))
            ShowWindow(window, 9); // SW_RESTORE
        return SetForegroundWindow(window);
    }

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern nint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] private static extern nint XInternAtom(nint display, byte* name, int onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);
    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length,
        int delete, nint type, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(nint display, nint window, int propagate, nint mask, byte* e);
    [DllImport("libX11.so.6")] private static extern int XMapRaised(nint display, nint window);
    [DllImport("libX11.so.6")] private static extern int XFree(void* data);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
    [DllImport("libX11.so.6")] private static extern nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [DllImport("user32.dll", CharSet = CharSet.Unicode)] private static extern nint FindWindowW(string className, string title);
    [DllImport("user32.dll")] [return: MarshalAs(UnmanagedType.Bool)] private static extern bool SetForegroundWindow(nint window);
    [DllImport("user32.dll")] [return: MarshalAs(UnmanagedType.Bool)] private static extern bool IsIconic(nint window);
    [DllImport("user32.dll")] [return: MarshalAs(UnmanagedType.Bool)] private static extern bool ShowWindow(nint window, int command);
}
