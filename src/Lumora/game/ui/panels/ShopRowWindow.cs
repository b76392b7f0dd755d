using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// Keeps the bodies of the shop rows that lie outside the scroll view's window, and more than a margin beyond it,
/// inactive: an opening then enables, binds, lays out and draws only the rows that can be seen, whatever the length
/// of the list. The rows share one pitch, so a row's place follows from its index without waiting for the layout.
/// </summary>
public sealed class ShopRowWindow : Component
{
    private float _pending = float.NaN;

    // The window's height, measured as the window wakes and on every frame while shown: each row asks as it wakes,
    // and measuring walks the tree up to the canvas.
    private float _height;

    /// <summary>The scrolled content holding the rows, laid out top to bottom.</summary>
    public RectTransform? Content { get; init; }

    /// <summary>The visible window of the scroll view.</summary>
    public RectTransform? Viewport { get; init; }

    /// <summary>The space above the first row.</summary>
    public float Top { get; init; }

    /// <summary>The distance from one row's top to the next one's.</summary>
    public float Pitch { get; init; }

    /// <summary>A row's own height.</summary>
    public float RowHeight { get; init; }

    /// <summary>
    /// How far beyond the window rows stay ready. A row made ready picks its values up at the end of its frame, so
    /// the margin must exceed what a fling scrolls in one frame.
    /// </summary>
    public float Margin { get; init; }

    /// <summary>Keeps the rows around a scroll position that the content is about to jump to ready as well.</summary>
    public void KeepReadyAt(float offset) => _pending = offset;

    /// <summary>Ends <see cref="KeepReadyAt"/>.</summary>
    public void ReleasePending() => _pending = float.NaN;

    /// <summary>
    /// Keeps every row ready regardless of the window: while the list is prepared out of sight, so that each row's
    /// first-frame steps run then and not on a later frame.
    /// </summary>
    public bool ShowAll { get; set; }

    /// <summary>Whether the row at <paramref name="index"/> is within reach of the window.</summary>
    public bool Shows(int index) => Shows(index, IsActiveAndEnabled ? _height : ViewportHeight());

    protected override void Update() => Apply();

    // Enabled before the rows below it, so that they find the height measured.
    protected override void OnEnable() => _height = ViewportHeight();

    /// <summary>Wakes the rows within reach of the window and lets the others rest.</summary>
    public void Apply()
    {
        if (Content is null)
        {
            return;
        }

        float height = _height = ViewportHeight();
        var rows = Content.Transform;
        for (int i = 0; i < rows.ChildCount; i++)
        {
            rows.GetChild(i).GameObject.GetComponent<ShopItemController>()?.ShowBody(Shows(i, height));
        }
    }

    protected override void OnDisable() => ReleasePending();

    // Zero while the window has no size yet (never laid out): then every row is kept ready.
    private float ViewportHeight() => Viewport is null ? 0f : Viewport.Size.Y;

    private bool Shows(int index, float height)
    {
        if (ShowAll || Content is null || height <= 0f)
        {
            return true;
        }

        float top = Top + (index * Pitch);
        float bottom = top + RowHeight;
        return Reaches(Content.AnchoredPosition.Y, height, top, bottom)
            || (!float.IsNaN(_pending) && Reaches(_pending, height, top, bottom));
    }

    private bool Reaches(float offset, float height, float top, float bottom) =>
        bottom >= offset - Margin && top <= offset + height + Margin;
}
