/*
 * Tests that saves by SqlitePreferences are all or nothing when the process dies. Each run starts
 * a child process on the same database, follows the lines it prints, kills it after a seeded
 * random delay and reopens the database here. The child reports a numbered generation when ready
 * and after its saves, and the stored number is compared with the last one reported. The
 * generation found is carried into the next run, whose child must read exactly that one.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Brevane.Platform.Logging;
using Brevane.Platform.Storage;
using Brevane.Platform.Tests.CrashChild;
using Xunit.Abstractions;

namespace Brevane.Platform.Tests.Storage;

/// <summary>
/// Kills a process that saves in a loop, again and again, and checks after each kill that the database
/// opens cleanly and holds exactly the last completed save or the one that was in flight.
/// </summary>
public sealed class PreferencesCrashTests(ITestOutputHelper output)
{
    private const int Kills = 60;

    /// <summary>Set to a failed run's seed to repeat its kill moments.</summary>
    private const string SeedVariable = "LUMORA_CRASH_TEST_SEED";
    /// <summary>
    /// Applied to each of the two waits in turn, for the ready line and for the first save.
    /// </summary>
    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(20);

    [Fact]
    public void Store_Should_Hold_A_Whole_Save_When_The_Saving_Process_Is_Killed_At_Random_Moments()
    {
        var seed = Seed();

        // Written first, so that a run that fails anywhere (a child that never starts included) shows its seed.
        output.WriteLine($"seed {seed} (set {SeedVariable}={seed} to repeat this run)");
        var random = new System.Random(seed);
        using var folder = new TempFolder();
        var path = folder.PathOf(SqlitePreferences.FileName);
        // Generation found in the database after the previous kill; 0 while the file does not
        // exist yet.
        var stored = 0;
        var runsWithSaves = 0;
        var killedInFlight = 0;

        for (var run = 0; run < Kills; run++)
        {
            // Most kills land in the save loop; some land while the child is still opening the file.
            var duringOpen = random.Next(10) == 0;
            // Upper bounds are exclusive: 0 to 119 ms counted from process start, or 5 to 79 ms
            // counted from the first reported save.
            var delay = TimeSpan.FromMilliseconds(duringOpen ? random.Next(120) : random.Next(5, 80));
            var child = RunAndKill(path, duringOpen, delay, seed);
            var context = $"run {run} (seed {seed}, {(duringOpen ? "during open" : "after ready")}, {delay.TotalMilliseconds} ms): {child}";

            // Null when the kill came before the child reported ready, in which case there is
            // nothing to compare.
            if (child.Ready is { } ready)
            {
                Assert.True(ready == stored, $"the child read generation {ready}, not the stored {stored}; {context}");
            }

            // Without a reported save, the generation from the previous run is the baseline.
            var lastKnown = child.LastSaved ?? stored;
            var sink = new MemoryLogSink();
            using (var log = new EngineLog(() => DateTime.UtcNow, sink))
            using (var preferences = new SqlitePreferences(path, log, () => DateTime.UtcNow))
            {
                // Reopening must neither set the file aside nor log anything; a silent recovery
                // would otherwise pass as a clean open.
                Assert.True(preferences.MovedAsidePath is null && sink.Entries.Count == 0, $"the database did not open cleanly ({string.Join(" | ", sink.Lines)}); {context}");
                var generation = preferences.GetInt(Generation.CounterKey);
                // A save can be committed before its line is printed, so one generation more is
                // allowed. After a last report of 41, both 41 and 42 pass; 40 means a completed
                // save was lost.
                Assert.True(generation >= lastKnown && generation <= lastKnown + 1, $"stored generation {generation}, last completed save {lastKnown}; {context}");
                // The counter alone could be right while other values come from another save, so
                // the rest is checked against the generation too.
                Assert.True(Generation.Mismatch(preferences, generation) is null, $"generation {generation} is torn: {Generation.Mismatch(preferences, generation)}; {context}");
                killedInFlight += generation == lastKnown + 1 ? 1 : 0;
                runsWithSaves += child.LastSaved is null ? 0 : 1;
                stored = generation;
            }
        }

        output.WriteLine($"seed {seed}: {Kills} kills, {runsWithSaves} during the save loop, {killedInFlight} kept the save in flight, {stored} generations.");
        // Guards against a test that passes without testing: at least 30 of the 60 kills must
        // follow a reported save.
        Assert.True(runsWithSaves >= Kills / 2, $"only {runsWithSaves} of {Kills} kills came after a save; the test is not reaching the save loop");
    }

    private static int Seed()
    {
        var given = Environment.GetEnvironmentVariable(SeedVariable);
        if (string.IsNullOrWhiteSpace(given))
        {
            // The tick count can be negative, and the parsing below accepts a leading sign, so any
            // printed seed can be given back.
            return Environment.TickCount;
        }

        // A malformed seed throws, since quietly choosing another would look like a repeat of the
        // failed run.
        return int.TryParse(given, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new ArgumentException($"{SeedVariable} must be a whole number, got '{given}'");
    }

    private static ChildRun RunAndKill(string databasePath, bool duringOpen, TimeSpan delay, int seed)
    {
        // Prefers the dotnet host that the CLI names in this variable, otherwise the one found on
        // the PATH.
        var startInfo = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        startInfo.ArgumentList.Add(typeof(Generation).Assembly.Location);
        startInfo.ArgumentList.Add(databasePath);

        // The output handlers run on other threads, hence the concurrent queues and the events.
        var lines = new ConcurrentQueue<string>();
        var errors = new ConcurrentQueue<string>();
        using var ready = new ManualResetEventSlim();
        using var saving = new ManualResetEventSlim();
        using var process = new Process { StartInfo = startInfo };
        process.OutputDataReceived += (_, e) =>
        {
            // Null data marks the end of the stream and is not a line.
            if (e.Data is not null)
            {
                lines.Enqueue(e.Data);
                if (e.Data.StartsWith("ready ", StringComparison.Ordinal))
                {
                    ready.Set();
                }
                else
                {
                    saving.Set();
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                errors.Enqueue(e.Data);
            }
        };

        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // The delay starts once the save loop runs, so a busy machine that is slow to reach it still has its kills land in it.
        if (!duringOpen && !(ready.Wait(ReadyTimeout) && saving.Wait(ReadyTimeout)))
        {
            process.Kill();
            process.WaitForExit();
            throw new TimeoutException($"the crash child never became ready (seed {seed}): {string.Join(" | ", errors)}");
        }

        Thread.Sleep(delay);
        process.Kill(); // SIGKILL: no handler, no flush, no clean close.
        // Without a timeout this also waits until the redirected output has been read to its end,
        // so the queues are complete before they are examined.
        process.WaitForExit();

        int? readyGeneration = null;
        int? lastSaved = null;
        // Lines are in printed order, so the last save overwrites earlier ones. Each is a word and
        // a number: "ready 12" sets the starting generation to 12.
        foreach (var line in lines)
        {
            var parts = line.Split(' ');
            var value = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] == "ready")
            {
                readyGeneration = value;
            }
            else
            {
                lastSaved = value;
            }
        }

        Assert.True(errors.IsEmpty, $"the crash child wrote errors (seed {seed}): {string.Join(" | ", errors)}");
        return new ChildRun(readyGeneration, lastSaved);
    }

    /// <summary>
    /// Ready is null if the child died before reporting, and LastSaved is null if no save was
    /// reported.
    /// </summary>
    private sealed record ChildRun(int? Ready, int? LastSaved);
}
