/*
 * Drives the winter chest ladder from the player save and the prize table. Income changes enter
 * through OnCurrencyChanged, which raises the saved tier, readies the claims and either pushes the
 * announcement or leaves a flag that OnWorldChangeEventHandler consumes later. The display side
 * reads that same saved tier: OnViewAppear picks the glow, ribbon, bar and chest tints from it,
 * while the chest buttons only switch which prize is previewed. A tier's numeric value doubles as
 * its row in the prize table, so the order of the enum, the table, TargetKeys and BarStops must
 * stay in step.
 */
using Brevane.Framework.Services;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// The winter chest ladder: as the third land's income passes the prize table's limits the bronze, silver and gold
/// chests are reached, one tier per income change at most; the panel shows the progress and each chest's prize.
/// </summary>
public sealed class WinterChestPanelController : PanelController<WinterChestPanel>
{
    /// <summary>Where each tier's span ends on the bar: bronze, silver, gold.</summary>
    public static readonly float[] BarStops = [0.37f, 0.675f, 1f];

    /// <summary>
    /// White leaves the sprite's own colours alone, so only the opacity drops, to 100/255 or about
    /// 39%.
    /// </summary>
    private static readonly Color Reached = Color.FromBytes(255, 255, 255, 100);

    private readonly GameDataContext _gameDataContext;
    private readonly DataProvider _dataProvider;
    /// <summary>
    /// Held in memory only and not written to the save. Being a single flag, it yields one
    /// announcement even if two chests were reached while away.
    /// </summary>
    private bool _openNewWinterChestInfoPanel;

    public WinterChestPanelController(UINavigationController navigationController, GameDataContext gameDataContext)
        : base(navigationController, ViewIds.WINTER_CHEST)
    {
        _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
        // The data service has to be registered before this controller is made; without it
        // construction fails here rather than at the first income change.
        _dataProvider = ServiceLocator.Instance?.GetService<DataProvider>() ?? throw new InvalidOperationException("The chest ladder needs the data service.");
        panelView.BindOnCloseButton(OnPanelClose);
        panelView.BindOnBronzeButton(OnBronzeChestClicked);
        panelView.BindOnSilverButton(OnSilverChestClicked);
        panelView.BindOnGoldButton(OnGoldChestClicked);
        // Gives the glows a defined state until OnViewAppear sets them from the saved tier.
        panelView.Init();
    }

    /// <summary>Whether a chest reached away from the third land waits to be announced there.</summary>
    public bool OpensNewChestInfoPanel => _openNewWinterChestInfoPanel;

    /// <summary>
    /// Index i belongs to prize row i, which is how UpdateChests pairs them.
    /// </summary>
    private static readonly string[] TargetKeys =
    [
        GameDataContext.WINTER_CHEST_BRONZE_TARGET_KEY, GameDataContext.WINTER_CHEST_SILVER_TARGET_KEY, GameDataContext.WINTER_CHEST_GOLD_TARGET_KEY,
    ];

    // The panel's amounts and badge, formatted again only when they change.
    private readonly TextMemo<double>[] _targetTexts = [new(Amount), new(Amount), new(Amount)];
    private readonly TextMemo<double> _coinText = new(Amount);
    private readonly TextMemo<double> _bucksText = new(Amount);
    private readonly TextMemo<WinterChestState> _badgeText = new(static tier => "Winterland " + GameDataContext.ChestTierName(tier));

    /// <summary>
    /// Looked up on each use, so a save replaced at run time is picked up; throws while none is
    /// loaded.
    /// </summary>
    private PlayerData Save => _dataProvider.PlayerData ?? throw new InvalidOperationException("The chest ladder needs the player save.");

    /// <summary>
    /// A save without chest data reads as None, so the panel can still draw the start of the
    /// ladder.
    /// </summary>
    private WinterChestState Tier => Save.WinterChestData?.State ?? WinterChestState.None;

    /// <summary>
    /// A missing document or list becomes an empty table, which is why callers check the row count
    /// and not for null.
    /// </summary>
    private IReadOnlyList<WinterPrizeData> Prizes =>
        _dataProvider.GetSingleData<WinterPrizeDataList?>(DataProvider.WINTER_PRIZE_DATA_PATH, null)?.WinterPrizeData ?? [];

    public void OnPanelClose() => ClosePanelView();

    public override void OnViewAppear()
    {
        WinterChestState tier = Tier;
        switch (tier)
        {
            case WinterChestState.None:
                panelView.OnBronzeChestClicked();
                break;
            case WinterChestState.Bronze:
                panelView.OnSilverChestClicked();
                break;
            // Silver and Gold both land here. For Gold the glow does not last, because
            // UpdateChests below calls UpdateButtons, which turns all three glows off at that
            // tier.
            default:
                panelView.OnGoldChestClicked();
                break;
        }

        // The ribbon advertises the next chest, e.g. Silver when Bronze is reached; Gold has no
        // successor and stays on itself.
        SwitchBottomRibbonUi(tier == WinterChestState.Gold ? WinterChestState.Gold : (WinterChestState)((int)tier + 1));
        // Must follow the ribbon: at Gold this overwrites the badge, coin and bucks texts just
        // written with "None", and in the other order the gold prize would stay on show.
        UpdateChests();
        UpdateChestImagesColor(tier);
    }

    /// <summary>
    /// A click only previews the chest's glow and prize; the saved tier and the claims are
    /// untouched.
    /// </summary>
    public void OnBronzeChestClicked()
    {
        panelView.OnBronzeChestClicked();
        SwitchBottomRibbonUi(WinterChestState.Bronze);
    }

    public void OnSilverChestClicked()
    {
        panelView.OnSilverChestClicked();
        SwitchBottomRibbonUi(WinterChestState.Silver);
    }

    public void OnGoldChestClicked()
    {
        panelView.OnGoldChestClicked();
        SwitchBottomRibbonUi(WinterChestState.Gold);
    }

    /// <summary>The targets, the progress bar, the buttons and the big chest for the tier reached.</summary>
    public void UpdateChests()
    {
        IReadOnlyList<WinterPrizeData> prizes = Prizes;
        // Bounded by both lengths: surplus rows are ignored, and a short table leaves the
        // remaining targets as they were.
        for (int i = 0; i < prizes.Count && i < TargetKeys.Length; i++)
        {
            _gameDataContext.SetValue(TargetKeys[i], _targetTexts[i].For(prizes[i].Limit), WorldType.First);
        }

        WinterChestState tier = Tier;
        // Fill indexes the table by tier, so the bar is drawn only when a row exists for each one;
        // otherwise it keeps its last fill.
        if (prizes.Count >= (int)WinterChestState.NumOfState && prizes[^1].Limit > 0 && panelView.BarImage is { } bar)
        {
            bar.FillAmount = Fill(tier, Save.TotalThirdWorldCurrency, prizes);
        }

        panelView.UpdateButtons(tier);
        WinterChestPanel.UpdateBigChestImage(tier, _gameDataContext);
    }

    /// <summary>The bar's fill for tier <paramref name="tier"/> and the third land's total income <paramref name="total"/>.</summary>
    public static float Fill(WinterChestState tier, double total, IReadOnlyList<WinterPrizeData> prizes)
    {
        ArgumentNullException.ThrowIfNull(prizes);
        // Each tier maps its own income span onto its own stretch of the bar. Halfway through a
        // span, None gives 0.5 × 0.37 = 0.185, Bronze 0.5 × 0.305 + 0.37 = 0.5225 and Silver 0.5 ×
        // 0.325 + 0.675 = 0.8375.
        return tier switch
        {
            WinterChestState.None => (float)(total / prizes[0].Range * BarStops[0]),
            WinterChestState.Bronze => (float)(((total - prizes[0].Limit) / prizes[1].Range * (BarStops[1] - BarStops[0])) + BarStops[0]),
            WinterChestState.Silver => (float)(((total - prizes[1].Limit) / prizes[2].Range * (BarStops[2] - BarStops[1])) + BarStops[1]),
            _ => 1f,
        };
    }

    /// <summary>The prize ribbon under the ladder for tier <paramref name="tier"/>: its badge, its coins and its bucks.</summary>
    public void SwitchBottomRibbonUi(WinterChestState tier)
    {
        IReadOnlyList<WinterPrizeData> prizes = Prizes;
        int row = (int)tier;
        // A tier with no prize row leaves the whole ribbon unchanged.
        if (row < 0 || row >= (int)WinterChestState.NumOfState || row >= prizes.Count)
        {
            return;
        }

        (double coin, double bucks) = PrizeOf(prizes[row]);
        _gameDataContext.SetValue(GameDataContext.WINTER_CHEST_BADGE_TEXT_KEY, _badgeText.For(tier), WorldType.First);
        _gameDataContext.SetValue(GameDataContext.WINTER_CHEST_COIN_TEXT_KEY, _coinText.For(coin), WorldType.First);
        _gameDataContext.SetValue(GameDataContext.WINTER_CHEST_BUCKS_TEXT_KEY, _bucksText.For(bucks), WorldType.First);
        _gameDataContext.SetValue(GameDataContext.WINTER_CHEST_RIBBON_KEY, GameDataContext.ChestTierName(tier), WorldType.First);
        panelView.BronzeBadgeImage?.GameObject.SetActive(tier == WinterChestState.Bronze);
        panelView.SilverBadgeImage?.GameObject.SetActive(tier == WinterChestState.Silver);
        panelView.GoldBadgeImage?.GameObject.SetActive(tier == WinterChestState.Gold);
        // Replaces the next-tier picture that UpdateBigChestImage set, so the big chest follows
        // the clicked one.
        _gameDataContext.SetValue(GameDataContext.WINTER_CHEST_BIG_IMAGE_KEY, GameDataContext.ChestTierName(tier), WorldType.First);
    }

    private static string Amount(double amount) => Utils.FormatSigDigits(amount, 3).ToUpperInvariant();

    /// <summary>Chests already reached are drawn half transparent.</summary>
    public void UpdateChestImagesColor(WinterChestState tier)
    {
        // Relies on the tiers being ordered: at Silver, bronze and silver are dimmed and gold
        // stays white.
        Paint(panelView.BronzeChestImage, tier >= WinterChestState.Bronze);
        Paint(panelView.SilverChestImage, tier >= WinterChestState.Silver);
        Paint(panelView.GoldChestImage, tier >= WinterChestState.Gold);
    }

    /// <summary>The ladder's step: the third land's income reaching the next limit raises the tier by one.</summary>
    public void OnCurrencyChanged(WorldType worldType, double currency)
    {
        if (worldType != WorldType.Third || Save.WinterChestData is not { } chests)
        {
            return;
        }

        IReadOnlyList<WinterPrizeData> prizes = Prizes;
        WinterChestState tier = chests.State;
        int next = (int)tier + 1;
        // Reaching the limit exactly counts. With limits 100 and 500, an income of 600 at None
        // gives Bronze now, and Silver only at the next change.
        if (tier == WinterChestState.Gold || next >= prizes.Count || currency < prizes[next].Limit)
        {
            return;
        }

        var reached = (WinterChestState)next;
        // Raised before the push, so code that the push runs already reads the new tier.
        chests.State = reached;
        if (World.ActiveWorld == WorldType.Third)
        {
            navigationController.PushView(ViewIds.NEW_WINTER_CHEST_INFO, false);
        }
        else
        {
            _openNewWinterChestInfoPanel = true;
        }

        GameHost.Current.Log.Info("----)))  " + reached);
        // Every land gets its own claim for this chest; NumOfWorlds is the exclusive end of the
        // loop.
        for (var land = WorldType.First; land < WorldType.NumOfWorlds; land++)
        {
            chests.SetClaim(next, land, ClaimState.Ready);
        }

        if (reached == WinterChestState.Bronze)
        {
            _gameDataContext.SetWinterChestBonusSwitchState("bronzeChestBonus");
        }

        // Saved once, after both the tier and its claims are set, so the stored data holds them
        // together.
        _dataProvider.PersistPlayerData();
        if (reached == WinterChestState.Gold)
        {
            _gameDataContext.SetValue(GameDataContext.BOTTOM_WINTER_CHEST_ACTIVE_KEY, false, WorldType.First);
        }
    }

    /// <summary>A chest reached away from the third land is announced once the player is there.</summary>
    public void OnWorldChangeEventHandler(WorldType oldType)
    {
        if (_openNewWinterChestInfoPanel && World.ActiveWorld == WorldType.Third)
        {
            // Cleared before the push, so a later land change does not announce the same chest
            // again.
            _openNewWinterChestInfoPanel = false;
            navigationController.PushView(ViewIds.NEW_WINTER_CHEST_INFO, false);
        }
    }

    /// <summary>A prize row's coins and bucks: its seconds of the first and of the second land's raw income.</summary>
    internal static (double Coin, double Bucks) PrizeOf(WinterPrizeData row)
    {
        // Without an achievement manager both rates are 0, and so are the prizes.
        AchievementManager? achievements = AchievementManager.Instance;
        double coinRate = achievements?.GetRawCurrencyPerSecond(WorldType.First) ?? 0;
        double bucksRate = achievements?.GetRawCurrencyPerSecond(WorldType.Second) ?? 0;
        // Prizes scale with current income: 600 seconds at 5 coins a second shows 3000, and more
        // once the rate rises.
        return (row.CoinPrizeSec * coinRate, row.BucksPrizeSec * bucksRate);
    }

    private static void Paint(Image? chest, bool reached)
    {
        if (chest is not null)
        {
            // White is written back explicitly, so a chest dimmed earlier regains full opacity if
            // the tier is lower on a later paint.
            chest.Color = reached ? Reached : Color.White;
        }
    }
}
