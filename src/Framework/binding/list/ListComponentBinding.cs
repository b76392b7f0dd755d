using System.Collections;
using System.Numerics;
using Brevane.Framework.DataBinding.Utils;
using Brevane.Platform.Routines;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>
/// Fills a scroll view with one item per entry of a comma-separated list of root paths. Every change takes all
/// items down into a first-in first-out pool and builds the new set, reusing the oldest pooled items first.
/// </summary>
public class ListComponentBinding : ComponentBinding<ScrollRect, string>
{
    /// <summary>Builds one new item (at the top of the scene, without a parent) and returns its item binding.</summary>
    public Func<ListItemComponentBinding>? itemTemplate;

    /// <summary>The parent of the items; it carries the layout group.</summary>
    public Transform? scrollContent;

    protected List<ListItemComponentBinding> listItems = [];
    protected Queue<ListItemComponentBinding> inactivePool = new();
    protected string? oldValue;

    public event OnListItemsCreatedDelegate? OnListItemsCreatedEvent;

    public event OnListItemsDestroyedDelegate? OnListItemsDestroyedEvent;

    protected override bool ShowsAhead => false;

    /// <summary>How many hidden items wait for reuse.</summary>
    public int PooledCount => inactivePool.Count;

    /// <summary>Rebuilds the list when the text differs (ordinally) from the one it was last built from.</summary>
    public override void OnValueChanged(string? value)
    {
        // An ordinal comparison: two texts that differ must rebuild, whatever the culture's collation thinks.
        if (string.Equals(value, oldValue, StringComparison.Ordinal))
        {
            return;
        }

        EngineDebugLog.Warning("Creating list items: " + Name);
        ClearList();
        if (string.IsNullOrEmpty(value))
        {
            oldValue = value;
            return;
        }

        var content = scrollContent ?? throw new InvalidOperationException($"List binding '{Name}' has no scroll content to put its items in.");
        foreach (var entry in value.Split(','))
        {
            var item = TakeItem();
            var root = item.GetComponent<RootPathComponent>() ?? item.GameObject.AddComponent<RootPathComponent>();
            root.RootPath = entry;
            root.RefreshChildPaths();
            item.Transform.SetParent(content, worldPositionStays: false);
            item.Transform.LocalPosition = Vector3.Zero;
            item.Transform.LocalScale = Vector3.One;
            listItems.Add(item);
            item.ComponentContext = context;
        }

        content.GameObject.GetComponent<VerticalLayoutGroup>()?.SetLayout();
        foreach (var item in listItems)
        {
            item.GameObject.SetActive(true);
        }

        StartRoutine(RaiseCreatedAtEndOfFrame());
        oldValue = value;
    }

    /// <summary>A copy of the current items.</summary>
    public List<ListItemComponentBinding> GetCurrentListItems() => [.. listItems];

    /// <summary>The <typeparamref name="T"/> on each current item's object, in order.</summary>
    /// <exception cref="InvalidOperationException">An item has no <typeparamref name="T"/>.</exception>
    public List<T> GetCurrentListItems<T>()
        where T : class
    {
        var result = new List<T>(listItems.Count);
        foreach (var item in listItems)
        {
            result.Add(item.GetComponent<T>()
                ?? throw new InvalidOperationException($"List item '{item.Name}' of '{Name}' has no {typeof(T).Name}."));
        }

        return result;
    }

    private void ClearList()
    {
        foreach (var item in listItems)
        {
            item.Transform.SetParent(null, worldPositionStays: false);
            item.GameObject.SetActive(false);
            inactivePool.Enqueue(item);
        }

        listItems.Clear();
        OnListItemsDestroyedEvent?.Invoke();
    }

    private ListItemComponentBinding TakeItem()
    {
        if (inactivePool.TryDequeue(out var pooled))
        {
            return pooled;
        }

        var template = itemTemplate ?? throw new InvalidOperationException($"List binding '{Name}' has no item template.");
        var item = template() ?? throw new InvalidOperationException($"The item template of list binding '{Name}' built no item.");
        if (item.Transform.Parent is not null)
        {
            item.Transform.SetParent(null, worldPositionStays: false);
        }

        return item;
    }

    private IEnumerator RaiseCreatedAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        OnListItemsCreatedEvent?.Invoke();
    }
}
