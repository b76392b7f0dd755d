/*
 * Checks how ListComponentBinding turns a comma-separated text in the context into list items, and
 * how it takes items down, pools them and reuses them. The constructor sets up a scroll list bound
 * to shop.items, with BuildItem as its template and counters on both list events. A test then
 * writes a text through Write, which builds the items at once, and runs a frame before it reads
 * label values or expects the created event. xunit makes a new instance for each test, so the
 * counters and the pool start empty.
 */
using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Framework.Tests.Binding;

public sealed class ListBindingTests : IDisposable
{
    private readonly BindingHost _host = new();
    private readonly ListComponentBinding _list;
    private readonly GameObject _content;
    /// <summary>
    /// Counts template calls, so it stands still when an item comes from the pool; the two counters
    /// below follow the list's own events.
    /// </summary>
    private int _built;
    private int _created;
    private int _destroyed;

    public ListBindingTests()
    {
        var scroll = _host.Child("shop_list");
        scroll.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 300f);
        scroll.AddComponent<ScrollRect>();
        _content = _host.Child("content", scroll);
        _content.AddComponent<RectTransform>();
        _content.AddComponent(new VerticalLayoutGroup { FitContentHeight = true });
        _list = scroll.AddComponent(new ListComponentBinding { path = "shop.items", scrollContent = _content.Transform, itemTemplate = BuildItem });
        _list.OnListItemsCreatedEvent += () => _created++;
        _list.OnListItemsDestroyedEvent += () => _destroyed++;
        // Gives the entries names to show: entry "a" becomes the root path of an item, whose label
        // with path "name" then reads a.name and gets "A".
        foreach (var entry in new[] { "a", "b", "c" })
        {
            _host.Context.SetValue(entry + ".name", entry.ToUpperInvariant(), WorldType.First);
        }

        // Lets the binding settle before the first write, so that the counts come from the texts
        // the tests write.
        _host.Frames();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Rebuilds_Should_ReuseTheOldestPooledItems_Through_ABC_AB_Empty_AB()
    {
        Write("a,b,c");
        var first = _list.GetCurrentListItems();

        // Every build takes the previous items down first, the first build included.
        Assert.Equal(1, _destroyed);
        Assert.Equal(3, _built);
        // The created event waits for the next frame, although the three items already exist.
        Assert.Equal(0, _created);
        _host.Frames();
        Assert.Equal(1, _created);
        Assert.Equal(["A", "B", "C"], Shown());

        // Items 0, 1 and 2 go to the pool in that order and the build takes 0 and 1 back out. Item
        // 2 stays behind, inactive and without a parent.
        Write("a,b");
        Assert.Equal(2, _destroyed);
        Assert.Equal([first[0], first[1]], _list.GetCurrentListItems());
        Assert.False(first[2].GameObject.ActiveSelf);
        Assert.Null(first[2].Transform.Parent);
        _host.Frames();
        Assert.Equal(2, _created);

        // Items 0 and 1 now queue up behind item 2. An empty text builds nothing, so the created
        // count stays at 2 even after a frame.
        Write(string.Empty);
        Assert.Equal(3, _destroyed);
        Assert.Empty(_list.GetCurrentListItems());
        Assert.All(first, item => Assert.False(item.GameObject.ActiveSelf));
        _host.Frames();
        Assert.Equal(2, _created);

        Write("a,b");
        _host.Frames();

        // First in, first out: the item taken down by the second build goes out before the two of the third.
        Assert.Equal([first[2], first[0]], _list.GetCurrentListItems());
        Assert.Equal(["A", "B"], Shown());
        Assert.Equal(3, _created);
        // The pool held items 2, 0 and 1. Two were taken out, which leaves item 1 and needs no
        // fourth template call.
        Assert.Equal(3, _built);
        Assert.Equal(1, _list.PooledCount);
    }

    [Fact]
    public void Build_Should_SetTheRootPathsBeforeParenting_And_PlaceTheItems()
    {
        Write("b,a");

        var items = _list.GetCurrentListItems();
        // The paths must be right before any frame runs: root path "b" and label path "name" give
        // b.name.
        Assert.Equal("b.name", Probe(items[0]).ContextPath);
        Assert.Equal("a.name", Probe(items[1]).ContextPath);
        Assert.All(items, item =>
        {
            Assert.Same(_content.Transform, item.Transform.Parent);
            Assert.Equal(Vector3.One, item.Transform.LocalScale);
            Assert.Same(_list.ComponentContext, item.ComponentContext);
        });
        // Y grows upwards, so the second item lies below the first when its Y is smaller.
        Assert.True(items[1].GetComponent<RectTransform>()!.AnchoredPosition.Y < items[0].GetComponent<RectTransform>()!.AnchoredPosition.Y);
        _host.Frames();
        Assert.Equal(["B", "A"], Shown());
    }

    [Fact]
    public void Build_Should_KeepEntriesUntrimmed_And_GiveATrailingCommaAnEmptyRootPath()
    {
        _host.Context.SetValue("name", "unprefixed", WorldType.First);

        // The trailing comma yields a second, empty entry. Its root path adds neither a prefix nor
        // a dot, so that label reads the plain key "name".
        Write("a,");
        _host.Frames();

        var items = _list.GetCurrentListItems();
        Assert.Equal(2, items.Count);
        Assert.Equal(string.Empty, items[1].GetComponent<RootPathComponent>()!.RootPath);
        Assert.Equal("name", Probe(items[1]).ContextPath);
        Assert.Equal(["A", "unprefixed"], Shown());
    }

    [Fact]
    public void SameValue_Should_NotRebuild_When_WrittenAgainOrDeliveredByTheEnableStep()
    {
        Write("a,b");
        _host.Frames();

        // Both the repeated write and the switch off and on offer a text the list already shows;
        // the counts must stay those of the first build.
        Write("a,b");
        _list.GameObject.SetActive(false);
        _list.GameObject.SetActive(true);
        _host.Frames(2);

        Assert.Equal(1, _destroyed);
        Assert.Equal(2, _built);
        Assert.Equal(1, _created);
    }

    [Fact]
    public void Comparison_Should_BeOrdinal_When_TextsDifferOnlyByAnIgnorableCharacter()
    {
        Write("a,b");

        // A soft hyphen is ignored by culture-aware comparison; the list must still rebuild.
        Write("a,\u00ADb");

        Assert.Equal(2, _destroyed);
    }

    [Fact]
    public void GetCurrentListItems_Should_ReturnACopy()
    {
        Write("a,b");

        var copy = _list.GetCurrentListItems();
        copy.Clear();

        Assert.Equal(2, _list.GetCurrentListItems().Count);
        Assert.Equal(2, _list.GetCurrentListItems<RectTransform>().Count);
        // Items from BuildItem carry no Toggle, and the typed lookup must throw rather than skip
        // them or return nulls.
        Assert.Throws<InvalidOperationException>(() => _list.GetCurrentListItems<Toggle>());
    }

    [Fact]
    public void Build_Should_FailNamingTheList_When_ItHasNoTemplate()
    {
        _list.itemTemplate = null;

        // Calls the binding directly, so the exception reaches the assertion without passing
        // through a context write.
        var error = Assert.Throws<InvalidOperationException>(() => _list.OnValueChanged("a"));

        Assert.Contains("shop_list", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Build_Should_WriteTheCreatingLine()
    {
        Write("a");

        Assert.Contains("Creating list items: shop_list", _host.Log.Warnings);
    }

    private void Write(string value) => _host.Context.SetValue("shop.items", value, WorldType.First);

    /// <summary>
    /// Takes the last value each label received, so a frame has to run between the write and this
    /// call.
    /// </summary>
    private List<string?> Shown() => [.. _list.GetCurrentListItems().Select(item => Probe(item).Last)];

    private static ProbeBinding Probe(ListItemComponentBinding item) => item.GetComponentInChildren<ProbeBinding>(includeInactive: true)!;

    /// <summary>
    /// Serves as the item template. It returns the item without a parent, because placing it under
    /// the content is the list's task.
    /// </summary>
    private ListItemComponentBinding BuildItem()
    {
        _built++;
        var go = new GameObject("item" + _built);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 50f);
        var item = go.AddComponent(new ListItemComponentBinding());
        var label = new GameObject("label");
        label.Transform.SetParent(go.Transform, worldPositionStays: false);
        label.AddComponent(new ProbeBinding { path = "name" });
        return item;
    }
}
