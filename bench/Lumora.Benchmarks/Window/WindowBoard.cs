using System.Diagnostics;
using System.Globalization;
using Brevane.Platform.Diagnostics;
using Brevane.Platform.Raylib;
using static Raylib_cs.Raylib;

namespace Brevane.Lumora.Benchmarks.Window;

/// <summary>
/// The real game in the raylib window at 540 × 960 with the full first land, every building producing on a short
/// cycle (floating amounts busy), vsync and the frame cap off. After a warm-up it times 600 frames: each frame is
/// the host's whole frame (window events, input, update, tweens, draw list, rlgl execution and the buffer swap,
/// where a software renderer rasterises); with the cap off nothing in it waits for a frame cap. Prints p50, p95
/// and max, the draw split, the minor page faults a frame (memory the C heap handed back and faults in again), and
/// the core count; --screenshot PATH saves the last frame.
/// </summary>
internal static class WindowBoard
{
    private const int Width = 540;
    private const int Height = 960;
    private const int WarmUpFrames = 300;
    private const int Frames = 600;
    private const double Target = 16.7;

    public static int Run(string[] args)
    {
        // Held while the windows open: an Xvfb server that lost its last client would be resetting when they connect.
        using var display = DisplayProbe.Hold();
        if (!display.IsAvailable)
        {
            Console.Error.WriteLine($"window-board: {display.Status.Problem}");
            return 2;
        }

        var log = new BenchLog();
        var backend = new RaylibBackend(new RaylibOptions { Width = Width, Height = Height, VSync = false, TargetFps = 0, Audio = !args.Contains("--no-audio") }, log);
        using var land = FullFirstLand.Boot(backend, log);
        var buildings = land.ShortenProductionCycles();
        land.RunFrames(WarmUpFrames);

        var timer = new StepTimer();
        var total = new double[Frames];
        var draw = new double[Frames];
        var drawList = new double[Frames];
        var swap = new double[Frames];

        FrameProbe.Listener = timer;
        var faultsBefore = MinorFaults();
        try
        {
            for (var f = 0; f < Frames; f++)
            {
                timer.Clear();
                var start = Stopwatch.GetTimestamp();
                land.Host.RunFrame();
                total[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                draw[f] = timer.Milliseconds("render back end");
                drawList[f] = timer.Milliseconds("draw list");
                swap[f] = timer.Milliseconds(RaylibRenderer.SwapSpan);

            }
        }
        finally
        {
            FrameProbe.Listener = null;
        }

        var faultsPerFrame = (double)(MinorFaults() - faultsBefore) / Frames;

        var r = backend.RaylibRenderer;
        var inv = CultureInfo.InvariantCulture;
        var p95 = Percentile(total, 0.95);
        Console.WriteLine(string.Create(inv, $"window-board: {GetScreenWidth()}×{GetScreenHeight()}, {buildings} buildings producing, {r.LastQuadCount} quads, {r.LastTextureSwitches} texture switches, {Frames} frames after {WarmUpFrames} of warm-up, vsync and frame cap off, audio {(backend.HasAudioDevice ? "on" : "silent")}, {Environment.ProcessorCount} cores"));
        Console.WriteLine(string.Create(inv, $"update + draw per frame: p50 {Percentile(total, 0.5):0.00} ms, p95 {p95:0.00} ms, max {total.Max():0.00} ms (target p95 < {Target} ms)"));
        Console.WriteLine(string.Create(inv, $"  of which the draw list: p50 {Percentile(drawList, 0.5):0.00} ms, p95 {Percentile(drawList, 0.95):0.00} ms; the render back end (rlgl and the swap): p50 {Percentile(draw, 0.5):0.00} ms, p95 {Percentile(draw, 0.95):0.00} ms, its end of drawing and swap: p50 {Percentile(swap, 0.5):0.00} ms, p95 {Percentile(swap, 0.95):0.00} ms"));
        Console.WriteLine(string.Create(inv, $"  minor page faults a frame (all threads): {faultsPerFrame:0.0}"));
        var shotAt = Array.IndexOf(args, "--screenshot");
        if (shotAt >= 0 && shotAt + 1 < args.Length && !backend.Renderer.SaveScreenshot(args[shotAt + 1]))
        {
            Console.Error.WriteLine($"window-board: could not save the screenshot {args[shotAt + 1]}");
        }

        return p95 < Target ? 0 : 1;
    }

    // The process's minor page faults so far: the tenth field of /proc/self/stat, after the command in parentheses.
    private static long MinorFaults()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[7], CultureInfo.InvariantCulture);
    }

    private static double Percentile(double[] values, double fraction)
    {
        var sorted = values.Order().ToArray();
        var index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
