using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Buildings;

/// <summary>Building parts shared by the lines: storeyed blocks, glass towers, domes, columns, signs, balconies.</summary>
internal sealed class Kit(BuildingSketch sketch)
{
    public static readonly SKColor Deck = Shade.Hex("#7E8794");
    public static readonly SKColor Gold = Shade.Hex("#FFC83D");
    public static readonly SKColor Steel = Shade.Hex("#9AA3AE");

    private IsoPainter Iso => sketch.Iso;

    private LandStyle Style => sketch.Style;

    /// <summary>A stone base a little wider than the footprint.</summary>
    public void Plinth(float u0, float v0, float u1, float v1, float height = 4f) =>
        Iso.Box(u0 - 0.025f, v0 - 0.025f, u1 + 0.025f, v1 + 0.025f, 0, height, Style.Stone);

    /// <summary>A storeyed block: walls, bands between storeys, windows on both visible walls; returns its top height.</summary>
    public float Block(float u0, float v0, float u1, float v1, float h0, int storeys, float storeyH, SKColor wall, int colsLeft, int colsRight, SKColor? frame = null, int doorColumn = -1, float windowHeight = 12f, float windowHalf = 0.04f)
    {
        var top = h0 + (storeys * storeyH);
        Iso.Box(u0, v0, u1, v1, h0, top, wall);
        sketch.Facades.StoreyBands(u0, v0, u1, v1, h0, storeys, storeyH, Shade.Lighten(wall, 0.35f));
        sketch.Facades.LeftWindows(u0, v0, v1, h0, storeys, storeyH, colsLeft, windowHalf, windowHeight, frame ?? SKColors.White, doorColumn);
        sketch.Facades.RightWindows(v0, u0, u1, h0, storeys, storeyH, colsRight, windowHalf, windowHeight, frame ?? SKColors.White);
        if (doorColumn >= 0)
        {
            sketch.Facades.LeftDoor(u0, v0 + ((doorColumn + 0.5f) * (v1 - v0) / colsLeft), 0.05f, Math.Min(storeyH - 3, 17f), Shade.Scale(wall, 0.55f));
        }

        return top;
    }

    /// <summary>A glass curtain wall: storey lines and mullions over a glazed box, with a sheen on the lit face.</summary>
    public void GlassBox(float u0, float v0, float u1, float v1, float h0, float h1, SKColor glass, SKColor frame, float storeyH = 16f)
    {
        Iso.Box(u0, v0, u1, v1, h0, h1, glass);
        var mullion = Shade.Alpha(frame, 0.85f);
        for (var h = h0 + storeyH; h < h1 - 1; h += storeyH)
        {
            Iso.Line(mullion, 1.4f, Iso.P(u0, v0, h), Iso.P(u0, v1, h));
            Iso.Line(mullion, 1.4f, Iso.P(u0, v0, h), Iso.P(u1, v0, h));
        }

        var columnsL = Math.Max(2, (int)MathF.Round((v1 - v0) / 0.09f));
        var columnsR = Math.Max(2, (int)MathF.Round((u1 - u0) / 0.09f));
        for (var i = 1; i < columnsL; i++)
        {
            var v = v0 + ((v1 - v0) * i / columnsL);
            Iso.Line(Shade.Alpha(frame, 0.5f), 0.9f, Iso.P(u0, v, h0), Iso.P(u0, v, h1));
        }

        for (var i = 1; i < columnsR; i++)
        {
            var u = u0 + ((u1 - u0) * i / columnsR);
            Iso.Line(Shade.Alpha(frame, 0.5f), 0.9f, Iso.P(u, v0, h0), Iso.P(u, v0, h1));
        }

        var a = Iso.P(u0, v0 + ((v1 - v0) * 0.25f), h1);
        var b = Iso.P(u0, v0 + ((v1 - v0) * 0.5f), h1);
        var c = Iso.P(u0, v0 + ((v1 - v0) * 0.15f), h0 + ((h1 - h0) * 0.35f));
        var d = Iso.P(u0, v0, h0 + ((h1 - h0) * 0.45f));
        Iso.Flat(Shade.Alpha(SKColors.White, 0.2f), a, b, c, d);
    }

    /// <summary>A glass tower section with a flat roof; returns its top.</summary>
    public float GlassTower(float u, float v, float half, float h0, float h1, SKColor glass, SKColor frame, float storeyH = 16f)
    {
        GlassBox(u - half, v - half, u + half, v + half, h0, h1, glass, frame, storeyH);
        sketch.Roofs.Flat(u - half, v - half, u + half, v + half, h1, frame, Deck);
        return h1;
    }

    /// <summary>A hemispherical dome of screen radius r on top of height h at (u, v).</summary>
    public void Dome(float u, float v, float r, float h, SKColor color)
    {
        var c = Iso.P(u, v, h);
        using var builder = new SKPathBuilder();
        builder.MoveTo(c.X - r, c.Y);
        builder.ArcTo(new SKRect(c.X - r, c.Y - r, c.X + r, c.Y + r), 180, 180, false);
        builder.ArcTo(new SKRect(c.X - r, c.Y - (r / 2f), c.X + r, c.Y + (r / 2f)), 0, 180, false);
        builder.Close();
        using var path = builder.Detach();
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(c.X - (r * 0.4f), c.Y - (r * 0.6f)), r * 1.6f,
            [Shade.Lighten(color, 0.3f), color, Shade.Scale(color, 0.6f)],
            [0f, 0.4f, 1f],
            SKShaderTileMode.Clamp);
        using var fill = new SKPaint { IsAntialias = true, Shader = shader };
        sketch.Canvas.DrawPath(path, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Iso.EdgeWidth, Color = Shade.Alpha(Shade.OutlineOf(color), 0.6f) };
        sketch.Canvas.DrawPath(path, edge);
        if (Style.HasSnow)
        {
            using var snow = new SKPaint { IsAntialias = true, Color = LandStyle.Snow };
            sketch.Canvas.DrawOval(new SKPoint(c.X - (r * 0.1f), c.Y - (r * 0.78f)), new SKSize(r * 0.55f, r * 0.25f), snow);
        }
    }

    /// <summary>A row of white columns standing in front of the left wall u, from v0 to v1, carrying a beam at h.</summary>
    public void Portico(float u, float v0, float v1, float h0, float h, int count, float depth = 0.1f, SKColor? color = null)
    {
        var c = color ?? SKColors.White;
        for (var i = 0; i < count; i++)
        {
            var v = v1 - ((v1 - v0) * i / Math.Max(1, count - 1));
            Iso.Cylinder(u - depth, v, 3.2f, h0, h, c);
        }

        Iso.Box(u - depth - 0.03f, v0 - 0.03f, u, v1 + 0.03f, h, h + 5, c);
        sketch.Roofs.SnowTop(u - depth - 0.03f, v0 - 0.03f, u, v1 + 0.03f, h + 5);
    }

    /// <summary>A triangular pediment over a portico on the left wall.</summary>
    public void Pediment(float u, float v0, float v1, float h, float rise, float depth = 0.13f)
    {
        var vc = (v0 + v1) / 2f;
        Iso.Face(Shade.Scale(SKColors.White, 0.9f), Iso.P(u - depth, v0, h), Iso.P(u - depth, v1, h), Iso.P(u - depth, vc, h + rise));
        Iso.Face(Shade.Scale(Style.RoofA, 0.85f), Iso.P(u - depth, v1, h), Iso.P(u, v1, h), Iso.P(u, vc, h + rise), Iso.P(u - depth, vc, h + rise));
    }

    /// <summary>
    /// A sign board flat on the left wall u, centred at (v, h), with a picture drawn in its local space (origin at
    /// its centre); drawn after the rest of the building, since it hangs in front of the wall.
    /// </summary>
    public void SignLeft(float u, float v, float h, float width, float height, SKColor board, Action<SKCanvas>? picture = null) =>
        sketch.Later(() =>
        {
            sketch.Canvas.Save();
            var m = Iso.LeftWallMatrix(u - 0.005f, v, h);
            sketch.Canvas.Concat(in m);
            Board(width, height, Shade.Scale(board, Shade.Left), picture);
            sketch.Canvas.Restore();
        });

    /// <summary>A sign board flat on the right wall v, centred at (u, h).</summary>
    public void SignRight(float v, float u, float h, float width, float height, SKColor board, Action<SKCanvas>? picture = null) =>
        sketch.Later(() =>
        {
            sketch.Canvas.Save();
            var m = Iso.RightWallMatrix(v - 0.005f, u, h);
            sketch.Canvas.Concat(in m);
            Board(width, height, Shade.Scale(board, Shade.Right + 0.15f), picture);
            sketch.Canvas.Restore();
        });

    /// <summary>A square sign hanging out from the left wall u on a bracket, in the plane across the wall.</summary>
    public void BladeSign(float u, float v, float h, float size, SKColor board, Action<SKCanvas> picture) =>
        sketch.Later(() =>
        {
            Iso.Line(Shade.Hex("#3E4452"), 1.4f, Iso.P(u, v, h + (size / 2f) + 2), Iso.P(u - 0.1f, v, h + (size / 2f) + 2));
            sketch.Canvas.Save();
            var m = Iso.RightWallMatrix(v, u - 0.055f, h);
            sketch.Canvas.Concat(in m);
            Board(size, size, board, picture);
            sketch.Canvas.Restore();
        });

    /// <summary>A clock face on the left wall.</summary>
    public void ClockLeft(float u, float v, float h, float r) => SignLeft(u, v, h, 0, 0, SKColors.White, c => ClockFace(c, r));

    /// <summary>A clock face on the right wall.</summary>
    public void ClockRight(float v, float u, float h, float r) => SignRight(v, u, h, 0, 0, SKColors.White, c => ClockFace(c, r));

    /// <summary>A balcony with a white rail on the left wall u, from v0 to v1 at height h.</summary>
    public void Balcony(float u, float v0, float v1, float h, float depth = 0.07f)
    {
        var rail = Shade.Hex("#F4F4F4");
        Iso.Face(Shade.Scale(Style.Stone, 0.9f), Iso.P(u, v0, h), Iso.P(u, v1, h), Iso.P(u - depth, v1, h), Iso.P(u - depth, v0, h));
        Iso.Line(rail, 1.5f, Iso.P(u - depth, v0, h + 7), Iso.P(u - depth, v1, h + 7));
        for (var i = 0; i <= 5; i++)
        {
            var v = v0 + ((v1 - v0) * i / 5f);
            Iso.Line(rail, 1f, Iso.P(u - depth, v, h), Iso.P(u - depth, v, h + 7));
        }

        Iso.Line(rail, 1f, Iso.P(u, v0, h + 7), Iso.P(u - depth, v0, h + 7));
    }

    /// <summary>A balcony on the right wall v, from u0 to u1.</summary>
    public void BalconyRight(float v, float u0, float u1, float h, float depth = 0.07f)
    {
        var rail = Shade.Hex("#E4E4E4");
        Iso.Face(Shade.Scale(Style.Stone, 0.75f), Iso.P(u0, v, h), Iso.P(u1, v, h), Iso.P(u1, v - depth, h), Iso.P(u0, v - depth, h));
        Iso.Line(rail, 1.5f, Iso.P(u0, v - depth, h + 7), Iso.P(u1, v - depth, h + 7));
        for (var i = 0; i <= 5; i++)
        {
            var u = u0 + ((u1 - u0) * i / 5f);
            Iso.Line(rail, 1f, Iso.P(u, v - depth, h), Iso.P(u, v - depth, h + 7));
        }
    }

    /// <summary>A dormer window on a roof slope that faces the left.</summary>
    public void Dormer(float u, float v, float eave, SKColor roof)
    {
        var h = eave + 8;
        Iso.LeftWall(u - 0.06f, v - 0.07f, v + 0.07f, h - 4, h + 10, Shade.Scale(Style.WallLight, Shade.Left));
        Iso.LeftOpening(u - 0.06f, v, h, 0.04f, 9, sketch.Facades.Glass, SKColors.White);
        sketch.Roofs.Gable(u - 0.06f, v - 0.08f, u + 0.1f, v + 0.08f, h + 10, 10, roof, Style.WallLight, ridgeAlongV: false, overhang: 0.015f);
    }

    /// <summary>A dormer window on a roof slope that faces the right (a roof whose ridge runs along u).</summary>
    public void DormerRight(float u, float v, float eave, SKColor roof)
    {
        var h = eave + 8;
        Iso.RightWall(v - 0.06f, u - 0.07f, u + 0.07f, h - 4, h + 10, Shade.Scale(Style.WallLight, Shade.Right));
        Iso.RightOpening(v - 0.06f, u, h, 0.04f, 9, sketch.Facades.Glass, SKColors.White);
        sketch.Roofs.Gable(u - 0.08f, v - 0.06f, u + 0.08f, v + 0.1f, h + 10, 10, roof, Style.WallLight, ridgeAlongV: true, overhang: 0.015f);
    }

    /// <summary>A clipped hedge along the ground.</summary>
    public void Hedge(float u0, float v0, float u1, float v1, float height = 8f)
    {
        var leaf = Style.HasSnow ? Shade.Scale(Style.Foliage, 1.15f) : Style.Foliage;
        Iso.Box(u0, v0, u1, v1, 0, height, leaf);
        sketch.Roofs.SnowTop(u0, v0, u1, v1, height);
    }

    /// <summary>A rooftop water tank on legs.</summary>
    public void WaterTower(float u, float v, float h, float r = 9f)
    {
        var p = Iso.P(u, v, h);
        for (var i = -1; i <= 1; i += 2)
        {
            Iso.Line(Shade.Hex("#5B5F6B"), 1.4f, new SKPoint(p.X + (i * r * 0.7f), p.Y), new SKPoint(p.X + (i * r * 0.7f), p.Y - 10));
        }

        Iso.Cylinder(u, v, r, h + 10, h + 26, Style.Wood);
        sketch.Iso.Cone(u, v, r + 1, h + 26, h + 33, Shade.Scale(Style.Wood, 0.8f));
    }

    /// <summary>A helipad: a pale circle with an H on a roof at height h.</summary>
    public void Helipad(float u, float v, float h, float r)
    {
        var c = Iso.P(u, v, h + 0.5f);
        Iso.Ellipse(c, r, r / 2f, Shade.Hex("#5E6673"));
        Iso.Ellipse(c, r * 0.8f, r * 0.4f, Shade.Hex("#EEF0F2"));
        Iso.Ellipse(c, r * 0.68f, r * 0.34f, Shade.Hex("#5E6673"));
        using var font = Fonts.Bold(r * 0.7f);
        using var ink = new SKPaint { IsAntialias = true, Color = Shade.Hex("#FFD34E") };
        sketch.Canvas.Save();
        sketch.Canvas.Translate(c.X, c.Y);
        sketch.Canvas.Scale(1f, 0.5f);
        sketch.Canvas.DrawText("H", 0, r * 0.25f, SKTextAlign.Center, font, ink);
        sketch.Canvas.Restore();
    }

    /// <summary>A gold five-pointed star standing at a screen point.</summary>
    public void Star(SKPoint at, float r, SKColor color)
    {
        using var path = Shapes.Star(at.X, at.Y, r, r * 0.45f);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(at.X - r, at.Y - r), new SKPoint(at.X + r, at.Y + r), [Shade.Lighten(color, 0.35f), Shade.Scale(color, 0.8f)], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { IsAntialias = true, Shader = shader };
        sketch.Canvas.DrawPath(path, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, StrokeJoin = SKStrokeJoin.Round, Color = Shade.OutlineOf(color) };
        sketch.Canvas.DrawPath(path, edge);
    }

    /// <summary>A gold crown at a screen point: a band with five points and jewels.</summary>
    public void Crown(SKPoint at, float w, float h)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(at.X - w, at.Y);
        builder.LineTo(at.X - w, at.Y - (h * 0.55f));
        for (var i = 0; i < 5; i++)
        {
            var x0 = at.X - w + (i * w * 2f / 5f);
            builder.LineTo(x0 + (w / 5f), at.Y - h);
            builder.LineTo(x0 + (w * 2f / 5f), at.Y - (h * 0.55f));
        }

        builder.LineTo(at.X + w, at.Y);
        builder.Close();
        using var path = builder.Detach();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(at.X - w, at.Y - h), new SKPoint(at.X + w, at.Y), [Shade.Lighten(Gold, 0.4f), Gold, Shade.Scale(Gold, 0.7f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { IsAntialias = true, Shader = shader };
        sketch.Canvas.DrawPath(path, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, StrokeJoin = SKStrokeJoin.Round, Color = Shade.OutlineOf(Gold) };
        sketch.Canvas.DrawPath(path, edge);
        SKColor[] jewels = [Shade.Hex("#E84A5F"), Shade.Hex("#4F8FD9"), Shade.Hex("#5BD17A")];
        for (var i = 0; i < 3; i++)
        {
            Iso.Ball(new SKPoint(at.X - (w * 0.5f) + (i * w * 0.5f), at.Y - (h * 0.28f)), h * 0.12f, jewels[i]);
        }
    }

    /// <summary>A tiny shed of a lantern, sparkle or decoration: a cross of light (no outline).</summary>
    public void Beacon(SKPoint at, SKColor color, float r = 5f)
    {
        Iso.Ball(at, r * 0.5f, Shade.Lighten(color, 0.3f));
        sketch.Glow(at, color, r * 1.3f);
    }

    /// <summary>A cloud of soft white balls around a screen point.</summary>
    public void Cloud(SKPoint at, float size)
    {
        var white = Shade.Hex("#FFFFFF");
        Iso.Ball(new SKPoint(at.X - (size * 0.9f), at.Y + (size * 0.15f)), size * 0.55f, white);
        Iso.Ball(new SKPoint(at.X + (size * 0.9f), at.Y + (size * 0.1f)), size * 0.6f, white);
        Iso.Ball(new SKPoint(at.X, at.Y - (size * 0.1f)), size * 0.75f, white);
    }

    private void Board(float width, float height, SKColor board, Action<SKCanvas>? picture)
    {
        var canvas = sketch.Canvas;
        if (width > 0 && height > 0)
        {
            var rect = new SKRect(-width / 2f, -height / 2f, width / 2f, height / 2f);
            using var fill = new SKPaint { IsAntialias = true, Color = board };
            canvas.DrawRoundRect(rect, 2f, 2f, fill);
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = Shade.OutlineOf(board) };
            canvas.DrawRoundRect(rect, 2f, 2f, edge);
        }

        picture?.Invoke(canvas);
    }

    private static void ClockFace(SKCanvas canvas, float r)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Shade.Hex("#FFFDF5") };
        canvas.DrawCircle(0, 0, r, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 1.4f;
        paint.Color = Shade.Hex("#5A4634");
        canvas.DrawCircle(0, 0, r, paint);
        paint.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(0, 0, 0, -r * 0.7f, paint);
        canvas.DrawLine(0, 0, r * 0.5f, r * 0.1f, paint);
    }
}
