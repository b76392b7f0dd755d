/*
 * Drives an AdsController against a PlaceholderAdNetwork inside a headless GameHost, and checks
 * when interstitials, rewarded videos and banners load, show and pay out. A test sets flags in the
 * in-memory store, calls the controller, then steps frames with RunSeconds so that the network's
 * simulated delays elapse. Loading takes 0.1 seconds and a show lasts 0.5, and the run lengths in
 * the tests are chosen around those two numbers. EndGameTracker.typeInt is static, so it is reset
 * before each test.
 */
using System.Numerics;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Services.Ads;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Scenes;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Tests.Services.Ads;

public sealed class AdsControllerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string _folder = Directory.CreateTempSubdirectory("lumora-ads-").FullName;
    private readonly HeadlessBackend _backend = new(Frame, new Vector2(540, 960));
    private readonly GameHost _host;
    private readonly PlaceholderAdNetwork _network;
    private readonly PlayerPrefsDB _store = new(new InMemoryPreferences());
    private readonly AdsController _ads;

    public AdsControllerTests()
    {
        _host = new GameHost(_backend, new HostOptions { ResourcesRoot = _folder, DataFolder = _folder, Log = new RecordingLog() });
        _network = new PlaceholderAdNetwork(_host, new AdNetworkOptions { LatencySeconds = 0.1f, ShowSeconds = 0.5f, Seed = 7 });
        // The controller is added as a component after the host and the network exist, because it
        // works through that network and the host's frames move its ads along.
        _ads = new GameObject("Ads").AddComponent(new AdsController(_network, _store));
        EndGameTracker.typeInt = 0;
    }

    public void Dispose()
    {
        // Teardown runs against the order of construction: the network was built on the host, and
        // the host was given the folder, so the folder goes last.
        _network.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, true, false)]
    public void ShowInterstitial_Should_Show_Only_With_Shop_And_Without_RemoveAds(bool shop, bool removeAds, bool shown)
    {
        _store.SetBool(AdsController.SHOP_KEY, shop, false);
        _store.SetBool(AdsController.REMOVE_ADS_KEY, removeAds, false);
        // The request carries no condition: the ad loads in all four rows. The two flags are
        // weighed only when showing, so just shop without removeAds puts it on screen.
        _ads.RequestInterstitial(false);
        RunSeconds(0.3f);
        Assert.True(_ads.interstitialAdView!.IsLoaded);
        Assert.False(_ads.interstitialAdView.IsShowing);

        _ads.ShowInterstitial();

        Assert.Equal(shown, _ads.interstitialAdView.IsShowing);
        // The host is paused exactly when the interstitial is on screen.
        Assert.Equal(shown, _host.IsPaused);
    }

    [Fact]
    public void ShowInterstitial_Should_Only_Request_When_Nothing_Is_Loaded_And_A_Close_Should_Request_The_Next()
    {
        _store.SetBool(AdsController.SHOP_KEY, true, false);
        // Nothing was requested before, so this call only starts a load. It takes a second call,
        // after the load has finished, to put the ad on screen.
        _ads.ShowInterstitial();
        var interstitial = (PlaceholderAd)_ads.interstitialAdView!;
        Assert.True(interstitial.IsLoading);
        Assert.False(interstitial.IsShowing);

        RunSeconds(0.3f);
        _ads.ShowInterstitial();
        Assert.True(interstitial.IsShowing);
        interstitial.Close();

        // No frame runs between the close and this check, so the next load starts within the close
        // itself and on the same ad object.
        Assert.True(interstitial.IsLoading);
        Assert.Equal(0, EndGameTracker.typeInt);
    }

    [Fact]
    public void ShowRewardVideo_Twice_Before_The_Reward_Should_Pay_Only_The_Second_Callback()
    {
        var paid = new List<string>();
        _ads.RequestRewardedVideo();
        RunSeconds(0.3f);

        _ads.ShowRewardVideo(() => paid.Add("a"));
        // The controller holds one callback, so the second call overwrites the first before the
        // reward arrives. One second outlasts the 0.5 second show, so the reward is paid once, to
        // b, and the field is then cleared.
        _ads.ShowRewardVideo(() => paid.Add("b"));
        RunSeconds(1f);

        Assert.Equal(["b"], paid);
        Assert.Equal(2, EndGameTracker.typeInt);
        Assert.Null(_ads.showCallback);
    }

    [Fact]
    public void Every_Ad_Kind_Should_Reach_The_Network_With_Its_Own_Unit_Id()
    {
        // The ids are set before the requests, and each kind gets a different one, so a mixed-up
        // id would show in the unit that reaches the network.
        _ads.idBanner = "banner-unit";
        _ads.idInterstitial = "interstitial-unit";
        _ads.idRewardVideo = "rewarded-unit";

        _ads.RequestBanner();
        _ads.RequestInterstitial(false);
        _ads.RequestRewardedVideo();

        Assert.Equal("banner-unit", ((PlaceholderAd)_ads.bannerAdView!).UnitId);
        Assert.Equal("interstitial-unit", ((PlaceholderAd)_ads.interstitialAdView!).UnitId);
        var video = (PlaceholderAd)_ads.rewardBasedVideo!;
        Assert.Equal("rewarded-unit", video.UnitId);
        Assert.True(video.IsLoading);
    }

    [Fact]
    public void ShowRewardVideo_Without_A_Video_Should_Request_One_And_Drop_The_Callback()
    {
        var paid = 0;
        _ads.ShowRewardVideo(() => paid++);
        Assert.True(((PlaceholderAd)_ads.rewardBasedVideo!).IsLoading);
        // Two seconds would cover a load and a full show (0.1 + 0.5), so the video staying off
        // screen proves that the earlier call is not carried out late.
        RunSeconds(2f);

        Assert.True(_ads.rewardBasedVideo.IsLoaded);
        Assert.False(_ads.rewardBasedVideo.IsShowing);
        Assert.Equal(0, paid);
        Assert.Null(_ads.showCallback);
    }

    [Fact]
    public void A_Video_Closed_Before_Its_End_Should_Pay_Nothing_And_Request_No_Other()
    {
        var paid = 0;
        _ads.RequestRewardedVideo();
        RunSeconds(0.3f);
        _ads.ShowRewardVideo(() => paid++);
        // About 0.1 of the 0.5 seconds have played when the video is closed, so the reward is not
        // yet due. The further second shows that it does not arrive later either.
        RunSeconds(0.1f);

        ((PlaceholderAd)_ads.rewardBasedVideo!).Close();
        RunSeconds(1f);

        Assert.Equal(0, paid);
        Assert.False(_ads.rewardBasedVideo.IsLoaded);
        // Unlike an interstitial, a closed video does not start the next load.
        Assert.False(((PlaceholderAd)_ads.rewardBasedVideo).IsLoading);
        // The callback is still held, since no reward came to clear it.
        Assert.NotNull(_ads.showCallback);
    }

    [Fact]
    public void VisibleBanner_Should_Show_The_Banner_Once_Loaded_Unless_Hidden_Or_RemoveAds()
    {
        _ads.VisibleBanner();
        Assert.False(_ads.bannerAdView!.IsShown);
        RunSeconds(0.3f);
        Assert.True(_ads.bannerAdView.IsShown);
        Assert.True(_network.IsLayerVisible);

        _ads.HideBanner();
        _ads.RequestBanner();
        // Hiding after the request but before its load ends must win: the banner finishes loading
        // during the next 0.3 seconds and still stays off screen.
        _ads.HideBanner();
        RunSeconds(0.3f);
        Assert.False(_ads.bannerAdView.IsShown);

        _store.SetBool(AdsController.REMOVE_ADS_KEY, true, false);
        // With ads removed, even an explicit wish to show leaves isShowBanner false, so no later
        // load can bring the banner up through that flag.
        _ads.VisibleBanner();
        RunSeconds(0.3f);
        Assert.False(_ads.bannerAdView.IsShown);
        Assert.False(_ads.isShowBanner);
    }

    /// <summary>
    /// Runs whole frames until the summed time reaches the target, so a run is never shorter than
    /// asked but can be about one frame longer. Keep margins wider than 1/60 second.
    /// </summary>
    private void RunSeconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            _host.RunFrame();
        }
    }
}
