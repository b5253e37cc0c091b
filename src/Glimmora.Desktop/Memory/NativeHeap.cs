using System.Runtime.InteropServices;

namespace Glimmora.Desktop.Memory;

/// <summary>
/// Process-wide settings of glibc's malloc, made once before the window opens. By default glibc
/// raises its mmap threshold to the size of each large block freed (up to 32 MB), so after the
/// first texture is let go every later texture, mip chain and software GL buffer comes from the
/// heap, where freed blocks between live ones stay resident: the render thread's arena grew to
/// the high-water mark of everything the GL ever held at once. Fixed thresholds keep large blocks
/// in their own mappings, given back the moment they are freed, and the tops of the heaps trimmed.
/// The GL's smaller blocks still leave free pages between live ones; <see cref="Trim"/> gives those
/// back now and then. Other C libraries (and other systems) are left as they are.
/// </summary>
public static partial class NativeHeap
{
    // glibc's malloc.h
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;

    /// <summary>
    /// Blocks from this size up get a mapping of their own (glibc's starting value, kept fixed).
    /// Not lower: the software GL bins each frame's drawing into blocks of 64 KB and a little more,
    /// thousands a second, and mapping each of its own cost half as much CPU again in fireworks.
    /// </summary>
    public const int MmapThreshold = 128 * 1024;

    /// <summary>Free memory at the top of a heap beyond this is given back (glibc's starting value, kept fixed).</summary>
    public const int TrimThreshold = 128 * 1024;

    /// <summary>Whether the settings took (Linux with glibc only).</summary>
    public static bool Configure()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            // mallopt returns 1 on success; musl has no such call to speak of.
            return mallopt(M_MMAP_THRESHOLD, MmapThreshold) == 1 && mallopt(M_TRIM_THRESHOLD, TrimThreshold) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool trims = OperatingSystem.IsLinux();

    /// <summary>Gives the free pages inside every heap back to the system (glibc only; a no-op elsewhere).</summary>
    public static void Trim()
    {
        if (!trims)
            return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            trims = false;
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
