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
    private readonly ReusableBuffer<GlyphQuad> _quads = new(32);
    private string _text = string.Empty;
    private float _fontSize = 36f;
    private bool _bold;
    private HorizontalTextAlignment _horizontal;
    private VerticalTextAlignment _vertical;
    private bool _wrap = true;
    private float _lineSpacing = 1f;
    private bool _dirty = true;
    private Vector2 _laidOutBox = new(-1f);
    private int _regularTexture;
    private int _boldTexture;

    /// <summary>The text; null reads as empty.</summary>
    public string Text
    {
        get => _text;
        set => SetField(ref _text, value ?? string.Empty);
    }

    /// <summary>The size of the text in canvas units (rich text size tags override it).</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The font size of '{GameObject?.Name}' must be positive.");
            }

            SetField(ref _fontSize, value);
        }
    }

    public bool Bold
    {
        get => _bold;
        set => SetField(ref _bold, value);
    }

    public HorizontalTextAlignment HorizontalAlignment
    {
        get => _horizontal;
        set => SetField(ref _horizontal, value);
    }

    public VerticalTextAlignment VerticalAlignment
    {
        get => _vertical;
        set => SetField(ref _vertical, value);
    }

    /// <summary>Whether lines break at spaces to stay inside the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => SetField(ref _wrap, value);
    }

    /// <summary>A factor on the distance between lines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The line spacing of '{GameObject?.Name}' must be zero or positive.");
            }

            SetField(ref _lineSpacing, value);
        }
    }

    /// <summary>Draws a dark outline around the glyphs (white text on colourful backgrounds).</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = new(0.12f, 0.12f, 0.18f, 1f);

    /// <summary>The outline width in canvas units; negative means a share of the font size that reads well.</summary>
    public float OutlineWidth { get; set; } = -1f;

    /// <summary>The result of the last layout (size, lines, quads, bounds).</summary>
    public TextLayout LastLayout { get; private set; }

    /// <summary>The glyphs of the last layout, in layout space (origin at the rectangle's lower left).</summary>
    public ReadOnlySpan<GlyphQuad> Glyphs => _quads.AsSpan();

    /// <summary>Whether tags in the text are read as styling; plain labels show them as typed.</summary>
    protected abstract bool UsesRichText { get; }

    /// <summary>The size the text would take in the current rectangle's width (wrapping as set).</summary>
    public Vector2 GetPreferredSize()
    {
        var rect = RectTransform.Rect;
        var layout = UiFonts.For(Host).Layouter.Measure(_text, UsesRichText, Settings(rect.Width, rect.Height));
        return new Vector2(layout.Width, layout.Height);
    }

    public override void Draw(DrawList list, in UiDrawArgs args)
    {
        ArgumentNullException.ThrowIfNull(list);
        var glyphs = _quads.AsSpan();
        if (glyphs.Length == 0)
        {
            return;
        }

        var origin = new Vector2(args.Rect.X, args.Rect.Y);
        var tint = Tint;
        var alpha = args.Alpha;
        if (Outline)
        {
            var width = OutlineWidth >= 0f ? OutlineWidth : _fontSize * TextOutline.DefaultWidthRatio;
            var outline = OutlineColor;
            foreach (var direction in TextOutline.Directions)
            {
                var offset = origin + (direction * width);
                foreach (ref readonly var glyph in glyphs)
                {
                    var c = outline.WithAlpha(outline.A * glyph.Color.A * tint.A * alpha);
                    list.AddQuad(Texture(glyph.Bold), glyph.Source, Offset(glyph.Dest, offset), args.ToScreen, c);
                }
            }
        }

        foreach (ref readonly var glyph in glyphs)
        {
            var c = glyph.Color * tint;
            list.AddQuad(Texture(glyph.Bold), glyph.Source, Offset(glyph.Dest, origin), args.ToScreen, c.WithAlpha(c.A * alpha));
        }
    }

    /// <summary>Lays the text out again when it, its style or the rectangle's size changed.</summary>
    protected internal override void Rebuild()
    {
        var box = RectTransform.Size;
        if (!_dirty && box == _laidOutBox)
        {
            return;
        }

        // Cleared first: a text that fails to lay out is reported once, not every frame.
        _dirty = false;
        _laidOutBox = box;
        var fonts = UiFonts.For(Host);
        _regularTexture = fonts.RegularTexture;
        _boldTexture = fonts.BoldTexture;
        LastLayout = fonts.Layouter.Layout(_text, UsesRichText, Settings(MathF.Max(0f, box.X), MathF.Max(0f, box.Y)), _quads);
    }

    /// <summary>The colour is the text's base colour (colour tags override it): the glyphs carry it, so lay out again.</summary>
    protected override void OnColorChanged() => _dirty = true;

    /// <summary>Marks the layout stale (a subclass setting changed).</summary>
    protected void SetDirty() => _dirty = true;

    protected void SetField<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _dirty = true;
        }
    }

    private TextLayoutSettings Settings(float width, float height) => new()
    {
        FontSize = _fontSize,
        Color = Color,
        Bold = _bold,
        BoxWidth = MathF.Max(0f, width),
        BoxHeight = MathF.Max(0f, height),
        Wrap = _wrap,
        HorizontalAlignment = _horizontal,
        VerticalAlignment = _vertical,
        LineSpacing = _lineSpacing,
    };

    private int Texture(bool bold) => bold ? _boldTexture : _regularTexture;

    private static RectF Offset(RectF r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);
}
