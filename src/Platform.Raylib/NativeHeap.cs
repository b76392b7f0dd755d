using System.Runtime.InteropServices;

namespace Brevane.Platform.Raylib;

/// <summary>
/// Tunes the C heap that raylib decodes images into and the software GL driver bins each frame into.
/// glibc serves large blocks from its heap once a large block has been freed (its mmap threshold rises on each
/// free), and a freed heap block stays in the process: every image decoded and uploaded then left its pixels
/// behind. With a fixed threshold each image's pixels are a mapping of their own, handed back to the system when the
/// image is unloaded.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThresholdParameter = -1;
    private const int MmapThresholdParameter = -3;
    private const int LargeBlockBytes = 256 * 1024;

    /// <summary>
    /// The free memory the heap may keep at its end before it gives any back. A fixed mmap threshold also fixes this
    /// one at glibc's 128 KiB, and the software GL driver bins every frame into some 5 MiB of 64 KiB blocks that it
    /// frees when the frame is drawn: wherever those blocks end up at the heap's end, each frame gave their pages back
    /// and faulted them in again, 1,300 page faults a frame on the render thread (about 4 ms). The pages are in use
    /// in every frame, so keeping them adds nothing to the peak; it is a little more than a large window's frame
    /// needs, as glibc's own rising threshold would have settled at for the images the game loads.
    /// </summary>
    internal const int KeptFreeBytes = 32 * 1024 * 1024;

    public static void ReturnLargeBlocksToSystem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetOption(MmapThresholdParameter, LargeBlockBytes);
            _ = SetOption(TrimThresholdParameter, KeptFreeBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its heap keeps its own policy.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int parameter, int value);
}
