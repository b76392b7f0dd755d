using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;

namespace Brevane.Platform.Ui;

/// <summary>
/// A text with its style, laid out with a host's label fonts and drawn as glyph quads, with an optional outline
/// drawn as offset copies under the glyphs. Lays out again only when the text, its style or its box changed, so
/// a frame that changes nothing only emits the cached quads. The interface's labels and the world's labels both
/// draw through it.
/// </summary>
public sealed class TextBlock
{
    private readonly ReusableBuffer<GlyphQuad> _quads;
    private string _text = string.Empty;
    private float _fontSize;
    private bool _bold;
    private bool _richText;
    private Color _color = Color.White;
    private HorizontalTextAlignment _horizontal;
    private VerticalTextAlignment _vertical;
    private bool _wrap;
    private float _lineSpacing = 1f;
    private bool _dirty = true;
    private Vector2 _laidOutBox = new(-1f);
    private int _regularTexture;
    private int _boldTexture;

    /// <param name="fontSize">The starting font size in design units.</param>
    /// <param name="glyphCapacity">How many glyphs the quad buffer holds before it first grows.</param>
    public TextBlock(float fontSize, int glyphCapacity)
    {
        _fontSize = fontSize;
        _quads = new ReusableBuffer<GlyphQuad>(glyphCapacity);
    }

    /// <summary>The text; null reads as empty.</summary>
    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    /// <summary>The size of the text in design units (rich text size tags override it); the owner checks it is positive.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public bool Bold
    {
        get => _bold;
        set => Set(ref _bold, value);
    }

    /// <summary>Whether colour, size and bold tags style the text; otherwise they show as typed.</summary>
    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    /// <summary>The base colour the glyphs are laid out in (colour tags override it).</summary>
    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    public HorizontalTextAlignment HorizontalAlignment
    {
        get => _horizontal;
        set => Set(ref _horizontal, value);
    }

    public VerticalTextAlignment VerticalAlignment
    {
        get => _vertical;
        set => Set(ref _vertical, value);
    }

    /// <summary>Whether lines break at spaces to stay inside the box's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    /// <summary>A factor on the distance between lines; the owner checks it is zero or positive.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Draws a dark outline around the glyphs (white text on colourful backgrounds).</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = new(0.12f, 0.12f, 0.18f, 1f);

    /// <summary>The outline width in design units; negative means a share of the font size that reads well.</summary>
    public float OutlineWidth { get; set; } = -1f;

    /// <summary>The result of the last layout (size, lines, quads, bounds).</summary>
    public TextLayout LastLayout { get; private set; }

    /// <summary>The box of the last layout: the one given, or the text's own size when laid out to fit.</summary>
    public Vector2 LaidOutBox => _laidOutBox;

    /// <summary>The glyphs of the last layout, in layout space (origin at the box's lower left).</summary>
    public ReadOnlySpan<GlyphQuad> Glyphs => _quads.AsSpan();

    /// <summary>Throws unless <paramref name="size"/> is a positive font size, naming the object it was meant for.</summary>
    public static void CheckFontSize(float size, string? owner)
    {
        if (!(size > 0f) || !float.IsFinite(size))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, $"The font size of '{owner}' must be positive.");
        }
    }

    /// <summary>Marks the layout stale, for a setting its owner keeps.</summary>
    public void SetDirty() => _dirty = true;

    /// <summary>The size the text would take in a box of this size (wrapping as set).</summary>
    public TextLayout Measure(GameHost host, float boxWidth, float boxHeight) =>
        UiFonts.For(host).Layouter.Measure(_text, _richText, Settings(boxWidth, boxHeight));

    /// <summary>Lays the text out in a box of this size when it, its style or the box changed since the last layout.</summary>
    public void LayOut(GameHost host, float boxWidth, float boxHeight)
    {
        var box = new Vector2(boxWidth, boxHeight);
        if (!_dirty && box == _laidOutBox)
        {
            return;
        }

        // Cleared first: a text that fails to lay out (no fonts, say) is reported once, not every frame.
        _dirty = false;
        _laidOutBox = box;
        var fonts = UseFonts(host);
        LastLayout = fonts.Layouter.Layout(_text, _richText, Settings(MathF.Max(0f, boxWidth), MathF.Max(0f, boxHeight)), _quads);
    }

    /// <summary>Lays the text out in a box of its own size, when it or its style changed since the last layout.</summary>
    public void LayOutToFit(GameHost host)
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        var fonts = UseFonts(host);
        var measured = fonts.Layouter.Measure(_text, _richText, Settings(0f, 0f));
        _laidOutBox = new Vector2(measured.Width, measured.Height);
        LastLayout = fonts.Layouter.Layout(_text, _richText, Settings(measured.Width, measured.Height), _quads);
    }

    /// <summary>
    /// Adds the laid-out glyphs, moved by <paramref name="origin"/> in layout space, then mapped by
    /// <paramref name="toScreen"/>: the outline first when it is on, then the glyphs in their colour times
    /// <paramref name="tint"/>. <paramref name="alpha"/> fades both.
    /// </summary>
    public void Draw(DrawList list, Vector2 origin, in Matrix3x2 toScreen, Color tint, float alpha)
    {
        ArgumentNullException.ThrowIfNull(list);
        var glyphs = _quads.AsSpan();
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
                    list.AddQuad(Texture(glyph.Bold), glyph.Source, Offset(glyph.Dest, offset), toScreen, c);
                }
            }
        }

        foreach (ref readonly var glyph in glyphs)
        {
            var c = glyph.Color * tint;
            list.AddQuad(Texture(glyph.Bold), glyph.Source, Offset(glyph.Dest, origin), toScreen, c.WithAlpha(c.A * alpha));
        }
    }

    private TextLayoutSettings Settings(float width, float height) => new()
    {
        FontSize = _fontSize,
        Color = _color,
        Bold = _bold,
        BoxWidth = MathF.Max(0f, width),
        BoxHeight = MathF.Max(0f, height),
        Wrap = _wrap,
        HorizontalAlignment = _horizontal,
        VerticalAlignment = _vertical,
        LineSpacing = _lineSpacing,
    };

    private UiFonts UseFonts(GameHost host)
    {
        var fonts = UiFonts.For(host);
        _regularTexture = fonts.RegularTexture;
        _boldTexture = fonts.BoldTexture;
        return fonts;
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _dirty = true;
        }
    }

    private int Texture(bool bold) => bold ? _boldTexture : _regularTexture;

    private static RectF Offset(RectF r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);
}
