/*
 * Checks the stacked time of each land, during which its gold production is doubled: how it is
 * added, stored, counted down and reduced after an absence. Registered creates the host, then the
 * service, and hands it the in-memory store, from which it takes the remaining times; stored
 * values must therefore be set before that call. The countdown tests then advance the host frame
 * by frame and collect what OnTimeUpdate reports.
 */
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform;
using Brevane.Platform.Hosting;

namespace Brevane.Lumora.Tests.Game.Boot;

public sealed class StackableServiceTests : IDisposable
{
    // A step exact in binary, so a countdown passes 1 s on its 17th frame, at 1.0625 s.
    private const float FrameTime = 0.0625f;
    private const float Tick = 17 * FrameTime;

    private readonly string _folder = Directory.CreateTempSubdirectory("lumora-stack-").FullName;
    private readonly MemoryDataStore _store = new();
    private readonly List<(int Remaining, WorldType Land)> _reports = [];
    private GameHost? _host;

    public void Dispose()
    {
        // The host goes first because the folder serves as its data folder.
        _host?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Stacked_Time_Should_Be_Capped_At_Eight_Hours_And_Stored()
    {
        StackableService service = Registered();

        service.AddStackableTime(7500f, WorldType.First);
        service.AddStackableTime(7500f, WorldType.First);
        // 7,500 + 7,500 + 20,000 is 35,000 s, which is cut to 8 x 3,600 = 28,800. The third land's
        // 100 s stay apart under their own key.
        service.AddStackableTime(20000f, WorldType.First);
        service.AddStackableTime(100f, WorldType.Third);

        Assert.Equal(28800f, service.RemainingTime[(int)WorldType.First]);
        Assert.Equal(28800f, _store.GetFloat(StackableService.REMAINING_TIME_KEY, 0f));
        Assert.Equal(100f, _store.GetFloat(StackableService.REMAINING_TIME_WINTER_KEY, 0f));
    }

    [Fact]
    public void Stored_Time_Of_The_First_Land_Only_Should_Turn_Doubling_On_There_Only()
    {
        _store.SetFloat(StackableService.REMAINING_TIME_KEY, 30f, false);

        StackableService service = Registered();

        Assert.Equal([true, false, false], service.EnableGoldProduction);
        Assert.Equal(30f, service.RemainingTime[(int)WorldType.First]);
    }

    [Fact]
    public void Each_Tick_Should_Report_Both_Lands_Truncated_Toward_Zero_And_Doubling_Should_End_The_Tick_After_Time_Runs_Out()
    {
        _store.SetFloat(StackableService.REMAINING_TIME_KEY, 1.5f, false);
        StackableService service = Registered();
        service.OnTimeUpdate += (remaining, land) => _reports.Add((remaining, land));

        // One tick reports both lands, so two entries mean that one countdown has passed a second.
        RunUntilReports(2);
        // 1.5 - 1.0625 leaves 0.4375 s, reported as 0.
        Assert.Equal(1.5f - Tick, service.RemainingTime[(int)WorldType.First], 4);
        Assert.Equal([(0, WorldType.First), (0, WorldType.Third)], _reports.Take(2));

        // The third land has no time, so its countdown reports every frame; the first land's ticks come a tick apart.
        RunUntil(() => service.RemainingTime[(int)WorldType.First] < 0f);
        // The second tick takes 0.4375 down to -0.625. Truncation still reports 0, where rounding
        // down would give -1.
        Assert.Equal(1.5f - (2 * Tick), service.RemainingTime[(int)WorldType.First], 4);
        // The tick that uses up the time leaves doubling on; it goes off at the next one, 17
        // frames later.
        Assert.True(service.EnableGoldProduction[(int)WorldType.First]);
        // A report names the first land and then the third, so the last entry but one belongs to
        // the first land.
        Assert.Equal((0, WorldType.First), _reports[^2]);

        RunFrames(17);
        Assert.False(service.EnableGoldProduction[(int)WorldType.First]);
    }

    [Fact]
    public void A_Land_Without_Time_Should_Report_Every_Frame_Once_Its_Countdown_Has_Passed_A_Second()
    {
        StackableService service = Registered();
        service.OnTimeUpdate += (remaining, land) => _reports.Add((remaining, land));
        RunUntilReports(1);
        // Counted after the whole frame has run, so that reports made later in that frame are not
        // taken for those of the next.
        int reports = _reports.Count;

        RunFrames(1);

        // Both countdowns report, and each report names both lands.
        Assert.Equal(reports + 4, _reports.Count);
    }

    [Fact]
    public void Time_Away_Should_Come_Off_The_Stored_Time_But_Never_Below_Zero()
    {
        _store.SetFloat(StackableService.REMAINING_TIME_KEY, 100f, false);
        _store.SetFloat(StackableService.REMAINING_TIME_WINTER_KEY, 100f, false);
        StackableService service = Registered();

        service.DecreaseOfflineRemainingTime(40f, WorldType.First);
        service.DecreaseOfflineRemainingTime(500f, WorldType.Third);
        // The second land has no time to begin with, so 0 - 500 must also stop at zero.
        service.DecreaseOfflineRemainingTime(500f, WorldType.Second);

        Assert.Equal(60f, service.RemainingTime[(int)WorldType.First]);
        // The default of -1 tells a missing key from a stored value; for the third land, whose
        // stored time is 0, that is what makes the check count.
        Assert.Equal(60f, _store.GetFloat(StackableService.REMAINING_TIME_KEY, -1f));
        Assert.Equal(0f, service.RemainingTime[(int)WorldType.Third]);
        Assert.Equal(0f, _store.GetFloat(StackableService.REMAINING_TIME_WINTER_KEY, -1f));
        Assert.Equal(0f, service.RemainingTime[(int)WorldType.Second]);
    }

    [Fact]
    public void Saving_Before_The_Store_Is_Given_Should_Name_What_Is_Missing()
    {
        // The host is made even though no store is registered, because the service needs a running
        // host.
        _host = NewHost();
        var service = new StackableService();

        var error = Assert.Throws<InvalidOperationException>(service.SaveRemainingTime);

        Assert.Contains("RegisterProvider", error.Message, StringComparison.Ordinal);
    }

    // Made in the test's own flow, so that it is the running host when the service starts its countdowns.
    private GameHost NewHost() => new(new HeadlessBackend(FrameTime), new HostOptions { ResourcesRoot = _folder, DataFolder = _folder });

    private StackableService Registered()
    {
        _host = NewHost();
        var service = new StackableService();
        service.RegisterProvider(_store);
        return service;
    }

    private void RunUntilReports(int count) => RunUntil(() => _reports.Count >= count);

    /// <summary>
    /// Tests the condition before each frame and gives up after 200 frames, 12.5 s of game time, so
    /// a countdown that stands still fails instead of hanging.
    /// </summary>
    private void RunUntil(Func<bool> condition)
    {
        for (int frame = 0; frame < 200 && !condition(); frame++)
        {
            _host!.RunFrame();
        }

        Assert.True(condition(), "The countdown did not get there within 200 frames.");
    }

    private void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _host!.RunFrame();
        }
    }
}
