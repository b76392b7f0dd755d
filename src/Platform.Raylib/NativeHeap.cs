using System.Runtime.InteropServices;

namespace Brevane.Platform.Raylib;

/// <summary>
/// Tunes the C heap that raylib decodes images into. glibc serves large blocks from its heap once a large block
/// has been freed (its mmap threshold rises on each free), and a freed heap block stays in the process: every image
/// decoded and uploaded then left its pixels behind. With a fixed threshold each image's pixels are a mapping of
/// their own, handed back to the system when the image is unloaded.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThresholdParameter = -3;
    private const int LargeBlockBytes = 256 * 1024;

    public static void ReturnLargeBlocksToSystem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetOption(MmapThresholdParameter, LargeBlockBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its heap keeps its own policy.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int parameter, int value);
}
