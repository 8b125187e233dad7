using System.Runtime.InteropServices;

namespace Ravimeda.Desktop;

/// <summary>
/// The C library's allocator, set for a program that decodes large pictures now and then. glibc serves a block
/// above its mapping threshold with a mapping of its own and unmaps it when freed, but after the first such free it
/// raises the threshold to that block's size: from then on a decoded picture of a few MiB comes from the heap, and
/// what is freed there mostly stays with the process. A fixed threshold gives every picture's memory back.
/// </summary>
public static partial class NativeHeap
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int Threshold = 128 * 1024; // glibc's own starting value, kept fixed

    /// <summary>Fixes the mapping threshold; where the C library is not glibc this does nothing.</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(MmapThreshold, Threshold);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
