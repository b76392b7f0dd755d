/*
 * Runs a PlaceholderAdNetwork on a headless GameHost with a fixed step and checks its load
 * outcomes, its full-window overlay, its banner strip and the words it draws. Each test builds its
 * own network on _host, loads an ad and then runs frames, through RunSeconds or RunFrame, before
 * it reads a result, because outcomes arrive as the host advances. Seeds are fixed, so
 * chance-based outcomes repeat. xUnit creates a new instance for each case, so the host and its
 * temporary folder are not shared between cases.
 */
using System.Numerics;
using Brevane.Lumora.Services.Ads;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Tests.Services.Ads;

public sealed class PlaceholderAdNetworkTests : IDisposable
{
    /// <summary>
    /// The backend and RunSeconds both use this step, so the seconds a test asks for match the time
    /// the host sees.
    /// </summary>
    private const float Frame = 1f / 60f;
    private static readonly Vector2 ScreenSize = new(540, 960);
    private readonly string _folder = Directory.CreateTempSubdirectory("lumora-adnet-").FullName;
    private readonly HeadlessBackend _backend = new(Frame, ScreenSize);
    private readonly GameHost _host;

    public PlaceholderAdNetworkTests()
    {
        _host = new GameHost(_backend, new HostOptions { ResourcesRoot = _folder, DataFolder = _folder, Log = new RecordingLog() });
    }

    public void Dispose()
    {
        // The host goes first because the folder deleted next is its resource and data root.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A chance of 1 for one failure and 0 for the other makes the outcome certain, whatever the
    /// seed draws.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, PlaceholderAdNetwork.NETWORK_ERROR)]
    [InlineData(0f, 1f, PlaceholderAdNetwork.NO_FILL)]
    public void A_Load_Should_Fail_With_Its_Reason_After_The_Latency(float fail, float noFill, string reason)
    {
        using var network = new PlaceholderAdNetwork(_host, new AdNetworkOptions { LatencySeconds = 0.5f, FailChance = fail, NoFillChance = noFill, Seed = 1 });
        var ad = network.CreateInterstitial("unit");
        var failures = new List<string>();
        var loads = 0;
        ad.FailedToLoad += failures.Add;
        ad.Loaded += () => loads++;

        ad.Load();
        // 0.4 s stops short of the 0.5 s latency, so nothing may be reported yet; the further 0.2
        // s brings the total to about 0.6 s and past it.
        RunSeconds(0.4f);
        Assert.Empty(failures);
        RunSeconds(0.2f);

        Assert.Equal([reason], failures);
        Assert.Equal(0, loads);
        Assert.False(ad.IsLoaded);
    }

    [Fact]
    public void The_Same_Seed_Should_Give_The_Same_Outcomes()
    {
        Assert.Equal(Outcomes(42), Outcomes(42));
        // Two equal lists would prove little if every ad ended the same way, so seed 42 must yield
        // at least one load and one no-fill.
        Assert.Contains("loaded", Outcomes(42));
        Assert.Contains(PlaceholderAdNetwork.NO_FILL, Outcomes(42));
    }

    [Fact]
    public void A_Full_Window_Ad_Should_Pause_While_Shown_Swallow_Taps_And_Close_On_Its_Button()
    {
        using var network = new PlaceholderAdNetwork(_host, new AdNetworkOptions { LatencySeconds = 0, ShowSeconds = 1f, Seed = 3 });
        var pauses = new List<bool>();
        _host.Paused += pauses.Add;
        // The probe lives in the scene under the overlay and reads the same input as game code, so
        // any tap the ad lets through raises its counts.
        var probe = new GameObject("Probe").AddComponent<PointerProbe>();
        var video = network.RewardedVideo;
        var events = new List<string>();
        video.Opening += () => events.Add("opening");
        video.Rewarded += () => events.Add("rewarded");
        video.Closed += () => events.Add("closed");
        video.Load();
        RunSeconds(0.1f);

        video.Show();
        _backend.Input.Tap(new Vector2(270, 480));
        // 1.2 s outlasts the 1 s show time, yet the ad must still be showing: the time running out
        // does not close it, only the button does.
        RunSeconds(1.2f);
        Assert.True(video.IsShowing);
        Assert.Equal(0, probe.Downs);

        // The network itself gives the button's place for this screen size, so the tap follows a
        // change of layout.
        var close = PlaceholderAdNetwork.CloseButtonRect(ScreenSize).Center;
        _backend.Input.Tap(close);
        RunSeconds(0.1f);

        Assert.False(video.IsShowing);
        Assert.Equal(["opening", "rewarded", "closed"], events);
        // One pause on opening and one resume on closing, with no repeats in between.
        Assert.Equal([true, false], pauses);
        // The closing tap must not leak either. Both press and release are checked, since a
        // release could arrive after the ad has gone.
        Assert.Equal(0, probe.Downs);
        Assert.Equal(0, probe.Ups);
    }

    [Fact]
    public void The_Overlay_Should_Draw_The_Banner_Strip_At_The_Top_And_Nothing_When_Idle()
    {
        using var network = new PlaceholderAdNetwork(_host, new AdNetworkOptions { LatencySeconds = 0, Seed = 3 });
        Assert.False(network.IsLayerVisible);
        var banner = network.CreateBanner("top");
        banner.Load();
        RunSeconds(0.1f);
        banner.Show();

        var list = new DrawList();
        // Draw is called directly with a fresh list, so the commands can be inspected without
        // rendering a frame.
        network.Draw(list, ScreenSize);

        Assert.True(network.IsLayerVisible);
        var strip = PlaceholderAdNetwork.BannerRect(ScreenSize);
        // The strip's upper edge equals the screen height, so Y grows upward here and the top of
        // the window is at 960, not 0.
        Assert.Equal(ScreenSize.Y, strip.YMax);
        Assert.Equal(ScreenSize.X, strip.Width);
        Assert.True(list.Count > 0);
    }

    [Theory]
    [InlineData(PlaceholderAdKind.Banner)]
    [InlineData(PlaceholderAdKind.Interstitial)]
    [InlineData(PlaceholderAdKind.Rewarded)]
    public void Every_Stand_In_Ad_Should_Carry_Its_Words_Inside_Its_Own_Box(PlaceholderAdKind kind)
    {
        // The fonts come from the shipped resources because the host's own resource root is an
        // empty temporary folder. They must be in place before Draw, or there would be no bold
        // texture to pick glyphs by.
        var fonts = UiFonts.Use(_host, FontLibrary.Load(Path.Combine(DataTestHost.ShippedResources, UiFonts.Folder)));
        using var network = new PlaceholderAdNetwork(_host, new AdNetworkOptions { LatencySeconds = 0, Seed = 3 });
        var ad = kind switch
        {
            PlaceholderAdKind.Banner => (PlaceholderAd)network.CreateBanner("top"),
            PlaceholderAdKind.Interstitial => (PlaceholderAd)network.CreateInterstitial("between"),
            _ => (PlaceholderAd)network.RewardedVideo,
        };
        ad.Load();
        RunSeconds(0.1f);
        ad.Show();

        var list = new DrawList();
        network.Draw(list, ScreenSize);

        var text = kind == PlaceholderAdKind.Banner ? PlaceholderAdMark.BANNER_TEXT : PlaceholderAdMark.FullScreenText(kind);
        Assert.StartsWith("AD", text, StringComparison.Ordinal);
        Assert.Contains("stand-in " + (kind == PlaceholderAdKind.Rewarded ? "rewarded video" : kind.ToString().ToLowerInvariant()), text, StringComparison.Ordinal);
        // Glyphs are told apart from boxes and other shapes by their texture. Whitespace draws
        // nothing, so the count must equal the number of non-whitespace characters.
        var glyphs = list.Commands.ToArray().Where(c => c.Texture == fonts.BoldTexture).ToList();
        Assert.Equal(text.Count(c => !char.IsWhiteSpace(c)), glyphs.Count);
        // For the 540 by 960 screen the full-window box works out as 54, 288, 432, 384.
        var box = kind == PlaceholderAdKind.Banner
            ? PlaceholderAdNetwork.BannerRect(ScreenSize)
            : new RectF(ScreenSize.X * 0.1f, ScreenSize.Y * 0.3f, ScreenSize.X * 0.8f, ScreenSize.Y * 0.4f);
        Assert.All(glyphs, g => Assert.True(box.Contains(g.P0) && box.Contains(g.P2), $"a glyph at {g.P0}-{g.P2} lies outside {box}"));
    }

    private List<string> Outcomes(int seed)
    {
        using var network = new PlaceholderAdNetwork(_host, new AdNetworkOptions { LatencySeconds = 0, FailChance = 0.3f, NoFillChance = 0.4f, Seed = seed });
        var outcomes = new List<string>();
        for (var i = 0; i < 20; i++)
        {
            var ad = network.CreateInterstitial("unit" + i);
            ad.Loaded += () => outcomes.Add("loaded");
            ad.FailedToLoad += outcomes.Add;
            ad.Load();
            // With zero latency one frame is enough for an ad to report, and running it before the
            // next ad is created keeps the outcomes in the order of the ads.
            _host.RunFrame();
        }

        return outcomes;
    }

    private void RunSeconds(float seconds)
    {
        // Runs whole frames until the summed time reaches the request, so a part frame counts as a
        // full one and zero seconds run none.
        for (var t = 0f; t < seconds; t += Frame)
        {
            _host.RunFrame();
        }
    }

    private sealed class PointerProbe : Component
    {
        public int Downs { get; private set; }

        public int Ups { get; private set; }

        protected override void Update()
        {
            Downs += Host.Input.PointerDown ? 1 : 0;
            Ups += Host.Input.PointerUp ? 1 : 0;
        }
    }
}
