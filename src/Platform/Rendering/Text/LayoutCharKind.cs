namespace Brevane.Platform.Rendering.Text;

/// <summary>How a character takes part in line breaking.</summary>
internal enum LayoutCharKind : byte
{
    Glyph,
    Space,
    Newline,
}
