using System.Globalization;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The prestige badge's information: the badge level and the current production boost; its first visits end the badge button's attention.</summary>
public sealed class PrestigeInfoController : PanelController<PrestigeAcceptView>
{
    private readonly GameDataContext _gameDataContext;
    private readonly DataProvider _dataProvider;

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
        _gameDataContext.SetValue(PrestigePanelController.BADGE_ID_INFO_KEY, first.PrestigeState.ToString(CultureInfo.InvariantCulture), WorldType.First);
        _gameDataContext.SetValue(PrestigeAcceptController.INFO_TEXT_ACCEPT_KEY, string.Format(CultureInfo.InvariantCulture, "You have <color=#98229B>Recreate Badge\nLevel {0}</color>", first.PrestigeState), WorldType.First);
        _gameDataContext.SetValue(PrestigeAcceptController.INFO_TEXT_ACCEPT_2_KEY, string.Format(CultureInfo.InvariantCulture, "<color=#98229B>Current Production\nBoost\n+  {0:0.00}%</color>", PrestigeFormula.BoostPercent(first.PrestigeBonus)), WorldType.First);
        PlayerData save = _dataProvider.PlayerData!;
        save.PrestigeTutorial++;
        _gameDataContext.UpdatePrestigeBadgeButtonAnimation(false);
        _dataProvider.PersistPlayerData();
    }
}
