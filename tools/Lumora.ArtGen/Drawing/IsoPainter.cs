using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Drawing;

/// <summary>
/// Draws solids in the board's 2:1 isometric projection. Ground coordinates (u, v) are in cells from the
/// footprint's centre: u runs right and up the screen, v left and up, as the grid's child basis places cells;
/// h is the height above the ground in final pixels. Light comes from the upper left: top faces take the base
/// colour, faces looking down u (the left ones) 80 % of it, faces looking down v (the right ones) 60 %.
/// </summary>
internal sealed class IsoPainter(SKCanvas canvas, SKPoint origin, float halfWidth = 100f) : IDisposable
{
    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint _edge = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

    public SKCanvas Canvas => canvas;

    /// <summary>Half the width of one cell's diamond on screen.</summary>
    public float HalfWidth => halfWidth;

    /// <summary>Half the height of one cell's diamond on screen.</summary>
    public float HalfHeight => halfWidth / 2f;

    /// <summary>The width of the inner edge lines between faces.</summary>
    public float EdgeWidth { get; set; } = 1.2f;

    /// <summary>The screen point of a ground point raised by h pixels.</summary>
    public SKPoint P(float u, float v, float h = 0f) =>
        new(origin.X + ((u - v) * halfWidth), origin.Y - ((u + v) * halfWidth / 2f) - h);

    /// <summary>A filled polygon with a thin darker edge (the base colour's outline shade, half transparent).</summary>
    public void Face(SKColor color, params SKPoint[] points)
    {
        using var path = Polygon(points);
        _fill.Color = color;
        canvas.DrawPath(path, _fill);
        if (EdgeWidth > 0)
        {
            _edge.Color = Shade.Alpha(Shade.OutlineOf(color), 0.55f);
            _edge.StrokeWidth = EdgeWidth;
            canvas.DrawPath(path, _edge);
        }
    }

    /// <summary>A filled polygon without edges (details, highlights).</summary>
    public void Flat(SKColor color, params SKPoint[] points)
    {
        using var path = Polygon(points);
        _fill.Color = color;
        canvas.DrawPath(path, _fill);
    }

    /// <summary>A line in screen space.</summary>
    public void Line(SKColor color, float width, SKPoint a, SKPoint b)
    {
        _edge.Color = color;
        _edge.StrokeWidth = width;
        canvas.DrawLine(a, b, _edge);
    }

    /// <summary>A box on the footprint [u0, u1] × [v0, v1] from height h0 to h1: left face, right face, top.</summary>
    public void Box(float u0, float v0, float u1, float v1, float h0, float h1, SKColor color, SKColor? top = null)
    {
        LeftWall(u0, v0, v1, h0, h1, Shade.Scale(color, Shade.Left));
        RightWall(v0, u0, u1, h0, h1, Shade.Scale(color, Shade.Right));
        Top(u0, v0, u1, v1, h1, top ?? color);
    }

    /// <summary>A box centred on (u, v) with half sizes du, dv.</summary>
    public void BoxAt(float u, float v, float du, float dv, float h0, float h1, SKColor color, SKColor? top = null) =>
        Box(u - du, v - dv, u + du, v + dv, h0, h1, color, top);

    /// <summary>The face at u = <paramref name="u"/> between v0..v1 and h0..h1 (a left-facing wall), in the given colour.</summary>
    public void LeftWall(float u, float v0, float v1, float h0, float h1, SKColor color) =>
        Face(color, P(u, v0, h0), P(u, v1, h0), P(u, v1, h1), P(u, v0, h1));

    /// <summary>The face at v = <paramref name="v"/> between u0..u1 and h0..h1 (a right-facing wall), in the given colour.</summary>
    public void RightWall(float v, float u0, float u1, float h0, float h1, SKColor color) =>
        Face(color, P(u0, v, h0), P(u1, v, h0), P(u1, v, h1), P(u0, v, h1));

    /// <summary>A horizontal face at height h.</summary>
    public void Top(float u0, float v0, float u1, float v1, float h, SKColor color) =>
        Face(color, P(u0, v0, h), P(u1, v0, h), P(u1, v1, h), P(u0, v1, h));

    /// <summary>
    /// A transform for drawing flat on the left-facing wall u: the origin at (u, v, h), x running along the wall
    /// towards the viewer (screen right and down), y down the wall. One unit is one screen pixel along the wall.
    /// </summary>
    public SKMatrix LeftWallMatrix(float u, float v, float h)
    {
        var o = P(u, v, h);
        return new SKMatrix(0.894f, 0f, o.X, 0.447f, 1f, o.Y, 0f, 0f, 1f);
    }

    /// <summary>A transform for drawing flat on the right-facing wall v: x running along the wall to the right and up.</summary>
    public SKMatrix RightWallMatrix(float v, float u, float h)
    {
        var o = P(u, v, h);
        return new SKMatrix(0.894f, 0f, o.X, -0.447f, 1f, o.Y, 0f, 0f, 1f);
    }

    /// <summary>A window or door on a left-facing wall (u fixed): centred at v, bottom at h, with a frame and a glint.</summary>
    public void LeftOpening(float u, float v, float h, float halfWidthCells, float height, SKColor glass, SKColor frame)
    {
        var p = new[] { P(u, v - halfWidthCells, h), P(u, v + halfWidthCells, h), P(u, v + halfWidthCells, h + height), P(u, v - halfWidthCells, h + height) };
        Opening(p, glass, frame);
    }

    /// <summary>A window or door on a right-facing wall (v fixed): centred at u, bottom at h.</summary>
    public void RightOpening(float v, float u, float h, float halfWidthCells, float height, SKColor glass, SKColor frame)
    {
        var p = new[] { P(u - halfWidthCells, v, h), P(u + halfWidthCells, v, h), P(u + halfWidthCells, v, h + height), P(u - halfWidthCells, v, h + height) };
        Opening(p, glass, frame);
    }

    /// <summary>An upright cylinder of screen radius r (the ellipse is r × r/2) centred at (u, v), from h0 to h1.</summary>
    public void Cylinder(float u, float v, float r, float h0, float h1, SKColor color, SKColor? top = null)
    {
        var c0 = P(u, v, h0);
        var c1 = P(u, v, h1);
        using var builder = new SKPathBuilder();
        var body = builder;
        body.MoveTo(c0.X - r, c1.Y);
        body.LineTo(c0.X - r, c0.Y);
        body.ArcTo(new SKRect(c0.X - r, c0.Y - (r / 2f), c0.X + r, c0.Y + (r / 2f)), 180, -180, false);
        body.LineTo(c0.X + r, c1.Y);
        body.Close();
        using var bodyPath = builder.Detach();
        LitAcross(bodyPath, c0.X - r, c0.X + r, color, 0.9f, 0.78f, 0.45f, 0.55f);
        Ellipse(c1, r, r / 2f, top ?? color, edged: true);
    }

    /// <summary>A cone of screen radius r at (u, v) from h0 up to an apex at h1, lit from the left.</summary>
    public void Cone(float u, float v, float r, float h0, float h1, SKColor color)
    {
        var c0 = P(u, v, h0);
        var apex = P(u, v, h1);
        using var cone = new SKPathBuilder();
        cone.MoveTo(apex);
        cone.LineTo(c0.X - r, c0.Y);
        cone.ArcTo(new SKRect(c0.X - r, c0.Y - (r / 2f), c0.X + r, c0.Y + (r / 2f)), 180, -180, false);
        cone.Close();
        using var path = cone.Detach();
        LitAcross(path, c0.X - r, c0.X + r, color, 1f, 0.85f, 0.4f, 0.6f);
    }

    /// <summary>A filled ellipse in screen space.</summary>
    public void Ellipse(SKPoint centre, float rx, float ry, SKColor color, bool edged = false)
    {
        _fill.Color = color;
        canvas.DrawOval(centre, new SKSize(rx, ry), _fill);
        if (edged && EdgeWidth > 0)
        {
            _edge.Color = Shade.Alpha(Shade.OutlineOf(color), 0.55f);
            _edge.StrokeWidth = EdgeWidth;
            canvas.DrawOval(centre, new SKSize(rx, ry), _edge);
        }
    }

    /// <summary>A ball lit from the upper left (tree crowns, bushes, lamp globes).</summary>
    public void Ball(SKPoint centre, float r, SKColor color)
    {
        using (var shader = SKShader.CreateRadialGradient(
            new SKPoint(centre.X - (r * 0.35f), centre.Y - (r * 0.4f)), r * 1.45f,
            [Shade.Lighten(color, 0.18f), color, Shade.Scale(color, 0.62f)],
            [0f, 0.45f, 1f],
            SKShaderTileMode.Clamp))
        {
            _fill.Shader = shader;
            canvas.DrawCircle(centre, r, _fill);
            _fill.Shader = null;
        }

        _edge.Color = Shade.Alpha(Shade.OutlineOf(color), 0.6f);
        _edge.StrokeWidth = EdgeWidth;
        canvas.DrawCircle(centre, r, _edge);
    }

    /// <summary>
    /// Fills a round body shaded across the screen from left (lit, <paramref name="lit"/>) through
    /// <paramref name="middle"/> at <paramref name="at"/> to right (<paramref name="shadow"/>), then edges it.
    /// </summary>
    private void LitAcross(SKPath path, float left, float right, SKColor color, float lit, float middle, float at, float shadow)
    {
        using (var shader = SKShader.CreateLinearGradient(
            new SKPoint(left, 0), new SKPoint(right, 0),
            [Shade.Scale(color, lit), Shade.Scale(color, middle), Shade.Scale(color, shadow)],
            [0f, at, 1f],
            SKShaderTileMode.Clamp))
        {
            _fill.Shader = shader;
            canvas.DrawPath(path, _fill);
            _fill.Shader = null;
        }

        _edge.Color = Shade.Alpha(Shade.OutlineOf(color), 0.55f);
        _edge.StrokeWidth = EdgeWidth;
        canvas.DrawPath(path, _edge);
    }

    public void Dispose()
    {
        _fill.Dispose();
        _edge.Dispose();
    }

    private void Opening(SKPoint[] p, SKColor glass, SKColor frame)
    {
        using var path = Polygon(p);
        _fill.Color = glass;
        canvas.DrawPath(path, _fill);

        // A glint across the upper half: the light falls in from the upper left.
        var glint = new[] { Lerp(p[3], p[0], 0.15f), Lerp(p[3], p[2], 0.55f), Lerp(Lerp(p[3], p[2], 0.55f), Lerp(p[0], p[1], 0.55f), 0.25f), Lerp(p[3], p[0], 0.45f) };
        using (var g = Polygon(glint))
        {
            _fill.Color = Shade.Alpha(SKColors.White, 0.35f);
            canvas.DrawPath(g, _fill);
        }

        _edge.Color = frame;
        _edge.StrokeWidth = 1.6f;
        canvas.DrawPath(path, _edge);
    }

    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t));

    private static SKPath Polygon(SKPoint[] points)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly(points, close: true);
        return builder.Detach();
    }
}
