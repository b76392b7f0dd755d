/*
 * Fills the badge information panel each time it appears, from the first land's prestige state and
 * bonus. Three memos turn those numbers into texts, which go into the data context under keys
 * borrowed from the offer and accept controllers. The visit is then counted in the player save and
 * persisted. Both buttons only close the panel.
 */
using System.Globalization;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The prestige badge's information: the badge level and the current production boost; its first visits end the badge button's attention.</summary>
public sealed class PrestigeInfoController : PanelController<PrestigeAcceptView>
{
    private readonly GameDataContext _gameDataContext;
    private readonly DataProvider _dataProvider;

    // The panel's texts, made again only when the badge or the boost changes.
    private readonly TextMemo<int> _badgeText = new(static state => state.ToString(CultureInfo.InvariantCulture));
    private readonly TextMemo<int> _levelText = new(static state => string.Format(CultureInfo.InvariantCulture, "You have <color=#98229B>Recreate Badge\nLevel {0}</color>", state));
    /// <summary>
    /// A stored bonus of 1.2 is a multiplier, so it reads (1.2 - 1) x 100 = "20.00%"; an untouched
    /// bonus of 1 reads "0.00%".
    /// </summary>
    private readonly TextMemo<double> _boostText = new(static bonus => string.Format(CultureInfo.InvariantCulture, "<color=#98229B>Current Production\nBoost\n+  {0:0.00}%</color>", PrestigeFormula.BoostPercent(bonus)));

    public PrestigeInfoController(GameDataContext gameDataContext, DataProvider dataProvider, UINavigationController navigationController)
        : base(navigationController, ViewIds.PRESTIGE_INFO)
    {
        _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
        _dataProvider = dataProvider ?? throw new ArgumentNullException(nameof(dataProvider));
        panelView.BindOnCloseButton(ClosePanelView);
        panelView.BindOnAcceptButton(ClosePanelView);
    }

    public override void OnViewAppear()
    {
        PlayerNewWorldData first = PrestigeAcceptController.FirstLand(_dataProvider);
        // The offer panel writes state + 1 under this same key, the badge to come; here the badge
        // already held must overwrite it on every appearance.
        _gameDataContext.SetValue(PrestigePanelController.BADGE_ID_INFO_KEY, _badgeText.For(first.PrestigeState), WorldType.First);
        _gameDataContext.SetValue(PrestigeAcceptController.INFO_TEXT_ACCEPT_KEY, _levelText.For(first.PrestigeState), WorldType.First);
        _gameDataContext.SetValue(PrestigeAcceptController.INFO_TEXT_ACCEPT_2_KEY, _boostText.For(first.PrestigeBonus), WorldType.First);
        PlayerData save = _dataProvider.PlayerData!;
        save.PrestigeTutorial++;
        _gameDataContext.UpdatePrestigeBadgeButtonAnimation(false);
        // Persisting comes last so that the raised visit counter is part of what is saved.
        _dataProvider.PersistPlayerData();
    }
}
