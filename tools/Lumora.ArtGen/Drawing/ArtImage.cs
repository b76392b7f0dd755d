using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Drawing;

/// <summary>
/// A picture drawn at twice its final size and box-filtered down, for clean edges. The canvas is scaled, so
/// every drawing call works in final (1×) pixels, origin at the top left, y down.
/// </summary>
internal sealed class ArtImage : IDisposable
{
    public const int Supersample = 2;

    private readonly SKCanvas _canvas;

    public ArtImage(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"an art image needs a positive size, got {width}×{height}");
        }

        Width = width;
        Height = height;
        Bitmap = new SKBitmap(new SKImageInfo(width * Supersample, height * Supersample, SKColorType.Rgba8888, SKAlphaType.Premul));
        Bitmap.Erase(SKColors.Transparent);
        _canvas = new SKCanvas(Bitmap);
        _canvas.Scale(Supersample);
    }

    /// <summary>The final width in pixels.</summary>
    public int Width { get; }

    /// <summary>The final height in pixels.</summary>
    public int Height { get; }

    /// <summary>The 2× pixels.</summary>
    public SKBitmap Bitmap { get; private set; }

    /// <summary>Draws in final pixels.</summary>
    public SKCanvas Canvas => _canvas;

    /// <summary>Replaces the 2× pixels (outlines and other whole-picture passes build a new bitmap).</summary>
    public void Replace(SKBitmap bitmap)
    {
        if (bitmap.Width != Bitmap.Width || bitmap.Height != Bitmap.Height)
        {
            throw new ArgumentException("the replacement bitmap has another size", nameof(bitmap));
        }

        using (var canvas = new SKCanvas(Bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawBitmap(bitmap, 0, 0, Sampling.Exact, null);
        }

        bitmap.Dispose();
    }

    /// <summary>The final picture: each pixel the mean of its 2 × 2 block (on premultiplied values, so edges do not darken).</summary>
    public SKBitmap Downscale()
    {
        _canvas.Flush();
        var result = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var src = Bitmap.GetPixelSpan();
        var dst = result.GetPixelSpan();
        var srcRow = Bitmap.RowBytes;
        var dstRow = result.RowBytes;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var s0 = (2 * y * srcRow) + (8 * x);
                var s1 = s0 + srcRow;
                var d = (y * dstRow) + (4 * x);
                for (var c = 0; c < 4; c++)
                {
                    dst[d + c] = (byte)((src[s0 + c] + src[s0 + 4 + c] + src[s1 + c] + src[s1 + 4 + c] + 2) >> 2);
                }
            }
        }

        return result;
    }

    /// <summary>The final picture as PNG bytes.</summary>
    public byte[] ToPng(string what)
    {
        using var small = Downscale();
        return PngFile.Encode(small, what);
    }

    public void Dispose()
    {
        _canvas.Dispose();
        Bitmap.Dispose();
    }
}
