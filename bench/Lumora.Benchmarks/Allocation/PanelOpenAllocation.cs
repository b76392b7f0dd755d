using System.Globalization;
using Brevane.Lumora.Benchmarks.Window;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.UI;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Diagnostics;
using Brevane.Platform.Hosting;

namespace Brevane.Lumora.Benchmarks.Allocation;

/// <summary>
/// Opens and closes every view of the HUD, headless on an empty first land with the crates paused (so the frames in
/// between allocate nothing of their own), and prints the bytes one open-and-close allocates after the view's first
/// opens: the push, its fade in, the close and its fade out. Target: 0 B for every view. With --types it repeats each
/// allocating view often enough for the runtime's allocation ticks (one about every 100 KB) to name the types; with
/// --spans it charges one more open of each allocating view to the frame steps it allocated in; --views a,b,c
/// measures only those view ids; --opens N measures N opens of each (20 by default).
/// </summary>
internal static class PanelOpenAllocation
{
    private const int TransitionFrames = 14;
    private const int WarmUpOpens = 2;
    private const int DefaultOpens = 20;
    private const long SampledBytes = 5_000_000;

    public static int Run(string[] args)
    {
        bool types = args.Contains("--types");
        bool spans = args.Contains("--spans");
        int at = Array.IndexOf(args, "--views");
        string[]? only = at >= 0 && at + 1 < args.Length ? args[at + 1].Split(',') : null;
        int opensAt = Array.IndexOf(args, "--opens");
        int measuredOpens = opensAt >= 0 && opensAt + 1 < args.Length && int.TryParse(args[opensAt + 1], CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DefaultOpens;
        using var sampler = types ? new AllocationTypeSampler() : null;
        var backend = new HeadlessBackend();
        using var land = FullFirstLand.Boot(backend, new BenchLog(), fill: false);

        // The headless audio keeps a list of the effects played, for tests; grown up front, it is no panel's cost.
        backend.Audio.PlayedEffects.Capacity = 10_000;
        CrateSpawnController.Pause = true;
        var navigation = land.Host.Scene.FindFirst<Main>()!.NavigationController!;
        navigation.CloseAllViews();
        land.RunFrames(120);

        long idle = Allocated(() => land.RunFrames(2 * TransitionFrames * measuredOpens)) / measuredOpens;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"panel-open-alloc: idle frames allocate {idle} B per {2 * TransitionFrames} frames"));
        int allocating = 0;
        foreach (var (viewId, _) in HudViews.All)
        {
            if (viewId == ViewIds.BOTTOM_PANEL || (only is not null && !only.Contains(viewId)))
            {
                continue;
            }

            for (int i = 0; i < WarmUpOpens; i++)
            {
                OpenAndClose(land, navigation, viewId);
            }

            long first = Allocated(() => OpenAndClose(land, navigation, viewId));
            long total = Allocated(() =>
            {
                for (int i = 0; i < measuredOpens; i++)
                {
                    OpenAndClose(land, navigation, viewId);
                }
            });
            long perOpen = (total / measuredOpens) - idle;
            allocating += perOpen > 0 ? 1 : 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {viewId,-32} {perOpen,6} B per open (the third open: {first - idle} B)"));
            if (spans && perOpen > 0)
            {
                var ledger = new AllocationLedger([]);
                FrameProbe.Listener = ledger;
                ledger.Reset();
                ledger.Enter("(push)");
                navigation.PushView(viewId, false);
                ledger.Exit();
                land.RunFrames(TransitionFrames);
                ledger.Enter("(close)");
                navigation.CloseView(viewId, false);
                ledger.Exit();
                land.RunFrames(TransitionFrames);
                ledger.Charge();
                FrameProbe.Listener = null;
                Console.WriteLine("      by frame step: " + string.Join(", ", ledger.BySpan.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value} B"))));
            }

            if (sampler is not null && perOpen > 0)
            {
                sampler.Reset();
                sampler.Recording = true;
                int opens = (int)Math.Clamp(SampledBytes / perOpen, 50, 20_000);
                for (int i = 0; i < opens; i++)
                {
                    OpenAndClose(land, navigation, viewId);
                }

                sampler.Recording = false;
                Console.WriteLine("      sampled: " + string.Join(", ", sampler.Snapshot().Take(10).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value / opens} B"))));
            }
        }

        CrateSpawnController.Pause = false;
        Console.WriteLine(allocating == 0 ? "every view opens and closes without allocating" : $"{allocating} views allocate on opening");
        return allocating == 0 ? 0 : 1;
    }

    private static void OpenAndClose(FullFirstLand land, LumhavenNavigationController navigation, string viewId)
    {
        navigation.PushView(viewId, false);
        land.RunFrames(TransitionFrames);
        navigation.CloseView(viewId, false);
        land.RunFrames(TransitionFrames);
    }

    private static long Allocated(Action run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
