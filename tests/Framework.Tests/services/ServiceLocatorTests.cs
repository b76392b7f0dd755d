/*
 * Pins down how the service locator boots, finds and destroys providers. Boot registers the
 * entries one by one, waking each provider straight after its registration, and starts them all
 * only once every entry is in. The providers defined at the end write each step into a shared
 * list, so tests can compare the exact order and what was visible at each moment. The locator is
 * tied to the current host, and a host boots only once, even when that attempt failed.
 */
using Brevane.Framework.Services;
using Brevane.Framework.Tests.Support;

namespace Brevane.Framework.Tests.Services;

public sealed class ServiceLocatorTests : IDisposable
{
    // The locator belongs to the running host: each test boots its own.
    private readonly TestHost _testHost = new();
    /// <summary>
    /// Shared by the providers of one test. xUnit creates a new instance of the class for each
    /// test, so the list starts empty.
    /// </summary>
    private readonly List<string> _steps = [];

    /// <summary>
    /// Gives Step a registration type that differs from its own class, which the exact-type lookup
    /// test relies on.
    /// </summary>
    private interface IStore : IProvider
    {
    }

    public void Dispose() => _testHost.Dispose();

    [Fact]
    public void Boot_Should_Wake_Each_Provider_As_It_Is_Registered_Then_Start_All_In_Order()
    {
        using var host = new TestHost();
        var a = new Step("A", _steps, typeof(IStore), typeof(Step), typeof(DataProvider));
        var b = new Step("B", _steps, typeof(IStore), typeof(Step), typeof(DataProvider));
        var c = new DataProvider(_steps);

        var booted = ServiceLocator.Boot(
        [
            new(typeof(IStore), a),
            new(typeof(Step), b),
            new(typeof(DataProvider), c),
        ]);

        Assert.True(booted);
        // Each provider already sees itself while waking, because its entry is added before
        // OnAwake is called. A sees only IStore at that point, but all three types once the start
        // phase begins.
        Assert.Equal(
            [
                "A.awake sees IStore",
                "B.awake sees IStore,Step",
                "DataProvider.awake",
                "A.start sees IStore,Step,DataProvider",
                "B.start sees IStore,Step,DataProvider",
                "DataProvider.start",
            ],
            _steps);
        Assert.Equal(["info: [ServiceLocator] Booting up completed successfully!"], host.Log.Lines.Where(l => l.Contains("[ServiceLocator]", StringComparison.Ordinal)));
        Assert.True(ServiceLocator.Instance!.isBooted);
    }

    [Fact]
    public void Boot_Should_Return_The_First_Result_And_Run_No_Step_When_Called_Again()
    {
        using var host = new TestHost();
        // The extra callback returns false, which makes this boot report failure without throwing.
        Assert.False(ServiceLocator.Boot([new(typeof(IStore), new Step("A", _steps))], () => false));
        _steps.Clear();

        var again = ServiceLocator.Boot([new(typeof(Step), new Step("B", _steps))]);

        // The second call passes no failing callback, so false can only be the remembered first
        // result. The new provider is neither registered nor woken.
        Assert.False(again);
        Assert.Empty(_steps);
        Assert.False(ServiceLocator.Instance!.HasService<Step>());
        Assert.Contains("info: [ServiceLocator] Booting up failed!", host.Log.Lines);
    }

    [Fact]
    public void Boot_Should_Throw_Naming_The_Type_When_A_Type_Is_Registered_Twice()
    {
        var error = Assert.Throws<InvalidOperationException>(() => ServiceLocator.Boot(
        [
            new(typeof(IStore), new Step("A", _steps)),
            new(typeof(IStore), new Step("B", _steps)),
        ]));

        Assert.Equal("Service already loaded for: " + typeof(IStore).FullName, error.Message);
        // The first provider was already awake when the duplicate was found; the second is never
        // woken, and no start step runs.
        Assert.Equal(["A.awake"], _steps);
        Assert.False(ServiceLocator.Instance!.isBooted);
        // After a boot that threw, another call returns false instead of trying again, even with
        // nothing to register.
        Assert.False(ServiceLocator.Boot([]));
    }

    [Fact]
    public void GetService_Should_Say_Not_Ready_During_Awake_For_A_Later_Provider_And_Find_It_During_Start()
    {
        Exception? duringAwake = null;
        DataProvider? duringStart = null;
        var early = new Callback(
            awake: () => duringAwake = Record.Exception(() => ServiceLocator.Instance!.GetService<DataProvider>()),
            start: () => duringStart = ServiceLocator.Instance!.GetService<DataProvider>());
        var later = new DataProvider(_steps);

        ServiceLocator.Boot([new(typeof(Callback), early), new(typeof(DataProvider), later)]);

        Assert.Equal("Service(DataProvider) not ready.", Assert.IsType<InvalidOperationException>(duringAwake).Message);
        Assert.Same(later, duringStart);
    }

    [Fact]
    public void GetService_Should_Find_A_Provider_Only_By_Its_Exact_Registration_Type()
    {
        var store = new Step("A", _steps);
        ServiceLocator.Boot([new(typeof(IStore), store)]);
        var locator = ServiceLocator.Instance!;

        Assert.Same(store, locator.GetService<IStore>());
        Assert.Same(store, locator.GetService(typeof(IStore)));
        Assert.True(locator.HasService(typeof(IStore)));
        // The instance is a Step but was registered as IStore, so looking it up by its own class
        // finds nothing.
        Assert.False(locator.HasService<Step>());
        Assert.Equal("Service(Step) not ready.", Assert.Throws<InvalidOperationException>(() => locator.GetService<Step>()).Message);
    }

    [Fact]
    public void GetService_Should_Fail_With_A_Cast_Error_When_The_Entry_Is_Not_Of_That_Type()
    {
        // Boot accepts an entry whose provider does not match its type; the mismatch shows only
        // when the typed lookup casts it.
        ServiceLocator.Boot([new(typeof(DataProvider), new Step("A", _steps))]);

        Assert.Throws<InvalidCastException>(() => ServiceLocator.Instance!.GetService<DataProvider>());
    }

    [Fact]
    public void Boot_Should_Pass_An_Awake_Failure_To_The_Caller_And_Keep_The_Entries_So_Far()
    {
        var failing = new Callback(awake: () => throw new InvalidOperationException("broken"), start: () => { });

        Assert.Equal("broken", Assert.Throws<InvalidOperationException>(() => ServiceLocator.Boot(
        [
            new(typeof(IStore), new Step("A", _steps)),
            new(typeof(Callback), failing),
            new(typeof(Step), new Step("B", _steps)),
        ])).Message);

        var locator = ServiceLocator.Instance!;
        Assert.True(locator.HasService<IStore>());
        // The failing provider stays registered because its entry goes in before OnAwake runs. The
        // third entry is never reached, so Step is absent.
        Assert.True(locator.HasService<Callback>());
        Assert.False(locator.HasService<Step>());
        Assert.False(locator.isBooted);
        Assert.False(ServiceLocator.Boot([]));
    }

    [Fact]
    public void Each_Host_Should_Boot_Its_Own_Locator()
    {
        var first = new Step("A", _steps);
        ServiceLocator.Boot([new(typeof(IStore), first)]);
        var firstLocator = ServiceLocator.Instance!;

        using var second = new TestHost();
        // Creating the second host makes it the current one, and Instance is null until that host
        // boots its own locator.
        Assert.Null(ServiceLocator.Instance);
        ServiceLocator.Boot([new(typeof(Step), new Step("B", _steps))]);

        Assert.NotSame(firstLocator, ServiceLocator.Instance);
        Assert.False(ServiceLocator.Instance!.HasService<IStore>());
        // The first locator keeps its entries and still works through a held reference, although
        // Instance no longer returns it.
        Assert.Same(first, firstLocator.GetService<IStore>());
    }

    [Fact]
    public void Destroy_Should_Run_Every_Destroy_Step_In_Registration_Order()
    {
        ServiceLocator.Boot([new(typeof(IStore), new Step("A", _steps)), new(typeof(Step), new Step("B", _steps))]);
        // Drops the awake and start steps so that only the destroy steps are compared.
        _steps.Clear();

        ServiceLocator.Instance!.Destroy();

        Assert.Equal(["A.destroy", "B.destroy"], _steps);
    }

    /// <summary>
    /// Records its steps together with those watched types that are registered at that moment.
    /// Without watched types it never touches the locator and adds no suffix.
    /// </summary>
    private sealed class Step(string name, List<string> steps, params Type[] watched) : IStore
    {
        public void OnAwake() => steps.Add(name + ".awake" + Seen());

        public void OnStart() => steps.Add(name + ".start" + Seen());

        public void OnDestroy() => steps.Add(name + ".destroy");

        private string Seen()
        {
            // Names come out in the order of the watched list, not in registration order. Instance
            // must already be set during OnAwake for this to work.
            var seen = watched.Where(t => ServiceLocator.Instance!.HasService(t)).Select(t => t.Name).ToArray();
            return seen.Length == 0 ? string.Empty : " sees " + string.Join(",", seen);
        }
    }

    private sealed class DataProvider(List<string> steps) : IProvider
    {
        public void OnAwake() => steps.Add("DataProvider.awake");

        public void OnStart() => steps.Add("DataProvider.start");

        public void OnDestroy() => steps.Add("DataProvider.destroy");
    }

    /// <summary>
    /// Lets a test run its own code in the awake and start phases, for example to look up a service
    /// or to throw.
    /// </summary>
    private sealed class Callback(Action awake, Action start) : IProvider
    {
        public void OnAwake() => awake();

        public void OnStart() => start();

        public void OnDestroy()
        {
        }
    }
}
