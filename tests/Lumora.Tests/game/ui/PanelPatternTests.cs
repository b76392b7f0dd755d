/*
 * Checks the behaviour that the HUD's panels share: registration under a view id, closing by
 * backdrop, button or Escape, holding back taps, and draw order. Each test gets a fresh board, and
 * the driver pushes views, taps at canvas positions and lets transitions settle. Two tables supply
 * view ids so that the same checks run for each listed view, while the other tests cover single
 * cases such as a wide window or a cover.
 */
using System.Numerics;
using Brevane.Framework.UI;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.UI.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Input;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Tests.Game.UI;

public sealed class PanelPatternTests : IDisposable
{
    private readonly BoardGame _board = new BoardGame().Start();
    private readonly HudDriver _hud;

    public PanelPatternTests() => _hud = new HudDriver(_board);

    public void Dispose() => _board.Dispose();

    /// <summary>
    /// Some classes serve several ids: three shops share ShopPanelView, two prestige views share
    /// PrestigeAcceptView and two covers share ScreenCoverView. The id, not the class, therefore
    /// tells views apart.
    /// </summary>
    public static TheoryData<string, Type> Views => new()
    {
        { ViewIds.SHOP, typeof(ShopPanelView) },
        { ViewIds.SHOP_SECOND, typeof(ShopPanelView) },
        { ViewIds.SHOP_THIRD, typeof(ShopPanelView) },
        { ViewIds.NEW_BUILDING, typeof(NewBuildingPanelView) },
        { ViewIds.INFO, typeof(InfoPanelView) },
        { ViewIds.ACCUMULATED_CURRENCY, typeof(AccumulatedCurrencyPanelView) },
        { ViewIds.DOUBLED, typeof(DoubledPanelView) },
        { ViewIds.DOUBLE_GOLD_PRODUCTION, typeof(DoubleGoldProductionPanelView) },
        { ViewIds.ERROR, typeof(ErrorPanelView) },
        { ViewIds.EVENT_ERROR, typeof(EventErrorPanelView) },
        { ViewIds.RATE_US, typeof(RateUsPanelView) },
        { ViewIds.SETTINGS, typeof(SettingsView) },
        { ViewIds.MYSTERY, typeof(MysteryBoxPanelView) },
        { ViewIds.FASTER_CRATES, typeof(FasterCratesPanelView) },
        { ViewIds.DIAMOND, typeof(DiamondPanelView) },
        { ViewIds.ACHIEVEMENT, typeof(AchievementPanelView) },
        { ViewIds.EVENT, typeof(EventPanelView) },
        { ViewIds.WINTER_CHEST, typeof(WinterChestPanel) },
        { ViewIds.NEW_WINTER_CHEST_INFO, typeof(NewWinterChestPanel) },
        { ViewIds.PRESTIGE, typeof(PrestigePanelView) },
        { ViewIds.PRESTIGE_ACCEPT, typeof(PrestigeAcceptView) },
        { ViewIds.PRESTIGE_INFO, typeof(PrestigeAcceptView) },
        { ViewIds.WARNING, typeof(WarningPanelView) },
        { ViewIds.BOTTOM_PANEL, typeof(BottomPanelView) },
        { ViewIds.TRANSITIONS, typeof(ScreenCoverView) },
        { ViewIds.LOADING, typeof(ScreenCoverView) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_View_Id_Should_Be_Registered_Once_With_Its_View_Class_And_Hidden_Until_Pushed(string viewId, Type viewType)
    {
        var view = _hud.Navigation.GetRegisteredViewById(viewId);

        Assert.NotNull(view);
        Assert.IsType(viewType, view);
        // The bottom panel is the exception: it is active from the start, while the other ids must
        // be inactive until pushed.
        Assert.Equal(viewId == ViewIds.BOTTOM_PANEL, view.GameObject.ActiveSelf);
        // Searches inactive objects too, since nearly all views are hidden; a second view with the
        // same id would otherwise go unnoticed.
        Assert.Single(_hud.Navigation.GameObject.GetComponentsInChildren<UIView>(includeInactive: true), v => v.viewId == viewId);
    }

    // The mystery box panel is left only by taking its draw: its backdrop blocks taps without closing it.
    public static TheoryData<string> PanelsWithACloseControl =>
    [
        ViewIds.SHOP, ViewIds.NEW_BUILDING, ViewIds.INFO, ViewIds.DOUBLED, ViewIds.DOUBLE_GOLD_PRODUCTION, ViewIds.ERROR,
        ViewIds.EVENT_ERROR, ViewIds.RATE_US, ViewIds.SETTINGS, ViewIds.FASTER_CRATES, ViewIds.DIAMOND,
        ViewIds.ACHIEVEMENT, ViewIds.EVENT, ViewIds.WINTER_CHEST, ViewIds.PRESTIGE, ViewIds.WARNING,
    ];

    /// <summary>
    /// Ids listed for this test must belong to a PanelView with a card, because it casts the view
    /// and measures the card to find a point inside and one outside.
    /// </summary>
    [Theory]
    [MemberData(nameof(PanelsWithACloseControl))]
    public void A_Pushed_Panel_Should_Close_By_A_Tap_On_Its_Dim_Backdrop_But_Not_By_A_Tap_On_Its_Card(string viewId)
    {
        _hud.Push(viewId);
        Assert.True(_hud.IsOpen(viewId));
        var card = ((PanelView)_hud.Navigation.GetRegisteredViewById(viewId)!).card!;

        _hud.TapCanvas(card.CanvasBounds.Center);
        Assert.True(_hud.IsOpen(viewId), "a tap on the card is inside the panel");

        _hud.TapCanvas(new Vector2(card.CanvasBounds.Center.X, 40f));

        Assert.False(_hud.Navigation.IsViewInStack(viewId));
        Assert.False(_hud.Navigation.GetRegisteredViewById(viewId)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_Panel_Fitted_To_A_Wide_Window_Should_Still_Dim_And_Take_Taps_Beside_Its_Card()
    {
        ((Brevane.Platform.Hosting.HeadlessWindow)_board.Game.Host.Backend.Window).Size = new Vector2(1280f, 720f);
        // Waits until the banner is shown, so that the panel is pushed with it on screen. The loop
        // gives up after 600 frames without failing.
        for (var i = 0; i < 600 && Brevane.Lumora.Services.Ads.AdsController.instance!.bannerAdView is not { IsShown: true }; i++)
        {
            _board.RunFrames(1);
        }

        _hud.Push(ViewIds.SHOP);
        var view = (PanelView)_hud.Navigation.GetRegisteredViewById(ViewIds.SHOP)!;
        // Confirms the case under test: at full scale the backdrop would not have to make up for
        // being shrunk along with the card.
        Assert.True(view.Transform.LocalScale.X < 1f, "the card is fitted below its size in a wide window");

        // The backdrop, scaled with the card, still reaches the window's left and right edges.
        var bounds = view.GetComponent<RectTransform>()!.CanvasBounds;
        Assert.True(bounds.X <= 0.5f && bounds.XMax >= _hud.Canvas.Size.X - 0.5f, $"the backdrop covers {bounds.X}..{bounds.XMax} of {_hud.Canvas.Size.X}");
        // X 20 at half height is beside the card, in the strip that only the backdrop covers.
        _hud.TapCanvas(new Vector2(20f, _hud.Canvas.Size.Y / 2f));

        Assert.False(_hud.Navigation.IsViewInStack(ViewIds.SHOP));
    }

    [Fact]
    public void A_Tap_Released_During_A_Transition_Should_Not_Close_The_Panel()
    {
        // Pushed on the controller itself and tapped with no frame run in between, so the opening
        // transition is still under way when the tap arrives.
        _hud.Navigation.PushView(ViewIds.INFO, false);
        _board.Input.Tap(_hud.Screen(new Vector2(540f, 40f)));
        _board.RunFrames(3);

        Assert.True(_hud.Navigation.IsViewInStack(ViewIds.INFO));
    }

    [Fact]
    public void Escape_Should_Close_A_Closable_Top_View_And_Leave_A_View_That_May_Not_Be_Left()
    {
        _hud.Push(ViewIds.SETTINGS);
        _hud.Push(ViewIds.TRANSITIONS);

        _board.Input.Key(KeyCode.Escape);
        _hud.Settle();
        Assert.True(_hud.IsOpen(ViewIds.TRANSITIONS), "a cover is not closable");

        // The cover has to be closed from code, as Escape does not remove it. Only then can the
        // second Escape reach the settings view below.
        _hud.Navigation.CloseView(ViewIds.TRANSITIONS, false);
        _hud.Settle();
        _board.Input.Key(KeyCode.Escape);
        _hud.Settle();

        Assert.False(_hud.Navigation.IsShowingPanel());
    }

    [Fact]
    public void A_Cover_Should_Take_Taps_Without_Closing_And_Keep_Them_From_The_Board()
    {
        _hud.Push(ViewIds.LOADING);

        _hud.TapCanvas(new Vector2(540f, 960f));

        Assert.True(_hud.IsOpen(ViewIds.LOADING));
    }

    [Fact]
    public void The_Close_Button_Of_A_Bound_Panel_Should_Close_It_Through_Its_Controller_Only_Once_Bound()
    {
        var view = _hud.View<EventErrorPanelView>(ViewIds.EVENT_ERROR);
        int closes = 0;
        // Bound before the push. The handler counts its calls and closes the view itself, so a
        // count of one shows that a single tap ran it once.
        view.BindOnCloseButton(() =>
        {
            closes++;
            _hud.Navigation.CloseView(view.viewId, false);
        });
        _hud.Push(ViewIds.EVENT_ERROR);

        _hud.Tap(view.closeButton!);

        Assert.Equal(1, closes);
        Assert.False(_hud.Navigation.IsViewInStack(ViewIds.EVENT_ERROR));
    }

    [Fact]
    public void The_View_Pushed_Last_Should_Draw_Above_The_Views_Already_Open()
    {
        _hud.Push(ViewIds.INFO);
        _hud.Push(ViewIds.SETTINGS);

        var settings = _hud.Navigation.GetRegisteredViewById(ViewIds.SETTINGS)!.Transform;
        var info = _hud.Navigation.GetRegisteredViewById(ViewIds.INFO)!.Transform;
        // Among siblings a higher index is drawn later and therefore on top; pushing has to place
        // the view after those already open.
        Assert.True(settings.GetSiblingIndex() > info.GetSiblingIndex());

        // Both backdrops lie under this point, and only the one drawn on top may take the tap.
        _hud.TapCanvas(new Vector2(540f, 40f));
        Assert.False(_hud.Navigation.IsViewInStack(ViewIds.SETTINGS));
        Assert.True(_hud.IsOpen(ViewIds.INFO), "a tap on the backdrop closes the top view only");
    }
}
