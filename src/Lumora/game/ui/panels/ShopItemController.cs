using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// One row of the shop: the building's picture, name and price in the land's coin, and by its published state a buy
/// button, a free-by-video button, or a greyed row with a lock. Presses go out as events with the row.
/// </summary>
public sealed class ShopItemController : ListItemComponentBinding
{
    public const float Height = 233f;

    private static readonly Color LockedGrey = new(0.62f, 0.62f, 0.66f, 1f);
    private static readonly Color PriceRed = Color.FromBytes(214, 60, 52);

    private Image? _background;
    private Label? _price;
    private GameObject? _lock;
    private GameObject? _body;
    private string? _idPathRow;
    private string? _idPath;
    private WorldType _land;
    private string? _state;
    private string? _shownId;
    private string? _shownState;
    private bool _bound;
    private bool _stateApplied;

    /// <summary>A row made for a given shop controller; rows made by the list binding leave it empty.</summary>
    public ShopItemController(ShopPanelController? shopPanelController = null) => this.shopPanelController = shopPanelController;

    public event Action<ShopItemController>? OnClickedBuyEvent;

    public event Action<ShopItemController>? OnClickedRewardEvent;

    public Button? buyButton { get; set; }
    public Button? rewardedButton { get; set; }
    public GameObject? coin { get; set; }
    public GameObject? money { get; set; }
    public GameObject? winterCoin { get; set; }
    public GameObject? NewImage { get; set; }
    public Image? buildingImage { get; set; }
    public ShopPanelController? shopPanelController { get; }

    /// <summary>The state last published for the row ("purchasable", "unlockedNotPurchasable", "locked", "unlockedRewardedVideo").</summary>
    public string? State => _state;

    /// <summary>The row's root path in "gamedata", such as "shop.building_item.3".</summary>
    public string RowPath => GetComponent<RootPathComponent>()?.RootPath ?? string.Empty;

    /// <summary>The id of the building the row shows.</summary>
    public string? BuildingId
    {
        get
        {
            string row = RowPath;
            if (row.Length == 0)
            {
                return null;
            }

            // The root path changes only when the list is rebuilt; the id's path is made once per root path.
            if (!ReferenceEquals(row, _idPathRow))
            {
                _idPathRow = row;
                _idPath = row + ".id";
            }

            return (ComponentContext ?? GameDataContext.Instance).GetValue<string>(_idPath!);
        }
    }

    /// <summary>Builds a row for the land's shop.</summary>
    public static ShopItemController Build(WorldType land)
    {
        var go = new GameObject("ShopItem");
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(900f, Height);
        var row = new ShopItemController { _land = land };
        row._background = RowKit.Sliced(rect, RowKit.RowArt, Color.White);

        // Everything but the backdrop sits in one body, which a row out of the scroll view's reach keeps inactive.
        RectTransform body = RowKit.Fill("Body", rect.Transform);
        row._body = body.GameObject;

        RectTransform picture = RowKit.Rect("BuildingImage", body.Transform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(200f, 200f));
        row.buildingImage = RowKit.Picture(picture, null, Color.White);
        RectTransform badge = RowKit.Rect("NewImage", body.Transform, new Vector2(0f, 1f), new Vector2(8f, -6f), new Vector2(112f, 64f));
        RowKit.Picture(badge, "Textures/UI/badge_new", PriceRed);
        row.NewImage = badge.GameObject;
        badge.GameObject.SetActive(false);

        RectTransform name = RowKit.Rect("Name", body.Transform, new Vector2(0f, 0.5f), new Vector2(240f, 44f), new Vector2(380f, 70f));
        RowKit.BoundText(name, "displayName", 46f, HorizontalTextAlignment.Left, dark: true);

        RectTransform price = RowKit.Rect("Price", body.Transform, new Vector2(0f, 0.5f), new Vector2(240f, -44f), new Vector2(380f, 70f));
        row.coin = Mark(price, "Coin", "Textures/Icons/coin", Color.FromBytes(255, 200, 40));
        row.money = Mark(price, "Money", "Textures/Icons/bucks", Color.FromBytes(120, 200, 90));
        row.winterCoin = Mark(price, "WinterCoin", "Textures/Icons/winter_coin", Color.FromBytes(120, 190, 240));
        RectTransform cost = RowKit.Rect("Cost", price.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(300f, 70f));
        row._price = RowKit.BoundText(cost, "shopCost", 46f, HorizontalTextAlignment.Left, dark: true);

        row.buyButton = RowKit.Button("BuyButton", body.Transform, new Vector2(1f, 0.5f), new Vector2(-24f, 4f), new Vector2(240f, 130f), "Textures/UI/button_green", "BUY");
        row.rewardedButton = RowKit.Button("RewardedButton", body.Transform, new Vector2(1f, 0.5f), new Vector2(-24f, 4f), new Vector2(240f, 130f), "Textures/UI/button_blue", string.Empty);
        RectTransform play = RowKit.Rect("Play", row.rewardedButton.Transform, new Vector2(0f, 0.5f), new Vector2(22f, 8f), new Vector2(70f, 70f));
        RowKit.Picture(play, "Textures/Icons/play", Color.White);
        RectTransform free = RowKit.Rect("Free", row.rewardedButton.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 8f), new Vector2(140f, 90f));
        RowKit.Text(free, "FREE", 46f);
        RectTransform padlock = RowKit.Rect("Lock", body.Transform, new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(120f, 120f));
        RowKit.Picture(padlock, "Textures/Icons/lock", LockedGrey);
        row._lock = padlock.GameObject;

        go.AddComponent(row);
        go.AddComponent(new StateHook { path = "state", Row = row });
        return row;
    }

    public void OnClickedBuy() => OnClickedBuyEvent?.Invoke(this);

    public void OnClickedRewarded() => OnClickedRewardEvent?.Invoke(this);

    /// <summary>
    /// Shows the picture of the row's own building, or its silhouette while it is locked. A resting row, whose picture
    /// cannot be seen, looks its building up when its body wakes instead.
    /// </summary>
    public void RefreshLook()
    {
        if (_body is { ActiveSelf: false })
        {
            return;
        }

        string? id = BuildingId;
        if (buildingImage is null || string.IsNullOrEmpty(id) || (ReferenceEquals(id, _shownId) && ReferenceEquals(_state, _shownState)))
        {
            return;
        }

        _shownId = id;
        _shownState = _state;
        bool locked = _state == GameDataContext.SHOP_STATE_LOCKED;
        ResourceStoreLookup(locked ? "Textures/Buildings/" + id + "_locked" : "Textures/Buildings/" + id);
    }

    /// <summary>Sets the row's look for a published state.</summary>
    public void ApplyState(string? state)
    {
        // Showing a row hears its state again (once as it starts listening, once as it refreshes): nothing to redo.
        if (_stateApplied && string.Equals(state, _state, StringComparison.Ordinal))
        {
            return;
        }

        _stateApplied = true;
        _state = state;
        bool rewarded = state == GameDataContext.SHOP_STATE_REWARDED;
        bool locked = state == GameDataContext.SHOP_STATE_LOCKED;
        buyButton?.GameObject.SetActive(!rewarded && !locked);
        rewardedButton?.GameObject.SetActive(rewarded);
        _lock?.SetActive(locked);
        if (_background is { } background)
        {
            background.Color = locked ? LockedGrey : Color.White;
        }

        if (_price is { } price)
        {
            price.Color = state == GameDataContext.SHOP_STATE_NOT_PURCHASABLE ? PriceRed : RowKit.Ink;
        }

        RefreshLook();
    }

    /// <summary>Makes the row's body ready, or lets it rest while the row is out of the scroll view's reach.</summary>
    public void ShowBody(bool shown)
    {
        if (_body is null || _body.ActiveSelf == shown)
        {
            return;
        }

        _body.SetActive(shown);
        RefreshLook();
    }

    /// <summary>Shows or hides the "new" badge.</summary>
    public void ShowNew(bool shown) => NewImage?.SetActive(shown);

    // Decided before the body's own components wake, so a row out of reach costs nothing when the list is shown.
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_body is not null && Transform.Parent?.Parent?.GameObject.GetComponent<ShopRowWindow>() is { } window)
        {
            ShowBody(window.Shows(Transform.GetSiblingIndex()));
        }
    }

    protected override void Start()
    {
        base.Start();
        if (!_bound)
        {
            _bound = true;
            buyButton?.OnClick.AddListener(OnClickedBuy);
            rewardedButton?.OnClick.AddListener(OnClickedRewarded);
        }

        coin?.SetActive(_land == WorldType.First);
        money?.SetActive(_land == WorldType.Second);
        winterCoin?.SetActive(_land == WorldType.Third);
    }

    private void ResourceStoreLookup(string path)
    {
        if (GameHost.Current.Resources.LoadSprite(path) is { } sprite)
        {
            buildingImage!.Sprite = sprite;
        }
    }

    private static GameObject Mark(RectTransform price, string name, string art, Color fallback)
    {
        RectTransform rect = RowKit.Rect(name, price.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(66f, 66f));
        RowKit.Picture(rect, art, fallback);
        return rect.GameObject;
    }

    /// <summary>Hears the row's "state" and hands it to the row.</summary>
    private sealed class StateHook : ComponentBinding<GameObject, string>
    {
        public ShopItemController? Row { get; init; }

        public override void OnValueChanged(string? value) => Row?.ApplyState(value);
    }
}
