using System.Numerics;
using Brevane.Platform;
using Brevane.Platform.Logging;
using Brevane.Platform.Randomness;
using Brevane.Platform.Rendering;

namespace Brevane.Lumora.Services.Ads;

/// <summary>
/// The desktop's ad network: ads drawn on a screen layer over the game (so headless runs behave the same), a top
/// banner strip and full-window interstitial and rewarded overlays with a countdown bar and a close button, each
/// marked "AD" with what it stands in for.
/// A full-window ad pauses the application while it shows, as a phone does when an ad covers the app.
/// </summary>
public sealed class PlaceholderAdNetwork : IAdNetwork, IScreenLayer, IDisposable
{
    /// <summary>Drawn above the game's canvas.</summary>
    public const int LAYER_ORDER = 10_000;

    /// <summary>The failure text of a load that found no ad.</summary>
    public const string NO_FILL = "No fill";

    /// <summary>The failure text of a load that failed on the network.</summary>
    public const string NETWORK_ERROR = "Network error";

    private static readonly Color BannerColor = Color.FromBytes(0x30, 0x30, 0x38);
    private static readonly Color BannerAccent = Color.FromBytes(0xF2, 0xC1, 0x4E);
    private static readonly Color OverlayColor = new(0.05f, 0.05f, 0.08f, 0.94f);
    private static readonly Color BarBack = Color.FromBytes(0x55, 0x55, 0x60);
    private static readonly Color BarFill = Color.FromBytes(0x5A, 0xC8, 0xFA);
    private static readonly Color RewardedFill = Color.FromBytes(0x7E, 0xD9, 0x57);
    private static readonly Color CloseColor = Color.FromBytes(0xE0, 0x4F, 0x4F);

    private readonly GameHost _host;
    private readonly IRandomSource _random;
    private readonly List<PlaceholderAd> _ads = [];
    private readonly Action<float, float> _tick;
    private readonly AdInputGate _gate;
    private readonly PlaceholderAdMark _bannerMark;
    private readonly PlaceholderAdMark _fullScreenMark;
    private readonly PlaceholderAd _rewarded;
    private bool _disposed;

    /// <summary>Attaches the network to <paramref name="host"/>: its screen layer, its input gate and its clock.</summary>
    public PlaceholderAdNetwork(GameHost host, AdNetworkOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        _host = host;
        Options = options;
        _bannerMark = new PlaceholderAdMark(host);
        _fullScreenMark = new PlaceholderAdMark(host);
        _random = options.Seed is { } seed ? new SeededRandom(seed) : host.Random;
        _rewarded = new PlaceholderAd(this, PlaceholderAdKind.Rewarded, string.Empty);
        _ads.Add(_rewarded);
        _tick = (_, unscaled) => Tick(unscaled);
        host.BeforeLateUpdate += _tick;
        host.Renderer.AddScreenLayer(this);
        _gate = new AdInputGate(host.InputSource, this);
        host.InputSource = _gate;
    }

    public AdNetworkOptions Options { get; }

    public IRewardedAd RewardedVideo => _rewarded;

    /// <summary>The full-window ad on screen, if any.</summary>
    public PlaceholderAd? Showing { get; private set; }

    /// <summary>The banner on screen, if any.</summary>
    public PlaceholderAd? ShownBanner => _ads.Find(a => a.Kind == PlaceholderAdKind.Banner && a.IsShown);

    /// <summary>The app id given to <see cref="Initialize"/>.</summary>
    public string? AppId { get; private set; }

    public int LayerOrder => LAYER_ORDER;

    public bool IsLayerVisible => Showing is not null || _ads.Exists(a => a.Kind == PlaceholderAdKind.Banner && a.IsShown);

    internal IEngineLog Log => _host.Log;

    public void Initialize(string appId) => AppId = appId;

    public IBannerAd CreateBanner(string unitId) => Add(PlaceholderAdKind.Banner, unitId);

    public IFullScreenAd CreateInterstitial(string unitId) => Add(PlaceholderAdKind.Interstitial, unitId);

    public void LoadRewardedVideo(string unitId)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        _rewarded.UnitId = unitId;
        _rewarded.Load();
    }

    /// <summary>The close button of a full-window ad on a screen of <paramref name="screenSize"/> pixels (origin lower left).</summary>
    public static RectF CloseButtonRect(Vector2 screenSize)
    {
        var side = MathF.Max(44f, MathF.Min(screenSize.X, screenSize.Y) * 0.1f);
        var margin = side * 0.3f;
        return new RectF(screenSize.X - side - margin, screenSize.Y - side - margin, side, side);
    }

    /// <summary>The banner strip on a screen of <paramref name="screenSize"/> pixels: full width, at the top.</summary>
    public static RectF BannerRect(Vector2 screenSize)
    {
        var height = MathF.Max(50f, screenSize.X * 50f / 320f * 0.5f);
        return new RectF(0, screenSize.Y - height, screenSize.X, height);
    }

    public void Draw(DrawList list, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (Showing is { } ad)
        {
            DrawFullScreen(list, screenSize, ad);
            return;
        }

        var strip = BannerRect(screenSize);
        list.AddRect(strip, BannerColor);
        list.AddRect(new RectF(strip.X, strip.Y, strip.Width, 3f), BannerAccent);
        _bannerMark.Draw(list, PlaceholderAdMark.BANNER_TEXT, strip, strip.Height * 0.42f, BannerAccent);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _host.BeforeLateUpdate -= _tick;
        _host.Renderer.RemoveScreenLayer(this);
        if (ReferenceEquals(_host.InputSource, _gate))
        {
            _host.InputSource = _gate.Inner;
        }

        if (Showing is not null)
        {
            Showing = null;
            _host.SetPaused(false);
        }
    }

    internal void PressAt(Vector2 point)
    {
        if (Showing is { } ad && CloseButtonRect(new Vector2(_host.Screen.Width, _host.Screen.Height)).Contains(point))
        {
            ad.Close();
        }
    }

    internal bool TryBeginFullScreen(PlaceholderAd ad)
    {
        if (Showing is not null)
        {
            return false;
        }

        Showing = ad;
        _host.SetPaused(true);
        return true;
    }

    internal void EndFullScreen(PlaceholderAd ad)
    {
        if (!ReferenceEquals(Showing, ad))
        {
            return;
        }

        Showing = null;
        _host.SetPaused(false);
    }

    // Null for an ad; otherwise the failure text. Failure is drawn first, then no-fill among the loads that did not fail.
    internal string? DrawOutcome()
    {
        if (Options.FailChance > 0 && _random.Value < Options.FailChance)
        {
            return NETWORK_ERROR;
        }

        return Options.NoFillChance > 0 && _random.Value < Options.NoFillChance ? NO_FILL : null;
    }

    private PlaceholderAd Add(PlaceholderAdKind kind, string unitId)
    {
        var ad = new PlaceholderAd(this, kind, unitId);
        _ads.Add(ad);
        return ad;
    }

    private void Tick(float unscaledDelta)
    {
        // Indexed: a handler may create an ad while this runs.
        for (var i = 0; i < _ads.Count; i++)
        {
            _ads[i].Tick(unscaledDelta);
        }
    }

    private void DrawFullScreen(DrawList list, Vector2 screenSize, PlaceholderAd ad)
    {
        list.AddRect(new RectF(0, 0, screenSize.X, screenSize.Y), OverlayColor);
        var frame = new RectF(screenSize.X * 0.1f, screenSize.Y * 0.3f, screenSize.X * 0.8f, screenSize.Y * 0.4f);
        list.AddRect(frame, ad.Kind == PlaceholderAdKind.Rewarded ? RewardedFill : BarFill);
        _fullScreenMark.Draw(list, PlaceholderAdMark.FullScreenText(ad.Kind), frame, MathF.Min(frame.Width * 0.065f, frame.Height * 0.1f), Color.White);

        var bar = new RectF(screenSize.X * 0.1f, screenSize.Y * 0.2f, screenSize.X * 0.8f, MathF.Max(8f, screenSize.Y * 0.015f));
        list.AddRect(bar, BarBack);
        var total = Options.ShowSeconds;
        var left = total > 0 ? ad.CountdownRemaining / total : 0f;
        list.AddRect(new RectF(bar.X, bar.Y, bar.Width * left, bar.Height), BarFill);

        var close = CloseButtonRect(screenSize);
        list.AddRect(close, CloseColor);
        var c = close.Center;
        var arm = close.Width * 0.32f;
        var thick = close.Width * 0.07f;
        AddBar(list, c, arm, thick, new Vector2(1, 1));
        AddBar(list, c, arm, thick, new Vector2(1, -1));
    }

    // One stroke of the close cross: a thin quad from the centre out along ±direction.
    private static void AddBar(DrawList list, Vector2 centre, float arm, float thick, Vector2 direction)
    {
        var along = Vector2.Normalize(direction) * arm;
        var across = new Vector2(-along.Y, along.X) / arm * thick;
        list.AddQuad(0, new RectF(0, 0, 1, 1), centre - along - across, centre + along - across, centre + along + across, centre - along + across, Color.White);
    }
}
