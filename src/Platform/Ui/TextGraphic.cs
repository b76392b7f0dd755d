using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;

namespace Brevane.Platform.Ui;

/// <summary>
/// Text laid out in the element's rectangle with the baked fonts. The layout is redone in the canvas update
/// when the text, its style or the rectangle's size changed; drawing only emits the cached glyph quads,
/// with an optional outline drawn as offset copies under the glyphs.
/// </summary>
public abstract class TextGraphic : Graphic
{
    private readonly TextBlock _block = new(fontSize: 36f, glyphCapacity: 32) { Wrap = true };

    /// <summary>The text; null reads as empty.</summary>
    public string Text
    {
        get => _block.Text;
        set => _block.Text = value;
    }

    /// <summary>The size of the text in canvas units (rich text size tags override it).</summary>
    public float FontSize
    {
        get => _block.FontSize;
        set
        {
            TextBlock.CheckFontSize(value, GameObject?.Name);
            _block.FontSize = value;
        }
    }

    public bool Bold
    {
        get => _block.Bold;
        set => _block.Bold = value;
    }

    public HorizontalTextAlignment HorizontalAlignment
    {
        get => _block.HorizontalAlignment;
        set => _block.HorizontalAlignment = value;
    }

    public VerticalTextAlignment VerticalAlignment
    {
        get => _block.VerticalAlignment;
        set => _block.VerticalAlignment = value;
    }

    /// <summary>Whether lines break at spaces to stay inside the rectangle's width.</summary>
    public bool Wrap
    {
        get => _block.Wrap;
        set => _block.Wrap = value;
    }

    /// <summary>A factor on the distance between lines.</summary>
    public float LineSpacing
    {
        get => _block.LineSpacing;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The line spacing of '{GameObject?.Name}' must be zero or positive.");
            }

            _block.LineSpacing = value;
        }
    }

    /// <summary>Draws a dark outline around the glyphs (white text on colourful backgrounds).</summary>
    public bool Outline
    {
        get => _block.Outline;
        set => _block.Outline = value;
    }

    public Color OutlineColor
    {
        get => _block.OutlineColor;
        set => _block.OutlineColor = value;
    }

    /// <summary>The outline width in canvas units; negative means a share of the font size that reads well.</summary>
    public float OutlineWidth
    {
        get => _block.OutlineWidth;
        set => _block.OutlineWidth = value;
    }

    /// <summary>The result of the last layout (size, lines, quads, bounds).</summary>
    public TextLayout LastLayout => _block.LastLayout;

    /// <summary>The glyphs of the last layout, in layout space (origin at the rectangle's lower left).</summary>
    public ReadOnlySpan<GlyphQuad> Glyphs => _block.Glyphs;

    /// <summary>Whether tags in the text are read as styling; plain labels show them as typed.</summary>
    protected abstract bool UsesRichText { get; }

    /// <summary>The size the text would take in the current rectangle's width (wrapping as set).</summary>
    public Vector2 GetPreferredSize()
    {
        var rect = RectTransform.Rect;
        _block.RichText = UsesRichText;
        var layout = _block.Measure(Host, rect.Width, rect.Height);
        return new Vector2(layout.Width, layout.Height);
    }

    public override void Draw(DrawList list, in UiDrawArgs args)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (_block.Glyphs.Length == 0)
        {
            return;
        }

        _block.Draw(list, new Vector2(args.Rect.X, args.Rect.Y), args.ToScreen, Tint, args.Alpha);
    }

    /// <summary>Lays the text out again when it, its style or the rectangle's size changed.</summary>
    protected internal override void Rebuild()
    {
        var box = RectTransform.Size;
        _block.RichText = UsesRichText;
        _block.LayOut(Host, box.X, box.Y);
    }

    /// <summary>The colour is the text's base colour (colour tags override it): the glyphs carry it, so lay out again.</summary>
    protected override void OnColorChanged() => _block.Color = Color;

    /// <summary>Marks the layout stale (a subclass setting changed).</summary>
    protected void SetDirty() => _block.SetDirty();

    protected void SetField<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _block.SetDirty();
        }
    }
}
