/*
 * Exercises the MediationAdAdapter between the game's calls and a fake mediation SDK. A test calls
 * the adapter, plays the network's part with _sdk.Raise, moves time on with _host.RunSeconds, and
 * then compares the SDK calls, the events in _heard and the logged lines. The constructor already
 * starts the adapter, so each test begins with an interstitial request under way and rewarded
 * videos enabled; tests that count calls either include those or clear _sdk.Calls first. The main
 * rules covered are the banner queue, hiding the banner under an interstitial, reloads, and
 * refusals.
 */
using Brevane.Framework.Services.Advertising;
using Brevane.Framework.Services.Analytics;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Tests.Services.Ads.Support;

namespace Brevane.Lumora.Tests.Services.Ads;

public sealed class MediationAdAdapterTests : IDisposable
{
    private const string Banner = "BANNER";
    private const string Interstitial = "INTERSTITIAL";
    private const string Rewarded = "REWARDED_VID";
    /// <summary>
    /// The three ids differ, so a recorded SDK call shows which kind of ad it was meant for.
    /// </summary>
    private const string BannerUnit = "aaaa0000aaaa0000aaaa0000aaaa0000";
    private const string InterstitialUnit = "bbbb0000bbbb0000bbbb0000bbbb0000";
    private const string RewardedUnit = "cccc0000cccc0000cccc0000cccc0000";

    /// <summary>
    /// The adapter is not handed this host, yet its log lines and timed steps are followed through
    /// it.
    /// </summary>
    private readonly AdTestHost _host = new();
    private readonly FakeMediationSdk _sdk = new();
    private readonly List<(AdEvent Event, AdEventData? Data)> _heard = [];
    private readonly MediationAdAdapter _ads;

    public MediationAdAdapterTests()
    {
        List<AdUnitInfo> units =
        [
            new(AdDeviceType.MOBILE, Rewarded, RewardedUnit, AdType.REWARDED_VIDEO),
            new(AdDeviceType.MOBILE, Interstitial, InterstitialUnit, AdType.INTERSTITIAL),
            new(AdDeviceType.MOBILE, Banner, BannerUnit, AdType.BANNER),
        ];
        // The metrics are those of a phone, so the MOBILE units above are the ones that resolve.
        _ads = new MediationAdAdapter(units, Banner, true, [Interstitial], [], false, null, true, _sdk, AdScreenMetrics.Device(1080, 1920, 420));
        _ads.OnAwake();
        _ads.OnStart();
        foreach (var e in Enum.GetValues<AdEvent>())
        {
            // The listeners are added after OnStart, so _heard holds nothing that was fired during
            // the start.
            _ads.AddListener(e, (ev, data) => _heard.Add((ev, data)), singleFire: false);
        }
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_start_loads_the_plug_ins_then_preloads_the_interstitial_and_enables_rewarded_videos()
    {
        // The complete call list is compared: plug-ins for every type come before the first
        // request, and no banner is created at the start.
        Assert.Equal(
            ["LoadPlugins " + BannerUnit, "LoadPlugins " + InterstitialUnit, "LoadPlugins " + RewardedUnit, "RequestInterstitial " + InterstitialUnit, "InitializeRewardedVideo"],
            _sdk.Calls);
        Assert.True(_ads.IsInterstitialLoading(Interstitial));
        Assert.Equal(1, _host.Count("Loading Banner Plugins with 1 ad unit id."));
    }

    /// <summary>
    /// The mapping is not one to one: a loaded banner is reported as shown, a collapsed one as
    /// dismissed, and both a click and an expansion as clicked.
    /// </summary>
    public static TheoryData<MediationCallbackKind, string, AdEvent> Callbacks => new()
    {
        { MediationCallbackKind.BannerLoaded, BannerUnit, AdEvent.BANNER_SHOWN },
        { MediationCallbackKind.BannerFailed, BannerUnit, AdEvent.BANNER_FAILED },
        { MediationCallbackKind.BannerCollapsed, BannerUnit, AdEvent.BANNER_DISMISSED },
        { MediationCallbackKind.BannerClicked, BannerUnit, AdEvent.BANNER_CLICKED },
        { MediationCallbackKind.BannerExpanded, BannerUnit, AdEvent.BANNER_CLICKED },
        { MediationCallbackKind.BannerVisibilityChanged, BannerUnit, AdEvent.BANNER_VISIBILITY_CHANGED },
        { MediationCallbackKind.InterstitialLoaded, InterstitialUnit, AdEvent.INTERSTITIAL_LOADED },
        { MediationCallbackKind.InterstitialDismissed, InterstitialUnit, AdEvent.INTERSTITIAL_DISMISSED },
        { MediationCallbackKind.InterstitialFailed, InterstitialUnit, AdEvent.INTERSTITIAL_FAILED },
        { MediationCallbackKind.InterstitialShown, InterstitialUnit, AdEvent.INTERSTITIAL_SHOWN },
        { MediationCallbackKind.InterstitialExpired, InterstitialUnit, AdEvent.INTERSTITIAL_EXPIRED },
        { MediationCallbackKind.InterstitialClicked, InterstitialUnit, AdEvent.INTERSTITIAL_CLICKED },
        { MediationCallbackKind.RewardedFailedToPlay, RewardedUnit, AdEvent.REWARDED_FAILED_TO_PLAY },
        { MediationCallbackKind.RewardedFailed, RewardedUnit, AdEvent.REWARDED_FAILED },
        { MediationCallbackKind.RewardedLoaded, RewardedUnit, AdEvent.REWARDED_LOADED },
        { MediationCallbackKind.RewardedClosed, RewardedUnit, AdEvent.REWARDED_DISMISSED },
        { MediationCallbackKind.RewardedShown, RewardedUnit, AdEvent.REWARDED_SHOWN },
        { MediationCallbackKind.RewardedReceivedReward, RewardedUnit, AdEvent.REWARDED_REWARD_RECEIVED },
        { MediationCallbackKind.RewardedExpired, RewardedUnit, AdEvent.REWARDED_EXPIRED },
    };

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void Every_callback_fires_its_event_with_the_unit_and_the_destroy_step_lets_go_of_it(MediationCallbackKind kind, string unit, AdEvent expected)
    {
        // One payload with all fields filled serves every kind; the switch below then checks which
        // of them reach the event data.
        _sdk.Raise(kind, unit, new MediationCallback { ErrorText = "boom", Width = 320, Height = 50, Visibility = true, CurrencyType = "coins", Amount = 5 });

        // Single demands exactly one firing, so a callback that was subscribed twice would fail
        // here.
        var (heard, data) = Assert.Single(_heard, h => h.Event == expected);
        Assert.Equal(unit, data!.adUnitInfo!.adUnitId);
        Assert.DoesNotContain(_heard, h => h.Event == AdEvent.REWARDED_CLICKED);
        switch (data)
        {
            case AdBannerShownEventData shown:
                Assert.Equal((320f, 50f), (shown.width, shown.height));
                break;
            case RewardReceivedEventData reward:
                Assert.Equal(("coins", 5f), (reward.currencyType, reward.amount));
                break;
            case AdErrorEventData error:
                // An expired rewarded ad carries no error text, although the callback supplied
                // one.
                Assert.Equal(expected == AdEvent.REWARDED_EXPIRED ? null : "boom", error.errorString);
                break;
            case AdEventVisibilityData visibility:
                Assert.True(visibility.visibility);
                // The visibility data leaves the network name unset, whereas the data in the
                // default branch must carry it.
                Assert.Null(visibility.networkName);
                break;
            default:
                Assert.Equal(FakeMediationSdk.NETWORK_NAME, data.networkName);
                break;
        }

        Assert.Contains($"Firing {heard} event!", string.Join("\n", _host.Lines), StringComparison.Ordinal);
        _ads.OnDestroy();
        // OnDestroy must unsubscribe from each callback kind, or the SDK would go on calling a
        // destroyed adapter.
        Assert.False(_sdk.HasListener(kind));
    }

    [Fact]
    public void Banner_operations_wait_behind_a_banner_load_and_run_in_order_after_it()
    {
        _ads.ShowBanner();
        _ads.ShowBanner();
        _ads.HideBanner();
        _ads.ShowBanner();

        Assert.Equal(["CreateBanner " + BannerUnit + " TopCenter"], BannerCalls());
        // ShowBanner is two operations, create and show; HideBanner is one. The first create runs
        // at once and blocks the rest, leaving its show (1), a second pair (3), the hide (4) and a
        // third pair (6).
        Assert.Equal(6, _ads.PendingBannerOperations);

        _sdk.Raise(MediationCallbackKind.BannerLoaded, BannerUnit);

        // After the load the six run in order. Two of them are creates for a banner that already
        // exists; these are logged and skipped, so three shows and one hide reach the SDK.
        Assert.Equal(["CreateBanner " + BannerUnit + " TopCenter", "ShowBanner " + BannerUnit, "ShowBanner " + BannerUnit, "HideBanner " + BannerUnit, "ShowBanner " + BannerUnit], BannerCalls());
        Assert.Equal(2, _host.Count("Trying to create a banner when one already exists! Ignoring request..."));
        Assert.True(_ads.IsBannerShown());
        Assert.Equal(0, _ads.PendingBannerOperations);
    }

    [Fact]
    public void A_banner_that_loads_after_it_was_hidden_is_hidden_again()
    {
        _ads.ShowBanner();
        _ads.HideBanner();
        // The load arrives after the hide was asked for, so the latest wish of the game wins over
        // the SDK bringing up a fresh banner.
        _sdk.Raise(MediationCallbackKind.BannerLoaded, BannerUnit);

        Assert.False(_ads.IsBannerShown());
        Assert.Equal(1, _host.Count("Banner tried to be loaded. Banner wanted to be remain hidden by the developer. So gonna hide again."));
    }

    [Fact]
    public void A_failed_banner_load_unlocks_the_queue_and_the_banner_still_counts_as_created()
    {
        _ads.ShowBanner();
        _sdk.Raise(MediationCallbackKind.BannerFailed, BannerUnit, new MediationCallback { ErrorText = "no fill" });
        // The failure released the queue, so this create and show run immediately. The create is
        // refused because the failed banner still counts as existing, which is why CreateBanner is
        // recorded just once.
        _ads.ShowBanner();

        Assert.Equal("no fill", Assert.IsType<AdErrorEventData>(_heard.Single(h => h.Event == AdEvent.BANNER_FAILED).Data).errorString);
        Assert.Equal(1, BannerCalls().Count(c => c.StartsWith("CreateBanner", StringComparison.Ordinal)));
        Assert.Equal(1, _host.Count("Trying to create a banner when one already exists!"));
        Assert.Equal(0, _ads.PendingBannerOperations);
    }

    [Fact]
    public void An_interstitial_hides_a_visible_banner_and_it_comes_back_a_second_after_the_dismissal()
    {
        ShowLoadedBanner();
        LoadInterstitial();

        _ads.ShowInterstitial(Interstitial, true);
        Assert.False(_ads.IsBannerShown());
        _sdk.Raise(MediationCallbackKind.InterstitialDismissed, InterstitialUnit);
        // The pair of runs brackets the delay: still hidden at 0.9 seconds, back at 1.1. No second
        // ShowBanner call by the test is needed.
        _host.RunSeconds(0.9f);
        Assert.False(_ads.IsBannerShown());
        _host.RunSeconds(0.2f);

        Assert.True(_ads.IsBannerShown());
        // The banner comes back through the same create-and-show path, so its create is refused
        // and logged once.
        Assert.Equal(1, _host.Count("Trying to create a banner when one already exists!"));
        // One request comes from the start and one follows the dismissal, because the show asked
        // for a reload. LoadInterstitial adds none, as its prepare meets the load already under
        // way.
        Assert.Equal(2, _sdk.Calls.Count(c => c == "RequestInterstitial " + InterstitialUnit));
    }

    [Fact]
    public void A_banner_still_loading_when_an_interstitial_shows_stays_hidden_under_it_and_comes_back_after()
    {
        LoadInterstitial();
        _ads.ShowBanner();

        _ads.ShowInterstitial(Interstitial, false);
        _sdk.Raise(MediationCallbackKind.BannerLoaded, BannerUnit);
        Assert.False(_ads.IsBannerShown());
        // The banner is held back by the interstitial and not by a HideBanner call, so the line
        // about the developer's wish must not appear.
        Assert.Equal(0, _host.Count("Banner tried to be loaded"));

        _sdk.Raise(MediationCallbackKind.InterstitialDismissed, InterstitialUnit);
        _host.RunSeconds(1.1f);
        Assert.True(_ads.IsBannerShown());
    }

    [Fact]
    public void A_banner_hidden_by_the_game_during_an_interstitial_does_not_come_back_after_it()
    {
        ShowLoadedBanner();
        LoadInterstitial();

        _ads.ShowInterstitial(Interstitial, false);
        // The banner is already off screen here, so what this call changes is the plan to bring it
        // back. The wait of 1.5 seconds goes well past the one-second delay.
        _ads.HideBanner();
        _sdk.Raise(MediationCallbackKind.InterstitialDismissed, InterstitialUnit);
        _host.RunSeconds(1.5f);

        Assert.False(_ads.IsBannerShown());
    }

    [Fact]
    public void Showing_an_interstitial_that_has_not_loaded_requests_it_once()
    {
        // The start left an interstitial loading; failing it first clears that state, so that the
        // show below can send a request of its own.
        _sdk.Raise(MediationCallbackKind.InterstitialFailed, InterstitialUnit, new MediationCallback { ErrorText = "timeout" });
        _sdk.Calls.Clear();

        _ads.ShowInterstitial(Interstitial, true);
        // The second call finds the request of the first still open. It logs the refusal again but
        // skips the prepare, so the SDK sees one request for two shows.
        _ads.ShowInterstitial(Interstitial, true);

        Assert.Equal(["RequestInterstitial " + InterstitialUnit], _sdk.Calls);
        Assert.Equal(2, _host.Count("Can't show interstitial of type INTERSTITIAL as it hasn't been loaded yet, retrying the load..."));
        Assert.Equal(1, _host.Count("Already loading interstitial for type: INTERSTITIAL, skipping prepare request..."));
        Assert.False(_ads.CanShowInterstitial(Interstitial));
    }

    [Fact]
    public void Ads_switched_off_keep_a_loaded_interstitial_off_screen()
    {
        LoadInterstitial();
        _ads.AdsEnabled = false;

        _ads.ShowInterstitial(Interstitial, true);
        _ads.ShowBanner();

        Assert.DoesNotContain(_sdk.Calls, c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal) || c.StartsWith("CreateBanner", StringComparison.Ordinal));
        Assert.False(_ads.CanShowInterstitial(Interstitial));
        // Switching ads off blocks the showing but keeps the loaded ad: CanShow turns false while
        // IsLoaded stays true.
        Assert.True(_ads.IsInterstitialLoaded(Interstitial));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_closed_rewarded_video_is_requested_again_a_second_later_only_when_its_show_asked(bool reload, int requests)
    {
        _ads.PrepareRewardedVideo(Rewarded);
        _sdk.Raise(MediationCallbackKind.RewardedLoaded, RewardedUnit);
        Assert.True(_ads.CanShowRewardedVideo(Rewarded));
        _ads.ShowRewardedVideo(Rewarded, reload);
        _sdk.Raise(MediationCallbackKind.RewardedShown, RewardedUnit);
        _sdk.Raise(MediationCallbackKind.RewardedClosed, RewardedUnit);
        // Cleared after the close, so whatever is recorded from here on comes from the delayed
        // reload.
        _sdk.Calls.Clear();

        _host.RunSeconds(0.9f);
        Assert.Empty(_sdk.Calls);
        _host.RunSeconds(0.2f);

        Assert.Equal(requests, _sdk.Calls.Count(c => c == "RequestRewardedVideo " + RewardedUnit));
        // Even with a reload the video is not loaded yet: the request went out, but no loaded
        // callback has answered it.
        Assert.False(_ads.IsRewardedVideoLoaded(Rewarded));
    }

    [Fact]
    public void Rewarded_operations_before_the_rewarded_system_is_on_fail_with_the_failed_event()
    {
        // A second adapter is needed because the shared one enables rewarded videos in its start.
        // This one gets false for its last flag and is never started.
        var ads = new MediationAdAdapter(
            [new AdUnitInfo(AdDeviceType.MOBILE, Rewarded, RewardedUnit, AdType.REWARDED_VIDEO)], Banner, false, null, null, false, null, false, _sdk, AdScreenMetrics.Device(1080, 1920, 420));
        ads.OnAwake();
        var failed = new List<AdEventData?>();
        ads.AddListener(AdEvent.REWARDED_FAILED, (_, data) => failed.Add(data), false);

        ads.PrepareRewardedVideo(Rewarded);
        ads.ShowRewardedVideo(Rewarded, true);

        Assert.Equal(2, failed.Count);
        // The failure names the unit that was asked for, and the network name is empty rather than
        // null because no network was reached.
        Assert.All(failed, d => Assert.Equal((Rewarded, string.Empty), (d!.adUnitInfo!.infoId, d.networkName)));
        Assert.False(ads.CanShowRewardedVideo(Rewarded));
        Assert.Equal(2, _host.Count("Can't perform rewarded operations when rewarded videos aren't initialized!"));
    }

    [Fact]
    public void An_expired_ad_is_requested_again_at_once()
    {
        LoadInterstitial();
        _ads.PrepareRewardedVideo(Rewarded);
        _sdk.Raise(MediationCallbackKind.RewardedLoaded, RewardedUnit);
        _sdk.Calls.Clear();

        // No time passes between the callbacks and the check, so an expiry reloads immediately,
        // unlike a closed ad, which waits a second.
        _sdk.Raise(MediationCallbackKind.InterstitialExpired, InterstitialUnit);
        _sdk.Raise(MediationCallbackKind.RewardedExpired, RewardedUnit);

        Assert.Equal(["RequestInterstitial " + InterstitialUnit, "RequestRewardedVideo " + RewardedUnit], _sdk.Calls);
        Assert.False(_ads.IsInterstitialLoaded(Interstitial) || _ads.IsRewardedVideoLoaded(Rewarded));
    }

    [Fact]
    public void A_listener_added_twice_hears_each_firing_once_and_unknown_ids_are_logged_and_ignored()
    {
        var calls = 0;
        AdEventListener listener = (_, _) => calls++;
        _ads.AddListener(AdEvent.INTERSTITIAL_LOADED, listener, false);
        _ads.AddListener(AdEvent.INTERSTITIAL_LOADED, listener, false);
        _ads.AddListener(AdEvent.INTERSTITIAL_LOADED, listener, true);
        _ads.AddListener(AdEvent.INTERSTITIAL_LOADED, listener, true);

        _sdk.Raise(MediationCallbackKind.InterstitialLoaded, InterstitialUnit);
        _sdk.Raise(MediationCallbackKind.InterstitialLoaded, InterstitialUnit);
        // Adding the same listener again has no effect within a kind, but it may be both repeating
        // and single-fire. The first load calls it twice, the second once, which makes 3.
        Assert.Equal(3, calls);

        _sdk.Calls.Clear();
        // GIFT is not in the table, so each call logs one line and stops before it reaches the
        // SDK.
        _ads.PrepareInterstitial("GIFT");
        _ads.ShowRewardedVideo("GIFT", true);
        Assert.Empty(_sdk.Calls);
        Assert.Equal(2, _host.Count("This Info Id (GIFT) is not registered to AdUnitIDStore. Please check your code!"));
    }

    [Fact]
    public void The_tracker_assembles_a_record_once_a_provider_is_registered()
    {
        _sdk.Raise(MediationCallbackKind.InterstitialClicked, InterstitialUnit);
        // Without a provider no record is built, even though the click itself was raised.
        Assert.Null(_ads.AdUtility.LastRecord);

        _ads.RegisterProvider(new NoAnalytics());
        // The extra type entry collides with a key of the record on purpose: the record keeps
        // click, so extra parameters can add keys but not replace that one.
        _ads.SetExtraAnalyticParameters(new Dictionary<string, string>(StringComparer.Ordinal) { ["level"] = "3", ["type"] = "extra" });
        _sdk.Raise(MediationCallbackKind.InterstitialClicked, InterstitialUnit);

        Assert.Equal(
            new Dictionary<string, string>(StringComparer.Ordinal)
            {
                ["type"] = "click",
                ["ad_unit_id"] = Interstitial,
                ["network_type"] = FakeMediationSdk.NETWORK_NAME,
                [AdUtility.NETWORK_AD_UNIT_ID] = InterstitialUnit,
                ["level"] = "3",
            },
            _ads.AdUtility.LastRecord);
    }

    [Theory]
    [InlineData(BannerPosition.BottomCenter, MediationBannerPosition.BottomCenter)]
    [InlineData((BannerPosition)42, MediationBannerPosition.TopLeft)]
    public void A_banner_is_created_at_the_position_set_before(BannerPosition position, MediationBannerPosition expected)
    {
        _ads.SetBannerPosition(position);
        _ads.ShowBanner();

        Assert.Equal(expected, _sdk.LastBannerPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_factory_preloads_the_interstitial_of_the_game_table_or_of_the_test_table(bool testMode)
    {
        // Set before the factory runs, since InitAdProvider takes no argument and the adapter's
        // test mode follows this static flag. Both rows write it, so neither depends on the other.
        AdUnitConfig.TestMode = testMode;
        var ads = LumoraServices.InitAdProvider();
        ads.OnAwake();
        ads.OnStart();

        Assert.True(ads.RewardedVideosInitialized);
        Assert.Equal(testMode, ads.TestMode);
        Assert.True(ads.IsInterstitialLoading(Interstitial));
        // The game goes on asking for the plain name; in test mode the adapter maps it to the test
        // table's name, while the active banner type below keeps its plain name.
        Assert.Equal(testMode ? TestAdConfig.INTERSTITIAL : Interstitial, ads.GetAbsoluteInfoId(Interstitial));
        Assert.Equal(Banner, ads.ActiveBannerType);
    }

    /// <summary>
    /// The match is case-sensitive and looks at the whole line. LoadPlugins entries carry only a
    /// unit id, so they are left out even for the banner.
    /// </summary>
    private List<string> BannerCalls() => [.. _sdk.Calls.Where(c => c.Contains("Banner", StringComparison.Ordinal))];

    /// <summary>
    /// Leaves a create and a show in _sdk.Calls and an empty queue, so later banner operations run
    /// at once.
    /// </summary>
    private void ShowLoadedBanner()
    {
        _ads.ShowBanner();
        _sdk.Raise(MediationCallbackKind.BannerLoaded, BannerUnit);
        Assert.True(_ads.IsBannerShown());
    }

    private void LoadInterstitial()
    {
        // The start has already requested this interstitial, so the prepare is skipped as a
        // duplicate unless the load has ended in the meantime; the raised callback completes
        // whichever load is open.
        _ads.PrepareInterstitial(Interstitial);
        _sdk.Raise(MediationCallbackKind.InterstitialLoaded, InterstitialUnit);
        Assert.True(_ads.CanShowInterstitial(Interstitial));
    }

    /// <summary>
    /// Serves only to have a provider registered. It keeps nothing, so the test reads the record
    /// from AdUtility instead.
    /// </summary>
    private sealed class NoAnalytics : IAnalytics
    {
        public object? CreateServerRevenueEvent(string i_implementation, int i_amount, Dictionary<string, string>? i_parameters) => null;

        public void TrackRevenue(int amount, Dictionary<string, string>? parameters)
        {
        }

        public void TrackEvent(string eventName, Dictionary<string, string>? eventData)
        {
        }
    }
}
