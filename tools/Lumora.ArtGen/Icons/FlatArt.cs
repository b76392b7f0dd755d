using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Icons;

/// <summary>
/// Flat (screen-facing) drawing in the house style: shapes filled with a top-lit gradient, a glossy highlight,
/// and the picture's dark outline added at the end.
/// </summary>
internal sealed class FlatArt : IDisposable
{
    public FlatArt(int width, int height)
    {
        Image = new ArtImage(width, height);
    }

    public ArtImage Image { get; }

    public SKCanvas Canvas => Image.Canvas;

    public int Width => Image.Width;

    public int Height => Image.Height;

    /// <summary>Fills a path with the colour lit from above: lighter at the top, darker at the bottom.</summary>
    public void Fill(SKPath path, SKColor color, float light = 0.25f, float dark = 0.78f)
    {
        var b = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Left + (b.Width * 0.3f), b.Bottom), [Shade.Lighten(color, light), color, Shade.Scale(color, dark)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        Canvas.DrawPath(path, paint);
    }

    public void Solid(SKPath path, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        Canvas.DrawPath(path, paint);
    }

    public void Stroke(SKPath path, SKColor color, float width)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round, Color = color };
        Canvas.DrawPath(path, paint);
    }

    /// <summary>A soft white gloss over the upper part of a shape (clipped to it).</summary>
    public void Gloss(SKPath path, float amount = 0.35f)
    {
        var b = path.Bounds;
        Canvas.Save();
        Canvas.ClipPath(path, antialias: true);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Top + (b.Height * 0.55f)), [Shade.Alpha(SKColors.White, amount), Shade.Alpha(SKColors.White, 0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        Canvas.DrawOval(new SKRect(b.Left - (b.Width * 0.1f), b.Top - (b.Height * 0.3f), b.Right + (b.Width * 0.1f), b.Top + (b.Height * 0.55f)), paint);
        Canvas.Restore();
    }

    public void Text(string text, float x, float baseline, float size, SKColor color, SKColor? outline = null, float outlineWidth = 0)
    {
        using var font = Fonts.Bold(size);
        if (outline is { } o && outlineWidth > 0)
        {
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth, StrokeJoin = SKStrokeJoin.Round, Color = o };
            Canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, edge);
        }

        using var fill = new SKPaint { IsAntialias = true, Color = color };
        Canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, fill);
    }

    /// <summary>The dark outline round everything drawn so far.</summary>
    public void Outline(SKColor color, float width = 3f) => Outliner.Outline(Image, color, width);

    public byte[] ToPng(string what) => Image.ToPng(what);

    /// <summary>A whole picture: drawn, outlined in <paramref name="outline"/> if given, encoded.</summary>
    public static byte[] Render(int width, int height, Action<FlatArt> draw, SKColor? outline, float outlineWidth, string what)
    {
        using var art = new FlatArt(width, height);
        draw(art);
        if (outline is { } o)
        {
            art.Outline(o, outlineWidth);
        }

        return art.ToPng(what);
    }

    public void Dispose() => Image.Dispose();
}
