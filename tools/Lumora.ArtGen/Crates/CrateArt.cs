/*
 * Paints one crate or box in isometric view and returns the finished picture. Draw opens a sketch
 * for the crate's land, lets the crate's look choose one painter, and hands the colour that
 * painter returns to Finish as the outline. The painters share a box with a side of twice Half and
 * a height of Tall, whose visible sides are u = -Half (left) and v = -Half (right). Nothing is
 * depth-sorted here, so the order of calls decides what covers what: the body comes first and the
 * decoration after it.
 */
using Brevane.Lumora.ArtGen.Buildings;
using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Crates;

/// <summary>
/// Crates and boxes standing on a cell: a wooden crate with metal corners, tinted by tier and line; the mystery
/// box purple with a gold "?"; the gift box red with a ribbon; the video box with a play sign.
/// </summary>
internal static class CrateArt
{
    private const float Half = 0.24f;
    private const float Tall = 54f;

    /// <summary>
    /// Indexed by tier - 1. TierMetal is indexed the same way for every plain crate, so the tier
    /// must be 1 to 7 and both tables must keep the same length; a tier outside them throws.
    /// </summary>
    private static readonly SKColor[] TierWood =
    [
        Shade.Hex("#D09A5C"), Shade.Hex("#B97A42"), Shade.Hex("#B8503F"), Shade.Hex("#4E9A5A"),
        Shade.Hex("#3F74B8"), Shade.Hex("#8455B8"), Shade.Hex("#3B3550"),
    ];

    private static readonly SKColor[] TierMetal =
    [
        Shade.Hex("#8C939E"), Shade.Hex("#C08040"), Shade.Hex("#D6DCE4"), Shade.Hex("#D6DCE4"),
        Shade.Hex("#FFC83D"), Shade.Hex("#FFC83D"), Shade.Hex("#FFD75E"),
    ];

    /// <summary>Draws the crate on a building-sized canvas (its pivot on the cell's centre).</summary>
    /// <summary>The crate's picture; with its contact shadow for the board, without one for a flat icon on a panel.</summary>
    public static BuildingPicture Draw(CrateKind kind, bool contactShadow = true)
    {
        using var sketch = new BuildingSketch(LandStyle.Of(kind.Land), kind.Id) { SparkleCount = Sparkles(kind) };
        var outline = kind.Look switch
        {
            CrateLook.Mystery => Mystery(sketch, kind.Tier),
            CrateLook.Gift => Gift(sketch),
            CrateLook.Video => Video(sketch),
            _ => Plain(sketch, kind),
        };
        // With a shadow the second argument is 0.28, a little more than the footprint's half side.
        // Finish must run before the sketch is disposed at the end of this method.
        return sketch.Finish(outline, contactShadow ? Half + 0.04f : 0f, $"crate '{kind.Id}'");
    }

    /// <summary>
    /// Plain crates start to sparkle at tier 5: tier 4 gives 0, tier 5 gives 2 and tier 7 gives 4.
    /// Mystery boxes already have 2 at tier 1.
    /// </summary>
    private static int Sparkles(CrateKind kind) => kind.Look switch
    {
        CrateLook.Mystery => kind.Tier + 1,
        CrateLook.Gift or CrateLook.Video => 2,
        _ => kind.Tier >= 5 ? kind.Tier - 3 : 0,
    };

    private static SKColor Plain(BuildingSketch s, CrateKind kind)
    {
        // The two named lines keep one wood colour at every tier, so there only the metal, the
        // pips and the sparkles tell the tier.
        var wood = kind.Line switch
        {
            "commercial" => Shade.Hex("#5FA8A0"),
            "service" => Shade.Hex("#C7674A"),
            _ => TierWood[kind.Tier - 1],
        };
        if (kind.Land == 1)
        {
            wood = Shade.Mix(wood, Shade.Hex("#F28C38"), 0.25f);
        }

        var metal = TierMetal[kind.Tier - 1];
        Body(s, wood, metal, planks: true);
        Emblem(s, kind, metal);
        if (kind.Land == 1)
        {
            Band(s, s.Style.RoofA, 9f);
        }

        // Drawn last so that it lies over the lid and brackets. No test of the land stands here,
        // so any difference between lands has to come from the Roofs helper. The icicles follow
        // the two visible top edges.
        s.Roofs.SnowTop(-Half, -Half, Half, Half, Tall);
        s.Roofs.Icicles(s.Iso.P(-Half, -Half, Tall - 4), s.Iso.P(-Half, Half, Tall - 4));
        s.Roofs.Icicles(s.Iso.P(-Half, -Half, Tall - 4), s.Iso.P(Half, -Half, Tall - 4));
        return wood;
    }

    /// <summary>The box: planked walls, a lid rim, metal brackets on every visible corner.</summary>
    private static void Body(BuildingSketch s, SKColor wood, SKColor metal, bool planks)
    {
        var iso = s.Iso;
        iso.Box(-Half, -Half, Half, Half, 0, Tall, wood, Shade.Lighten(wood, 0.08f));
        if (planks)
        {
            for (var i = 1; i < 4; i++)
            {
                var h = Tall * i / 4f;
                iso.Line(Shade.Alpha(Shade.OutlineOf(wood), 0.5f), 1f, iso.P(-Half, -Half, h), iso.P(-Half, Half, h));
                iso.Line(Shade.Alpha(Shade.OutlineOf(wood), 0.5f), 1f, iso.P(-Half, -Half, h), iso.P(Half, -Half, h));
            }

            // Diagonal braces on both faces.
            iso.Line(Shade.Alpha(Shade.Scale(wood, 0.55f), 0.8f), 2.2f, iso.P(-Half, -Half + 0.04f, 4), iso.P(-Half, Half - 0.04f, Tall - 4));
            iso.Line(Shade.Alpha(Shade.Scale(wood, 0.45f), 0.8f), 2.2f, iso.P(-Half + 0.04f, -Half, Tall - 4), iso.P(Half - 0.04f, -Half, 4));
        }

        // The lid's rim on top, and the brackets.
        iso.Flat(Shade.Scale(wood, 0.8f), iso.P(-Half + 0.03f, -Half + 0.03f, Tall), iso.P(Half - 0.03f, -Half + 0.03f, Tall), iso.P(Half - 0.03f, Half - 0.03f, Tall), iso.P(-Half + 0.03f, Half - 0.03f, Tall));
        // Painted over the darker quad, which is 0.02 larger on each side, so only a thin dark rim
        // stays visible; swapping the two calls would hide this lighter lid.
        iso.Flat(Shade.Lighten(wood, 0.1f), iso.P(-Half + 0.05f, -Half + 0.05f, Tall), iso.P(Half - 0.05f, -Half + 0.05f, Tall), iso.P(Half - 0.05f, Half - 0.05f, Tall), iso.P(-Half + 0.05f, Half - 0.05f, Tall));
        const float b = 0.07f;
        const float bh = 12f;
        // The brackets start at 0 and 42 and are 12 tall, so the upper set ends exactly at the lid
        // (54). The near corner gets a plate on both faces, the two outer corners one each.
        foreach (var h in new[] { 0f, Tall - bh })
        {
            iso.Face(Shade.Scale(metal, Shade.Left), iso.P(-Half, -Half, h), iso.P(-Half, -Half + b, h), iso.P(-Half, -Half + b, h + bh), iso.P(-Half, -Half, h + bh));
            iso.Face(Shade.Scale(metal, Shade.Right), iso.P(-Half, -Half, h), iso.P(-Half + b, -Half, h), iso.P(-Half + b, -Half, h + bh), iso.P(-Half, -Half, h + bh));
            iso.Face(Shade.Scale(metal, Shade.Left), iso.P(-Half, Half - b, h), iso.P(-Half, Half, h), iso.P(-Half, Half, h + bh), iso.P(-Half, Half - b, h + bh));
            iso.Face(Shade.Scale(metal, Shade.Right), iso.P(Half - b, -Half, h), iso.P(Half, -Half, h), iso.P(Half, -Half, h + bh), iso.P(Half - b, -Half, h + bh));
        }

        // The rivets sit at height 48, the middle of the upper brackets. The corner (Half, Half)
        // is left out because the box hides it.
        foreach (var (u, v) in new[] { (-Half, -Half), (-Half, Half), (Half, -Half) })
        {
            iso.Ellipse(iso.P(u, v, Tall - 6), 1.3f, 1.3f, Shade.Lighten(metal, 0.4f));
        }
    }

    /// <summary>A painted roundel on the lit face: a house, a shop bag or a star, with the tier as pips.</summary>
    private static void Emblem(BuildingSketch s, CrateKind kind, SKColor metal)
    {
        var c = s.Canvas;
        c.Save();
        // From here to Restore, coordinates lie in the plane of the left wall, with the origin at
        // mid-width and height 28. The extra 0.002 sets that plane just in front of the wall.
        var m = s.Iso.LeftWallMatrix(-Half - 0.002f, 0, Tall * 0.52f);
        c.Concat(in m);
        using var disc = new SKPaint { IsAntialias = true, Color = Shade.Scale(SKColors.White, 0.85f) };
        c.DrawCircle(0, 0, 13, disc);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Shade.Scale(metal, 0.8f) };
        c.DrawCircle(0, 0, 13, ring);
        using var ink = new SKPaint { IsAntialias = true, Color = kind.Line switch { "commercial" => Shade.Hex("#2F7D74"), "service" => Shade.Hex("#B33B2E"), _ => Shade.Hex("#8A4B2A") } };
        using var builder = new SKPathBuilder();
        switch (kind.Line)
        {
            case "commercial":
                builder.AddRect(new SKRect(-6, -3, 6, 7));
                builder.MoveTo(-3.5f, -3);
                builder.ArcTo(new SKRect(-3.5f, -8, 3.5f, 2), 180, 180, false);
                break;
            case "service":
                builder.AddRect(new SKRect(-2.2f, -7, 2.2f, 7));
                builder.AddRect(new SKRect(-7, -2.2f, 7, 2.2f));
                break;
            default:
                builder.AddPoly([new SKPoint(-7, 0), new SKPoint(0, -7), new SKPoint(7, 0), new SKPoint(5, 0), new SKPoint(5, 7), new SKPoint(-5, 7), new SKPoint(-5, 0)], close: true);
                break;
        }

        using var glyph = builder.Detach();
        // The bag is drawn as an outline, since filling it would also fill the opening under its
        // handle. The house and the cross are filled, and the width set next has no effect on
        // them.
        ink.Style = kind.Line == "commercial" ? SKPaintStyle.Stroke : SKPaintStyle.Fill;
        ink.StrokeWidth = 2f;
        c.DrawPath(glyph, ink);
        // Must come before the pips: they are placed with iso.P in canvas coordinates, which the
        // wall matrix would shift and skew.
        c.Restore();

        // Tier pips on the shaded face.
        for (var i = 0; i < kind.Tier - 1; i++)
        {
            // Tier 1 has no pips. At tier 7 the six centres run from u = -0.16 to 0.115, still
            // within the face, which ends at 0.24.
            var u = -Half + 0.08f + (i * 0.055f);
            s.Iso.Ball(s.Iso.P(u, -Half - 0.002f, Tall * 0.5f), 2.4f, Kit.Gold);
        }
    }

    /// <summary>
    /// h is the middle of the band, which extends 4 above and below it: a value of 9 paints heights
    /// 5 to 13 on the two visible faces.
    /// </summary>
    private static void Band(BuildingSketch s, SKColor colour, float h)
    {
        var iso = s.Iso;
        iso.Flat(Shade.Scale(colour, Shade.Left), iso.P(-Half, -Half, h - 4), iso.P(-Half, Half, h - 4), iso.P(-Half, Half, h + 4), iso.P(-Half, -Half, h + 4));
        iso.Flat(Shade.Scale(colour, Shade.Right), iso.P(-Half, -Half, h - 4), iso.P(Half, -Half, h - 4), iso.P(Half, -Half, h + 4), iso.P(-Half, -Half, h + 4));
    }

    private static SKColor Mystery(BuildingSketch s, int tier)
    {
        var purple = Shade.Hex("#7B3FB8");
        var gold = Kit.Gold;
        s.Iso.Box(-Half, -Half, Half, Half, 0, Tall, purple, Shade.Lighten(purple, 0.12f));
        Trim(s, gold);
        if (tier >= 2)
        {
            // Must precede the characters: the band covers heights 23 to 31 and the question marks
            // sit at 27, so drawn later it would cut through them.
            Band(s, gold, Tall * 0.5f);
        }

        Glyph(s, "?", gold, 34, left: true);
        Glyph(s, "?", Shade.Scale(gold, 0.85f), 34, left: false);
        var top = s.Iso.P(0, 0, Tall);
        Glyph(s, tier >= 3 ? "★" : "?", gold, 22, top: top);
        return purple;
    }

    private static SKColor Gift(BuildingSketch s)
    {
        var red = Shade.Hex("#E0473F");
        var ribbon = Kit.Gold;
        var iso = s.Iso;
        iso.Box(-Half, -Half, Half, Half, 0, Tall, red, Shade.Lighten(red, 0.08f));
        const float w = 0.045f;
        iso.Flat(Shade.Scale(ribbon, Shade.Left), iso.P(-Half, -w, 0), iso.P(-Half, w, 0), iso.P(-Half, w, Tall), iso.P(-Half, -w, Tall));
        iso.Flat(Shade.Scale(ribbon, Shade.Right), iso.P(-w, -Half, 0), iso.P(w, -Half, 0), iso.P(w, -Half, Tall), iso.P(-w, -Half, Tall));
        iso.Flat(ribbon, iso.P(-Half, -w, Tall), iso.P(Half, -w, Tall), iso.P(Half, w, Tall), iso.P(-Half, w, Tall));
        iso.Flat(ribbon, iso.P(-w, -Half, Tall), iso.P(w, -Half, Tall), iso.P(w, Half, Tall), iso.P(-w, Half, Tall));

        // The bow: two loops and two tails.
        var knot = iso.P(0, 0, Tall);
        Loop(s, knot, -1, ribbon);
        Loop(s, knot, 1, ribbon);
        iso.Ball(new SKPoint(knot.X, knot.Y - 2), 4.2f, Shade.Scale(ribbon, 0.9f));
        return red;
    }

    private static SKColor Video(BuildingSketch s)
    {
        var blue = Shade.Hex("#3F5FC8");
        var iso = s.Iso;
        iso.Box(-Half, -Half, Half, Half, 0, Tall, blue, Shade.Lighten(blue, 0.12f));
        Trim(s, Shade.Hex("#E8ECF5"));

        // A film strip round the middle and a white play sign on each face.
        const float strip = 11f;
        Band(s, Shade.Hex("#1E2233"), strip);
        for (var i = 0; i < 6; i++)
        {
            var v = -Half + 0.04f + (i * 0.08f);
            // The band covers heights 7 to 15 and the holes 9 to 13. The six holes are 0.03 wide,
            // one every 0.08, so the last ends at 0.23, just inside the edge at 0.24.
            iso.Flat(SKColors.White, iso.P(-Half, v, strip - 2), iso.P(-Half, v + 0.03f, strip - 2), iso.P(-Half, v + 0.03f, strip + 2), iso.P(-Half, v, strip + 2));
            iso.Flat(Shade.Scale(SKColors.White, 0.8f), iso.P(v, -Half, strip - 2), iso.P(v + 0.03f, -Half, strip - 2), iso.P(v + 0.03f, -Half, strip + 2), iso.P(v, -Half, strip + 2));
        }

        Glyph(s, "▶", SKColors.White, 28, left: true, height: Tall * 0.6f);
        Glyph(s, "▶", Shade.Scale(SKColors.White, 0.85f), 28, left: false, height: Tall * 0.6f);
        return blue;
    }

    private static void Trim(BuildingSketch s, SKColor colour)
    {
        var iso = s.Iso;
        foreach (var h in new[] { 0f, Tall - 5f })
        {
            iso.Flat(Shade.Scale(colour, Shade.Left), iso.P(-Half, -Half, h), iso.P(-Half, Half, h), iso.P(-Half, Half, h + 5), iso.P(-Half, -Half, h + 5));
            iso.Flat(Shade.Scale(colour, Shade.Right), iso.P(-Half, -Half, h), iso.P(Half, -Half, h), iso.P(Half, -Half, h + 5), iso.P(-Half, -Half, h + 5));
        }

        iso.Flat(Shade.Scale(colour, 0.9f), iso.P(-Half, -Half, 0), iso.P(-Half, -Half + 0.02f, 0), iso.P(-Half, -Half + 0.02f, Tall), iso.P(-Half, -Half, Tall));
    }

    /// <summary>A bold character on the left or right face (or lying on the top at a point), with a dark edge.</summary>
    private static void Glyph(BuildingSketch s, string text, SKColor colour, float size, bool left = true, SKPoint? top = null, float height = Tall * 0.5f)
    {
        var c = s.Canvas;
        c.Save();
        if (top is { } t)
        {
            // Lying on the lid: x along the lid's u edge, y towards the viewer.
            var m = new SKMatrix(0.894f, 0.894f, t.X, -0.447f, 0.447f, t.Y, 0f, 0f, 1f);
            // Maps (x, y) to 0.894x + 0.894y across and 0.447y - 0.447x down, so (10, 0) lands
            // 8.94 right and 4.47 up. Both axes keep a length of about 1, so the font size still
            // holds. The left and height arguments are not used on this path.
            c.Concat(in m);
        }
        else
        {
            var m = left ? s.Iso.LeftWallMatrix(-Half - 0.002f, 0, height) : s.Iso.RightWallMatrix(-Half - 0.002f, 0, height);
            c.Concat(in m);
        }

        using var font = Fonts.Bold(size);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeJoin = SKStrokeJoin.Round, Color = Shade.OutlineOf(colour) };
        using var fill = new SKPaint { IsAntialias = true, Color = colour };
        // The edge goes first: half of its 3 wide stroke lies inside the letter, and the fill then
        // covers that half, leaving 1.5 of dark border outside.
        c.DrawText(text, 0, size * 0.36f, SKTextAlign.Center, font, edge);
        c.DrawText(text, 0, size * 0.36f, SKTextAlign.Center, font, fill);
        c.Restore();
    }

    private static void Loop(BuildingSketch s, SKPoint knot, int side, SKColor colour)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(knot.X, knot.Y - 2);
        // side is -1 or 1 and mirrors the loop about the knot. The control points are not reached:
        // the curve swells to about 18 out and 19 up from the knot.
        builder.CubicTo(knot.X + (side * 8), knot.Y - 30, knot.X + (side * 34), knot.Y - 20, knot.X + (side * 4), knot.Y - 1);
        builder.Close();
        using var path = builder.Detach();
        using var fill = new SKPaint { IsAntialias = true, Color = colour };
        s.Canvas.DrawPath(path, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = Shade.OutlineOf(colour) };
        s.Canvas.DrawPath(path, edge);
    }
}
