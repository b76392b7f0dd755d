using Brevane.Lumora.Game.Data;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The winter event's chest ladder: the progress bar, the three chests with their buttons and glows, and the prize ribbon.</summary>
public sealed class WinterChestPanel : PanelView
{
    public Button? CloseButton { get; set; }

    public Image? BronzeBadgeImage { get; set; }

    public Image? SilverBadgeImage { get; set; }

    public Image? GoldBadgeImage { get; set; }

    public Image? CoinImage { get; set; }

    public Image? BucksImage { get; set; }

    public Image? BronzeGlow { get; set; }

    public Image? SilverGlow { get; set; }

    public Image? GoldGlow { get; set; }

    public Image? MainGlow { get; set; }

    public Image? BronzeChestImage { get; set; }

    public Image? SilverChestImage { get; set; }

    public Image? GoldChestImage { get; set; }

    public Button? BronzeButton { get; set; }

    public Button? SilverButton { get; set; }

    public Button? GoldButton { get; set; }

    /// <summary>The filled bar whose fill amount is the ladder's progress.</summary>
    public Image? BarImage { get; set; }

    public void BindOnCloseButton(Action handler) => BindButton(CloseButton, handler, nameof(CloseButton));

    public void BindOnBronzeButton(Action handler) => BindButton(BronzeButton, handler, nameof(BronzeButton));

    public void BindOnSilverButton(Action handler) => BindButton(SilverButton, handler, nameof(SilverButton));

    public void BindOnGoldButton(Action handler) => BindButton(GoldButton, handler, nameof(GoldButton));

    /// <summary>The starting glows: the bronze chest's on.</summary>
    public void Init() => OnBronzeChestClicked();

    public void OnBronzeChestClicked() => Glow(bronze: true, silver: false, gold: false);

    public void OnSilverChestClicked() => Glow(bronze: false, silver: true, gold: false);

    public void OnGoldChestClicked() => Glow(bronze: false, silver: false, gold: true);

    /// <summary>Shows the buttons of the chests still ahead of tier <paramref name="state"/>, with the glow on the next one.</summary>
    public void UpdateButtons(WinterChestState state)
    {
        Show(BronzeButton, state == WinterChestState.None);
        Show(SilverButton, state is WinterChestState.None or WinterChestState.Bronze);
        Show(GoldButton, state is not WinterChestState.Gold);
        Glow(state == WinterChestState.None, state == WinterChestState.Bronze, state == WinterChestState.Silver);
    }

    /// <summary>The big chest shows the next tier; past gold there is no prize left to show.</summary>
    public static void UpdateBigChestImage(WinterChestState state, GameDataContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (state == WinterChestState.Gold)
        {
            context.SetValue(GameDataContext.WINTER_CHEST_BIG_IMAGE_KEY, nameof(WinterChestState.None), WorldType.First);
            context.SetValue(GameDataContext.WINTER_CHEST_BADGE_TEXT_KEY, "None", WorldType.First);
            context.SetValue(GameDataContext.WINTER_CHEST_COIN_TEXT_KEY, "None", WorldType.First);
            context.SetValue(GameDataContext.WINTER_CHEST_BUCKS_TEXT_KEY, "None", WorldType.First);
            return;
        }

        context.SetValue(GameDataContext.WINTER_CHEST_BIG_IMAGE_KEY, GameDataContext.ChestTierName((WinterChestState)((int)state + 1)), WorldType.First);
    }

    private void Glow(bool bronze, bool silver, bool gold)
    {
        Show(BronzeGlow, bronze);
        Show(SilverGlow, silver);
        Show(GoldGlow, gold);
    }

    private static void Show(Component? part, bool shown) => part?.GameObject.SetActive(shown);
}
