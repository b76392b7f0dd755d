/*
 * Draws the small props that designs place around, on and against a building. Most methods project
 * one anchor from plan coordinates (u, v) and height h to the screen with Iso.P, then lay out the
 * shape as pixel offsets from that point, where a smaller Y is higher. Shapes go through the
 * sketch's IsoPainter, or through Fill and the canvas where a curved path is needed. Nothing is
 * sorted by depth: later calls paint over earlier ones, both inside a prop and between props, so
 * call order decides what is in front.
 */
using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Buildings;

/// <summary>Small things around and on buildings: trees of the land, flags, chimneys, fences, lanterns, sparkles.</summary>
internal sealed class Props(BuildingSketch sketch)
{
    private IsoPainter Iso => sketch.Iso;

    private LandStyle Style => sketch.Style;

    /// <summary>The land's tree: a round tree in the meadow, a palm at sunset, a snowy pine in winter.</summary>
    public void Tree(float u, float v, float scale = 1f, float h = 0f)
    {
        // Land 0 takes the default arm, and so would a land number that has no case here.
        switch (Style.Land)
        {
            case 1:
                Palm(u, v, scale, h);
                break;
            case 2:
                Pine(u, v, scale, h);
                break;
            default:
                RoundTree(u, v, scale, h);
                break;
        }
    }

    /// <summary>
    /// The scale acts on the pixel offsets and not on the anchor, so a resized tree keeps its foot
    /// at (u, v). Passing a roof height as h plants it on a building.
    /// </summary>
    public void RoundTree(float u, float v, float scale = 1f, float h = 0f)
    {
        var trunk = Style.Wood;
        var baseP = Iso.P(u, v, h);
        Iso.Face(Shade.Scale(trunk, 0.85f), new SKPoint(baseP.X - (2.4f * scale), baseP.Y), new SKPoint(baseP.X + (2.4f * scale), baseP.Y), new SKPoint(baseP.X + (1.6f * scale), baseP.Y - (16 * scale)), new SKPoint(baseP.X - (1.6f * scale), baseP.Y - (16 * scale)));
        var leaf = Style.Foliage;
        var c = new SKPoint(baseP.X, baseP.Y - (24 * scale));
        // The two lower balls reach down to about 13 pixels above the foot at scale 1, which hides
        // the trunk's top edge at 16. The lightened ball comes last and sits highest, so the crown
        // looks lit from above.
        Iso.Ball(new SKPoint(c.X + (6 * scale), c.Y + (2 * scale)), 9 * scale, Shade.Scale(leaf, 0.9f));
        Iso.Ball(new SKPoint(c.X - (6 * scale), c.Y + (1 * scale)), 9.5f * scale, leaf);
        Iso.Ball(new SKPoint(c.X, c.Y - (6 * scale)), 10 * scale, Shade.Lighten(leaf, 0.08f));
    }

    /// <summary>
    /// The crown point lies 7 pixels right of the foot and 38 above it at scale 1, so the trunk
    /// leans. Fronds and nuts are placed from that crown point.
    /// </summary>
    public void Palm(float u, float v, float scale = 1f, float h = 0f)
    {
        var b = Iso.P(u, v, h);
        var top = new SKPoint(b.X + (7 * scale), b.Y - (38 * scale));
        using (var trunk = new SKPathBuilder())
        {
            trunk.MoveTo(b.X - (2.6f * scale), b.Y);
            trunk.QuadTo(b.X + (1 * scale), b.Y - (22 * scale), top.X - (1.4f * scale), top.Y);
            trunk.LineTo(top.X + (1.4f * scale), top.Y);
            trunk.QuadTo(b.X + (5 * scale), b.Y - (20 * scale), b.X + (2.6f * scale), b.Y);
            trunk.Close();
            Fill(trunk, Style.Wood);
        }

        // Bark rings at t = 0.2 to 0.8, leaving both ends free. X grows with t squared so the
        // rings follow the bend of the trunk: at t = 0.4 and scale 1 a ring sits 15.2 pixels up
        // but only 1.72 to the right.
        for (var i = 1; i < 5; i++)
        {
            var t = i / 5f;
            var x = b.X + ((top.X - b.X) * t * t) + (1.5f * t);
            var y = b.Y + ((top.Y - b.Y) * t);
            Iso.Line(Shade.Scale(Style.Wood, 0.6f), 1f, new SKPoint(x - (2.4f * scale), y), new SKPoint(x + (2.4f * scale), y - 1));
        }

        var leaf = Shade.Hex("#4FA84F");
        // Screen angles in degrees with Y pointing down, so 200 to 330 rise and 20 and 160 droop.
        // The drooping pair is painted last, over the others. Angles between 90 and 270 point left
        // and get the darker green.
        float[] angles = [200, 240, 290, 330, 20, 160];
        foreach (var a in angles)
        {
            Frond(top, a, 20 * scale, a is > 90 and < 270 ? Shade.Scale(leaf, 0.85f) : leaf);
        }

        // The nuts come after the fronds, otherwise the leaves meeting at the crown would cover
        // them.
        Iso.Ball(new SKPoint(top.X - (2 * scale), top.Y + (3 * scale)), 2.6f * scale, Shade.Hex("#7A4A2A"));
        Iso.Ball(new SKPoint(top.X + (2.5f * scale), top.Y + (3.5f * scale)), 2.6f * scale, Shade.Hex("#7A4A2A"));
    }

    public void Pine(float u, float v, float scale = 1f, float h = 0f)
    {
        var b = Iso.P(u, v, h);
        Iso.Face(Shade.Scale(Style.Wood, 0.8f), new SKPoint(b.X - (2.2f * scale), b.Y), new SKPoint(b.X + (2.2f * scale), b.Y), new SKPoint(b.X + (2.2f * scale), b.Y - (8 * scale)), new SKPoint(b.X - (2.2f * scale), b.Y - (8 * scale)));
        var green = Style.Foliage;
        // Three tiers from bottom to top. At scale 1 their half widths are 13, 10 and 7, their
        // bases 6, 15 and 24 pixels up and their tips 22, 31 and 40, so each upper tier overlaps
        // the one below by 7 pixels and leaves no gap.
        for (var i = 0; i < 3; i++)
        {
            var w = (13 - (i * 3)) * scale;
            var y0 = b.Y - ((6 + (i * 9)) * scale);
            var y1 = y0 - (16 * scale);
            Iso.Face(Shade.Scale(green, 0.78f), new SKPoint(b.X, y0 + (2 * scale)), new SKPoint(b.X + w, y0), new SKPoint(b.X, y1));
            Iso.Face(green, new SKPoint(b.X - w, y0), new SKPoint(b.X, y0 + (2 * scale)), new SKPoint(b.X, y1));
            // Tree picks a pine only for the snowy land, but this method can also be called
            // directly, so the style is asked again.
            if (Style.HasSnow)
            {
                // The cap ends 8 pixels below the tip, halfway down a 16 pixel tier, where the
                // tier is half of w wide on each side. A cap of 0.45 of w therefore stays inside
                // the green.
                Iso.Flat(LandStyle.Snow, new SKPoint(b.X - (w * 0.45f), y1 + (8 * scale)), new SKPoint(b.X, y1 + (9.5f * scale)), new SKPoint(b.X + (w * 0.45f), y1 + (8 * scale)), new SKPoint(b.X, y1));
            }
        }
    }

    public void Bush(float u, float v, float scale = 1f, float h = 0f)
    {
        var b = Iso.P(u, v, h);
        var leaf = Style.HasSnow ? Shade.Scale(Style.Foliage, 1.1f) : Style.Foliage;
        Iso.Ball(new SKPoint(b.X + (4 * scale), b.Y - (4 * scale)), 5 * scale, Shade.Scale(leaf, 0.9f));
        Iso.Ball(new SKPoint(b.X - (3 * scale), b.Y - (5 * scale)), 5.5f * scale, leaf);
        // Snow replaces the blossoms: land 2 gets a white cap, land 0 two flowers, and land 1 a
        // plain bush.
        if (Style.HasSnow)
        {
            Iso.Ellipse(new SKPoint(b.X - (2 * scale), b.Y - (9.5f * scale)), 4.5f * scale, 2f * scale, LandStyle.Snow);
        }
        else if (Style.Land == 0)
        {
            Iso.Ellipse(new SKPoint(b.X - (4 * scale), b.Y - (7 * scale)), 1.3f * scale, 1.3f * scale, Shade.Hex("#FF8FB1"));
            Iso.Ellipse(new SKPoint(b.X + (3 * scale), b.Y - (5 * scale)), 1.3f * scale, 1.3f * scale, Shade.Hex("#FFE066"));
        }
    }

    /// <summary>A pole standing at (u, v, h) with a pennant at its top.</summary>
    public void Flag(float u, float v, float h, float pole, SKColor color)
    {
        var b = Iso.P(u, v, h);
        // The pole length is in pixels, and so is the 15 by 9 pennant, which has no scale
        // parameter and looks the same on a tent and on a tower.
        var t = new SKPoint(b.X, b.Y - pole);
        Iso.Line(Shade.Hex("#5B5F6B"), 1.6f, b, t);
        using var path = new SKPathBuilder();
        path.MoveTo(t.X, t.Y);
        path.QuadTo(t.X + 8, t.Y + 1, t.X + 15, t.Y + 4);
        path.QuadTo(t.X + 8, t.Y + 6, t.X, t.Y + 9);
        path.Close();
        Fill(path, color);
        Iso.Ellipse(new SKPoint(t.X, t.Y - 1), 1.6f, 1.6f, Style.Accent);
    }

    /// <summary>A brick chimney on a roof: a small box with a darker cap, snowed in winter.</summary>
    public void Chimney(float u, float v, float h0, float h1, SKColor color, float size = 0.045f)
    {
        // Both h0 and h1 are heights above the ground, not a length. Designs that draw the chimney
        // before the roof let the roof hide its foot; those that draw it afterwards show the foot
        // at h0.
        Iso.BoxAt(u, v, size, size, h0, h1, color);
        Iso.BoxAt(u, v, size * 1.25f, size * 1.25f, h1, h1 + 3, Shade.Scale(color, 0.7f));
        if (Style.HasSnow)
        {
            // SnowTop takes corners while BoxAt takes a centre and half sizes, so the cap's half
            // size is added and subtracted here. The height h1 + 3 is the top of the cap.
            sketch.Roofs.SnowTop(u - (size * 1.25f), v - (size * 1.25f), u + (size * 1.25f), v + (size * 1.25f), h1 + 3);
        }
    }

    /// <summary>A low picket fence along the ground from (u0, v0) to (u1, v1).</summary>
    public void Fence(float u0, float v0, float u1, float v1, SKColor color)
    {
        var a = Iso.P(u0, v0);
        var b = Iso.P(u1, v1);
        // One gap per 6 pixels of screen length, so 60 pixels give 10 gaps and, as the loop
        // includes both ends, 11 pickets. The minimum of 2 keeps the division by count below valid
        // even when both ends coincide.
        var count = Math.Max(2, (int)(SKPoint.Distance(a, b) / 6f));
        // This darker rail goes behind the pickets; the one after the loop goes in front of them.
        Iso.Line(Shade.Scale(color, 0.7f), 1.6f, new SKPoint(a.X, a.Y - 5), new SKPoint(b.X, b.Y - 5));
        for (var i = 0; i <= count; i++)
        {
            var t = (float)i / count;
            var p = Iso.P(u0 + ((u1 - u0) * t), v0 + ((v1 - v0) * t));
            Iso.Face(color, new SKPoint(p.X - 1.3f, p.Y), new SKPoint(p.X + 1.3f, p.Y), new SKPoint(p.X + 1.3f, p.Y - 8), new SKPoint(p.X, p.Y - 9.5f), new SKPoint(p.X - 1.3f, p.Y - 8));
        }

        Iso.Line(color, 1.4f, new SKPoint(a.X, a.Y - 5.5f), new SKPoint(b.X, b.Y - 5.5f));
    }

    /// <summary>A paper lantern hanging at a screen point, glowing warm (the sunset motif).</summary>
    public void Lantern(SKPoint at, float size = 1f, SKColor? color = null)
    {
        var c = color ?? Style.Accent;
        // The glow is laid down first so that the lantern's body stays crisp on top of it.
        sketch.Glow(at, Shade.Alpha(Shade.Hex("#FFD36B"), 0.7f), 7 * size);

        // The cord runs to 4 pixels above the centre, just inside the ball's radius of 4.2, so the
        // ball drawn next hides its end.
        Iso.Line(Shade.Hex("#4A3A32"), 1f, new SKPoint(at.X, at.Y - (7 * size)), new SKPoint(at.X, at.Y - (4 * size)));
        Iso.Ball(at, 4.2f * size, c);
        Iso.Ellipse(new SKPoint(at.X, at.Y), 2.2f * size, 3.6f * size, Shade.Alpha(Shade.Hex("#FFE9A8"), 0.55f));
        Iso.Flat(Shade.Hex("#4A3A32"), new SKPoint(at.X - (2 * size), at.Y - (4.2f * size)), new SKPoint(at.X + (2 * size), at.Y - (4.2f * size)), new SKPoint(at.X + (1.4f * size), at.Y - (5.4f * size)), new SKPoint(at.X - (1.4f * size), at.Y - (5.4f * size)));
    }

    /// <summary>A string of lanterns sagging between two screen points.</summary>
    public void LanternString(SKPoint a, SKPoint b, int count)
    {
        // This is the control point of a quadratic curve, which passes only halfway towards it: 6
        // pixels here make a sag of 3 in the middle.
        var mid = new SKPoint((a.X + b.X) / 2f, ((a.Y + b.Y) / 2f) + 6f);
        using (var builder = new SKPathBuilder())
        {
            builder.MoveTo(a);
            builder.QuadTo(mid, b);
            using var path = builder.Detach();
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.9f, Color = Shade.Hex("#4A3A32") };
            sketch.Canvas.DrawPath(path, paint);
        }

        SKColor[] colours = [Style.Accent, Style.RoofB, Shade.Hex("#FFD35C")];
        for (var i = 1; i <= count; i++)
        {
            // Dividing by count + 1 keeps lanterns off both ends: four of them hang at 0.2, 0.4,
            // 0.6 and 0.8. A count of 0 leaves a bare cord.
            var t = (float)i / (count + 1);
            // The same quadratic curve as the drawn cord, worked out by hand, so changing mid
            // moves cord and lanterns together.
            var x = ((1 - t) * (1 - t) * a.X) + (2 * (1 - t) * t * mid.X) + (t * t * b.X);
            var y = ((1 - t) * (1 - t) * a.Y) + (2 * (1 - t) * t * mid.Y) + (t * t * b.Y);
            // The 4 pixel drop matches the lantern's own cord, which is 7 * 0.6 = 4.2 pixels long
            // at this size and so just touches the string. As i starts at 1, the first colour used
            // is RoofB.
            Lantern(new SKPoint(x, y + 4), 0.6f, colours[i % colours.Length]);
        }
    }

    /// <summary>A street lamp on the ground; at sunset it carries a lantern.</summary>
    public void LampPost(float u, float v, float height = 26f)
    {
        var b = Iso.P(u, v);
        Iso.Line(Shade.Hex("#3E4452"), 2f, b, new SKPoint(b.X, b.Y - height));
        if (Style.HasPalms)
        {
            // The centre is 2 pixels above the pole's end, so the lantern's body overlaps the pole
            // and no gap shows.
            Lantern(new SKPoint(b.X, b.Y - height - 2), 0.8f);
        }
        else
        {
            sketch.Glow(new SKPoint(b.X, b.Y - height - 2), Shade.Hex("#FFF2B0"), 5.5f);
            Iso.Ball(new SKPoint(b.X, b.Y - height - 2), 3f, Shade.Hex("#FFF1A8"));
        }
    }

    /// <summary>An antenna mast with a red light.</summary>
    public void Antenna(float u, float v, float h, float length)
    {
        var b = Iso.P(u, v, h);
        Iso.Line(Shade.Hex("#6B7080"), 1.6f, b, new SKPoint(b.X, b.Y - length));
        Iso.Line(Shade.Hex("#6B7080"), 1.1f, new SKPoint(b.X - 3, b.Y - (length * 0.45f)), new SKPoint(b.X + 3, b.Y - (length * 0.45f)));
        Iso.Ball(new SKPoint(b.X, b.Y - length), 1.9f, Shade.Hex("#FF4D4D"));
    }

    /// <summary>A striped awning over a shop front on a right-facing wall (v fixed), from u0 to u1 at height h.</summary>
    public void AwningRight(float v, float u0, float u1, float h, float depth, SKColor a, SKColor b, int stripes = 6)
    {
        // Neighbouring stripes compute their common edge with the same formula, so they meet
        // exactly. With 0 stripes the loop is skipped and nothing is divided.
        for (var i = 0; i < stripes; i++)
        {
            var s0 = u0 + ((u1 - u0) * i / stripes);
            var s1 = u0 + ((u1 - u0) * (i + 1) / stripes);
            var c = i % 2 == 0 ? a : b;
            // The cloth falls from h + 12 at the wall to h + 2 at its outer edge; the second face
            // is the valance, hanging down to h - 2. Outwards means a smaller v, as this wall
            // faces that way.
            Iso.Face(Shade.Scale(c, 0.85f), Iso.P(s0, v, h + 12), Iso.P(s1, v, h + 12), Iso.P(s1, v - depth, h + 2), Iso.P(s0, v - depth, h + 2));
            Iso.Face(Shade.Scale(c, 0.7f), Iso.P(s0, v - depth, h + 2), Iso.P(s1, v - depth, h + 2), Iso.P(s1, v - depth, h - 2), Iso.P(s0, v - depth, h - 2));
        }
    }

    /// <summary>A striped awning over a left-facing wall (u fixed), from v0 to v1 at height h.</summary>
    public void AwningLeft(float u, float v0, float v1, float h, float depth, SKColor a, SKColor b, int stripes = 6)
    {
        for (var i = 0; i < stripes; i++)
        {
            var s0 = v0 + ((v1 - v0) * i / stripes);
            var s1 = v0 + ((v1 - v0) * (i + 1) / stripes);
            var c = i % 2 == 0 ? a : b;
            // The slope keeps its full colour here, against 0.85 on the right-facing awning, which
            // keeps left sides the brighter ones.
            Iso.Face(c, Iso.P(u, s0, h + 12), Iso.P(u, s1, h + 12), Iso.P(u - depth, s1, h + 2), Iso.P(u - depth, s0, h + 2));
            Iso.Face(Shade.Scale(c, 0.8f), Iso.P(u - depth, s0, h + 2), Iso.P(u - depth, s1, h + 2), Iso.P(u - depth, s1, h - 2), Iso.P(u - depth, s0, h - 2));
        }
    }

    /// <summary>A four-pointed sparkle with a soft glow (drawn after the outline).</summary>
    public void DrawSparkle(SKPoint at, float size)
    {
        using (var glow = new SKPaint { IsAntialias = true, Color = Shade.Alpha(Shade.Hex("#FFF3B0"), 0.7f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.5f) })
        {
            sketch.Canvas.DrawCircle(at, size * 0.6f, glow);
        }

        // One path serves both the white fill and the gold edge, so it has to live until the
        // second draw.
        using var star = Star4(at, size, size * 0.22f);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        sketch.Canvas.DrawPath(star, paint);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.8f, Color = Shade.Hex("#FFC83D") };
        sketch.Canvas.DrawPath(star, edge);
    }

    /// <summary>A four-pointed star path: long points of radius r, waist w.</summary>
    public static SKPath Star4(SKPoint c, float r, float w)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(c.X, c.Y - r);
        path.QuadTo(c.X + (w * 0.4f), c.Y - (w * 0.4f), c.X + r, c.Y);
        path.QuadTo(c.X + (w * 0.4f), c.Y + (w * 0.4f), c.X, c.Y + r);
        path.QuadTo(c.X - (w * 0.4f), c.Y + (w * 0.4f), c.X - r, c.Y);
        path.QuadTo(c.X - (w * 0.4f), c.Y - (w * 0.4f), c.X, c.Y - r);
        path.Close();
        // The caller owns the returned path and must dispose it, as DrawSparkle does.
        return path.Detach();
    }

    /// <summary>
    /// Draws one leaf as two curves from the crown to the tip. The vertical part is squashed to 0.6
    /// and lowered by 0.35 of the length: at 20 degrees and length 20 the tip lands about 18.8
    /// right and 11.1 below, while at 290 degrees it ends about 4.3 above.
    /// </summary>
    private void Frond(SKPoint from, float degrees, float length, SKColor color)
    {
        var a = degrees * MathF.PI / 180f;
        var tip = new SKPoint(from.X + (MathF.Cos(a) * length), from.Y + (MathF.Sin(a) * length * 0.6f) + (length * 0.35f));
        // Just past halfway and raised by 0.12 of the length, so the leaf arches before it droops.
        var mid = new SKPoint(from.X + (MathF.Cos(a) * length * 0.55f), from.Y + (MathF.Sin(a) * length * 0.6f * 0.55f) - (length * 0.12f));
        // A vector at right angles to the leaf's direction. Added on one curve and subtracted on
        // the other, it opens the leaf in the middle while both ends stay pointed. Its 3.5 pixels
        // do not shrink with the length.
        var nx = -MathF.Sin(a) * 3.5f;
        var ny = MathF.Cos(a) * 3.5f;
        using var path = new SKPathBuilder();
        path.MoveTo(from);
        path.QuadTo(mid.X + nx, mid.Y + ny, tip.X, tip.Y);
        path.QuadTo(mid.X - nx, mid.Y - ny, from.X, from.Y);
        path.Close();
        Fill(path, color);
    }

    /// <summary>
    /// Gives hand-built curves a fill and a thin darker edge, with the edge width taken from the
    /// painter so they fit the shapes it draws. Detaching takes the path out of the builder, so the
    /// builder's contents can't be filled twice; disposing the builder stays with the caller.
    /// </summary>
    private void Fill(SKPathBuilder builder, SKColor color)
    {
        using var path = builder.Detach();
        using var fill = new SKPaint { IsAntialias = true, Color = color };
        sketch.Canvas.DrawPath(path, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Iso.EdgeWidth, Color = Shade.Alpha(Shade.OutlineOf(color), 0.6f) };
        sketch.Canvas.DrawPath(path, edge);
    }
}
