using System.Numerics;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Ui;

/// <summary>
/// How the portrait canvas sits on a screen: 1920 units high, as wide as the window allows but never
/// narrower than 1080 (a narrower window shows the canvas letterboxed, centred vertically).
/// </summary>
public readonly record struct CanvasMetrics(Vector2 Size, float Scale, Vector2 Offset)
{
    /// <summary>The canvas height in units, whatever the window.</summary>
    public const float ReferenceHeight = 1920f;

    /// <summary>The narrowest the canvas gets; narrower windows are letterboxed.</summary>
    public const float MinWidth = 1080f;

    /// <summary>The canvas for a screen of <paramref name="screenSize"/> pixels.</summary>
    public static CanvasMetrics For(Vector2 screenSize)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0)
        {
            // A window being created or minimised reports no size; keep the design size at unit scale.
            return new CanvasMetrics(new Vector2(MinWidth, ReferenceHeight), 1f, Vector2.Zero);
        }

        var width = screenSize.X * ReferenceHeight / screenSize.Y;
        if (width >= MinWidth)
        {
            return new CanvasMetrics(new Vector2(width, ReferenceHeight), screenSize.Y / ReferenceHeight, Vector2.Zero);
        }

        var scale = screenSize.X / MinWidth;
        var offsetY = (screenSize.Y - (ReferenceHeight * scale)) * 0.5f;
        return new CanvasMetrics(new Vector2(MinWidth, ReferenceHeight), scale, new Vector2(0f, offsetY));
    }

    /// <summary>Maps canvas units to screen pixels (both with the origin at the lower left, y up).</summary>
    public Matrix3x2 CanvasToScreen => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Offset);

    public Vector2 CanvasToScreenPoint(Vector2 canvas) => (canvas * Scale) + Offset;

    public Vector2 ScreenToCanvasPoint(Vector2 screen) => (screen - Offset) / Scale;

    /// <summary>The canvas area on screen, in pixels.</summary>
    public RectF ScreenArea => new(Offset.X, Offset.Y, Size.X * Scale, Size.Y * Scale);
}
