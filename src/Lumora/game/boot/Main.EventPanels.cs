using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.UI;
using Brevane.Lumora.UI.Panels;

namespace Brevane.Lumora.Game.Boot;

/// <summary>The prestige, warning and winter event controllers, and the winter chest ladder's wiring to the third land.</summary>
public sealed partial class Main
{
    private PrestigePanelController? _prestigePanelController;
    private WinterChestPanelController? _winterChestPanelController;

    /// <summary>The prestige panel's controller, once the first frame has made it.</summary>
    public PrestigePanelController? PrestigePanelController => _prestigePanelController;

    /// <summary>The winter event popup's controller, once the first frame has asked for it (made with its view).</summary>
    public EventPanelController? EventPanelController => NavigationController?.GetController(ViewIds.EVENT) as EventPanelController;

    /// <summary>The winter chest ladder's controller, once the first frame has made it.</summary>
    public WinterChestPanelController? WinterChestPanelController => _winterChestPanelController;

    // The ladder follows the third land's total income, the value its bar shows, so the chest reached and the bar
    // never disagree; a chest reached away from the third land is announced on arrival there.
    private void InitPrestigeAndEventPanels()
    {
        LumhavenNavigationController navigation = NavigationController!;
        GameDataContext context = gameDataContext!;
        DataProvider data = dataProvider!;
        _prestigePanelController = new PrestigePanelController(context, navigation, data, worlds);
        WithView(ViewIds.PRESTIGE_ACCEPT, () => _ = new PrestigeAcceptController(context, data, navigation));
        WithView(ViewIds.PRESTIGE_INFO, () => _ = new PrestigeInfoController(context, data, navigation));
        WithView(ViewIds.WARNING, () => WarningPanelController.CrateInstance(context, navigation));
        WithView(ViewIds.EVENT, () => new EventPanelController(navigation, context).GoWinterLandEvent += navigation.GoWinterLand);
        _winterChestPanelController = new WinterChestPanelController(navigation, context);
        _ = new NewWinterChestController(navigation, context);
        WinterChestPanelController ladder = _winterChestPanelController;
        PlayerData save = data.PlayerData!;
        save.CurrencyChangedEvent += (land, _) => ladder.OnCurrencyChanged(land, save.TotalThirdWorldCurrency);
        World.WorldChangeEventHandler += ladder.OnWorldChangeEventHandler;
    }
}
