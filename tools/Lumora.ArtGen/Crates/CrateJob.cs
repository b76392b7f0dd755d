/*
 * Turns the ids in the game's documents into image files. Run reads the crate and box lists from
 * the output root, so the documents must already be there, and writes a sprite for each id. It
 * then draws the crates of the fixed icon table again without their shadow, and Icon crops each to
 * its visible pixels and scales it into a square. An icon whose crate is not listed stops the run
 * after the sprites have been written.
 */
using Brevane.Lumora.ArtGen.Content;
using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Crates;

/// <summary>A picture for every crate and box id of the documents, and the HUD's crate icons.</summary>
internal sealed class CrateJob : IArtJob
{
    public const string CrateFolder = "Textures/Crates/";

    /// <summary>The HUD's icons (fixed in the HUD code) and the crate each one shows.</summary>
    public static readonly (string Path, string CrateId)[] HudIcons =
    [
        ("Textures/Crate_ui", "crate_normal_residential"),
        ("Textures/Sunset_Crate_ui", "crate_normal_residential_sunset"),
        ("Textures/Winter_Crate_ui", "crate_normal_residential_winter"),
        ("Textures/Crate_lvl2_ui", "crate_normal_residential2"),
        ("Textures/Crate_lvl3_ui", "crate_normal_residential3"),
        ("Textures/Crate_lvl4_ui", "crate_normal_residential4"),
        ("Textures/Crate_lvl5_ui", "crate_normal_residential5"),
        ("Textures/Crate_lvl6_ui", "crate_normal_residential6"),
        ("Textures/Crate_lvl7_ui", "crate_normal_residential7"),
    ];

    public const int IconSize = 128;

    public string Name => "crates";

    public string Description => "a picture for every crate and box id (Textures/Crates/<id>) and the HUD crate icons";

    public void Run(ArtJobContext context)
    {
        var documents = new GameDocuments(context.OutputRoot);
        // Tells CrateKind.Of whether an id is in the box list; CrateIds returns crates and boxes
        // together, so the loop alone could not know.
        var boxes = documents.BoxIds();
        var ids = documents.CrateIds();
        foreach (var id in ids)
        {
            var picture = CrateArt.Draw(CrateKind.Of(id, boxes.Contains(id)));
            context.WriteSprite(CrateFolder + id, picture.Png, picture.PivotY);
        }

        // The icons sit on panels and bars, where the board's contact shadow would read as a grey box.
        foreach (var (path, crateId) in HudIcons)
        {
            if (!ids.Contains(crateId))
            {
                throw new InvalidOperationException($"{path}: the HUD icon shows crate '{crateId}', which {GameDocuments.CrateData} does not list");
            }

            context.WriteFile(path + ".png", Icon(CrateArt.Draw(CrateKind.Of(crateId, boxes.Contains(crateId)), contactShadow: false).Png, path));
        }
    }

    /// <summary>The crate's picture fitted into a square icon (its visible part centred, a small margin kept).</summary>
    public static byte[] Icon(byte[] png, string what)
    {
        using var source = SKBitmap.Decode(png) ?? throw new InvalidOperationException($"{what}: the crate picture does not decode");
        var bounds = Bounds(source);
        using var icon = new SKBitmap(new SKImageInfo(IconSize, IconSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        icon.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(icon))
        {
            const float margin = 6f;
            // The smaller ratio keeps the proportions and fits both sides into 128 - 12 = 116.
            // Visible bounds of 58 by 80 give min(2, 1.45) = 1.45, so the picture becomes 84.1 by
            // 116; small crates are enlarged.
            var scale = Math.Min((IconSize - (2 * margin)) / bounds.Width, (IconSize - (2 * margin)) / bounds.Height);
            var w = bounds.Width * scale;
            var h = bounds.Height * scale;
            var dest = SKRect.Create((IconSize - w) / 2f, (IconSize - h) / 2f, w, h);
            using var image = SKImage.FromBitmap(source);
            canvas.DrawImage(image, new SKRect(bounds.Left, bounds.Top, bounds.Right, bounds.Bottom), dest, new SKSamplingOptions(SKCubicResampler.Mitchell), null);
        }

        return PngFile.Encode(icon, what);
    }

    private static SKRectI Bounds(SKBitmap bitmap)
    {
        // Starts inside out, so the first visible pixel sets all four edges. right and bottom are
        // exclusive: a lone pixel at (5, 7) gives 5, 7, 6, 8.
        int left = bitmap.Width, top = bitmap.Height, right = 0, bottom = 0;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha > 24)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x + 1);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y + 1);
                }
            }
        }

        // With no pixel above alpha 24, right stays 0, and the whole bitmap is returned so that
        // Icon does not divide by a zero or negative size.
        return right > left ? new SKRectI(left, top, right, bottom) : new SKRectI(0, 0, bitmap.Width, bitmap.Height);
    }
}
