/*
 * Measures what the platform's frame loop costs over plain raylib drawing, and turns the ratio
 * into an exit code. Run checks the options and the display, writes the sprite pictures into a
 * temporary folder and hands over to Compare. Compare builds one static scene, renders a single
 * host frame, and builds the bare loop from that frame's draw list. Both sides warm up, then take
 * turns in the same window; the medians of their per-run averages give the ratio.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Raylib;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brevane.Lumora.Benchmarks.Window;

/// <summary>
/// Drawing 2,000 sprites through the platform (host frames: update, draw list, raylib renderer) against a bare
/// raylib loop drawing the same textures in the same order at the same sizes, alternating in one window with
/// vsync and the frame cap off. Prints both medians, the ratio and the core count.
/// </summary>
internal static class WindowCompare
{
    private const int Sprites = 2000;
    private const int TextureCount = 8;
    /// <summary>
    /// Consecutive sprites sharing a texture: 2000 / 25 gives 80 runs, cycling through the 8
    /// textures ten times.
    /// </summary>
    private const int RunLength = 25;
    private const int Runs = 5;
    private const int FramesPerRun = 300;
    private const int WarmUpFrames = 120;
    private const double Target = 1.3;

    /// <summary>
    /// Returns 2 for a bad scale or no display, 1 when the ratio is over the target, and 0 when it
    /// is met.
    /// </summary>
    public static int Run(string[] args)
    {
        var mipmaps = !args.Contains("--no-mipmaps");
        var scale = 1f;
        var scaleAt = Array.IndexOf(args, "--sprite-scale");
        // Without the option the scale stays 1. A missing, unparsable, zero or negative value ends
        // the run before anything is created.
        if (scaleAt >= 0 && (scaleAt + 1 >= args.Length || !float.TryParse(args[scaleAt + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out scale) || scale <= 0f))
        {
            Console.Error.WriteLine("window-compare: --sprite-scale needs a positive number");
            return 2;
        }

        // Held while the windows open: an Xvfb server that lost its last client would be resetting when they connect.
        using var display = DisplayProbe.Hold();
        if (!display.IsAvailable)
        {
            Console.Error.WriteLine($"window-compare: {display.Status.Problem}");
            return 2;
        }

        // Holds both the pictures and the host's data folder. Compare disposes its host before
        // returning, so the finally block deletes the folder only after that, also when a run
        // throws.
        var resources = Directory.CreateTempSubdirectory("lumora-bench-").FullName;
        try
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            var files = BenchArt.Write(resources, TextureCount);
            return Compare(resources, files, mipmaps, scale);
        }
        finally
        {
            Directory.Delete(resources, recursive: true);
        }
    }

    private static int Compare(string resources, string[] files, bool mipmaps, float scale)
    {
        var log = new BenchLog();
        var backend = new RaylibBackend(new RaylibOptions { VSync = false, TargetFps = 0, Audio = false, Mipmaps = mipmaps }, log);
        using var host = new GameHost(backend, new HostOptions { ResourcesRoot = resources, DataFolder = Path.Combine(resources, "data"), Log = log });
        BuildScene(host, files.Length, scale);

        // One platform frame gives the exact quads the bare loop must draw.
        host.RunFrame();
        // Must follow the frame above, since the draw list is filled by rendering. The bare loop
        // also gets the picture files and the same mipmap setting, so the texture work stays
        // comparable.
        var bare = BareLoop.FromDrawList(host.Renderer.DrawList, host.Textures, files, mipmaps);
        try
        {
            RunPlatform(host, WarmUpFrames);
            bare.Run(WarmUpFrames);
            var platformRuns = new double[Runs];
            var bareRuns = new double[Runs];
            long allocated = 0;
            // Alternating the two sides spreads slow drift, such as a change in clock speed, over
            // both instead of loading it onto one.
            for (var i = 0; i < Runs; i++)
            {
                // Counts this thread's allocations only, and only around the platform's half of
                // the round.
                var before = GC.GetAllocatedBytesForCurrentThread();
                platformRuns[i] = RunPlatform(host, FramesPerRun);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                bareRuns[i] = bare.Run(FramesPerRun);
            }

            // Comes after the timed runs, so its extra executions don't touch either median.
            var rendererAllocated = MeasureRendererAllocation(backend.Renderer, host);
            var platform = Median(platformRuns);
            var raw = Median(bareRuns);
            // For example, 2.5 ms against 2.0 ms gives 1.25, which meets the target of 1.3.
            var ratio = platform / raw;
            var r = backend.RaylibRenderer;
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv, $"window-compare: {Sprites} sprites ({r.LastQuadCount} quads, {r.LastTextureSwitches} texture switches), {files.Length} textures, mipmaps {(mipmaps ? "on" : "off")}, sprite scale {scale:0.###}, {GetScreenWidth()}×{GetScreenHeight()}, {Runs} runs × {FramesPerRun} frames, {Environment.ProcessorCount} cores"));
            Console.WriteLine(string.Create(inv, $"platform:    median {platform:0.000} ms/frame  (runs {Format(platformRuns)})"));
            Console.WriteLine(string.Create(inv, $"bare raylib: median {raw:0.000} ms/frame  (runs {Format(bareRuns)})"));
            Console.WriteLine(string.Create(inv, $"ratio: {ratio:0.000} (target ≤ {Target:0.0}); host frames allocated {allocated / (double)(Runs * FramesPerRun):0.0} bytes/frame, the renderer alone {rendererAllocated:0.0}"));
            return ratio <= Target ? 0 : 1;
        }
        finally
        {
            bare.Dispose();
        }
    }

    private static void BuildScene(GameHost host, int textures, float scale)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;
        var sprites = new Sprite[textures];
        for (var t = 0; t < textures; t++)
        {
            // The names match the bench0.png, bench1.png and so on that BenchArt wrote under
            // Textures.
            sprites[t] = host.Resources.LoadRequiredSprite($"Textures/bench{t}");
        }

        // Scattered over the screen; the texture changes every few sprites, as a scene of grouped objects does.
        var random = new Random(1234);
        // The fixed seed puts the sprites in the same places on every start, so results can be
        // compared between runs.
        for (var i = 0; i < Sprites; i++)
        {
            var go = new GameObject($"Sprite {i}");
            go.Transform.LocalPosition = new Vector3((random.NextSingle() * 5f) - 2.5f, (random.NextSingle() * 9.2f) - 4.6f, 0f);
            go.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var renderer = go.AddComponent<SpriteRenderer>();
            // Integer division first: sprites 0 to 24 take texture 0, 25 to 49 texture 1, and
            // sprite 200 wraps round to texture 0 (200 / 25 = 8, 8 % 8 = 0).
            renderer.Sprite = sprites[i / RunLength % textures];
            // A distinct order for each sprite pins the drawing sequence to i, and with it the
            // texture runs.
            renderer.SortingOrder = i;
        }
    }

    /// <summary>Bytes allocated per frame by the renderer executing the same list again.</summary>
    private static double MeasureRendererAllocation(IRenderBackend renderer, GameHost host)
    {
        const int frames = 600;
        // Unmeasured passes first, so that one-time allocations don't count towards the average.
        for (var i = 0; i < 60; i++)
        {
            renderer.Execute(host.Renderer.DrawList, host.Textures);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            renderer.Execute(host.Renderer.DrawList, host.Textures);
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    /// <summary>
    /// Gives the mean milliseconds per frame over the whole run, so a single slow frame is averaged
    /// in rather than reported.
    /// </summary>
    private static double RunPlatform(GameHost host, int frames)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
        }

        return watch.Elapsed.TotalMilliseconds / frames;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        // The true middle only for an odd count, as with the 5 runs here (index 2); an even count
        // would give the upper of the two middle values.
        return sorted[sorted.Length / 2];
    }

    private static string Format(double[] values) =>
        string.Join(", ", values.Select(v => v.ToString("0.000", CultureInfo.InvariantCulture)));
}
