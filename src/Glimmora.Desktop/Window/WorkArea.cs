using System.Runtime.InteropServices;
using Glimmora.Desktop.Input;

namespace Glimmora.Desktop.Window;

/// <summary>
/// The part of a monitor left to windows once panels, docks and the taskbar have theirs, as the
/// window system reports it: GLFW's (the desktop's _NET_WORKAREA) on Linux, the monitor's work
/// rectangle on Windows. Null where it cannot be had (render thread).
/// </summary>
internal static unsafe class WorkArea
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int Left, Top, Right, Bottom;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MonitorInfo
    {
        public int Size;
        public Rect Monitor, Work;
        public uint Flags;
    }

    [DllImport("user32.dll")] private static extern nint MonitorFromPoint(long point, uint flags);
    [DllImport("user32.dll", EntryPoint = "GetMonitorInfoW")] private static extern int GetMonitorInfo(nint monitor, ref MonitorInfo info);

    /// <summary>The work area of raylib's monitor <paramref name="index"/>, whose whole is <paramref name="monitor"/>.</summary>
    public static PixelRect? Of(int index, PixelRect monitor)
    {
        try
        {
            if (OperatingSystem.IsWindows())
                return Windows(monitor);
            if (OperatingSystem.IsLinux())
                return Glfw(index);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return null;
    }

    private static PixelRect? Glfw(int index)
    {
        nint getMonitors = GlfwHooks.Function("glfwGetMonitors"), getWorkArea = GlfwHooks.Function("glfwGetMonitorWorkarea");
        if (getMonitors == 0 || getWorkArea == 0)
            return null;
        int count;
        nint* monitors = ((delegate* unmanaged<int*, nint*>)getMonitors)(&count);
        if (monitors == null || index < 0 || index >= count)
            return null;
        int x, y, w, h;
        ((delegate* unmanaged<nint, int*, int*, int*, int*, void>)getWorkArea)(monitors[index], &x, &y, &w, &h);
        return w > 0 && h > 0 ? new PixelRect(x, y, w, h) : null;
    }

    private static PixelRect? Windows(PixelRect monitor)
    {
        // The monitor under the middle of the one raylib names: its index need not be Windows' order.
        int cx = monitor.X + monitor.Width / 2, cy = monitor.Y + monitor.Height / 2;
        nint handle = MonitorFromPoint((uint)cx | ((long)cy << 32), 0);
        if (handle == 0)
            return null;
        var info = new MonitorInfo { Size = sizeof(MonitorInfo) };
        if (GetMonitorInfo(handle, ref info) == 0)
            return null;
        var work = new PixelRect(info.Work.Left, info.Work.Top, info.Work.Right - info.Work.Left, info.Work.Bottom - info.Work.Top);
        return work.Width > 0 && work.Height > 0 ? work : null;
    }
}
