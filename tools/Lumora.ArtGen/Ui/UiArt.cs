/*
 * Holds the table of interface pieces and the code that paints them. All pairs each name with a
 * size, an optional 9-slice border and a drawing delegate; nothing is painted until Draw passes
 * that delegate to FlatArt.Render and gets the picture's bytes back. UiJob writes those bytes
 * together with the border, and the contact sheets walk the same table to find the files. The
 * painting methods keep no state between calls, but many use fixed coordinates, so a piece's size,
 * its border and its drawing have to be changed together.
 */
using Brevane.Lumora.ArtGen.Drawing;
using Brevane.Lumora.ArtGen.Icons;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Ui;

/// <summary>
/// Interface pieces at canvas scale (one texel a design unit): rounded buttons with a darker lip and a drop
/// shadow, pills, bars, cards and ribbons as 9-slice sprites (their borders go in the sprite settings), tabs,
/// badges, the level star and the tutorial's hand and arrow.
/// </summary>
internal static class UiArt
{
    /// <summary>
    /// Each name becomes part of four file names: button and round, each at rest and pressed.
    /// Renaming or removing a colour here therefore changes which files are written.
    /// </summary>
    public static readonly (string Name, SKColor Color)[] ButtonColours =
    [
        ("green", Shade.Hex("#5CC35A")), ("red", Shade.Hex("#E8504A")), ("blue", Shade.Hex("#4F8FD9")), ("yellow", Shade.Hex("#FFC23D")),
    ];

    /// <summary>One interface picture: its size, its 9-slice border (left, bottom, right, top) if it stretches, and its drawing.</summary>
    public sealed record Piece(int Width, int Height, int[]? Border, Action<FlatArt> Draw, bool Outlined = false);

    /// <summary>
    /// Builds a new table at each call. The keys are file names and compare by exact case, and a
    /// repeated key would silently replace the earlier piece.
    /// </summary>
    public static Dictionary<string, Piece> All()
    {
        var pieces = new Dictionary<string, Piece>(StringComparer.Ordinal);
        foreach (var (name, colour) in ButtonColours)
        {
            // The border must cover the round corners in both states. At rest the face ends 22
            // above the bottom with radius 36, so its curve reaches 58 up, inside the 60. Pressed,
            // its top curve ends at 10 + 36 = 46, inside the 48. Both states share one border, so
            // swapping them does not shift the corners.
            pieces[$"button_{name}"] = new(160, 124, [48, 60, 48, 48], a => Button(a, colour, pressed: false));
            pieces[$"button_{name}_pressed"] = new(160, 124, [48, 60, 48, 48], a => Button(a, colour, pressed: true));
            // Circles would turn oval if stretched, so the round buttons carry no border and are
            // meant for their drawn size.
            pieces[$"round_{name}"] = new(136, 144, null, a => Round(a, colour, pressed: false));
            pieces[$"round_{name}_pressed"] = new(136, 144, null, a => Round(a, colour, pressed: true));
        }

        // The pill's edge lies 3 in and its radius is 38, so the curve ends at 41, just inside the
        // border of 42. Of the 88 rows only 4 are left to stretch.
        pieces["pill"] = new(200, 88, [42, 42, 42, 42], a => Pill(a, Shade.Hex("#1E2740"), 0.62f, Shade.Alpha(SKColors.White, 0.25f)));
        pieces["pill_light"] = new(200, 88, [42, 42, 42, 42], a => Pill(a, SKColors.White, 0.95f, Shade.Alpha(Shade.Hex("#8A96AC"), 0.6f)));
        pieces["level_star"] = new(144, 144, null, LevelStar, Outlined: true);
        pieces["bar_bg"] = new(96, 56, [26, 26, 26, 26], a => Bar(a, Shade.Hex("#1E2740"), 0.65f, inset: true));
        pieces["bar_fill_xp"] = new(96, 56, [26, 26, 26, 26], a => Bar(a, Shade.Hex("#47C2F0"), 1f, inset: false));
        pieces["bar_fill_crate"] = new(96, 56, [26, 26, 26, 26], a => Bar(a, Shade.Hex("#FFA630"), 1f, inset: false));
        pieces["bar_fill_green"] = new(96, 56, [26, 26, 26, 26], a => Bar(a, Shade.Hex("#6CD35A"), 1f, inset: false));
        pieces["panel"] = new(176, 176, [60, 68, 60, 56], a => Card(a, Shade.Hex("#FFF8EC"), Shade.Hex("#E9D9BF")));
        pieces["panel_item"] = new(128, 128, [40, 44, 40, 36], a => Card(a, SKColors.White, Shade.Hex("#D8DEE8"), radius: 24, shadow: 6));
        foreach (var (name, colour) in new[] { ("red", Shade.Hex("#E0473F")), ("blue", Shade.Hex("#3F7FD0")), ("green", Shade.Hex("#4BAE4F")), ("purple", Shade.Hex("#8455B8")), ("white", Shade.Hex("#F2F2F2")) })
        {
            // With no top or bottom border only the width is sliced. The 96 on each side holds the
            // tail, the fold and the band's corner, which reach no further in than 56, so those
            // keep their shape.
            pieces[$"ribbon_{name}"] = new(360, 112, [96, 0, 96, 0], a => Ribbon(a, colour));
        }

        pieces["tab_on"] = new(160, 88, [40, 8, 40, 40], a => Tab(a, Shade.Hex("#FFF8EC"), active: true));
        pieces["tab_off"] = new(160, 88, [40, 8, 40, 40], a => Tab(a, Shade.Hex("#C9B99F"), active: false));
        pieces["badge_new"] = new(112, 64, null, a => Badge(a, "NEW", Shade.Hex("#E8504A")), Outlined: true);
        pieces["badge_full"] = new(112, 64, null, a => Badge(a, "FULL", Shade.Hex("#FF8C42")), Outlined: true);
        pieces["badge_dot"] = new(48, 48, null, a => Dot(a, Shade.Hex("#E8504A")), Outlined: true);
        // The one badge that names its own ink; the others let Badge derive it from their colour.
        pieces["MaxLevel"] = new(120, 64, null, a => Badge(a, "MAX", IconArt.Gold, Shade.Hex("#8A5A00")), Outlined: true);
        pieces["toggle_on"] = new(128, 72, null, a => Toggle(a, on: true), Outlined: true);
        pieces["toggle_off"] = new(128, 72, null, a => Toggle(a, on: false), Outlined: true);
        pieces["tutorial_hand"] = new(160, 160, null, Hand, Outlined: true);
        pieces["tutorial_arrow"] = new(112, 144, null, Arrow, Outlined: true);
        // A plain opaque square with no shape to protect; the border of 3 leaves a 2 x 2 centre.
        pieces["white"] = new(8, 8, [3, 3, 3, 3], a => a.Canvas.Clear(SKColors.White));
        return pieces;
    }

    /// <summary>
    /// Outlined pieces pass the shared ink colour to Render and the rest pass null. Buttons, bars,
    /// cards, ribbons and tabs stroke their own edges in a shade of their colour, so they leave the
    /// flag off. The name is used only in the label.
    /// </summary>
    public static byte[] Draw(string name, Piece piece) =>
        FlatArt.Render(piece.Width, piece.Height, piece.Draw, piece.Outlined ? IconArt.Ink : null, 3f, $"interface piece '{name}'");

    /// <summary>A rounded button: the face, a darker lip under it and a soft shadow; pressed, the face sinks onto the lip.</summary>
    private static void Button(FlatArt a, SKColor colour, bool pressed)
    {
        // Only the face moves; the lip stays put. On a 124-high button the face ends at 102 at
        // rest and 108 pressed while the lip ends at 112, so the visible lip shrinks from 10 to 4.
        var sink = pressed ? 6f : 0f;
        var face = new SKRect(6, 4 + sink, a.Width - 6, a.Height - 22 + sink);
        var lip = new SKRect(6, 12, a.Width - 6, a.Height - 12);
        Shadow(a, new SKRect(lip.Left + 2, lip.Top + 6, lip.Right - 2, lip.Bottom + 6), 36, 0.3f);
        using var under = Shapes.RoundRect(lip, 36);
        using var body = Shapes.RoundRect(face, 36);

        // The outline round face and lip together: both stroked wide first, the fills then cover the inner half.
        a.Stroke(under, Shade.OutlineOf(colour), 6f);
        a.Stroke(body, Shade.OutlineOf(colour), 6f);
        // The lip is filled before the face because the two overlap, and the face has to hide all
        // but the lip's lower edge.
        a.Solid(under, Shade.Scale(colour, 0.62f));
        var tint = pressed ? Shade.Scale(colour, 0.92f) : colour;
        a.Fill(body, tint, 0.22f, 0.88f);
        a.Gloss(body, pressed ? 0.18f : 0.3f);
        // Inset by 3 with the radius cut from 36 to 33, so the light line keeps an even distance
        // from the face's edge round the corners.
        using var rim = Shapes.RoundRect(new SKRect(face.Left + 3, face.Top + 3, face.Right - 3, face.Bottom - 3), 33);
        a.Stroke(rim, Shade.Alpha(SKColors.White, 0.3f), 2f);
    }

    /// <summary>
    /// The circular twin of Button, with the same sink of 6 and the same order of strokes before
    /// fills. Only the horizontal centre follows the width; the heights are fixed for a 144-high
    /// picture, where the lip spans 12 to 132.
    /// </summary>
    private static void Round(FlatArt a, SKColor colour, bool pressed)
    {
        var sink = pressed ? 6f : 0f;
        var cx = a.Width / 2f;
        Shadow(a, new SKRect(10, 18, a.Width - 10, a.Height - 2), 60, 0.3f);
        using var lip = Shapes.Circle(cx, 72, 60);
        using var face = Shapes.Circle(cx, 62 + sink, 60);
        a.Stroke(lip, Shade.OutlineOf(colour), 6f);
        a.Stroke(face, Shade.OutlineOf(colour), 6f);
        a.Solid(lip, Shade.Scale(colour, 0.62f));
        a.Fill(face, pressed ? Shade.Scale(colour, 0.92f) : colour, 0.22f, 0.88f);
        a.Gloss(face, pressed ? 0.18f : 0.32f);
        using var rim = Shapes.Circle(cx, 62 + sink, 56);
        a.Stroke(rim, Shade.Alpha(SKColors.White, 0.3f), 2f);
    }

    private static void Shadow(FlatArt a, SKRect rect, float radius, float opacity)
    {
        // The blur spreads beyond the rectangle, so callers leave some margin inside the picture
        // or the shadow is cut off at its edge. Opacity must lie between 0 and 1 to fit a byte:
        // 0.3 becomes 76.
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(10, 14, 30, (byte)(opacity * 255)), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        a.Canvas.DrawRoundRect(rect, radius, radius, paint);
    }

    /// <summary>
    /// The opacity applies to the fill alone; the rim colour brings its own alpha, so the edge can
    /// stay visible on a faint pill.
    /// </summary>
    private static void Pill(FlatArt a, SKColor colour, float opacity, SKColor rim)
    {
        var rect = new SKRect(3, 3, a.Width - 3, a.Height - 3);
        // The radius stays inside the 9-slice border, so the straight middle rows stretch cleanly.
        using var pill = Shapes.RoundRect(rect, 38f);
        a.Solid(pill, Shade.Alpha(colour, opacity));
        a.Stroke(pill, rim, 3f);
    }

    private static void LevelStar(FlatArt a)
    {
        using var star = Shapes.SoftStar(72, 78, 68, 34, 8);
        a.Fill(star, IconArt.Gold, 0.35f, 0.72f);
        // The same centre with both radii cut in about the same proportion (68 to 54, 34 to 27),
        // so the pale line follows the star's edge from inside.
        using var inner = Shapes.SoftStar(72, 78, 54, 27, 6);
        a.Stroke(inner, Shade.Alpha(SKColors.White, 0.45f), 2.5f);
        a.Gloss(star, 0.3f);
    }

    /// <summary>
    /// Draws both halves of a progress bar: inset is the see-through track, otherwise the glossy
    /// fill. Both share one outline and radius, so a fill laid over its track matches it at the
    /// ends.
    /// </summary>
    private static void Bar(FlatArt a, SKColor colour, float opacity, bool inset)
    {
        var rect = new SKRect(2, 2, a.Width - 2, a.Height - 2);
        using var bar = Shapes.RoundRect(rect, 22f);
        if (inset)
        {
            a.Solid(bar, Shade.Alpha(colour, opacity));
            // The clip keeps the blurred shade inside the bar. It has to be lifted before the rim
            // is stroked, or the outer half of that line would be cut away.
            a.Canvas.Save();
            a.Canvas.ClipPath(bar, antialias: true);
            using var shade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = Shade.Alpha(SKColors.Black, 0.35f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
            // Shifted down so that the shade falls mainly under the top edge. On a 56-high bar the
            // bar spans 2 to 54 and this outline 5 to 60, which puts its lower side beyond the
            // clip.
            a.Canvas.DrawRoundRect(new SKRect(rect.Left, rect.Top + 3, rect.Right, rect.Bottom + 6), 22f, 22f, shade);
            a.Canvas.Restore();
            a.Stroke(bar, Shade.Alpha(SKColors.White, 0.3f), 2.5f);
        }
        else
        {
            a.Fill(bar, colour, 0.3f, 0.8f);
            a.Gloss(bar, 0.45f);
            a.Stroke(bar, Shade.OutlineOf(colour), 2.5f);
        }
    }

    private static void Card(FlatArt a, SKColor colour, SKColor rim, float radius = 36, float shadow = 10)
    {
        // The margins grow with the shadow to make room for it. At 176 x 176 with shadow 10 the
        // card spans 5 to 161 in height and its shadow ends at 171, leaving 5 for the blur to
        // fade.
        var rect = new SKRect(shadow, shadow / 2f, a.Width - shadow, a.Height - (shadow * 1.5f));
        Shadow(a, new SKRect(rect.Left, rect.Top + shadow, rect.Right, rect.Bottom + shadow), radius, 0.35f);
        using var card = Shapes.RoundRect(rect, radius);
        a.Fill(card, colour, 0.05f, 0.95f);
        a.Stroke(card, rim, 4f);
        // The radius shrinks by the same 6 as the sides, which keeps the two outlines parallel; a
        // card's radius must stay above 6 for this.
        using var inner = Shapes.RoundRect(new SKRect(rect.Left + 6, rect.Top + 6, rect.Right - 6, rect.Bottom - 6), radius - 6);
        a.Stroke(inner, Shade.Alpha(SKColors.White, 0.8f), 2f);
    }

    /// <summary>A title ribbon: a band across with folded tails behind each end; stretched in its middle.</summary>
    private static void Ribbon(FlatArt a, SKColor colour)
    {
        // The right side is the left one mirrored through the width, while the heights are fixed
        // for a picture 112 high.
        var w = a.Width;
        var dark = Shade.Scale(colour, 0.62f);
        using var left = Shapes.Polygon(new SKPoint(4, 34), new SKPoint(56, 34), new SKPoint(56, 100), new SKPoint(4, 100), new SKPoint(24, 67));
        using var right = Shapes.Polygon(new SKPoint(w - 4, 34), new SKPoint(w - 56, 34), new SKPoint(w - 56, 100), new SKPoint(w - 4, 100), new SKPoint(w - 24, 67));
        a.Fill(left, Shade.Scale(colour, 0.8f), 0.1f, 0.85f);
        a.Fill(right, Shade.Scale(colour, 0.8f), 0.1f, 0.85f);
        // The folds reach from 86 to 100 and the band, painted later, ends at 88, so they show
        // only below it as the dark underside joining band and tail.
        using var foldL = Shapes.Polygon(new SKPoint(40, 86), new SKPoint(56, 100), new SKPoint(56, 86));
        using var foldR = Shapes.Polygon(new SKPoint(w - 40, 86), new SKPoint(w - 56, 100), new SKPoint(w - 56, 86));
        a.Solid(foldL, dark);
        a.Solid(foldR, dark);
        using var band = Shapes.RoundRect(new SKRect(40, 10, w - 40, 88), 10);
        a.Fill(band, colour, 0.25f, 0.85f);
        a.Gloss(band, 0.28f);
        // The outlines wait until all the fills are down; stroked earlier, the tails' lines would
        // be painted over by the band where they overlap.
        foreach (var p in new[] { left, right, band })
        {
            a.Stroke(p, Shade.OutlineOf(colour), 3f);
        }

        // Dashes of 6 with gaps of 5, running 10 inside the band's top and bottom edges. The part
        // between the side borders stretches with the ribbon, so its dashes lengthen too.
        using var stitch = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Shade.Alpha(SKColors.White, 0.45f), PathEffect = SKPathEffect.CreateDash([6, 5], 0) };
        a.Canvas.DrawLine(48, 20, w - 48, 20, stitch);
        a.Canvas.DrawLine(48, 78, w - 48, 78, stitch);
    }

    private static void Tab(FlatArt a, SKColor colour, bool active)
    {
        // The path starts and ends at the bottom corners, which stay square so that the tab can
        // sit flush on a panel; only the top corners curve, over 28 each way. An active tab starts
        // at 4 instead of 14 and so stands 10 taller in the same picture size.
        using var b = new SKPathBuilder();
        var bottom = a.Height - 2f;
        var top = active ? 4f : 14f;
        b.MoveTo(4, bottom);
        b.LineTo(4, top + 28);
        b.QuadTo(4, top, 32, top);
        b.LineTo(a.Width - 32, top);
        b.QuadTo(a.Width - 4, top, a.Width - 4, top + 28);
        b.LineTo(a.Width - 4, bottom);
        b.Close();
        // Detach hands the finished outline over as a path of its own, which is disposed
        // separately from the builder.
        using var tab = b.Detach();
        a.Fill(tab, colour, active ? 0.1f : 0.05f, active ? 0.97f : 0.85f);
        a.Stroke(tab, Shade.Scale(colour, 0.6f), 3f);
    }

    private static void Badge(FlatArt a, string text, SKColor colour, SKColor? ink = null)
    {
        var rect = new SKRect(4, 4, a.Width - 4, a.Height - 4);
        // Half the height as radius makes the ends full half circles: 28 for a 64-high badge,
        // whose rectangle is 56 high.
        using var badge = Shapes.RoundRect(rect, rect.Height / 2f);
        a.Fill(badge, colour, 0.3f, 0.8f);
        a.Gloss(badge, 0.3f);
        // The text is placed 10 below the middle to look centred at size 28, the same offset Dot
        // uses. Nothing here fits the text to the width, so a longer word needs a wider piece.
        a.Text(text, a.Width / 2f, (a.Height / 2f) + 10, 28, SKColors.White, ink ?? Shade.OutlineOf(colour), 5);
    }

    /// <summary>
    /// Fixed to a 48 x 48 picture: the circle spans 5 to 43, leaving room round it for the outline
    /// its piece asks for.
    /// </summary>
    private static void Dot(FlatArt a, SKColor colour)
    {
        using var dot = Shapes.Circle(24, 24, 19);
        a.Fill(dot, colour, 0.35f, 0.8f);
        a.Text("!", 24, 34, 28, SKColors.White);
    }

    private static void Toggle(FlatArt a, bool on)
    {
        var track = on ? Shade.Hex("#5CC35A") : Shade.Hex("#A9B4C2");
        using var body = Shapes.RoundRect(new SKRect(4, 8, 124, 64), 28);
        a.Fill(body, track, 0.15f, 0.85f);
        // The two knob positions mirror each other about the middle at 64. On, the knob spans 68
        // to 116 and off, 12 to 60, each 8 from its end of the track.
        using var knob = Shapes.Circle(on ? 92 : 36, 36, 24);
        a.Fill(knob, SKColors.White, 0f, 0.9f);
    }

    /// <summary>A white-gloved hand pointing up and to the left, its fingertip at the picture's upper left.</summary>
    private static void Hand(FlatArt a)
    {
        var c = a.Canvas;
        c.Save();
        // The hand is laid out upright and then turned anticlockwise about the centre of its 160 x
        // 160 picture. That carries the fingertip from (73, 10) to about (41, 21), the point to
        // line up with a target. The later Restore undoes the turn for whatever is drawn next.
        c.RotateDegrees(-28, 80, 80);
        var glove = Shade.Hex("#FFFFFF");
        using var finger = Shapes.RoundRect(new SKRect(60, 10, 86, 84), 13);
        using var palm = Shapes.RoundRect(new SKRect(48, 62, 124, 134), 24);
        using var thumb = Shapes.RoundRect(new SKRect(30, 76, 66, 100), 12);
        using var cuff = Shapes.RoundRect(new SKRect(56, 128, 122, 152), 8);
        // Painted from back to front: the palm covers the top of the cuff, and the thumb and
        // finger then lie over the palm so that the glove reads as one shape.
        a.Fill(cuff, Shade.Hex("#4F8FD9"), 0.2f, 0.8f);
        a.Fill(palm, glove, 0f, 0.86f);
        a.Fill(thumb, glove, 0f, 0.86f);
        a.Fill(finger, glove, 0f, 0.88f);
        using var k = Shapes.Segments(new(88, 72), new(88, 92), new(104, 74), new(104, 94));
        a.Stroke(k, Shade.Hex("#B8C2D0"), 3f);
        c.Restore();
    }

    private static void Arrow(FlatArt a)
    {
        // Points down, since y grows downwards: a shaft from 6 to 76, then a head narrowing to its
        // tip at (56, 136). Each corner has its mirror about x = 56, half the piece's width of
        // 112.
        using var arrow = Shapes.Polygon(new SKPoint(36, 6), new SKPoint(76, 6), new SKPoint(76, 76), new SKPoint(104, 76), new SKPoint(56, 136), new SKPoint(8, 76), new SKPoint(36, 76));
        a.Fill(arrow, Shade.Hex("#FFC23D"), 0.35f, 0.75f);
        a.Gloss(arrow, 0.3f);
    }
}
