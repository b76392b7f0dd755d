/*
 * Paints one cell tile in layers and returns it as PNG bytes. Draw picks the tile colour from the
 * land and the state, fills the diamond, adds the land's texture and a bevel, then lets the state
 * choose what goes on top: Lock, Glow with Ring, Confetti or Frost. The helpers draw straight onto
 * the canvas they are given, so the call order is the stacking order. Scattered marks come from
 * generators seeded with fixed text, so they do not depend on the order in which tiles are drawn.
 */
using Brevane.Lumora.ArtGen.Buildings;
using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Board;

/// <summary>
/// The board's cells: 200 × 100 diamonds that tile edge to edge, in every state a cell shows. Each state is a
/// whole tile (the ground and what marks it), so a cell changes state by changing its picture.
/// </summary>
internal static class CellArt
{
    public const int Width = 200;
    public const int Height = 100;

    /// <summary>
    /// These names must match the cases of the switch in Draw; a name added here alone would make
    /// Draw throw.
    /// </summary>
    public static readonly string[] States = ["locked", "unlocked", "highlight", "merge", "party", "frozen"];

    public static byte[] Draw(LandStyle style, string state)
    {
        using var image = new ArtImage(Width, Height);
        var c = image.Canvas;
        using var diamond = Diamond(0);
        // Land 2 takes a fixed pale blue instead of its lightened ground colour, but its locked
        // tile is still darkened from style.Ground.
        var ground = style.Land == 2 ? Shade.Hex("#E3EEF7") : Shade.Lighten(style.Ground, 0.08f);
        var locked = state == "locked";
        var tile = locked ? Shade.Scale(style.Ground, 0.6f) : ground;
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(40, 10), new SKPoint(160, 95), [Shade.Lighten(tile, 0.08f), Shade.Scale(tile, 0.94f)], SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
        {
            c.DrawPath(diamond, fill);
        }

        // Texture marks are scattered over a rectangle that reaches past the diamond, so the clip
        // keeps them out of the transparent corners. It is lifted again before the bevel, whose
        // strokes straddle the edge.
        c.Save();
        c.ClipPath(diamond, antialias: true);
        Texture(c, style, tile, locked);
        c.Restore();

        // Bevel: the upper edges catch the light, the lower ones fall into shade.
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, StrokeCap = SKStrokeCap.Round };
        edge.Color = Shade.Alpha(SKColors.White, locked ? 0.12f : 0.5f);
        c.DrawLine(2, 50, 100, 1, edge);
        c.DrawLine(100, 1, 198, 50, edge);
        edge.Color = Shade.Alpha(Shade.OutlineOf(tile), locked ? 0.35f : 0.25f);
        c.DrawLine(2, 50, 100, 99, edge);
        c.DrawLine(100, 99, 198, 50, edge);

        switch (state)
        {
            case "locked":
                Lock(c);
                break;
            case "highlight":
                Glow(c, SKColors.White, 0.45f);
                Ring(c, SKColors.White, 4f);
                break;
            case "merge":
                Glow(c, Shade.Hex("#FFD54A"), 0.5f);
                Ring(c, Shade.Hex("#FFC83D"), 4f);
                break;
            case "party":
                Glow(c, Shade.Hex("#FF9A5C"), 0.6f);
                Confetti(c, style);
                Ring(c, Shade.Hex("#FFB070"), 2.5f);
                break;
            case "frozen":
                Frost(c);
                break;
            // The plain tile needs no overlay, but it needs its own case so that it does not fall
            // through to the exception.
            case "unlocked":
                break;
            default:
                throw new InvalidOperationException($"cell state '{state}' is not one of {string.Join(", ", States)}");
        }

        return image.ToPng($"cell {style.Name}_{state}");
    }

    /// <summary>The tile's diamond inset by <paramref name="inset"/> pixels (keeping the 2:1 shape).</summary>
    public static SKPath Diamond(float inset)
    {
        using var builder = new SKPathBuilder();
        // The side corners move twice as far as the top and bottom ones. An inset of 2.5 gives
        // corners at x 5 and 195 and at y 2.5 and 97.5, a 190 × 95 diamond. The caller disposes
        // the path.
        builder.AddPoly([new SKPoint(inset * 2f, 50), new SKPoint(100, inset), new SKPoint(Width - (inset * 2f), 50), new SKPoint(100, Height - inset)], close: true);
        return builder.Detach();
    }

    /// <summary>Grass tufts, sand grains or snow glints, fixed by the land.</summary>
    private static void Texture(SKCanvas c, LandStyle style, SKColor tile, bool locked)
    {
        // The seed leaves out the state, so the marks stay in place when a cell swaps one state's
        // picture for another.
        var rng = new Rng("cell-texture-" + style.Name);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, StrokeCap = SKStrokeCap.Round };
        for (var i = 0; i < 26; i++)
        {
            var x = rng.Range(20f, 180f);
            var y = rng.Range(12f, 88f);
            switch (style.Land)
            {
                case 0:
                    paint.Color = Shade.Alpha(Shade.Scale(tile, 0.78f), 0.6f);
                    c.DrawLine(x, y, x - 1.5f, y - 4, paint);
                    c.DrawLine(x + 2, y, x + 2.5f, y - 3.5f, paint);
                    break;
                case 1:
                    paint.Color = Shade.Alpha(Shade.Scale(tile, 0.82f), 0.5f);
                    c.DrawPoint(x, y, paint);
                    break;
                default:
                    // On a locked tile the glints are only a lighter tone of the darkened tile, so
                    // they do not shine through as white.
                    paint.Color = Shade.Alpha(locked ? Shade.Lighten(tile, 0.3f) : Shade.Hex("#FFFFFF"), 0.8f);
                    c.DrawLine(x - 1.5f, y, x + 1.5f, y, paint);
                    c.DrawLine(x, y - 1.5f, x, y + 1.5f, paint);
                    break;
            }
        }
    }

    private static void Lock(SKCanvas c)
    {
        var ink = Shade.Alpha(SKColors.White, 0.28f);
        using var paint = new SKPaint { IsAntialias = true, Color = ink };
        c.DrawRoundRect(new SKRect(88, 48, 112, 66), 3, 3, paint);
        using var shackle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.2f, Color = ink };
        // The sweep from 180° covers the upper half of the oval and ends at (92, 46) and (108,
        // 46). The two short lines carry on from there to y 49, one pixel into the body, which
        // starts at 48.
        c.DrawArc(new SKRect(92, 36, 108, 56), 180, 180, false, shackle);
        c.DrawLine(92, 46, 92, 49, shackle);
        c.DrawLine(108, 46, 108, 49, shackle);
    }

    /// <summary>A light that fades from the edges inward: a wide soft stroke along the diamond, clipped to it.</summary>
    private static void Glow(SKCanvas c, SKColor color, float strength)
    {
        using var diamond = Diamond(0);
        c.Save();
        // The stroke is centred on the edge, so half of its 26 pixels and part of the blur fall
        // outside. Without the clip that light would fill the tile's transparent corners.
        c.ClipPath(diamond, antialias: true);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 26,
            Color = Shade.Alpha(color, strength),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7),
        };
        c.DrawPath(diamond, paint);
        c.Restore();
    }

    private static void Ring(SKCanvas c, SKColor color, float width)
    {
        // The inset keeps the whole stroke inside the tile. For a width of 4 it is 2.5, which on
        // these slanted edges is about 2.2 pixels measured straight across, just more than the
        // stroke's half width of 2. Widths above about 8 would no longer fit.
        using var inner = Diamond(width / 2f + 0.5f);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round, Color = color };
        c.DrawPath(inner, paint);
    }

    private static void Confetti(SKCanvas c, LandStyle style)
    {
        var rng = new Rng("party-cell-" + style.Name);
        SKColor[] colours = [Shade.Hex("#FF6F91"), Shade.Hex("#FFD166"), Shade.Hex("#6FD3F5"), Shade.Hex("#9BE36B"), Shade.Hex("#C792EA")];
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 14; i++)
        {
            var x = rng.Range(40f, 160f);
            var y = rng.Range(25f, 75f);
            // Keeps pieces within 80 % of the diamond, away from the ring. (130, 60) gives 0.3 +
            // 0.2 = 0.5 and stays; (150, 70) gives 0.5 + 0.4 = 0.9 and is skipped. Up to 14 pieces
            // appear, and a skipped one uses up its colour but draws no angle from the generator.
            if (Math.Abs(x - 100) / 100f + Math.Abs(y - 50) / 50f > 0.8f)
            {
                continue;
            }

            paint.Color = colours[i % colours.Length];
            c.Save();
            // Turns the piece about its own centre; without the Save and Restore around it, the
            // turns would add up from piece to piece.
            c.RotateDegrees(rng.Range(0f, 180f), x, y);
            c.DrawRect(new SKRect(x - 2.2f, y - 1f, x + 2.2f, y + 1f), paint);
            c.Restore();
        }
    }

    private static void Frost(SKCanvas c)
    {
        using var diamond = Diamond(0);
        c.Save();
        c.ClipPath(diamond, antialias: true);
        // The white thickens outwards. The left and right corners lie 100 pixels from the centre,
        // 0.91 of the radius, while the top and bottom lie only 0.45 of the way out and stay
        // clearer.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(100, 50), 110, [Shade.Alpha(LandStyle.Ice, 0.35f), Shade.Alpha(Shade.Hex("#FFFFFF"), 0.75f)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
        {
            c.DrawRect(new SKRect(0, 0, Width, Height), paint);
        }

        // Frost ferns growing in from the corners, and a few snow crystals.
        var rng = new Rng("frost-cell");
        using var fern = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, StrokeCap = SKStrokeCap.Round, Color = Shade.Alpha(SKColors.White, 0.95f) };
        // Each fern starts just inside a corner and points at the centre; y grows downwards, so
        // 90° is down.
        foreach (var (x, y, angle) in new[] { (8f, 50f, 0f), (192f, 50f, 180f), (100f, 4f, 90f), (100f, 96f, 270f) })
        {
            Branch(c, fern, rng, x, y, angle, 26, 3);
        }

        for (var i = 0; i < 5; i++)
        {
            Crystal(c, fern, rng.Range(60f, 140f), rng.Range(35f, 65f), rng.Range(3f, 5f));
        }

        c.Restore();
        Ring(c, Shade.Hex("#DFF3FF"), 2.5f);
    }

    /// <summary>
    /// Draws one stem, then four smaller ones from it until depth reaches 0. Depth 3 gives 1 + 4 +
    /// 16 + 64 = 85 lines for each corner, with lengths of 26, 11.7, about 5.3 and about 2.4. One
    /// more level would roughly quadruple the work.
    /// </summary>
    private static void Branch(SKCanvas c, SKPaint paint, Rng rng, float x, float y, float degrees, float length, int depth)
    {
        var a = degrees * MathF.PI / 180f;
        var x1 = x + (MathF.Cos(a) * length);
        // Halving the vertical part lays the fern flat on the ground, matching the 2:1 diamond.
        var y1 = y + (MathF.Sin(a) * length * 0.5f);
        c.DrawLine(x, y, x1, y1, paint);
        if (depth == 0)
        {
            return;
        }

        for (var k = 1; k <= 2; k++)
        {
            // Side stems leave the parent at one third and two thirds of its length, a pair at
            // each point, about 45° to either side.
            var t = k / 3f;
            var bx = x + ((x1 - x) * t);
            var by = y + ((y1 - y) * t);
            Branch(c, paint, rng, bx, by, degrees + 45 + rng.Range(-8f, 8f), length * 0.45f, depth - 1);
            Branch(c, paint, rng, bx, by, degrees - 45 + rng.Range(-8f, 8f), length * 0.45f, depth - 1);
        }
    }

    private static void Crystal(SKCanvas c, SKPaint paint, float x, float y, float r)
    {
        for (var i = 0; i < 3; i++)
        {
            // Three lines through the centre at 0°, 60° and 120° make six arms, flattened to half
            // height like the ferns.
            var a = i * MathF.PI / 3f;
            c.DrawLine(x - (MathF.Cos(a) * r), y - (MathF.Sin(a) * r * 0.5f), x + (MathF.Cos(a) * r), y + (MathF.Sin(a) * r * 0.5f), paint);
        }
    }
}
