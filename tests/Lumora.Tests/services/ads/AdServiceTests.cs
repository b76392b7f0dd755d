/*
 * Tests AdService against a scripted network, which records calls as text and fires ad events on
 * demand, and an in-memory store holding the flags the service reads. The constructor builds the
 * service and runs OnAwake and then OnStart, so each test begins with a started service. A test
 * typically sets the network's state, calls the service and compares the recorded calls; the
 * reward tests also fire events to see which waiting action runs. EndGameTracker.typeInt counts
 * the ads shown.
 */
using Brevane.Framework.Services.Advertising;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Lumora.Tests.Services.Ads.Support;

namespace Brevane.Lumora.Tests.Services.Ads;

public sealed class AdServiceTests : IDisposable
{
    /// <summary>
    /// The service is never handed this host, yet the banner test finds the service's messages in
    /// its log. As a field initializer it runs before the constructor, so the host exists before
    /// the service is used.
    /// </summary>
    private readonly AdTestHost _host = new();
    private readonly MemoryDataStore _store = new();
    private readonly ScriptedAdvertising _network = new();
    private readonly AdService _service;

    public AdServiceTests()
    {
        _service = new AdService(() => _network, () => _store);
        _service.OnAwake();
        _service.OnStart();
        // The counter is static and outlives a test instance, so it must return to zero or an
        // earlier test's ads would be counted.
        EndGameTracker.typeInt = 0;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, true, false)]
    public void An_interstitial_shows_only_after_the_shop_tutorial_and_without_remove_ads(bool shop, bool removeAds, bool shown)
    {
        _store.SetBool(AdService.SHOP_KEY, shop, false);
        _store.SetBool(AdService.REMOVE_ADS_KEY, removeAds, false);
        // The network is ready in every row, so only the two stored flags can decide: shop must be
        // true and remove-ads false.
        _network.InterstitialReady = true;
        _network.InterstitialLoaded = true;

        _service.ShowInterstitial();

        Assert.Equal(shown ? ["ShowInterstitial INTERSTITIAL True"] : [], _network.Calls);
        Assert.Equal(shown ? 1 : 0, EndGameTracker.typeInt);
        Assert.Equal(shown, _service.CanShowInterstitial());
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Preparing_asks_the_network_only_for_a_unit_neither_loaded_nor_loading(bool loaded, bool loading, bool asked)
    {
        // Both units get the same state, so one row checks the interstitial and the rewarded video
        // together, in call order.
        _network.InterstitialLoaded = _network.RewardedLoaded = loaded;
        _network.InterstitialLoading = _network.RewardedLoading = loading;

        _service.PrepareInterstitial();
        _service.PrepareRewardedVideo();

        Assert.Equal(asked ? ["PrepareInterstitial INTERSTITIAL", "PrepareRewardedVideo REWARDED_VID"] : [], _network.Calls);
    }

    [Fact]
    public void A_rewarded_video_that_cannot_show_is_prepared_and_its_reward_is_dropped()
    {
        var paid = 0;

        // RewardedReady has not been set yet, so the call turns into a prepare request and the
        // action is not kept. The reward fired later therefore finds nothing to pay, and the
        // counter stays at zero.
        _service.ShowRewardedVideo(() => paid++);
        _network.RewardedReady = true;
        _network.Fire(AdEvent.REWARDED_REWARD_RECEIVED);

        Assert.Equal(["PrepareRewardedVideo REWARDED_VID"], _network.Calls);
        Assert.Equal(0, paid);
        Assert.Equal(0, EndGameTracker.typeInt);
    }

    [Fact]
    public void Only_the_last_rewarded_video_pays_and_it_pays_once()
    {
        _network.RewardedReady = true;
        var paid = new List<string>();

        // One action can wait at a time: "b" replaces "a", the first reward runs and clears "b",
        // and the second reward finds nothing. Both videos were still shown, so the counter reads
        // 2.
        _service.ShowRewardedVideo(() => paid.Add("a"));
        _service.ShowRewardedVideo(() => paid.Add("b"));
        _network.Fire(AdEvent.REWARDED_REWARD_RECEIVED);
        _network.Fire(AdEvent.REWARDED_REWARD_RECEIVED);

        Assert.Equal(["b"], paid);
        Assert.Equal(2, EndGameTracker.typeInt);
        Assert.Equal(2, _network.Calls.Count(c => c == "ShowRewardedVideo REWARDED_VID True"));
    }

    [Fact]
    public void The_failure_action_runs_once_and_a_reward_clears_it()
    {
        _network.RewardedReady = true;
        var failures = 0;
        var paid = 0;

        Assert.Same(_service, _service.AddFailedToPlayListener(() => failures++));
        _service.ShowRewardedVideo(() => paid++);
        // The first failure runs the action and clears it, so the second one calls nothing and the
        // count stays at 1.
        _network.Fire(AdEvent.REWARDED_FAILED_TO_PLAY);
        _network.Fire(AdEvent.REWARDED_FAILED_TO_PLAY);
        Assert.Equal(1, failures);

        // The reward is still pending after a failure, and once it is paid a later failure calls nothing.
        _service.AddFailedToPlayListener(() => failures++);
        // Paying the reward also drops the failure action added just above, so the last failure
        // leaves both counts at 1.
        _network.Fire(AdEvent.REWARDED_REWARD_RECEIVED);
        _network.Fire(AdEvent.REWARDED_FAILED_TO_PLAY);
        Assert.Equal((1, 1), (failures, paid));
    }

    [Fact]
    public void Over_the_dummy_adapter_a_rewarded_video_pays_within_the_call()
    {
        var dummy = new DummyAdAdapter(_host.Log);
        dummy.OnStart();
        var service = new AdService(() => dummy, () => _store);
        service.OnStart();
        var paid = 0;

        // No event is fired by hand, because the adapter raises the reward inside this call. The
        // service must therefore store the action before it asks the adapter to show, or the
        // reward would be lost.
        service.ShowRewardedVideo(() => paid++);

        Assert.Equal(1, paid);
    }

    [Fact]
    public void Loaded_videos_reach_the_subscribers_and_the_destroy_step_lets_go_of_the_network()
    {
        var loaded = 0;
        _service.LoadVideoEventHandler += () => loaded++;
        _network.Fire(AdEvent.REWARDED_LOADED);
        Assert.Equal(1, loaded);
        Assert.True(_service.HasLoadVideoEventHandler());

        // Takes no handler argument, so even the lambda added above, to which the test holds no
        // reference, is detached.
        _service.RemoveLoadVideoEventHandler();
        _network.Fire(AdEvent.REWARDED_LOADED);
        Assert.Equal(1, loaded);
        Assert.False(_service.HasLoadVideoEventHandler());

        _service.OnDestroy();
        // Listener counts cannot be negative, so a sum of zero means that none of the three events
        // still has a listener.
        Assert.Equal(0, _network.ListenerCount(AdEvent.REWARDED_LOADED) + _network.ListenerCount(AdEvent.REWARDED_REWARD_RECEIVED) + _network.ListenerCount(AdEvent.REWARDED_FAILED_TO_PLAY));
    }

    [Fact]
    public void The_banner_stays_away_with_remove_ads_and_its_position_is_forwarded_and_logged()
    {
        _store.SetBool(AdService.REMOVE_ADS_KEY, true, false);
        _service.ShowBanner();
        Assert.Empty(_network.Calls);

        // The same service shows the banner once the flag is cleared, so the flag is read on each
        // call and not remembered from the start.
        _store.SetBool(AdService.REMOVE_ADS_KEY, false, false);
        _service.ShowBanner();
        _service.SetBannerPosition(BannerPosition.BottomCenter);

        Assert.Equal(["ShowBanner", "SetBannerPosition BottomCenter"], _network.Calls);
        Assert.True(_service.IsBannerShown());
        Assert.Contains("***** showBanner called: True", _host.Log.Infos);
        Assert.Contains("***** set banner position called: BottomCenter", _host.Log.Infos);
    }

    [Fact]
    public void An_event_record_is_written_as_unit_network_and_data()
    {
        var unit = new AdUnitInfo(AdDeviceType.MOBILE, "BANNER", "abc", AdType.BANNER);
        var data = new AdEventData(unit, "Net", new Dictionary<string, object?>(StringComparer.Ordinal) { ["a"] = 1, ["b"] = "x" });

        // The text is the unit, "; ", the network, a line break and then each pair as "key: value"
        // with nothing between pairs, giving "a: 1b: x". An empty record keeps only the
        // separators.
        Assert.Equal(unit + "; Net\na: 1b: x", AdService.LogAdEventData(data));
        Assert.Equal("; \n", AdService.LogAdEventData(new AdEventData()));
    }
}
