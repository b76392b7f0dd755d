using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Drawing;

/// <summary>The typefaces pictures use (DejaVu, loaded from its file: the Skia build here has no font manager).</summary>
internal static class Fonts
{
    public const string BoldFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private static readonly Lazy<SKTypeface> BoldFace = new(() =>
        SKTypeface.FromFile(BoldFile) ?? throw new IOException($"the typeface '{BoldFile}' is missing (Debian package fonts-dejavu-core)"));

    /// <summary>A bold font of the given pixel size; the caller disposes it.</summary>
    public static SKFont Bold(float size) => new(BoldFace.Value, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
}
