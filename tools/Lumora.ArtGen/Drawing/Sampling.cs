using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Drawing;

/// <summary>The sampling used when pictures are drawn into pictures.</summary>
internal static class Sampling
{
    /// <summary>Texel for pixel (whole-pixel offsets, no scaling).</summary>
    public static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest, SKMipmapMode.None);

    /// <summary>Bilinear, for fractional offsets and scaling.</summary>
    public static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.None);
}
