/*
 * Opens the offline earnings popup in a running game and checks its money icon and its scale. The
 * constructor starts the board and then the driver that pushes the panel. The icon test sets the
 * active land before the push, while the other two change the window or the banner with the panel
 * open and run frames, so that it can fit itself again.
 */
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Services.Ads;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.UI.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Hosting;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Tests.Game.UI;

/// <summary>The offline earnings popup: the money it shows and its fit under the banner.</summary>
public sealed class AccumulatedCurrencyPanelTests : IDisposable
{
    private readonly BoardGame _board;
    private readonly HudDriver _hud;

    public AccumulatedCurrencyPanelTests()
    {
        // The board must be running before the driver is made on it.
        _board = new BoardGame();
        _board.Start();
        _hud = new HudDriver(_board);
    }

    public void Dispose() => _board.Dispose();

    /// <summary>
    /// Fetched from the driver at each use, so a test reads the panel's present scale and layout.
    /// </summary>
    private AccumulatedCurrencyPanelView View => _hud.View<AccumulatedCurrencyPanelView>(ViewIds.ACCUMULATED_CURRENCY);

    [Theory]
    [InlineData(WorldType.First, TopBar.CoinImage)]
    [InlineData(WorldType.Second, TopBar.BucksImage)]
    [InlineData(WorldType.Third, TopBar.WinterCoinImage)]
    public void The_Earnings_Should_Show_The_Money_Of_The_Land_On_Screen(WorldType land, string icon)
    {
        // Set before the push, so the panel opens with this land's money.
        World.ActiveWorld = land;
        _hud.Push(ViewIds.ACCUMULATED_CURRENCY);

        var coins = View.card!.Transform.Find("Coins")!.GameObject.GetComponent<Image>()!;
        // Same sprite object, not just an equal one, so loading an icon twice must give the cached
        // sprite.
        Assert.Same(_board.Game.Host.Resources.LoadSprite(icon), coins.Sprite);
    }

    [Fact]
    public void A_Panel_Open_While_The_Window_Changes_Shape_Should_Be_Fitted_To_The_New_Window()
    {
        _hud.Push(ViewIds.ACCUMULATED_CURRENCY);
        _board.RunFrames(2);
        float tall = View.Transform.LocalScale.X;

        ((HeadlessBackend)_board.Game.Host.Backend).Window.Size = new System.Numerics.Vector2(1280, 720);
        _board.RunFrames(2);

        Assert.NotEqual(tall, View.Transform.LocalScale.X);
        // The scale must have changed and also be the one worked out for the new window.
        Assert.Equal(View.FitScale(), View.Transform.LocalScale.X);
        var bounds = View.GetComponent<RectTransform>()!.CanvasBounds;
        // The backdrop must reach both edges of the canvas, give or take half a unit for rounding.
        Assert.True(bounds.X <= 0.5f && bounds.XMax >= _hud.Canvas.Size.X - 0.5f, $"the backdrop covers {bounds.X}..{bounds.XMax} of {_hud.Canvas.Size.X}");
    }

    [Fact]
    public void A_Panel_Opened_Before_The_Banner_Shows_Should_Refit_Its_Ribbon_Under_The_Banner()
    {
        ((HeadlessBackend)_board.Game.Host.Backend).Window.Size = new System.Numerics.Vector2(1280, 720);
        var ads = AdsController.instance!;
        // Hidden first, so that the scale noted below is the one without a banner.
        ads.HideBanner();
        _board.RunFrames(2);
        _hud.Push(ViewIds.ACCUMULATED_CURRENCY);
        float before = View.Transform.LocalScale.X;

        ads.VisibleBanner();
        // The banner takes a while to load, so this runs up to 600 frames until it is shown.
        for (var i = 0; i < 600 && ads.bannerAdView is not { IsShown: true }; i++)
        {
            _board.RunFrames(1);
        }

        Assert.True(ads.bannerAdView!.IsShown, "the banner should show");
        // Gives the open panel time to notice the banner and fit itself again.
        _board.RunFrames(2);
        var ribbon = View.card!.Transform.Find("Ribbon")!.GameObject.GetComponent<RectTransform>()!;
        // The canvas is 1920 high with Y growing upwards, so the banner's lower edge is 1920 less
        // its height; a height of 150 would put it at 1770.
        float bannerBottom = 1920f - BannerInset.BannerHeight(_board.Game.Host);
        Assert.True(View.Transform.LocalScale.X < before, $"the view should shrink for the banner from {before}");
        Assert.True(ribbon.CanvasBounds.YMax <= bannerBottom, $"the ribbon's top {ribbon.CanvasBounds.YMax} should sit under the banner at {bannerBottom}");
    }
}
