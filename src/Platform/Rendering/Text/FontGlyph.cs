namespace Brevane.Platform.Rendering.Text;

/// <summary>
/// One glyph of a <see cref="FontAtlas"/>, in atlas pixels at the atlas's base size: the source rectangle in the
/// texture (origin top left, y down; empty for spaces), its left edge right of the pen (<paramref name="OffsetX"/>),
/// its top edge above the baseline (<paramref name="OffsetY"/>) and the pen advance.
/// </summary>
public readonly record struct FontGlyph(int Codepoint, RectF Source, float OffsetX, float OffsetY, float Advance)
{
    /// <summary>True when the glyph draws nothing (spaces, zero-ink marks).</summary>
    public bool IsEmpty => Source.Width <= 0f || Source.Height <= 0f;
}
