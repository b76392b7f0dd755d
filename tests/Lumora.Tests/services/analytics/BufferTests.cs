/*
 * Tests the asynchronous, synchronous and partitioned event buffers through BufferRig, with a
 * LocalServer or a dead address at the other end. A test sends records, runs the host until a
 * condition holds, and compares the file, the count and the bodies received with the JSON that
 * Send returned. Posts and file writes finish some time after Send, which is why the tests wait on
 * conditions. Restart tests wait for the file, call DestroyBuffer, and then open a second
 * AnalyticsTestHost on the same data folder.
 */
using Brevane.Framework.Services.Analytics;
using Brevane.Framework.Services.Analytics.Lib.File;
using Brevane.Lumora.Tests.Services.Analytics.Support;

namespace Brevane.Lumora.Tests.Services.Analytics;

/// <summary>The event buffers against a local server: what is posted, what stays in the file, and in what order.</summary>
public sealed class BufferTests : IDisposable
{
    private readonly AnalyticsTestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row gives the reply, the buffer type and how the warning must end, with null meaning
    /// success. A different case or an extra line break is enough to fail, and so is "ok" with
    /// status 500. Code 0 stands for no usable HTTP answer: a dead address or a timeout.
    /// </summary>
    public static TheoryData<string, BufferType, string?> Replies() => new()
    {
        { "ok", BufferType.ASYNC, null },
        { "OK", BufferType.ASYNC, " Code: 200" },
        { "ok\n", BufferType.ASYNC, " Code: 200" },
        { "500 ok", BufferType.ASYNC, " Code: 500" },
        { "down", BufferType.ASYNC, " Code: 0" },
        { "silence", BufferType.ASYNC, " Code: 0" },
        { "ok", BufferType.SYNC, null },
        { "500 ok", BufferType.SYNC, " Code: 500" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Only_A_Body_Of_Exactly_Ok_Removes_The_Record(string reply, BufferType type, string? warningEnd)
    {
        // The "silence" reply would be a valid "ok", but it comes after 30 s while the rig gives
        // up after 400 ms, so the record must stay.
        using var server = new LocalServer(_ => reply switch
        {
            "500 ok" => new Reply(500, "ok"),
            "silence" => new Reply(200, "ok", TimeSpan.FromSeconds(30)),
            _ => Reply.Ok(reply),
        });
        var endpoint = reply == "down" ? LocalServer.DeadAddress() : server.BaseAddress + "/events";
        var rig = new BufferRig(_host, endpoint, type, reply == "silence" ? TimeSpan.FromMilliseconds(400) : null);
        var sent = rig.Send(1);

        // A post that times out may not have reached the server at all on a busy machine.
        _host.RunUntil(() => (reply is "down" or "silence" || !server.Received.IsEmpty) && rig.Queued is not { IsInProgress: true } && (warningEnd is null ? rig.Count == 0 : _host.Log.Warnings.Any()));

        if (reply is not "down" && (reply is not "silence" || !server.Received.IsEmpty))
        {
            var request = Assert.Single(server.Received);
            // The path shows that the endpoint is used as given, and the body must equal the
            // record's JSON exactly.
            Assert.Equal(("POST", "/events", sent[0]), (request.Method, request.Path, request.Body));
        }

        if (warningEnd is null)
        {
            // The count in memory reaches zero before the file is sure to be rewritten, so the
            // file needs its own wait.
            rig.RunUntilFileHolds([]);
            Assert.Empty(_host.Log.Warnings);
        }
        else
        {
            // Exactly one warning also shows that the failed post was not repeated meanwhile.
            var warning = Assert.Single(_host.Log.Warnings);
            Assert.StartsWith("[BQ, HTTP] There was an error sending event, event will be buffered in local storage. Details: ", warning, StringComparison.Ordinal);
            Assert.EndsWith(warningEnd, warning, StringComparison.Ordinal);
            rig.RunUntilFileHolds(sent);
        }
    }

    [Theory]
    [InlineData(BufferType.ASYNC)]
    [InlineData(BufferType.SYNC)]
    public void Records_Sent_While_The_Server_Is_Down_Survive_A_Restart_And_Are_Posted_Oldest_First(BufferType type)
    {
        var rig = new BufferRig(_host, LocalServer.DeadAddress(), type);
        var sent = rig.Send(3);
        rig.RunUntilFileHolds(sent);
        Assert.Equal(3, rig.Count);
        // The first buffer must be finished with the file before the second host opens the same
        // folder.
        rig.Buffer.DestroyBuffer();

        using var server = new LocalServer(_ => Reply.Ok());
        using var restarted = new AnalyticsTestHost(_host.DataFolder);
        var again = new BufferRig(restarted, server.BaseAddress, type);
        // Checked before anything is posted, so the three records can only have come from the
        // file.
        Assert.Equal(3, again.Count);
        // Starts posting the loaded records without a new Send, which would add a fourth record.
        again.Buffer.KickQueue();
        restarted.RunUntil(() => again.Count == 0);
        Assert.Equal(sent, server.Received.Select(r => r.Body));
    }

    [Fact]
    public void A_Failed_Post_Keeps_The_Record_And_Nothing_Is_Posted_Until_The_Next_Send()
    {
        // The server callback captures the variable itself, so setting it to false later changes
        // the replies from then on.
        var refuse = true;
        using var server = new LocalServer(_ => refuse ? new Reply(503, "busy") : Reply.Ok());
        var rig = new BufferRig(_host, server.BaseAddress);
        var first = rig.Send(1);
        // Waits for the post to end as well as for the warning, so the refused request is over
        // before the server starts to accept.
        _host.RunUntil(() => _host.Log.Warnings.Any() && !rig.Queued!.IsInProgress);
        refuse = false;
        // Thirty frames with a willing server must bring no second request: time passing does not
        // trigger a retry.
        _host.RunFrames(30);
        Assert.Single(server.Received);
        rig.RunUntilFileHolds(first);

        var second = rig.Send(1);
        _host.RunUntil(() => server.Received.Count == 3 && rig.Count == 0);
        // Three requests for two records: the refused first one, the same one again, and then the
        // new one, so the kept record goes ahead of the newer.
        Assert.Equal(first.Concat(first).Concat(second), server.Received.Select(r => r.Body));
    }

    // The reliability script runs the same with 10,000 records (tests/reliability/analytics-kill.sh).
    private static int Backlog => int.TryParse(System.Environment.GetEnvironmentVariable("LUMORA_ANALYTICS_BACKLOG"), System.Globalization.CultureInfo.InvariantCulture, out var records) ? records : 1_500;

    [Fact]
    public void A_Backlog_Queued_With_The_Server_Down_Is_Delivered_Once_In_Order()
    {
        var rig = new BufferRig(_host, LocalServer.DeadAddress());
        var sent = rig.Send(Backlog);
        // Generous limits: they only stop a hang; a machine under heavy load posts the backlog far slower than a quiet one.
        rig.RunUntilFileHolds(sent, TimeSpan.FromSeconds(180));
        // The whole backlog is known to be in the file here, so nothing depends on what is saved
        // during the shutdown.
        rig.Buffer.DestroyBuffer();

        using var server = new LocalServer(_ => Reply.Ok());
        using var restarted = new AnalyticsTestHost(_host.DataFolder);
        var again = new BufferRig(restarted, server.BaseAddress);
        Assert.Equal(Backlog, again.Count);
        again.Buffer.KickQueue();
        restarted.RunUntil(() => again.Count == 0, TimeSpan.FromSeconds(300), paced: false);
        again.RunUntilFileHolds([]);

        // Comparing the full sequences catches a lost, a repeated and a misplaced record at once.
        Assert.Equal(sent, server.Received.Select(r => r.Body));
    }

    [Fact]
    public void A_Record_Sent_During_A_Post_Waits_For_Its_Result_And_Each_Record_Is_Posted_Once()
    {
        // Replies to records whose number leaves 1 when divided by 3 (1, 4, 7 and so on) take 30
        // ms; the others come at once, so quick and slow posts are mixed.
        using var server = new LocalServer(r => BufferRig.NumberOf(r.Body) % 3 == 1 && r.Body.Length > 0 ? new Reply(200, "ok", TimeSpan.FromMilliseconds(30)) : Reply.Ok());
        var rig = new BufferRig(_host, server.BaseAddress);
        var sent = new List<string>();
        for (var round = 0; round < 40; round++)
        {
            // Sends 0, 1, 2, then 3 records in turn, which makes 60 over the 40 rounds. Rounds are
            // far shorter than a slow reply, so many records are sent while a post is still open.
            sent.AddRange(rig.Send(round % 4));
            _host.RunFrames(1);
            Thread.Sleep(2);
        }

        // Waits for an empty queue and no post in progress too, so a repeated post would have
        // reached the server before the comparison.
        _host.RunUntil(() => server.Received.Count >= sent.Count && rig.Count == 0 && !rig.Queued!.IsInProgress);
        Assert.Equal(sent, server.Received.Select(r => r.Body));
    }

    [Fact]
    public void Destroying_Right_After_A_Success_Neither_Keeps_The_Sent_Record_Nor_Drops_An_Unsent_One()
    {
        using var server = new LocalServer(_ => Reply.Ok());
        var rig = new BufferRig(_host, server.BaseAddress);
        var sent = rig.Send(1);
        // Does not wait for the file, which may still hold the accepted record when the buffer is
        // destroyed.
        _host.RunUntil(() => server.Received.Count == 1 && rig.Count == 0 && !rig.Queued!.IsInProgress);
        // No frame runs between this Send and DestroyBuffer, so these two records are not posted
        // and the shutdown has to write them to the file.
        var pending = rig.Send(2);
        rig.Buffer.DestroyBuffer();

        Assert.Equal(pending, rig.FileLines());
        Assert.False(rig.Queued!.IsWorkerAlive);
        Assert.Equal(sent, server.Received.Select(r => r.Body));
    }

    [Fact]
    public void The_Worker_Is_A_Background_Thread_That_Waits_Without_Spinning()
    {
        var rig = new BufferRig(_host, LocalServer.DeadAddress());
        // A background thread does not keep the process alive when the game exits.
        Assert.True(rig.Queued!.IsWorkerBackground);
        // Lets the worker finish its startup work, so the passes counted below belong to an idle
        // buffer.
        rig.RunUntilFileHolds([]);

        Thread.Sleep(100);
        var before = rig.Queued.WorkerPasses;
        Thread.Sleep(300);
        // One pass in 300 ms is tolerated; a worker that polls in a tight loop would make many.
        Assert.True(rig.Queued.WorkerPasses - before <= 1, $"the idle worker went round its loop {rig.Queued.WorkerPasses - before} times");
        rig.Buffer.DestroyBuffer();
        Assert.False(rig.Queued.IsWorkerAlive);
    }

    [Fact]
    public void A_Corrupt_Line_Keeps_The_Records_Before_It_And_Logs_The_Failure()
    {
        var rig = new BufferRig(_host, LocalServer.DeadAddress());
        var sent = rig.Send(4);
        rig.RunUntilFileHolds(sent);
        rig.Buffer.DestroyBuffer();
        var lines = File.ReadAllLines(rig.FilePath);
        // The third of four lines is replaced by one that does not load as a record.
        lines[2] = "bm90IGEgcmVjb3Jk";
        File.WriteAllLines(rig.FilePath, lines);

        using var restarted = new AnalyticsTestHost(_host.DataFolder);
        var again = new BufferRig(restarted, LocalServer.DeadAddress());
        // Loading stops at the bad line: the two records before it are kept, and the intact fourth
        // is not loaded either.
        Assert.Equal(sent.Take(2), again.Queued!.Snapshot().Select(r => r.ToJson()));
        Assert.Contains(restarted.Log.Errors, l => l.StartsWith("[BQ, BufferAsync] Failed to load from buffer: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_File_With_Windows_Line_Ends_Loads()
    {
        var rig = new BufferRig(_host, LocalServer.DeadAddress());
        var sent = rig.Send(2);
        rig.RunUntilFileHolds(sent);
        rig.Buffer.DestroyBuffer();
        // ReadAllLines strips the line ends, so each line gets a carriage return and line feed,
        // the last one included.
        File.WriteAllText(rig.FilePath, string.Join("\r\n", File.ReadAllLines(rig.FilePath)) + "\r\n");

        using var restarted = new AnalyticsTestHost(_host.DataFolder);
        Assert.Equal(sent, new BufferRig(restarted, LocalServer.DeadAddress()).Queued!.Snapshot().Select(r => r.ToJson()));
    }

    [Fact]
    public void A_Partitioned_Buffer_Keeps_Ten_Records_A_Part_And_Reads_Them_Back_In_Order()
    {
        var rig = new BufferRig(_host, LocalServer.DeadAddress(), BufferType.ASYNC_PARTITIONED);
        var sent = rig.Send(25);
        var partitioned = (BufferAsyncPartitioned)rig.Buffer;
        // 25 records at ten a part fill parts 0 and 1 and leave five for part 2, so the wait is on
        // the last part. The file is checked for existence before it is read.
        _host.RunUntil(() => File.Exists(partitioned.PartPath(2)) && AnalyticsTestHost.ReadEncryptedLines(partitioned.PartPath(2)).Count == 5);
        rig.Buffer.DestroyBuffer();

        // The main file no longer holds records, only the number of parts, which the next load
        // uses to find them.
        Assert.Equal(["{\"numFiles\":3}"], rig.FileLines());
        Assert.Equal([10, 10, 5], Enumerable.Range(0, 3).Select(i => AnalyticsTestHost.ReadEncryptedLines(partitioned.PartPath(i)).Count));
        Assert.Contains("[BQ, BufferAsyncPartitioned] BufferTaskQueue destroyed after ticks: 0", _host.Log.Infos);

        using var restarted = new AnalyticsTestHost(_host.DataFolder);
        var again = new BufferRig(restarted, LocalServer.DeadAddress(), BufferType.ASYNC_PARTITIONED);
        Assert.Equal(sent, again.Queued!.Snapshot().Select(r => r.ToJson()));
        Assert.Contains("Found buffer length (3 file(s))...", restarted.Log.Infos);
    }

    [Fact]
    public void A_Partitioned_Buffer_Falls_Back_To_A_Single_File_And_Writes_No_Part_When_Empty()
    {
        // A plain asynchronous buffer writes the file, so its lines are records and not a part
        // count.
        var single = new BufferRig(_host, LocalServer.DeadAddress());
        var sent = single.Send(3);
        single.RunUntilFileHolds(sent);
        single.Buffer.DestroyBuffer();

        using var restarted = new AnalyticsTestHost(_host.DataFolder);
        var partitioned = new BufferRig(restarted, LocalServer.DeadAddress(), BufferType.ASYNC_PARTITIONED);
        Assert.Equal(sent, partitioned.Queued!.Snapshot().Select(r => r.ToJson()));
        // The fallback is logged as a warning, not an error, and the records still load in order.
        Assert.Contains("[BQ, BufferAsyncPartitioned] Failed to load partitioned buffer, attempting legacy load...", restarted.Log.Warnings);

        using var fresh = new AnalyticsTestHost();
        var empty = new BufferRig(fresh, LocalServer.DeadAddress(), BufferType.ASYNC_PARTITIONED);
        Assert.Equal(0, empty.Count);
        // With no file at all the same fallback is tried and ends with an empty buffer.
        Assert.Contains("[BQ, BufferAsyncPartitioned] Failed to load partitioned buffer, attempting legacy load...", fresh.Log.Warnings);
        empty.Buffer.DestroyBuffer();
        // Destroying an empty buffer still writes the main file, with a count of 0, and creates no
        // part 0.
        Assert.Equal(["{\"numFiles\":0}"], empty.FileLines());
        Assert.False(File.Exists(((BufferAsyncPartitioned)empty.Buffer).PartPath(0)));
    }
}
