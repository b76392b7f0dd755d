/*
 * Turns one typeface file and a list of code points into a BakedFont. Bake measures the glyphs,
 * lets PackSmallest choose the sheet and positions, draws the inked glyphs there, then adds the
 * kerning and the encoded PNG. Its arrays run parallel to the code point list, so filtering or
 * reordering one alone would pair characters with the wrong metrics. Measuring and drawing share
 * one font object, because the rectangles hold only for its size and hinting settings.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen;

/// <summary>Rasterises a character set from a TTF into a plain alpha-coverage atlas and its metrics.</summary>
internal sealed class FontAtlasBaker(float baseSize, int padding)
{
    // A transparent pixel ring inside every glyph rectangle, so bilinear sampling at the quad's edge fades to zero
    // instead of clipping the anti-aliased border.
    private const int EdgeMargin = 1;

    /// <summary>
    /// Must stay ascending: PackSmallest takes the first size that fits, and its error message
    /// reports the last entry as the limit.
    /// </summary>
    private static readonly int[] SheetSizes = [256, 512, 1024, 2048, 4096];

    public BakedFont Bake(string name, string ttfPath, IReadOnlyList<int> codepoints)
    {
        if (!File.Exists(ttfPath))
        {
            throw new IOException($"font '{name}': the typeface file '{ttfPath}' does not exist");
        }

        using var typeface = SKTypeface.FromFile(ttfPath)
            ?? throw new InvalidOperationException($"font '{name}': '{ttfPath}' is not a typeface Skia can read");
        using var font = new SKFont(typeface, baseSize)
        {
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.None, // the atlas is scaled from 28 to 120 units; hinting for 64 px would only distort
            Subpixel = false,
            LinearMetrics = true,
        };

        var glyphIds = new ushort[codepoints.Count];
        font.GetGlyphs(codepoints.ToArray(), glyphIds);
        // Glyph id 0 is the typeface's missing-glyph entry, so the bake stops and lists the absent
        // characters instead of drawing placeholder shapes for them.
        var missing = codepoints.Where((c, i) => glyphIds[i] == 0).Select(c => $"U+{c:X4}").ToArray();
        if (missing.Length > 0)
        {
            throw new InvalidOperationException($"font '{name}' ({ttfPath}) lacks {string.Join(' ', missing)}");
        }

        var advances = new float[glyphIds.Length];
        var bounds = new SKRect[glyphIds.Length];
        // Bounds are relative to a pen at the origin of the baseline with y growing downwards, so
        // ink above the baseline has a negative top.
        font.GetGlyphWidths(glyphIds, advances, bounds, null);

        var sizes = new (int Width, int Height)[glyphIds.Length];
        var origins = new (int Left, int Top)[glyphIds.Length];
        for (var i = 0; i < glyphIds.Length; i++)
        {
            if (bounds[i].IsEmpty)
            {
                continue; // spaces and zero-ink marks: advance only, an empty rectangle
            }

            // Rounds outwards to whole pixels, then adds the margin. Ink from 3.2 to 38.7 across
            // and -46.4 to 0.6 down gives left 2, top -48, right 40 and bottom 2: origin (2, -48),
            // size 38 by 50.
            var left = (int)MathF.Floor(bounds[i].Left) - EdgeMargin;
            var top = (int)MathF.Floor(bounds[i].Top) - EdgeMargin;
            var right = (int)MathF.Ceiling(bounds[i].Right) + EdgeMargin;
            var bottom = (int)MathF.Ceiling(bounds[i].Bottom) + EdgeMargin;
            origins[i] = (left, top);
            sizes[i] = (right - left, bottom - top);
        }

        // Only inked glyphs are packed, so packed[k] belongs to glyph inked[k] and is copied back
        // to that index. The others keep position (0, 0) and size 0, yet still appear in the
        // metrics with their advance.
        var inked = Enumerable.Range(0, sizes.Length).Where(i => sizes[i].Width > 0).ToArray();
        var (sheetWidth, sheetHeight, packed) = PackSmallest(name, [.. inked.Select(i => sizes[i])]);
        var positions = new (int X, int Y)[sizes.Length];
        for (var k = 0; k < inked.Length; k++)
        {
            positions[inked[k]] = packed[k];
        }

        using var coverage = new SKBitmap(new SKImageInfo(sheetWidth, sheetHeight, SKColorType.Alpha8, SKAlphaType.Premul));
        coverage.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(coverage))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            for (var i = 0; i < glyphIds.Length; i++)
            {
                if (sizes[i].Width == 0)
                {
                    continue;
                }

                // The pen sits at a whole pixel, so the rasterised ink lands exactly inside the recorded rectangle.
                var penX = positions[i].X - origins[i].Left;
                // Subtracting the negative top moves the baseline down. The 38 by 50 example
                // placed at (100, 200) gets its pen at (98, 248), which puts the ink's top at
                // 201.6, inside the rectangle.
                var penY = positions[i].Y - origins[i].Top;
                canvas.DrawText(char.ConvertFromUtf32(codepoints[i]), penX, penY, SKTextAlign.Left, font, paint);
            }
        }

        var glyphs = new BakedGlyph[glyphIds.Length];
        for (var i = 0; i < glyphIds.Length; i++)
        {
            // The vertical offset changes sign because BakedGlyph counts y upwards: a top of -48
            // is stored as 48.
            glyphs[i] = new BakedGlyph(
                codepoints[i], glyphIds[i], positions[i].X, positions[i].Y, sizes[i].Width, sizes[i].Height,
                origins[i].Left, -origins[i].Top, advances[i]);
        }

        // Skia reports the ascent as a negative number and the descent as a positive one. An
        // ascent of -60, a descent of 15 and no leading give a line height of 75.
        font.GetFontMetrics(out var metrics);
        return new BakedFont(
            name,
            Path.GetFileName(ttfPath),
            baseSize,
            Ascent: -metrics.Ascent,
            Descent: metrics.Descent,
            LineHeight: -metrics.Ascent + metrics.Descent + metrics.Leading,
            padding,
            sheetWidth,
            sheetHeight,
            glyphs,
            KerningPairs(typeface, glyphs),
            EncodeWhiteWithAlpha(coverage));
    }

    private (int Width, int Height, (int X, int Y)[] Positions) PackSmallest(string name, (int Width, int Height)[] sizes)
    {
        // Smallest power-of-two sheet first, never taller than wide; powers of two keep mipmapping simple everywhere.
        foreach (var width in SheetSizes)
        {
            // Width decides before height, so the attempts run 256x256, 512x256, 512x512, 1024x256
            // and so on.
            foreach (var height in SheetSizes.Where(h => h <= width))
            {
                if (ShelfPacker.TryPack(sizes, width, height, padding, out var positions))
                {
                    return (width, height, positions);
                }
            }
        }

        throw new InvalidOperationException($"font '{name}': the glyphs do not fit a {SheetSizes[^1]} px sheet");
    }

    /// <summary>Kerning from the font's kern table, in pixels at the base size; zero pairs are left out.</summary>
    private List<(int Left, int Right, float Amount)> KerningPairs(SKTypeface typeface, BakedGlyph[] glyphs)
    {
        var pairs = new List<(int, int, float)>();
        if (!typeface.HasGetKerningPairAdjustments)
        {
            return pairs;
        }

        // Converts font design units to pixels: with 2048 units per em and a base size of 64 the
        // scale is 0.03125, and an adjustment of -150 becomes -4.69.
        var scale = baseSize / typeface.UnitsPerEm;
        // Both buffers are allocated once and reused, since stackalloc inside the loops would use
        // more stack on each pass.
        Span<ushort> pair = stackalloc ushort[2];
        Span<int> adjustment = stackalloc int[2];
        foreach (var left in glyphs)
        {
            // Both orders of a pair are queried, because "AV" and "VA" can differ. The work
            // therefore grows with the square of the glyph count.
            foreach (var right in glyphs)
            {
                pair[0] = left.GlyphId;
                pair[1] = right.GlyphId;
                adjustment.Clear();
                if (!typeface.GetKerningPairAdjustments(pair, adjustment) || adjustment[0] == 0)
                {
                    continue;
                }

                var amount = MathF.Round(adjustment[0] * scale, 2);
                if (amount != 0f)
                {
                    pairs.Add((left.Codepoint, right.Codepoint, amount));
                }
            }
        }

        return pairs;
    }

    /// <summary>Straight (not premultiplied) RGBA: white everywhere, alpha = coverage; PNG with fixed filters and level.</summary>
    private static byte[] EncodeWhiteWithAlpha(SKBitmap coverage)
    {
        var alpha = coverage.GetPixelSpan();
        var rgba = new byte[coverage.Width * coverage.Height * 4];
        for (var p = 0; p < coverage.Width * coverage.Height; p++)
        {
            // The bitmap's rows may be padded to RowBytes, whereas the RGBA array is tightly
            // packed, so the source index is rebuilt from row and column.
            var row = p / coverage.Width;
            var column = p % coverage.Width;
            rgba[(p * 4) + 0] = 255;
            rgba[(p * 4) + 1] = 255;
            rgba[(p * 4) + 2] = 255;
            rgba[(p * 4) + 3] = alpha[(row * coverage.RowBytes) + column];
        }

        // Unpremul must match the bytes above: full white beside a low alpha is not a valid
        // premultiplied colour.
        var info = new SKImageInfo(coverage.Width, coverage.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Pinning stops the garbage collector from moving the array while Skia reads it by
        // address. The handle is freed only after the pixmap is disposed, and also when encoding
        // throws.
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
                ?? throw new InvalidOperationException("PNG encoding of the font atlas failed");
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }
}
