using System.Globalization;
using System.Runtime.InteropServices;
using Brevane.Platform.Raylib;

namespace Brevane.Platform.Tests.Raylib;

public class NativeHeapTests
{
    private const int BlockBytes = 64 * 1024;
    private const int Blocks = 64;
    private const int PageBytes = 4096;

    [Fact]
    public void Blocks_Freed_At_The_Heap_End_Should_Be_Reused_Without_Faulting_Their_Pages_In_Again()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        NativeHeap.Tune();

        // What a software GL driver does each frame: bin into 4 MiB of 64 KiB blocks, draw, free them all. A thread
        // of its own has a fresh arena, so its blocks lie at the end of its heap, where a trim would give them back.
        var faults = -1L;
        var thread = new Thread(() =>
        {
            var blocks = new nint[Blocks];
            AllocateAndTouch(blocks);
            Free(blocks);
            var before = ThreadMinorFaults();
            AllocateAndTouch(blocks);
            faults = ThreadMinorFaults() - before;
            Free(blocks);
        });
        thread.Start();
        thread.Join();

        // Every page given back faults again: 1,024 of them. A few faults come from reading the counter itself.
        Assert.InRange(faults, 0, Blocks * BlockBytes / PageBytes / 8);
    }

    // Marshal's global memory is the C heap's malloc and free on Linux.
    private static void AllocateAndTouch(nint[] blocks)
    {
        for (var i = 0; i < blocks.Length; i++)
        {
            blocks[i] = Marshal.AllocHGlobal(BlockBytes);
            for (var offset = 0; offset < BlockBytes; offset += PageBytes)
            {
                Marshal.WriteByte(blocks[i], offset, 1);
            }
        }
    }

    private static void Free(nint[] blocks)
    {
        foreach (var block in blocks)
        {
            Marshal.FreeHGlobal(block);
        }
    }

    // The calling thread's minor page faults: the tenth field of its stat file, after the command in parentheses.
    private static long ThreadMinorFaults()
    {
        var stat = File.ReadAllText("/proc/thread-self/stat");
        return long.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[7], CultureInfo.InvariantCulture);
    }
}
