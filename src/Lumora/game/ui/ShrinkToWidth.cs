using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI;

/// <summary>
/// Keeps a one-line label inside its box: a text too wide for the box at the label's own size is drawn smaller, by
/// as much as it needs, so a long raw number never runs over the pictures beside it. Measured only when the text
/// changes.
/// </summary>
public sealed class ShrinkToWidth : Component
{
    private TextGraphic? _label;
    private string? _measured;
    private float _designSize;

    protected override void Awake()
    {
        _label = GameObject.GetComponent<TextGraphic>();
        if (_label is not null)
        {
            _label.Wrap = false;
            _designSize = _label.FontSize;
        }
    }

    protected override void LateUpdate() => Fit();

    /// <summary>Sizes the label for its current text; does nothing when the text has not changed since.</summary>
    public void Fit()
    {
        if (_label is null || ReferenceEquals(_label.Text, _measured))
        {
            return;
        }

        _measured = _label.Text;
        _label.FontSize = _designSize;
        float width = _label.GetPreferredSize().X;
        float room = _label.RectTransform.Rect.Width;
        if (width > room && width > 0f)
        {
            _label.FontSize = _designSize * room / width;
        }
    }
}
