/*
 * Paints small effect pictures in code, from two tables that map a name to a size, an outline flag
 * and a drawing callback. Draw hands the callback to FlatArt.Render; the callback then paints on
 * the FlatArt it receives, back to front, so the order of calls decides what covers what. Larger
 * pictures are composed from the small painters for stars, sparkles, glows, smoke, notes and
 * shards. Most coordinates are literal pixels that fit the size given in the table, so a size and
 * its painter must change together. Scattered pictures take their variation from an Rng seeded
 * with a fixed string, which makes them repeat exactly from run to run.
 */
using Brevane.Lumora.ArtGen.Drawing;
using Brevane.Lumora.ArtGen.Icons;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Effects;

/// <summary>
/// Effect sprites: the pieces particle emitters and effect templates are built from (stars, sparkles, rings,
/// smoke, notes, shards, confetti), and one picture per pooled effect id.
/// </summary>
internal static class EffectArt
{
    /// <summary>
    /// Shared by the shards and the middle of the frost overlay's gradient, so a change here
    /// recolours both.
    /// </summary>
    private static readonly SKColor LandStyleIce = Shade.Hex("#A9D6F5");

    /// <summary>
    /// Must keep at least five entries: Confetti and PartyBucks index 0 to 4 directly and would
    /// throw on a shorter array, while ConfettiBurst and the streamers wrap around by the length.
    /// </summary>
    private static readonly SKColor[] ConfettiColours =
        [Shade.Hex("#FF6F91"), Shade.Hex("#FFD166"), Shade.Hex("#6FD3F5"), Shade.Hex("#9BE36B"), Shade.Hex("#C792EA")];

    /// <summary>One effect picture: its size, whether it gets the dark outline, and how it is drawn.</summary>
    public sealed record Piece(int Width, int Height, bool Outlined, Action<FlatArt> Draw, int[]? Border = null);

    /// <summary>The pieces, by name (Textures/FX/&lt;name&gt;).</summary>
    public static readonly Dictionary<string, Piece> Pieces = new(StringComparer.Ordinal)
    {
        ["star"] = new(64, 64, true, a => StarShape(a, 32, 32, 28, IconArt.Gold)),
        ["sparkle"] = new(64, 64, false, a => Sparkle(a, 32, 32, 28)),
        ["sparkle_ring"] = new(192, 192, false, SparkleRing),
        ["glow"] = new(128, 128, false, a => Glow(a, 64, 64, 62, SKColors.White)),
        ["burst"] = new(256, 256, false, a => Burst(a, Shade.Hex("#FFE89A"))),
        ["smoke"] = new(96, 96, false, a => Smoke(a, 48, 52, 34)),
        ["note_1"] = new(64, 64, true, a => Note(a, false, Shade.Hex("#FF6F91"))),
        ["note_2"] = new(64, 64, true, a => Note(a, true, Shade.Hex("#6FD3F5"))),
        ["shard_1"] = new(48, 48, true, a => Shard(a, 1)),
        ["shard_2"] = new(48, 48, true, a => Shard(a, 2)),
        ["shard_3"] = new(48, 48, true, a => Shard(a, 3)),
        ["confetti_1"] = new(24, 16, false, a => Confetti(a, 0)),
        ["confetti_2"] = new(24, 16, false, a => Confetti(a, 1)),
        ["confetti_3"] = new(24, 16, false, a => Confetti(a, 2)),
        ["confetti_4"] = new(24, 16, false, a => Confetti(a, 3)),
        ["confetti_5"] = new(24, 16, false, a => Confetti(a, 4)),
        ["coin_pop"] = new(64, 64, true, a => Scaled(a, 0.5f, IconArt.Coin)),
        ["ice"] = new(96, 96, false, Ice, [28, 28, 28, 28]),
    };

    /// <summary>The picture of each pooled effect id.</summary>
    public static readonly Dictionary<string, Piece> Pools = new(StringComparer.Ordinal)
    {
        ["mergeFX"] = new(256, 256, false, a => MergeBurst(a, Shade.Hex("#FFE89A"), IconArt.Gold)),
        ["xpFX"] = new(64, 64, true, a => Scaled(a, 0.5f, IconArt.Xp)),
        ["crateOpenFX"] = new(192, 160, false, SmokeCloud),
        ["mysteryOpenFX"] = new(256, 256, false, MysteryBurst),
        ["breakFX"] = new(192, 192, true, ShardBurst),
        ["floatingPartyNotesFX"] = new(128, 128, true, Notes),
        ["partyMergeFX"] = new(256, 256, false, ConfettiBurst),
        ["noteFX"] = new(64, 64, true, a => Note(a, false, Shade.Hex("#C792EA"))),
        ["goldFX"] = new(64, 64, true, a => Scaled(a, 0.5f, IconArt.Coin)),
        ["bucksFX"] = new(64, 64, true, a => Scaled(a, 0.5f, IconArt.Bucks)),
        ["winterFX"] = new(64, 64, true, a => Scaled(a, 0.5f, IconArt.WinterCoin)),
        ["floatingBonusFX"] = new(96, 96, true, Bonus),
        ["floatingCoinFX"] = new(48, 48, true, a => Scaled(a, 0.375f, IconArt.Coin)),
        ["floatingBucksFX"] = new(48, 48, true, a => Scaled(a, 0.375f, IconArt.Bucks)),
        ["floatingPartyBucksFX"] = new(64, 64, true, PartyBucks),
        ["floatingWinterCoinFX"] = new(48, 48, true, a => Scaled(a, 0.375f, IconArt.WinterCoin)),
        ["floatingWinterCoinHighFX"] = new(64, 64, false, WinterHigh),
        ["floatingWinterCoinLowFX"] = new(40, 40, true, a => Scaled(a, 0.3125f, IconArt.WinterCoin)),
        ["PartyAnim"] = new(200, 220, true, Balloons),
        ["unlockZoneFX"] = new(220, 120, false, UnlockRing),
    };

    /// <summary>
    /// The outline flag becomes either the ink colour or null. The name goes only into the label
    /// text, so the pixels depend on the piece alone, and its Border plays no part here.
    /// </summary>
    public static byte[] Draw(string name, Piece piece) =>
        FlatArt.Render(piece.Width, piece.Height, piece.Draw, piece.Outlined ? IconArt.Ink : null, 2.5f, $"effect '{name}'");

    /// <summary>
    /// Runs a painter made for a larger canvas at a reduced size. The simple table entries match
    /// scale to size so that the painter has a 128-unit square: 64 / 0.5, 48 / 0.375 and 40 /
    /// 0.3125 all give 128.
    /// </summary>
    private static void Scaled(FlatArt a, float scale, Action<FlatArt> draw)
    {
        // The scale multiplies onto the current transform, so a translation set by the caller
        // still counts in unscaled pixels. Without the restore below, whatever the caller draws
        // next would shrink too.
        a.Canvas.Save();
        a.Canvas.Scale(scale);
        draw(a);
        a.Canvas.Restore();
    }

    private static void StarShape(FlatArt a, float x, float y, float r, SKColor color)
    {
        // A five-pointed star reaches r upwards but only about 0.81 r downwards, so it is moved
        // down a little to look centred. SoftStar takes the rounding off the radius before
        // widening the star by it: for r = 28 that is 25.2 + 2.8, so the tips stay near 28.
        using var star = Shapes.SoftStar(x, y + (r * 0.06f), r, r * 0.45f, r * 0.1f);
        a.Fill(star, color, 0.4f, 0.75f);
        a.Gloss(star, 0.35f);
    }

    private static void Sparkle(FlatArt a, float x, float y, float r)
    {
        // The halo goes down first and is smaller than the star, so the tips stand out of it: for
        // r = 28 the glow ends at 22.4.
        Glow(a, x, y, r * 0.8f, Shade.Hex("#FFF3B0"));
        // Eight points alternate between a tip at r and a waist 0.16 r from the centre on both
        // axes, which gives four thin spikes. For r = 28 the waist points lie 4.48 pixels out.
        using var star = Shapes.Polygon(
            new SKPoint(x, y - r), new SKPoint(x + (r * 0.16f), y - (r * 0.16f)), new SKPoint(x + r, y), new SKPoint(x + (r * 0.16f), y + (r * 0.16f)),
            new SKPoint(x, y + r), new SKPoint(x - (r * 0.16f), y + (r * 0.16f)), new SKPoint(x - r, y), new SKPoint(x - (r * 0.16f), y - (r * 0.16f)));
        a.Solid(star, SKColors.White);
    }

    private static void Glow(FlatArt a, float x, float y, float r, SKColor color)
    {
        // Shade.Alpha replaces the alpha of the colour passed in, so a translucent colour gives
        // the same glow as an opaque one. The last stop is fully transparent at r, which keeps the
        // circle's edge from showing.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, [Shade.Alpha(color, 0.9f), Shade.Alpha(color, 0.35f), Shade.Alpha(color, 0f)], [0, 0.4f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        a.Canvas.DrawCircle(x, y, r, paint);
    }

    private static void SparkleRing(FlatArt a)
    {
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = Shade.Alpha(Shade.Hex("#FFF3B0"), 0.8f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        a.Canvas.DrawCircle(96, 96, 78, ring);
        for (var i = 0; i < 8; i++)
        {
            // Steps of 45 degrees put the even, larger sparkles on the axes and the smaller ones
            // on the diagonals. The farthest tip is at 96 + 78 + 14 = 188, inside the 192-pixel
            // canvas.
            var ang = i * MathF.Tau / 8;
            Sparkle(a, 96 + (MathF.Cos(ang) * 78), 96 + (MathF.Sin(ang) * 78), i % 2 == 0 ? 14 : 9);
        }
    }

    private static void Burst(FlatArt a, SKColor color)
    {
        var c = new SKPoint(a.Width / 2f, a.Height / 2f);
        // The radius comes from the width alone, so the rays fit only a canvas at least as high as
        // it is wide.
        var r = a.Width / 2f;
        using var b = new SKPathBuilder();
        const int rays = 12;
        for (var i = 0; i < rays; i++)
        {
            var a0 = i * MathF.Tau / rays;
            // A ray fills 45 % of its 30-degree step: 13.5 degrees of ray, then 16.5 degrees of
            // gap.
            var a1 = a0 + (MathF.Tau / rays * 0.45f);
            b.MoveTo(c);
            b.LineTo(c.X + (MathF.Cos(a0) * r), c.Y + (MathF.Sin(a0) * r));
            b.LineTo(c.X + (MathF.Cos(a1) * r), c.Y + (MathF.Sin(a1) * r));
            b.Close();
        }

        using var path = b.Detach();
        // The fade reaches zero at r, which hides the straight outer ends of the wedges.
        using var shader = SKShader.CreateRadialGradient(c, r, [Shade.Alpha(color, 0.9f), Shade.Alpha(color, 0f)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        a.Canvas.DrawPath(path, paint);
        // Drawn after the rays, so it covers the point where they meet.
        Glow(a, c.X, c.Y, r * 0.45f, SKColors.White);
    }

    /// <summary>
    /// The centre is fixed at 128, so this needs a 256 × 256 canvas. MysteryBurst goes through the
    /// same seed and therefore gets the same star layout in other colours.
    /// </summary>
    private static void MergeBurst(FlatArt a, SKColor rays, SKColor stars)
    {
        Burst(a, rays);
        var rng = new Rng("merge-burst");
        for (var i = 0; i < 7; i++)
        {
            // Stars are about 0.9 radians apart and the jitter is at most 0.2 either way, so
            // neighbours keep about 0.5 between them. The generator is read in the order angle,
            // distance, size; an added or moved read changes the picture.
            var ang = (i * MathF.Tau / 7) + rng.Range(-0.2f, 0.2f);
            var d = rng.Range(60f, 100f);
            StarShape(a, 128 + (MathF.Cos(ang) * d), 128 + (MathF.Sin(ang) * d), rng.Range(10f, 16f), stars);
        }

        Sparkle(a, 128, 128, 40);
    }

    private static void MysteryBurst(FlatArt a)
    {
        MergeBurst(a, Shade.Hex("#D6A8FF"), Shade.Hex("#B57CFF"));
        // Comes last so that the mark lies over the central sparkle MergeBurst ends with.
        a.Text("?", 128, 150, 64, IconArt.Gold, Shade.Hex("#4A2380"), 8);
    }

    private static void Smoke(FlatArt a, float x, float y, float r)
    {
        var puff = Shade.Hex("#F2F0EC");
        using var paint = new SKPaint { IsAntialias = true };
        // Offsets and radii are fractions of r, and later puffs cover earlier ones. The group
        // spans about 1.1 r to either side and 0.95 r up and down, so r = 34 at (48, 52) stays
        // within 96 pixels.
        foreach (var (dx, dy, rr) in new[] { (-0.5f, 0.2f, 0.6f), (0.5f, 0.25f, 0.62f), (0f, -0.2f, 0.75f), (-0.1f, 0.35f, 0.6f) })
        {
            var cx = x + (dx * r);
            var cy = y + (dy * r);
            var radius = rr * r;
            // The bright spot sits up and left of the puff's centre, matching the house light. The
            // shader is disposed at the end of the pass, so the circle must be drawn within it.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(cx - (radius * 0.3f), cy - (radius * 0.35f)), radius * 1.3f, [SKColors.White, puff, Shade.Scale(puff, 0.78f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
            paint.Shader = shader;
            a.Canvas.DrawCircle(cx, cy, radius, paint);
        }
    }

    private static void SmokeCloud(FlatArt a)
    {
        Smoke(a, 60, 100, 40);
        Smoke(a, 132, 96, 44);
        // The upper puff is drawn after the two lower ones and overlaps them, joining the three
        // into one cloud.
        Smoke(a, 96, 66, 48);
        Sparkle(a, 40, 40, 12);
        Sparkle(a, 160, 50, 10);
    }

    private static void Note(FlatArt a, bool pair, SKColor color)
    {
        using var b = new SKPathBuilder();
        if (pair)
        {
            b.AddPoly([new SKPoint(22, 14), new SKPoint(54, 8), new SKPoint(54, 16), new SKPoint(22, 22)], close: true);
        }
        else
        {
            b.MoveTo(34, 10);
            b.CubicTo(44, 16, 52, 20, 50, 32);
            b.CubicTo(48, 26, 42, 22, 34, 20);
            b.Close();
        }

        using var flag = b.Detach();
        a.Fill(flag, color, 0.3f, 0.8f);
        using var s = new SKPathBuilder();
        // The stems end inside the heads drawn later, such as (34, 44) in the oval from 18 to 36
        // by 38 to 52, so no gap shows between them.
        s.MoveTo(pair ? 23 : 34, 14);
        s.LineTo(pair ? 23 : 34, 44);
        if (pair)
        {
            s.MoveTo(53, 10);
            s.LineTo(53, 40);
        }

        using var stems = s.Detach();
        a.Stroke(stems, color, 4);
        using var h = new SKPathBuilder();
        h.AddOval(new SKRect(pair ? 8 : 18, 38, pair ? 26 : 36, 52), SKPathDirection.Clockwise);
        if (pair)
        {
            h.AddOval(new SKRect(38, 34, 56, 48), SKPathDirection.Clockwise);
        }

        using var heads = h.Detach();
        a.Fill(heads, color, 0.3f, 0.8f);
    }

    private static void Notes(FlatArt a)
    {
        // Each note has its own save and restore; otherwise the second offset would add to the
        // first.
        a.Canvas.Save();
        a.Canvas.Translate(6, 50);
        Note(a, false, Shade.Hex("#FF6F91"));
        a.Canvas.Restore();
        a.Canvas.Save();
        a.Canvas.Translate(58, 8);
        Note(a, true, Shade.Hex("#6FD3F5"));
        a.Canvas.Restore();
        Sparkle(a, 100, 96, 10);
    }

    private static void Shard(FlatArt a, int variant)
    {
        SKPoint[][] shapes =
        [
            [new(24, 2), new(36, 18), new(28, 46), new(14, 24)],
            [new(6, 10), new(40, 6), new(30, 40), new(18, 30)],
            [new(20, 4), new(44, 26), new(20, 44), new(4, 30)],
        ];
        // The variant counts from 1 to 3; another value is outside the array and throws.
        using var shard = Shapes.Polygon(shapes[variant - 1]);
        a.Fill(shard, LandStyleIce, 0.5f, 0.8f);
        var p = shapes[variant - 1];
        // The light facet spans the first edge and the midpoint between corners 0 and 2; for
        // variant 1 that midpoint is (26, 24).
        using var facet = Shapes.Polygon(p[0], p[1], new SKPoint((p[0].X + p[2].X) / 2f, (p[0].Y + p[2].Y) / 2f));
        a.Solid(facet, Shade.Alpha(SKColors.White, 0.7f));
    }

    private static void ShardBurst(FlatArt a)
    {
        var rng = new Rng("shard-burst");
        for (var i = 0; i < 8; i++)
        {
            var ang = i * MathF.Tau / 8;
            var d = rng.Range(40f, 70f);
            a.Canvas.Save();
            // Subtracting 24 puts the middle of the shard's 48-pixel box at the chosen point, and
            // the rotation then turns it about that middle. Corners lie at most about 24 from it,
            // so a shard reaches 70 + 24 = 94 of the 96 available.
            a.Canvas.Translate(96 + (MathF.Cos(ang) * d) - 24, 96 + (MathF.Sin(ang) * d) - 24);
            a.Canvas.RotateDegrees(ang * 180 / MathF.PI, 24, 24);
            Shard(a, (i % 3) + 1);
            a.Canvas.Restore();
        }

        Glow(a, 96, 96, 40, Shade.Hex("#DFF3FF"));
    }

    private static void Confetti(FlatArt a, int colour)
    {
        using var piece = Shapes.RoundRect(new SKRect(2, 3, 22, 13), 2);
        a.Fill(piece, ConfettiColours[colour], 0.3f, 0.75f);
    }

    private static void ConfettiBurst(FlatArt a)
    {
        var rng = new Rng("confetti-burst");
        Glow(a, 128, 128, 60, Shade.Hex("#FFF3B0"));
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 36; i++)
        {
            var ang = rng.Range(0f, MathF.Tau);
            // At 118 plus the 7.8-pixel half diagonal of a 14 × 7 piece, the farthest corner is
            // just under 126, inside the half width of 128.
            var d = rng.Range(30f, 118f);
            var x = 128 + (MathF.Cos(ang) * d);
            var y = 128 + (MathF.Sin(ang) * d);
            a.Canvas.Save();
            a.Canvas.RotateDegrees(rng.Range(0f, 180f), x, y);
            paint.Color = ConfettiColours[i % ConfettiColours.Length];
            a.Canvas.DrawRoundRect(new SKRect(x - 7, y - 3.5f, x + 7, y + 3.5f), 1.5f, 1.5f, paint);
            a.Canvas.Restore();
        }
    }

    private static void Bonus(FlatArt a)
    {
        StarShape(a, 48, 50, 42, IconArt.Gold);
        a.Text("+", 48, 64, 40, SKColors.White, Shade.Hex("#8A5A00"), 6);
    }

    private static void PartyBucks(FlatArt a)
    {
        Scaled(a, 0.45f, IconArt.Bucks);
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 5; i++)
        {
            paint.Color = ConfettiColours[i];
            // Scaled has restored the canvas, so these are final pixels: x runs from 40 to 56 in
            // steps of 4, and y alternates between 6 and 14.
            a.Canvas.DrawRect(SKRect.Create(40 + (i * 4), 6 + ((i % 2) * 8), 5, 3), paint);
        }
    }

    private static void WinterHigh(FlatArt a)
    {
        Glow(a, 32, 32, 31, Shade.Hex("#DFF3FF"));
        a.Canvas.Save();
        // The offset is set before the scale and so stays 6 pixels. A 128-unit icon at 0.4 is 51.2
        // wide, which puts its middle at 31.6, close to the glow's centre.
        a.Canvas.Translate(6, 6);
        Scaled(a, 0.4f, IconArt.WinterCoin);
        a.Canvas.Restore();
        Sparkle(a, 50, 12, 9);
    }

    private static void Balloons(FlatArt a)
    {
        (float X, float Y, SKColor C)[] balloons = [(60, 70, Shade.Hex("#FF6F91")), (140, 62, Shade.Hex("#6FD3F5")), (100, 44, Shade.Hex("#FFD166"))];
        // Strings get a loop of their own before the balloons, so no string crosses a balloon.
        // They all end at (100, 200).
        foreach (var (x, y, c) in balloons)
        {
            using var s = new SKPathBuilder();
            s.MoveTo(x, y + 34);
            s.QuadTo(x + 10, y + 80, 100, 200);
            using var str = s.Detach();
            a.Stroke(str, Shade.Hex("#5B5F6B"), 1.5f);
        }

        foreach (var (x, y, c) in balloons)
        {
            using var b = new SKPathBuilder();
            b.AddOval(new SKRect(x - 26, y - 32, x + 26, y + 34), SKPathDirection.Clockwise);
            using var balloon = b.Detach();
            a.Fill(balloon, c, 0.35f, 0.75f);
            a.Gloss(balloon, 0.4f);
            // The knot starts one pixel above the balloon's lower edge at y + 34, so the two join,
            // and it covers the top of the string.
            using var knot = Shapes.Polygon(new SKPoint(x, y + 33), new SKPoint(x + 5, y + 40), new SKPoint(x - 5, y + 40));
            a.Solid(knot, Shade.Scale(c, 0.8f));
        }

        // Streamers.
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round };
        var rng = new Rng("party-streamers");
        for (var i = 0; i < 4; i++)
        {
            // Starting at index 2, the four streamers take colours 2, 3, 4 and 0.
            paint.Color = ConfettiColours[(i + 2) % ConfettiColours.Length];
            using var s = new SKPathBuilder();
            var x0 = rng.Range(20f, 180f);
            s.MoveTo(x0, 130);
            s.CubicTo(x0 + 15, 145, x0 - 15, 160, x0 + 5, 178);
            using var path = s.Detach();
            a.Canvas.DrawPath(path, paint);
        }
    }

    private static void UnlockRing(FlatArt a)
    {
        using var diamond = Shapes.Polygon(new SKPoint(10, 60), new SKPoint(110, 10), new SKPoint(210, 60), new SKPoint(110, 110));
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round, Color = Shade.Alpha(Shade.Hex("#FFF3B0"), 0.85f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        a.Canvas.DrawPath(diamond, glow);
        // The diamond's four corners and the midpoints of its sides, such as (60, 35) between (10,
        // 60) and (110, 10). They are written out by hand and must follow any change to the
        // diamond; with radius 9 the tips stay inside 220 × 120.
        foreach (var (x, y) in new[] { (10f, 60f), (110f, 10f), (210f, 60f), (110f, 110f), (60f, 35f), (160f, 35f), (160f, 85f), (60f, 85f) })
        {
            Sparkle(a, x, y, 9);
        }
    }

    /// <summary>The frost overlay of a frozen building: translucent ice with a bright rim and frost in the corners; 9-sliced.</summary>
    private static void Ice(FlatArt a)
    {
        // The rounding ends 3 + 16 = 19 pixels in, and that of the inner line at 9 + 11 = 20. Both
        // lie within the 28-pixel border given in the table, so slicing does not stretch the
        // curves.
        using var block = Shapes.RoundRect(new SKRect(3, 3, 93, 93), 16);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(96, 96), [Shade.Alpha(Shade.Hex("#E8F6FF"), 0.75f), Shade.Alpha(LandStyleIce, 0.5f), Shade.Alpha(Shade.Hex("#7FB8E0"), 0.6f)], [0, 0.5f, 1], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
        {
            a.Canvas.DrawPath(block, paint);
        }

        // Stroked after the fill so the rim stays bright; at 3 pixels wide it covers 1.5 to 4.5
        // from the canvas edge and is not cut off.
        a.Stroke(block, Shade.Alpha(SKColors.White, 0.95f), 3);
        using var inner = Shapes.RoundRect(new SKRect(9, 9, 87, 87), 11);
        a.Stroke(inner, Shade.Alpha(Shade.Hex("#5E9CCB"), 0.6f), 1.5f);
        using var glint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round, Color = Shade.Alpha(SKColors.White, 0.9f) };
        a.Canvas.DrawLine(14, 22, 22, 14, glint);
        a.Canvas.DrawLine(14, 32, 32, 14, glint);
        a.Canvas.DrawLine(70, 86, 84, 72, glint);
    }
}
