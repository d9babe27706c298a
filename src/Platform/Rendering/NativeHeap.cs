using System.Runtime.InteropServices;

namespace Platform;

/// <summary>The C library's heap, where the drawing library's memory comes from.</summary>
internal static partial class NativeHeap
{
    // The C library's setting for the most heaps it keeps for threads that allocate at once.
    private const int ArenaMax = -8;

    // Each thread that draws (one per band) would otherwise get a heap of its own, each keeping its own peak.
    private const int Arenas = 2;

    /// <summary>
    /// Caps how many heaps the C library keeps for threads allocating at the same time, as soon as this library
    /// loads: the cap holds only for heaps made after it, and the content server's and loader's threads make theirs
    /// long before the first frame is drawn.
    /// </summary>
#pragma warning disable CA2255 // The cap must come before other threads allocate, which no caller can promise.
    [System.Runtime.CompilerServices.ModuleInitializer]
#pragma warning restore CA2255
    internal static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallOpt(ArenaMax, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it (not glibc) keeps its own heaps as it does.
        }
    }

    /// <summary>
    /// Gives the freed memory at the end and in the middle of the heap back to the system; the C library keeps
    /// it otherwise, for the next spell of drawing. Nothing where the C library cannot.
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it (not glibc) keeps its memory as it does.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
