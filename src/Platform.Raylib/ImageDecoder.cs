using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brevane.Platform.Raylib;

/// <summary>
/// A picture read and prepared for upload: its levels (premultiplied, with their mipmaps), and the size of the file
/// itself, which the sources' texel rectangles are in. Without its finest level, the levels start at half that size.
/// </summary>
internal readonly record struct DecodedImage(Image Levels, int Width, int Height, bool FinestLeftOut)
{
    public bool IsValid => IsImageValid(Levels);
}

/// <summary>Reads and prepares image files for the texture cache; CPU work only, so it may run on any thread.</summary>
internal static class ImageDecoder
{
    /// <summary>
    /// Reads and prepares an image file. With <paramref name="leaveFinestOut"/> (and mipmaps) the full-size level is
    /// dropped as soon as the next level is made from it, before the rest of the chain is: the levels kept are the
    /// very bytes the whole chain holds after its finest level, and a large picture never holds its full-size level
    /// beside its chain. A file that cannot be read gives an invalid image.
    /// </summary>
    public static DecodedImage Decode(string path, bool mipmaps, bool leaveFinestOut = false)
    {
        var image = PngRows.TryRead(path, out var read) ? read : LoadImage(path);
        if (!IsImageValid(image))
        {
            return new DecodedImage(image, 0, 0, false);
        }

        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var (width, height) = (image.Width, image.Height);

        // Decided on the full-size level, as the whole chain would be.
        var white = IsWhiteOncePremultiplied(Texels(image));
        var leaveOut = leaveFinestOut && mipmaps && (width > 1 || height > 1);
        if (leaveOut)
        {
            // What the mipmap chain's first step does to the full-size level; it frees that level.
            ImageResize(ref image, Math.Max(1, width / 2), Math.Max(1, height / 2));
        }

        TextureCache.PrepareImage(ref image, mipmaps && (image.Width > 1 || image.Height > 1));
        if (white)
        {
            PackAsGrayAlpha(ref image);
        }

        return new DecodedImage(image, width, height, leaveOut);
    }

    /// <summary>Frees a decoded image's levels, if it has any.</summary>
    public static void Free(DecodedImage decoded)
    {
        if (decoded.IsValid)
        {
            UnloadImage(decoded.Levels);
        }
    }

    /// <summary>
    /// What <see cref="Decode"/> makes of a file, copied out and freed: the levels' bytes, their count and the size of
    /// the first of them, the file's size and whether the texels were packed as gray and alpha; null when the file
    /// cannot be read.
    /// </summary>
    internal static unsafe DecodedPixels? DecodePixels(string path, bool mipmaps, bool leaveFinestOut)
    {
        var decoded = Decode(path, mipmaps, leaveFinestOut);
        if (!decoded.IsValid)
        {
            return null;
        }

        try
        {
            var levels = decoded.Levels;
            var bytes = new ReadOnlySpan<byte>(levels.Data, TextureCache.ChainBytes(levels)).ToArray();
            return new DecodedPixels(bytes, levels.Mipmaps, levels.Width, levels.Height, decoded.Width, decoded.Height, levels.Format == PixelFormat.UncompressedGrayAlpha);
        }
        finally
        {
            Free(decoded);
        }
    }

    private static unsafe ReadOnlySpan<byte> Texels(Image image) => new(image.Data, image.Width * image.Height * 4);

    /// <summary>
    /// Whether every straight RGBA8 texel, once premultiplied, is white at its coverage (red, green and blue equal to
    /// alpha): the font atlases, glow and shadow masks.
    /// </summary>
    internal static bool IsWhiteOncePremultiplied(ReadOnlySpan<byte> rgba)
    {
        Span<byte> texel = stackalloc byte[4];
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (rgba[i] == 255 && rgba[i + 1] == 255 && rgba[i + 2] == 255)
            {
                continue;
            }

            TextureCache.Premultiply(rgba.Slice(i, 4), texel);
            if (texel[0] != a || texel[1] != a || texel[2] != a)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Repacks a prepared white image as two bytes a texel: gray and alpha, both the coverage. The GPU copy is half as
    /// large and samples the same premultiplied colour.
    /// </summary>
    private static unsafe void PackAsGrayAlpha(ref Image image)
    {
        var chainBytes = TextureCache.MipChainBytes(image.Width, image.Height, image.Mipmaps);
        var rgba = new ReadOnlySpan<byte>(image.Data, chainBytes);
        var packed = (byte*)MemAlloc((uint)(chainBytes / 2));
        var target = new Span<byte>(packed, chainBytes / 2);
        for (int source = 3, t = 0; source < rgba.Length; source += 4, t += 2)
        {
            target[t] = rgba[source];
            target[t + 1] = rgba[source];
        }

        MemFree(image.Data);
        image.Data = packed;
        image.Format = PixelFormat.UncompressedGrayAlpha;
    }
}

/// <summary>A copy of a decoded picture's levels (see <see cref="ImageDecoder.DecodePixels"/>).</summary>
internal sealed record DecodedPixels(byte[] Chain, int Levels, int LevelWidth, int LevelHeight, int Width, int Height, bool GrayAlpha);
