using Brevane.Platform.Rendering.Text;

namespace Brevane.Platform.Ui;

/// <summary>
/// Lays out a label's text as rich text (tags parsed into runs) or as plain text (tags shown literally), with the
/// settings' size, colour and bold as the base style. Reuses its buffers: laying out again allocates nothing.
/// </summary>
public sealed class RichTextLayouter
{
    private readonly TextLayouter _layouter;
    private readonly RichTextParser _parser = new();
    private readonly ReusableBuffer<TextRun> _runs = new(16);

    public RichTextLayouter(TextLayouter layouter)
    {
        ArgumentNullException.ThrowIfNull(layouter);
        _layouter = layouter;
    }

    /// <summary>The runs of the last rich-text call, valid until the next call.</summary>
    public ReadOnlySpan<TextRun> LastRuns => _runs.AsSpan();

    /// <summary>The preferred size of <paramref name="text"/>.</summary>
    public TextLayout Measure(string text, bool richText, in TextLayoutSettings settings) => richText
        ? _layouter.Measure(text, Parse(text, settings), settings)
        : _layouter.Measure(text, settings);

    /// <summary>Lays out <paramref name="text"/>, replacing the contents of <paramref name="output"/>.</summary>
    public TextLayout Layout(string text, bool richText, in TextLayoutSettings settings, ReusableBuffer<GlyphQuad> output) => richText
        ? _layouter.Layout(text, Parse(text, settings), settings, output)
        : _layouter.Layout(text, settings, output);

    private ReadOnlySpan<TextRun> Parse(string text, in TextLayoutSettings settings)
    {
        if (!(settings.FontSize > 0f) || !float.IsFinite(settings.FontSize))
        {
            throw new ArgumentOutOfRangeException(nameof(settings), $"font size {settings.FontSize} must be positive");
        }

        _parser.Parse(text, settings.Color, settings.FontSize, settings.Bold, _runs);
        return _runs.AsSpan();
    }
}
