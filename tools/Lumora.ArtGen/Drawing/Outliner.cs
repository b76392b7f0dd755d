using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Drawing;

/// <summary>Puts a dark outline and a soft contact shadow around what is already drawn on an art image.</summary>
internal static class Outliner
{
    private const int Directions = 24;

    /// <summary>
    /// Surrounds the picture's silhouette with a ring <paramref name="width"/> final pixels wide in
    /// <paramref name="color"/>, drawn behind it: the silhouette stamped in the outline colour at offsets
    /// around circles of several radii, then the picture on top.
    /// </summary>
    public static void Outline(ArtImage image, SKColor color, float width = 3f)
    {
        var source = image.Bitmap;
        var result = new SKBitmap(source.Info);
        result.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(result))
        using (var stamp = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(color, SKBlendMode.SrcIn) })
        {
            var radius = width * ArtImage.Supersample;
            foreach (var r in new[] { radius, radius * 0.5f })
            {
                for (var i = 0; i < Directions; i++)
                {
                    var angle = i * MathF.Tau / Directions;
                    canvas.DrawBitmap(source, MathF.Cos(angle) * r, MathF.Sin(angle) * r, Sampling.Smooth, stamp);
                }
            }

            canvas.DrawBitmap(source, 0, 0, Sampling.Exact, null);
        }

        image.Replace(result);
    }

    /// <summary>A soft dark ellipse (final pixels) slid under what is already drawn: the object's contact with the ground.</summary>
    public static void ContactShadow(SKCanvas canvas, SKPoint centre, float radiusX, float radiusY, float opacity = 0.28f)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            BlendMode = SKBlendMode.DstOver,
            Color = new SKColor(20, 24, 40, (byte)(opacity * 255)),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(radiusY * 0.25f, 1.5f)),
        };
        canvas.DrawOval(centre, new SKSize(radiusX, radiusY), paint);
    }
}
