using System.Numerics;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Ui;

/// <summary>
/// Stacks the active children top to bottom inside the padding, <see cref="Spacing"/> apart. Each child keeps
/// its height (or its <see cref="LayoutElement.PreferredHeight"/>) and, unless <see cref="ChildControlWidth"/>
/// stretches it, its width. With <see cref="FitContentHeight"/> the group sizes itself to its children
/// (a scroll view's content). Children end up anchored to the group's top-left corner.
/// </summary>
public sealed class VerticalLayoutGroup : Component, ILayoutController
{
    private readonly List<float> _heights = [];

    public RectPadding Padding { get; set; }

    /// <summary>The gap between neighbouring children, in canvas units.</summary>
    public float Spacing { get; set; }

    public LayoutAlignment ChildAlignment { get; set; } = LayoutAlignment.UpperLeft;

    /// <summary>Stretches every child to the width inside the padding.</summary>
    public bool ChildControlWidth { get; set; }

    /// <summary>Sets the group's own height to fit its children, padding and spacing.</summary>
    public bool FitContentHeight { get; set; }

    /// <summary>The height the children, padding and spacing take, as of the last layout.</summary>
    public float ContentHeight { get; private set; }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    public void SetLayout()
    {
        var self = GetComponent<RectTransform>();
        if (self is null)
        {
            return;
        }

        var t = Transform;
        var padding = Padding;
        var total = padding.Vertical;
        // Heights are read once, before the group resizes itself: a child stretched over the group would
        // otherwise change height between measuring and placing.
        _heights.Clear();
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (TryGetLaidOutChild(t.GetChild(i).GameObject, out var child, out var element))
            {
                var height = ChildHeight(child, element);
                total += height + (_heights.Count > 0 ? Spacing : 0f);
                _heights.Add(height);
            }
        }

        ContentHeight = total;
        if (FitContentHeight)
        {
            self.SetSizeWithCurrentAnchors(RectAxis.Vertical, total);
        }

        var size = self.Size;
        var innerWidth = size.X - padding.Horizontal;
        var (alignX, alignY) = Fractions(ChildAlignment);
        var y = padding.Top + (MathF.Max(0f, size.Y - total) * alignY);
        var placed = 0;
        for (var i = 0; i < t.ChildCount && placed < _heights.Count; i++)
        {
            if (!TryGetLaidOutChild(t.GetChild(i).GameObject, out var child, out var element))
            {
                continue;
            }

            var height = _heights[placed++];
            var width = ChildControlWidth ? innerWidth : ChildWidth(child, element);
            var x = padding.Left + ((innerWidth - width) * alignX);
            var pivot = child.Pivot;
            child.AnchorMin = new Vector2(0f, 1f);
            child.AnchorMax = new Vector2(0f, 1f);
            child.SizeDelta = new Vector2(width, height);
            child.AnchoredPosition = new Vector2(x + (width * pivot.X), -(y + (height * (1f - pivot.Y))));
            y += height + Spacing;
        }
    }

    private static bool TryGetLaidOutChild(GameObject go, out RectTransform child, out LayoutElement? element)
    {
        child = null!;
        element = null;
        if (!go.ActiveInHierarchy)
        {
            return false;
        }

        element = go.GetComponent<LayoutElement>();
        if (element is { Enabled: true, IgnoreLayout: true })
        {
            return false;
        }

        if (element is { Enabled: false })
        {
            element = null;
        }

        child = go.GetComponent<RectTransform>()!;
        return child is not null;
    }

    private static float ChildHeight(RectTransform child, LayoutElement? element) =>
        element is { PreferredHeight: >= 0f } ? element.PreferredHeight : child.Size.Y;

    private static float ChildWidth(RectTransform child, LayoutElement? element) =>
        element is { PreferredWidth: >= 0f } ? element.PreferredWidth : child.Size.X;

    private static (float X, float Y) Fractions(LayoutAlignment alignment)
    {
        var index = (int)alignment;
        return ((index % 3) * 0.5f, (index / 3) * 0.5f);
    }
}
