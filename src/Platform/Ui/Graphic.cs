using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Ui;

/// <summary>
/// A visible UI element drawn by its canvas in hierarchy order. <see cref="Draw"/> only reads state:
/// anything costly to prepare (text layout) is prepared in the canvas update before drawing.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;
    private Color _color = Color.White;

    /// <summary>The element's colour, multiplied with its sprite or texture.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                OnColorChanged();
            }
        }
    }

    /// <summary>Whether the pointer can hit this graphic (a transparent backdrop still blocks taps).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A state colour multiplied with <see cref="Color"/>; buttons and toggles set it on their target graphic.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => _rectTransform is { IsDestroyed: false } rt ? rt : _rectTransform = RequireRectTransform();

    /// <summary>Adds the graphic's quads to the draw list.</summary>
    public abstract void Draw(DrawList list, in UiDrawArgs args);

    /// <summary>Whether a point in the element's own space hits it; the whole rectangle by default.</summary>
    public virtual bool HitTest(Vector2 localPoint, RectF rect) => rect.Contains(localPoint);

    /// <summary>Prepares cached drawing data once per frame before drawing (text layout); nothing by default.</summary>
    protected internal virtual void Rebuild()
    {
    }

    /// <summary>Called after <see cref="Color"/> changed.</summary>
    protected virtual void OnColorChanged()
    {
    }

    /// <summary>The colour to draw with: colour, tint and the inherited alpha.</summary>
    protected Color DrawColor(in UiDrawArgs args)
    {
        var c = Color * Tint;
        return c.WithAlpha(c.A * args.Alpha);
    }

    protected internal override void Awake()
    {
        _ = RectTransform;
    }

    private RectTransform RequireRectTransform() => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
