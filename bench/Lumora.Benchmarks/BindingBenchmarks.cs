/*
 * Builds a small bound scene, one label and one scrolling list under a root tied to a registered
 * context, and measures writes into that context. The text benchmarks write and read the label
 * straight back, while the list benchmark also runs a host frame. The level and the list flag
 * persist between calls, which is how a write is made to differ from, or repeat, the one before.
 * Setup stores the item values before the first list is written.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brevane.Framework;
using Brevane.Framework.DataBinding.Core;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Benchmarks;

/// <summary>
/// Data binding costs: a write of an int on a path one text binding listens to (changed, and unchanged), and a
/// 50-item list binding rebuilt from pooled items, settled by one headless frame.
/// </summary>
[MemoryDiagnoser]
public class BindingBenchmarks
{
    private const string LevelPath = "player.curr_level";
    private string _dir = string.Empty;
    private GameHost _host = null!;
    private Context _context = null!;
    private Label _label = null!;
    private string _listA = string.Empty;
    private string _listB = string.Empty;
    private bool _flip;
    private int _level;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("lumora-bench-binding-").FullName;
        _host = new GameHost(new HeadlessBackend(), new HostOptions { ResourcesRoot = _dir, DataFolder = _dir });
        // The id links three places: the manager's registration, the root's context component and
        // the removal in cleanup. The GUID keeps it unique.
        _context = new Context("bench-" + Guid.NewGuid().ToString("N"));
        ContextManager.Inst.RegisterContext(_context);
        var root = new GameObject("Root");
        root.AddComponent(new ContextComponent { targetContextId = _context.ContextId });

        var labelObject = new GameObject("level");
        labelObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        _label = labelObject.AddComponent<Label>();
        labelObject.AddComponent(new TextBinding { path = LevelPath });

        var scroll = new GameObject("list");
        scroll.Transform.SetParent(root.Transform, worldPositionStays: false);
        scroll.AddComponent<RectTransform>();
        scroll.AddComponent<ScrollRect>();
        var content = new GameObject("content");
        content.Transform.SetParent(scroll.Transform, worldPositionStays: false);
        content.AddComponent<RectTransform>();
        content.AddComponent(new VerticalLayoutGroup { FitContentHeight = true });
        scroll.AddComponent(new ListComponentBinding { path = "shop.items", scrollContent = content.Transform, itemTemplate = BuildItem });

        _listA = Entries("a");
        _listB = Entries("b");
        for (var i = 0; i < 50; i++)
        {
            var index = i.ToString(CultureInfo.InvariantCulture);
            // Gives the entries of both lists their values; index 7 stores "A7" under "a.7.name"
            // and "B7" under "b.7.name". The loop's 50 must match the number of entries that the
            // list strings name.
            _context.SetValue("a." + index + ".name", "A" + index, WorldType.First);
            _context.SetValue("b." + index + ".name", "B" + index, WorldType.First);
        }

        // Builds the items and exercises their reuse before timing. Ten rebuilds flip the flag an
        // even number of times, so the last one writes list B and the first measured one writes
        // list A.
        for (var i = 0; i < 10; i++)
        {
            _host.RunFrame();
            RebuildList();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ContextManager.Inst.DeregisterContext(_context.ContextId);
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A changed int: the boxed value and its text are the only allocations.</summary>
    [Benchmark]
    public string SetValue_ChangedInt_OneTextBinding()
    {
        // The mask keeps the value within 0 to 1023 while consecutive writes still differ: 1023 is
        // followed by 1024 & 1023 = 0. The text therefore stays at four digits or fewer, even
        // after the counter overflows.
        _context.SetValue(LevelPath, ++_level & 1023, WorldType.First);
        return _label.Text;
    }

    /// <summary>The same int again: ignored without boxing.</summary>
    [Benchmark]
    public string SetValue_UnchangedInt_OneTextBinding()
    {
        // Leaves the counter alone, so each call writes the same number; starting from 0, only the
        // first write can be new.
        _context.SetValue(LevelPath, _level & 1023, WorldType.First);
        return _label.Text;
    }

    /// <summary>Writes the other of two 50-entry lists and runs the frame that hands the items their values.</summary>
    [Benchmark]
    public void RebuildList_50Items() => RebuildList();

    private void RebuildList()
    {
        _flip = !_flip;
        // Alternating the strings makes each write a real change, as a repeated one might leave
        // nothing to rebuild. The frame belongs to the measured work.
        _context.SetValue("shop.items", _flip ? _listA : _listB, WorldType.First);
        _host.RunFrame();
    }

    /// <summary>
    /// Joins the entry paths with commas: prefix "a" gives "a.0,a.1" and so on up to "a.49".
    /// </summary>
    private static string Entries(string prefix) =>
        string.Join(',', Enumerable.Range(0, 50).Select(i => prefix + "." + i.ToString(CultureInfo.InvariantCulture)));

    private static ListItemComponentBinding BuildItem()
    {
        var go = new GameObject("item");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 80f);
        var item = go.AddComponent(new ListItemComponentBinding());
        var name = new GameObject("name");
        name.Transform.SetParent(go.Transform, worldPositionStays: false);
        name.AddComponent<Label>();
        // The path is relative to the item's entry, so the item for "a.7" shows the value stored
        // at "a.7.name".
        name.AddComponent(new TextBinding { path = "name" });
        return item;
    }
}
