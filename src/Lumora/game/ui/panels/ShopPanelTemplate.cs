/*
 * Builds the shop panel for whichever land the view id's ending names, with every row, button and
 * list placed by hand inside a card of fixed design size. Build starts from the shared panel
 * frame, fills a ShopPanelView with the controls as it makes them, and ends by handing that view
 * to Finish. The rows are not made here: the list binding gets a factory for them, and the view
 * collects them once they exist. ShopPanelView supplies the row pitch, which the layout group and
 * the row window must both follow.
 */
using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// The template of a land's shop panel: three tabs, the free gift box row and the scrolling building list, each row a
/// <see cref="ShopItemController"/> made by the list binding.
/// </summary>
public static class ShopPanelTemplate
{
    public const float CardWidth = 1000f;
    public const float CardHeight = 1560f;

    // The space around the rows inside the scrolled content.
    private const float ListPadding = 10f;

    public static GameObject Build(string path)
    {
        // The ending must match what ShopPanelView.ViewId writes, case included:
        // "shop_panel_view_Second" gives the second land and a purple card, while any id with
        // neither ending falls back to the first land and green.
        string viewId = PanelTemplate.ViewIdOf(path);
        WorldType land = viewId.EndsWith("_Second", StringComparison.Ordinal) ? WorldType.Second
            : viewId.EndsWith("_Third", StringComparison.Ordinal) ? WorldType.Third : WorldType.First;
        var template = PanelTemplate.Start(viewId, new Vector2(CardWidth, CardHeight), "SHOP", land switch { WorldType.Second => "purple", WorldType.Third => "blue", _ => "green" });
        RectTransform card = template.Card;
        // A missing "CardShadow" child is tolerated and leaves Shadow null.
        card.GameObject.AddComponent(new CardFit { DesignHeight = CardHeight, Shadow = template.Root.Transform.Find("CardShadow")?.GameObject.GetComponent<RectTransform>() });
        var view = new ShopPanelView { viewId = viewId, Land = land };
        view.closeButton = PanelKit.CloseButton(card);

        RectTransform tabs = RowKit.Rect("Tabs", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(920f, 110f));
        ToggleGroup group = tabs.GameObject.AddComponent<ToggleGroup>();
        view.residentialTabButton = Tab(tabs, group, "HOMES", -310f);
        view.commercialTabButton = Tab(tabs, group, "SHOPS", 0f);
        view.servicesTabButton = Tab(tabs, group, "SERVICES", 310f);
        view.defaultTab = view.residentialTabButton;
        // Set without notifying, so the panel starts on HOMES without running any tab handler.
        view.residentialTabButton.SetIsOnWithoutNotify(true);

        RectTransform gift = RowKit.Rect("GiftBox", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(920f, 150f));
        RowKit.Sliced(gift, RowKit.RowArt, Color.FromBytes(255, 236, 214));
        RectTransform giftIcon = RowKit.Rect("GiftIcon", gift.Transform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(120f, 120f));
        RowKit.Picture(giftIcon, "Textures/Icons/gift", Color.FromBytes(232, 80, 74));
        RectTransform giftText = RowKit.Rect("GiftText", gift.Transform, new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(420f, 110f));
        RowKit.Text(giftText, "FREE GIFT BOX", 48f, HorizontalTextAlignment.Left, dark: true);
        view.mysteryBoxButton = RowKit.Button("MysteryBoxButton", gift.Transform, new Vector2(1f, 0.5f), new Vector2(-24f, 4f), new Vector2(280f, 120f), "Textures/UI/button_green", "OPEN");
        view.mysteryBoxCountDownButton = RowKit.Button("MysteryBoxCountDownButton", gift.Transform, new Vector2(1f, 0.5f), new Vector2(-24f, 4f), new Vector2(280f, 120f), "Textures/UI/button_blue", string.Empty);
        RectTransform countdown = RowKit.Fill("Countdown", view.mysteryBoxCountDownButton.Transform);
        countdown.OffsetMin = new Vector2(12f, 16f);
        RowKit.BoundText(countdown, "ui.popup.mysteryBox.purchaseTime", 44f);
        // This button takes the same place and size as OPEN, so the two must not be active
        // together; it starts hidden with its bound countdown text inside it.
        view.mysteryBoxCountDownButton.GameObject.SetActive(false);
        RectTransform locked = RowKit.Fill("Locked", gift.Transform);
        RowKit.Sliced(locked, RowKit.RowArt, new Color(0.82f, 0.8f, 0.78f, 0.94f));
        RectTransform lockedText = RowKit.Fill("Text", locked.Transform, 20f);
        RowKit.Text(lockedText, "GIFT BOX FROM LEVEL 5", 46f, dark: true);
        // The binding sits on the gift row, not on the cover it switches, so hiding the cover does
        // not deactivate the binding that must show it again.
        gift.GameObject.AddComponent(new StateBinding
        {
            path = GameDataContext.MYSTERY_BOX_LOCKED_KEY,
            states =
            [
                new State { stateId = GameDataContext.MYSTERY_BOX_LOCKED, enabledState = [locked.GameObject] },
                new State { stateId = GameDataContext.MYSTERY_BOX_UNLOCKED, disabledState = [locked.GameObject] },
            ],
        });

        RectTransform scroll = RowKit.Fill("List", card.Transform);
        scroll.OffsetMin = new Vector2(30f, 40f);
        // Leaves the top 400 units to the title, tabs and gift row: at the design size the list is
        // 1000 - 60 = 940 wide and 1560 - 440 = 1120 high.
        scroll.OffsetMax = new Vector2(-30f, -400f);
        RectTransform content = RowKit.Rect("Content", scroll.Transform, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        // The gap is the pitch less a row's height, so one row plus its gap takes exactly
        // RowPitch, the step the row window reckons with.
        content.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = ShopPanelView.RowPitch - ShopItemController.Height, Padding = RectPadding.All(ListPadding), ChildControlWidth = true, FitContentHeight = true });
        ScrollRect scrollRect = scroll.GameObject.AddComponent<ScrollRect>();
        scrollRect.Content = content;
        // The window works out a row's place from its child index alone, so these values must
        // agree with the layout group above and the content may hold nothing but rows. Row i
        // starts at 10 + 253 * i; with a 1120 high window at offset 0 and a margin of 253, rows
        // starting by 1373 stay ready, which is rows 0 to 5.
        view.rowWindow = scroll.GameObject.AddComponent(new ShopRowWindow
        {
            Content = content,
            Viewport = scroll,
            Top = ListPadding,
            Pitch = ShopPanelView.RowPitch,
            RowHeight = ShopItemController.Height,
            Margin = ShopPanelView.RowPitch,
        });
        view.scrollView = scrollRect;
        view.scrollViewContent = content;
        view.shopItemRoot = content.Transform;
        // Must be set before the view is finished, because the view's Awake subscribes to this
        // binding to learn when the rows are made.
        view.shopListComponentBinding = scroll.GameObject.AddComponent(new ListComponentBinding
        {
            path = GameDataContext.SHOP_ITEM_LIST_KEY,
            scrollContent = content.Transform,
            itemTemplate = () => ShopItemController.Build(land),
        });
        return template.Finish(view);
    }

    /// <summary>
    /// Stacks the "on" picture and then the caption over an "off" picture that stays in place; the
    /// toggle shows or hides only the "on" picture. Tabs 300 wide at steps of 310 leave gaps of 10
    /// and fill the 920 wide strip.
    /// </summary>
    private static Toggle Tab(RectTransform tabs, ToggleGroup group, string caption, float x)
    {
        RectTransform rect = RowKit.Rect(caption, tabs.Transform, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(300f, 100f));
        RowKit.Sliced(rect, "Textures/UI/tab_off", Color.White);
        RectTransform on = RowKit.Fill("On", rect.Transform);
        Image onImage = RowKit.Sliced(on, "Textures/UI/tab_on", Color.White);
        // Lets presses through to the tab's own picture, which carries the toggle.
        onImage.RaycastTarget = false;
        RectTransform label = RowKit.Fill("Caption", rect.Transform);
        label.OffsetMin = new Vector2(8f, 4f);
        RowKit.Text(label, caption, 44f, dark: true);
        Toggle toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Graphic = onImage;
        toggle.Group = group;
        return toggle;
    }
}
