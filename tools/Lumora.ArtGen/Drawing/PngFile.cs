using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Drawing;

/// <summary>PNG encoding with fixed filters and compression level, so the same pixels always give the same bytes.</summary>
internal static class PngFile
{
    private static readonly SKPngEncoderOptions Options = new(SKPngEncoderFilterFlags.AllFilters, 9);

    public static byte[] Encode(SKPixmap pixmap, string what)
    {
        using var data = pixmap.Encode(Options)
            ?? throw new InvalidOperationException($"PNG encoding of {what} failed");
        return data.ToArray();
    }

    public static byte[] Encode(SKBitmap bitmap, string what)
    {
        using var pixmap = bitmap.PeekPixels();
        return Encode(pixmap, what);
    }
}
