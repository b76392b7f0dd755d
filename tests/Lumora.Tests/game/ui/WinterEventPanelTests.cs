/*
 * Checks the winter event from the saved tier and total through to what the panels show. Start
 * builds a save, boots a board on it and wraps it in a HudDriver; the tests then push views or tap
 * controls and read the result from the views, the save and the shared GameDataContext. The tier
 * is stored separately from the earned total, so a test can set the two independently. Start must
 * run before any helper property is used, and Dispose ends the board.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.UI.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI;
using Brevane.Lumora.UI.Panels;

namespace Brevane.Lumora.Tests.Game.UI;

/// <summary>The winter event: its popup's buttons, the chest panel in each tier and the ladder's step as the third land earns.</summary>
public sealed class WinterEventPanelTests : IDisposable
{
    // The shipped prize table: limits 1M, 20M, 200M; ranges 1M, 19M, 180M.
    private static readonly WinterPrizeData[] Prizes =
    [
        new() { Limit = 1_000_000, Range = 1_000_000 },
        new() { Limit = 20_000_000, Range = 19_000_000 },
        new() { Limit = 200_000_000, Range = 180_000_000 },
    ];

    /// <summary>
    /// Both fields stay null until Start fills them. Dispose tolerates a null board because the
    /// Fill theory never starts one.
    /// </summary>
    private BoardGame? _board;
    private HudDriver? _hud;

    /// <summary>
    /// The context is reached through a static instance, so its values belong to the running game
    /// and not to this class; read them after Start.
    /// </summary>
    private static GameDataContext Hud => GameDataContext.Instance;

    private HudDriver Driver => _hud!;

    /// <summary>
    /// Looked up anew on each use, and the driver throws if no such view is registered, so a
    /// missing panel fails by name.
    /// </summary>
    private WinterChestPanel Chests => Driver.View<WinterChestPanel>(ViewIds.WINTER_CHEST);

    public void Dispose() => _board?.Dispose();

    /// <summary>
    /// The bar has three unequal spans: 0 to 0.37, 0.37 to 0.675 and 0.675 to 1. The tier picks the
    /// span, and the total's place within the tier's range fills it. For silver at 110M, (110M -
    /// 20M) / 180M is 0.5, giving 0.675 + 0.5 * 0.325 = 0.8375. Gold is full whatever the total,
    /// hence the 5.
    /// </summary>
    [Theory]
    [InlineData(WinterChestState.None, 1_000_000, 0.37)]
    [InlineData(WinterChestState.None, 500_000, 0.185)]
    [InlineData(WinterChestState.Bronze, 1_000_000, 0.37)]
    [InlineData(WinterChestState.Bronze, 20_000_000, 0.675)]
    [InlineData(WinterChestState.Silver, 110_000_000, 0.8375)]
    [InlineData(WinterChestState.Gold, 5, 1)]
    public void The_Bar_Should_Fill_Each_Tiers_Span(WinterChestState tier, double total, double fill) =>
        Assert.Equal(fill, WinterChestPanelController.Fill(tier, total, Prizes), 4);

    /// <summary>
    /// The total is the same 1.5M in each row, so differences in buttons, big picture and alphas
    /// come from the stored tier alone. A reached chest loses its button and drops to 0.39 alpha.
    /// </summary>
    [Theory]
    [InlineData(WinterChestState.None, true, true, true, "Bronze", 1f, 1f, 1f)]
    [InlineData(WinterChestState.Bronze, false, true, true, "Silver", 0.39f, 1f, 1f)]
    [InlineData(WinterChestState.Silver, false, false, true, "Gold", 0.39f, 0.39f, 1f)]
    [InlineData(WinterChestState.Gold, false, false, false, "None", 0.39f, 0.39f, 0.39f)]
    public void The_Chest_Panel_Should_Show_The_Chests_Ahead_And_Dim_Those_Reached(
        WinterChestState tier, bool bronze, bool silver, bool gold, string bigChest, float bronzeAlpha, float silverAlpha, float goldAlpha)
    {
        Start(tier, total: 1_500_000);

        Driver.Push(ViewIds.WINTER_CHEST);

        Assert.Equal((bronze, silver, gold), (Chests.BronzeButton!.GameObject.ActiveSelf, Chests.SilverButton!.GameObject.ActiveSelf, Chests.GoldButton!.GameObject.ActiveSelf));
        Assert.Equal(bigChest, Hud.GetValue<string>(GameDataContext.WINTER_CHEST_BIG_IMAGE_KEY));
        Assert.Equal((bronzeAlpha, silverAlpha, goldAlpha), (Alpha(Chests.BronzeChestImage!), Alpha(Chests.SilverChestImage!), Alpha(Chests.GoldChestImage!)));
        Assert.Equal(("1.00M", "20.0M", "200M"), (Hud.GetValue<string>(GameDataContext.WINTER_CHEST_BRONZE_TARGET_KEY), Hud.GetValue<string>(GameDataContext.WINTER_CHEST_SILVER_TARGET_KEY), Hud.GetValue<string>(GameDataContext.WINTER_CHEST_GOLD_TARGET_KEY)));
        // The expected value comes from the same Fill function, so this checks that the panel
        // passes it the saved tier and total and a matching prize table. For bronze it is 0.37 +
        // (0.5M / 19M) * 0.305, about 0.378.
        Assert.Equal((float)WinterChestPanelController.Fill(tier, 1_500_000, Prizes), Chests.BarImage!.FillAmount, 4);
        if (tier == WinterChestState.Gold)
        {
            Assert.Equal("None", Hud.GetValue<string>(GameDataContext.WINTER_CHEST_BADGE_TEXT_KEY));
        }
        else
        {
            // The badge names the next tier by adding one to the enum value, so the tiers must
            // stay numbered in ladder order. Gold has no successor and is handled above.
            Assert.Equal("Winterland " + (WinterChestState)((int)tier + 1), Hud.GetValue<string>(GameDataContext.WINTER_CHEST_BADGE_TEXT_KEY));
        }
    }

    [Fact]
    public void Tapping_A_Chest_Should_Show_Its_Prize_And_Glow()
    {
        // With no tier reached the panel opens on bronze, so the gold texts below can only come
        // from the tap.
        Start(WinterChestState.None, total: 0);
        Driver.Push(ViewIds.WINTER_CHEST);

        Driver.Tap(Chests.GoldButton!);

        Assert.Equal("Winterland Gold", Hud.GetValue<string>(GameDataContext.WINTER_CHEST_BADGE_TEXT_KEY));
        Assert.Equal("Gold", Hud.GetValue<string>(GameDataContext.WINTER_CHEST_RIBBON_KEY));
        Assert.Equal((false, false, true), (Chests.BronzeGlow!.GameObject.ActiveSelf, Chests.SilverGlow!.GameObject.ActiveSelf, Chests.GoldGlow!.GameObject.ActiveSelf));
        Assert.True(Chests.GoldBadgeImage!.GameObject.ActiveSelf);
        Assert.False(Chests.BronzeBadgeImage!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Follows the ladder through two steps: one earned away from the third land, whose popup has
    /// to wait, and one earned while standing in it.
    /// </summary>
    [Fact]
    public void Earning_In_The_Third_Land_Should_Reach_One_Chest_Per_Change_And_Announce_It_There()
    {
        Start(WinterChestState.None, total: 0);
        // If first-land money counted, the two sums would make 1,499,999 and pass the 1M limit.
        // The third land's 999,999 alone stops one short, so the tier must stay None.
        BoardGame.Save.IncreasePlayerCurrency(500_000, WorldType.First);
        BoardGame.Save.IncreasePlayerCurrency(999_999, WorldType.Third);
        Assert.Equal(WinterChestState.None, BoardGame.Save.WinterChestData!.State);

        // The total is now 25,999,999, beyond both the bronze and silver limits, yet one change
        // may climb only one tier.
        BoardGame.Save.IncreasePlayerCurrency(25_000_000, WorldType.Third);
        Assert.Equal(WinterChestState.Bronze, BoardGame.Save.WinterChestData.State);
        Assert.All(Enum.GetValues<WorldType>().Take(3), land => Assert.Equal((int)WinterChestState.Bronze, BoardGame.Save.WinterChestData.GetChestState(land)));
        Assert.False(Driver.Navigation.IsViewInStack(ViewIds.NEW_WINTER_CHEST_INFO));
        // The popup is held back by this flag while another land is active; entering the third
        // land is what opens it.
        Assert.True(_board!.Main.WinterChestPanelController!.OpensNewChestInfoPanel);

        World.ActiveWorld = WorldType.Third;
        Driver.Settle();
        Assert.True(Driver.IsOpen(ViewIds.NEW_WINTER_CHEST_INFO));
        Assert.Equal("BRONZE PRIZE\nREACHED!", Hud.GetValue<string>(GameDataContext.NEW_CHEST_TEXT_KEY));
        Driver.Tap(Driver.View<NewWinterChestPanel>(ViewIds.NEW_WINTER_CHEST_INFO).CloseButton!);
        // Read after the popup has been closed by its button; the bonus button's state is checked
        // at the same point.
        Assert.Equal(1, BoardGame.Save.WinterBadgeData!.GetWinterBadgeCount((int)WinterChestState.Bronze));
        Assert.Equal("bronzeChestBonus", Hud.GetValue<string>(GameDataContext.WINTER_CHEST_BONUS_STATES_KEY));
        Assert.True(Hud.GetValue<bool>(GameDataContext.WINTER_CHEST_BONUS_ACTIVE_KEY));

        // The next change reaches silver while the third land is on screen: announced at once.
        BoardGame.Save.IncreasePlayerCurrency(1, WorldType.Third);
        Driver.Settle();
        Assert.Equal(WinterChestState.Silver, BoardGame.Save.WinterChestData.State);
        Assert.True(Driver.IsOpen(ViewIds.NEW_WINTER_CHEST_INFO));
    }

    /// <summary>
    /// Going to a land that is already active is the edge case here: no world change happens, yet
    /// the popup must still be marked seen and leave the view stack consistent.
    /// </summary>
    [Fact]
    public void Go_From_The_Third_Land_Should_Mark_The_Popup_Seen_And_Leave_No_Hidden_View()
    {
        Start(WinterChestState.None, total: 0);
        World.ActiveWorld = WorldType.Third;
        // The popup's face is set before the push, so the view opens with its Go button in use.
        Hud.SetEventPopupState(WinterEventPopupState.Go, WinterChestState.None);
        Driver.Push(ViewIds.EVENT);

        Driver.Tap(Driver.View<EventPanelView>(ViewIds.EVENT).GoButton!);

        Assert.Equal(WorldType.Third, World.ActiveWorld);
        Assert.True(BoardGame.Save.WinterEventData!.HasSeenStartPopup);

        // Already there, the move shows the popup again in its prize face; it must be the shown top, not a hidden leftover.
        Assert.Equal("prize", Hud.GetValue<string>(GameDataContext.EVENT_POPUP_STATE_KEY));
        Assert.True(Driver.IsOpen(ViewIds.EVENT));
        Assert.All(Driver.Navigation.Stack, v => Assert.True(v.GameObject.ActiveSelf, $"{v.viewId} is hidden on the stack"));
    }

    /// <summary>
    /// Both rows close the event popup. Silver still has a chest ahead and goes on to the chest
    /// panel; gold has none, so nothing opens.
    /// </summary>
    [Theory]
    [InlineData(WinterChestState.Silver, true)]
    [InlineData(WinterChestState.Gold, false)]
    public void Prize_Should_Open_The_Chest_Panel_Unless_Gold_Is_Reached(WinterChestState tier, bool opens)
    {
        Start(tier, total: 0);
        Hud.SetEventPopupState(WinterEventPopupState.Prize, tier);
        Driver.Push(ViewIds.EVENT);

        Driver.Tap(Driver.View<EventPanelView>(ViewIds.EVENT).PrizeButton!);

        Assert.False(Driver.IsOpen(ViewIds.EVENT));
        Assert.Equal(opens, Driver.IsOpen(ViewIds.WINTER_CHEST));
    }

    /// <summary>
    /// Runs a portrait and a landscape window, then much longer amounts with decimals, since text
    /// that fits at one size or length may spill at another.
    /// </summary>
    [Theory]
    [InlineData(540, 960, "830770545429", "29572132329")]
    [InlineData(1280, 720, "830770545429", "29572132329")]
    [InlineData(1280, 720, "123456789012345.67", "98765432109876.54")]
    public void The_New_Chest_Prizes_Should_Keep_Inside_Their_Boxes_Clear_Of_The_Pictures(int width, int height, string coin, string bucks)
    {
        Start(WinterChestState.Bronze, total: 0);
        ((Brevane.Platform.Hosting.HeadlessBackend)_board!.Game.Host.Backend).Window.Size = new System.Numerics.Vector2(width, height);
        Driver.Push(ViewIds.NEW_WINTER_CHEST_INFO);
        // Written after the push, so that these amounts replace whatever the opening view put
        // there; the two frames below let the labels and layout take them up.
        Hud.SetValue(GameDataContext.NEW_CHEST_COIN_KEY, coin, WorldType.First);
        Hud.SetValue(GameDataContext.NEW_CHEST_BUCKS_KEY, bucks, WorldType.First);
        _board.RunFrames(2);

        var card = Driver.View<NewWinterChestPanel>(ViewIds.NEW_WINTER_CHEST_INFO).card!;
        var parts = new[] { "CoinImage", "Coin", "BucksImage", "Bucks" }
            .Select(name => (Name: name, Rect: card.Transform.Find(name)!.GameObject.GetComponent<Brevane.Platform.Ui.RectTransform>()!))
            .ToList();
        foreach (string amount in new[] { "Coin", "Bucks" })
        {
            var label = parts.Single(p => p.Name == amount).Rect.GameObject.GetComponent<Brevane.Platform.Ui.TextGraphic>()!;
            // Compares the width the text wants with the width of its box, allowing half a unit
            // for rounding.
            Assert.True(label.GetPreferredSize().X <= label.RectTransform.Rect.Width + 0.5f, $"the {amount} amount '{label.Text}' is wider than its box");
        }

        Brevane.Platform.Rendering.RectF cardBounds = card.CanvasBounds;
        for (int i = 0; i < parts.Count; i++)
        {
            Brevane.Platform.Rendering.RectF a = parts[i].Rect.CanvasBounds;
            // Only the left and right edges are held to the card; vertical overrun is not tested
            // here.
            Assert.True(a.X >= cardBounds.X && a.XMax <= cardBounds.XMax, $"{parts[i].Name} {a} runs past the card {cardBounds}");
            // Starting at i + 1 compares each pair once, six pairs for four parts.
            for (int j = i + 1; j < parts.Count; j++)
            {
                Brevane.Platform.Rendering.RectF b = parts[j].Rect.CanvasBounds;
                // Two boxes overlap only if they do so on both axes. The strict comparisons let
                // boxes share an edge.
                Assert.False(a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax, $"{parts[i].Name} {a} overlaps {parts[j].Name} {b}");
            }
        }
    }

    /// <summary>
    /// Everything goes into the save before the board starts, because the game reads it while
    /// booting. Init comes before the tier is set, so the tier is written onto prepared chest data.
    /// </summary>
    private void Start(WinterChestState tier, double total)
    {
        var fixture = new BoardFixture();
        var chests = new WinterChestData();
        chests.Init();
        chests.State = tier;
        fixture.Save.WinterChestData = chests;
        fixture.Save.WinterBadgeData = new WinterBadgeData();
        fixture.Save.WinterEventData = new WinterEventData();
        fixture.Save.TotalThirdWorldCurrency = total;
        fixture.Save.IsLastWinterData = true;
        _board = new BoardGame(fixture).Start();
        _hud = new HudDriver(_board);
        // Closes whatever panels the start opened, so that a test's own push or tap meets a clear
        // screen.
        _board.ClosePanels();
    }

    /// <summary>
    /// Tuple equality has no tolerance, so the alpha is rounded to two decimals to match literals
    /// such as 0.39f.
    /// </summary>
    private static float Alpha(Brevane.Platform.Ui.Image image) => MathF.Round(image.Color.A, 2);
}
