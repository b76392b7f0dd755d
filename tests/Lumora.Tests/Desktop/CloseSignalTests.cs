/*
 * Tests that a termination signal closes the game with its progress saved. One test seeds a board,
 * runs the game as a child process with a script that merges two buildings, signals it, then
 * restarts it on the same data folder and reads the save back. The other calls the signal handler
 * directly and attaches a host afterwards. The nested process wrapper gathers the child's output
 * from reader threads, and the tests wait on those lines to know how far the game has come.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Brevane.Lumora.Desktop;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Logging;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Tests.Desktop;

/// <summary>
/// The game as its own process, ended by SIGINT or SIGTERM in the middle of play: it closes as a window close does
/// (pause, save, flush) and exits 0, and the next start holds the last merge.
/// </summary>
public sealed class CloseSignalTests : IDisposable
{
    /// <summary>
    /// Used twice: as the screenshot name in the script and as the text to look for in the child's
    /// output.
    /// </summary>
    private const string Marker = "merged.png";
    /// <summary>
    /// Upper limit for each wait on a child; a wait ends as soon as its condition holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit builds a new instance for each test case, so the INT and TERM runs do not share a
    /// save.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("lumora-signal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public void A_signal_mid_play_Should_close_through_the_save_and_the_next_start_Should_hold_the_last_merge(string signal)
    {
        // Two equal buildings on neighbouring cells: dragging (3, 3) onto (4, 3) should leave one
        // residential_5 at (4, 3).
        Seed(new BoardFixture().Building("residential_4", 3, 3).Building("residential_4", 4, 3));

        // The screenshot line is only a mark in the log (a headless run draws nothing): the merge is done by then.
        var script = Path.Combine(_dir, "play.txt");
        // The long last wait keeps the script from running out, so the signal arrives while the
        // game is still in play.
        File.WriteAllText(script, $"wait 1.5\ndragworld 0 3 3 4 3\nscreenshot {Marker}\nwait 100000\n");
        using var child = Lumora.Start("--headless", "--data-dir", _dir, "--script", script);
        Assert.True(child.WaitForLine(l => l.Contains(Marker, StringComparison.Ordinal), Patience), $"the game never reached the merge: {child}");

        Signal(child.Id, signal);

        Assert.True(child.WaitForExit(Patience), $"the game did not close after SIG{signal}: {child}");
        Assert.True(child.ExitCode == 0, $"SIG{signal} ended the game with {child.ExitCode}, not 0: {child}");
        var closing = child.Lines.ToList().FindIndex(l => l.Contains($"SIG{signal}: closing", StringComparison.Ordinal));
        Assert.True(closing >= 0, $"the game did not log its close on SIG{signal}: {child}");
        // Only lines from the closing message onwards count, so a save written earlier in play
        // cannot satisfy the check.
        Assert.Contains(child.Lines.Skip(closing), l => l.Contains("OnApplicationPause: Write Player Data", StringComparison.Ordinal));

        // The restart uses the same folder and ends by its frame cap. The save is read after that,
        // so the merge must survive both the close and a full load.
        using var restart = Lumora.Start("--headless", "--frames", "200", "--data-dir", _dir);
        Assert.True(restart.WaitForExit(Patience) && restart.ExitCode == 0, $"the restart failed: {restart}");
        // Crates the timer dropped while the signal was on its way are play too; the buildings are what must hold.
        var land = SavedFirstLand().Where(b => !b.IsCrate);
        Assert.Equal([("residential_5", 4, 3)], land.Select(b => (b.BuildingId, b.GridPosition.x, b.GridPosition.y)));
    }

    [Fact]
    public void A_second_signal_while_closing_Should_end_the_process_at_once_and_one_before_the_host_Should_close_its_first_frame()
    {
        using var signals = CloseSignals.Listen();

        // The first signal is taken as a request to close and returns true; the second returns
        // false, although it is a different signal.
        Assert.True(signals.OnSignal(System.Runtime.InteropServices.PosixSignal.SIGTERM));
        Assert.False(signals.OnSignal(System.Runtime.InteropServices.PosixSignal.SIGINT));

        using var host = new GameHost(new HeadlessBackend(), new HostOptions { ResourcesRoot = _dir, DataFolder = _dir, Log = new EngineLog(() => DateTime.UtcNow) });
        var paused = new List<bool>();
        host.Paused += paused.Add;
        // The signal came before there was a host, so the request has to be remembered and handed
        // over here. Run then ends with no frame counted and a single pause, despite being allowed
        // ten frames.
        signals.Attach(host);
        host.Run(maxFrames: 10);

        Assert.Equal(0, host.Time.FrameCount);
        Assert.Equal([true], paused);
        Assert.True(host.IsQuitting);
    }

    /// <summary>
    /// The using declarations close the preferences, then the log, on return, so the database is no
    /// longer held open here when the child starts.
    /// </summary>
    private void Seed(BoardFixture fixture)
    {
        using var log = new EngineLog(() => DateTime.UtcNow);
        using var preferences = SqlitePreferences.Open(new DataFolder(_dir), log, () => DateTime.UtcNow);
        fixture.WriteTo(preferences);
    }

    /// <summary>
    /// Opens the same SQLite preferences the game wrote and reads the first world of the saved
    /// player data. Call it once the child has exited.
    /// </summary>
    private List<PlayerBuilding> SavedFirstLand()
    {
        using var log = new EngineLog(() => DateTime.UtcNow);
        using var preferences = SqlitePreferences.Open(new DataFolder(_dir), log, () => DateTime.UtcNow);
        var text = GameTestHost.OpenDatabase(preferences).GetString(DataProvider.PLAYER_DATA, null);
        return SaveJson.Deserialize(text!).NewWorldData[0].Buildings!;
    }

    /// <summary>
    /// Uses the system's kill command because Process.Kill would end the child outright on Unix,
    /// with no chance to save. A non-zero exit means the signal was not delivered.
    /// </summary>
    private static void Signal(int pid, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-" + signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>The lumora executable built beside the tests, run as a child process, its standard error kept line by line.</summary>
    private sealed class Lumora : IDisposable
    {
        private readonly Process _process;
        /// <summary>
        /// Filled by the output reader threads while the test thread enumerates it, hence a
        /// concurrent queue.
        /// </summary>
        private readonly ConcurrentQueue<string> _lines = new();
        /// <summary>
        /// Released once per line, so a waiting test wakes when output arrives.
        /// </summary>
        private readonly SemaphoreSlim _lineArrived = new(0);

        private Lumora(Process process) => _process = process;

        public int Id => _process.Id;

        public int ExitCode => _process.ExitCode;

        public IEnumerable<string> Lines => _lines;

        public static Lumora Start(params string[] args)
        {
            // Prefers the dotnet host that runs the tests, when the variable names it, over the
            // one found on the PATH.
            var startInfo = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            startInfo.ArgumentList.Add(Program());
            foreach (var arg in args)
            {
                startInfo.ArgumentList.Add(arg);
            }

            var child = new Lumora(new Process { StartInfo = startInfo });
            // Both streams go into one queue. Reading them all the time also keeps the child from
            // blocking on a full pipe.
            child._process.OutputDataReceived += (_, e) => child.Add(e.Data);
            child._process.ErrorDataReceived += (_, e) => child.Add(e.Data);
            child._process.Start();
            child._process.BeginOutputReadLine();
            child._process.BeginErrorReadLine();
            return child;
        }

        // The executable's own build (its native libraries lie beside it), of the configuration the tests were built in.
        private static string Program()
        {
            var output = new DirectoryInfo(AppContext.BaseDirectory);
            // The tests run from a folder ending in configuration and framework, such as
            // bin/Release/ and the framework's name. The parent gives the first and the folder
            // itself the second, and both are reused in the game's path.
            var configuration = output.Parent!.Name;
            var root = output;
            // Climbs until the folder with the solution file is found. Running out of parents
            // leaves null, and the path then starts from the current folder.
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Lumora.slnx")))
            {
                root = root.Parent;
            }

            var program = Path.Combine(root?.FullName ?? ".", "src", "Lumora.Desktop", "bin", configuration, output.Name, "lumora.dll");
            return File.Exists(program) ? program : throw new FileNotFoundException($"the game is not built at {program}", program);
        }

        public bool WaitForLine(Func<string, bool> match, TimeSpan timeout)
        {
            var deadline = DateTime.UtcNow + timeout;
            while (!_lines.Any(match))
            {
                if (DateTime.UtcNow >= deadline || _process.HasExited)
                {
                    // Looks once more, as the line may have arrived between the loop's test and
                    // the exit or deadline.
                    return _lines.Any(match);
                }

                // The 100 ms limit makes the loop notice an exit or the deadline even when no line
                // comes.
                _lineArrived.Wait(TimeSpan.FromMilliseconds(100));
            }

            return true;
        }

        public bool WaitForExit(TimeSpan timeout)
        {
            // On a timeout the child is left running; Dispose kills it.
            if (!_process.WaitForExit(timeout))
            {
                return false;
            }

            // The output readers finish after the process: wait for their last lines.
            _process.WaitForExit();
            return true;
        }

        /// <summary>
        /// The last twelve lines go into the assertion messages, to show what the game was doing.
        /// </summary>
        public override string ToString() => string.Join(" | ", _lines.TakeLast(12));

        public void Dispose()
        {
            // Reached with a live child when an assertion failed midway; without the kill it would
            // outlive the test and keep using the data folder.
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit();
            }

            _process.Dispose();
            _lineArrived.Dispose();
        }

        private void Add(string? line)
        {
            // A null line marks the end of a stream, not output.
            if (line is not null)
            {
                _lines.Enqueue(line);
                _lineArrived.Release();
            }
        }
    }
}
