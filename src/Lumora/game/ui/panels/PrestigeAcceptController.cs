/*
 * Fills the prestige result popup from the first world's saved data and closes it from either
 * button. The constructor binds both buttons once; OnViewAppear then reads the save at each
 * showing and writes three texts into the game data context under WorldType.First. The player data
 * must exist by the time the view appears, or FirstLand throws.
 */
using System.Globalization;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The panel after a prestige reset: the new badge and the production boost before and after.</summary>
public sealed class PrestigeAcceptController : PanelController<PrestigeAcceptView>
{
    public const string INFO_TEXT_ACCEPT_KEY = "ui.popup.prestige.infotext_accept";
    public const string INFO_TEXT_ACCEPT_2_KEY = "ui.popup.prestige.infotext_accept_2";

    private readonly GameDataContext _gameDataContext;
    private readonly DataProvider _dataProvider;

    // The panel's texts, made again only when the badge or the boost changes.
    private readonly TextMemo<int> _badgeText = new(static state => state.ToString(CultureInfo.InvariantCulture));
    private readonly TextMemo<int> _earnedText = new(static state => string.Format(CultureInfo.InvariantCulture, "<color=#98229B>Recreate Badge Level {0}</color>\nearned!", state));
    /// <summary>
    /// The % sign stands outside the number format, so BoostPercent has to return percent already:
    /// 12.5 prints as 12.50%.
    /// </summary>
    private readonly TextMemo<(double Old, double New)> _boostText = new(static bonus => BoostText(bonus.Old, bonus.New));

    public PrestigeAcceptController(GameDataContext gameDataContext, DataProvider dataProvider, UINavigationController navigationController)
        : base(navigationController, ViewIds.PRESTIGE_ACCEPT)
    {
        _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
        _dataProvider = dataProvider ?? throw new ArgumentNullException(nameof(dataProvider));
        panelView.BindOnCloseButton(ClosePanelView);
        // Accepting only closes the view; this class writes nothing to the save.
        panelView.BindOnAcceptButton(ClosePanelView);
    }

    public override void OnViewAppear()
    {
        PlayerNewWorldData first = FirstLand(_dataProvider);
        // This key belongs to PrestigePanelController, so the write replaces any value stored
        // there for the first world.
        _gameDataContext.SetValue(PrestigePanelController.BADGE_ID_INFO_KEY, _badgeText.For(first.PrestigeState), WorldType.First);
        _gameDataContext.SetValue(INFO_TEXT_ACCEPT_KEY, _earnedText.For(first.PrestigeState), WorldType.First);
        _gameDataContext.SetValue(INFO_TEXT_ACCEPT_2_KEY, _boostText.For((first.OldPrestigeBonus, first.PrestigeBonus)), WorldType.First);
    }

    /// <summary>The boost line: the production boost before and after the reset.</summary>
    public static string BoostText(double oldBonus, double bonus) =>
        string.Format(CultureInfo.InvariantCulture, "<color=#98229B>Production Boosted!</color>\n{0:0.00}% -> {1:0.00}%", PrestigeFormula.BoostPercent(oldBonus), PrestigeFormula.BoostPercent(bonus));

    /// <summary>
    /// The enum's number is the index into NewWorldData; missing player data or a null entry ends
    /// in the exception.
    /// </summary>
    internal static PlayerNewWorldData FirstLand(DataProvider provider) =>
        provider.PlayerData?.NewWorldData[(int)WorldType.First] ?? throw new InvalidOperationException("The prestige panels need the player save.");
}
