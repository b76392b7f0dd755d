using System.Runtime.InteropServices;

namespace Brevane.Platform.Raylib;

/// <summary>
/// Tunes the C heap that raylib decodes images into and the software GL driver bins each frame into.
/// glibc serves large blocks from its heap once a large block has been freed (its mmap threshold rises on each
/// free), and a freed heap block stays in the process: every image decoded and uploaded then left its pixels
/// behind. With a fixed threshold each image's pixels are a mapping of their own, handed back to the system when the
/// image is unloaded.
/// </summary>
public static partial class NativeHeap
{
    private const int TrimThresholdParameter = -1;
    private const int MmapThresholdParameter = -3;
    private const int ArenaLimitParameter = -8;
    private const int LargeBlockBytes = 256 * 1024;

    // glibc gives each thread that allocates its own arena, up to eight per core; the software GL driver alone
    // starts a thread per core, and each arena keeps its freed blocks. The game's C allocations are few and come
    // almost all from the render thread, so two arenas serve them without contention.
    private const int Arenas = 2;

    /// <summary>
    /// The free memory an arena may keep at its end before it gives any back. Fixing the mmap threshold also fixes
    /// this one at glibc's 128 KiB, and the software GL driver bins every frame into some 6 MiB of 64 KiB blocks that
    /// it frees once the frame is drawn: whenever those blocks lay at the heap's end, each frame gave their pages back
    /// and faulted them in again on the render thread (1,300 page faults, about 4 ms a frame on the full board). Those
    /// pages are in use in every frame, so keeping them does not raise the peak. The other arena keeps as much of what
    /// the threads that decode images free, so the margin over the board's frame is small.
    /// </summary>
    private const int KeptFreeBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Sets the heap's policy. Call it first in the process, before threads other than the runtime's own allocate:
    /// glibc fixes its arena limit for good once nine arenas exist, and by the time the window opens the launch's
    /// workers have made them (a thread each, some fifty with the GL driver's, each keeping its own free blocks).
    /// Calling it again changes nothing.
    /// </summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetOption(MmapThresholdParameter, LargeBlockBytes);
            _ = SetOption(TrimThresholdParameter, KeptFreeBytes);
            _ = SetOption(ArenaLimitParameter, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its heap keeps its own policy.
        }
    }

    /// <summary>
    /// Gives the heap's free pages back to the system, at its end and between blocks in use. The kept free memory
    /// above serves the frames; after a batch of pictures has been read and decoded, the files' bytes and the
    /// decoder's buffers leave a few MiB free that no frame reuses.
    /// </summary>
    internal static void GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = Trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int parameter, int value);
}
