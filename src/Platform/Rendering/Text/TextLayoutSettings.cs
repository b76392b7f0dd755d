namespace Brevane.Platform.Rendering.Text;

/// <summary>How to lay text out: base style, box, wrapping, alignment and line spacing.</summary>
public readonly record struct TextLayoutSettings
{
    public TextLayoutSettings()
    {
    }

    /// <summary>The size of plain text (and of rich text outside size tags) in design units.</summary>
    public float FontSize { get; init; } = 28f;

    /// <summary>The colour of plain text (and of rich text outside colour tags).</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>Whether plain text uses the bold atlas.</summary>
    public bool Bold { get; init; }

    /// <summary>The box width: the wrap width and the width lines align in.</summary>
    public float BoxWidth { get; init; }

    /// <summary>The box height: the height the block of lines aligns in (text may overflow it).</summary>
    public float BoxHeight { get; init; }

    /// <summary>Whether lines break at spaces to stay inside <see cref="BoxWidth"/>.</summary>
    public bool Wrap { get; init; }

    public HorizontalTextAlignment HorizontalAlignment { get; init; }

    public VerticalTextAlignment VerticalAlignment { get; init; }

    /// <summary>A factor on the distance between lines (1 = the font's line height).</summary>
    public float LineSpacing { get; init; } = 1f;
}
