using System.Numerics;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Rendering;

/// <summary>
/// Builds the frame's draw list: the world through each camera (by sorting order; on equal orders smaller z
/// draws last, then the later object in the hierarchy), then the screen layers. Drawing only reads state.
/// </summary>
public sealed class FrameRenderer
{
    private readonly List<IScreenLayer> _layers = [];
    private readonly List<Camera> _cameras = [];
    private static readonly Comparison<DrawEntry> DrawOrder = CompareDrawOrder;
    private static readonly Comparison<Camera> CameraOrder = static (a, b) => a.Depth.CompareTo(b.Depth);
    private DrawEntry[] _entries = new DrawEntry[256];
    private int _entryCount;
    private int _hierarchyCounter;

    public DrawList DrawList { get; } = new();

    /// <summary>Registers a screen layer (the UI canvas, overlays).</summary>
    public void AddScreenLayer(IScreenLayer layer)
    {
        if (_layers.Contains(layer))
        {
            throw new InvalidOperationException($"Screen layer {layer} is already registered.");
        }

        _layers.Add(layer);
        SortLayers();
    }

    public void RemoveScreenLayer(IScreenLayer layer) => _layers.Remove(layer);

    /// <summary>Re-sorts the screen layers after a layer changed its order.</summary>
    public void SortLayers()
    {
        // Insertion sort keeps equal orders in registration order.
        for (var i = 1; i < _layers.Count; i++)
        {
            var item = _layers[i];
            var j = i - 1;
            while (j >= 0 && _layers[j].LayerOrder > item.LayerOrder)
            {
                _layers[j + 1] = _layers[j];
                j--;
            }

            _layers[j + 1] = item;
        }
    }

    public DrawList Build(Scene scene, Vector2 screenSize) => Build(scene, screenSize, DrawList);

    /// <summary>Builds the draw list of <paramref name="scene"/> into <paramref name="list"/> (a scene that is not live, drawn ahead).</summary>
    public DrawList Build(Scene scene, Vector2 screenSize, DrawList list)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        list.ScreenSize = screenSize;

        CollectWorld(scene);
        _cameras.Sort(CameraOrder);
        if (_cameras.Count > 0)
        {
            list.ClearColor = _cameras[0].BackgroundColor;
        }

        // Sorting a span with a cached comparison allocates nothing (an IComparer would be wrapped in a new delegate).
        // From one frame to the next the order seldom changes, and checking it costs a fraction of a sort.
        var entries = _entries.AsSpan(0, _entryCount);
        if (!IsSorted(entries))
        {
            entries.Sort(DrawOrder);
        }
        foreach (var camera in _cameras)
        {
            var worldToScreen = camera.WorldToScreen;
            for (var i = 0; i < _entryCount; i++)
            {
                ref var e = ref _entries[i];
                if (camera.Draws(e.Layer))
                {
                    e.Drawable.Draw(list, worldToScreen);
                }
            }
        }

        for (var i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];

            // Layers of a scene prepared ahead of its load are not drawn before it is live.
            if (layer.IsLayerVisible && (layer is not Component owner || owner.GameObject?.Scene == scene))
            {
                layer.Draw(list, screenSize);
            }
        }

        Array.Clear(_entries, 0, _entryCount);
        return list;
    }

    private void CollectWorld(Scene scene)
    {
        _entryCount = 0;
        _hierarchyCounter = 0;
        _cameras.Clear();
        for (var i = 0; i < scene.RootCount; i++)
        {
            Visit(scene.GetRoot(i));
        }
    }

    private void Visit(GameObject go)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Steps & Component.StepMask.Drawn) == 0 || !c.Enabled || c.IsRemoved)
            {
                continue;
            }

            if (c is IWorldDrawable drawable)
            {
                if (_entryCount == _entries.Length)
                {
                    Array.Resize(ref _entries, _entries.Length * 2);
                }

                // Numbered per drawable, not per object: the sort is unstable, so ties need a unique key.
                _entries[_entryCount++] = new DrawEntry(drawable, drawable.SortingOrder, go.Transform.Position.Z, _hierarchyCounter++, go.Layer);
            }
            else if (c is Camera camera)
            {
                _cameras.Add(camera);
            }
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i).GameObject);
        }
    }

    private readonly record struct DrawEntry(IWorldDrawable Drawable, int Order, float Z, int Hierarchy, string Layer);

    private static bool IsSorted(ReadOnlySpan<DrawEntry> entries)
    {
        for (var i = 1; i < entries.Length; i++)
        {
            if (CompareDrawOrder(entries[i - 1], entries[i]) > 0)
            {
                return false;
            }
        }

        return true;
    }

    private static int CompareDrawOrder(DrawEntry a, DrawEntry b)
    {
        if (a.Order != b.Order)
        {
            return a.Order.CompareTo(b.Order);
        }

        // Smaller z is nearer the viewer: it draws last.
        if (a.Z != b.Z)
        {
            return b.Z.CompareTo(a.Z);
        }

        return a.Hierarchy.CompareTo(b.Hierarchy);
    }
}
