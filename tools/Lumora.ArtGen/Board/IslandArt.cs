/*
 * Builds the island from the back layer to the front on one canvas sized from the grid. Draw works
 * out the grid's corners, and Outline turns them into one uneven shape that is reused for the
 * shadow, the rim, the ground, its edge and the test in Speckles. The walkway then covers the
 * middle, and Decorate paints its props on a second canvas before laying them over the island. The
 * same centre point places the grid, the props and the returned pivot, so these must move
 * together.
 */
using Brevane.Lumora.ArtGen.Buildings;
using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Board;

/// <summary>
/// The terrain island a land's board sits on: the grid's diamond widened by a margin with soft, uneven edges, a
/// walkway in the path colour round the cells, a darker rim below, a drop shadow and a few of the land's trees
/// and rocks on the margin. The pivot is the grid's centre.
/// </summary>
internal static class IslandArt
{
    /// <summary>
    /// Measured sideways; vertical uses halve it to keep the 2:1 shape.
    /// </summary>
    private const float Margin = 80f;
    private const float Rim = 38f;
    /// <summary>
    /// Clear border round the island. It must hold the outline's ripple of up to 8 pixels, which
    /// the size calculation does not count.
    /// </summary>
    private const float Pad = 30f;
    private const float Walkway = 16f;

    /// <summary>Room above the island for the trees on its far edge.</summary>
    private const float Headroom = 50f;

    public static (byte[] Png, int Width, int Height, float PivotY) Draw(LandStyle style, int columns, int rows)
    {
        // Corners of the grid's diamond around its centre: cell x runs right and up, cell y left and up.
        var halfW = (columns + rows) * 50f;
        // For 5 × 5 cells halfW is 500 and top is 250, so the picture is 2 × 580 + 60 = 1220 wide
        // and 580 + 38 + 60 + 20 + 50 = 748 high, with the centre at (610, 370).
        var width = (int)MathF.Ceiling((2 * (halfW + Margin)) + (2 * Pad));
        var top = (rows + columns) * 25f;
        var height = (int)MathF.Ceiling((2 * (top + (Margin / 2f))) + Rim + (2 * Pad) + 20 + Headroom);
        var centre = new SKPoint(width / 2f, Headroom + Pad + (Margin / 2f) + top);
        using var image = new ArtImage(width, height);
        var c = image.Canvas;
        // Turns cell coordinates counted from the grid's centre into canvas pixels: Grid(1, 0) is
        // 100 to the right and 50 up, Grid(0, 1) is 100 to the left and 50 up.
        SKPoint Grid(float u, float v) => new(centre.X + ((u - v) * 100f), centre.Y - ((u + v) * 50f));
        var (u0, u1, v0, v1) = (-columns / 2f, columns / 2f, -rows / 2f, rows / 2f);
        // The order is left, top, right, bottom; Outline and Inflate pick corners by index and
        // rely on it.
        SKPoint[] corners = [Grid(u0, v1), Grid(u1, v1), Grid(u1, v0), Grid(u0, v0)];
        using var shape = Outline(corners, Margin, new Rng("island-" + style.Name));
        var (rimTop, rimBottom) = RimColours(style);

        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(20, 24, 40, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 16) })
        {
            c.Save();
            // Drawn first and 54 pixels down, so the rim and the ground cover all but the part
            // that shows below them.
            c.Translate(0, Rim + 16);
            c.DrawPath(shape, shadow);
            c.Restore();
        }

        // The rim: the shape stacked downwards, darkening with depth, with a seam of the top colour.
        using (var paint = new SKPaint { IsAntialias = true })
        {
            // Goes from the deepest copy up to the ground in 20 steps, each hiding all but a thin
            // strip of the one below. In the opposite order the darkest copy would cover the rest.
            for (var d = Rim; d >= 0; d -= 2f)
            {
                paint.Color = Shade.Mix(rimTop, rimBottom, d / Rim);
                c.Save();
                c.Translate(0, d);
                c.DrawPath(shape, paint);
                c.Restore();
            }

            // This strokes the whole lowest copy; the ground fill that follows hides the far part
            // of the line.
            using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Shade.OutlineOf(rimBottom) };
            c.Save();
            c.Translate(0, Rim);
            c.DrawPath(shape, outline);
            c.Restore();
        }

        // The gradient spans only the grid's height, and clamping carries its end colours on into
        // the margin.
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, centre.Y - top), new SKPoint(0, centre.Y + top), [Shade.Lighten(style.Ground, 0.06f), Shade.Scale(style.Ground, 0.95f)], SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
        {
            c.DrawPath(shape, fill);
        }

        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Shade.OutlineOf(rimTop) })
        {
            c.DrawPath(shape, edge);
        }

        Speckles(c, shape, style);
        using (var walk = new SKPaint { IsAntialias = true, Color = style.Path, StrokeJoin = SKStrokeJoin.Round })
        {
            using var builder = new SKPathBuilder();
            builder.AddPoly(corners, close: true);
            using var grid = builder.Detach();
            walk.Style = SKPaintStyle.StrokeAndFill;
            // A stroke is centred on its path, so twice the walkway's width puts 16 pixels outside
            // the grid, while the fill covers the inside.
            walk.StrokeWidth = Walkway * 2;
            c.DrawPath(grid, walk);
            walk.Style = SKPaintStyle.Stroke;
            walk.StrokeWidth = 1.6f;
            walk.Color = Shade.Scale(style.Path, 0.8f);
            // Moving the corners by 16 up or down and 32 sideways shifts the slanted edges by
            // about 14.3 pixels, so this thin line runs just inside the walkway's rim.
            using var outer = Inflate(corners, Walkway);
            c.DrawPath(outer, walk);
        }

        Decorate(image, style, centre, columns, rows);
        // Measured from the bottom as a share of the height: in the 5 × 5 example, (748 − 370) /
        // 748 is about 0.505.
        var pivotY = (height - centre.Y) / height;
        return (image.ToPng($"island {style.Name}"), width, height, pivotY);
    }

    private static (SKColor Top, SKColor Bottom) RimColours(LandStyle style) => style.Land switch
    {
        1 => (Shade.Hex("#D9955C"), Shade.Hex("#9C5A36")),
        2 => (Shade.Hex("#B7D3EA"), Shade.Hex("#6F95BD")),
        _ => (Shade.Hex("#A27349"), Shade.Hex("#6E4A2E")),
    };

    /// <summary>The grid's diamond pushed out by the margin, corners rounded, the edge gently uneven.</summary>
    private static SKPath Outline(SKPoint[] corners, float margin, Rng rng)
    {
        var centre = new SKPoint(corners.Average(p => p.X), corners.Average(p => p.Y));
        var points = new List<SKPoint>();
        const int steps = 180;
        // The two phases only shift the ripples round the island. Their frequencies, 7 and 13, are
        // whole numbers, so the waves close after a full turn and leave no step where the last
        // point meets the first.
        var phase1 = rng.Range(0f, MathF.Tau);
        var phase2 = rng.Range(0f, MathF.Tau);
        for (var i = 0; i < steps; i++)
        {
            var a = i * MathF.Tau / steps;
            var dir = new SKPoint(MathF.Cos(a), MathF.Sin(a));

            // Distance from the centre to the diamond (|x| / hw + |y| / hh = 1) along the direction, then the
            // margin measured in the same squashed space, rounded by a superellipse blend.
            var hw = (corners[2].X - corners[0].X) / 2f;
            var hh = (corners[3].Y - corners[1].Y) / 2f;
            // r reaches a straight-sided diamond and round an ellipse with the same half axes; the
            // radius is 72 % of the first plus 28 % of the second. With half axes of 580 and 290,
            // both give 580 straight to the right, but at 45° they give about 273 and 367, which
            // blend to about 300. The sides therefore bow outwards and the corners soften.
            var r = 1f / ((MathF.Abs(dir.X) / (hw + margin)) + (MathF.Abs(dir.Y) / (hh + (margin / 2f))));
            var round = 1f / MathF.Sqrt(((dir.X * dir.X) / ((hw + margin) * (hw + margin))) + ((dir.Y * dir.Y) / ((hh + (margin / 2f)) * (hh + (margin / 2f)))));
            var radius = (r * 0.72f) + (round * 0.28f);
            radius += (MathF.Sin((a * 7) + phase1) * 5f) + (MathF.Sin((a * 13) + phase2) * 3f);
            points.Add(new SKPoint(centre.X + (dir.X * radius), centre.Y + (dir.Y * radius)));
        }

        using var builder = new SKPathBuilder();
        builder.AddPoly([.. points], close: true);
        return builder.Detach();
    }

    /// <summary>
    /// Expects the corners as left, top, right, bottom and moves the side ones twice as far, which
    /// keeps the edges parallel to the grid's.
    /// </summary>
    private static SKPath Inflate(SKPoint[] corners, float by)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly([new SKPoint(corners[0].X - (2 * by), corners[0].Y), new SKPoint(corners[1].X, corners[1].Y - by), new SKPoint(corners[2].X + (2 * by), corners[2].Y), new SKPoint(corners[3].X, corners[3].Y + by)], close: true);
        return builder.Detach();
    }

    private static void Speckles(SKCanvas c, SKPath shape, LandStyle style)
    {
        var rng = new Rng("island-speckles-" + style.Name);
        var bounds = shape.Bounds;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, StrokeCap = SKStrokeCap.Round };
        for (var i = 0; i < 220; i++)
        {
            var x = rng.Range(bounds.Left, bounds.Right);
            var y = rng.Range(bounds.Top, bounds.Bottom);
            // Points are drawn over the bounding box, so those outside the island are dropped and
            // fewer than 220 marks may appear. The walkway is painted afterwards and covers those
            // that fall on the grid.
            if (!shape.Contains(x, y))
            {
                continue;
            }

            paint.Color = style.Land == 2 ? Shade.Alpha(SKColors.White, 0.9f) : Shade.Alpha(Shade.Scale(style.Ground, 0.8f), 0.6f);
            if (style.Land == 0)
            {
                c.DrawLine(x, y, x - 2, y - 5, paint);
                c.DrawLine(x + 2.5f, y, x + 3, y - 4, paint);
            }
            else
            {
                c.DrawPoint(x, y, paint);
            }
        }
    }

    /// <summary>Trees, bushes and rocks on the margin, at the four corners and along the front edges.</summary>
    private static void Decorate(ArtImage island, LandStyle style, SKPoint centre, int columns, int rows)
    {
        // A separate canvas is needed because the outline is applied to everything in an image; on
        // the island's own it would not trace just the props. The same size and centre keep both
        // canvases aligned.
        using var sketch = new BuildingSketch(style, "island-props-" + style.Name, island.Width, island.Height, centre);
        var (hu, hv) = (columns / 2f, rows / 2f);
        // Distances past the grid's edge, in cells. The walkway reaches about 0.18 of a cell, so
        // 0.28 and 0.42 both place a prop's foot beyond it.
        const float out1 = 0.42f;
        const float out2 = 0.28f;
        (float U, float V, int Kind)[] spots =
        [
            (hu + out1, hv + out1, 0), (hu + out2, hv - 0.6f, 1), (-0.4f, hv + out2, 1),
            (-hu - out1, hv + 0.2f, 0), (-hu - out2, hv - 1.4f, 2), (hu - 1.2f, -hv - out2, 2),
            (hu + out2, -hv + 0.4f, 0), (-hu - out2, -hv + 1.1f, 1), (0.6f, -hv - out1, 1),
        ];

        // Far props first, so nearer ones overlap them.
        foreach (var (u, v, kind) in spots.OrderByDescending(s => s.U + s.V))
        {
            switch (kind)
            {
                case 0:
                    sketch.Props.Tree(u, v, 1.3f);
                    break;
                case 1:
                    sketch.Props.Bush(u, v, 1.2f);
                    break;
                default:
                    Rock(sketch, u, v, style);
                    break;
            }
        }

        // Must run before the copy below, since it adds the outline to the sketch. The bitmap it
        // returns is not needed here, only disposed.
        using var silhouette = sketch.OutlineInPlace(style.GroundDark);
        // Both bitmaps have the same supersampled size, so a plain canvas over the island's pixels
        // copies them one to one.
        using var canvas = new SKCanvas(island.Bitmap);
        canvas.DrawBitmap(sketch.Image.Bitmap, 0, 0, Sampling.Exact, null);
    }

    private static void Rock(BuildingSketch sketch, float u, float v, LandStyle style)
    {
        var p = sketch.Iso.P(u, v);
        var stone = style.Land == 2 ? Shade.Hex("#C9D6E3") : Shade.Hex("#B8B2A8");
        // The smaller, darker stone goes first so that the larger one overlaps it; the offsets are
        // pixels from the ground point, with negative y upwards.
        sketch.Iso.Ball(new SKPoint(p.X + 6, p.Y - 4), 6, Shade.Scale(stone, 0.9f));
        sketch.Iso.Ball(new SKPoint(p.X - 3, p.Y - 6), 8, stone);
        if (style.HasSnow)
        {
            sketch.Iso.Ellipse(new SKPoint(p.X - 4, p.Y - 12), 5, 2.2f, LandStyle.Snow);
        }
    }
}
