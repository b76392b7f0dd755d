using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Ui;

/// <summary>
/// Places a UI element inside its parent's rectangle (or the canvas): anchors as fractions of the parent,
/// a pivot as a fraction of itself, the pivot's offset from the anchors and the size beyond the anchors' span.
/// The object's <see cref="Transform.LocalRotation"/> and <see cref="Transform.LocalScale"/> apply about the pivot;
/// its <see cref="Transform.LocalPosition"/> is not used. Canvas units have the origin at the lower left and y up.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>The layer every UI object is on.</summary>
    public const string UiLayer = "UI";

    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private float _visualScale = 1f;

    /// <summary>The lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value, nameof(AnchorMin));
    }

    /// <summary>The upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value, nameof(AnchorMax));
    }

    /// <summary>The point the element is placed, rotated and scaled by, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value, nameof(Pivot));
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value, nameof(AnchoredPosition));
    }

    /// <summary>The size beyond the span of the anchors (the size itself when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value, nameof(SizeDelta));
    }

    /// <summary>
    /// An extra uniform scale about the pivot on top of the transform's scale. Buttons use it for their pressed
    /// look, so it never fights a tween of <see cref="Transform.LocalScale"/>.
    /// </summary>
    public float VisualScale
    {
        get => _visualScale;
        set
        {
            RequireFinite(value, nameof(VisualScale));
            if (_visualScale != value)
            {
                _visualScale = value;
                Version++;
            }
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var shift = value - OffsetMin;
            SizeDelta = _sizeDelta - shift;
            AnchoredPosition = _anchoredPosition + (shift * (Vector2.One - _pivot));
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var shift = value - OffsetMax;
            SizeDelta = _sizeDelta + shift;
            AnchoredPosition = _anchoredPosition + (shift * _pivot);
        }
    }

    /// <summary>Bumped on every change of this element's own placement values.</summary>
    public int Version { get; private set; }

    /// <summary>The element's rectangle in its own space, the pivot at the origin.</summary>
    public RectF Rect => Frame.Rect;

    /// <summary>The element's size in its parent's units (before rotation and scale).</summary>
    /// <remarks>Read every frame by layouts and texts: it follows only the sizes up the tree, not the placements.</remarks>
    public Vector2 Size => SizeOf(GameObject, Host);

    /// <summary>The matrix from the element's own space to canvas units.</summary>
    public Matrix3x2 LocalToCanvas => Frame.LocalToCanvas;

    /// <summary>The pivot in canvas units (the point effects fly to).</summary>
    public Vector2 CanvasPosition => Frame.LocalToCanvas.Translation;

    /// <summary>The axis-aligned canvas rectangle the element covers.</summary>
    public RectF CanvasBounds => Frame.CanvasBounds;

    /// <summary>The element's placement, computed from the parents up to the canvas.</summary>
    public UiFrame Frame => FrameOf(GameObject, Host);

    /// <summary>The nearest canvas above (or on) this element, or null when it is not under one.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The parent's rectangle transform, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRectTransform => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Writes the four corners in canvas units: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("The corner buffer needs room for 4 points.", nameof(corners));
        }

        var frame = Frame;
        var r = frame.Rect;
        var m = frame.LocalToCanvas;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
    }

    /// <summary>Whether a point in canvas units lies inside the element.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => Frame.ContainsCanvasPoint(canvasPoint);

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the anchors' span).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        RequireFinite(size, nameof(size));
        var parentSize = ParentSize();
        var i = (int)axis;
        var delta = _sizeDelta;
        SetAxis(ref delta, i, size - (Axis(parentSize, i) * (Axis(_anchorMax, i) - Axis(_anchorMin, i))));
        SizeDelta = delta;
    }

    /// <summary>Sets both sizes, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Vector2 size)
    {
        SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    /// <summary>Anchors the element to one parent edge and places it <paramref name="inset"/> from it with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        RequireFinite(inset, nameof(inset));
        RequireFinite(size, nameof(size));
        var i = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        var far = edge is RectEdge.Top or RectEdge.Right;
        var anchor = far ? 1f : 0f;
        var min = _anchorMin;
        var max = _anchorMax;
        var delta = _sizeDelta;
        var position = _anchoredPosition;
        SetAxis(ref min, i, anchor);
        SetAxis(ref max, i, anchor);
        SetAxis(ref delta, i, size);
        var pivot = Axis(_pivot, i);
        SetAxis(ref position, i, far ? -inset - (size * (1f - pivot)) : inset + (size * pivot));
        AnchorMin = min;
        AnchorMax = max;
        SizeDelta = delta;
        AnchoredPosition = position;
    }

    /// <summary>Stretches the element over its parent's whole rectangle, less an optional inset on every side.</summary>
    public void FillParent(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Places the element from its anchors, pivot, position and size within a parent frame.</summary>
    public UiFrame ComputeFrame(in UiFrame parent)
    {
        var p = parent.Rect;
        var parentMin = new Vector2(p.X, p.Y);
        var parentSize = new Vector2(p.Width, p.Height);
        var anchorLow = parentMin + (parentSize * _anchorMin);
        var anchorSpan = parentSize * (_anchorMax - _anchorMin);
        var size = anchorSpan + _sizeDelta;
        var pivotAt = anchorLow + (anchorSpan * _pivot) + _anchoredPosition;
        var rect = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);

        var t = Transform;
        var scale = new Vector2(t.LocalScale.X, t.LocalScale.Y) * _visualScale;
        var local = Matrix3x2.CreateScale(scale);
        if (t.LocalRotation != 0f)
        {
            local *= Matrix3x2.CreateRotation(t.LocalRotation * (MathF.PI / 180f));
        }

        local *= Matrix3x2.CreateTranslation(pivotAt);
        return new UiFrame(rect, local * parent.LocalToCanvas);
    }

    /// <summary>
    /// The frame of any object in a UI tree: a canvas root covers its canvas, an object without a rectangle
    /// transform shares its parent's frame, and a tree under no canvas sits in a canvas of the current screen.
    /// </summary>
    internal static UiFrame FrameOf(GameObject go, GameHost host)
    {
        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null)
        {
            return UiFrame.ForCanvas(canvas.Size);
        }

        var parent = go.Transform.Parent;
        var parentFrame = parent is null
            ? UiFrame.ForCanvas(CanvasMetrics.For(host.Screen.Size).Size)
            : FrameOf(parent.GameObject, host);
        var rt = go.GetComponent<RectTransform>();
        return rt is null ? parentFrame : rt.ComputeFrame(parentFrame);
    }

    // The size part of FrameOf: a canvas root covers its canvas, an object without a rectangle has its parent's size.
    private static Vector2 SizeOf(GameObject go, GameHost host)
    {
        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null)
        {
            return canvas.Size;
        }

        var parent = go.Transform.Parent;
        var parentSize = parent is null ? CanvasMetrics.For(host.Screen.Size).Size : SizeOf(parent.GameObject, host);
        var rt = go.GetComponent<RectTransform>();
        return rt is null ? parentSize : (parentSize * (rt._anchorMax - rt._anchorMin)) + rt._sizeDelta;
    }

    protected internal override void Awake()
    {
        if (GameObject.Layer == "Default")
        {
            GameObject.Layer = UiLayer;
        }
    }

    private Vector2 ParentSize()
    {
        var parent = Transform.Parent;
        var frame = parent is null ? UiFrame.ForCanvas(CanvasMetrics.For(Host.Screen.Size).Size) : FrameOf(parent.GameObject, Host);
        return new Vector2(frame.Rect.Width, frame.Rect.Height);
    }

    private void Set(ref Vector2 field, Vector2 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            throw new ArgumentException($"{name} of '{GameObject?.Name}' must be finite, got {value}.", name);
        }

        if (field != value)
        {
            field = value;
            Version++;
        }
    }

    private void RequireFinite(float value, string name)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentException($"{name} of '{GameObject?.Name}' must be finite, got {value}.", name);
        }
    }

    private static float Axis(Vector2 v, int i) => i == 0 ? v.X : v.Y;

    private static void SetAxis(ref Vector2 v, int i, float value)
    {
        if (i == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
