using System.Numerics;
using Brevane.Framework.Logger;
using Brevane.Framework.Services;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Services.Ads;
using Brevane.Platform;
using Brevane.Platform.Tweening;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// The building shop of the three lands: tabs, buying with the land's coins, one building free for a rewarded video,
/// and the free gift box. A bought building arrives as a crate on a free cell of the land on screen.
/// </summary>
public sealed class ShopPanelController : IUIController
{
    public const string INFO_PANEL = "info_panel";
    public const string NOT_ENOUGH_LAND = "NOT ENOUGH LAND!";
    public const string NOT_ENOUGH_GOLD = "NOT ENOUGH GOLD!";
    public const string GIFT_TEXT = "You just received your free\ngift box. Come back\nlater for another!";
    public const string FREE_BUILDING_TEXT = "You just received your \n FREE ";

    /// <summary>The delay before the list scrolls to the newest homes at the first opening of a land's shop.</summary>
    public const float FirstScrollDelay = 1f;

    private static readonly HostSlot<VideoWatch> Watch = new(static _ => new VideoWatch());

    private readonly LogWriter _log = BVLogger.GetLogWriter(LumoraLog.GLOBAL);
    private readonly DataProvider dataProvider;
    private readonly GameDataContext gameDataContext;
    private readonly World?[] _worlds;
    private readonly UINavigationController navigationController;
    private readonly ShopPanelView[] _shopPanelViews = new ShopPanelView[(int)WorldType.NumOfWorlds];
    private readonly bool[] _isFirstTime = [true, true, true];
    private readonly RewardedVideoFlow _video;
    private readonly Vector2 scrollViewInitPos;
    private Tween _scroll;
    private Tween _readyRows;
    private bool _canClose;

    public ShopPanelController(GameDataContext gameDataContext, World?[] worlds)
    {
        this.gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
        _worlds = worlds ?? throw new ArgumentNullException(nameof(worlds));
        dataProvider = ServiceLocator.Instance?.GetService<DataProvider>() ?? throw new InvalidOperationException("The shop needs the data service.");
        navigationController = GameHost.Current.Scene.FindFirst<UINavigationController>() ?? throw new InvalidOperationException("The shop needs the scene's navigation controller.");
        _video = new RewardedVideoFlow(navigationController, gameDataContext);
        for (var land = WorldType.First; land < WorldType.NumOfWorlds; land++)
        {
            string id = ShopPanelView.ViewId(land);
            ShopPanelView view = navigationController.GetRegisteredView<ShopPanelView>(id)
                ?? throw new InvalidOperationException($"The game scene has no shop view \"{id}\".");
            view.GameDataContext = gameDataContext;
            view.ShopItemsLoaded += _ => _canClose = true;
            _shopPanelViews[(int)land] = view;
            navigationController.RegisterController(this, id);
        }

        foreach (ShopPanelView view in _shopPanelViews)
        {
            view.BindResidentialButtonHandler(OnResidentialTabPressed);
            view.BindServicesButtonHandler(OnServicesTabPressed);
            view.BindCommercialButtonHandler(OnCommercialButtonPressed);
            view.BindCloseButtonHandler(OnCloseButtonPressed);
            view.BindOnItemClickedHandler(OnShopItemClicked);
            view.BindOnItemRewardedClickedHandler(OnShopRewardedClicked);
            view.BindOnMysterBoxClickedHandler(OnMysteryBoxClicked);
        }

        scrollViewInitPos = _shopPanelViews[0].scrollViewContent?.AnchoredPosition ?? Vector2.Zero;
    }

    /// <summary>Raised when a shop view closes.</summary>
    public event Action? ShopCloseHandler;

    /// <summary>Raised when a building comes from the shop, bought with coins or given for a video, once its crate is dropped.</summary>
    public event Action<BuildingVO>? BuildingBought;

    /// <summary>
    /// True from the start of a free-building video until it ends; offline earnings wait meanwhile. It is cleared
    /// whenever the video closes, rewarded or not, so a video closed early does not hold them back for the run.
    /// </summary>
    public static bool IsWatchingRewardingVideo
    {
        get => GameHost.HasCurrent && Watch.Value.Watching;
        set => Watch.Value.Watching = value;
    }

    /// <summary>The building type of the tab shown; it survives closing and reopening.</summary>
    public BuildingType currentTab { get; private set; } = BuildingType.Residential;

    /// <summary>The shop view of the land on screen.</summary>
    public ShopPanelView CurrentPanel() => _shopPanelViews[(int)World.ActiveWorld];

    public void OnViewAppear()
    {
        for (var land = WorldType.First; land < WorldType.NumOfWorlds; land++)
        {
            if (Production(land) is not { } production)
            {
                continue;
            }

            if (land == World.ActiveWorld)
            {
                production.HasNewItemInShop = false;
            }
            else
            {
                production.HideShopNotification();
            }
        }

        ShopPanelView view = CurrentPanel();
        SelectTabToggle(view);
        gameDataContext.UpdateMysteryBoxData();
        UpdateTabData();
        GiftBox()?.OnViewOpened(view);
        _log.Info(view.viewId + " appeared");
        MoveScroller(view);
        view.UpdateShopBuildings();
    }

    public void OnViewDisappear()
    {
        ShopPanelView view = CurrentPanel();
        _log.Info(view.viewId + " disappeared");
        _scroll.Kill();
        _readyRows.Kill();
        if (view.scrollViewContent is { } content)
        {
            content.AnchoredPosition = scrollViewInitPos;
        }

        GiftBox()?.OnViewClosed();
        foreach (ShopItemController row in view.shopItems)
        {
            row.ShowNew(false);
        }

        ShopCloseHandler?.Invoke();
    }

    /// <summary>Closes the shop, once any view has made its rows.</summary>
    public void OnCloseButtonPressed()
    {
        if (_canClose)
        {
            _video.Cancel();
            navigationController.CloseView(CurrentPanel().viewId, false);
        }
    }

    // A tab acts only when its toggle turns on: the toggle turned off by the same press must not win.
    public void OnResidentialTabPressed(bool isOn) => SelectTab(isOn, BuildingType.Residential);

    public void OnServicesTabPressed(bool isOn) => SelectTab(isOn, BuildingType.Service);

    public void OnCommercialButtonPressed(bool isOn) => SelectTab(isOn, BuildingType.Commercial);

    /// <summary>Republishes the rows of the tab shown.</summary>
    public void UpdateTabData() => gameDataContext.UpdateAllShopDataForBuildingType(currentTab);

    /// <summary>Shows the "new" badge on each of the land's rows whose building is in <paramref name="newbuildings"/>.</summary>
    public void UpdateNewShopBuildings(List<BuildingVO> newbuildings, WorldType worldType)
    {
        ArgumentNullException.ThrowIfNull(newbuildings);
        if ((int)worldType < 0 || (int)worldType >= _shopPanelViews.Length)
        {
            return;
        }

        foreach (ShopItemController row in _shopPanelViews[(int)worldType].shopItems)
        {
            string? id = row.BuildingId;
            row.ShowNew(id is not null && newbuildings.Exists(b => b.id == id && b.worldType == worldType));
        }
    }

    /// <summary>Buys the row's building with the land's coins, or says why it cannot.</summary>
    public void OnShopItemClicked(ShopItemController row)
    {
        ArgumentNullException.ThrowIfNull(row);

        // The row may have changed since it was drawn: only a row on sale is bought.
        if (row.State is not (GameDataContext.SHOP_STATE_PURCHASABLE or GameDataContext.SHOP_STATE_NOT_PURCHASABLE)
            || Building(row) is not { } building)
        {
            return;
        }

        string message;
        WorldType land = World.ActiveWorld;
        if (Spawner(land) is not { } spawner || !spawner.CanSpawnBuilding(building, true))
        {
            message = NOT_ENOUGH_LAND;
        }
        else
        {
            float cost = dataProvider.GetPurchaseCostOfBuildingId(building.id);
            if (dataProvider.GetCrateDataForBuildingType(building) is not { } crate)
            {
                GameHost.Current.Log.Warning($"No crate carries a {building.buildingType}; \"{building.id}\" is not sold.");
                return;
            }

            if (dataProvider.SpendGold(cost, land))
            {
                spawner.SpawnCrate(building, true, crate.id, true);
                dataProvider.AddBuildingIdPurchaseCount(building.id, 1);
                AudioController.Inst.PlayEffect("goldSpend", false, 1f, 1f);
                UpdateTabData();
                EconomyTracker.SpendSoftCurrency(building.buildingType, building.id, building.level + 1, cost);
                AchievementManager.Instance?.Update(AchievementType.Buy, land, 1, "native");
                BuildingBought?.Invoke(building);
                return;
            }

            message = NOT_ENOUGH_GOLD;
        }

        ShowSorry(message);
    }

    /// <summary>Gives the offered building for a watched rewarded video.</summary>
    public void OnShopRewardedClicked(ShopItemController row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.State != GameDataContext.SHOP_STATE_REWARDED || Building(row) is not { } building)
        {
            return;
        }

        if (SpawnerWithRoomFor(building) is not { } spawner)
        {
            return;
        }

        IsWatchingRewardingVideo = true;
        WatchForVideoEnd();
        _video.Run(() => GiveFreeBuilding(spawner, building, row));
    }

    /// <summary>Takes the land's free gift box when it is ready.</summary>
    public void OnMysteryBoxClicked()
    {
        if (dataProvider.GetBuildingById(DataProvider.FIRST_RESIDENTIAL_ID) is not { } building)
        {
            return;
        }

        if (SpawnerWithRoomFor(building) is not { } spawner)
        {
            return;
        }

        if (GiftBox() is not { ReadyForClaim: true } giftBox || !spawner.SpawnCrate(building, true, DataProvider.GIFT_BOX_SHOP_ID, false))
        {
            return;
        }

        giftBox.ClaimMisteryBox();
        dataProvider.SetPlayerRewardedVideoFlag();
        gameDataContext.SetInfoPopup("SUCCESS!", GIFT_TEXT, "onGift");
        navigationController.PushView(INFO_PANEL, true);
    }

    /// <summary>Shows the error panel's failure text.</summary>
    public void OnRewardedFailedToPlay() => ErrorPanelController.Show(navigationController, gameDataContext, true);

    private void GiveFreeBuilding(CrateSpawnController spawner, BuildingVO building, ShopItemController row)
    {
        // Checked again at the reward: the row may have moved on, or the land filled, while the video played.
        if (row.State == GameDataContext.SHOP_STATE_REWARDED && spawner.SpawnCrate(building, true, DataProvider.MOVIE_BOX_SPAWN_ID, true))
        {
            dataProvider.AddBuildingIdPurchaseCount(building.id, 1);
            UpdateTabData();
            navigationController.CloseView(CurrentPanel().viewId, false);
            gameDataContext.SetInfoPopup("SUCCESS!", FREE_BUILDING_TEXT + building.displayName, "onMovie");
            navigationController.PushView(INFO_PANEL, true);
            gameDataContext.NextPlayerRewardedState();
            InfoPanelController.Instance?.AddCloseEventHandler(SendFreeBuildingClosed);
            BuildingBought?.Invoke(building);
        }

        IsWatchingRewardingVideo = false;
    }

    private static void SendFreeBuildingClosed() =>
        GameHost.Current.Analytics.CustomEvent(PanelView.UI_EVENT, new Dictionary<string, object?>(StringComparer.Ordinal) { ["type"] = "rewarded_building_success", ["screen"] = "rewarded_building_popup" });

    private static void WatchForVideoEnd()
    {
        if (AdsController.instance?.rewardBasedVideo is not { } video)
        {
            IsWatchingRewardingVideo = false;
            return;
        }

        void Closed()
        {
            video.Closed -= Closed;
            IsWatchingRewardingVideo = false;
        }

        video.Closed -= Closed;
        video.Closed += Closed;
    }

    private void SelectTab(bool isOn, BuildingType type)
    {
        if (!isOn)
        {
            return;
        }

        currentTab = type;
        UpdateTabData();
        CurrentPanel().UpdateShopBuildings();
    }

    // The land's view shows the tab kept from the last opening, whichever land it was opened in.
    private void SelectTabToggle(ShopPanelView view)
    {
        var toggle = currentTab switch
        {
            BuildingType.Service => view.servicesTabButton,
            BuildingType.Commercial => view.commercialTabButton,
            _ => view.residentialTabButton,
        };
        if (toggle is { IsOn: false })
        {
            toggle.Group?.SetAllTogglesOff(notify: false);
            toggle.SetIsOnWithoutNotify(true);
        }
    }

    private void MoveScroller(ShopPanelView view)
    {
        WorldType land = World.ActiveWorld;
        int steps = gameDataContext.GetAvailableBuildingsCount(BuildingType.Residential, land) - 4;
        if (steps <= 0 || view.scrollViewContent is not { } content)
        {
            return;
        }

        var target = new Vector2(0f, steps * ShopPanelView.RowPitch);
        float delay = _isFirstTime[(int)land] ? FirstScrollDelay : 0f;
        _isFirstTime[(int)land] = false;
        _scroll.Kill();
        _readyRows.Kill();
        if (delay <= 0f)
        {
            content.AnchoredPosition = target;
            return;
        }

        // The rows at the jump's end are made ready a moment before it, so they show their values on the frame it
        // lands and do not weigh on the opening.
        ShopRowWindow? window = view.rowWindow;
        _readyRows = GameHost.Current.Tweens.DelayedCall(delay * 0.75f, () => window?.KeepReadyAt(target.Y));
        _scroll = GameHost.Current.Tweens.DelayedCall(delay, () =>
        {
            content.AnchoredPosition = target;
            window?.ReleasePending();
        });
    }

    // The land on screen's crate spawner when it has room for the building; otherwise the player is told there is no land.
    private CrateSpawnController? SpawnerWithRoomFor(BuildingVO building)
    {
        if (Spawner(World.ActiveWorld) is { } spawner && spawner.CanSpawnBuilding(building, true))
        {
            return spawner;
        }

        ShowSorry(NOT_ENOUGH_LAND);
        return null;
    }

    private void ShowSorry(string message)
    {
        gameDataContext.SetInfoPopup("SORRY!", message, "off");
        navigationController.PushView(INFO_PANEL, false);
    }

    private BuildingVO? Building(ShopItemController row)
    {
        string? id = row.BuildingId;
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        if (!dataProvider.IsBuildingUnlocked(id))
        {
            _log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "This building has not been unlocked. Can't build. {0}", id));
            return null;
        }

        _log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Attempting to purchase the item with id: {0}", id));
        return dataProvider.GetBuildingDataById(id);
    }

    private World? Land(WorldType land) => (int)land >= 0 && (int)land < _worlds.Length ? _worlds[(int)land] : null;

    private CrateSpawnController? Spawner(WorldType land) => Land(land)?.CrateSpawnController as CrateSpawnController;

    private SoftCurrencyGenerationController? Production(WorldType land) => Land(land)?.SoftCurrGenController as SoftCurrencyGenerationController;

    private GiftBoxReplenishController? GiftBox() => Land(World.ActiveWorld)?.GiftBoxReplenishController as GiftBoxReplenishController;

    private sealed class VideoWatch
    {
        public bool Watching { get; set; }
    }
}
