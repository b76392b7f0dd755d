using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Brevane.Lumora.Game.Tutorial;
using Brevane.Platform.Raylib;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Benchmarks.Window;

/// <summary>
/// The game's memory in the window through minutes of play: the Release game as a whole process under the current
/// display, in its 540 × 960 window without sound, driven by a generated <see cref="PlayScript"/>. Once a second it
/// reads the process's high-water mark (VmHWM, the peak resident memory the kernel has seen) and its resident
/// memory (VmRSS); it prints the figures at the game scene's first frame, each minute after it and at the end of the
/// play, then ends the game through its closing path (SIGTERM), reading the mark every few milliseconds until the
/// process has ended, and prints the close's share and the peak of the whole run.
/// On the first land the player is new and past the tutorial; with --late-game the save is the board seeder's
/// late game (three full lands at their top level) and the play visits the three lands in turn with the land buttons.
/// Exits 1 when the peak is over the target: 200 MiB on the first land, 240 MiB with the three lands.
/// </summary>
internal static partial class WindowMemory
{
    private const double FirstLandTargetMiB = 200;
    private const double LateGameTargetMiB = 240;
    private const string FirstFrameMark = "Start-up:";
    private const int SigTerm = 15;

    public static int Run(string[] args)
    {
        var display = DisplayProbe.Check();
        if (!display.IsAvailable)
        {
            Console.Error.WriteLine($"window-memory: {display.Problem}");
            return 2;
        }

        if (!TryParse(args, out var options, out var problem))
        {
            Console.Error.WriteLine($"window-memory: {problem}");
            Console.Error.WriteLine("usage: window-memory [--minutes N] [--late-game] [--game PATH] [--shots DIR]");
            return 2;
        }

        var work = Directory.CreateTempSubdirectory("lumora-window-memory-").FullName;
        try
        {
            var data = Path.Combine(work, "data");
            if (!PrepareSave(options, data))
            {
                return 1;
            }

            // Rounds take at least a second each, so the script outlasts the play; the run is ended by a signal.
            var lands = options.LateGame ? 3 : 1;
            var script = Path.Combine(work, "play.txt");
            File.WriteAllText(script, PlayScript.Write(Path.Combine(AppContext.BaseDirectory, "Resources"), lands, (int)Math.Ceiling(options.Minutes * 60) + 10, options.Shots));
            return Measure(options, data, script);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static bool PrepareSave(Options options, string data)
    {
        Directory.CreateDirectory(data);
        if (!options.LateGame)
        {
            using var preferences = SqlitePreferences.Open(DataFolder.Resolve(data), new BenchLog(), () => DateTime.UtcNow);
            FinishedTutorial.Store(preferences);
            return true;
        }

        var seed = ProcessRun.Measure(options.BoardSeed, ["--data-dir", data, "--late-game"]);
        if (seed.ExitCode != 0)
        {
            Console.Error.WriteLine($"window-memory: the late-game save was not written ({seed.Command} exited {seed.ExitCode})");
            return false;
        }

        return true;
    }

    private static int Measure(Options options, string data, string script)
    {
        var info = new ProcessStartInfo(options.Game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--no-audio", "--data-dir", data, "--script", script })
        {
            info.ArgumentList.Add(argument);
        }

        var loadBefore = LoadAverage();
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{options.Game} did not start.");
        var status = $"/proc/{process.Id}/status";
        var firstFrame = new FirstFrameWatch(status, watch);
        // The game's log goes to the standard error.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += (_, e) => firstFrame.See(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var inv = CultureInfo.InvariantCulture;
        var board = options.LateGame ? "the late-game save, the three lands in turn" : "the first land, a new player past the tutorial";
        Console.WriteLine(string.Create(inv, $"window-memory: {options.Minutes:0.##} min of scripted play on {board}, 540 × 960, no sound, {Environment.ProcessorCount} cores, load {loadBefore}"));

        long peak = 0;
        long resident = 0;
        var minute = 1;
        var played = false;
        while (!process.WaitForExit(1000))
        {
            peak = Math.Max(peak, ProcessRun.ReadStatusBytes(status, "VmHWM:"));
            resident = ProcessRun.ReadStatusBytes(status, "VmRSS:");
            if (firstFrame.Seconds is not { } start)
            {
                continue;
            }

            var playing = watch.Elapsed.TotalSeconds - start;
            if (playing >= minute * 60 && minute < options.Minutes)
            {
                Console.WriteLine(string.Create(inv, $"  minute {minute,2}: peak {MiB(peak)} MiB, resident {MiB(resident)} MiB"));
                minute++;
            }

            if (playing >= options.Minutes * 60)
            {
                Console.WriteLine(string.Create(inv, $"at {options.Minutes:0.##} min: peak {MiB(peak)} MiB, resident {MiB(resident)} MiB"));
                played = true;
                _ = Kill(process.Id, SigTerm);
                break;
            }
        }

        // The close (the last saves, the window's end) can raise the peak after the last reading: it is read every
        // few milliseconds until the process ends, and the last reading before its end stands for the close.
        var closeWatch = Stopwatch.StartNew();
        var beforeClose = peak;
        while (played && !process.HasExited && closeWatch.ElapsedMilliseconds < 30_000)
        {
            peak = Math.Max(peak, ProcessRun.ReadStatusBytes(status, "VmHWM:"));
            Thread.Sleep(2);
        }

        if (!process.WaitForExit(30_000))
        {
            process.Kill();
            process.WaitForExit();
            Console.Error.WriteLine("window-memory: the game did not close within 30 s of the signal");
            return 1;
        }

        if (!played)
        {
            Console.Error.WriteLine(string.Create(inv, $"window-memory: the game exited {process.ExitCode} after {watch.Elapsed.TotalSeconds:0.0} s, before the play was over"));
            return 1;
        }

        if (firstFrame.Peak is { } atFirstFrame)
        {
            Console.WriteLine(string.Create(inv, $"first frame ({firstFrame.Seconds:0.00} s after the start): peak {MiB(atFirstFrame)} MiB"));
        }

        if (played)
        {
            Console.WriteLine(string.Create(inv, $"the close: peak {MiB(peak)} MiB ({MiB(peak - beforeClose)} MiB over the peak before it), {closeWatch.Elapsed.TotalMilliseconds:0} ms from the signal to the end"));
        }

        var target = options.LateGame ? LateGameTargetMiB : FirstLandTargetMiB;
        Console.WriteLine(string.Create(inv, $"peak over the run: {MiB(peak)} MiB (target < {target:0} MiB); the game closed with exit {process.ExitCode}; load {LoadAverage()}"));
        return process.ExitCode == 0 && peak < target * 1024 * 1024 ? 0 : 1;
    }

    private static string MiB(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);

    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    private static bool TryParse(string[] args, out Options options, out string problem)
    {
        string? game = null;
        string? shots = null;
        double minutes = 10;
        var lateGame = false;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--game" when value is not null:
                    game = value;
                    i++;
                    break;
                case "--shots" when value is not null && Directory.Exists(value):
                    shots = Path.GetFullPath(value);
                    i++;
                    break;
                case "--minutes" when value is not null && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out minutes) && minutes > 0:
                    i++;
                    break;
                case "--late-game":
                    lateGame = true;
                    break;
                default:
                    options = default!;
                    problem = $"unknown or incomplete option '{args[i]}' (--minutes takes a positive number, --shots an existing folder)";
                    return false;
            }
        }

        if (ReleaseBuild.GameOrProblem(game, out problem) is not { } found)
        {
            options = default!;
            return false;
        }

        var seeder = ReleaseBuild.BoardSeed();
        if (lateGame && seeder is null)
        {
            options = default!;
            problem = "no Release build of the board seeder found; build it with 'dotnet build tools/Lumora.BoardSeed -c Release'";
            return false;
        }

        options = new Options(found, seeder ?? "", minutes, lateGame, shots);
        problem = "";
        return true;
    }

    private sealed record Options(string Game, string BoardSeed, double Minutes, bool LateGame, string? Shots);

    /// <summary>Notes the time and the high-water mark when the game logs its start-up line, after its first game frame.</summary>
    private sealed class FirstFrameWatch(string status, Stopwatch watch)
    {
        private readonly Lock _gate = new();
        private double? _seconds;
        private long? _peak;

        public double? Seconds
        {
            get
            {
                lock (_gate)
                {
                    return _seconds;
                }
            }
        }

        public long? Peak
        {
            get
            {
                lock (_gate)
                {
                    return _peak;
                }
            }
        }

        public void See(string? line)
        {
            if (line is null || !line.Contains(FirstFrameMark, StringComparison.Ordinal))
            {
                return;
            }

            lock (_gate)
            {
                if (_seconds is null)
                {
                    _peak = ProcessRun.ReadStatusBytes(status, "VmHWM:");
                    _seconds = watch.Elapsed.TotalSeconds;
                }
            }
        }
    }
}
