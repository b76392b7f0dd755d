using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Framework.UI;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The achievements of the land on screen: a scrolling list that "achievements.items" names, one item each.</summary>
public sealed class AchievementPanelView : UIView
{
    public const string VIEW_ID = "achievement_panel";

    private readonly OnListItemsCreatedDelegate _itemsCreated;
    private readonly Action<AchievementItemController> _itemClaimed;

    public AchievementPanelView()
    {
        _itemsCreated = OnItemsCreated;
        _itemClaimed = OnItemClaimed;
    }

    public Button? closeButton { get; set; }
    public ListComponentBinding? achievementListComponentBinding { get; set; }
    public Transform? achievementItemRoot { get; set; }
    public List<AchievementItemController> achievementItems { get; } = [];
    public Action<AchievementItemController>? onItemClicked { get; set; }

    /// <summary>Builds the panel under the HUD, hidden, registered under "achievement_panel".</summary>
    public static AchievementPanelView Build(Transform hud)
    {
        RectTransform root = PanelKit.ModalRoot(VIEW_ID, hud);
        RectTransform card = PanelKit.Rect("Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(1000f, 1560f));
        PanelKit.Sliced(card, PanelKit.PanelArt, Color.White);
        PanelKit.Ribbon(card.Transform, "Textures/UI/ribbon_red", "ACHIEVEMENTS", out _);
        var view = new AchievementPanelView { viewId = VIEW_ID };
        view.closeButton = PanelKit.CloseButton(card.Transform);

        RectTransform scroll = PanelKit.Rect("List", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(940f, 1390f));
        RectTransform content = PanelKit.Rect("Content", scroll.Transform, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 18f, Padding = RectPadding.All(10f), ChildControlWidth = true, FitContentHeight = true });
        scroll.GameObject.AddComponent<ScrollRect>().Content = content;
        view.achievementItemRoot = content.Transform;
        view.achievementListComponentBinding = scroll.GameObject.AddComponent(new ListComponentBinding
        {
            path = GameDataContext.ACHIEVEMENT_LIST_KEY,
            scrollContent = content.Transform,
            itemTemplate = AchievementItemController.Build,
        });

        root.GameObject.AddComponent(view);
        root.GameObject.SetActive(false);
        return view;
    }

    public void BindCloseButtonHandler(Action handler) => closeButton?.OnClick.AddListener(handler);

    public void BindOnItemClickedHandler(Action<AchievementItemController> handler) => onItemClicked = handler;

    /// <summary>Shows each item's land coin.</summary>
    public void StartItems()
    {
        foreach (AchievementItemController item in achievementItems)
        {
            item.Init();
        }
    }

    /// <summary>The item at a list position, if it has been made.</summary>
    public AchievementItemController? ItemAt(int position) => achievementItems.Find(i => i.Id == position);

    protected override void Awake()
    {
        base.Awake();
        if (achievementListComponentBinding is { } list)
        {
            list.OnListItemsCreatedEvent += _itemsCreated;
        }
    }

    private void OnItemsCreated()
    {
        achievementItems.Clear();
        achievementItemRoot?.GameObject.GetComponentsInChildren(achievementItems, includeInactive: false);
        foreach (AchievementItemController item in achievementItems)
        {
            item.OnClaimedEvent -= _itemClaimed;
            item.OnClaimedEvent += _itemClaimed;
        }
    }

    private void OnItemClaimed(AchievementItemController item) => onItemClicked?.Invoke(item);
}
