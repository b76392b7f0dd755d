namespace Brevane.Platform.Rendering.Text;

/// <summary>
/// One glyph to draw: <paramref name="Source"/> in atlas pixels (origin top left, y down) of the regular or
/// <paramref name="Bold"/> atlas, <paramref name="Dest"/> in layout space (origin at the box's lower left, y up),
/// tinted with <paramref name="Color"/>.
/// </summary>
public readonly record struct GlyphQuad(RectF Source, RectF Dest, Color Color, bool Bold);
