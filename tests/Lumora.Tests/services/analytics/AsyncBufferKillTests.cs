/*
 * Starts the analytics child process many times on one folder and one LocalServer, kills it after
 * a random delay, and accounts for the record numbers it printed as durable. RunChild turns the
 * process output into a ChildRun, and after each kill the test compares the durable numbers with
 * the buffer file and with what the server accepted. The server callback fills the accepted queue
 * while the test reads it, so the queue is concurrent. A last run, told to drain, ends by itself,
 * and only then are completeness, duplicates and order judged over the whole history.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Brevane.Framework.Services.Analytics;
using Brevane.Lumora.Tests.Services.Analytics.Support;
using Xunit.Abstractions;

namespace Brevane.Lumora.Tests.Services.Analytics;

/// <summary>
/// Kills a process that sends records through the asynchronous buffer, again and again (SIGKILL: no handler,
/// no flush), while the local server accepts some posts and refuses others. After every kill, each record the
/// child had reported written is in the buffer file or was accepted; at the end every one was accepted, first
/// acceptances come in order, and the only records accepted twice are ones the buffer file still held at a
/// restart (accepted just before a kill, before the file was rewritten).
/// </summary>
[Collection(ChildProcesses.Name)]
public sealed class AsyncBufferKillTests(ITestOutputHelper output)
{
    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Falls back to 50 when the variable is unset or not a whole number.
    /// </summary>
    private static int Kills => int.TryParse(System.Environment.GetEnvironmentVariable("LUMORA_ANALYTICS_KILLS"), CultureInfo.InvariantCulture, out var kills) ? kills : 50;

    [Fact]
    public void Every_Record_Survives_Repeated_Kills_And_Is_Accepted_Once_In_Order()
    {
        // The seed differs per run but is printed in failures and in the summary, so the same
        // delays and replies can be drawn again, though process timing still varies.
        var seed = System.Environment.TickCount;
        var random = new Random(seed);
        var folder = Directory.CreateTempSubdirectory("lumora-analytics-kill-").FullName;
        var accepted = new ConcurrentQueue<long>();
        // The callback has its own generator, so the number of requests does not shift the kill
        // delays drawn from random.
        var replies = new Random(seed + 1);
        using var server = new LocalServer(request =>
        {
            // Rolls 0 to 6 accept the record, 7 and 8 answer with status 500, and 9 answers 200
            // with "OK", which the buffer must also treat as a refusal because only a lower-case
            // "ok" counts.
            var roll = replies.Next(10);
            if (roll < 7)
            {
                // The number is noted before the reply leaves, so a kill in between leaves a
                // record both accepted and still in the file.
                accepted.Enqueue(long.Parse(Event.FromJson(request.Body).p!["n"], CultureInfo.InvariantCulture));
                return Reply.Ok();
            }

            return roll < 9 ? new Reply(500, "no") : Reply.Ok("OK");
        });

        var durable = new HashSet<long>();
        var allowedTwice = new HashSet<long>();
        try
        {
            for (var run = 0; run < Kills; run++)
            {
                // Each run numbers its records from its own million, so numbers are never reused.
                var first = run * 1_000_000L;
                var child = RunChild(folder, server.BaseAddress, first.ToString(CultureInfo.InvariantCulture), TimeSpan.FromMilliseconds(random.Next(30, 400)));
                var context = $"run {run} (seed {seed}): {child}";
                Assert.True(child.LoadErrors.Count == 0, $"the buffer file did not load whole: {string.Join(" | ", child.LoadErrors)}; {context}");
                // The child reports its highest durable number, and all from first up to it count
                // as written: in run 2, a report of 2000004 adds five. Without a report the bound
                // is first - 1 and the loop adds nothing.
                for (var n = first; n <= (child.Durable ?? first - 1); n++)
                {
                    durable.Add(n);
                }

                // Read only after the child has exited, so the file cannot change underneath.
                var inFile = AnalyticsTestHost.ReadEncryptedLines(Path.Combine(folder, BAnalytics.BUFFER_FILENAME))
                    .Select(l => long.Parse(Event.FromJson(l).p!["n"], CultureInfo.InvariantCulture)).ToHashSet();
                var acceptedNow = accepted.ToHashSet();
                var missing = durable.Where(n => !inFile.Contains(n) && !acceptedNow.Contains(n)).Take(5).ToList();
                Assert.True(missing.Count == 0, $"records {string.Join(", ", missing)} were written but are neither in the file nor accepted; {context}");
                // A record that is accepted but still in the file will be loaded and posted again
                // by the next run, so a second acceptance of it is legitimate.
                allowedTwice.UnionWith(inFile.Where(acceptedNow.Contains));
            }

            // No kill delay is given, so this child may finish posting what earlier runs left
            // behind.
            var drain = RunChild(folder, server.BaseAddress, "drain", null);
            Assert.True(drain.Drained, $"the drain run did not empty the buffer: {drain}");
        }
        finally
        {
            // Failing to delete the folder must not fail the test, nor replace an assertion
            // failure already on its way out of the try block.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        var acceptances = accepted.ToList();
        var counts = acceptances.GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());
        // Checked one way only: a record may be accepted although the child was killed before it
        // could report it as durable.
        Assert.DoesNotContain(durable, n => !counts.ContainsKey(n));
        var twice = counts.Where(c => c.Value > 1).Select(c => c.Key).ToList();
        Assert.True(twice.All(allowedTwice.Contains), $"records accepted twice without being in the file at a restart: {string.Join(", ", twice.Where(n => !allowedTwice.Contains(n)).Take(5))}");
        // Repeats are dropped and first arrivals kept, so 1, 2, 2, 3 passes and 1, 3, 2 fails.
        // Later runs use higher numbers, so the order must hold across restarts too.
        var firstAcceptances = acceptances.Distinct().ToList();
        Assert.Equal(firstAcceptances.Order(), firstAcceptances);
        output.WriteLine($"seed {seed}: {Kills} kills, {durable.Count} records written, {counts.Count} accepted, {twice.Count} accepted twice (in the file at a restart), {acceptances.Count} acceptances.");
        // Guards against an empty success: if children died before writing anything, the checks
        // above would pass with nothing to check.
        Assert.True(durable.Count >= Kills, $"only {durable.Count} records were written in {Kills} runs; the test is not reaching the send loop");
    }

    /// <summary>
    /// Here first is either the starting record number or the word "drain". A null killAfter lets
    /// the child end by itself, with a limit of 60 seconds.
    /// </summary>
    private static ChildRun RunChild(string folder, string endpoint, string first, TimeSpan? killAfter)
    {
        var startInfo = new ProcessStartInfo(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        startInfo.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brevane.Lumora.Tests.AnalyticsChild.dll"));
        startInfo.ArgumentList.Add(folder);
        startInfo.ArgumentList.Add(endpoint);
        startInfo.ArgumentList.Add(first);

        // The output handlers run on other threads than this method, so both queues must be
        // concurrent.
        var lines = new ConcurrentQueue<string>();
        var errors = new ConcurrentQueue<string>();
        using var ready = new ManualResetEventSlim();
        using var process = new Process { StartInfo = startInfo };
        process.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream and is not output.
            if (e.Data is not null)
            {
                lines.Enqueue(e.Data);
                if (e.Data.StartsWith("ready ", StringComparison.Ordinal))
                {
                    ready.Set();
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
        // Both streams are read as they come; a redirected pipe left to fill up would block the
        // child.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!ready.Wait(ReadyTimeout))
        {
            process.Kill();
            process.WaitForExit();
            throw new TimeoutException($"the analytics child never became ready: {string.Join(" | ", errors)}");
        }

        if (killAfter is { } delay)
        {
            // The delay starts at the ready line, so slow process startup does not eat into the
            // time spent sending.
            Thread.Sleep(delay);
            process.Kill(); // SIGKILL
        }
        else if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
        }

        // Called without a limit even after an exit, because this form also waits until the
        // redirected output has been read to its end. Without it the last durable lines could be
        // missed.
        process.WaitForExit();
        long? durable = null;
        foreach (var line in lines)
        {
            if (line.StartsWith("durable ", StringComparison.Ordinal))
            {
                var n = long.Parse(line["durable ".Length..], CultureInfo.InvariantCulture);
                // Keeps the highest number seen; the result stays null when no such line was
                // printed.
                durable = Math.Max(durable ?? n, n);
            }
        }

        // Only these two messages count as buffer failures; other error output is ignored.
        var loadErrors = errors.Where(e => e.Contains("Failed to load from buffer", StringComparison.Ordinal) || e.Contains("buffer task failed", StringComparison.Ordinal)).ToList();
        return new ChildRun(durable, lines.Contains("drained"), loadErrors);
    }

    private sealed record ChildRun(long? Durable, bool Drained, List<string> LoadErrors);
}
