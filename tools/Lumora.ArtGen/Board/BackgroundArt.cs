/*
 * Paints one land's backdrop in layers, back to front, and returns it as PNG bytes for BoardJob to
 * write. Draw fills the sky gradient, adds a sun for land 1, then seven clouds through Cloud, then
 * snow if the style has it. Cloud and snow positions come from one random source seeded with the
 * land's name.
 */
using Brevane.Lumora.ArtGen.Buildings;
using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Board;

/// <summary>A land's backdrop (portrait, behind the island): its sky with soft clouds, sun glow or snowfall.</summary>
internal static class BackgroundArt
{
    public const int Width = 540;
    public const int Height = 960;

    public static byte[] Draw(LandStyle style)
    {
        using var image = new ArtImage(Width, Height);
        var c = image.Canvas;
        // Land 1 takes its sky from the style's own palette; land 2 and all others use fixed
        // colours.
        var (top, bottom) = style.Land switch
        {
            1 => (style.SkyLow, style.Sky),
            2 => (Shade.Hex("#8FC3E8"), Shade.Hex("#EEF5FB")),
            _ => (Shade.Hex("#7CC8EE"), Shade.Hex("#D8F1D0")),
        };
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height), [top, Shade.Mix(top, bottom, 0.55f), bottom], [0, 0.5f, 1], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
        {
            c.DrawRect(new SKRect(0, 0, Width, Height), paint);
        }

        // Draws are taken in a fixed order, three per cloud and then three per flake, so adding a
        // cloud also moves every snowflake.
        var rng = new Rng("background-" + style.Name);
        if (style.Land == 1)
        {
            using var sun = new SKPaint { IsAntialias = true, Color = Shade.Alpha(Shade.Hex("#FFE2A0"), 0.8f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 40) };
            c.DrawCircle(Width * 0.7f, Height * 0.78f, 110, sun);
            // The same paint is reused: clearing the blur turns the wide glow into a crisp,
            // smaller disc at the same centre.
            sun.MaskFilter = null;
            sun.Color = Shade.Alpha(Shade.Hex("#FFF1C9"), 0.9f);
            c.DrawCircle(Width * 0.7f, Height * 0.78f, 46, sun);
        }

        var cloudColour = style.Land == 1 ? Shade.Alpha(Shade.Hex("#FFD1B0"), 0.55f) : Shade.Alpha(SKColors.White, 0.7f);
        for (var i = 0; i < 7; i++)
        {
            // Centres may lie 40 pixels beyond either side, so clouds can be cut by the edge;
            // vertically they stay between 60 and 816.
            Cloud(c, rng.Range(-40f, Width + 40f), rng.Range(60f, Height * 0.85f), rng.Range(30f, 60f), cloudColour);
        }

        if (style.HasSnow)
        {
            using var flake = new SKPaint { IsAntialias = true, Color = Shade.Alpha(SKColors.White, 0.85f) };
            for (var i = 0; i < 160; i++)
            {
                c.DrawCircle(rng.Range(0f, Width), rng.Range(0f, Height), rng.Range(1f, 3f), flake);
            }
        }

        return image.ToPng($"background {style.Name}");
    }

    private static void Cloud(SKCanvas c, float x, float y, float size, SKColor colour)
    {
        // The three shapes are blended one by one, so a translucent colour grows denser where they
        // overlap. Sizes here are radii: at size 60 the oval is 216 wide and 66 high.
        using var paint = new SKPaint { IsAntialias = true, Color = colour, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        c.DrawOval(new SKPoint(x, y), new SKSize(size * 1.8f, size * 0.55f), paint);
        c.DrawCircle(x - (size * 0.5f), y - (size * 0.3f), size * 0.55f, paint);
        c.DrawCircle(x + (size * 0.35f), y - (size * 0.45f), size * 0.7f, paint);
    }
}
