using System.Numerics;

namespace Brevane.Platform.Rendering.Text;

/// <summary>
/// The outline recipe for the plain alpha atlas: draw every quad in the outline colour shifted by each direction
/// times the outline width, then the quads themselves on top.
/// </summary>
public static class TextOutline
{
    private const float Diagonal = 0.70710677f;

    /// <summary>A width that reads well for white text on colourful backgrounds: this fraction of the font size.</summary>
    public const float DefaultWidthRatio = 0.08f;

    private static readonly Vector2[] EightDirections =
    [
        new(1f, 0f), new(Diagonal, Diagonal), new(0f, 1f), new(-Diagonal, Diagonal),
        new(-1f, 0f), new(-Diagonal, -Diagonal), new(0f, -1f), new(Diagonal, -Diagonal),
    ];

    /// <summary>Eight unit offsets around the circle, starting at +x, counter-clockwise.</summary>
    public static ReadOnlySpan<Vector2> Directions => EightDirections;
}
