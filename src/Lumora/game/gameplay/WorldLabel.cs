using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// Text drawn in the world layer, centred on its object and sorted with the sprites: the floating amounts and
/// the merge effect's "+N". Sizes are in design units, a hundredth of a world unit each. Lays out again only when
/// the text or its style changed.
/// </summary>
public sealed class WorldLabel : Component, IWorldDrawable
{
    /// <summary>World units per design unit: text sizes match the interface's at the sprites' 100 pixels per unit.</summary>
    public const float UnitsPerDesignUnit = 0.01f;

    private readonly ReusableBuffer<GlyphQuad> _quads = new(16);
    private string _text = string.Empty;
    private float _fontSize = 48f;
    private bool _bold = true;
    private bool _richText = true;
    private Color _color = Color.White;
    private bool _dirty = true;
    private Vector2 _size;
    private int _regularTexture;
    private int _boldTexture;

    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The font size of '{GameObject?.Name}' must be positive.");
            }

            Set(ref _fontSize, value);
        }
    }

    public bool Bold
    {
        get => _bold;
        set => Set(ref _bold, value);
    }

    /// <summary>Whether colour, size and bold tags style the text.</summary>
    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    /// <summary>The base colour; its alpha fades the whole text, outline included.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color.R != value.R || _color.G != value.G || _color.B != value.B)
            {
                _dirty = true;
            }

            _color = value;
        }
    }

    public bool Outline { get; set; } = true;

    public Color OutlineColor { get; set; } = new(0.12f, 0.12f, 0.18f, 1f);

    public int SortingOrder { get; set; }

    public void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (_text.Length == 0 || _color.A <= 0f)
        {
            return;
        }

        Layout();
        ReadOnlySpan<GlyphQuad> glyphs = _quads.AsSpan();
        Matrix3x2 toScreen = Matrix3x2.CreateTranslation(-_size.X * 0.5f, -_size.Y * 0.5f)
            * Matrix3x2.CreateScale(UnitsPerDesignUnit)
            * Transform.LocalToWorld
            * worldToScreen;
        float alpha = _color.A;
        if (Outline)
        {
            float width = _fontSize * TextOutline.DefaultWidthRatio;
            foreach (Vector2 direction in TextOutline.Directions)
            {
                Vector2 offset = direction * width;
                foreach (ref readonly GlyphQuad glyph in glyphs)
                {
                    Color c = OutlineColor.WithAlpha(OutlineColor.A * glyph.Color.A * alpha);
                    list.AddQuad(TextureOf(glyph.Bold), glyph.Source, Offset(glyph.Dest, offset), toScreen, c);
                }
            }
        }

        foreach (ref readonly GlyphQuad glyph in glyphs)
        {
            list.AddQuad(TextureOf(glyph.Bold), glyph.Source, glyph.Dest, toScreen, glyph.Color.WithAlpha(glyph.Color.A * alpha));
        }
    }

    /// <summary>Lays the text out before drawing; the draw step lays out only text changed after this.</summary>
    protected override void LateUpdate() => Layout();

    private void Layout()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        UiFonts fonts = UiFonts.For(Host);
        _regularTexture = fonts.RegularTexture;
        _boldTexture = fonts.BoldTexture;
        var settings = new TextLayoutSettings
        {
            FontSize = _fontSize,
            Color = _color.WithAlpha(1f),
            Bold = _bold,
            Wrap = false,
            HorizontalAlignment = HorizontalTextAlignment.Center,
            VerticalAlignment = VerticalTextAlignment.Middle,
        };
        TextLayout measured = fonts.Layouter.Measure(_text, _richText, settings);
        _size = new Vector2(measured.Width, measured.Height);
        fonts.Layouter.Layout(_text, _richText, settings with { BoxWidth = measured.Width, BoxHeight = measured.Height }, _quads);
    }

    private int TextureOf(bool bold) => bold ? _boldTexture : _regularTexture;

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _dirty = true;
        }
    }

    private static RectF Offset(RectF r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);
}
