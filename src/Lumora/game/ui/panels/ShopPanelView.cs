using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// A land's shop: three tabs, the free gift box and the scrolling list of buildings that "shop.items" names, one
/// <see cref="ShopItemController"/> per row. It forwards the rows' buy and video presses to the shop controller.
/// </summary>
public sealed class ShopPanelView : PanelView
{
    /// <summary>The height a row takes in the list, its gap included; the scroller moves in these steps.</summary>
    public const float RowPitch = 253f;

    // Frames a preparation may wait for the rows before it ends anyway (an empty list makes none).
    private const int PreparationFrames = 5;

    private readonly OnListItemsCreatedDelegate _rowsCreated;
    private int _preparing;
    private readonly Action<ShopItemController> _forwardBuy;
    private readonly Action<ShopItemController> _forwardReward;

    public ShopPanelView()
    {
        _rowsCreated = OnRowsCreated;
        _forwardBuy = OnItemBuyButtonClicked;
        _forwardReward = OnItemRewardButtonClicked;
    }

    /// <summary>Raised once the list has made its rows, with the rows.</summary>
    public event Action<List<ShopItemController>>? ShopItemsLoaded;

    public Toggle? defaultTab { get; set; }
    public Toggle? residentialTabButton { get; set; }
    public Toggle? servicesTabButton { get; set; }
    public Toggle? commercialTabButton { get; set; }
    public Button? closeButton { get; set; }
    public Button? mysteryBoxButton { get; set; }
    public Button? mysteryBoxCountDownButton { get; set; }
    public Transform? shopItemRoot { get; set; }
    public RectTransform? scrollViewContent { get; set; }
    public ScrollRect? scrollView { get; set; }

    /// <summary>Keeps the rows out of the scroll view's reach at rest.</summary>
    public ShopRowWindow? rowWindow { get; set; }
    public ListComponentBinding? shopListComponentBinding { get; set; }
    public List<ShopItemController> shopItems { get; } = [];
    public Action<ShopItemController>? onShopitemClicked { get; set; }
    public Action<ShopItemController>? onItemRewardedClicked { get; set; }
    public GameDataContext? GameDataContext { get; set; }

    /// <summary>The land whose coins the rows show.</summary>
    public WorldType Land { get; init; }

    protected override bool BindingsPlayClickSound => false;

    /// <summary>"shop_panel_view", with "_Second" or "_Third" for the other lands.</summary>
    public static string ViewId(WorldType land) => land switch
    {
        WorldType.Second => "shop_panel_view_Second",
        WorldType.Third => "shop_panel_view_Third",
        _ => "shop_panel_view",
    };

    public void BindResidentialButtonHandler(Action<bool> handler) => residentialTabButton?.OnValueChanged.AddListener(handler);

    public void BindServicesButtonHandler(Action<bool> handler) => servicesTabButton?.OnValueChanged.AddListener(handler);

    public void BindCommercialButtonHandler(Action<bool> handler) => commercialTabButton?.OnValueChanged.AddListener(handler);

    public void BindCloseButtonHandler(Action handler) => BindButton(closeButton, handler, nameof(closeButton));

    public void BindOnCloseButton(Action handler) => BindCloseButtonHandler(handler);

    public void BindOnMysterBoxClickedHandler(Action handler) => BindButton(mysteryBoxButton, handler, nameof(mysteryBoxButton));

    public void BindOnItemClickedHandler(Action<ShopItemController> handler) => onShopitemClicked = handler;

    public void BindOnItemRewardedClickedHandler(Action<ShopItemController> handler) => onItemRewardedClicked = handler;

    public void OnItemBuyButtonClicked(ShopItemController row) => onShopitemClicked?.Invoke(row);

    public void OnItemRewardButtonClicked(ShopItemController row) => onItemRewardedClicked?.Invoke(row);

    public void OnShopItemsLoaded(List<ShopItemController> rows) => ShopItemsLoaded?.Invoke(rows);

    /// <summary>Sets each row's picture to its own building's, so every tab shows its own buildings.</summary>
    public void UpdateShopBuildings()
    {
        foreach (ShopItemController row in shopItems)
        {
            row.RefreshLook();
        }
    }

    /// <summary>
    /// Lets the list make its rows now, while the view stays unseen and takes no presses, so that the first opening
    /// only shows them. Nothing happens when the view is shown or already has its rows.
    /// </summary>
    public void PrepareRows()
    {
        if (GameObject.ActiveSelf || shopItems.Count > 0 || GetComponent<CanvasGroup>() is not { } group)
        {
            return;
        }

        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        if (rowWindow is { } window)
        {
            window.ShowAll = true;
        }

        _preparing = PreparationFrames;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        base.Update();
        if (_preparing > 0 && --_preparing == 0)
        {
            EndPreparation();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (shopListComponentBinding is { } list)
        {
            list.OnListItemsCreatedEvent += _rowsCreated;
        }
    }

    private void OnRowsCreated()
    {
        shopItems.Clear();
        shopItemRoot?.GameObject.GetComponentsInChildren(shopItems, includeInactive: false);
        foreach (ShopItemController row in shopItems)
        {
            row.OnClickedBuyEvent -= _forwardBuy;
            row.OnClickedBuyEvent += _forwardBuy;
            row.OnClickedRewardEvent -= _forwardReward;
            row.OnClickedRewardEvent += _forwardReward;
        }

        UpdateShopBuildings();
        OnShopItemsLoaded(shopItems);
        if (_preparing > 0)
        {
            EndPreparation();
        }
    }

    private void EndPreparation()
    {
        _preparing = 0;
        if (rowWindow is { } window)
        {
            // The rows out of reach rest from now on, so the first opening neither looks them up nor wakes them.
            window.ShowAll = false;
            window.Apply();
        }

        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 1f;
            group.BlocksRaycasts = true;
        }

        // Pushed meanwhile, the view stays on screen.
        if (uiNavigationController is not { } navigation || !navigation.IsViewInStack(viewId))
        {
            GameObject.SetActive(false);
        }
    }
}
