using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Ui;

/// <summary>
/// Text drawn in the world layer, centred on its object and sorted with the sprites, with the labels' fonts.
/// Sizes are in design units, a hundredth of a world unit each, so text matches the interface's at the sprites'
/// 100 pixels per unit. Lays out again only when the text or its style changed.
/// </summary>
public sealed class WorldLabel : Component, IWorldDrawable
{
    /// <summary>World units per design unit: text sizes match the interface's at the sprites' 100 pixels per unit.</summary>
    public const float UnitsPerDesignUnit = 0.01f;

    private readonly TextBlock _block = new(fontSize: 48f, glyphCapacity: 16)
    {
        Bold = true,
        RichText = true,
        Outline = true,
        HorizontalAlignment = HorizontalTextAlignment.Center,
        VerticalAlignment = VerticalTextAlignment.Middle,
    };

    private Color _color = Color.White;

    public string Text
    {
        get => _block.Text;
        set => _block.Text = value;
    }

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

    /// <summary>Whether colour, size and bold tags style the text.</summary>
    public bool RichText
    {
        get => _block.RichText;
        set => _block.RichText = value;
    }

    /// <summary>The base colour; its alpha fades the whole text, outline included, without laying it out again.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            _block.Color = value.WithAlpha(1f);
        }
    }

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

    public int SortingOrder { get; set; }

    public void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (_block.Text.Length == 0 || _color.A <= 0f)
        {
            return;
        }

        Layout();
        Vector2 size = _block.LaidOutBox;
        Matrix3x2 toScreen = Matrix3x2.CreateTranslation(-size.X * 0.5f, -size.Y * 0.5f)
            * Matrix3x2.CreateScale(UnitsPerDesignUnit)
            * Transform.LocalToWorld
            * worldToScreen;
        _block.Draw(list, Vector2.Zero, toScreen, Color.White, _color.A);
    }

    /// <summary>Lays the text out before drawing; the draw step lays out only text changed after this.</summary>
    protected internal override void LateUpdate() => Layout();

    private void Layout() => _block.LayOutToFit(Host);
}
