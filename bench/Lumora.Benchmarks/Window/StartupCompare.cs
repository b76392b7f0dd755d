using System.Diagnostics;
using System.Globalization;
using Brevane.Platform.Raylib;

namespace Brevane.Lumora.Benchmarks.Window;

/// <summary>
/// The game's start-up against the floor it cannot beat: whole processes, alternately, after a warm-up of each.
/// The game runs `lumora --exit-after-first-frame` (a Release build, which is compiled ahead of time); the bare
/// program is this benchmark's own `startup-bare` mode, which opens the same 540 × 960 raylib window, draws two
/// frames and closes. The game waits 1 s on its loading scene by design, so its floor is bare + 1 s. Prints both
/// medians, the game's excess over that floor, both peak memories and the core count.
/// </summary>
internal static class StartupCompare
{
    private const int DefaultRuns = 5;
    private const double LoadingWait = 1.0;
    private const double Target = 0.10;

    // This benchmark again in its bare mode: through the dotnet host with the benchmark's own assembly when it was
    // started as "dotnet Lumora.Benchmarks.dll", where the process path is the host's.
    private static (string Program, string[] Arguments) BareCommand()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("The benchmark's own path is unknown.");
        return Path.GetFileNameWithoutExtension(process) == "dotnet"
            ? (process, [typeof(StartupCompare).Assembly.Location, "startup-bare"])
            : (process, ["startup-bare"]);
    }

    public static int Run(string[] args)
    {
        var display = DisplayProbe.Check();
        if (!display.IsAvailable)
        {
            Console.Error.WriteLine($"startup-compare: {display.Problem}");
            return 2;
        }

        if (!TryParse(args, out var options, out var problem))
        {
            Console.Error.WriteLine($"startup-compare: {problem}");
            Console.Error.WriteLine("usage: startup-compare [--game PATH] [--data-dir DIR] [--runs N]");
            return 2;
        }

        var (bench, bareArguments) = BareCommand();
        var game = new List<ProcessRun>();
        var bare = new List<ProcessRun>();

        // One of each first: the disk cache and the X server warm up here, not in a counted run.
        RunGame(options);
        ProcessRun.Measure(bench, bareArguments);
        for (var i = 0; i < options.Runs; i++)
        {
            game.Add(RunGame(options));
            bare.Add(ProcessRun.Measure(bench, bareArguments));
        }

        var failed = game.Concat(bare).FirstOrDefault(r => r.ExitCode != 0);
        if (failed is not null)
        {
            Console.Error.WriteLine($"startup-compare: a run exited {failed.ExitCode}: {failed.Command}");
            return 1;
        }

        var gameMedian = Median(game.Select(r => r.Seconds));
        var bareMedian = Median(bare.Select(r => r.Seconds));
        var excess = gameMedian - (bareMedian + LoadingWait);
        var inv = CultureInfo.InvariantCulture;
        var board = options.DataDir is null ? "the default board (a new data folder each run)" : $"a copy of {options.DataDir} each run";
        Console.WriteLine(string.Create(inv, $"startup-compare: {options.Runs} runs each after one warm-up, alternating, {board}, {Environment.ProcessorCount} cores"));
        Console.WriteLine(string.Create(inv, $"game:        median {gameMedian:0.000} s  (runs {Format(game)}), peak memory {MaxPeak(game)} MiB"));
        Console.WriteLine(string.Create(inv, $"bare raylib: median {bareMedian:0.000} s  (runs {Format(bare)}), peak memory {MaxPeak(bare)} MiB"));
        Console.WriteLine(string.Create(inv, $"excess over bare + {LoadingWait:0.0} s: {excess:0.000} s (target ≤ {Target:0.00})"));
        return excess <= Target ? 0 : 1;
    }

    /// <summary>The bare program: the same window, two frames, closed.</summary>
    public static int RunBare()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(540, 960, "bare");
        for (var i = 0; i < 2; i++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib_cs.Raylib.EndDrawing();
        }

        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    private static ProcessRun RunGame(Options options)
    {
        var data = Directory.CreateTempSubdirectory("lumora-startup-").FullName;
        try
        {
            if (options.DataDir is not null)
            {
                CopyFolder(options.DataDir, data);
            }

            return ProcessRun.Measure(options.Game, ["--exit-after-first-frame", "--no-audio", "--data-dir", data]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static bool TryParse(string[] args, out Options options, out string problem)
    {
        string? game = null;
        string? dataDir = null;
        var runs = DefaultRuns;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--game" when value is not null:
                    game = value;
                    i++;
                    break;
                case "--data-dir" when value is not null:
                    dataDir = value;
                    i++;
                    break;
                case "--runs" when value is not null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out runs) && runs >= 5:
                    i++;
                    break;
                default:
                    options = default!;
                    problem = $"unknown or incomplete option '{args[i]}' (--runs takes a whole number of at least 5)";
                    return false;
            }
        }

        if (ReleaseBuild.GameOrProblem(game, out problem) is not { } found)
        {
            options = default!;
            return false;
        }

        if (dataDir is not null && !Directory.Exists(dataDir))
        {
            options = default!;
            problem = $"the data folder '{dataDir}' does not exist";
            return false;
        }

        options = new Options(found, dataDir is null ? null : Path.GetFullPath(dataDir), runs);
        problem = "";
        return true;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string MaxPeak(List<ProcessRun> runs) =>
        (runs.Max(r => r.PeakBytes) / (1024.0 * 1024.0)).ToString("0", CultureInfo.InvariantCulture);

    private static string Format(List<ProcessRun> runs) =>
        string.Join(", ", runs.Select(r => r.Seconds.ToString("0.000", CultureInfo.InvariantCulture)));

    private sealed record Options(string Game, string? DataDir, int Runs);
}
