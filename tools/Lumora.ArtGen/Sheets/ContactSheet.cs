/*
 * Collects labelled pictures and lays them out row by row under a title, as one PNG. Add and
 * AddOnCell just queue entries; ToPng does the layout and drawing, and leaves the queue as it was.
 */
using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Sheets;

/// <summary>A grid of pictures with their names under them, on a background, for looking at a whole set at once.</summary>
internal sealed class ContactSheet(string title, int cellWidth, int cellHeight, int columns, SKColor background)
{
    private const int LabelHeight = 22;
    private const int TitleHeight = 40;
    /// <summary>
    /// Holds the caller's bitmaps without copying or disposing of them, so they must stay alive
    /// until ToPng has run. A null Cell means no diamond is drawn.
    /// </summary>
    private readonly List<(string Label, SKBitmap Bitmap, SKColor? Cell, float PivotY)> _items = [];

    public int Count => _items.Count;

    /// <summary>Adds a picture.</summary>
    public void Add(string label, SKBitmap bitmap) => _items.Add((label, bitmap, null, 0f));

    /// <summary>Adds a picture standing on a board cell's diamond (200 × 100) centred at its pivot, to check the fit.</summary>
    public void AddOnCell(string label, SKBitmap bitmap, float pivotY, SKColor cell) => _items.Add((label, bitmap, cell, pivotY));

    public byte[] ToPng()
    {
        // Rounds up to whole rows: 7 pictures in 3 columns give (7 + 2) / 3 = 3. An empty sheet
        // still gets one row.
        var rows = Math.Max(1, (_items.Count + columns - 1) / columns);
        var width = columns * cellWidth;
        var height = TitleHeight + (rows * (cellHeight + LabelHeight));
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(background);
        using var typeface = SKTypeface.FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf");
        using var font = new SKFont(typeface, 13);
        using var titleFont = new SKFont(typeface, 22);
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(30, 34, 48) };
        using var frame = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Stroke, Color = Shade.Alpha(SKColors.Black, 0.12f) };
        canvas.DrawText(title, 10, 28, SKTextAlign.Left, titleFont, ink);
        using var sampling = new SKPaint { IsAntialias = true };
        for (var i = 0; i < _items.Count; i++)
        {
            var (label, image, cellColour, pivotY) = _items[i];
            var x = (i % columns) * cellWidth;
            var y = TitleHeight + ((i / columns) * (cellHeight + LabelHeight));
            var cell = new SKRect(x, y, x + cellWidth, y + cellHeight);
            canvas.DrawRect(cell, frame);
            // Shrinks to fit with 4 pixels free on each side, but never enlarges. A 400 × 300
            // picture in a 200 × 200 cell gets min(0.48, 0.64) = 0.48 and becomes 192 × 144.
            var scale = Math.Min(1f, Math.Min((cellWidth - 8f) / image.Width, (cellHeight - 8f) / image.Height));
            var w = image.Width * scale;
            var h = image.Height * scale;
            // Centred across the cell but set on its lower edge, so pictures of different heights
            // in a row share one ground line.
            var dest = new SKRect(x + ((cellWidth - w) / 2f), y + cellHeight - 4 - h, x + ((cellWidth + w) / 2f), y + cellHeight - 4);
            if (cellColour is { } c)
            {
                // PivotY is a fraction of the height, measured from the bottom: 0.25 of a
                // 144-pixel picture puts the centre 36 above its lower edge. The diamond shrinks
                // by the picture's own scale, so the fit stays true, and is painted first to lie
                // beneath it.
                var centre = new SKPoint(dest.MidX, dest.Bottom - (pivotY * h));
                using var builder = new SKPathBuilder();
                builder.AddPoly([new SKPoint(centre.X - (100 * scale), centre.Y), new SKPoint(centre.X, centre.Y - (50 * scale)), new SKPoint(centre.X + (100 * scale), centre.Y), new SKPoint(centre.X, centre.Y + (50 * scale))]);
                using var diamond = builder.Detach();
                using var fill = new SKPaint { IsAntialias = true, Color = c };
                canvas.DrawPath(diamond, fill);
            }

            using var img = SKImage.FromBitmap(image);
            canvas.DrawImage(img, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            canvas.DrawText(label, x + (cellWidth / 2f), y + cellHeight + 15, SKTextAlign.Center, font, ink);
        }

        return PngFile.Encode(bitmap, $"contact sheet '{title}'");
    }
}
