/*
 * Checks how the player moves between the three lands and what the two bonus buttons pay. Each
 * test shapes a save with Lands, boots it through Start, then either taps through the HudDriver or
 * calls the navigation controller's handlers directly. A tap also runs frames until the HUD
 * settles, while a direct call runs none, which matters wherever money is compared exactly.
 * Results are read from the active world, the save, the data context and the key store, and a
 * counting web client replaces the network for the connection tests.
 */
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.UI.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Web;

namespace Brevane.Lumora.Tests.Game.UI;

/// <summary>Moving between the lands with the HUD's world buttons, the winter land's way in from its event panel, and the two bonus buttons.</summary>
public sealed class WorldSwitchingTests : IDisposable
{
    /// <summary>
    /// Null until Start runs; the helpers below that use them throw if called earlier.
    /// </summary>
    private BoardGame? _board;
    private HudDriver? _hud;

    public void Dispose() => _board?.Dispose();

    private LumhavenNavigationController Nav => _hud!.Navigation;

    /// <summary>
    /// The remembered first visits live in this store and not in the board's save, so tests read
    /// them here by key.
    /// </summary>
    private static IDataStore Store => GameTestHost.Store;

    [Fact]
    public void A_Player_Should_Tap_Into_The_Second_Land_And_Back_With_Each_Land_Keeping_Its_Own_Board_And_Money()
    {
        var fixture = Lands(firstExp: 3_000)
            .Building("residential_4", 3, 3)
            .Building("sunset_residential_2", 2, 2, WorldType.Second);
        // A small, recognisable balance for the second land, different from the first land's, so a
        // mix-up of the two wallets would show.
        fixture.Save.NewWorldData[(int)WorldType.Second].Currency = 77;
        Start(fixture);
        double firstCoins = BoardGame.Save.NewWorldData[0].Currency;

        _hud!.Tap(Nav.changeSunsetWorldButton!);
        Assert.Equal(WorldType.Second, World.ActiveWorld);
        Assert.True(_hud.IsOpen(ViewIds.TRANSITIONS));
        Assert.Equal("sunsetland", GameDataContext.Instance.GetValue(GameDataContext.AREA_TRANSITIONS_KEY));
        // The transition view is still open after the tap has settled; this is the time it gets to
        // finish and leave the stack.
        _board!.RunFor(1.5f);
        Assert.False(Nav.IsViewInStack(ViewIds.TRANSITIONS));
        Assert.Equal("music_sunsetland", _board.Game.Backend.Audio.Music?.Name);
        // The lands lie side by side in one scene, so changing land moves the camera: x is 37 here
        // and 9.48 in the first land.
        Assert.Equal(37f, _board.Camera.Transform.Position.X, 2);
        Assert.True(Store.GetBool(LumhavenNavigationController.SUNSET_FIRST_ENTER_KEY, false));
        Assert.Equal(CoinText(BoardGame.Save.NewWorldData[(int)WorldType.Second].Currency), TopBarCoins());
        Assert.Equal("bucks", CurrencyIcon());
        // Exactly one background may be active, in the order main, sunset, winter.
        Assert.Equal([false, true, false], [Nav.backgroundMain!.ActiveSelf, Nav.backgroundSunset!.ActiveSelf, Nav.BackgroundWinter!.ActiveSelf]);
        var sky = Nav.backgroundSunset.GetComponent<Brevane.Platform.Rendering.SpriteRenderer>()!;
        Assert.Equal("sunsetland", sky.Sprite!.Name);
        // The visible width is twice the orthographic size times the 540 by 960 aspect. A size of
        // 8, for example, would need a sky at least 16 * 0.5625 = 9 units wide.
        Assert.True(sky.WorldBounds.Width >= 2 * _board.Camera.OrthographicSize * 540 / 960f, "the sky does not cover the view");

        // A building of the second land merges there, by the pointer, while the first land's board waits.
        _board.DragScreen(_board.ScreenOf(2, 2, WorldType.Second), _board.ScreenOf(2, 2, WorldType.Second));
        // The drag starts and ends on the same cell, so the building must still be there under the
        // same id.
        Assert.Equal("sunset_residential_2", BoardGame.At(2, 2, WorldType.Second)!.building.id);

        _hud.Tap(Nav.changeMainWorldButton!);
        _board.RunFor(1.5f);
        Assert.Equal(WorldType.First, World.ActiveWorld);
        Assert.Equal(9.48f, _board.Camera.Transform.Position.X, 2);
        Assert.Equal("residential_4", BoardGame.At(3, 3)!.building.id);
        Assert.Equal("sunset_residential_2", BoardGame.At(2, 2, WorldType.Second)!.building.id);
        // A lower bound and not an equality, since the lands may earn while the frames run.
        Assert.True(BoardGame.Save.NewWorldData[0].Currency >= firstCoins);
        Assert.True(BoardGame.Save.NewWorldData[(int)WorldType.Second].Currency >= 77);
        Assert.Equal(true, GameDataContext.Instance.GetValue(GameDataContext.WORLD_MAIN_KEY));
        Assert.Equal(CoinText(BoardGame.Save.NewWorldData[0].Currency), TopBarCoins());
        Assert.Equal("coin", CurrencyIcon());
    }

    /// <summary>
    /// The icon is found by its tag and the amount below by its object name, so renaming or
    /// retagging either in the top bar makes First throw.
    /// </summary>
    private string CurrencyIcon() => Nav.TopBarRoot!.GameObject.GetComponentsInChildren<Brevane.Platform.Ui.Image>()
        .First(i => i.GameObject.Tag == LumhavenNavigationController.CURRENCY_ICON_TAG).Sprite!.Name;

    private string TopBarCoins() => Nav.TopBarRoot!.GameObject.GetComponentsInChildren<Brevane.Platform.Ui.Label>().First(l => l.GameObject.Name == "Amount").Text;

    /// <summary>
    /// Uses the game's own formatter, so the top bar is compared with the balance as text and the
    /// test holds no copy of the number format.
    /// </summary>
    private static string CoinText(double amount) => GameDataContext.CurrencyAmount(amount);

    /// <summary>
    /// The ad step is observed through FIRST_CHANGED_WORLD_KEY: it stays unset on the first entry
    /// and on the way back, and is set by the second entry.
    /// </summary>
    [Fact]
    public void The_First_Entry_To_The_Second_Land_Should_Run_No_Ad_Step_And_Later_Entries_Should()
    {
        Start(Lands(firstExp: 3_000));

        Nav.OnChangeSunsetWorldButtonPressed();
        Assert.True(Store.GetBool(LumhavenNavigationController.SUNSET_FIRST_ENTER_KEY, false));
        Assert.False(Store.GetBool(LumhavenNavigationController.FIRST_CHANGED_WORLD_KEY, false));

        // Below first-land level 8 (impossible here) or from the prestige reset, the way back runs no step either.
        Nav.GoGreenLand(false);
        Assert.False(Store.GetBool(LumhavenNavigationController.FIRST_CHANGED_WORLD_KEY, false));

        Nav.OnChangeSunsetWorldButtonPressed();
        Assert.True(Store.GetBool(LumhavenNavigationController.FIRST_CHANGED_WORLD_KEY, false));
    }

    [Fact]
    public void Repeated_Taps_On_The_Active_Lands_Button_Should_Do_Nothing()
    {
        Start(Lands(firstExp: 26_000));
        int changes = 0;
        // Subscribed after Start, so changes made while booting are not counted.
        World.WorldChangeEventHandler += _ => changes++;

        Nav.OnChangeMainWorldButtonPressed();
        Nav.OnChangeWinterWorldButtonPressed();
        Nav.OnChangeWinterWorldButtonPressed();
        Nav.OnChangeSunsetWorldButtonPressed();
        Nav.OnChangeSunsetWorldButtonPressed();

        // Of five presses only two change the land: first to third, then third to second. The
        // other three name the land already active and must raise no event.
        Assert.Equal(2, changes);
        Assert.Equal(WorldType.Second, World.ActiveWorld);
    }

    [Fact]
    public void The_Winter_Button_Should_Skip_The_Connection_Check_And_Remember_The_First_Visit()
    {
        Start(Lands(firstExp: 26_000));
        // Set to true beforehand so that the visit has something to clear. The later read defaults
        // to true, so a missing key would fail as well.
        Store.SetBool(LumhavenNavigationController.SHOW_WINTER_ARROW_KEY, true, false);
        var web = new CountingWeb(200);
        Nav.ConnectionCheck = () => new ConnectionController(web);

        _hud!.Tap(Nav.changeWinterWorldButton!);

        Assert.Equal(WorldType.Third, World.ActiveWorld);
        // The client would have answered 200, so landing in the third land proves nothing about
        // the check; only the zero count does.
        Assert.Equal(0, web.Requests);
        Assert.True(Store.GetBool(LumhavenNavigationController.WINTER_FIRST_ENTER_KEY, false));
        Assert.False(Store.GetBool(LumhavenNavigationController.SHOW_WINTER_ARROW_KEY, true));
        Assert.Contains(_board!.Game.Analytics.Events, e => e.Name == "event_funnel");
    }

    /// <summary>
    /// With status 200 the player lands in the third land; with 503 he stays in the first and gets
    /// the error view. Either way the loading panel must be gone.
    /// </summary>
    [Theory]
    [InlineData(200, WorldType.Third, null)]
    [InlineData(503, WorldType.First, ViewIds.EVENT_ERROR)]
    public void The_Event_Panels_Way_In_Should_Check_The_Connection_Behind_The_Loading_Panel(int status, WorldType landed, string? shown)
    {
        var fixture = Lands(firstExp: 26_000);
        // The start popup has to be marked as seen, or GoWinterLand would show it and never reach
        // the connection check.
        fixture.Save.WinterEventData = new WinterEventData { HasSeenStartPopup = true };
        Start(fixture);
        var web = new CountingWeb(status);
        Nav.ConnectionCheck = () => new ConnectionController(web);

        Nav.GoWinterLand();
        // The client answers with a finished task, so the check may already be over by now; either
        // the loading panel or the arrival is accepted.
        Assert.True(Nav.IsViewInStack(ViewIds.LOADING) || World.ActiveWorld == WorldType.Third);
        _board!.RunFor(11f);

        Assert.Equal(landed, World.ActiveWorld);
        // At least one, so the check is free to ask more than once.
        Assert.True(web.Requests >= 1);
        Assert.False(Nav.IsViewInStack(ViewIds.LOADING));
        if (shown is not null)
        {
            Assert.True(Nav.IsViewInStack(shown));
        }
    }

    /// <summary>
    /// Covers the two cases in which GoWinterLand opens the event view in place of checking the
    /// connection: start popup not yet seen, and third land already active.
    /// </summary>
    [Fact]
    public void The_Event_Panels_Way_In_Should_Show_The_Start_Popup_First_And_In_The_Third_Land_The_Prize_Popup()
    {
        var fixture = Lands(firstExp: 26_000);
        fixture.Save.WinterEventData = new WinterEventData { HasSeenStartPopup = false };
        Start(fixture);
        var web = new CountingWeb(200);
        Nav.ConnectionCheck = () => new ConnectionController(web);

        Nav.GoWinterLand();
        Assert.Equal(WorldType.First, World.ActiveWorld);
        Assert.True(Nav.IsViewInStack(ViewIds.EVENT));
        Assert.Equal(0, web.Requests);

        // Clears the first popup, so that finding the event view at the end can only be due to the
        // second call.
        Nav.CloseAllViews();
        BoardGame.Save.WinterEventData!.HasSeenStartPopup = true;
        // Enters by the world button, which makes no request, so the counter can still be expected
        // at zero after the second call.
        Nav.OnChangeWinterWorldButtonPressed();
        _board!.RunFor(1.5f);
        Nav.GoWinterLand();
        Assert.Equal(0, web.Requests);
        Assert.True(Nav.IsViewInStack(ViewIds.EVENT));
    }

    [Fact]
    public void The_Town_Switch_Bonus_Should_Pay_Twenty_Seconds_Of_The_Lands_Undoubled_Rate_And_Go_Away()
    {
        // The building gives the second land an income; without one the rate would be zero and the
        // payment check would pass on nothing, which the rate assertion below also guards against.
        var fixture = Lands(firstExp: 3_000).Building("sunset_residential_6", 2, 2, WorldType.Second);
        fixture.Save.NewWorldData[(int)WorldType.Second].HasTownSwitchBonus = true;
        Start(fixture);
        Nav.OnChangeSunsetWorldButtonPressed();
        _board!.RunFor(2f);
        Assert.Equal("sunsetlandBonus", GameDataContext.Instance.GetValue(GameDataContext.TOWN_SWITCH_STATES_KEY));
        // Rate and balance are read after the two seconds have run, so income from the transition
        // is already in the starting balance.
        double rate = GameDataContext.Instance.GetNoGoldPerSecond(WorldType.Second);
        double before = BoardGame.Save.NewWorldData[(int)WorldType.Second].Currency;

        _hud!.Tap(Nav.townSwitchBonusButton!);

        Assert.True(rate > 0);
        Assert.Equal(before + (20 * rate), BoardGame.Save.NewWorldData[(int)WorldType.Second].Currency, 3);
        // Clearing the saved flag is what makes the bonus a single payment; the button's state
        // follows it.
        Assert.False(BoardGame.Save.NewWorldData[(int)WorldType.Second].HasTownSwitchBonus);
        Assert.Equal("disableBonus", GameDataContext.Instance.GetValue(GameDataContext.TOWN_SWITCH_STATES_KEY));
    }

    /// <summary>
    /// Claims go in ladder order, one per click, and the button's state names the next ready chest
    /// until none is left.
    /// </summary>
    [Fact]
    public void Claiming_The_Bronze_Chest_With_Silver_Ready_Should_Show_Silver_Next_And_Claiming_That_Should_Hide_The_Button()
    {
        var fixture = Lands(firstExp: 3_000).Building("residential_10", 3, 3);
        var chests = new WinterChestData();
        chests.Init();
        chests.State = WinterChestState.Silver;
        // The first argument is the chest's index, 0 for bronze and 1 for silver, one less than
        // its WinterChestState value.
        chests.SetClaim(0, WorldType.First, ClaimState.Ready);
        chests.SetClaim(1, WorldType.First, ClaimState.Ready);
        fixture.Save.WinterChestData = chests;
        fixture.Save.IsLastWinterData = true;
        Start(fixture);
        Assert.Equal(true, GameDataContext.Instance.GetValue(GameDataContext.WINTER_CHEST_BONUS_ACTIVE_KEY));
        Assert.Equal("bronzeChestBonus", GameDataContext.Instance.GetValue(GameDataContext.WINTER_CHEST_BONUS_STATES_KEY));
        double before = BoardGame.Save.NewWorldData[0].Currency;

        // Called directly and not tapped, so no frames run and no income mixes into the exact
        // payment compared below.
        Nav.OnClickWinterChestBonusButton();

        // The bronze row's coin seconds at the land's raw rate (as the achievements count it).
        var bronze = BoardGame.Data.GetSingleData<WinterPrizeDataList>(DataProvider.WINTER_PRIZE_DATA_PATH)!.WinterPrizeData[0];
        // With no achievement manager the rate falls back to zero, and the test would then expect
        // no payment.
        double rate = AchievementManager.Instance?.GetRawCurrencyPerSecond(WorldType.First) ?? 0;
        Assert.Equal(before + (bronze.CoinPrizeSec * rate), BoardGame.Save.NewWorldData[0].Currency, 3);
        Assert.Equal(ClaimState.Claimed, BoardGame.Save.WinterChestData!.HasClaimed[0].Claim[0]);
        Assert.Equal(true, GameDataContext.Instance.GetValue(GameDataContext.WINTER_CHEST_BONUS_ACTIVE_KEY));
        Assert.Equal("silverChestBonus", GameDataContext.Instance.GetValue(GameDataContext.WINTER_CHEST_BONUS_STATES_KEY));
        // The top bar's badge shows the highest chest claimed in this land and not the tier
        // reached, which is silver from the start.
        Assert.Equal((int)WinterChestState.Bronze, GameDataContext.Instance.GetValue("ui.topbar.winter.badge.state.First"));

        Nav.OnClickWinterChestBonusButton();
        Assert.Equal(false, GameDataContext.Instance.GetValue(GameDataContext.WINTER_CHEST_BONUS_ACTIVE_KEY));
        Assert.Equal((int)WinterChestState.Silver, GameDataContext.Instance.GetValue("ui.topbar.winter.badge.state.First"));

        // Nothing left to claim: a further click pays nothing.
        double after = BoardGame.Save.NewWorldData[0].Currency;
        Nav.OnClickWinterChestBonusButton();
        Assert.Equal(after, BoardGame.Save.NewWorldData[0].Currency);
        Assert.Equal("disableChestBonus", GameDataContext.Instance.GetValue(GameDataContext.WINTER_CHEST_BONUS_STATES_KEY));
    }

    /// <summary>
    /// The driver wraps a board that has already started. Panels opened by the start are left as
    /// they are.
    /// </summary>
    private void Start(BoardFixture fixture)
    {
        _board = new BoardGame(fixture).Start();
        _hud = new HudDriver(_board);
    }

    // The first land at the experience given (3 000: level 9, so the second land is open; 26 000: all three).
    private static BoardFixture Lands(int firstExp) => new BoardFixture().WithExperience(WorldType.First, firstExp);

    /// <summary>
    /// Stands in for the network: answers at once with the given status and an empty body, and
    /// counts the calls so tests can tell whether a check was made.
    /// </summary>
    private sealed class CountingWeb(int status) : IWebClient
    {
        public int Requests { get; private set; }

        public Task<WebResult> GetAsync(Uri url, TimeSpan timeout, CancellationToken cancellationToken = default)
        {
            Requests++;
            // Only 200 carries no error text; a 503 gives "HTTP 503".
            return Task.FromResult(new WebResult(status, ReadOnlyMemory<byte>.Empty, status == 200 ? null : "HTTP " + status, false));
        }

        /// <summary>
        /// Passes through GetAsync, so a post is counted once and answered alike.
        /// </summary>
        public Task<WebResult> PostAsync(Uri url, ReadOnlyMemory<byte> body, string contentType, TimeSpan timeout, CancellationToken cancellationToken = default) =>
            GetAsync(url, timeout, cancellationToken);
    }
}
