/*
 * Plays the new-player tutorial through real taps, drags and frames, and checks the overlay, the
 * board and the saved flags after each step. Start builds a game on a set of in-memory
 * preferences, and a restart is a Dispose followed by Start on the reopened preferences.
 * PastOpening writes flags into a store beforehand, so a test can begin at a later lesson.
 * WaitForStep, TapCutOut and AssertCutOutOn move through the overlay, while Board and Flag read
 * the state to compare.
 */
using System.Numerics;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Tutorial;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Services.Ads;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.UI.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.Tutorial;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Input;
using Brevane.Platform.Rendering;
using Brevane.Platform.Storage;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Tests.Game.Tutorial;

/// <summary>A new player from an empty data folder, led through the tutorial by taps and drags as in the window.</summary>
public sealed class NewPlayerTutorialTests : IDisposable
{
    /// <summary>
    /// WaitForStep compares the whole overlay text with these two, line break included, so a change
    /// of wording in the game must be made here too.
    /// </summary>
    private const string OpenShopText = "You have coins enough for a new building.\nOpen the shop!";
    private const string BuyText = "Tap BUY for a new house:\nit arrives in a crate on the board.";

    /// <summary>
    /// Both fields are replaced at each Start, so a restart inside a test leaves the last game for
    /// Dispose.
    /// </summary>
    private BoardGame? _board;
    private HudDriver? _hud;

    private HudDriver Driver => _hud!;

    /// <summary>
    /// Looked up anew at each use, so it is null once the lesson has taken its panel away, and
    /// never a panel of an earlier game.
    /// </summary>
    private static TutorialPanel? Overlay => GameHostScene.FindFirst<TutorialPanel>();

    /// <summary>
    /// Follows the current host, so after a restart the lookups below find the new game.
    /// </summary>
    private static Brevane.Platform.Scenes.Scene GameHostScene => Brevane.Platform.GameHost.Current.Scene;

    private static ShopPanelView Shop => Game().NavigationController!.GetRegisteredView<ShopPanelView>(ShopPanelView.ViewId(WorldType.First))!;

    public void Dispose() => _board?.Dispose();

    /// <summary>
    /// A tall window and a wide one, as the cut-outs must meet their controls in both layouts.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_New_Player_Should_Be_Taught_The_Merge_The_Crate_Bar_And_A_Purchase_And_Then_Be_Saved(int width, int height)
    {
        // Kept outside the game so that the second Start can reopen what the first one saved.
        var preferences = new InMemoryPreferences();
        Start(preferences, new Vector2(width, height));
        var cells = Cells();
        Assert.Equal("Welcome to Lumora!\nLet's build a town together.", Overlay!.text!.Text);
        Assert.Empty(BoardGame.First.GetAllBuildingEntities());

        Driver.Tap(Overlay.nextButton!);
        // Gives the first crate time to land on its cell.
        _board!.RunFor(1.5f);
        Assert.NotNull(BoardGame.At(cells[0].x, cells[0].y));
        // Dragging stays locked until there is something to merge.
        Assert.False(TutorialScriptLibrary.CanGameDrag());

        // Opening the first crate is what brings the second one, on the next cell of the list.
        OpenCrate(cells[0]);
        Assert.NotNull(BoardGame.At(cells[1].x, cells[1].y));
        OpenCrate(cells[1]);
        Assert.True(Flag(TutorialScriptLibrary.OPEN_SECOND_CRATE_KEY));
        // The opening counts as done only after the merge and its closing text, not when both
        // crates are open.
        Assert.False(Flag(TutorialScriptLibrary.STEP_DONE_KEY));

        // Both houses are of the same kind, so dropping one on the other leaves a single building
        // of level 1 on the second cell.
        _board.Drag((cells[0].x, cells[0].y), (cells[1].x, cells[1].y));
        _board.RunFor(0.5f);
        Assert.Equal(1, BoardGame.At(cells[1].x, cells[1].y)!.building.level);

        // The new building's popup comes first; the lesson goes on once it is closed.
        Assert.True(Driver.Navigation.IsShowingPanel());
        Assert.Null(Overlay);
        // Closing the popup lets the overlay return with the next text.
        _board.ClosePanels();
        Assert.Equal("Merged buildings earn more coins.\nKeep merging to grow!", Overlay!.text!.Text);
        Driver.Tap(Overlay.nextButton!);

        // These flags are what a restart reads to skip the opening.
        Assert.True(Flag(TutorialScriptLibrary.STEP_DONE_KEY));
        Assert.True(Flag(TutorialScriptLibrary.WELCOME_KEY));
        Assert.StartsWith("New crates arrive over time", Overlay!.text!.Text, StringComparison.Ordinal);
        Driver.Tap(Overlay.nextButton!);
        AssertCutOutOn(Driver.View<BottomPanelView>(BottomPanelView.VIEW_ID).progressBarButton!);

        // The tap goes through the cut-out to the crate bar, whose tap takes the lesson's 100 s off the wait.
        Assert.Empty(BoardGame.First.GetAllCrateEntities());
        TapCutOut();
        _board.RunFor(0.5f);
        Assert.True(Flag(TutorialScriptLibrary.TAP_UI_CRATE_KEY));
        // One crate where there was none a moment ago, so the tap did reach the bar beneath the
        // overlay.
        Assert.Single(BoardGame.First.GetAllCrateEntities());

        PlayShopLesson();

        Assert.All(TutorialScriptLibrary.Flags, flag => Assert.True(Flag(flag), flag));
        // Crates stop arriving by themselves during the shop lesson, and its end must start them
        // again.
        Assert.False(CrateSpawnController.Pause);
        Assert.Null(Game().TutorialScriptLibrary!.TutorialController);

        // With the lesson over the player closes the shop and opens the bought house's crate; the save keeps it all.
        _board.ClosePanels();
        Assert.False(Driver.Navigation.IsShowingPanel());
        // Copied to a list first, because opening a crate changes the board's set of crates during
        // the loop.
        foreach (var crate in BoardGame.First.GetAllCrateEntities().ToList())
        {
            OpenCrate(crate.grid.gridPosition);
        }

        // Three are left: the merged house, the one from the crate bar and the bought one.
        var kept = Board();
        Assert.Equal(3, kept.Count);
        _board.Dispose();
        // A new game on the saved data must show the same board and no tutorial.
        Start(preferences.Reopen(), new Vector2(width, height));
        _board.RunFor(2f);
        Assert.Null(Overlay);
        Assert.Null(Game().TutorialScriptLibrary!.TutorialController);
        Assert.Equal(kept, Board());
    }

    [Fact]
    public void A_Restart_Mid_Tutorial_Should_Resume_Where_The_Flags_Say_Without_Phantom_Crates()
    {
        var preferences = new InMemoryPreferences();
        Start(preferences);
        var cells = Cells();
        Driver.Tap(Overlay!.nextButton!);
        _board!.RunFor(1.5f);
        OpenCrate(cells[0]);
        // Leaves in the middle of the opening, with the first crate open and nothing merged.
        _board.Dispose();

        // Before the opening is over nothing of the board is kept: the opening starts again on a clean board.
        Start(preferences.Reopen());
        Assert.Equal("Welcome to Lumora!\nLet's build a town together.", Overlay!.text!.Text);
        Assert.Empty(BoardGame.First.GetAllEntities());
        _board!.Dispose();

        // Past the opening, the crate-bar lesson runs again and no tutorial crate falls.
        var past = PastOpening(TutorialScriptLibrary.WELCOME_KEY, TutorialScriptLibrary.OPEN_SECOND_CRATE_KEY, TutorialScriptLibrary.STEP_DONE_KEY);
        Start(past);
        _board!.RunFor(2f);
        Assert.StartsWith("New crates arrive over time", Overlay!.text!.Text, StringComparison.Ordinal);
        // No cells are waiting for a tutorial crate, so none can fall later on a player who is
        // past the opening.
        Assert.Empty(Game().TutorialScriptLibrary!.TutorialPositions);
        Assert.Empty(BoardGame.First.GetAllCrateEntities());
    }

    [Fact]
    public void A_Restart_In_The_Shop_Lesson_Should_Teach_The_Shop_Again_Without_Phantom_Crates()
    {
        var preferences = PlayToTheShopLesson();
        Driver.Tap(Driver.Navigation.shopButton!);
        WaitForStep(BuyText);
        // Taken with the shop open but nothing bought, so the restart has a known board to bring
        // back.
        var before = Board();
        _board!.Dispose();

        // The four flags of the lessons before are kept; the shop lesson starts again with the shop button.
        Start(preferences.Reopen());
        WaitForStep(OpenShopText);
        Assert.Equal(before, Board());
        Assert.Empty(Game().TutorialScriptLibrary!.TutorialPositions);
        // Opening the shop is not enough for this flag; only a building obtained in the lesson
        // sets it.
        Assert.False(Flag(TutorialScriptLibrary.SHOP_KEY));
        Assert.True(CrateSpawnController.Pause);
        // Long enough for a stray crate to show itself if the spawning were not paused.
        _board!.RunFor(30f);
        Assert.Equal(before, Board());

        PlayShopLesson();
        Assert.True(Flag(TutorialScriptLibrary.SHOP_KEY));
        Assert.False(CrateSpawnController.Pause);
    }

    [Fact]
    public void The_Shop_Lesson_Should_Hold_The_Shop_Open_And_Wait_For_A_Purchase_When_The_Tap_Buys_Nothing()
    {
        PlayToTheShopLesson();
        TapCutOut();
        WaitForStep(BuyText);

        // The Back key would close the shop under the overlay and leave it pointing at nothing.
        _board!.Input.Key(KeyCode.Escape);
        _board.RunFrames(15);
        // The key press must leave both the shop and the lesson's text as they were.
        Assert.True(Driver.IsOpen(ShopPanelView.ViewId(WorldType.First)));
        Assert.Equal(BuyText, Overlay!.text!.Text);

        // Coins spent elsewhere meanwhile: the tap on BUY is refused, so the lesson is not over until a building comes.
        BoardGame.Data.SetPlayerSoftCurrency(0, WorldType.First);
        // The tap takes the overlay away even though nothing is bought, but the flag stays unset
        // and the crates stay paused.
        TapCutOut();
        _board.RunFor(0.5f);
        Assert.Null(Overlay);
        Assert.False(Flag(TutorialScriptLibrary.SHOP_KEY));
        Assert.True(CrateSpawnController.Pause);
        // Closing the shop and waiting do not end the lesson either.
        _board.ClosePanels();
        _board.RunFor(5f);
        Assert.False(Flag(TutorialScriptLibrary.SHOP_KEY));

        BoardGame.Data.SetPlayerSoftCurrency(1e6, WorldType.First);
        // The overlay is gone by now, so the player uses the plain buttons, and the lesson still
        // notices the purchase.
        Driver.Tap(Driver.Navigation.shopButton!);
        Driver.Tap(FirstBuyButton());
        _board.RunFor(0.5f);
        Assert.True(Flag(TutorialScriptLibrary.SHOP_KEY));
        Assert.False(CrateSpawnController.Pause);
    }

    [Fact]
    public void A_Free_Building_For_A_Video_In_The_Shop_Lesson_Should_End_It_With_An_Openable_Crate()
    {
        // A player past the two lessons before who has found more homes, so the shop offers one for a video.
        var past = PastOpening(TutorialScriptLibrary.WELCOME_KEY, TutorialScriptLibrary.OPEN_SECOND_CRATE_KEY, TutorialScriptLibrary.STEP_DONE_KEY, TutorialScriptLibrary.TAP_UI_CRATE_KEY);
        // Built by hand, as the ad options must be set between creating the game and starting it,
        // and the Start helper does both in one go.
        _board = new BoardGame(preferences: past, newPlayer: true);
        AdsController.NetworkOptions = new AdNetworkOptions { LatencySeconds = 0.2f, ShowSeconds = 0.5f, Seed = 1 };
        _board.Start();
        _hud = new HudDriver(_board);
        foreach (var id in new[] { "residential_1", "residential_2", "residential_3", "residential_4", "residential_5" })
        {
            // With these five homes found, one row of the shop turns into a video offer.
            BoardGame.Data.AddUnlockedBuilding(id, WorldType.First);
        }

        WaitForStep(OpenShopText);
        TapCutOut();

        // While the shop settles the player takes the video offer before the lesson points at BUY.
        var offered = Assert.Single(Shop.shopItems, r => r.State == GameDataContext.SHOP_STATE_REWARDED);
        offered.rewardedButton!.Click();
        var video = (PlaceholderAd)AdsController.instance!.rewardBasedVideo!;
        // Waits until the video is up and its countdown has run out, as the close button is tapped
        // next. The limit of 600 frames keeps a video that never shows from hanging the test.
        for (int i = 0; i < 600 && !(video.IsShowing && video.CountdownRemaining <= 0); i++)
        {
            _board.RunFrames(1);
        }

        var screen = _board.Game.Host.Screen;
        // The ad's close button is placed from the screen size, so the tap goes to the middle of
        // that rectangle in screen coordinates.
        _board.Input.Tap(PlaceholderAdNetwork.CloseButtonRect(new Vector2(screen.Width, screen.Height)).Center);
        _board.RunFor(1f);

        // The free house ends the lesson; nothing is left over the board, so its crate opens to the first tap.
        Assert.True(Flag(TutorialScriptLibrary.SHOP_KEY));
        Assert.False(CrateSpawnController.Pause);
        Assert.Null(Overlay);
        _board.ClosePanels();
        // The id tells the crate earned by the video from any other crate on the board.
        var crate = Assert.Single(BoardGame.First.GetAllCrateEntities(), c => c.crate.crateId == DataProvider.MOVIE_BOX_SPAWN_ID);
        var cell = crate.grid.gridPosition;
        OpenCrate(cell);
        Assert.True(BoardGame.At(cell.x, cell.y)!.hasBuilding);
    }

    [Fact]
    public void A_Cut_Out_Should_Stay_On_Its_Control_When_The_Window_Changes_Shape()
    {
        PlayToTheShopLesson();
        AssertCutOutOn(Driver.Navigation.shopButton!);

        // Changed while the step is showing, so the cut-out made for the old shape has to be
        // worked out again.
        _board!.Game.Backend.Window.Size = new Vector2(1280, 720);
        _board.RunFrames(5);

        AssertCutOutOn(Driver.Navigation.shopButton!);
        var texture = TutorialHighlightMask.Instance.Texture!;
        // The canvas keeps its height of 1920, so its width becomes 1920 * 1280 / 720 = 3413.3,
        // cut to 3413. The mask texture must be rebuilt to the same width.
        Assert.Equal(3413, (int)Overlay!.rectTransform!.Rect.Width);
        Assert.Equal(3413, texture.Width);
        // The tap proves that the moved cut-out still lets touches through to the button.
        TapCutOut();
        WaitForStep(BuyText);
    }

    // The two lessons before the shop's, by taps, up to the step that points at the shop button.
    private InMemoryPreferences PlayToTheShopLesson()
    {
        // The flag for the crate bar is left out, so the game begins with that lesson and the
        // shop's comes after it.
        var preferences = PastOpening(TutorialScriptLibrary.WELCOME_KEY, TutorialScriptLibrary.OPEN_SECOND_CRATE_KEY, TutorialScriptLibrary.STEP_DONE_KEY);
        Start(preferences);

        // The two homes the opening's merge discovers, which put the first one on sale.
        BoardGame.Data.AddUnlockedBuilding("residential_1", WorldType.First);
        BoardGame.Data.AddUnlockedBuilding("residential_2", WorldType.First);
        // The first tap closes the text about new crates, the second hits the crate bar through
        // its cut-out.
        Driver.Tap(Overlay!.nextButton!);
        TapCutOut();
        _board!.RunFor(0.5f);
        WaitForStep(OpenShopText);
        // Returned so that a caller can restart on the same saved data.
        return preferences;
    }

    // The shop lesson from its first step: the shop button, then BUY on the first house, each through its cut-out.
    private void PlayShopLesson()
    {
        WaitForStep(OpenShopText);
        AssertCutOutOn(Driver.Navigation.shopButton!);
        // Money and crates are noted before the shop opens, to measure what the purchase alone
        // changes.
        double coins = BoardGame.Data.GetPlayerSoftCurrency(WorldType.First);
        int crates = BoardGame.First.GetAllCrateEntities().Count;
        TapCutOut();
        Assert.True(Driver.IsOpen(ShopPanelView.ViewId(WorldType.First)));

        WaitForStep(BuyText);
        Button buy = FirstBuyButton();
        AssertCutOutOn(buy);
        // The button does not know its building, so the id comes from the shop row above it.
        string bought = buy.GameObject.GetComponentInParent<ShopItemController>()!.BuildingId!;
        double price = BoardGame.Data.GetPurchaseCostOfBuildingId(bought);
        // Without enough coins the tap on BUY would be refused, and the checks below would fail
        // for a less clear reason.
        Assert.True(coins >= price, $"{coins} coins for a price of {price}");
        TapCutOut();
        _board!.RunFor(0.5f);

        Assert.Null(Overlay);
        // Compared to three decimals, as the money is a double.
        Assert.Equal(coins - price, BoardGame.Data.GetPlayerSoftCurrency(WorldType.First), 3);
        // The house comes as a crate on the board, not as a finished building.
        Assert.Equal(crates + 1, BoardGame.First.GetAllCrateEntities().Count);
        // Holds only when this house has not been bought before in the save.
        Assert.Equal(1, BoardGame.Save.buildingPurchaseCount.GetValueOrDefault(bought));
    }

    /// <summary>
    /// The window gets its size before the game starts, so the first layout is already made for it.
    /// The five frames after the start let the first overlay appear.
    /// </summary>
    private void Start(InMemoryPreferences preferences, Vector2? window = null)
    {
        _board = new BoardGame(preferences: preferences, newPlayer: true);
        if (window is { } size)
        {
            _board.Game.Backend.Window.Size = size;
        }

        _board.Start();
        _hud = new HudDriver(_board);
        _board.RunFrames(5);
    }

    /// <summary>
    /// Builds the save of a player who has passed the given lessons. It holds only the flags, so
    /// the board starts empty.
    /// </summary>
    private static InMemoryPreferences PastOpening(params string[] flags)
    {
        var preferences = new InMemoryPreferences();
        var database = GameTestHost.OpenDatabase(preferences);
        foreach (string flag in flags)
        {
            database.SetBool(flag, true, false);
        }

        // Writes the flags through to the preferences, which the game opens with a database of its
        // own.
        database.PersistData();
        return preferences;
    }

    /// <summary>
    /// Runs up to 600 frames until the overlay shows exactly this text, so callers need not know
    /// how long a step takes to appear. No frame runs if it is already there.
    /// </summary>
    private void WaitForStep(string text)
    {
        for (int i = 0; i < 600 && Overlay?.text?.Text != text; i++)
        {
            _board!.RunFrames(1);
        }

        // The message gathers the money, the open panel, the running lesson and the flags, to show
        // why a step did not come.
        Assert.True(text == Overlay?.text?.Text, $"coins {BoardGame.Data.GetPlayerSoftCurrency(WorldType.First)} any {BoardGame.Data.CanPurchaseAnyBuilding()} panel {Driver.Navigation.top?.viewId} runner {Game().TutorialScriptLibrary!.TutorialController is not null} flags {string.Join(",", TutorialScriptLibrary.Flags.Select(Flag))} overlay {Overlay?.text?.Text}");
    }

    /// <summary>
    /// Taps the cell, waits for the crate to open, closes any popup for a new building, and waits
    /// again for what follows, such as the next tutorial crate.
    /// </summary>
    private void OpenCrate(LumIntVector2 cell)
    {
        _board!.Input.Tap(_board.ScreenOf(cell.x, cell.y));
        _board.RunFor(1.5f);
        _board.ClosePanels();
        _board.RunFor(1.5f);
    }

    // The player taps the middle of what the overlay lights up.
    private void TapCutOut()
    {
        // Highlights are measured from the overlay's own corner, so that corner is added to get
        // canvas coordinates. With the overlay at X -100 and a cut-out centred on 340, the tap
        // goes to 240.
        var overlay = Overlay!.rectTransform!.CanvasBounds;
        Driver.TapCanvas(new Vector2(overlay.X, overlay.Y) + Assert.Single(Overlay.Highlights).Center);
    }

    /// <summary>
    /// The cut-out must cover the whole control and be at most 40 units larger each way, so a hole
    /// over half the screen fails too. For a button 200 wide, the cut-out may be 200 to 240 wide.
    /// </summary>
    private static void AssertCutOutOn(Button control)
    {
        var overlay = Overlay!.rectTransform!.CanvasBounds;
        RectF cut = Assert.Single(Overlay.Highlights);
        RectF bounds = control.GameObject.GetComponent<RectTransform>()!.CanvasBounds;
        Assert.True(
            cut.X + overlay.X <= bounds.X && cut.Y + overlay.Y <= bounds.Y && cut.XMax + overlay.X >= bounds.XMax && cut.YMax + overlay.Y >= bounds.YMax
            && cut.Width <= bounds.Width + 40f && cut.Height <= bounds.Height + 40f,
            $"the cut-out {cut} does not frame {control.GameObject.Name} at {bounds}");
    }

    /// <summary>
    /// Rows whose buy button is hidden, such as a locked home or a video offer, are passed over.
    /// </summary>
    private static Button FirstBuyButton() => Shop.shopItems.Select(r => r.buyButton!).First(b => b.GameObject.ActiveInHierarchy);

    /// <summary>
    /// Lists each entity by cell and content, sorted, so two boards compare equal whatever order
    /// the entities are kept in.
    /// </summary>
    private static List<(int X, int Y, string Kind)> Board() =>
        [.. BoardGame.First.GetAllEntities().Select(e => (e.grid.gridPosition.x, e.grid.gridPosition.y, e.hasCrate ? "crate:" + e.crate.crateId : e.building.id ?? string.Empty)).Order()];

    private static Lumora.Game.Boot.Main Game() => GameHostScene.FindFirst<Lumora.Game.Boot.Main>()!;

    /// <summary>
    /// The cells come from the game's own data, in the order the tutorial drops its crates.
    /// </summary>
    private static List<LumIntVector2> Cells() => BoardGame.Data.GetSingleData<TutorialCrates?>(DataProvider.TUTORIAL_CRATES_PATH, null)!.positions;

    /// <summary>
    /// Reads the store of the current game, and a flag that was never written counts as not set.
    /// </summary>
    private static bool Flag(string key) => GameTestHost.Store.GetBool(key, false);
}
