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
/// 540 × 960 or --size WxH (needs a display), and --screenshot PATH saves the open list as a PNG.
/// </summary>
/// <remarks>
/// Run with <c>dotnet run</c>, the code of the first opening is still in its first, unoptimised compilation. The game
/// ships compiled ahead of time without profile-guided tiering; the benchmark built the same way times what a player
/// gets: <c>dotnet publish bench/Lumora.Benchmarks -c Release -r linux-x64 --self-contained false
/// -p:PublishReadyToRun=true -p:TieredPGO=false -o DIR</c>, then <c>dotnet DIR/Lumora.Benchmarks.dll shop-open --warm</c>.
/// </remarks>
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

            var (width, height) = WindowSize(args);
            backend = new RaylibBackend(new RaylibOptions { Width = width, Height = height, VSync = false, TargetFps = 0, Audio = false }, log);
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

        // The listener that splits the opening into steps hears the settling (and the warming) too, so that its own
        // first use, compiling it and filling its table, is not timed as part of the opening.
        var spans = new StepTimer();
        FrameProbe.Listener = spans;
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
            // The close button closes the shop of the land on screen, the first; this one is closed by its id.
            navigation.CloseView(ShopPanelView.ViewId(WorldType.Third), false);
            land.RunFrames(SettleFrames);
        }

        // What a frame costs with the shop closed, for the opening's own share of its first frame.
        FrameProbe.Listener = null;
        double closedFrame = MedianFrame(land, 15);
        spans.Clear();
        FrameProbe.Listener = spans;
        double firstOpen = Open(land, navigation);
        FrameProbe.Listener = null;
        land.RunFrames(2);
        int rows = view.shopItems.Count;
        int readyRows = view.shopItems.Count(r => r.Transform.Find("Body")?.GameObject.ActiveSelf ?? true);
        land.RunFrames(SettleFrames);
        double openFrame = MedianFrame(land, 15);
        var (bytes, allocatingFrames) = AllocationWhileOpen(land);
        if (Option(args, "--screenshot") is { } shot)
        {
            // The list as a player sees it once the first opening has jumped to the newest homes.
            land.Host.RunFrame();
            Console.WriteLine(land.Host.Backend.Renderer.SaveScreenshot(shot) ? $"  screenshot: {shot}" : $"  screenshot: nothing was drawn to save in {shot}");
        }

        view.closeButton!.Click();
        land.RunFrames(SettleFrames);
        double firstPush = PushTime;
        double laterOpen = Open(land, navigation);

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"shop-open ({(window ? "window " + (Option(args, "--size") ?? "540x960") : "headless")}): {rows} rows, {readyRows} of them ready in the scroll view's reach"));
        if (withCompile > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  (--warm: the third land's shop opened first, compiling the paths, in {withCompile:F3} ms)"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  first open: {firstOpen:F3} ms (push + first frame; target < 2 ms), the push alone {firstPush:F3} ms"));
        Console.WriteLine("  longest steps of the first opening's frame: " + string.Join(", ", spans.Longest(6).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Name} {p.Milliseconds:F2} ms"))));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  later open: {laterOpen:F3} ms, the push alone {PushTime:F3} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  a frame (median of 15): {closedFrame:F3} ms with the shop closed, {openFrame:F3} ms open; the first open less a closed frame {firstOpen - closedFrame:F3} ms"));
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

    private static string? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    // "--size WxH" for the window; 540 × 960 by default.
    private static (int Width, int Height) WindowSize(string[] args)
    {
        string[] parts = (Option(args, "--size") ?? "540x960").Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int h) && w > 0 && h > 0
            ? (w, h)
            : throw new ArgumentException("--size needs WIDTHxHEIGHT, such as 1280x720");
    }

    private static double MedianFrame(FullFirstLand land, int frames)
    {
        var times = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            land.Host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        return times[frames / 2];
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
