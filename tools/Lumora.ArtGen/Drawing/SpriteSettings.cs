using System.Globalization;

namespace Brevane.Lumora.ArtGen.Drawing;

/// <summary>The "name.sprite.json" beside a PNG: pivot [x, y] (0 0 the lower left), 9-slice border [l, b, r, t] in texels, pixels per unit.</summary>
internal static class SpriteSettings
{
    public const float PixelsPerUnit = 100f;

    public static string Json(float pivotX, float pivotY, int[]? border = null)
    {
        var pivot = string.Create(CultureInfo.InvariantCulture, $"[{Number(pivotX)}, {Number(pivotY)}]");
        var text = $"{{\n  \"pivot\": {pivot},\n";
        if (border is not null)
        {
            text += $"  \"border\": [{string.Join(", ", border)}],\n";
        }

        return text + $"  \"pixelsPerUnit\": {Number(PixelsPerUnit)}\n}}\n";
    }

    private static string Number(float value) => Math.Round(value, 5).ToString("0.#####", CultureInfo.InvariantCulture);
}
