using System.Numerics;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Ui;

/// <summary>What a graphic needs to draw itself: its rectangle, the matrix to screen pixels and the inherited alpha.</summary>
public readonly struct UiDrawArgs(RectF rect, Matrix3x2 toScreen, float alpha, float scale)
{
    /// <summary>The element's rectangle in its own space (canvas units, the pivot at the origin).</summary>
    public RectF Rect { get; } = rect;

    /// <summary>Maps the element's own space to screen pixels.</summary>
    public Matrix3x2 ToScreen { get; } = toScreen;

    /// <summary>The product of the canvas groups' alphas above the element.</summary>
    public float Alpha { get; } = alpha;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; } = scale;
}
