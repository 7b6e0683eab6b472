using System.Runtime.InteropServices;

namespace Recyclone.Desktop.Window;

/// <summary>
/// How the C allocator holds the large blocks of pictures, textures and sounds. By default it raises
/// its threshold for mapping a block of its own each time such a block is freed, so later pictures
/// come from its heaps, where the memory stays with the process once they are given back (a few MB for
/// every thread that decoded one). A fixed threshold maps each large block apart and unmaps it on free.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Blocks from this size get a mapping of their own.</summary>
    public const int LargeBlock = 256 * 1024;

    private const int MmapThreshold = -3;

    /// <summary>Sets the fixed threshold, on Linux with the GNU C library; elsewhere nothing.</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = Mallopt(MmapThreshold, LargeBlock);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library: its own way of holding memory stands.
        }
    }

    /// <summary>Hands the free pages inside the C allocator's heaps back to the system (Linux, GNU C library).</summary>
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
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library: nothing to hand back this way.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
