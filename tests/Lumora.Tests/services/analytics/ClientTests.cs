/*
 * Exercises the static BQ client from BQ.Init to shutdown on a headless host with a manual clock.
 * A test starts the client, steps frames until the wanted requests have arrived, then reads the
 * server's requests, the log or the encrypted files in the data folder. Tests about delivery use
 * the local server; those about keeping or refusing records use a dead address, so nothing is
 * delivered. Session timing follows the manual clock, while RunUntil's limit runs on real time.
 * The host must exist before BQ.Init, because the client lives in its scene and writes to its
 * folder.
 */
using Brevane.Framework.Services.Analytics;
using Brevane.Lumora.Tests.Services.Analytics.Support;
using Brevane.Platform.Hosting;

namespace Brevane.Lumora.Tests.Services.Analytics;

/// <summary>The analytics client: install and login records, sessions across pauses, and the closing path.</summary>
public sealed class ClientTests : IDisposable
{
    private readonly AnalyticsTestHost _host = new();
    private readonly LocalServer _server = new(_ => Reply.Ok());

    public void Dispose()
    {
        // The host goes first, so the server is still there while the client shuts down.
        _host.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Parses the request bodies afresh on each call and keeps one type letter: "i" for install,
    /// "l" for login, "c" for a tracked event.
    /// </summary>
    private List<Event> Received(string type) =>
        [.. _server.Received.Select(r => Event.FromJson(r.Body)).Where(e => e.e == type)];

    [Fact]
    public void A_Fresh_Installation_Sends_Install_Then_Login_In_Session_One_And_Stores_Both_Facts()
    {
        BQ.Init(AnalyticsTestHost.Config(_server.BaseAddress));
        // The server counts a request before the client has handled the reply, so an empty queue
        // is awaited too. A record still queued at Close would be kept in the buffer file and
        // could upset the count of the second run.
        _host.RunUntil(() => _server.Received.Count == 2 && BQ.client!.Buffer is QueuedBuffer { Count: 0 });

        Assert.Equal(["i", "l"], _server.Received.Select(r => Event.FromJson(r.Body).e));
        Assert.All(_server.Received, r => Assert.Equal("1", Event.FromJson(r.Body).s!["i"]));
        var store = Assert.Single(AnalyticsTestHost.ReadEncryptedLines(_host.PathOf(BAnalytics.FILENAME)));
        Assert.Contains("\"installSent\":\"True\"", store, StringComparison.Ordinal);
        Assert.Contains("\"lastSessionIndex\":\"1\"", store, StringComparison.Ordinal);

        // A second run of the same installation sends no install record.
        _host.Host.Close();
        // The second host borrows the folder, so it finds the stored install flag and leaves
        // deletion to _host. Its clock starts again at the fixed Start, hence the copy of the
        // advanced time below.
        using var again = new AnalyticsTestHost(_host.DataFolder);
        _host.Clock.Advance(TimeSpan.FromHours(1));
        again.Clock.Set(_host.Clock.UtcNow);
        BQ.Init(AnalyticsTestHost.Config(_server.BaseAddress));
        again.RunUntil(() => _server.Received.Count == 3);
        var login = Event.FromJson(_server.Received.Last().Body);
        Assert.Equal(("l", "2"), (login.e, login.s!["i"]));
    }

    /// <summary>
    /// The two rows bracket the limit of 300 seconds: 200 keeps session 1 with no further login,
    /// 400 opens session 2 with one more. Neither pins the behaviour at exactly 300.
    /// </summary>
    [Theory]
    [InlineData(200, 0, "1")]
    [InlineData(400, 1, "2")]
    public void A_Pause_Starts_A_New_Session_Only_After_Five_Minutes(int pausedSeconds, int newLogins, string index)
    {
        BQ.Init(AnalyticsTestHost.Config(_server.BaseAddress));
        _host.RunUntil(() => _server.Received.Count == 2);

        _host.Host.InjectWindowEvent(WindowEvent.Minimized);
        // Frames must run before the clock moves, so that the pause is recorded at the old time
        // and the resume sees the whole interval.
        _host.RunFrames(2);
        _host.Clock.Advance(TimeSpan.FromSeconds(pausedSeconds));
        _host.Host.InjectWindowEvent(WindowEvent.Restored);
        _host.RunFrames(2);
        // Tracked after the resume, this record marks the point at which logins can be counted:
        // one from the start, plus newLogins.
        BQ.TrackEvent("merge", new Dictionary<string, string> { ["item"] = "x" });
        _host.RunUntil(() => Received("c").Count == 1);

        Assert.Equal(1 + newLogins, Received("l").Count);
        Assert.Equal(index, Received("c")[0].s!["i"]);
        Assert.Equal(index, BQ.client!.CurrentSession!.GetIndex().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Two_Pauses_In_A_Row_Close_The_Session_Once_And_A_Record_Built_While_Paused_Uses_The_Last_Session()
    {
        BQ.Init(AnalyticsTestHost.Config(LocalServer.DeadAddress()));
        var client = BQ.client!;
        client.OnApplicationPause(true);
        var ended = BAnalytics.m_storage.GetLong(Session.LAST_SESSION_ENDTIME, 0);
        // Moving the clock between the pauses makes a second write of the end time visible, as it
        // would be 50 seconds later.
        _host.Clock.Advance(TimeSpan.FromSeconds(50));
        client.OnApplicationPause(true);
        Assert.Equal(ended, BAnalytics.m_storage.GetLong(Session.LAST_SESSION_ENDTIME, 0));

        BQ.TrackEvent("merge", null);
        Assert.Contains(_host.Log.Infos, l => l.StartsWith("Sending event: ", StringComparison.Ordinal) && l.Contains("\"s\":{\"i\":\"1\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_The_Window_Terminates_The_Client_And_Keeps_Every_Unsent_Record()
    {
        BQ.Init(AnalyticsTestHost.Config(LocalServer.DeadAddress()));
        for (var i = 0; i < 3; i++)
        {
            BQ.TrackEvent("merge", new Dictionary<string, string> { ["n"] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        }

        // Taken before closing, because the client's object is gone from the scene afterwards and
        // the worker's state must still be checked.
        var buffer = (QueuedBuffer)BQ.client!.Buffer!;
        _host.Host.InjectWindowEvent(WindowEvent.CloseRequested);
        _host.Host.Run(maxFrames: 5);

        Assert.False(buffer.IsWorkerAlive);
        Assert.Null(_host.Host.Scene.Find(BAnalytics.OBJECT_NAME));
        var lines = AnalyticsTestHost.ReadEncryptedLines(_host.PathOf(BAnalytics.BUFFER_FILENAME));
        Assert.Equal(["i", "l", "c", "c", "c"], lines.Select(l => Event.FromJson(l).e));
        var store = Assert.Single(AnalyticsTestHost.ReadEncryptedLines(_host.PathOf(BAnalytics.FILENAME)));
        Assert.Contains("\"lastSessionEndTime\":", store, StringComparison.Ordinal);
    }

    [Fact]
    public void The_Facade_Refuses_Bad_Settings_A_Second_Client_And_Calls_Before_Init()
    {
        BQ.TrackEvent("merge", null);
        Assert.Null(BQ.CreateServerRevenueEvent(5, null));
        Assert.Equal(2, _host.Log.Errors.Count(l => l == "[BQ] SDK has not been initialized. Initialize it first with BrevAnalytics.Init()."));

        // A refused Init leaves the client null, which is why the valid Init further down can
        // still succeed; only the one after it counts as a repeat.
        BQ.Init(AnalyticsTestHost.Config(LocalServer.DeadAddress(), version: string.Empty));
        Assert.Null(BQ.client);
        Assert.Contains("[BQ, Config] Config does not provide an Application Version, events will not be logged without a version.", _host.Log.Errors);
        Assert.Contains("[BQ] Invalid configuration provided.", _host.Log.Errors);

        BQ.Init(AnalyticsTestHost.Config(LocalServer.DeadAddress(), BufferType.ASYNC_PARTITIONED));
        Assert.IsType<BufferSync>(BQ.client!.Buffer);
        BQ.Init(AnalyticsTestHost.Config(LocalServer.DeadAddress()));
        Assert.Contains("[BQ] Already initialized, no action taken.", _host.Log.Warnings);
    }

    [Fact]
    public void Attribution_Is_Posted_At_Once_To_Its_Own_End_Point_Without_The_Buffer()
    {
        BQ.Init(AnalyticsTestHost.Config(_server.BaseAddress + "/events"));
        // Install and login must be out of the way first, so that the last request received is the
        // attribution post.
        _host.RunUntil(() => _server.Received.Count == 2 && BQ.client!.Buffer is QueuedBuffer { Count: 0 });
        var succeeded = false;
        BQ.TrackAttribution("adid-7", string.Empty, null, onSuccess: () => succeeded = true);
        _host.RunUntil(() => succeeded);

        var request = _server.Received.Last();
        Assert.Equal("/events/id-mapping", request.Path);
        var record = Event.FromJson(request.Body);
        Assert.Equal(new Dictionary<string, string> { ["adid"] = "adid-7", ["idfa"] = null!, ["platform"] = "android" }, record.p);
        Assert.Equal(("c", "id_mapping", "0123456789abcdef0123456789abcdef"), (record.e, record.d!["ev"], record.u));
        Assert.Contains("[BQ] You need to provide IDFA either via parameter or in Config for Attribution.", _host.Log.Warnings);
        // These frames give a wrongly buffered record time to reach the file before its absence is
        // checked.
        _host.RunFrames(5);
        Assert.DoesNotContain(AnalyticsTestHost.ReadEncryptedLines(_host.PathOf(BAnalytics.BUFFER_FILENAME)), l => l.Contains("id_mapping", StringComparison.Ordinal));
        Assert.Equal(0, ((QueuedBuffer)BQ.client!.Buffer!).Count);
    }
}
