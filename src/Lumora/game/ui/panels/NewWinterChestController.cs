/*
 * Fills the winter chest popup for the tier held in the save, then settles the badge and bonus
 * button when it goes. The constructor ties the close button, finds the data service and lets Init
 * publish the badges of each land. OnViewAppear publishes texts and prize, plays the sound,
 * reports the unlock and tints the ribbon; OnViewDisappear records the badge. Texts travel through
 * GameDataContext keys, while the ribbon is coloured directly on the view.
 */
using System.Globalization;
using Brevane.Framework.Services;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform.Rendering;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The popup for a newly reached winter chest: its prize, and on closing its badge and the HUD's chest-bonus button.</summary>
public sealed class NewWinterChestController : PanelController<NewWinterChestPanel>
{
    // The ribbon colour per tier: bronze, silver, gold (red, green, blue).
    private readonly int[] _colors = [150, 77, 18, 158, 158, 158, 255, 255, 89];
    private readonly GameDataContext _gameDataContext;
    private readonly DataProvider _dataProvider;

    // The panel's texts, made again only when the tier or the prize changes.
    private readonly TextMemo<WinterChestState> _reachedText = new(static tier => (GameDataContext.ChestTierName(tier) + " PRIZE\nREACHED!").ToUpperInvariant());
    private readonly TextMemo<WinterChestState> _badgeText = new(static tier => "Winterland " + GameDataContext.ChestTierName(tier));
    /// <summary>
    /// The format drops trailing zeros and rounds to two decimals: 12.50 gives "12.5", 12 gives
    /// "12" and 0 gives an empty text. The invariant culture keeps the point as separator on every
    /// device.
    /// </summary>
    private readonly TextMemo<double> _coinText = new(static coin => coin.ToString("#.##", CultureInfo.InvariantCulture));
    private readonly TextMemo<double> _bucksText = new(static bucks => bucks.ToString("#.##", CultureInfo.InvariantCulture));

    public NewWinterChestController(UINavigationController navigationController, GameDataContext gameDataContext)
        : base(navigationController, ViewIds.NEW_WINTER_CHEST_INFO)
    {
        _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
        panelView.BindOnCloseButton(ClosePanelView);
        // Must come before Init, which reads the save through this service. The save has to be
        // loaded by then too, or Save throws and the popup can't be constructed.
        _dataProvider = ServiceLocator.Instance?.GetService<DataProvider>() ?? throw new InvalidOperationException("The chest popup needs the data service.");
        Init();
    }

    private PlayerData Save => _dataProvider.PlayerData ?? throw new InvalidOperationException("The chest popup needs the player save.");

    /// <summary>
    /// Read from the save on each use, so appearing and disappearing each see the tier of that
    /// moment. A save without chest data counts as None.
    /// </summary>
    private WinterChestState Tier => Save.WinterChestData?.State ?? WinterChestState.None;

    /// <summary>Publishes each land's last claimed tier and that tier's badge count.</summary>
    public void Init()
    {
        for (var land = WorldType.First; land < WorldType.NumOfWorlds; land++)
        {
            var last = (WinterChestState)(Save.WinterChestData?.GetLastClaimedChestState(land) ?? -1);
            _gameDataContext.SetValue(GameDataContext.WINTER_BADGE_STATE_KEY_PREFIX + land, last.ToString(), WorldType.First);
            // The state key ends in the land but the count key ends in the tier, so two lands with
            // the same last tier write the same count twice.
            _gameDataContext.SetValue(GameDataContext.WINTER_BADGE_COUNT_KEY_PREFIX + last, Save.WinterBadgeData?.GetWinterBadgeCount((int)last) ?? 0, WorldType.First);
        }
    }

    public override void OnViewAppear()
    {
        WinterChestState tier = Tier;
        List<WinterPrizeData> prizes = _dataProvider.GetSingleData<WinterPrizeDataList?>(DataProvider.WINTER_PRIZE_DATA_PATH, null)?.WinterPrizeData ?? [];
        _gameDataContext.SetNewWinterChestImage(tier);
        AudioController.Inst.PlayEffect("prizeAchieved", false, 1f, 1f);
        _gameDataContext.SetValue(GameDataContext.NEW_CHEST_TEXT_KEY, _reachedText.For(tier), WorldType.First);
        _gameDataContext.SetValue(GameDataContext.NEW_CHEST_BADGE_KEY, _badgeText.For(tier), WorldType.First);
        _gameDataContext.SetValue(GameDataContext.NEW_CHEST_BADGE_STATE_KEY, GameDataContext.ChestTierName(tier), WorldType.First);
        // The tier number is the index into the prize list, so the list must run bronze, silver,
        // gold. A tier outside it, or a missing list, publishes no amounts.
        if ((int)tier >= 0 && (int)tier < prizes.Count)
        {
            (double coin, double bucks) = WinterChestPanelController.PrizeOf(prizes[(int)tier]);
            _gameDataContext.SetValue(GameDataContext.NEW_CHEST_COIN_KEY, _coinText.For(coin), WorldType.First);
            _gameDataContext.SetValue(GameDataContext.NEW_CHEST_BUCKS_KEY, _bucksText.For(bucks), WorldType.First);
        }

        EventRewardTracker.SendEvent(EventRewardStepType.Unlock, tier);
        SetRibbonColor(tier);
    }

    public override void OnViewDisappear()
    {
        WinterChestState tier = Tier;
        if (tier != WinterChestState.None)
        {
            Save.WinterBadgeData?.SetWinterBadge((int)tier);
        }

        // This asks for the active land's chest state, a separate reading from Tier. Only 0, 1 and
        // 2 switch the bonus button on, so the last arm below can only mean 2, gold; without chest
        // data the -1 leaves the button alone.
        int ready = Save.WinterChestData?.GetChestState(World.ActiveWorld) ?? -1;
        if (ready is >= 0 and <= 2)
        {
            _gameDataContext.SetWinterChestBonusSwitchState(ready switch
            {
                0 => "bronzeChestBonus",
                1 => "silverChestBonus",
                _ => "goldChestBonus",
            });
            _gameDataContext.SetWinterChestBonusButton(true);
        }
    }

    /// <summary>Colours the ribbon after the tier.</summary>
    public void SetRibbonColor(WinterChestState state)
    {
        int tier = (int)state;
        if (panelView.Ribbon is { } ribbon && tier >= 0 && tier < 3)
        {
            // Each tier owns three neighbouring numbers: silver, 1, reads places 3, 4 and 5,
            // giving 158, 158, 158. The range check above keeps the index inside the nine entries.
            ribbon.Color = Color.FromBytes((byte)_colors[tier * 3], (byte)_colors[(tier * 3) + 1], (byte)_colors[(tier * 3) + 2], 255);
        }
    }
}
