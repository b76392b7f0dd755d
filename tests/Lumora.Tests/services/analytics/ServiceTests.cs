/*
 * Tests AnalyticsService as the layer that starts its implementations and passes calls on to them.
 * The constructor sets up the host and then the shared context, from which some tests remove an
 * entry before Boot to see how the service starts without it. Boot registers an in-memory data
 * store and the service with the locator, after which the tests look at the BQ client, the local
 * server or the recording SDK. That SDK stands in for the attribution library and lets a test fire
 * its success callbacks by hand.
 */
using Brevane.Framework.Services;
using Brevane.Framework.Services.Analytics;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Services.Analytics.Support;
using Brevane.Platform.Storage;
using ContextStore = Brevane.Framework.Context.Context;

namespace Brevane.Lumora.Tests.Services.Analytics;

/// <summary>The analytics service over its implementations, booted in a service locator of its own.</summary>
public sealed class ServiceTests : IDisposable
{
    private readonly AnalyticsTestHost _host;
    private readonly MultiBackendDatabase _store = GameTestHost.OpenDatabase(new InMemoryPreferences());

    public ServiceTests()
    {
        _host = new AnalyticsTestHost();
        // The context is a shared instance and tests remove entries from it, so it is initialised
        // again for each test.
        ContextInitializer.Initialize();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The data store is listed along with the service because the event client's adapter keeps its
    /// attribution flag there.
    /// </summary>
    private AnalyticsService Boot(AnalyticsService service)
    {
        ServiceLocator.Boot(
        [
            new(typeof(IDataStore), _store),
            new(typeof(AnalyticsService), service),
        ]);
        return service;
    }

    [Fact]
    public void The_Default_Service_Holds_The_Event_Client_Then_The_Attribution_Adapter()
    {
        var service = new AnalyticsService(null);
        // Assert.Collection requires exactly two items in this order, so adding or moving an
        // implementation fails the test.
        Assert.Collection(service.Implementations, i => Assert.IsType<BrevAnalyticsAdapter>(i), i => Assert.IsType<AttributionAdapter>(i));
    }

    [Fact]
    public void Server_Revenue_Records_Come_Only_From_A_Named_Implementation()
    {
        var service = Boot(new AnalyticsService([new MockAnalyticsProvider()]));
        Assert.True(service.IsReady());
        Assert.Null(service.CreateServerRevenueEvent("Mock", 250, null));
        Assert.Null(service.CreateServerRevenueEvent("Other", 250, null));
        Assert.Null(service.CreateServerRevenueEvent(string.Empty, 250, null));
    }

    [Fact]
    public void Without_An_Environment_The_Client_Runs_In_Production_Mode_And_Records_Go_To_The_Buffer()
    {
        ContextStore.GetInstance().RemoveData(AnalyticsServiceConstants.CONTEXT_NAME, AnalyticsServiceConstants.ENVIRONMENT);
        var sdk = new RecordingAttributionSdk();
        var brev = new BrevAnalyticsAdapter();
        // The settings are made before Boot, since starting the service is what creates the client
        // from them.
        brev.Config.SetAnalyticsEndpoint(LocalServer.DeadAddress()).SetUserId("0123456789abcdef0123456789abcdef");
        var service = Boot(new AnalyticsService([brev, new AttributionAdapter(sdk)]));

        Assert.True(service.IsReady());
        Assert.Equal(Brevane.Framework.Services.Analytics.Environment.Production, service.environment);
        Assert.Equal(Mode.PROD, brev.Config.Mode);
        Assert.Equal(BufferType.ASYNC, brev.Config.bufferType);
        Assert.True(sdk.Production);

        service.TrackRevenue(199, null);
        service.TrackRevenue(199, new Dictionary<string, string> { [AttributionAdapter.PARAMETER__ISO_CURRENCY_CODE] = "EUR" });
        // Amounts go in as cents and reach the SDK as units, so 199 becomes 1.99; rounding hides
        // floating-point noise. The currency is USD unless the payload names one.
        Assert.Equal([(1.99, "USD"), (1.99, "EUR")], sdk.Tracked.Select(e => (Math.Round(e.Revenue!.Value, 4), e.Currency!)));
        Assert.IsType<BufferAsync>(BQ.client!.Buffer);
    }

    [Fact]
    public void An_Implementation_That_Fails_Its_Settings_Stops_The_Start()
    {
        ContextStore.GetInstance().RemoveData(AnalyticsServiceConstants.CONTEXT_NAME, AnalyticsServiceConstants.APPLICATION_ID);
        var sdk = new RecordingAttributionSdk();
        // The adapter that lacks its application id comes first, so the untouched SDK shows that
        // the start stopped there and did not go on to the next.
        var service = Boot(new AnalyticsService([new BrevAnalyticsAdapter(), new AttributionAdapter(sdk)]));

        Assert.False(service.IsReady());
        Assert.False(sdk.Started);
        Assert.Null(BQ.client);
        // A service that is not ready accepts the call without throwing and passes nothing on.
        service.TrackEvent("merge", null);
        Assert.Empty(sdk.Tracked);
    }

    [Fact]
    public void Attribution_Is_Flagged_As_Sent_Only_Once_A_Post_Succeeded()
    {
        var refuse = true;
        // The handler reads the captured flag on each request, so clearing it later turns the
        // refusals into successes. Other paths get an OK reply throughout, which keeps install and
        // login out of the way.
        using var server = new LocalServer(r => r.Path.EndsWith("/id-mapping", StringComparison.Ordinal) && refuse ? new Reply(500, "no") : Reply.Ok());
        var sdk = new RecordingAttributionSdk();
        var brev = new BrevAnalyticsAdapter();
        brev.Config.SetAnalyticsEndpoint(server.BaseAddress).SetUserId("0123456789abcdef0123456789abcdef");
        Boot(new AnalyticsService([brev, new AttributionAdapter(sdk)]));
        int Attributions() => server.Received.Count(r => r.Path == "/id-mapping");

        sdk.ReportSession("adid-1");
        // The logged HTTP warning shows that the refused post has been handled; checking the flag
        // earlier would pass even if a failure set it.
        _host.RunUntil(() => _host.Log.Warnings.Any(w => w.StartsWith("[BQ, HTTP]", StringComparison.Ordinal)));
        Assert.False(_store.GetBool(BrevAnalyticsAdapter.ATTRIBUTION_SENT_DB_KEY, false));

        refuse = false;
        sdk.ReportSession("adid-1");
        _host.RunUntil(() => _store.GetBool(BrevAnalyticsAdapter.ATTRIBUTION_SENT_DB_KEY, false));
        // The flag is set by now, so this callback must post nothing. The total stays at 2, one
        // refused and one accepted, and the 20 frames give a wrong third post time to show up.
        sdk.ReportEvent("adid-1");
        _host.RunFrames(20);
        Assert.Equal(2, Attributions());
    }

    [Fact]
    public void The_Games_Start_Up_Creates_No_Analytics_Client_And_No_Analytics_File()
    {
        using var game = new GameTestHost();
        game.StartGame();
        game.RunFrames(30);

        Assert.Null(BQ.client);
        Assert.False(GameTestHost.Locator.HasService<AnalyticsService>());
        // The check covers the whole name prefix, so the store, its signature and the buffer file
        // would be noticed if they began with it.
        Assert.Empty(Directory.GetFiles(game.DataFolder, "brev_analytics*"));
    }

    /// <summary>
    /// Keeps what it is given and starts nothing by itself, so a test decides when a callback
    /// arrives.
    /// </summary>
    private sealed class RecordingAttributionSdk : IAttributionSdk
    {
        /// <summary>
        /// Both callbacks are null until Start has run, so reporting a session or event before that
        /// throws.
        /// </summary>
        private Action<string?>? _session;
        private Action<string?>? _event;

        public bool Started { get; private set; }

        public bool Production { get; private set; }

        public List<AttributionSdkEvent> Tracked { get; } = [];

        public void Start(string appToken, bool production, bool verbose, Action<string?> sessionSucceeded, Action sessionFailed, Action<string?> eventSucceeded, Action eventFailed)
        {
            Started = true;
            Production = production;
            _session = sessionSucceeded;
            _event = eventSucceeded;
        }

        public void TrackEvent(AttributionSdkEvent sdkEvent) => Tracked.Add(sdkEvent);

        public void ReportSession(string id) => _session!(id);

        public void ReportEvent(string id) => _event!(id);
    }
}
