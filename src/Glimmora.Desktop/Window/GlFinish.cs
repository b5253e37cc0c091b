using System.Runtime.InteropServices;

namespace Glimmora.Desktop.Window;

/// <summary>
/// glFinish, from the system's GL library: a software GL fills a frame's pixels only when the
/// frame is flushed, so the frame is finished before the pacer's wait and the present after it
/// only shows what is done. Where the library or the call is missing, <see cref="Run"/> does
/// nothing and the present fills the pixels as before. Render thread only.
/// </summary>
internal static unsafe class GlFinish
{
    private static delegate* unmanaged[Cdecl]<void> finish;
    private static bool looked;

    /// <summary>Waits until the GL has done everything asked of it so far.</summary>
    public static void Run()
    {
        if (!looked)
        {
            looked = true;
            finish = (delegate* unmanaged[Cdecl]<void>)Find();
        }
        if (finish != null)
            finish();
    }

    private static nint Find()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out nint gl))
            return 0;
        return NativeLibrary.TryGetExport(gl, "glFinish", out nint address) ? address : 0;
    }
}
