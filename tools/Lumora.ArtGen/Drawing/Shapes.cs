using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Drawing;

/// <summary>Paths the pictures are made of; the caller disposes them.</summary>
internal static class Shapes
{
    public static SKPath Circle(float x, float y, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(x, y, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise);
        return b.Detach();
    }

    /// <summary>A closed polygon through the points.</summary>
    public static SKPath Polygon(params SKPoint[] points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points, close: true);
        return b.Detach();
    }

    /// <summary>An open line through the points.</summary>
    public static SKPath Polyline(params SKPoint[] points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points, close: false);
        return b.Detach();
    }

    /// <summary>Separate strokes, one for each pair of points.</summary>
    public static SKPath Segments(params SKPoint[] ends)
    {
        using var b = new SKPathBuilder();
        for (var i = 0; i + 1 < ends.Length; i += 2)
        {
            b.MoveTo(ends[i]);
            b.LineTo(ends[i + 1]);
        }

        return b.Detach();
    }

    /// <summary>A star of <paramref name="points"/> points, outer radius r, inner ri, first point up.</summary>
    public static SKPath Star(float x, float y, float r, float ri, int points = 5)
    {
        var list = new SKPoint[points * 2];
        for (var i = 0; i < list.Length; i++)
        {
            var a = (-MathF.PI / 2f) + (i * MathF.PI / points);
            var rr = i % 2 == 0 ? r : ri;
            list[i] = new SKPoint(x + (MathF.Cos(a) * rr), y + (MathF.Sin(a) * rr));
        }

        return Polygon(list);
    }

    /// <summary>A star with rounded points (the star widened by a round-joined stroke).</summary>
    public static SKPath SoftStar(float x, float y, float r, float ri, float rounding)
    {
        using var star = Star(x, y, r - rounding, ri - (rounding * 0.4f));
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = rounding * 2, StrokeJoin = SKStrokeJoin.Round };
        using var b = new SKPathBuilder();
        b.AddPath(paint.GetFillPath(star) ?? star, SKPathAddMode.Append);
        return b.Detach();
    }
}
