/*
 * Tests the remote-configuration and A/B-test client end to end against a local HTTP server. Each
 * test scripts replies by method and path, starts a client and runs game frames until its success
 * or failure callback sets a field. It then checks the requests received and what was saved in the
 * in-memory store. That store lasts for the whole test, so a second client started in it sees what
 * the first one saved.
 */
using Brevane.Framework.ConfigABTest;
using Brevane.Framework.Services;
using Brevane.Framework.Services.Analytics;
using Brevane.Framework.Services.Database;
using Brevane.Framework.Services.UserService;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Services.Analytics.Support;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Tests.Services.RemoteConfig;

/// <summary>The remote-configuration and A/B-test client against a local server that plays both servers.</summary>
public sealed class RemoteConfigTests : IDisposable
{
    private const string UserId = "0123456789abcdef0123456789abcdef";
    /// <summary>
    /// The variant's data holds "ad_cooldown" and "b", which end up in the saved configuration;
    /// "t1" and "v2" are the keys that status reports send back.
    /// </summary>
    private const string Registration = "{\"end_date\":\"2026-06-01T00:00:00Z\",\"start_date\":\"2026-02-01T00:00:00Z\",\"status\":\"ACTIVE\",\"test_key\":\"t1\",\"variants\":{\"data\":{\"ad_cooldown\":\"fast\",\"b\":3},\"key\":\"v2\"}}";

    private readonly AnalyticsTestHost _host = new();
    private readonly MultiBackendDatabase _store = GameTestHost.OpenDatabase(new InMemoryPreferences());
    /// <summary>
    /// Keyed by method, a space and the escaped path, such as "GET /cfg/1.0.3". Server tasks read
    /// it, so a route is set before the client that needs it starts.
    /// </summary>
    private readonly Dictionary<string, Func<Reply>> _routes = new(StringComparer.Ordinal);
    private readonly LocalServer _server;
    private bool _succeeded;
    private Exception? _failure;

    public RemoteConfigTests()
    {
        // The route is looked up per request, so a test can swap a reply between two clients; an
        // unscripted path gets a 404.
        _server = new LocalServer(r => _routes.TryGetValue(r.Method + " " + r.Path, out var reply) ? reply() : new Reply(404, "none"));
        // This hook is static and one test turns it off, so each test sets it again.
        ConfigABTestUtil.isInternetReachable = () => true;
    }

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Registers the services that a successful run needs at its end: without AnalyticsService a
    /// run that otherwise succeeds reports a failure.
    /// </summary>
    private void WithAnalyticsService() => ServiceLocator.Boot(
    [
        new(typeof(IDataStore), _store),
        new(typeof(AnalyticsService), new AnalyticsService([new MockAnalyticsProvider()])),
    ]);

    /// <summary>
    /// Clears the outcome of an earlier client, then starts a new one whose callbacks fill the two
    /// fields. The abtest argument replaces the A/B address only, so that one server can be
    /// unreachable while the other answers.
    /// </summary>
    private ConfigABTestProvider Start(RequestType type, string? abtest = null)
    {
        _succeeded = false;
        _failure = null;
        var config = new ConfigABTestConfig
        {
            configEP = _server.BaseAddress + "/cfg/",
            abtestEP = abtest ?? _server.BaseAddress,
            appVersion = "1.0.3",
            appId = "glimmerixa",
            platformId = "desktop",
            requestType = type,
        };
        return new ConfigABTestProvider(config, new FixedUser(), _store, () => _succeeded = true, e => _failure = e, null);
    }

    // Frames 5 ms apart, so that the 5 s of unscaled frame time before a time-out outlast a slow local reply.
    private void RunUntilDone() => RunFrames(() => _succeeded || _failure is not null);

    /// <summary>
    /// Returns quietly when the limit is reached, so callers must assert on the outcome afterwards.
    /// The default of 2,000 frames with a 10 ms pause allows at least 20 s.
    /// </summary>
    private void RunFrames(Func<bool> done, int limit = 2_000)
    {
        for (var i = 0; i < limit && !done(); i++)
        {
            _host.Host.RunFrame();

            // The client gives up after 5 s of frame time (300 frames here): the pause leaves a reply at least 3 s of
            // real time, however busy the machine, while a slow server's reply still comes after the time-out.
            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// The marker "(none)" tells a configuration that was never saved from an empty one.
    /// </summary>
    private string Saved => _store.GetString(ConfigABTestUtil.SAVED_CONFIG_KEY, null) ?? "(none)";

    [Fact]
    public void Configuration_Replies_Merge_Into_The_Saved_Configuration()
    {
        WithAnalyticsService();
        _routes["GET /cfg/1.0.3"] = () => Reply.Ok("{\"a\":1,\"b\":2}");
        Start(RequestType.CONFIG_ONLY);
        RunUntilDone();
        Assert.True(_succeeded, _failure?.Message);

        _routes["GET /cfg/1.0.3"] = () => Reply.Ok("{\"a\":5}");
        Start(RequestType.CONFIG_ONLY);
        RunUntilDone();
        // The second reply changes "a" from 1 to 5 and does not mention "b", which keeps its 2.
        Assert.Equal("{\"a\":5,\"b\":2}", Saved);
        Assert.Equal([("GET", "/cfg/1.0.3", ""), ("GET", "/cfg/1.0.3", "")], _server.Received.Select(r => (r.Method, r.Path, r.Body)));
    }

    [Fact]
    public void A_Fully_Successful_Sequence_Without_An_Analytics_Service_Ends_In_The_Failure_Callback()
    {
        _routes["GET /cfg/1.0.3"] = () => Reply.Ok("{\"a\":1}");
        Start(RequestType.CONFIG_ONLY);
        RunUntilDone();

        Assert.False(_succeeded);
        Assert.Equal("Service(AnalyticsService) not ready.", _failure?.Message);
        // The configuration was saved before the missing service turned the run into a failure.
        Assert.Equal("{\"a\":1}", Saved);
    }

    [Fact]
    public void A_First_Run_Registers_Reports_Taking_Part_And_Takes_The_Variants_Configuration()
    {
        WithAnalyticsService();
        _routes["GET /cfg/1.0.3"] = () => Reply.Ok("{\"a\":1}");
        _routes["POST /ab/register"] = () => Reply.Ok(Registration);
        _routes["POST /ab/notifyStatus"] = () => Reply.Ok("{\"status\":\"ok\"}");
        Start(RequestType.CONFIG_ABTEST);
        RunUntilDone();

        Assert.True(_succeeded, _failure?.Message);
        // The order counts: configuration first, then registration, then the report with status S,
        // which carries the keys from the registration reply.
        Assert.Equal(
            [
                ("GET", "/cfg/1.0.3", string.Empty),
                ("POST", "/ab/register", "{\"user_id\":\"" + UserId + "\",\"app_id\":\"glimmerixa\",\"sdk_v\":\"1.1.0\",\"app_v\":\"1.0.3\",\"platform_id\":\"desktop\"}"),
                ("POST", "/ab/notifyStatus", "{\"user_id\":\"" + UserId + "\",\"test_key\":\"t1\",\"variant_key\":\"v2\",\"status\":\"S\"}"),
            ],
            _server.Received.Select(r => (r.Method, r.Path, r.Body)));
        Assert.Equal(Registration, _store.GetString(ConfigABTestUtil.ABTEST_REGISTER_KEY, null));
        // The fetched {"a":1} comes first, and the variant's "ad_cooldown" and "b" are merged into
        // it.
        Assert.Equal("{\"a\":1,\"ad_cooldown\":\"fast\",\"b\":3}", Saved);
        Assert.Equal(("t1", "v2"), (ConfigABTestUtil.GetABTestKey(), ConfigABTestUtil.GetABTestVariantKey()));
    }

    /// <summary>
    /// The status may come as bare text or as a JSON object; both forms must be understood.
    /// </summary>
    [Theory]
    [InlineData("ACTIVE", true)]
    [InlineData("{\"status\":\"ACTIVE\"}", true)]
    [InlineData("INACTIVE", false)]
    [InlineData("{\"status\":\"INACTIVE\"}", false)]
    public void A_Running_Test_Checks_Its_Status_With_An_Escaped_Key(string status, bool passes)
    {
        WithAnalyticsService();
        // A stored registration makes this a running test rather than a first run, so the client
        // asks for the status only and does not register again.
        _store.SetString(ConfigABTestUtil.SAVED_CONFIG_KEY, "{}", true);
        _store.SetString(ConfigABTestUtil.ABTEST_REGISTER_KEY, Registration.Replace("\"t1\"", "\"t 1/x\"", StringComparison.Ordinal), true);
        // The key "t 1/x" has to be escaped as a single path segment: the space becomes %20 and
        // the slash %2F.
        _routes["GET /ab/test/t%201%2Fx"] = () => Reply.Ok(status);
        Start(RequestType.ABTEST_ONLY);
        RunUntilDone();

        Assert.Equal(passes, _succeeded);
        Assert.Equal(passes ? null : "A/B test is not active, exiting", _failure?.Message);
        Assert.Single(_server.Received);
    }

    [Fact]
    public void A_Register_Reply_That_Is_No_Registration_Is_Not_Stored()
    {
        // The reply has status 200 but lacks a registration's fields, so the run fails and no
        // status report follows.
        _routes["POST /ab/register"] = () => Reply.Ok("{\"status\":\"ok\"}");
        Start(RequestType.ABTEST_MULTIPLECONFIG);
        RunUntilDone();

        Assert.NotNull(_failure);
        Assert.False(ConfigABTestUtil.IsABTesting());
        Assert.Single(_server.Received);
    }

    [Fact]
    public void Declining_A_Test_Reports_R_With_The_Stored_Keys_And_Forgets_The_Registration()
    {
        WithAnalyticsService();
        _routes["POST /ab/register"] = () => Reply.Ok(Registration);
        _routes["POST /ab/notifyStatus"] = () => Reply.Ok("{\"status\":\"ok\"}");
        var client = Start(RequestType.ABTEST_MULTIPLECONFIG);
        RunUntilDone();
        Assert.True(_succeeded, _failure?.Message);
        Assert.True(ConfigABTestUtil.IsABTesting());

        client.RejectTest();
        // The success field is already set from the first run, so the wait is for the second
        // request: registration was the first, the report with status R is the second.
        RunFrames(() => _server.Received.Count == 2);
        Assert.Equal("{\"user_id\":\"" + UserId + "\",\"test_key\":\"t1\",\"variant_key\":\"v2\",\"status\":\"R\"}", _server.Received.Last().Body);
        Assert.False(ConfigABTestUtil.IsABTesting());

        // Declined: neither first run nor testing, so an A/B-only client does nothing at all.
        Start(RequestType.ABTEST_ONLY).AcceptTest();
        // The condition is never met, so all 30 frames run and give an unwanted request or
        // callback time to show up.
        RunFrames(() => false, limit: 30);
        Assert.False(_succeeded || _failure is not null);
        Assert.Equal(2, _server.Received.Count);
    }

    [Fact]
    public void The_Configuration_Is_Saved_Even_When_The_Registration_Then_Fails()
    {
        _routes["GET /cfg/1.0.3"] = () => Reply.Ok("{\"a\":1}");
        // The configuration address works and only the A/B address is dead, so the failure comes
        // after the first save.
        Start(RequestType.CONFIG_ABTEST, abtest: LocalServer.DeadAddress());
        RunUntilDone();

        Assert.NotNull(_failure);
        Assert.Equal("{\"a\":1}", Saved);
        Assert.False(ConfigABTestUtil.IsABTesting());
    }

    [Fact]
    public void A_Slow_Server_Times_Out_And_No_Network_Sends_Nothing()
    {
        // Far beyond the time-out in real time too: on a loaded machine the 300 frames take well over 10 s.
        _routes["GET /cfg/1.0.3"] = () => new Reply(200, "{\"a\":1}", TimeSpan.FromSeconds(120));
        Start(RequestType.CONFIG_ONLY);
        RunUntilDone();
        Assert.Equal("Connection time out.", _failure?.Message);
        Assert.Equal("(none)", Saved);

        ConfigABTestUtil.isInternetReachable = () => false;
        Start(RequestType.CONFIG_ONLY);
        RunUntilDone();
        Assert.Equal("No Connection.", _failure?.Message);
        // The one request is from the timed-out client; without a network the second client fails
        // before sending.
        Assert.Single(_server.Received);
    }

    [Fact]
    public void Missing_Settings_Are_Named()
    {
        // The configuration address is filled in, so the check gets past it and names the missing
        // A/B address.
        var thrown = Assert.Throws<ArgumentException>(() => ConfigABTestProvider.ValidatePackageConfig(new ConfigABTestConfig { requestType = RequestType.CONFIG_ABTEST, configEP = "https://c" }));
        Assert.Equal("A/B Test end point is null or empty.", thrown.Message);
    }

    /// <summary>
    /// Gives a constant user id, so that request bodies can be compared as whole texts.
    /// </summary>
    private sealed class FixedUser : IUserService
    {
        public string GetUserID() => UserId;

        public string GetIDFA() => string.Empty;

        public void OnAwake()
        {
        }

        public void OnStart()
        {
        }

        public void OnDestroy()
        {
        }

        public void RegisterProvider(IDataStore provider)
        {
        }
    }
}
