/*
 * Decodes an image through StbImageSharp into four bytes per pixel, whatever channels it stores,
 * and rethrows the decoder's failures as InvalidDataException naming the path.
 */
using Brevane.Platform.Logging;
using StbImageSharp;

namespace Brevane.Platform.Rendering;

/// <summary>Decodes image files to RGBA8 rows from the top.</summary>
public static class ImageFile
{
    public static (int Width, int Height, byte[] Pixels) LoadRgba(string path)
    {
        // Opened outside the try, so a missing file keeps its own exception type.
        using var stream = File.OpenRead(path);
        try
        {
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            return (image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or ArgumentException)
        {
            throw new InvalidDataException($"{path}: cannot decode image ({Printable.Escape(e.Message)}).", e);
        }
    }
}
