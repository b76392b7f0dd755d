using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Ui;

/// <summary>
/// A scroll view: the pointer drags <see cref="Content"/> inside <see cref="Viewport"/> (which clips it through a
/// <see cref="RectMask"/>), the content keeps moving and slows down after release, and it never leaves the
/// viewport's bounds (content smaller than the viewport stays at its pivot's side). Code may set the content's
/// position or the normalised position; the bounds apply at the next canvas update.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, ILayoutController
{
    private const float StopSpeed = 1f;
    private RectTransform? _viewport;
    private RectTransform? _content;
    private bool _dragging;
    private Vector2 _lastContentPosition;
    private float _decelerationRate = 0.135f;

    /// <summary>The moving child that holds the items (usually with a <see cref="VerticalLayoutGroup"/> fitting its height).</summary>
    public RectTransform? Content
    {
        get => _content;
        set
        {
            _content = value;
            _lastContentPosition = value?.AnchoredPosition ?? Vector2.Zero;
            Velocity = Vector2.Zero;
        }
    }

    /// <summary>The visible window; the scroll view's own rectangle unless set. Gets a <see cref="RectMask"/> when it has none.</summary>
    public RectTransform Viewport
    {
        get => _viewport is { IsDestroyed: false } v ? v : GetComponent<RectTransform>()!;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _viewport = value;
            EnsureMask(value);
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content keeps moving after a drag ends.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed the content keeps after one second of coasting.</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set
        {
            if (!(value >= 0f && value <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The deceleration rate of scroll view '{Name}' must be in [0, 1].");
            }

            _decelerationRate = value;
        }
    }

    /// <summary>The content's speed in its parent's units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>The content's anchored position (shorthand for <c>Content.AnchoredPosition</c>).</summary>
    public Vector2 ContentPosition
    {
        get => RequireContent().AnchoredPosition;
        set => RequireContent().AnchoredPosition = value;
    }

    /// <summary>How far the view has scrolled: (0, 0) shows the content's lower-left end, (1, 1) its upper-right end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>1 at the top of the content, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 at the left end of the content, 1 at the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>Stops the coasting.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = _content is not null;
        Velocity = Vector2.Zero;
        _lastContentPosition = _content?.AnchoredPosition ?? Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_dragging || _content is null)
        {
            return;
        }

        var scale = Viewport.Canvas?.ScaleFactor ?? CanvasMetrics.For(Host.Screen.Size).Scale;
        var canvasDelta = eventData.Delta / scale;
        var viewportFrame = Viewport.Frame;
        if (!Matrix3x2.Invert(viewportFrame.LocalToCanvas, out var canvasToViewport))
        {
            return;
        }

        var delta = Vector2.TransformNormal(canvasDelta, canvasToViewport);
        MoveContent(Restrict(delta));
        Clamp();
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>Keeps the content inside the viewport's bounds after layout changes.</summary>
    public void SetLayout() => Clamp();

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    protected internal override void Start()
    {
        if (_viewport is null)
        {
            EnsureMask(Viewport);
        }
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void Update()
    {
        if (_content is null)
        {
            return;
        }

        var dt = Host.Time.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var position = _content.AnchoredPosition;
        if (_dragging)
        {
            // The release speed follows the recent drag, smoothed over about a tenth of a second.
            var speed = (position - _lastContentPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, speed, MathF.Min(1f, dt * 10f));
        }
        else if (Inertia && Velocity != Vector2.Zero)
        {
            var velocity = Velocity * MathF.Pow(_decelerationRate, dt);
            if (velocity.Length() < StopSpeed)
            {
                velocity = Vector2.Zero;
            }

            Velocity = velocity;
            if (velocity != Vector2.Zero)
            {
                _content.AnchoredPosition = position + (Restrict(velocity) * dt);
                var pushed = Clamp();
                Velocity = new Vector2(pushed.X != 0f ? 0f : Velocity.X, pushed.Y != 0f ? 0f : Velocity.Y);
            }
        }
        else if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }

        _lastContentPosition = _content.AnchoredPosition;
    }

    private static void EnsureMask(RectTransform viewport)
    {
        if (viewport.GetComponent<RectMask>() is null)
        {
            viewport.GameObject.AddComponent<RectMask>();
        }
    }

    private RectTransform RequireContent() =>
        _content ?? throw new InvalidOperationException($"Scroll view '{Name}' has no content.");

    private Vector2 Restrict(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    /// <summary>Moves the content by a viewport-space delta.</summary>
    private void MoveContent(Vector2 viewportDelta)
    {
        var content = RequireContent();
        var viewportToCanvas = Viewport.LocalToCanvas;
        var parent = content.Transform.Parent;
        var parentToCanvas = parent is null ? Matrix3x2.Identity : RectTransform.FrameOf(parent.GameObject, Host).LocalToCanvas;
        if (!Matrix3x2.Invert(parentToCanvas, out var canvasToParent))
        {
            return;
        }

        var inParent = Vector2.TransformNormal(Vector2.TransformNormal(viewportDelta, viewportToCanvas), canvasToParent);
        content.AnchoredPosition += inParent;
    }

    /// <summary>Pushes the content back inside the bounds; returns the viewport-space push.</summary>
    private Vector2 Clamp()
    {
        if (_content is null || !Bounds(out var view, out var content))
        {
            return Vector2.Zero;
        }

        var push = new Vector2(Horizontal ? Push(view.X, view.XMax, content.X, content.XMax) : 0f, Vertical ? Push(view.Y, view.YMax, content.Y, content.YMax) : 0f);
        if (push != Vector2.Zero)
        {
            MoveContent(push);
        }

        return push;
    }

    private static float Push(float viewMin, float viewMax, float contentMin, float contentMax)
    {
        if (contentMin > viewMin)
        {
            return viewMin - contentMin;
        }

        return contentMax < viewMax ? viewMax - contentMax : 0f;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var content))
        {
            return 0f;
        }

        var (viewMin, viewSize, contentMin, contentSize) = axis == 0
            ? (view.X, view.Width, content.X, content.Width)
            : (view.Y, view.Height, content.Y, content.Height);
        if (contentSize <= viewSize)
        {
            // Content that fits rests at its pivot's side: the top of a list pivoted at its top.
            return axis == 0 ? _content!.Pivot.X : _content!.Pivot.Y;
        }

        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentException($"The normalised position of scroll view '{Name}' must be finite, got {value}.", nameof(value));
        }

        if (!Bounds(out var view, out var content))
        {
            return;
        }

        var (viewMin, viewSize, contentMin, contentSize) = axis == 0
            ? (view.X, view.Width, content.X, content.Width)
            : (view.Y, view.Height, content.Y, content.Height);
        var range = contentSize - viewSize;
        if (range <= 0f)
        {
            return;
        }

        var shift = viewMin - (value * range) - contentMin;
        MoveContent(axis == 0 ? new Vector2(shift, 0f) : new Vector2(0f, shift));
        Velocity = Vector2.Zero;
    }

    /// <summary>
    /// The viewport's rectangle and the content's bounds in viewport space, the content grown to at least the
    /// viewport's size about its pivot (so a short list rests at its pivot's side).
    /// </summary>
    private bool Bounds(out RectF view, out RectF content)
    {
        view = default;
        content = default;
        if (_content is null)
        {
            return false;
        }

        var viewportFrame = Viewport.Frame;
        if (!Matrix3x2.Invert(viewportFrame.LocalToCanvas, out var canvasToViewport))
        {
            return false;
        }

        view = viewportFrame.Rect;
        var contentFrame = _content.Frame;
        var bounds = new UiFrame(contentFrame.Rect, contentFrame.LocalToCanvas * canvasToViewport).CanvasBounds;
        var pivot = _content.Pivot;
        var grow = Vector2.Max(Vector2.Zero, new Vector2(view.Width - bounds.Width, view.Height - bounds.Height));
        content = new RectF(bounds.X - (grow.X * pivot.X), bounds.Y - (grow.Y * pivot.Y), bounds.Width + grow.X, bounds.Height + grow.Y);
        return true;
    }
}
