/*
 * Runs one of the hand-written measurements or hands over to BenchmarkDotNet, depending on the
 * first argument. The matching mode gets the arguments after its name, and what it returns becomes
 * the process's exit code. Names are matched exactly, including case.
 */
using BenchmarkDotNet.Running;
using Brevane.Lumora.Benchmarks.Allocation;
using Brevane.Lumora.Benchmarks.Window;

namespace Brevane.Lumora.Benchmarks;

internal static class Program
{
    private static int Main(string[] args)
    {
        // The window comparison needs a display and one process for both loops: it runs outside BenchmarkDotNet.
        if (args.Length > 0 && args[0] is "window-compare" or "--window-compare")
        {
            // The range drops the mode's own name and gives an empty array when nothing follows
            // it.
            return WindowCompare.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] is "window-board" or "--window-board")
        {
            return WindowBoard.Run(args[1..]);
        }

        // Matched without leading dashes only; --window-script would fall through to the switcher
        // below.
        if (args.Length > 0 && args[0] is "window-script")
        {
            return WindowScript.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] is "startup-compare" or "--startup-compare")
        {
            return StartupCompare.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] is "window-memory" or "--window-memory")
        {
            return WindowMemory.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] is "startup-bare")
        {
            return StartupCompare.RunBare();
        }

        if (args.Length > 0 && args[0] is "hud-shots")
        {
            return HudShots.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] is "shop-open" or "--shop-open")
        {
            return ShopOpen.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] is "alloc-minute" or "--alloc-minute")
        {
            return AllocationMinute.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] is "panel-open-alloc")
        {
            return PanelOpenAllocation.Run(args[1..]);
        }

        // Reached with no arguments or an unmatched first one. The arguments go on whole, so
        // BenchmarkDotNet's own options such as --filter work.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
