/*
 * Draws the coin, HUD and land icons from vector shapes on a 128-unit square whose centre is (64,
 * 64), and returns each as the bytes of a picture. Draw looks the name up in All, scales the
 * canvas to the wanted pixel size and runs the drawing method found there; FlatArt.Render supplies
 * the surface and takes the outline colour and width. Shapes are painted from back to front, and
 * later ones often hide the ends or seams of earlier ones, so the order of calls shapes the
 * result. Methods that shift, turn or clip the canvas restore it before they return.
 */
using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Icons;

/// <summary>The currency icons and the HUD's button symbols, 128 × 128, lit from above with a dark outline.</summary>
internal static class IconArt
{
    /// <summary>
    /// Both the default pixel size and the unit of the drawing coordinates. The shapes use literal
    /// numbers made for 128, so raising this alone to 256 would leave each icon in the upper left
    /// quarter of its picture.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Many icons derive their tones from this one colour through Shade.Scale and Shade.Lighten, so
    /// a change here recolours the coin, trophy, crown, lock and chest bands together.
    /// </summary>
    public static readonly SKColor Gold = Shade.Hex("#FFC83D");
    public static readonly SKColor Green = Shade.Hex("#4FB860");
    public static readonly SKColor Cyan = Shade.Hex("#3FD0F0");
    public static readonly SKColor Silver = Shade.Hex("#B9D3EC");
    /// <summary>
    /// Outline colour that Draw hands to the renderer for each icon, and also the colour of the
    /// timer's hands.
    /// </summary>
    public static readonly SKColor Ink = Shade.Hex("#2A3042");

    /// <summary>The icons by name, each drawn into a square of <paramref name="size"/> pixels.</summary>
    public static readonly Dictionary<string, Action<FlatArt>> All = new(StringComparer.Ordinal)
    {
        ["coin"] = Coin,
        ["bucks"] = Bucks,
        ["gem"] = Gem,
        ["winter_coin"] = WinterCoin,
        ["xp"] = Xp,
        ["settings"] = Settings,
        ["achievements"] = Trophy,
        ["double"] = Double,
        ["prestige"] = Prestige,
        ["shop"] = Shop,
        ["land_greenland"] = a => Land(a, 0),
        ["land_sunsetland"] = a => Land(a, 1),
        ["land_winterland"] = a => Land(a, 2),
        ["close"] = Close,
        ["info"] = Info,
        ["sound_on"] = a => Speaker(a, on: true),
        ["sound_off"] = a => Speaker(a, on: false),
        ["music_on"] = a => MusicNote(a, on: true),
        ["music_off"] = a => MusicNote(a, on: false),
        ["lock"] = Lock,
        ["play"] = Play,
        ["gift"] = Gift,
        ["check"] = Check,
        ["timer"] = Timer,
        ["town_bonus"] = TownBonus,
        ["winter_chest"] = WinterChest,
    };

    /// <summary>
    /// Renders one icon at any pixel size. A name missing from All throws KeyNotFoundException from
    /// inside the drawing callback; the lookup is ordinal, so "Coin" does not find "coin". The
    /// outline width is worked out in output pixels to keep its proportion: 3 at size 128, 1.5 at
    /// size 64.
    /// </summary>
    public static byte[] Draw(string name, int size = Size) =>
        FlatArt.Render(
            size,
            size,
            art =>
            {
                // Maps the 128-unit drawing onto the real surface, for example by 0.5 at size 64.
                // The float cast matters: integer division would give 0 for each size below 128.
                art.Canvas.Scale(size / (float)Size);
                All[name](art);
            },
            Ink,
            3f * size / Size,
            $"icon '{name}'");

    /// <summary>
    /// The emblem is one star painted twice: a dark copy in place, then a light one shifted 2 units
    /// up and left, so the dark copy shows along the lower right edges as relief. CoinFace runs the
    /// callback at once, between groove and gloss.
    /// </summary>
    public static void Coin(FlatArt a) => CoinFace(a, Shade.Scale(Gold, 0.9f), Shade.Lighten(Gold, 0.1f), Shade.Scale(Gold, 0.6f), 0.3f, () =>
    {
        using var star = Shapes.SoftStar(64, 66, 28, 12, 3);
        a.Solid(star, Shade.Scale(Gold, 0.72f));
        a.Canvas.Save();
        a.Canvas.Translate(-2, -2);
        a.Fill(star, Shade.Lighten(Gold, 0.35f), 0.3f, 0.9f);
        a.Canvas.Restore();
    });

    public static void WinterCoin(FlatArt a) => CoinFace(a, Shade.Scale(Silver, 0.85f), Shade.Lighten(Silver, 0.2f), Shade.Hex("#6F95BD"), 0.35f, () =>
        Snowflake(a, 64, 64, 30, Shade.Hex("#2B6FB0"), 5f));

    /// <summary>A coin: rim, face and groove, the emblem, then the gloss over all.</summary>
    private static void CoinFace(FlatArt a, SKColor rimColour, SKColor faceColour, SKColor grooveColour, float gloss, Action emblem)
    {
        // The rim is a full disc of radius 54 and the face, radius 43, covers its middle, which
        // leaves a ring 11 units wide. The groove stroke is centred on the face's edge, from
        // radius 41.75 to 44.25, and hides the join. Gloss takes the rim path so that it spans
        // ring and face alike.
        using var rim = Shapes.Circle(64, 64, 54);
        a.Fill(rim, rimColour, 0.2f, 0.7f);
        using var face = Shapes.Circle(64, 64, 43);
        a.Fill(face, faceColour, 0.3f, 0.85f);
        a.Stroke(face, grooveColour, 2.5f);
        emblem();
        a.Gloss(rim, gloss);
    }

    /// <summary>
    /// Builds the flake as one path of six arms, 60 degrees apart, and strokes it once in a single
    /// colour and width. The point (x, y) is the centre and r the arm length, so with round or wide
    /// strokes the ink reaches somewhat past r.
    /// </summary>
    public static void Snowflake(FlatArt a, float x, float y, float r, SKColor color, float width)
    {
        using var b = new SKPathBuilder();
        for (var i = 0; i < 6; i++)
        {
            var ang = i * MathF.PI / 3f;
            var (dx, dy) = (MathF.Cos(ang), MathF.Sin(ang));
            // Each MoveTo opens a new contour; without it the next line would start at the tip of
            // the branch drawn before.
            b.MoveTo(x, y);
            b.LineTo(x + (dx * r), y + (dy * r));
            foreach (var t in new[] { 0.55f, 0.8f })
            {
                var px = x + (dx * r * t);
                var py = y + (dy * r * t);
                // Branches get shorter towards the tip. With r = 30, the one at t = 0.55 is 30 ×
                // 0.28 × 0.65 × 1.6 ≈ 8.7 long and the one at t = 0.8 about 5.4. The outer pair
                // then ends about 27.8 from the centre, still short of the arm's tip.
                var l = r * 0.28f * (1.2f - t);
                foreach (var side in new[] { -1f, 1f })
                {
                    // The two branches leave the arm at 45 degrees to either side, pointing
                    // outwards.
                    var a2 = ang + (side * MathF.PI / 4f);
                    b.MoveTo(px, py);
                    b.LineTo(px + (MathF.Cos(a2) * l * 1.6f), py + (MathF.Sin(a2) * l * 1.6f));
                }
            }
        }

        using var path = b.Detach();
        a.Stroke(path, color, width);
    }

    public static void Bucks(FlatArt a)
    {
        var c = a.Canvas;
        c.Save();
        // A negative angle turns the notes counter-clockwise on screen, about the icon's centre.
        // The turn holds for all that follows up to the last Restore.
        c.RotateDegrees(-12, 64, 64);
        using var back = Shapes.RoundRect(new SKRect(14, 38, 118, 96), 8);
        // This inner Save limits the shift to the rear note. After it the rear note spans x 20 to
        // 124 and y 30 to 88, so it shows 10 units to the right of the front note and 6 above it,
        // before the turn.
        c.Save();
        c.Translate(6, -8);
        a.Fill(back, Shade.Scale(Green, 0.8f));
        c.Restore();
        using var note = Shapes.RoundRect(new SKRect(10, 36, 114, 94), 8);
        a.Fill(note, Green, 0.2f, 0.85f);
        using var inner = Shapes.RoundRect(new SKRect(18, 44, 106, 86), 5);
        a.Stroke(inner, Shade.Lighten(Green, 0.45f), 2.5f);
        using var disc = Shapes.Circle(62, 65, 15);
        a.Fill(disc, Shade.Lighten(Green, 0.5f), 0.2f, 0.9f);
        a.Text("$", 62, 74, 24, Shade.Scale(Green, 0.55f));
        a.Gloss(note, 0.25f);
        c.Restore();
    }

    public static void Gem(FlatArt a)
    {
        // The six facets below share these corners and the inner points (48, 54) and (80, 54), and
        // together they tile the outline exactly. If a corner moves, each facet that uses it must
        // move too, or the body colour shows through a gap.
        SKPoint[] outline = [new(34, 30), new(94, 30), new(116, 54), new(64, 112), new(12, 54)];
        using var body = Shapes.Polygon(outline);
        a.Fill(body, Cyan, 0.3f, 0.7f);
        var top = new SKPoint(64, 54);
        void Facet(SKColor col, params SKPoint[] p)
        {
            using var f = Shapes.Polygon(p);
            a.Solid(f, col);
        }

        Facet(Shade.Lighten(Cyan, 0.45f), new(34, 30), new(94, 30), new(80, 54), new(48, 54));
        Facet(Shade.Lighten(Cyan, 0.2f), new(12, 54), new(34, 30), new(48, 54));
        Facet(Shade.Scale(Cyan, 0.85f), new(94, 30), new(116, 54), new(80, 54));
        Facet(Shade.Lighten(Cyan, 0.1f), new(12, 54), new(48, 54), new(64, 112));
        Facet(Shade.Scale(Cyan, 0.7f), new(80, 54), new(116, 54), new(64, 112));
        Facet(Shade.Scale(Cyan, 0.92f), new(48, 54), new(80, 54), new(64, 112));
        _ = top;
        using var sparkle = Shapes.Star(42, 40, 9, 2.5f, 4);
        a.Solid(sparkle, SKColors.White);
    }

    public static void Xp(FlatArt a)
    {
        using var star = Shapes.SoftStar(64, 68, 56, 26, 6);
        // The gloss goes on before the letters here, so they keep their plain white; Double does
        // it the other way round and glosses its text.
        a.Fill(star, Shade.Hex("#5BC0EB"), 0.35f, 0.7f);
        a.Gloss(star, 0.35f);
        a.Text("XP", 64, 80, 30, SKColors.White, Shade.Hex("#1F6E99"), 5);
    }

    private static void Settings(FlatArt a)
    {
        using var b = new SKPathBuilder();
        const int teeth = 8;
        // Four points make one tooth: 32 points, 11.25 degrees apart. Points 0 and 1 lie on radius
        // 54 and form the tip, points 2 and 3 lie on radius 42 and form the gap, and the lines
        // between the two radii become sloping flanks.
        for (var i = 0; i < teeth * 4; i++)
        {
            var ang = i * MathF.PI * 2 / (teeth * 4);
            var r = (i % 4) is 0 or 1 ? 54f : 42f;
            var p = new SKPoint(64 + (MathF.Cos(ang) * r), 64 + (MathF.Sin(ang) * r));
            if (i == 0)
            {
                b.MoveTo(p);
            }
            else
            {
                b.LineTo(p);
            }
        }

        b.Close();
        // The teeth run clockwise on screen, since y grows downwards, so the circle must run the
        // other way: under the default winding fill the two cancel and leave a hole. A clockwise
        // circle would be filled in.
        b.AddCircle(64, 64, 17, SKPathDirection.CounterClockwise);
        using var gear = b.Detach();
        a.Fill(gear, Shade.Hex("#A9B4C2"), 0.3f, 0.7f);
        a.Gloss(gear, 0.25f);
    }

    private static void Trophy(FlatArt a)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(30, 18);
        b.LineTo(98, 18);
        b.CubicTo(98, 62, 84, 78, 64, 80);
        b.CubicTo(44, 78, 30, 62, 30, 18);
        b.Close();
        using var cup = b.Detach();
        using var handles = new SKPathBuilder();
        handles.AddCircle(28, 38, 14, SKPathDirection.Clockwise);
        handles.AddCircle(100, 38, 14, SKPathDirection.Clockwise);
        using var rings = handles.Detach();
        // The handles are whole rings stroked before the cup, which then covers their inner parts
        // so that just the outer loops show.
        a.Stroke(rings, Shade.Scale(Gold, 0.8f), 7);
        // The stem reaches from y 78 to 96, past the cup's lowest point at 80 and the foot's top
        // at 94, so no gap opens at either joint.
        using var stem = Shapes.RoundRect(new SKRect(56, 78, 72, 96), 3);
        a.Fill(stem, Shade.Scale(Gold, 0.85f));
        using var foot = Shapes.RoundRect(new SKRect(36, 94, 92, 112), 5);
        a.Fill(foot, Shade.Hex("#8A5A3C"));
        a.Fill(cup, Gold, 0.3f, 0.75f);
        using var star = Shapes.Star(64, 44, 14, 6);
        a.Solid(star, Shade.Lighten(Gold, 0.5f));
        a.Gloss(cup, 0.3f);
    }

    private static void Double(FlatArt a)
    {
        using var disc = Shapes.Circle(64, 64, 54);
        a.Fill(disc, Shade.Hex("#FF8C42"), 0.3f, 0.75f);
        a.Text("x2", 64, 80, 46, SKColors.White, Shade.Hex("#9C3F0E"), 7);
        a.Gloss(disc, 0.3f);
    }

    private static void Prestige(FlatArt a)
    {
        using var b = new SKPathBuilder();
        b.AddPoly([new SKPoint(18, 96), new SKPoint(14, 38), new SKPoint(40, 62), new SKPoint(64, 22), new SKPoint(88, 62), new SKPoint(114, 38), new SKPoint(110, 96)], close: true);
        using var crown = b.Detach();
        a.Fill(crown, Gold, 0.3f, 0.7f);
        using var band = Shapes.RoundRect(new SKRect(16, 92, 112, 110), 4);
        a.Fill(band, Shade.Scale(Gold, 0.85f));
        SKColor[] jewels = [Shade.Hex("#E84A5F"), Shade.Hex("#4F8FD9"), Shade.Hex("#5BD17A")];
        // The jewels sit at x 40, 64 and 88, below the crown's inner points. The loop count must
        // match the length of the jewels array.
        for (var i = 0; i < 3; i++)
        {
            using var j = Shapes.Circle(40 + (i * 24), 78, 7);
            a.Fill(j, jewels[i], 0.4f, 0.8f);
        }

        a.Gloss(crown, 0.3f);
    }

    private static void Shop(FlatArt a)
    {
        using var b = new SKPathBuilder();
        b.AddPoly([new SKPoint(22, 44), new SKPoint(106, 44), new SKPoint(96, 112), new SKPoint(32, 112)], close: true);
        using var bag = b.Detach();
        using var h = new SKPathBuilder();
        // Both ends of the handle lie at y 54, ten units below the bag's top edge, and the bag is
        // filled afterwards to hide them. The curve peaks at y 21, not at its control points' 10.
        h.MoveTo(44, 54);
        h.CubicTo(44, 10, 84, 10, 84, 54);
        using var handle = h.Detach();
        a.Stroke(handle, Shade.Hex("#8A4B2A"), 8);
        a.Fill(bag, Shade.Hex("#E0473F"), 0.25f, 0.75f);
        using var star = Shapes.Star(64, 80, 16, 7);
        a.Solid(star, Gold);
        a.Gloss(bag, 0.25f);
    }

    /// <summary>
    /// Draws a round view of one land. The index picks the sky and ground colours and must be 0, 1
    /// or 2; another value throws at the sky lookup, before anything is painted, so the default
    /// case below serves land 0 alone.
    /// </summary>
    private static void Land(FlatArt a, int land)
    {
        SKColor[] grounds = [Shade.Hex("#7CC56A"), Shade.Hex("#F2B880"), Shade.Hex("#EEF5FB")];
        SKColor[] skies = [Shade.Hex("#9FDCF5"), Shade.Hex("#C58DB8"), Shade.Hex("#A9D6F5")];
        using var disc = Shapes.Circle(64, 64, 56);
        a.Fill(disc, skies[land], 0.3f, 0.85f);
        a.Canvas.Save();
        // The hill is a circle of radius 72 around y 150, so its top is at y 78 and most of it
        // lies outside the disc. The clip trims it, and the scenery, to the round edge until the
        // Restore after the switch.
        a.Canvas.ClipPath(disc, antialias: true);
        using var hill = Shapes.Circle(64, 150, 72);
        a.Fill(hill, grounds[land], 0.15f, 0.9f);
        switch (land)
        {
            case 1:
                using (var sun = Shapes.Circle(84, 50, 16))
                {
                    a.Fill(sun, Shade.Hex("#FFD36B"), 0.3f, 0.9f);
                }

                Palm(a, 50, 96);
                break;
            case 2:
                Pine(a, 46, 98, 34);
                Pine(a, 80, 100, 26);
                Snowflake(a, 88, 40, 12, SKColors.White, 3);
                break;
            default:
                // The trunk is painted first and starts at y 70, inside the crown, which reaches
                // down to y 86 and covers the trunk's top.
                using (var crown = Shapes.Circle(56, 66, 20))
                {
                    a.Solid(Shapes.RoundRect(new SKRect(52, 70, 60, 96), 2), Shade.Hex("#8A5A3C"));
                    a.Fill(crown, Shade.Hex("#4FAE4A"), 0.3f, 0.75f);
                }

                using (var sun = Shapes.Circle(92, 40, 12))
                {
                    a.Fill(sun, Shade.Hex("#FFE066"), 0.3f, 0.9f);
                }

                break;
        }

        a.Canvas.Restore();
        a.Gloss(disc, 0.25f);
    }

    /// <summary>
    /// Takes the foot of the trunk as (x, y). The trunk ends at (x + 10, y - 44), and each leaf
    /// starts from that same point, so the two must change together.
    /// </summary>
    private static void Palm(FlatArt a, float x, float y)
    {
        using var t = new SKPathBuilder();
        t.MoveTo(x, y);
        t.QuadTo(x + 2, y - 26, x + 10, y - 44);
        using var trunk = t.Detach();
        a.Stroke(trunk, Shade.Hex("#8A5A3C"), 6);
        foreach (var ang in new[] { 200f, 250f, 300f, 340f, 20f })
        {
            var r = ang * MathF.PI / 180f;
            using var leaf = new SKPathBuilder();
            leaf.MoveTo(x + 10, y - 44);
            // Angles are clockwise on screen, so 200 to 340 point upwards and 20 slightly down.
            // Lifting the control point by 6 and dropping the end by 6 makes the leaf arch: at 300
            // degrees it ends 13 to the right of and about 9.6 above its start.
            leaf.QuadTo(x + 10 + (MathF.Cos(r) * 14), y - 44 + (MathF.Sin(r) * 14) - 6, x + 10 + (MathF.Cos(r) * 26), y - 44 + (MathF.Sin(r) * 18) + 6);
            using var p = leaf.Detach();
            a.Stroke(p, Shade.Hex("#4FA84F"), 6);
        }
    }

    private static void Pine(FlatArt a, float x, float y, float h)
    {
        using var tree = Shapes.Polygon(new SKPoint(x, y - h), new SKPoint(x + (h * 0.42f), y), new SKPoint(x - (h * 0.42f), y));
        a.Fill(tree, Shade.Hex("#2F7D5B"), 0.25f, 0.8f);
        // The snow cap ends 0.42 h below the tip, where the tree's half width is 0.42 × 0.42 h ≈
        // 0.176 h. The cap's 0.18 h therefore follows the slopes almost exactly; a new tree width
        // needs a new cap width.
        using var cap = Shapes.Polygon(new SKPoint(x, y - h), new SKPoint(x + (h * 0.18f), y - (h * 0.58f)), new SKPoint(x - (h * 0.18f), y - (h * 0.58f)));
        a.Solid(cap, SKColors.White);
    }

    private static void Close(FlatArt a)
    {
        using var x = Shapes.Segments(new(34, 34), new(94, 94), new(94, 34), new(34, 94));
        a.Stroke(x, SKColors.White, 20);
    }

    private static void Info(FlatArt a)
    {
        a.Text("i", 64, 104, 100, SKColors.White);
    }

    private static void Speaker(FlatArt a, bool on)
    {
        using var body = Shapes.Polygon(new SKPoint(20, 50), new SKPoint(42, 50), new SKPoint(70, 24), new SKPoint(70, 104), new SKPoint(42, 78), new SKPoint(20, 78));
        a.Fill(body, SKColors.White, 0f, 0.85f);
        using var b = new SKPathBuilder();
        if (on)
        {
            // Arcs start at -50 degrees and sweep 100, so they open evenly around the rightward
            // direction. Both ovals are centred at y 64, level with the middle of the speaker.
            b.AddArc(new SKRect(58, 40, 90, 88), -50, 100);
            b.AddArc(new SKRect(60, 26, 112, 102), -50, 100);
        }
        else
        {
            b.MoveTo(84, 48);
            b.LineTo(112, 80);
            b.MoveTo(112, 48);
            b.LineTo(84, 80);
        }

        using var waves = b.Detach();
        a.Stroke(waves, on ? SKColors.White : Shade.Hex("#FF5A5A"), 9);
    }

    private static void MusicNote(FlatArt a, bool on)
    {
        using var b = new SKPathBuilder();
        b.AddPoly([new SKPoint(46, 28), new SKPoint(100, 16), new SKPoint(100, 30), new SKPoint(50, 42)], close: true);
        using var beam = b.Detach();
        a.Fill(beam, SKColors.White, 0f, 0.85f);
        using var s = new SKPathBuilder();
        // The stems end at y 90 and 80, the middle heights of the two note heads, and lie just
        // inside the heads' right edges, so stem and head join without a gap.
        s.MoveTo(48, 34);
        s.LineTo(48, 90);
        s.MoveTo(98, 22);
        s.LineTo(98, 80);
        using var stems = s.Detach();
        a.Stroke(stems, SKColors.White, 7);
        using var n1 = new SKPathBuilder();
        n1.AddOval(new SKRect(24, 80, 50, 100), SKPathDirection.Clockwise);
        n1.AddOval(new SKRect(74, 70, 100, 90), SKPathDirection.Clockwise);
        using var heads = n1.Detach();
        a.Fill(heads, SKColors.White, 0f, 0.85f);
        if (!on)
        {
            using var x = new SKPathBuilder();
            x.MoveTo(20, 20);
            x.LineTo(108, 108);
            using var slash = x.Detach();
            a.Stroke(slash, Shade.Hex("#FF5A5A"), 10);
        }
    }

    private static void Lock(FlatArt a)
    {
        using var s = new SKPathBuilder();
        // Starting at 180 degrees, the half turn runs from (38, 44) over the top to (90, 44),
        // where the two legs begin. The legs end at y 60, below the body's top edge at 56, and the
        // body painted next covers them.
        s.AddArc(new SKRect(38, 18, 90, 70), 180, 180);
        s.MoveTo(38, 44);
        s.LineTo(38, 60);
        s.MoveTo(90, 44);
        s.LineTo(90, 60);
        using var shackle = s.Detach();
        a.Stroke(shackle, Shade.Hex("#A9B4C2"), 10);
        using var body = Shapes.RoundRect(new SKRect(26, 56, 102, 112), 10);
        a.Fill(body, Gold, 0.3f, 0.75f);
        using var hole = Shapes.Circle(64, 80, 7);
        a.Solid(hole, Shade.Scale(Gold, 0.4f));
        a.Gloss(body, 0.3f);
    }

    private static void Play(FlatArt a)
    {
        using var disc = Shapes.Circle(64, 64, 54);
        a.Fill(disc, Shade.Hex("#3F5FC8"), 0.3f, 0.75f);
        // The corners average to (64, 64), which puts the triangle's centre of mass on the disc's
        // centre.
        using var tri = Shapes.Polygon(new SKPoint(50, 38), new SKPoint(92, 64), new SKPoint(50, 90));
        a.Solid(tri, SKColors.White);
        a.Gloss(disc, 0.3f);
    }

    private static void Gift(FlatArt a)
    {
        using var box = Shapes.RoundRect(new SKRect(22, 52, 106, 112), 6);
        a.Fill(box, Shade.Hex("#E0473F"), 0.25f, 0.75f);
        using var lid = Shapes.RoundRect(new SKRect(16, 40, 112, 58), 5);
        a.Fill(lid, Shade.Hex("#EE5A50"), 0.25f, 0.8f);
        // The ribbon is painted after box and lid because it runs over both. The bow's two loops
        // mirror each other about x = 64 and start from the ribbon's top.
        using var ribbon = Shapes.RoundRect(new SKRect(56, 40, 72, 112), 2);
        a.Fill(ribbon, Gold, 0.3f, 0.8f);
        using var b = new SKPathBuilder();
        b.MoveTo(64, 40);
        b.CubicTo(50, 10, 26, 22, 48, 40);
        b.MoveTo(64, 40);
        b.CubicTo(78, 10, 102, 22, 80, 40);
        using var bow = b.Detach();
        a.Stroke(bow, Gold, 8);
    }

    private static void Check(FlatArt a)
    {
        using var tick = Shapes.Polyline(new(28, 66), new(54, 92), new(102, 36));
        a.Stroke(tick, SKColors.White, 18);
    }

    private static void Timer(FlatArt a)
    {
        using var face = Shapes.Circle(64, 70, 46);
        a.Fill(face, SKColors.White, 0f, 0.88f);
        using var knob = Shapes.RoundRect(new SKRect(54, 10, 74, 24), 3);
        a.Fill(knob, Shade.Hex("#A9B4C2"));
        // Stroked after the knob, whose lower edge just touches the face at y 24, so the rim
        // covers the joint.
        using var rim = Shapes.Circle(64, 70, 46);
        a.Stroke(rim, Shade.Hex("#A9B4C2"), 6);
        using var h = new SKPathBuilder();
        h.MoveTo(64, 70);
        h.LineTo(64, 40);
        h.MoveTo(64, 70);
        h.LineTo(84, 80);
        using var hands = h.Detach();
        a.Stroke(hands, Ink, 6);
    }

    // The land-change reward: a coin with a green plus badge at its lower right.
    private static void TownBonus(FlatArt a)
    {
        a.Canvas.Save();
        // The shift applies after the scale, so a point p lands at 0.9 p - 6: the coin's centre
        // moves to 51.6 and its radius shrinks to 48.6, which frees the corner for the badge. The
        // Restore lets the badge use plain icon coordinates again.
        a.Canvas.Translate(-6, -6);
        a.Canvas.Scale(0.9f);
        Coin(a);
        a.Canvas.Restore();
        using var badge = Shapes.Circle(94, 94, 26);
        a.Fill(badge, Green, 0.3f, 0.75f);
        using var plus = Shapes.Segments(new(80, 94), new(108, 94), new(94, 80), new(94, 108));
        a.Stroke(plus, SKColors.White, 8);
    }

    // The winter chest: an icy chest with gold bands and a lock, frost on its lid.
    private static void WinterChest(FlatArt a)
    {
        using var body = Shapes.RoundRect(new SKRect(18, 58, 110, 112), 8);
        a.Fill(body, Shade.Hex("#5AA9E6"), 0.3f, 0.7f);
        using var lid = new SKPathBuilder();
        lid.MoveTo(18, 62);
        lid.LineTo(18, 48);
        lid.CubicTo(18, 22, 110, 22, 110, 48);
        lid.LineTo(110, 62);
        lid.Close();
        using var lidPath = lid.Detach();
        a.Fill(lidPath, Shade.Hex("#7CC3F2"), 0.35f, 0.75f);
        // The bands run over body and lid in one stroke, so they come after both fills. The rim
        // then covers the seam at y 62, the plate covers the rim's middle, and the frost lies on
        // top of the bands.
        using var bands = Shapes.Segments(new(40, 30), new(40, 112), new(88, 30), new(88, 112));
        a.Stroke(bands, Gold, 8);
        using var rim = Shapes.Segments(new(18, 62), new(110, 62));
        a.Stroke(rim, Shade.Scale(Gold, 0.8f), 6);
        using var plate = Shapes.RoundRect(new SKRect(54, 54, 74, 78), 4);
        a.Fill(plate, Gold, 0.3f, 0.8f);
        using var frost = Shapes.Polyline(new(26, 40), new(34, 34), new(44, 38), new(56, 30), new(70, 34), new(84, 29), new(96, 35), new(104, 41));
        a.Stroke(frost, SKColors.White, 5);
    }
}
