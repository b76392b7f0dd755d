namespace Brevane.Platform.Rendering.Text;

/// <summary>
/// The result of measuring or laying out text: the preferred size (widest line × height of all lines), the line
/// count, the number of quads written and the block's rectangle in layout space (after alignment).
/// </summary>
public readonly record struct TextLayout(float Width, float Height, int LineCount, int QuadCount, RectF Bounds);
