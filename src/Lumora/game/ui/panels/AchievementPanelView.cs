/*
 * Keeps a list of achievement items in step with the bound list component and passes their claims
 * to one handler. Awake subscribes to the list's creation event; when it fires, the view collects
 * the items under the item root again and hooks their claim events. StartItems and ItemAt
 * therefore work only on what the latest collection found.
 */
using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Framework.UI;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The achievements of the land on screen: a scrolling list that "achievements.items" names, one item each.</summary>
public sealed class AchievementPanelView : PanelView
{
    public const string VIEW_ID = "achievement_panel";

    /// <summary>
    /// Both delegates are made once in the constructor, so hooking items again after a refill
    /// allocates no new ones.
    /// </summary>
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

    protected override bool BindingsPlayClickSound => false;

    public void BindCloseButtonHandler(Action handler) => BindButton(closeButton, handler, nameof(closeButton));

    public void BindOnCloseButton(Action handler) => BindCloseButtonHandler(handler);

    /// <summary>
    /// Replaces the earlier handler instead of adding to it.
    /// </summary>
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
        // Cleared first so the list ends empty when there is no item root. Inactive items are left
        // out, so ItemAt cannot find them.
        achievementItems.Clear();
        achievementItemRoot?.GameObject.GetComponentsInChildren(achievementItems, includeInactive: false);
        foreach (AchievementItemController item in achievementItems)
        {
            // An item may survive from an earlier collection; removing before adding keeps one
            // subscription, so one claim calls the handler once.
            item.OnClaimedEvent -= _itemClaimed;
            item.OnClaimedEvent += _itemClaimed;
        }
    }

    private void OnItemClaimed(AchievementItemController item) => onItemClicked?.Invoke(item);
}
