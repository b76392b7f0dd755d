/*
 * Paints the commercial buildings: Draw picks a static method by design index and runs it on the
 * sketch. Designs use cell coordinates u and v around the plot's centre plus a height h; the
 * visible walls lie at the lowest u (left) and lowest v (right), so smaller values are nearer the
 * viewer. Nothing here sorts shapes, so call order decides what covers what, and far parts
 * generally come first. Sign boards are the exception, because Kit queues them through
 * sketch.Later. Each method returns the colour for the outline and the footprint's half size.
 */
using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Buildings;

/// <summary>
/// Shops, one design per level: market stall, kiosk, bakery, corner shop, café, diner, boutique, grocery,
/// bookshop, restaurant, department store, arcade, shopping street and the mall at the top.
/// </summary>
internal sealed class CommercialLine : ILineArt
{
    /// <summary>
    /// The position in this array is the design index that Draw receives, so inserting or
    /// reordering entries changes which building a level shows. Designs reads its length, so an
    /// added method is counted without further edits.
    /// </summary>
    private static readonly Func<BuildingSketch, (SKColor, float)>[] Ladder =
    [
        MarketStall, Kiosk, Bakery, CornerShop, Cafe, Diner, Boutique, Grocery, Bookshop, Restaurant,
        DepartmentStore, Arcade, ShoppingStreet, Mall,
    ];

    public string Line => "commercial";

    public int Designs => Ladder.Length;

    /// <summary>
    /// The index is not clamped: a progress.Design below 0 or at Designs and above throws
    /// IndexOutOfRangeException.
    /// </summary>
    public (SKColor OutlineBase, float Footprint) Draw(BuildingSketch sketch, LineProgress progress) => Ladder[progress.Design](sketch);

    /// <summary>A shop window filling most of a left wall's ground storey, with a striped awning and a sign above.</summary>
    private static void ShopFrontLeft(BuildingSketch s, float u, float v0, float v1, float h0, float height, SKColor awningA, Action<SKCanvas>? sign)
    {
        // Places everything by share of the wall. The window is centred at 30% with a half width
        // of 22%, so it covers 8% to 52%, and the door is centred at 78%. The door's half width
        // stays 0.045 however long the wall is, so a wall shorter than about 0.205 would push it
        // past v1; the 0.23 wide shops of ShoppingStreet leave 0.0506 beyond the door's centre and
        // just hold it.
        var iso = s.Iso;
        var glass = Shade.Lighten(s.Facades.Glass, 0.1f);
        iso.LeftOpening(u, v0 + ((v1 - v0) * 0.3f), h0 + 3, (v1 - v0) * 0.22f, height - 6, glass, SKColors.White);
        // LeftDoor takes no base height and builds up from the ground, so h0 doesn't move the
        // door. For the bakery (h0 4, height 22) the window spans 7 to 23 while the door spans 0
        // to 19.
        s.Facades.LeftDoor(u, v0 + ((v1 - v0) * 0.78f), 0.045f, height - 3, Shade.Scale(awningA, 0.7f));
        // Comes after the window and door so that the awning overlaps their tops.
        s.Props.AwningLeft(u, v0, v1, h0 + height, 0.08f, awningA, SKColors.White, 7);
        // A null sign leaves out the whole blade, bracket included. When there is one it is
        // queued, so it ends up over roofs and props drawn later in the design.
        if (sign is not null)
        {
            s.Kit.BladeSign(u, v0 + ((v1 - v0) * 0.08f), h0 + height + 4, 15, Shade.Hex("#3E2F4F"), sign);
        }
    }

    private static void ShopFrontRight(BuildingSketch s, float v, float u0, float u1, float h0, float height, SKColor awningA)
    {
        // Unlike the left front this has no door or sign, just one window centred on the wall. Its
        // half width is 32% of the length, so it fills 64%: on the corner shop's wall from -0.32
        // to 0.32 it runs from about -0.205 to 0.205.
        s.Iso.RightOpening(v, (u0 + u1) / 2f, h0 + 3, (u1 - u0) * 0.32f, height - 6, Shade.Scale(s.Facades.Glass, 0.95f), SKColors.White);
        s.Props.AwningRight(v, u0, u1, h0 + height, 0.08f, awningA, SKColors.White, 7);
    }

    private static void Crates(BuildingSketch s, float u, float v)
    {
        // The colour index is (i + k) % 4, so the first crate shows colours 0, 1, 2 and the second
        // 1, 2, 3, which keeps the two from looking alike.
        SKColor[] fruit = [Shade.Hex("#E84A5F"), Shade.Hex("#FFB020"), Shade.Hex("#7CC56A"), Shade.Hex("#FFE066")];
        for (var i = 0; i < 2; i++)
        {
            var uu = u + (i * 0.1f);
            s.Iso.BoxAt(uu, v, 0.045f, 0.05f, 0, 8, s.Style.Wood);
            // One unit above the crate's top at 8. The fruit is then offset in screen pixels, so
            // its spacing doesn't follow the cell coordinates.
            var top = s.Iso.P(uu, v, 9);
            for (var k = 0; k < 3; k++)
            {
                s.Iso.Ball(new SKPoint(top.X - 4 + (k * 4), top.Y - 1 + (k % 2)), 2.4f, fruit[(i + k) % fruit.Length]);
            }
        }
    }

    private static void Umbrella(BuildingSketch s, float u, float v, float h, SKColor color)
    {
        var iso = s.Iso;
        // The foot of the umbrella on the screen. The h argument is the surface it stands on, 0
        // for the café's pavement and the wall top for the restaurant's terrace; pole and canopy
        // are pixel offsets from this point, with smaller Y being higher.
        var b = iso.P(u, v, h);
        iso.BoxAt(u, v, 0.035f, 0.035f, h, h + 8, SKColors.White);
        iso.Line(Shade.Hex("#5B5F6B"), 1.2f, b, new SKPoint(b.X, b.Y - 22));
        iso.Face(color, new SKPoint(b.X - 14, b.Y - 15), new SKPoint(b.X, b.Y - 24), new SKPoint(b.X + 14, b.Y - 15), new SKPoint(b.X, b.Y - 11));
        // The right half of the canopy just drawn, repainted at 75% brightness to give it a fold.
        // It shares three corners with that shape, so both must be edited together, and it has to
        // come second.
        iso.Face(Shade.Scale(color, 0.75f), new SKPoint(b.X, b.Y - 11), new SKPoint(b.X + 14, b.Y - 15), new SKPoint(b.X, b.Y - 24));
    }

    private static (SKColor, float) MarketStall(BuildingSketch s)
    {
        var iso = s.Iso;
        var canopy = s.Style.RoofA;

        // A counter on four poles under a striped canopy, fruit crates before it.
        foreach (var (u, v) in new[] { (0.22f, 0.22f), (-0.22f, 0.22f), (0.22f, -0.22f) })
        {
            iso.Line(Shade.Scale(s.Style.Wood, 0.7f), 2.4f, iso.P(u, v), iso.P(u, v, 42));
        }

        iso.Box(-0.24f, -0.24f, 0.24f, 0.24f, 0, 16, s.Style.Wood, Shade.Lighten(s.Style.Wood, 0.2f));
        SKColor[] fruit = [Shade.Hex("#E84A5F"), Shade.Hex("#FFB020"), Shade.Hex("#7CC56A")];
        for (var i = 0; i < 7; i++)
        {
            // Both the row and the colour follow i % 3, so each row across the counter has a
            // single colour: rows at v -0.1, -0.02 and 0.06, with u stepping from -0.18 to 0.12.
            // Height 18 rests the balls on the counter top at 16.
            var pt = iso.P(-0.18f + (i * 0.05f), -0.1f + ((i % 3) * 0.08f), 18);
            iso.Ball(pt, 3f, fruit[i % 3]);
        }

        iso.Line(Shade.Scale(s.Style.Wood, 0.7f), 2.4f, iso.P(-0.22f, -0.22f), iso.P(-0.22f, -0.22f, 42));
        // Six stripes share the 0.56 width, about 0.093 each, and even ones take the canopy
        // colour. Each stripe is a sloping panel, rising from 42 at the front to 56 at the back,
        // plus a darker flap hanging 5 below the front edge.
        for (var i = 0; i < 6; i++)
        {
            var u0 = -0.28f + (0.56f * i / 6f);
            var u1 = -0.28f + (0.56f * (i + 1) / 6f);
            var c = i % 2 == 0 ? canopy : SKColors.White;
            iso.Face(Shade.Scale(c, 0.92f), iso.P(u0, -0.28f, 42), iso.P(u1, -0.28f, 42), iso.P(u1, 0.28f, 56), iso.P(u0, 0.28f, 56));
            iso.Face(Shade.Scale(c, 0.7f), iso.P(u0, -0.28f, 42), iso.P(u1, -0.28f, 42), iso.P(u1, -0.28f, 37), iso.P(u0, -0.28f, 37));
        }

        // The flap along the left side keeps the same drop of 5 while following the slope, from 42
        // to 37 in front and from 56 to 51 behind.
        iso.Face(Shade.Scale(canopy, 0.8f), iso.P(-0.28f, -0.28f, 42), iso.P(-0.28f, 0.28f, 56), iso.P(-0.28f, 0.28f, 51), iso.P(-0.28f, -0.28f, 37));
        s.Roofs.Icicles(iso.P(-0.28f, -0.28f, 37), iso.P(0.28f, -0.28f, 37));
        Crates(s, -0.4f, -0.12f);
        if (s.Style.HasPalms)
        {
            s.Props.Lantern(iso.P(0.22f, -0.22f, 34), 0.7f);
        }

        return (canopy, 0.34f);
    }

    private static (SKColor, float) Kiosk(BuildingSketch s)
    {
        var iso = s.Iso;
        // Here and in the other designs, wall is the height of the wall's top above the ground,
        // not its thickness: the kiosk's box runs from 3 to 36.
        const float e = 0.22f, wall = 36f;
        var walls = s.Style.Land == 2 ? s.Style.WallWarm : Shade.Hex("#7FC8A9");
        s.Kit.Plinth(-e, -e, e, e, 3);
        iso.Box(-e, -e, e, e, 3, wall, walls);
        iso.LeftOpening(-e, 0, 14, 0.14f, 14, Shade.Hex("#3E2F4F"), SKColors.White);
        // The serving shelf, a flat panel reaching 0.06 out from the wall at height 14, exactly
        // the lower edge of the hatch above it.
        iso.Face(Shade.Scale(SKColors.White, 0.9f), iso.P(-e, -0.16f, 14), iso.P(-e, 0.16f, 14), iso.P(-e - 0.06f, 0.16f, 14), iso.P(-e - 0.06f, -0.16f, 14));
        s.Props.AwningLeft(-e, -0.18f, 0.18f, 28, 0.08f, s.Style.RoofA, SKColors.White, 5);
        s.Facades.RightDoor(-e, 0.05f, 0.05f, 22, s.Style.Wood);
        s.Roofs.Pyramid(-e, -e, e, e, wall, 22, s.Style.RoofB, overhang: 0.05f);
        // The roof's apex, since the pyramid starts at wall and rises 22. Change that rise and
        // this sum together, or the finial will float or sink.
        var top = iso.P(0, 0, wall + 22);
        iso.Line(Shade.Hex("#5B5F6B"), 1.4f, top, new SKPoint(top.X, top.Y - 8));
        iso.Ball(new SKPoint(top.X, top.Y - 10), 3.4f, s.Style.Accent);
        iso.BoxAt(-0.36f, 0.2f, 0.04f, 0.06f, 0, 16, s.Style.RoofB);
        return (s.Style.RoofB, 0.3f);
    }

    private static (SKColor, float) Bakery(BuildingSketch s)
    {
        const float eu = 0.28f, ev = 0.3f, wall = 44f;
        var walls = s.Style.WallWarm;
        // Stands at higher u and v than the building, so it is painted first and the walls cover
        // part of it; the bush at the end is on the near side and goes last.
        s.Props.Tree(0.36f, 0.36f, 0.85f);
        s.Kit.Plinth(-eu, -ev, eu, ev, 4);
        s.Iso.Box(-eu, -ev, eu, ev, 4, wall, walls);
        ShopFrontLeft(s, -eu, -ev, ev, 4, 22, s.Style.RoofA, SignIcons.Bread(6));
        // Two rows of 20 starting at 4 fill the wall up to 44. Each window is centred in its row,
        // so 11 high windows start at 8.5 and 28.5.
        s.Facades.RightWindows(-ev, -eu, eu, 4, 2, 20, 2, 0.045f, 11);
        // Drawn before the roof on purpose: it starts at 58, inside a gable that climbs from 44 to
        // 74, and the near slope then hides its foot. Only the part above the roof, up to 84,
        // should show.
        s.Props.Chimney(0.1f, 0.12f, wall + 14, wall + 40, Shade.Hex("#B5654A"));
        s.Roofs.Gable(-eu, -ev, eu, ev, wall, 30, s.Style.RoofA, walls, ridgeAlongV: true, overhang: 0.04f);
        s.Props.Bush(-0.44f, 0.34f, 0.75f);
        return (s.Style.RoofA, 0.36f);
    }

    private static (SKColor, float) CornerShop(BuildingSketch s)
    {
        const float e = 0.32f, storeyH = 24f;
        var walls = Shade.Lighten(s.Style.WallLight, 0.1f);
        var awning = s.Style.RoofB;
        s.Kit.Plinth(-e, -e, e, e, 4);
        s.Iso.Box(-e, -e, e, e, 4, 4 + (2 * storeyH), walls);
        ShopFrontLeft(s, -e, -e, e, 4, storeyH, awning, SignIcons.Apple(6));
        ShopFrontRight(s, -e, -e, e, 4, storeyH, awning);
        // The extra 6 lifts the row off the awning at 28. With a row height of 20 and windows 12
        // high, they span 38 to 50, under the wall top at 52.
        s.Facades.LeftWindows(-e, -e, e, 4 + storeyH + 6, 1, storeyH - 4, 3, 0.045f, 12, s.Style.RoofB);
        s.Facades.RightWindows(-e, -e, e, 4 + storeyH + 6, 1, storeyH - 4, 3, 0.045f, 12, s.Style.RoofB);
        s.Roofs.Flat(-e, -e, e, e, 4 + (2 * storeyH) + 4, walls, Kit.Deck);
        // A slightly darker parapet course from 52 to 56. The deck and the bush below both use 56
        // as their base, so its height is repeated in three calls.
        s.Iso.Box(-e, -e, e, e, 4 + (2 * storeyH), 4 + (2 * storeyH) + 4, Shade.Scale(walls, 0.9f));
        s.Roofs.Flat(-e, -e, e, e, 4 + (2 * storeyH) + 4, walls, Kit.Deck);
        s.Props.Bush(0.1f, 0.12f, 0.6f, 4 + (2 * storeyH) + 4);
        return (awning, 0.38f);
    }

    private static (SKColor, float) Cafe(BuildingSketch s)
    {
        const float eu = 0.26f, ev = 0.34f, storeyH = 24f, wall = 4 + (2 * storeyH);
        var walls = s.Style.Land == 1 ? Shade.Hex("#F7C6C0") : Shade.Hex("#F6E7C8");
        s.Kit.Plinth(-eu, -ev, eu, ev, 4);
        s.Iso.Box(-eu, -ev, eu, ev, 4, wall, walls);
        ShopFrontLeft(s, -eu, -ev, ev, 4, storeyH, s.Style.RoofA, SignIcons.Cup(6));
        s.Facades.LeftWindows(-eu, -ev, ev, 4 + storeyH + 4, 1, storeyH - 4, 3, 0.045f, 12, s.Style.Wood);
        // There is no shop front on this wall, so the windows take both storeys, spanning 10 to 22
        // and 34 to 46.
        s.Facades.RightWindows(-ev, -eu, eu, 4, 2, storeyH, 2, 0.045f, 12, s.Style.Wood);
        // With the ridge running along u, the triangular gable end faces left, above the shop
        // front.
        s.Roofs.Gable(-eu, -ev, eu, ev, wall, 30, s.Style.RoofB, walls, ridgeAlongV: false, overhang: 0.04f);
        Umbrella(s, -0.42f, -0.25f, 0, s.Style.RoofA);
        Umbrella(s, -0.42f, 0.2f, 0, s.Style.RoofB);
        return (s.Style.RoofB, 0.4f);
    }

    private static (SKColor, float) Diner(BuildingSketch s)
    {
        var iso = s.Iso;
        const float eu = 0.3f, ev = 0.42f, wall = 34f;
        var walls = s.Style.Land == 2 ? Shade.Hex("#E6EEF5") : Shade.Hex("#F4F1EA");
        var stripe = s.Style.RoofA;
        s.Kit.Plinth(-eu, -ev, eu, ev, 4);
        iso.Box(-eu, -ev, eu, ev, 4, wall, walls);
        iso.Flat(Shade.Scale(stripe, Shade.Left), iso.P(-eu, -ev, 8), iso.P(-eu, ev, 8), iso.P(-eu, ev, 12), iso.P(-eu, -ev, 12));
        iso.Flat(Shade.Scale(stripe, Shade.Right), iso.P(-eu, -ev, 8), iso.P(eu, -ev, 8), iso.P(eu, -ev, 12), iso.P(-eu, -ev, 12));
        // Column 4 of 6 is left empty for the door. The door's centre repeats the window formula,
        // -0.42 + 0.84 * 4.5 / 6 = 0.21, so a change to the column count or the skipped column
        // must be made in both calls.
        s.Facades.LeftWindows(-eu, -ev, ev, 12, 1, 18, 6, 0.05f, 14, Kit.Steel, skipColumn: 4);
        s.Facades.LeftDoor(-eu, -ev + (2 * ev * 4.5f / 6f), 0.05f, 22, Kit.Steel);
        s.Facades.RightWindows(-ev, -eu, eu, 12, 1, 18, 3, 0.05f, 14, Kit.Steel);
        s.Roofs.Flat(-eu, -ev, eu, ev, wall, Kit.Steel, Kit.Deck);

        // A tall roof sign with a star, in neon colours.
        var sign = iso.P(0, -0.1f, wall);
        iso.Line(Shade.Hex("#5B5F6B"), 1.6f, sign, new SKPoint(sign.X, sign.Y - 12));
        // Queued, whereas the star after it is painted at once, so the board covers the star
        // wherever the two overlap.
        s.Kit.SignRight(-0.1f, 0f, wall + 24, 60, 20, Shade.Hex("#2B2240"), SignIcons.Text("DINER", 12, Shade.Hex("#FF6F91")));
        s.Kit.Star(iso.P(0.2f, -0.1f, wall + 40), 7, Kit.Gold);
        return (stripe, 0.44f);
    }

    private static (SKColor, float) Boutique(BuildingSketch s)
    {
        const float eu = 0.3f, ev = 0.34f, storeyH = 24f, wall = 4 + (3 * storeyH);
        var walls = s.Style.Land == 1 ? Shade.Hex("#FBE3A6") : Shade.Hex("#EFE4F4");
        var awning = s.Style.Land == 1 ? s.Style.RoofA : Shade.Hex("#8E5EA2");
        s.Kit.Plinth(-eu, -ev, eu, ev, 4);
        s.Iso.Box(-eu, -ev, eu, ev, 4, wall, walls);
        s.Facades.StoreyBands(-eu, -ev, eu, ev, 4, 3, storeyH, SKColors.White);
        ShopFrontLeft(s, -eu, -ev, ev, 4, storeyH, awning, SignIcons.Badge(6));
        ShopFrontRight(s, -ev, -eu, eu, 4, storeyH, awning);
        s.Facades.LeftWindows(-eu, -ev, ev, 4 + storeyH, 2, storeyH, 3, 0.045f, 14, SKColors.White);
        s.Facades.RightWindows(-ev, -eu, eu, 4 + storeyH, 2, storeyH, 2, 0.045f, 14, SKColors.White);
        // Height 52 is the floor of the top storey (4 + 2 * 24). It follows the windows so that
        // the rail passes in front of them.
        s.Kit.Balcony(-eu, -ev + 0.06f, ev - 0.06f, 4 + (2 * storeyH));
        s.Roofs.Hip(-eu, -ev, eu, ev, wall, 26, Shade.Hex("#4A5570"), ridgeAlongV: true, ridge: 0.5f, overhang: 0.03f);
        // Halfway between the ridge at u 0 and the left eave. The roof colour is written out again
        // here and has to match the hip roof's.
        s.Kit.Dormer(-eu * 0.5f, 0, wall, Shade.Hex("#4A5570"));
        s.Props.Flag(-eu, -ev, wall, 16, awning);
        return (awning, 0.4f);
    }

    private static (SKColor, float) Grocery(BuildingSketch s)
    {
        var iso = s.Iso;
        const float eu = 0.36f, ev = 0.42f, wall = 46f;
        var walls = s.Style.Land == 2 ? Shade.Hex("#DCE6EE") : Shade.Hex("#F3EBDD");
        var green = Shade.Hex("#4FAE4A");
        s.Kit.Plinth(-eu, -ev, eu, ev, 4);
        iso.Box(-eu, -ev, eu, ev, 4, wall, walls);
        // Placed by hand instead of through ShopFrontLeft, for a wider window: it covers v -0.36
        // to 0.16, and the door after it 0.20 to 0.34, leaving a 0.04 strip of wall between.
        iso.LeftOpening(-eu, -0.1f, 7, 0.26f, 26, Shade.Lighten(s.Facades.Glass, 0.1f), SKColors.White);
        s.Facades.LeftDoor(-eu, 0.27f, 0.07f, 26, Shade.Scale(s.Facades.Glass, 0.8f));
        s.Props.AwningLeft(-eu, -ev, ev, 34, 0.09f, green, SKColors.White, 9);
        s.Iso.RightOpening(-ev, 0, 7, 0.22f, 26, Shade.Scale(s.Facades.Glass, 0.9f), SKColors.White);
        s.Roofs.Flat(-eu, -ev, eu, ev, wall, walls, Kit.Deck);
        s.Kit.SignLeft(-eu, 0f, wall + 10, 70, 16, green, SignIcons.Apple(6));
        // Fills the gap under the sign, which is 16 high and centred at 56 and so begins at 48,
        // two above the roof edge at 46.
        iso.Face(Shade.Scale(green, 0.8f), iso.P(-eu, -0.2f, wall), iso.P(-eu, 0.2f, wall), iso.P(-eu, 0.2f, wall + 2), iso.P(-eu, -0.2f, wall + 2));
        iso.BoxAt(0.12f, 0.2f, 0.08f, 0.06f, wall, wall + 10, Kit.Steel);
        // The bounds are those of the steel box before it, 0.12 ± 0.08 by 0.2 ± 0.06 with its top
        // at 56, so move both together.
        s.Roofs.SnowTop(0.04f, 0.14f, 0.2f, 0.26f, wall + 10);
        Crates(s, -0.46f, -0.32f);
        return (green, 0.45f);
    }

    private static (SKColor, float) Bookshop(BuildingSketch s)
    {
        var iso = s.Iso;
        const float eu = 0.3f, ev = 0.36f, storeyH = 24f, wall = 4 + (3 * storeyH);
        var brick = s.Style.Land == 1 ? Shade.Hex("#D98A6A") : Shade.Hex("#B5654A");
        s.Props.Tree(0.38f, 0.4f, 0.95f);
        s.Kit.Plinth(-eu, -ev, eu, ev, 4);
        s.Kit.Block(-eu, -ev, eu, ev, 4, 3, storeyH, brick, 3, 2, SKColors.White, windowHeight: 14f);

        // A bay window bulging from the first floor, and the shop front below.
        iso.Box(-eu - 0.07f, -0.14f, -eu, 0.14f, 4 + storeyH + 2, 4 + (2 * storeyH) - 2, SKColors.White);
        iso.LeftOpening(-eu - 0.07f, 0, 4 + storeyH + 5, 0.1f, 15, s.Facades.Glass, SKColors.White);
        ShopFrontLeft(s, -eu, -ev, ev, 4, storeyH, Shade.Hex("#2F6E5A"), SignIcons.Book(6));
        s.Roofs.Gable(-eu, -ev, eu, ev, wall, 32, s.Style.RoofB, brick, ridgeAlongV: true, overhang: 0.04f);
        s.Props.Chimney(0.1f, 0.16f, wall + 14, wall + 40, Shade.Hex("#8E4A3A"));
        s.Props.LampPost(-0.46f, -0.42f, 28);
        return (brick, 0.42f);
    }

    private static (SKColor, float) Restaurant(BuildingSketch s)
    {
        var iso = s.Iso;
        const float eu = 0.34f, ev = 0.38f, storeyH = 25f, wall = 4 + (3 * storeyH);
        var walls = s.Style.WallLight;
        var awning = s.Style.RoofA;
        s.Kit.Plinth(-eu, -ev, eu, ev, 4);
        s.Iso.Box(-eu, -ev, eu, ev, 4, wall, walls);
        s.Facades.StoreyBands(-eu, -ev, eu, ev, 4, 3, storeyH, s.Style.Stone);
        ShopFrontLeft(s, -eu, -ev, ev, 4, storeyH, awning, SignIcons.Cutlery(6));
        ShopFrontRight(s, -ev, -eu, eu, 4, storeyH, awning);
        s.Facades.LeftWindows(-eu, -ev, ev, 4 + storeyH, 2, storeyH, 4, 0.04f, 14, s.Style.Wood);
        s.Facades.RightWindows(-ev, -eu, eu, 4 + storeyH, 2, storeyH, 3, 0.04f, 14, s.Style.Wood);
        // The terrace floor, at height 79. Umbrellas and chimney stand on it, so it has to be
        // painted before them.
        s.Roofs.Flat(-eu, -ev, eu, ev, wall, walls, Shade.Hex("#C9A27A"));

        // A roof terrace with umbrellas and a string of lights.
        Umbrella(s, -0.1f, -0.18f, wall, s.Style.RoofB);
        Umbrella(s, 0.12f, 0.14f, wall, awning);
        s.Props.LanternString(iso.P(-eu, -ev, wall + 18), iso.P(-eu, ev, wall + 18), 5);
        s.Props.Chimney(0.2f, -0.24f, wall, wall + 22, Shade.Hex("#A8584A"));
        return (awning, 0.44f);
    }

    private static (SKColor, float) DepartmentStore(BuildingSketch s)
    {
        var iso = s.Iso;
        const float e = 0.4f, storeyH = 22f;
        var stone = Shade.Lighten(s.Style.Stone, 0.3f);
        s.Kit.Plinth(-e, -e, e, e, 5);
        var top = s.Kit.Block(-e, -e, e, e, 5, 5, storeyH, stone, 5, 5, Shade.Hex("#B08D57"), windowHeight: 14f);
        ShopFrontLeft(s, -e, -e, e, 5, storeyH, s.Style.RoofA, null);
        s.Roofs.Flat(-e, -e, e, e, top, stone, Kit.Deck);
        s.Kit.SignLeft(-e, 0.08f, top - 9, 58, 13, s.Style.RoofA, SignIcons.Text("STORE", 10, SKColors.White));

        // A corner rotunda from the ground up with a dome, and flags along the parapet.
        var (cu, cv) = (-e + 0.05f, -e + 0.05f);
        iso.Cylinder(cu, cv, 24, 5, top + 14, stone);
        // Starts at 1 to keep the ground storey free of panes; the four rows begin at heights 31,
        // 53, 75 and 97.
        for (var st = 1; st < 5; st++)
        {
            var c = iso.P(cu, cv, 5 + (st * storeyH) + 4);
            foreach (var dx in new[] { -14f, -5f, 5f, 14f })
            {
                // Follows the front rim of the cylinder, an ellipse 24 wide and 12 deep in half
                // axes. At dx ±5 the pane drops about 11.7 pixels below the centre, at ±14 about
                // 9.7, so the outer panes sit higher. An offset beyond ±24 would take the root of
                // a negative number and give NaN.
                var y = c.Y + (MathF.Sqrt(1f - ((dx / 24f) * (dx / 24f))) * 12f);
                iso.Face(Shade.Scale(s.Facades.Glass, dx > 0 ? 0.8f : 1f), new SKPoint(c.X + dx - 2.5f, y), new SKPoint(c.X + dx + 2.5f, y), new SKPoint(c.X + dx + 2.5f, y - 12), new SKPoint(c.X + dx - 2.5f, y - 12));
            }
        }

        s.Kit.Dome(cu, cv, 24, top + 14, s.Style.RoofB);
        s.Props.Flag(cu, cv, top + 37, 14, s.Style.Accent);
        s.Props.Flag(-e, e - 0.04f, top, 14, s.Style.RoofA);
        s.Props.Flag(e - 0.04f, -e, top, 14, s.Style.RoofB);
        return (Shade.Scale(stone, 0.7f), 0.46f);
    }

    private static (SKColor, float) Arcade(BuildingSketch s)
    {
        var iso = s.Iso;
        const float eu = 0.36f, ev = 0.42f, storeyH = 24f, wall = 4 + (3 * storeyH);
        var walls = s.Style.Land == 1 ? Shade.Hex("#F3C9A0") : Shade.Hex("#EDE3D1");
        s.Kit.Plinth(-eu, -ev, eu, ev, 4);
        s.Kit.Block(-eu, -ev, eu, ev, 4, 3, storeyH, walls, 5, 4, SKColors.White, windowHeight: 14f);

        // A great arched entrance on the left and a barrel vault of glass along the roof.
        iso.Face(Shade.Hex("#3E2F4F"), iso.P(-eu, -0.12f, 4), iso.P(-eu, 0.12f, 4), iso.P(-eu, 0.12f, 38), iso.P(-eu, 0, 48), iso.P(-eu, -0.12f, 38));
        iso.LeftOpening(-eu, 0, 6, 0.1f, 36, Shade.Lighten(s.Facades.Glass, 0.2f), Kit.Gold);
        s.Roofs.Flat(-eu, -ev, eu, ev, wall, walls, Kit.Deck);
        var glass = Shade.Mix(Shade.Hex("#BFE6F7"), s.Facades.Glass, 0.3f);
        const int steps = 10;
        // Builds the vault from ten strips on a half ellipse, 0.22 wide to each side and 30 high.
        // Strip 0 starts at the near foot (u -0.22, height 0), strip 5 at the crest and strip 9
        // ends at the far foot. Counting down paints the far side first, so the near strips cover
        // it.
        for (var i = steps - 1; i >= 0; i--)
        {
            var a0 = MathF.PI * i / steps;
            var a1 = MathF.PI * (i + 1) / steps;
            var (u0, h0) = (-0.22f * MathF.Cos(a0), 30f * MathF.Sin(a0));
            var (u1, h1) = (-0.22f * MathF.Cos(a1), 30f * MathF.Sin(a1));
            // Brightness grows with distance, from 0.7 on the nearest strip to 0.97 on the
            // farthest.
            var shade = 0.7f + (0.3f * i / steps);
            iso.Face(Shade.Scale(glass, shade), iso.P(u0, -ev + 0.04f, wall + h0), iso.P(u1, -ev + 0.04f, wall + h1), iso.P(u1, ev - 0.04f, wall + h1), iso.P(u0, ev - 0.04f, wall + h0));
        }

        // The end wall of the vault, as eleven points on the same curve at its near end. It
        // repeats the 0.22 and 30 used by the strips, so a new size has to go in both places, and
        // it is painted after them because it faces the viewer.
        var arc = Enumerable.Range(0, steps + 1).Select(i => MathF.PI * i / steps).Select(a => iso.P(-0.22f * MathF.Cos(a), -ev + 0.04f, wall + (30f * MathF.Sin(a)))).ToArray();
        using var path = Shapes.Polygon(arc);
        using var fill = new SKPaint { IsAntialias = true, Color = Shade.Scale(glass, 0.75f) };
        s.Canvas.DrawPath(path, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.4f, Color = Kit.Gold };
        s.Canvas.DrawPath(path, edge);
        // Lies along the crest: at u ±0.06 the curve is about 28.9 high, which is why 29 fits this
        // width.
        s.Roofs.SnowTop(-0.06f, -ev + 0.04f, 0.06f, ev - 0.04f, wall + 29);
        return (Shade.Scale(walls, 0.6f), 0.45f);
    }

    private static (SKColor, float) ShoppingStreet(BuildingSketch s)
    {
        var iso = s.Iso;
        const float storeyH = 22f;
        SKColor[] walls = [Shade.Hex("#F6D6B8"), Shade.Hex("#DDEBD2"), Shade.Hex("#F7C6C0"), Shade.Hex("#D6E4F5")];
        SKColor[] awnings = [s.Style.RoofA, s.Style.RoofB, Shade.Hex("#4FAE4A"), s.Style.Accent];
        // Walls, awnings and storeys are read with the same shop index, so all three need four
        // entries, matching the loop. These counts put the tops at 92, 70, 114 and 70.
        int[] storeys = [4, 3, 5, 3];

        // Four narrow shops in a row along v, the far ones first.
        s.Kit.Plinth(-0.3f, -0.46f, 0.3f, 0.46f, 4);
        // Shop 3 is the farthest along v, and each nearer shop then covers the wall it adjoins.
        // Four widths of 0.23 span exactly -0.46 to 0.46.
        for (var i = 3; i >= 0; i--)
        {
            var v0 = -0.46f + (i * 0.23f);
            var v1 = v0 + 0.23f;
            var top = 4 + (storeys[i] * storeyH);
            iso.Box(-0.3f, v0, 0.3f, v1, 4, top, walls[i]);
            ShopFrontLeft(s, -0.3f, v0, v1, 4, storeyH, awnings[i], null);
            s.Facades.LeftWindows(-0.3f, v0, v1, 4 + storeyH, storeys[i] - 1, storeyH, 2, 0.035f, 12, SKColors.White);
            // Shop 0 is the only one with its right wall open down to the street; the others have
            // a neighbour standing in front.
            if (i == 0)
            {
                ShopFrontRight(s, v0, -0.3f, 0.3f, 4, storeyH, awnings[i]);
                s.Facades.RightWindows(v0, -0.3f, 0.3f, 4 + storeyH, storeys[i] - 1, storeyH, 3, 0.04f, 12, SKColors.White);
            }

            if (i % 2 == 0)
            {
                s.Roofs.Flat(-0.3f, v0, 0.3f, v1, top, walls[i], Kit.Deck);
            }
            else
            {
                // Takes the next shop's awning colour: shop 1 uses entry 2 and shop 3 wraps round
                // to entry 0. The overhang is kept to 0.01 because the neighbours stand wall to
                // wall.
                s.Roofs.Gable(-0.3f, v0, 0.3f, v1, top, 22, awnings[(i + 1) % 4], walls[i], ridgeAlongV: false, overhang: 0.01f);
            }
        }

        s.Props.Bush(-0.44f, 0.4f, 0.75f);
        return (s.Style.RoofB, 0.46f);
    }

    private static (SKColor, float) Mall(BuildingSketch s)
    {
        var iso = s.Iso;
        const float e = 0.44f, storeyH = 26f;
        var walls = s.Style.Land == 1 ? Shade.Hex("#FCE6CF") : Shade.Hex("#F2F4F7");
        var glass = s.Style.TowerGlass;
        s.Kit.Plinth(-e, -e, e, e, 5);
        var top = s.Kit.Block(-e, -e, e, e, 5, 3, storeyH, walls, 6, 6, glass, windowHeight: 16f, windowHalf: 0.045f);
        // The glazed entrance stands 0.01 proud of the left wall and runs from 5 to 93, ten above
        // the roof at 83. Its width of ±0.16 hides the two middle window columns Block drew,
        // centred at ±0.073, and clears the next pair at ±0.22.
        s.Kit.GlassBox(-e - 0.01f, -0.16f, -e + 0.08f, 0.16f, 5, top + 10, glass, SKColors.White, 18);
        s.Iso.Top(-e - 0.01f, -0.16f, -e + 0.08f, 0.16f, top + 10, SKColors.White);
        s.Roofs.Flat(-e, -e, e, e, top, walls, Kit.Deck);

        // A glass atrium dome and a big sign over the entrance.
        iso.Cylinder(0.06f, 0.06f, 36, top, top + 10, SKColors.White);
        s.Kit.Dome(0.06f, 0.06f, 36, top + 10, Shade.Lighten(glass, 0.25f));
        // Spans 98 to 120, above the entrance's top at 93. Being queued, it is painted over the
        // dome and flags.
        s.Kit.SignLeft(-e, 0f, top + 26, 78, 22, s.Style.RoofA, SignIcons.Text("MALL", 15, SKColors.White));
        s.Props.Flag(-e, e - 0.04f, top, 18, s.Style.Accent);
        s.Props.Flag(e - 0.04f, -e, top, 18, s.Style.RoofB);
        if (s.Style.HasPalms)
        {
            s.Props.Palm(-0.48f, -0.4f, 0.8f);
        }

        return (Shade.Scale(glass, 0.8f), 0.48f);
    }
}
