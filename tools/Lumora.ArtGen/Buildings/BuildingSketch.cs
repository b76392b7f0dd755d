using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Buildings;

/// <summary>
/// The canvas of one building: a tall picture whose base diamond (one cell, 200 × 100) sits at the bottom, an
/// isometric painter, the land's style and a random source fixed by the building's name. <see cref="Finish"/>
/// adds the outline, the contact shadow and the sparkles, crops the empty sky and reports the pivot.
/// </summary>
internal sealed class BuildingSketch : IDisposable
{
    public const int Width = 220;
    public const int CanvasHeight = 460;
    public const int Margin = 10;

    /// <summary>Space kept above the highest drawn pixel.</summary>
    private const int TopMargin = 6;

    private readonly List<(SKPoint Point, float Size)> _sparkles = [];
    private readonly List<Action> _overlays = [];
    private readonly List<(SKPoint Point, SKColor Color, float Radius)> _glows = [];

    public BuildingSketch(LandStyle style, string seed)
        : this(style, seed, Width, CanvasHeight, Origin)
    {
    }

    /// <summary>A canvas of another size whose ground origin (the painter's cell centre) sits at <paramref name="origin"/>.</summary>
    public BuildingSketch(LandStyle style, string seed, int width, int height, SKPoint origin)
    {
        Style = style;
        Rng = new Rng(seed);
        Image = new ArtImage(width, height);
        Iso = new IsoPainter(Image.Canvas, origin);
        Props = new Props(this);
        Roofs = new Roofs(this);
        Facades = new Facades(this);
        Kit = new Kit(this);
    }

    /// <summary>The base diamond's centre in the canvas: the pivot of the finished picture.</summary>
    public static SKPoint Origin => new(Width / 2f, CanvasHeight - Margin - 50f);

    public LandStyle Style { get; }

    public Rng Rng { get; }

    public ArtImage Image { get; }

    public IsoPainter Iso { get; }

    public Props Props { get; }

    public Roofs Roofs { get; }

    public Facades Facades { get; }

    public Kit Kit { get; }

    /// <summary>Sparkles placed round the finished silhouette (its top first, then its edges).</summary>
    public int SparkleCount { get; set; }

    public SKCanvas Canvas => Image.Canvas;

    /// <summary>Draws something over everything else of the building, still inside its outline (signs on walls).</summary>
    public void Later(Action overlay) => _overlays.Add(overlay);

    /// <summary>A soft light (lamps, beacons, lanterns), added after the outline so it is not ringed in dark.</summary>
    public void Glow(SKPoint point, SKColor color, float radius) => _glows.Add((point, color, radius));

    /// <summary>Marks a spot for a sparkle, drawn over the outline when the picture is finished.</summary>
    public void Sparkle(SKPoint point, float size) => _sparkles.Add((point, size));

    /// <summary>
    /// Outlines the drawing in <paramref name="outlineBase"/> at 35 %, slides a contact shadow of the footprint's
    /// half size (in cells) under it (none for a size of 0), draws the sparkles and crops the sky above.
    /// </summary>
    public BuildingPicture Finish(SKColor outlineBase, float shadowHalfSize, string what)
    {
        using var silhouette = OutlineInPlace(outlineBase);
        if (shadowHalfSize > 0f)
        {
            var shadowCentre = Iso.P(0.04f, -0.02f);
            Outliner.ContactShadow(Image.Canvas, shadowCentre, (shadowHalfSize * 2f * Iso.HalfWidth) + 14f, (shadowHalfSize * 2f * Iso.HalfHeight) + 7f);
        }

        PlaceSparkles(silhouette);
        foreach (var (point, size) in _sparkles)
        {
            Props.DrawSparkle(point, size);
        }

        var top = TopRow(Image.Bitmap) / ArtImage.Supersample;
        var cropTop = Math.Max(0, top - TopMargin);
        var height = CanvasHeight - cropTop;
        var png = Crop(Image, cropTop, what);
        var locked = Locked(silhouette, cropTop, what + " (locked)");
        var pivotY = (CanvasHeight - Origin.Y) / height;
        return new BuildingPicture(png, locked, Width, height, pivotY);
    }

    /// <summary>
    /// Draws the deferred overlays, outlines the drawing in the base colour at 35 % and adds the glows; returns the
    /// silhouette as it was before the outline (2× pixels).
    /// </summary>
    public SKBitmap OutlineInPlace(SKColor outlineBase)
    {
        foreach (var overlay in _overlays)
        {
            overlay();
        }

        var silhouette = Image.Bitmap.Copy();
        Outliner.Outline(Image, Shade.OutlineOf(outlineBase));
        foreach (var (point, color, radius) in _glows)
        {
            using var glow = new SKPaint { IsAntialias = true, Color = Shade.Alpha(color, 0.6f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, radius * 0.6f) };
            Image.Canvas.DrawCircle(point, radius, glow);
        }

        return silhouette;
    }

    public void Dispose()
    {
        Iso.Dispose();
        Image.Dispose();
    }

    /// <summary>The dark silhouette shown for a building not yet discovered: slate fill, darker outline.</summary>
    private static byte[] Locked(SKBitmap silhouette, int cropTop, string what)
    {
        using var image = new ArtImage(Width, CanvasHeight);
        using (var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Shade.Hex("#56627A"), SKBlendMode.SrcIn) })
        using (var canvas = new SKCanvas(image.Bitmap))
        {
            canvas.DrawBitmap(silhouette, 0, 0, Sampling.Exact, tint);
        }

        Outliner.Outline(image, Shade.Hex("#232A38"));
        return Crop(image, cropTop, what);
    }

    private static byte[] Crop(ArtImage image, int cropTop, string what)
    {
        using var full = image.Downscale();
        using var cropped = new SKBitmap();
        if (!full.ExtractSubset(cropped, new SKRectI(0, cropTop, full.Width, full.Height)))
        {
            throw new InvalidOperationException($"{what}: cropping the picture failed");
        }

        return PngFile.Encode(cropped, what);
    }

    /// <summary>Sparkles on the silhouette's top and, alternately, its left and right edges further down.</summary>
    private void PlaceSparkles(SKBitmap silhouette)
    {
        if (SparkleCount <= 0)
        {
            return;
        }

        const int s = ArtImage.Supersample;
        var top = TopRow(silhouette);
        var bottom = (int)(Origin.Y * s);
        var (left, right) = Span(silhouette, top + 2);
        Sparkle(new SKPoint((left + right) / 2f / s, (top / (float)s) + 2f), 9f);
        float[] rows = [0.22f, 0.4f, 0.58f];
        for (var i = 1; i < SparkleCount; i++)
        {
            var y = top + (int)((bottom - top) * rows[(i - 1) % rows.Length]);
            var (l, r) = Span(silhouette, y);
            var x = i % 2 == 1 ? l + (3 * s) : r - (3 * s);
            Sparkle(new SKPoint(x / (float)s, y / (float)s), 6.5f);
        }
    }

    /// <summary>The leftmost and rightmost visible pixel of a 2× row.</summary>
    private static (int Left, int Right) Span(SKBitmap bitmap, int y)
    {
        var row = bitmap.GetPixelSpan().Slice(Math.Clamp(y, 0, bitmap.Height - 1) * bitmap.RowBytes, bitmap.Width * 4);
        int left = -1, right = -1;
        for (var x = 0; x < bitmap.Width; x++)
        {
            if (row[(x * 4) + 3] > 128)
            {
                left = left < 0 ? x : left;
                right = x;
            }
        }

        return left < 0 ? (bitmap.Width / 2, bitmap.Width / 2) : (left, right);
    }

    /// <summary>The first row (2× pixels) holding any visible pixel.</summary>
    private static int TopRow(SKBitmap bitmap)
    {
        var pixels = bitmap.GetPixelSpan();
        for (var y = 0; y < bitmap.Height; y++)
        {
            var row = pixels.Slice(y * bitmap.RowBytes, bitmap.Width * 4);
            for (var x = 3; x < row.Length; x += 4)
            {
                if (row[x] > 8)
                {
                    return y;
                }
            }
        }

        return bitmap.Height;
    }
}
