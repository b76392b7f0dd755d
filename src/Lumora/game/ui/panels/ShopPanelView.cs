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
public sealed class ShopPanelView : UIView
{
    /// <summary>The height a row takes in the list, its gap included; the scroller moves in these steps.</summary>
    public const float RowPitch = 253f;

    public const float CardWidth = 1000f;
    public const float CardHeight = 1600f;

    private readonly OnListItemsCreatedDelegate _rowsCreated;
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
    public ListComponentBinding? shopListComponentBinding { get; set; }
    public List<ShopItemController> shopItems { get; } = [];
    public Action<ShopItemController>? onShopitemClicked { get; set; }
    public Action<ShopItemController>? onItemRewardedClicked { get; set; }
    public GameDataContext? GameDataContext { get; set; }

    /// <summary>The land whose coins the rows show.</summary>
    public WorldType Land { get; private set; }

    /// <summary>Builds the land's shop under the HUD, hidden, registered under its view id.</summary>
    public static ShopPanelView Build(Transform hud, WorldType land)
    {
        RectTransform root = PanelKit.ModalRoot(ViewId(land), hud);
        RectTransform card = PanelKit.Rect("Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(CardWidth, CardHeight));
        PanelKit.Sliced(card, PanelKit.PanelArt, Color.White);
        PanelKit.Ribbon(card.Transform, land switch { WorldType.Second => "Textures/UI/ribbon_purple", WorldType.Third => "Textures/UI/ribbon_blue", _ => "Textures/UI/ribbon_green" }, "SHOP", out _);

        var view = new ShopPanelView { viewId = ViewId(land), Land = land };
        view.closeButton = PanelKit.CloseButton(card.Transform);

        RectTransform tabs = PanelKit.Rect("Tabs", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(920f, 110f));
        ToggleGroup group = tabs.GameObject.AddComponent<ToggleGroup>();
        view.residentialTabButton = Tab(tabs, group, "HOMES", -310f);
        view.commercialTabButton = Tab(tabs, group, "SHOPS", 0f);
        view.servicesTabButton = Tab(tabs, group, "SERVICES", 310f);
        view.defaultTab = view.residentialTabButton;
        view.residentialTabButton.SetIsOnWithoutNotify(true);

        RectTransform gift = PanelKit.Rect("GiftBox", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(920f, 150f));
        PanelKit.Sliced(gift, PanelKit.RowArt, Color.FromBytes(255, 236, 214));
        RectTransform giftIcon = PanelKit.Rect("GiftIcon", gift.Transform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(120f, 120f));
        PanelKit.Picture(giftIcon, "Textures/Icons/gift", Color.FromBytes(232, 80, 74));
        RectTransform giftText = PanelKit.Rect("GiftText", gift.Transform, new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(420f, 110f));
        PanelKit.Text(giftText, "FREE GIFT BOX", 48f, HorizontalTextAlignment.Left, dark: true);
        view.mysteryBoxButton = PanelKit.Button("MysteryBoxButton", gift.Transform, new Vector2(1f, 0.5f), new Vector2(-24f, 4f), new Vector2(280f, 120f), "Textures/UI/button_green", "OPEN");
        view.mysteryBoxCountDownButton = PanelKit.Button("MysteryBoxCountDownButton", gift.Transform, new Vector2(1f, 0.5f), new Vector2(-24f, 4f), new Vector2(280f, 120f), "Textures/UI/button_blue", string.Empty);
        RectTransform countdown = PanelKit.Fill("Countdown", view.mysteryBoxCountDownButton.Transform);
        countdown.OffsetMin = new Vector2(12f, 16f);
        PanelKit.BoundText(countdown, "ui.popup.mysteryBox.purchaseTime", 44f);
        view.mysteryBoxCountDownButton.GameObject.SetActive(false);
        RectTransform locked = PanelKit.Fill("Locked", gift.Transform);
        PanelKit.Sliced(locked, PanelKit.RowArt, new Color(0.82f, 0.8f, 0.78f, 0.94f));
        RectTransform lockedText = PanelKit.Fill("Text", locked.Transform, 20f);
        PanelKit.Text(lockedText, "GIFT BOX FROM LEVEL 5", 46f, dark: true);
        gift.GameObject.AddComponent(new StateBinding
        {
            path = GameDataContext.MYSTERY_BOX_LOCKED_KEY,
            states =
            [
                new State { stateId = GameDataContext.MYSTERY_BOX_LOCKED, enabledState = [locked.GameObject] },
                new State { stateId = GameDataContext.MYSTERY_BOX_UNLOCKED, disabledState = [locked.GameObject] },
            ],
        });

        RectTransform scroll = PanelKit.Rect("List", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(940f, CardHeight - 440f));
        RectTransform content = PanelKit.Rect("Content", scroll.Transform, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = RowPitch - ShopItemController.Height, Padding = RectPadding.All(10f), ChildControlWidth = true, FitContentHeight = true });
        ScrollRect scrollRect = scroll.GameObject.AddComponent<ScrollRect>();
        scrollRect.Content = content;
        view.scrollView = scrollRect;
        view.scrollViewContent = content;
        view.shopItemRoot = content.Transform;
        view.shopListComponentBinding = scroll.GameObject.AddComponent(new ListComponentBinding
        {
            path = GameDataContext.SHOP_ITEM_LIST_KEY,
            scrollContent = content.Transform,
            itemTemplate = () => ShopItemController.Build(land),
        });

        root.GameObject.AddComponent(view);
        root.GameObject.SetActive(false);
        return view;
    }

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

    public void BindCloseButtonHandler(Action handler) => closeButton?.OnClick.AddListener(handler);

    public void BindOnMysterBoxClickedHandler(Action handler) => mysteryBoxButton?.OnClick.AddListener(handler);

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
    }

    private static Toggle Tab(RectTransform tabs, ToggleGroup group, string caption, float x)
    {
        RectTransform rect = PanelKit.Rect(caption, tabs.Transform, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(300f, 100f));
        PanelKit.Sliced(rect, "Textures/UI/tab_off", Color.White);
        RectTransform on = PanelKit.Fill("On", rect.Transform);
        Image onImage = PanelKit.Sliced(on, "Textures/UI/tab_on", Color.White);
        onImage.RaycastTarget = false;
        RectTransform label = PanelKit.Fill("Caption", rect.Transform);
        label.OffsetMin = new Vector2(8f, 4f);
        PanelKit.Text(label, caption, 44f, dark: true);
        Toggle toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Graphic = onImage;
        toggle.Group = group;
        return toggle;
    }
}
