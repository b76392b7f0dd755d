using System.Diagnostics;
using System.Globalization;
using Brevane.Framework.Services;
using Brevane.Lumora.Benchmarks.Window;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform;
using Brevane.Platform.Diagnostics;
using Brevane.Platform.Hosting;
using Brevane.Platform.Raylib;

namespace Brevane.Lumora.Benchmarks;

/// <summary>
/// Opening the first land's shop of a save with every home discovered, so its list holds all the homes for sale (the
/// longest list the game has), each row "purchasable". Times the first opening of the run (the push and the frame that
/// lays out and draws the rows) and a later one, then counts the bytes allocated over 600 frames while the shop stays
/// open and nothing in it changes (crates paused, an empty board, so nothing produces). Targets: under 2 ms for
/// the first opening, 0 bytes a frame while open. Headless by default; --window runs the raylib window at
/// 540 × 960 (needs a display).
/// </summary>
internal static class ShopOpen
{
    private const int SettleFrames = 120;
    private const int OpenFrames = 600;

    /// <summary>The push alone (the controller's opening step) of the last <see cref="Open"/>.</summary>
    private static double PushTime { get; set; }

    public static int Run(string[] args)
    {
        bool window = args.Contains("--window");
        var log = new BenchLog();
        IPlatformBackend backend;
        if (window)
        {
            var display = DisplayProbe.Check();
            if (!display.IsAvailable)
            {
                Console.Error.WriteLine($"shop-open: {display.Problem}");
                return 2;
            }

            backend = new RaylibBackend(new RaylibOptions { Width = 540, Height = 960, VSync = false, TargetFps = 0, Audio = false }, log);
        }
        else
        {
            backend = new HeadlessBackend();
        }

        using var land = FullFirstLand.Boot(backend, log, fill: false);
        CrateSpawnController.Pause = true;
        var data = ServiceLocator.Instance!.GetService<DataProvider>();
        foreach (var home in data.GetAllBuildingsOfType(BuildingType.Residential).FindAll(b => b.worldType == WorldType.First))
        {
            data.AddUnlockedBuilding(home.id, WorldType.First);
        }

        // Every row's price and state now differ from what the hidden rows last showed, the worst first opening.
        data.SetPlayerSoftCurrency(1e15, WorldType.First);
        land.RunFrames(SettleFrames);
        var main = land.Host.Scene.FindFirst<Main>()!;
        var navigation = main.NavigationController!;
        var view = navigation.GetRegisteredView<ShopPanelView>(ShopPanelView.ViewId(WorldType.First))!;

        // The code runs compiled on demand here; a shipped build is compiled ahead of time. Opening the third land's
        // shop once first compiles the same paths, so the first land's first opening shows the shop's own work.
        double withCompile = 0;
        if (args.Contains("--warm"))
        {
            var third = navigation.GetRegisteredView<ShopPanelView>(ShopPanelView.ViewId(WorldType.Third))!;
            third.PrepareRows();
            land.RunFrames(6);
            withCompile = Open(land, navigation, WorldType.Third);
            land.RunFrames(SettleFrames);
            third.closeButton!.Click();
            land.RunFrames(SettleFrames);
        }

        var spans = new StepTimer();
        FrameProbe.Listener = spans;
        double firstOpen = Open(land, navigation);
        FrameProbe.Listener = null;
        land.RunFrames(2);
        int rows = view.shopItems.Count;
        land.RunFrames(SettleFrames);
        var (bytes, allocatingFrames) = AllocationWhileOpen(land);
        view.closeButton!.Click();
        land.RunFrames(SettleFrames);
        double firstPush = PushTime;
        double laterOpen = Open(land, navigation);

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"shop-open ({(window ? "window 540x960" : "headless")}): {rows} rows"));
        if (withCompile > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  (--warm: the third land's shop opened first, compiling the paths, in {withCompile:F3} ms)"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  first open: {firstOpen:F3} ms (push + first frame; target < 2 ms), the push alone {firstPush:F3} ms"));
        Console.WriteLine("  longest steps of the first opening's frame: " + string.Join(", ", spans.Longest(6).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Name} {p.Milliseconds:F2} ms"))));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  later open: {laterOpen:F3} ms, the push alone {PushTime:F3} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  while open, unchanged: {bytes} bytes over {OpenFrames} frames, {allocatingFrames} frames allocated (target 0)"));
        return 0;
    }

    private static double Open(FullFirstLand land, Brevane.Framework.UI.UINavigationController navigation, WorldType view = WorldType.First)
    {
        var start = Stopwatch.GetTimestamp();
        navigation.PushView(ShopPanelView.ViewId(view), false);
        PushTime = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        land.Host.RunFrame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static (long Bytes, int Frames) AllocationWhileOpen(FullFirstLand land)
    {
        long total = 0;
        int frames = 0;
        for (int i = 0; i < OpenFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            land.Host.RunFrame();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            total += used;
            frames += used > 0 ? 1 : 0;
        }

        return (total, frames);
    }
}
