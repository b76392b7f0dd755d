/*
 * Uses the shop panel through its own buttons, toggles and scroll content on a booted board.
 * OpenShop seeds the discovered homes, sets the ad options, starts the board and returns the
 * opened view; the tests then click, run some frames for the effects to arrive, and read the view,
 * the save and the popup texts. Controller and the static game data refer to the board that is
 * running, so a test that needs a second board disposes the first one before opening it.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Services.Ads;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI.Panels;

namespace Brevane.Lumora.Tests.Game.UI;

/// <summary>The shop panel as a player uses it: rows, tabs, buying, the free building and the closing wiring.</summary>
public sealed class ShopPanelTests : IDisposable
{
    private BoardGame? _board;

    private static GameDataContext Hud => GameDataContext.Instance;

    public void Dispose() => _board?.Dispose();

    [Fact]
    public void Buying_A_Home_Should_Drop_Its_Crate_Raise_Its_Price_Spend_The_Coins_And_Count_The_Purchase()
    {
        var view = OpenShop(new BoardFixture());
        BoardGame.Data.SetPlayerSoftCurrency(1e6, WorldType.First);
        // Price and crate count are taken before the click, because the purchase changes both.
        var price = BoardGame.Data.GetPurchaseCostOfBuildingId(DataProvider.FIRST_RESIDENTIAL_ID);
        var crates = BoardGame.First.GetAllCrateEntities().Count;

        Row(view, DataProvider.FIRST_RESIDENTIAL_ID).buyButton!.Click();
        _board!.RunFrames(2);

        // Compared to three decimals, since the balance is the result of floating-point
        // subtraction.
        Assert.Equal(1e6 - price, BoardGame.Data.GetPlayerSoftCurrency(WorldType.First), 3);
        Assert.Equal(crates + 1, BoardGame.First.GetAllCrateEntities().Count);
        Assert.True(BoardGame.First.GetAllCrateEntities().Exists(c => c.crate.wasPurchased));
        Assert.True(BoardGame.Data.GetPurchaseCostOfBuildingId(DataProvider.FIRST_RESIDENTIAL_ID) > price);
        Assert.Equal(1d, AchievementManager.Instance!.GetAchievement(AchievementType.Buy, WorldType.First)!.Value);
        Assert.Contains(_board.Game.Analytics.Events, e => e.Name == "econ_spend");
    }

    [Fact]
    public void Buying_Without_Enough_Gold_Or_Land_Should_Say_Sorry_And_Spend_Nothing()
    {
        // Nine shops on cells 2 to 4 in both directions leave no free cell for a crate. The
        // fixture is only used for the second half of the test.
        var full = new BoardFixture();
        for (var x = 2; x <= 4; x++)
        {
            for (var y = 2; y <= 4; y++)
            {
                full.Building("commercial_1", x, y);
            }
        }

        var view = OpenShop(new BoardFixture());
        BoardGame.Data.SetPlayerSoftCurrency(1, WorldType.First);
        // The rows are republished after the balance changes, so the button is clicked in the
        // state that belongs to a single coin.
        Hud.UpdateAllShopDataForBuildingType(BuildingType.Residential);
        _board!.RunFrames(2);
        Row(view, DataProvider.FIRST_RESIDENTIAL_ID).buyButton!.Click();

        Assert.Equal(("SORRY!", "NOT ENOUGH GOLD!", "off"), InfoPopup());
        Assert.Equal(1d, BoardGame.Data.GetPlayerSoftCurrency(WorldType.First));
        // The first board must end before the second one boots, because both use the same static
        // game state. Dispose at the end of the test only reaches the board that _board holds by
        // then.
        _board.Dispose();

        view = OpenShop(full);
        // There is plenty of gold this time, so the missing land is the only reason left to
        // refuse. The balance must stay untouched.
        BoardGame.Data.SetPlayerSoftCurrency(1e6, WorldType.First);
        Row(view, DataProvider.FIRST_RESIDENTIAL_ID).buyButton!.Click();

        Assert.Equal(("SORRY!", "NOT ENOUGH LAND!", "off"), InfoPopup());
        Assert.Equal(1e6, BoardGame.Data.GetPlayerSoftCurrency(WorldType.First));
    }

    [Fact]
    public void The_Free_Building_Should_Wait_For_A_Video_And_Come_For_Nothing_Once_It_Is_Watched()
    {
        // Five discovered homes make three available, enough for a free offer; two would get none.
        var view = OpenShop(new BoardFixture(), discoveredHomes: 5, new AdNetworkOptions { LatencySeconds = 0.5f, ShowSeconds = 0.5f, Seed = 1 });
        // With no coins at all, the building can only arrive if it really costs nothing.
        BoardGame.Data.SetPlayerSoftCurrency(0, WorldType.First);
        Hud.UpdateAllShopDataForBuildingType(BuildingType.Residential);
        _board!.RunFrames(2);
        var offered = Assert.Single(view.shopItems, r => r.State == GameDataContext.SHOP_STATE_REWARDED);
        var id = offered.BuildingId!;
        var price = BoardGame.Data.GetPurchaseCostOfBuildingId(id);
        // The video is loaded ahead of the click, and one second covers its half-second latency.
        AdsController.instance!.rewardBasedVideo!.Load();
        _board.RunFor(1f);

        offered.rewardedButton!.Click();
        Assert.True(ShopPanelController.IsWatchingRewardingVideo);
        var video = (PlaceholderAd)AdsController.instance.rewardBasedVideo!;
        // Runs frame by frame until the ad's countdown is over, so that the close below comes
        // after the reward is due. The cap of 200 frames keeps a stuck countdown from hanging the
        // test.
        for (var i = 0; i < 200 && video.CountdownRemaining > 0; i++)
        {
            _board.RunFrames(1);
        }

        video.Close();
        _board.RunFrames(30);

        Assert.False(ShopPanelController.IsWatchingRewardingVideo);
        Assert.Equal(0d, BoardGame.Data.GetPlayerSoftCurrency(WorldType.First));
        Assert.Contains(BoardGame.First.GetAllCrateEntities(), c => c.crate.crateId == DataProvider.MOVIE_BOX_SPAWN_ID);
        // A free building raises the next price just as a bought one does, though the balance
        // stays at zero.
        Assert.True(BoardGame.Data.GetPurchaseCostOfBuildingId(id) > price);
        Assert.Equal(("SUCCESS!", ShopPanelController.FREE_BUILDING_TEXT + BoardGame.Data.GetBuildingById(id)!.displayName, "onMovie"), InfoPopup());
        Assert.Equal(1, Hud.GetPlayerRewardedState());
        Assert.False(view.GameObject.ActiveSelf);

        // Closing the success popup reports it, once.
        InfoPanelController.Instance!.OnPanelClose();
        InfoPanelController.Instance.OnPanelClose();
        Assert.Single(_board.Game.Analytics.Events, e => e.Name == "ui" && Equals(e.Values["type"], "rewarded_building_success") && Equals(e.Values["screen"], "rewarded_building_popup"));
    }

    [Fact]
    public void The_Gift_Box_Button_Should_Drop_A_Gift_Crate_Once_And_Start_The_Boxs_Next_Wait()
    {
        var view = OpenShop(new BoardFixture());
        var giftBox = GiftBoxReplenishController.For(WorldType.First)!;
        Assert.True(giftBox.ReadyForClaim);
        Assert.True(view.mysteryBoxButton!.GameObject.ActiveSelf);

        view.mysteryBoxButton.Click();
        _board!.RunFrames(2);
        Assert.Single(BoardGame.First.GetAllCrateEntities(), c => c.crate.crateId == DataProvider.GIFT_BOX_SHOP_ID);
        Assert.Equal(("SUCCESS!", ShopPanelController.GIFT_TEXT, "onGift"), InfoPopup());
        Assert.False(giftBox.ReadyForClaim);
        Assert.True(giftBox.TimerMilliseconds > 0);
        Assert.True(view.mysteryBoxCountDownButton!.GameObject.ActiveSelf);

        // Calls the handler directly, because the count-down button has now taken the gift
        // button's place. The handler itself must refuse a box that isn't ready, so there is still
        // exactly one gift crate.
        Controller.OnMysteryBoxClicked();
        _board.RunFrames(2);
        Assert.Single(BoardGame.First.GetAllCrateEntities(), c => c.crate.crateId == DataProvider.GIFT_BOX_SHOP_ID);
    }

    [Fact]
    public void A_Video_Closed_Before_Its_Reward_Should_Not_Hold_Back_Offline_Earnings()
    {
        // The video loads at once but has to run for five seconds, so closing it right after the
        // click ends it before its reward.
        var view = OpenShop(new BoardFixture(), discoveredHomes: 5, new AdNetworkOptions { LatencySeconds = 0f, ShowSeconds = 5f, Seed = 1 });
        AdsController.instance!.rewardBasedVideo!.Load();
        _board!.RunFrames(3);

        Assert.Single(view.shopItems, r => r.State == GameDataContext.SHOP_STATE_REWARDED).rewardedButton!.Click();
        ((PlaceholderAd)AdsController.instance.rewardBasedVideo!).Close();

        // The flag must drop even though nothing was earned. No movie crate appears and the
        // offer's state stays at 0, so the offer isn't used up.
        Assert.False(ShopPanelController.IsWatchingRewardingVideo);
        Assert.Empty(BoardGame.First.GetAllCrateEntities().FindAll(c => c.crate.crateId == DataProvider.MOVIE_BOX_SPAWN_ID));
        Assert.Equal(0, Hud.GetPlayerRewardedState());
    }

    [Fact]
    public void A_Tab_Should_Act_Only_When_Its_Toggle_Turns_On_And_Stay_Chosen_After_Reopening()
    {
        var view = OpenShop(new BoardFixture(), discoveredHomes: 7);
        // Unlocked after the shop has opened, so the commercial tab can only show it by reading
        // its rows afresh when it is chosen.
        BoardGame.Data.AddUnlockedBuilding("commercial_1", WorldType.First);

        view.servicesTabButton!.IsOn = true;
        _board!.RunFrames(3);
        Assert.Equal(BuildingType.Service, Controller.currentTab);
        Assert.StartsWith("service_", Hud.GetValue<string>(GameDataContext.SHOP_BUILDING_ITEM_KEY + ".0.id"), StringComparison.Ordinal);

        view.commercialTabButton!.IsOn = true;
        _board.RunFrames(3);
        Assert.Equal(BuildingType.Commercial, Controller.currentTab);
        Assert.Equal("commercial_1", view.shopItems[0].BuildingId);
        Assert.Equal("commercial_1", view.shopItems[0].buildingImage!.Sprite!.Name);

        view.closeButton!.Click();
        // Gives the closing time to finish before the same view is pushed again. The view object
        // is reused, so the chosen tab has to survive in it and in the controller.
        _board.RunFrames(20);
        _board.Main.NavigationController!.PushView(ShopPanelView.ViewId(WorldType.First), false);
        _board.RunFrames(3);
        Assert.Equal(BuildingType.Commercial, Controller.currentTab);
        Assert.True(view.commercialTabButton.IsOn);
        Assert.Equal("commercial_1", view.shopItems[0].BuildingId);
    }

    [Fact]
    public void Rows_Out_Of_The_Scroll_Views_Reach_Should_Rest_And_Show_Their_Own_Values_Once_Scrolled_To()
    {
        var view = OpenShop(new BoardFixture(), discoveredHomes: 16);
        Assert.True(view.shopItems.Count >= 16);

        // The jump's end shows the sixteen homes' last four, from the thirteenth row.
        ShopItemController last = view.shopItems[13];
        Assert.True(view.shopItems[0].buyButton!.GameObject.ActiveInHierarchy);
        Assert.False(last.buildingImage!.GameObject.ActiveInHierarchy);
        // Resting rows switch off their contents, so fewer than half of the pictures may be active
        // at one time.
        Assert.True(view.shopItems.Count(r => r.buildingImage!.GameObject.ActiveInHierarchy) < view.shopItems.Count / 2);

        // The first opening jumps to the newest homes after a second: they are ready, with their own names, when it lands.
        _board!.RunFor(1.2f);
        Assert.True(last.buildingImage.GameObject.ActiveInHierarchy);
        Assert.False(view.shopItems[0].buildingImage!.GameObject.ActiveInHierarchy);
        Assert.Equal(BoardGame.Data.GetBuildingById(last.BuildingId!)!.displayName, Name(last));

        Assert.Equal(last.BuildingId, last.buildingImage.Sprite!.Name);

        // While the first rows rest, another tab and back puts other buildings through them: dragged back to the
        // top, they come back with their own names, pictures and states.
        view.servicesTabButton!.IsOn = true;
        _board.RunFrames(3);
        view.residentialTabButton!.IsOn = true;
        _board.RunFrames(3);
        view.scrollViewContent!.AnchoredPosition = System.Numerics.Vector2.Zero;
        _board.RunFrames(2);
        foreach (ShopItemController row in view.shopItems.Take(3))
        {
            Assert.True(row.buildingImage!.GameObject.ActiveInHierarchy);
            Assert.StartsWith("residential_", row.BuildingId, StringComparison.Ordinal);
            Assert.Equal(BoardGame.Data.GetBuildingById(row.BuildingId!)!.displayName, Name(row));
            Assert.Equal(row.BuildingId, row.buildingImage.Sprite!.Name);
            // The state the row shows is checked against the value published under its own path,
            // which catches a row that came back with what it held before resting.
            Assert.Equal(Hud.GetValue<string>(row.RowPath + ".state"), row.State);
        }

        Assert.False(view.shopItems[13].buildingImage!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Closing_The_Shop_Should_Reset_The_Badge_Baseline_And_Scroll_Back()
    {
        var view = OpenShop(new BoardFixture(), discoveredHomes: 9);
        var production = (SoftCurrencyGenerationController)BoardGame.First.SoftCurrGenController!;
        // Set by hand so the closing has something to clear; otherwise the check below could pass
        // without any reset.
        production.HasNewItemInShop = true;
        _board!.RunFor(1.2f);
        // With nine homes the jump ends three row pitches down. This also proves that the content
        // has moved before the closing scrolls it back.
        Assert.Equal(new System.Numerics.Vector2(0f, 3 * ShopPanelView.RowPitch), view.scrollViewContent!.AnchoredPosition);

        view.closeButton!.Click();
        _board.RunFrames(20);

        Assert.False(view.GameObject.ActiveSelf);
        Assert.False(production.HasNewItemInShop);
        Assert.Equal(System.Numerics.Vector2.Zero, view.scrollViewContent.AnchoredPosition);
    }

    [Fact]
    public void The_Shop_Of_The_Land_On_Screen_Should_Have_Its_Rows_Before_Its_First_Opening_And_Stay_Out_Of_Sight()
    {
        _board = new BoardGame().Start();
        // The shop is never pushed here. These frames alone must be enough for its rows to be
        // built in advance.
        _board.RunFrames(8);
        var view = _board.Main.NavigationController!.GetRegisteredView<ShopPanelView>(ShopPanelView.ViewId(WorldType.First))!;

        Assert.Equal(BoardGame.Data.GetAllPurchasableBuildingsOfType(BuildingType.Residential, WorldType.First).Count, view.shopItems.Count);
        Assert.False(view.GameObject.ActiveSelf);
        Assert.False(_board.Main.NavigationController.IsShowingPanel());
        // The panel has to be hidden by its inactive object and not by transparency, so its alpha
        // is already full for the first opening.
        Assert.Equal(1f, view.GetComponent<Brevane.Platform.Ui.CanvasGroup>()!.Alpha);
    }

    private ShopPanelController Controller => _board!.Main.ShopPanelController!;

    /// <summary>
    /// The homes go into the fixture's save before the board is built from it, and the ad options
    /// are set before Start. The default single home is enough for tests that only buy the first
    /// one; an offer needs more.
    /// </summary>
    private ShopPanelView OpenShop(BoardFixture fixture, int discoveredHomes = 1, AdNetworkOptions? ads = null)
    {
        for (var level = 1; level <= discoveredHomes; level++)
        {
            fixture.Save.unlockedBuildingIds.Add("residential_" + level);
        }

        _board = new BoardGame(fixture);
        // Assigned even when the caller passes none, because the options are static and those of
        // an earlier test would otherwise carry over.
        AdsController.NetworkOptions = ads ?? AdNetworkOptions.Default;
        _board.Start();
        var navigation = _board.Main.NavigationController!;
        navigation.PushView(ShopPanelView.ViewId(WorldType.First), false);
        _board.RunFrames(4);
        var view = navigation.GetRegisteredView<ShopPanelView>(ShopPanelView.ViewId(WorldType.First))!;
        // Stops here when the rows haven't been built after four frames, rather than letting each
        // test fail later on a missing row.
        Assert.NotEmpty(view.shopItems);
        return view;
    }

    /// <summary>
    /// Gives null if any step of the path is missing, so a changed row layout shows up as a failed
    /// comparison.
    /// </summary>
    private static string? Name(ShopItemController row) => row.Transform.Find("Body")?.Find("Name")?.GameObject.GetComponent<Brevane.Platform.Ui.Label>()?.Text;

    /// <summary>
    /// Find returns null for an id that isn't listed, and the caller's next member access then
    /// throws.
    /// </summary>
    private static ShopItemController Row(ShopPanelView view, string id) => view.shopItems.Find(r => r.BuildingId == id)!;

    /// <summary>
    /// Title, description and image are returned together, so one comparison proves that all three
    /// belong to the same popup.
    /// </summary>
    private static (string?, string?, string?) InfoPopup() => (
        Hud.GetValue<string>(GameDataContext.INFO_POPUP_TITLE_KEY),
        Hud.GetValue<string>(GameDataContext.INFO_POPUP_DESCRIPTION_KEY),
        Hud.GetValue<string>(GameDataContext.INFO_POPUP_IMAGE_KEY));
}
