using System.Runtime.InteropServices;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Notes the X errors of the calls made while it is set, where Xlib's own handler would end the
/// program over them. Setting it syncs nothing; <see cref="Dispose"/> waits for the server's
/// answers (so errors of requests sent meanwhile are in) and puts the handler before it back.
/// One thread at a time (the render thread): Xlib has one handler for the whole process.
/// </summary>
internal unsafe struct XErrorTrap : IDisposable
{
    // XErrorEvent: int type; Display*; XID resourceid; unsigned long serial; then the codes.
    private const int ErrorCodeOffset = 32, RequestCodeOffset = 33;

    private static int errors;
    private static byte lastError, lastRequest;

    private readonly IntPtr display;
    private readonly IntPtr previous;
    private readonly int before;

    private XErrorTrap(IntPtr display)
    {
        this.display = display;
        before = errors;
        previous = XSetErrorHandler(&Note);
    }

    /// <summary>Starts noting errors on <paramref name="display"/>'s requests.</summary>
    public static XErrorTrap Set(IntPtr display) => new(display);

    /// <summary>Whether an error has come since the trap was set (after a sync: see <see cref="Sync"/>).</summary>
    public readonly bool Failed => errors != before;

    /// <summary>The last error noted, as "error N on request M", for the log.</summary>
    public static string Last => $"error {lastError} on request {lastRequest}";

    /// <summary>Waits for the answers to every request sent so far; true when none was an error.</summary>
    public readonly bool Sync()
    {
        XSync(display, 0);
        return !Failed;
    }

    public readonly void Dispose()
    {
        XSync(display, 0);
        XSetErrorHandler((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)previous);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static int Note(IntPtr display, IntPtr error)
    {
        errors++;
        lastError = *((byte*)error + ErrorCodeOffset);
        lastRequest = *((byte*)error + RequestCodeOffset);
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);
}
