/*
 * Checks the DummyAdAdapter, which answers ad requests by firing the matching events at once, with
 * no ad behind them. The constructor runs OnAwake and then OnStart, and the tests add listeners,
 * make a request and compare what was heard or logged. The listener tests pin the firing rules:
 * single-fire listeners go first and are used up, repeating ones follow and run from the list as
 * it stood when they began.
 */
using Brevane.Framework.Services.Advertising;
using Brevane.Lumora.Tests.Game.Data.Support;

namespace Brevane.Lumora.Tests.Services.Ads;

public sealed class DummyAdAdapterTests
{
    private readonly RecordingLog _log = new();
    private readonly DummyAdAdapter _ads;
    private readonly List<AdEvent> _heard = [];

    public DummyAdAdapterTests()
    {
        _ads = new DummyAdAdapter(_log);
        _ads.OnAwake();
        _ads.OnStart();
    }

    /// <summary>
    /// The order in each array matters: the reward comes after the dismissal, so a listener may not
    /// take the dismissal as the end of a video. PrepareRewardedVideo fires nothing, although
    /// PrepareInterstitial reports a load.
    /// </summary>
    public static TheoryData<string, AdEvent[]> Requests => new()
    {
        { "ShowRewardedVideo", [AdEvent.REWARDED_SHOWN, AdEvent.REWARDED_DISMISSED, AdEvent.REWARDED_REWARD_RECEIVED] },
        { "ShowInterstitial", [AdEvent.INTERSTITIAL_SHOWN, AdEvent.INTERSTITIAL_DISMISSED] },
        { "PrepareInterstitial", [AdEvent.INTERSTITIAL_LOADED] },
        { "ShowBanner", [AdEvent.BANNER_SHOWN] },
        { "HideBanner", [AdEvent.BANNER_DISMISSED] },
        { "PrepareRewardedVideo", [] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_fires_its_events_within_the_call_in_order(string request, AdEvent[] expected)
    {
        // Listening to every event, not just the expected ones, makes an extra event fail the
        // comparison too.
        foreach (var e in Enum.GetValues<AdEvent>())
        {
            _ads.AddListener(e, (ev, data) =>
            {
                Assert.Null(data);
                _heard.Add(ev);
            }, singleFire: false);
        }

        // No frame or wait follows, so the events must have been fired before the request
        // returned.
        Call(request);

        Assert.Equal(expected, _heard);
        // The numeric values are pinned as well, so inserting a member ahead of these in AdEvent
        // fails the test.
        Assert.Equal((int)AdEvent.REWARDED_SHOWN, 12);
        Assert.Equal((int)AdEvent.REWARDED_DISMISSED, 13);
        Assert.Equal((int)AdEvent.REWARDED_REWARD_RECEIVED, 16);
    }

    [Fact]
    public void A_single_fire_listener_hears_the_first_firing_only_and_a_repeating_one_every_firing()
    {
        var once = 0;
        var always = 0;
        // After two firings the single-fire listener has counted 1 and the repeating one 2.
        _ads.AddListener(AdEvent.INTERSTITIAL_SHOWN, (_, _) => once++, singleFire: true);
        _ads.AddListener(AdEvent.INTERSTITIAL_SHOWN, (_, _) => always++, singleFire: false);

        _ads.ShowInterstitial("INTERSTITIAL", true);
        _ads.ShowInterstitial("INTERSTITIAL", true);

        Assert.Equal(1, once);
        Assert.Equal(2, always);
    }

    [Fact]
    public void The_single_fire_queue_drains_first_even_of_listeners_queued_while_it_drains()
    {
        var order = new List<string>();
        // The repeating listener is added first but heard last, which shows that the kind of
        // listener decides the order before the time of adding does.
        _ads.AddListener(AdEvent.BANNER_SHOWN, (_, _) => order.Add("repeating"), singleFire: false);
        _ads.AddListener(AdEvent.BANNER_SHOWN, (_, _) =>
        {
            order.Add("first");
            // This is queued while the queue is being emptied and still runs in the same firing. A
            // single-fire listener that always queued itself again would therefore keep the firing
            // from ending.
            _ads.AddListener(AdEvent.BANNER_SHOWN, (_, _) => order.Add("queued meanwhile"), singleFire: true);
        }, singleFire: true);

        _ads.ShowBanner();

        Assert.Equal(["first", "queued meanwhile", "repeating"], order);
    }

    [Fact]
    public void A_listener_that_changes_the_list_while_it_runs_changes_the_next_firing_not_this_one()
    {
        var order = new List<string>();
        // Declared ahead of its value because first refers to it; the variable is read only when
        // first runs, by which time it is set.
        AdEventListener? second = null;
        AdEventListener first = (_, _) =>
        {
            order.Add("first");
            // Both changes happen in the middle of a firing: second still runs, although removed,
            // and the new listener stays silent until the next one.
            _ads.RemoveListener(AdEvent.BANNER_SHOWN, second!);
            _ads.AddListener(AdEvent.BANNER_SHOWN, (_, _) => order.Add("added"), singleFire: false);
        };
        second = (_, _) => order.Add("second");
        _ads.AddListener(AdEvent.BANNER_SHOWN, first, singleFire: false);
        _ads.AddListener(AdEvent.BANNER_SHOWN, second, singleFire: false);

        _ads.ShowBanner();
        Assert.Equal(["first", "second"], order);

        order.Clear();
        // With first and second both gone, just the listener added during the earlier firing is
        // left. It is there once, because first ran once.
        _ads.RemoveListener(AdEvent.BANNER_SHOWN, first);
        _ads.ShowBanner();
        Assert.Equal(["added"], order);
    }

    [Fact]
    public void Removing_leaves_queued_single_fire_listeners_and_ignores_unknown_ones_and_reset_drops_all()
    {
        var calls = 0;
        AdEventListener listener = (_, _) => calls++;
        _ads.AddListener(AdEvent.BANNER_SHOWN, listener, singleFire: true);

        // Removal reaches the repeating listeners only, so the queued one still fires and calls
        // becomes 1.
        _ads.RemoveListener(AdEvent.BANNER_SHOWN, listener);
        // Removing a listener that was never added, for an event without listeners, must not
        // throw.
        _ads.RemoveListener(AdEvent.BANNER_CLICKED, (_, _) => { });
        _ads.ShowBanner();
        Assert.Equal(1, calls);

        _ads.AddListener(AdEvent.BANNER_SHOWN, listener, singleFire: false);
        // The count stays at 1, so the repeating listener added just before was dropped by the
        // reset.
        _ads.ResetListeners();
        _ads.ShowBanner();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void It_logs_each_request_after_its_prefix_and_answers_every_question_yes()
    {
        _ads.SetBannerPosition(BannerPosition.BottomCenter);
        _ads.PrepareInterstitial("INTERSTITIAL");
        _ads.EnableRewardedVideo();
        // A null provider is accepted; the call only logs that analytics are off.
        _ads.RegisterProvider(null!);

        // The whole log is compared, so OnAwake and OnStart must not write info lines of their
        // own.
        Assert.Equal(
            ["[DummyAdAdapter] Banner position is set to: BottomCenter", "[DummyAdAdapter] Preparing interstitial of type: INTERSTITIAL",
                "[DummyAdAdapter] Enabling rewarded video!", "[DummyAdAdapter] Analytics disabled for editor!"],
            _log.Infos);
        // The answers do not depend on state: the banner counts as shown though ShowBanner was not
        // called, and the unknown id x is loaded. The loading questions are answered no, as
        // nothing here takes time.
        Assert.True(_ads.IsBannerShown() && _ads.IsInterstitialLoaded("x") && _ads.CanShowInterstitial("x") && _ads.IsRewardedVideoLoaded("x") && _ads.CanShowRewardedVideo("x"));
        Assert.False(_ads.IsInterstitialLoading("x") || _ads.IsRewardedVideoLoading("x"));
    }

    private void Call(string request)
    {
        switch (request)
        {
            case "ShowRewardedVideo": _ads.ShowRewardedVideo("REWARDED_VID", true); break;
            case "ShowInterstitial": _ads.ShowInterstitial("INTERSTITIAL", true); break;
            case "PrepareInterstitial": _ads.PrepareInterstitial("INTERSTITIAL"); break;
            case "ShowBanner": _ads.ShowBanner(); break;
            case "HideBanner": _ads.HideBanner(); break;
            case "PrepareRewardedVideo": _ads.PrepareRewardedVideo("REWARDED_VID"); break;
            // Without this throw, a row with a mistyped name and an empty event list would pass
            // without calling anything.
            default: throw new ArgumentOutOfRangeException(nameof(request), request, null);
        }
    }
}
