using System.Globalization;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Drawing;

/// <summary>Colour arithmetic for the house style: light from the upper left, dark outlines from the base colour.</summary>
internal static class Shade
{
    /// <summary>Top faces take the base colour as it is.</summary>
    public const float Top = 1.00f;

    /// <summary>Faces turned to the light (the left ones).</summary>
    public const float Left = 0.80f;

    /// <summary>Faces turned away from the light (the right ones).</summary>
    public const float Right = 0.60f;

    /// <summary>Outlines are the base colour at this brightness.</summary>
    public const float Outline = 0.35f;

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static SKColor Hex(string hex)
    {
        var h = hex.TrimStart('#');
        var r = byte.Parse(h.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var g = byte.Parse(h.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var b = byte.Parse(h.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var a = h.Length >= 8 ? byte.Parse(h.AsSpan(6, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) : (byte)255;
        return new SKColor(r, g, b, a);
    }

    /// <summary>The colour with its red, green and blue multiplied by <paramref name="k"/> (alpha kept).</summary>
    public static SKColor Scale(SKColor c, float k) =>
        new(Clamp(c.Red * k), Clamp(c.Green * k), Clamp(c.Blue * k), c.Alpha);

    /// <summary>Linear mix from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1), alpha included.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) =>
        new(
            Clamp(a.Red + ((b.Red - a.Red) * t)),
            Clamp(a.Green + ((b.Green - a.Green) * t)),
            Clamp(a.Blue + ((b.Blue - a.Blue) * t)),
            Clamp(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    /// <summary>Towards white by <paramref name="t"/>.</summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Alpha(SKColor c, float alpha) => c.WithAlpha(Clamp(alpha * 255f));

    public static SKColor OutlineOf(SKColor c) => Scale(c, Outline);

    private static byte Clamp(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
