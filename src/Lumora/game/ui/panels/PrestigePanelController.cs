using System.Globalization;
using Brevane.Framework.Services.Database;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// The prestige offer: from real level 20 of the first or second land the HUD shows its button; the panel explains
/// the bonus, asks for confirmation and then resets the first two lands' maps, every land's currency and
/// experience, and multiplies every land's production bonus.
/// </summary>
public sealed class PrestigePanelController : PanelController<PrestigePanelView>
{
    /// <summary>The real level of the first or second land from which prestige is offered.</summary>
    public static readonly int MaxLevel = World.PrestigeButtonLevel;

    public const string INFO_TEXT_KEY = "ui.popup.prestige.infotext";
    public const string BADGE_ID_INFO_KEY = "ui.popup.prestige.badgeid.info";
    public const string PRESTIGE_TUTORIAL_KEY = "prestigeTutorial";

    private readonly GameDataContext _gameDataContext;
    private readonly DataProvider _dataProvider;
    private readonly IReadOnlyList<World?> _worlds;

    // The offer's texts, made again only when the gain or the badge changes.
    private readonly TextMemo<double> _infoText = new(InfoText);
    private readonly TextMemo<int> _badgeText = new(static state => (state + 1).ToString(CultureInfo.InvariantCulture));

    public PrestigePanelController(GameDataContext gameDataContext, UINavigationController navigationController, DataProvider dataProvider, IReadOnlyList<World?> worlds)
        : base(navigationController, ViewIds.PRESTIGE)
    {
        _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
        _dataProvider = dataProvider ?? throw new ArgumentNullException(nameof(dataProvider));
        _worlds = worlds ?? throw new ArgumentNullException(nameof(worlds));
        panelView.BindOnCloseButton(OnClose);
        panelView.BindOnDoItButton(ShowWarningPopup);
        dataProvider.PlayerLevelChangeHandler += OnLevelChanged;
    }

    private PlayerData Save => _dataProvider.PlayerData ?? throw new InvalidOperationException("Prestige needs the player save.");

    /// <summary>Shows the prestige button from real level 20 of the first or second land; its first showing draws attention.</summary>
    public void OnLevelChanged(int oldlevel, int level, WorldType worldtype)
    {
        bool shown = _dataProvider.GetRealPlayerLevel(WorldType.First) >= MaxLevel || _dataProvider.GetRealPlayerLevel(WorldType.Second) >= MaxLevel;
        _gameDataContext.SetValue(GameDataContext.PRESTIGE_BUTTON_KEY, shown, WorldType.First);
        if (shown && navigationController is LumhavenNavigationController hud)
        {
            hud.ShowPrestigeButton(true);
        }

        if (shown && GameServices.Find<IDataStore>()?.GetBool(PRESTIGE_TUTORIAL_KEY, false) != true)
        {
            _gameDataContext.UpdatePrestigeButtonAnimation(true);
        }
    }

    public override void OnViewAppear()
    {
        int level = _dataProvider.GetRealPlayerLevel(WorldType.First);
        double gain = PrestigeFormula.GainPercent(level, Save.NewWorldData[(int)WorldType.First].PrestigeBonus);
        _gameDataContext.SetValue(INFO_TEXT_KEY, _infoText.For(gain), WorldType.First);
        _gameDataContext.SetValue(BADGE_ID_INFO_KEY, _badgeText.For(Save.NewWorldData[(int)WorldType.First].PrestigeState), WorldType.First);
    }

    /// <summary>The offer's text for a gain of <paramref name="gainPercent"/> percent points.</summary>
    public static string InfoText(double gainPercent) =>
        "- Keep <color=#98229B>purchased upgrades</color>\n- Receive permanent <color=#98229B>"
        + gainPercent.ToString("#.##", CultureInfo.InvariantCulture)
        + "%</color>\nbonus production to <color=#98229B>All</color>\nlands\n- Receive a <color=#98229B>special badge</color>\n";

    public void OnClose() => ClosePanelView();

    public void ShowWarningPopup()
    {
        ClosePanelView();
        // Looked up through the navigation: the popup and its controller are made when first reached.
        WarningPanelController warning = navigationController.GetController(ViewIds.WARNING) as WarningPanelController
            ?? throw new InvalidOperationException("The prestige confirmation needs the warning popup.");
        warning.Show("YOU SURE!", "This will reset your progress. Are you sure?", "Recreate!", OnDoIt, static () => { });
    }

    /// <summary>The reset, step by step.</summary>
    public void OnDoIt()
    {
        ClosePanelView();
        CleanBuildings();
        ClearPlayerData();
        CleanCells();
        GoGreenLand();
        ClearFullLandNotification();
        ShowPrestigeAcceptPanel();
        RestartGameTracker.SendEvent();
    }

    // The first two lands lose their maps (the saved map with them); the third keeps its buildings.
    public void CleanBuildings()
    {
        for (var land = WorldType.First; land <= WorldType.Second; land++)
        {
            World world = Land(land);
            if (world.PartyHouseController is PartyHouseController party)
            {
                party.Abort = true;
            }

            // The world manager's list holds every land's entities; only this land's go.
            List<Entity> entities = world.GetAllEntities().FindAll(e => e.world.WorldType == land);
            foreach (Entity entity in entities)
            {
                world.WorldManager.RemoveEntity(entity, true);
            }

            for (int i = entities.Count - 1; i >= 0; i--)
            {
                world.WorldManager.DestroyEntity(entities[i]);
            }
        }
    }

    public void ClearPlayerData()
    {
        PlayerData save = Save;
        double factor = PrestigeFormula.Factor(_dataProvider.GetRealPlayerLevel(WorldType.First));
        for (var land = WorldType.First; land < WorldType.NumOfWorlds; land++)
        {
            PlayerNewWorldData data = save.NewWorldData[(int)land];
            data.Currency = 0;
            data.Exp = 0;
            data.PrestigeState++;
            data.PrestigeBonus *= factor;
            _gameDataContext.SetCurrPlayerExperience(0, land);
            _gameDataContext.SetCurrPlayerSoftCurrency(0, land);
            _gameDataContext.UpdatePrestigeBadges(data.PrestigeState);
            save.WinterChestData?.Init();
        }

        save.TotalThirdWorldCurrency = 0;
        _dataProvider.RemoveAllPurchasedBuildings();
        _dataProvider.RemoveAllUnlockedBuildings();
        _dataProvider.PersistPlayerData();
        Land(WorldType.Second).IsActive = false;
        Land(WorldType.Third).IsActive = false;
    }

    public void CleanCells()
    {
        foreach (World? world in _worlds)
        {
            world?.GridController.ClearCells();
        }

        Land(WorldType.Second).IsActive = false;
        Land(WorldType.Third).IsActive = false;
    }

    public void GoGreenLand()
    {
        (navigationController as LumhavenNavigationController)?.GoGreenLand(false);
        _gameDataContext.UpdateGreenlandWorldButtons(false);
        _gameDataContext.UpdateSunsetWorldButtons(false);
        _gameDataContext.UpdateWinterWorldButtons(false);
    }

    public void ClearFullLandNotification()
    {
        _gameDataContext.UpdateIsFull(WorldType.First, false);
        _gameDataContext.UpdateIsFull(WorldType.Second, false);
        _gameDataContext.UpdateIsFull(WorldType.Third, false);
    }

    public void ShowPrestigeAcceptPanel()
    {
        navigationController.PushView(ViewIds.PRESTIGE_ACCEPT, false);
        (navigationController as LumhavenNavigationController)?.ShowPrestigeButton(false);
    }

    private World Land(WorldType land) => _worlds[(int)land] ?? throw new InvalidOperationException($"Prestige needs land {land}.");
}
