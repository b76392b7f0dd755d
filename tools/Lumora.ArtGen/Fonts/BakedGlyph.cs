namespace Brevane.Lumora.ArtGen;

/// <summary>
/// One glyph in an atlas: its rectangle in atlas pixels (origin top left), the rectangle's left edge and top edge
/// relative to the pen on the baseline (x right, y up) and the pen advance, all at the base size.
/// </summary>
internal sealed record BakedGlyph(int Codepoint, ushort GlyphId, int X, int Y, int Width, int Height, int OffsetX, int OffsetY, float Advance);
