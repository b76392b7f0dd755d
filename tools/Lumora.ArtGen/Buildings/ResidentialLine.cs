/*
 * Draws the residential buildings, from a tent to a cluster of skyscrapers. Draw uses the design
 * number in LineProgress as an index into Ladder and runs that function, which paints straight
 * onto the given BuildingSketch through its Iso, Kit, Facades, Roofs and Props helpers. The result
 * is a base colour for the outline and a footprint size; the class itself keeps no state between
 * calls. Walls at the lowest u face left and walls at the lowest v face right, so the corner with
 * both lowest is nearest the viewer. There is no depth sorting: designs paint far parts before
 * near ones and walls before the openings on them, and moving a call changes what hides what.
 */
using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Buildings;

/// <summary>
/// Homes, one design per level: tent; hut, shack, cabin; cottage, bungalow, farmhouse; townhouse, row house,
/// duplex; villa, chalet, manor, lodge, mansion; five apartment blocks; five rising towers; five glass towers;
/// five spires; and the crowning skyline at the top.
/// </summary>
internal sealed class ResidentialLine : ILineArt
{
    /// <summary>
    /// The position in this table is the design number, so order is meaning: an entry inserted in
    /// the middle shifts the look of later levels. There are 39 entries, 0 to 38. A line of 20
    /// levels uses the first 20 and ends at CourtyardBlock, while a line of 50 is spread over the
    /// table, where level 10 gives 10 * 38 / 49 = 7.76, rounded to 8, RowHouse.
    /// </summary>
    private static readonly Func<BuildingSketch, (SKColor, float)>[] Ladder =
    [
        Tent, Hut, Shack, Cabin, Cottage, Bungalow, Farmhouse, Townhouse, RowHouse, Duplex,
        Villa, Chalet, Manor, Lodge, Mansion, Apartments, Condos, Lofts, TerraceBlock, CourtyardBlock,
        MidRise, HighRise, Tower, TwinTowers, GardenTower, GlassTower, CrystalTower, CloudTower, SkyVilla, PenthouseTower,
        Arcology, StarTower, Spire, GrandSpire, SkyPalace, SunSpire, CrownTower, SkylineCrown, Metropolis,
    ];

    public string Line => "residential";

    /// <summary>
    /// Taken from the table, so a new entry is counted without a second edit. It is the ladder
    /// length that LineProgress.Of needs to keep its design number inside the table.
    /// </summary>
    public int Designs => Ladder.Length;

    /// <summary>
    /// Only the design number matters here; level, count and sparkles are not read. A number
    /// outside the table throws from the array access, so the progress must have been made with
    /// this line's Designs.
    /// </summary>
    public (SKColor OutlineBase, float Footprint) Draw(BuildingSketch sketch, LineProgress progress) => Ladder[progress.Design](sketch);

    private static SKColor GlassA(BuildingSketch s) => s.Style.TowerGlass;

    private static SKColor GlassB(BuildingSketch s) => s.Style.TowerGlassAlt;

    /// <summary>
    /// Shared by podiums and glass towers, so that the framework follows the land's stone colour in
    /// a paler form.
    /// </summary>
    private static SKColor Frame(BuildingSketch s) => Shade.Mix(s.Style.Stone, SKColors.White, 0.3f);

    /// <summary>The land's greenery at the back corners and the front: trees, palms and lanterns, snowy pines.</summary>
    private static void Greenery(BuildingSketch s, bool back = true, bool front = false, float scale = 0.85f)
    {
        // The block designs call this after the building is finished. That works because the spots
        // lie at u = -0.44, in front of left walls that stand at -0.4 or further back.
        if (back)
        {
            s.Props.Tree(-0.44f, 0.4f, scale);
        }

        if (front)
        {
            s.Props.Bush(-0.44f, -0.3f, 0.8f);
            // Only the palm land gets the lamp post, where LampPost hangs a lantern on it.
            if (s.Style.HasPalms)
            {
                s.Props.LampPost(-0.3f, -0.46f, 24);
            }
        }
    }

    // ---- camp and huts ----------------------------------------------------------------------------------

    private static (SKColor, float) Tent(BuildingSketch s)
    {
        // The tent reaches from u = -0.29 to 0.25 with its ridge at height 54. The flag on the
        // next line uses a foot at u = -0.31 and height 53 to stand at the front end of that
        // ridge, so these figures move together.
        SmallTent(s, -0.02f, 0.02f, 0.27f, 54f, Shade.Mix(s.Style.WallLight, SKColors.White, 0.2f), s.Style.RoofA);
        s.Props.Flag(-0.31f, 0.02f, 53, 14, s.Style.RoofB);
        Campfire(s, -0.38f, -0.2f);
        return (s.Style.RoofA, 0.32f);
    }

    /// <summary>
    /// Builds a tent from a gable roof that starts at ground level, with e as half its size along u
    /// and rise as the ridge height.
    /// </summary>
    private static void SmallTent(BuildingSketch s, float u, float v, float e, float rise, SKColor canvas, SKColor stripe)
    {
        var iso = s.Iso;
        // The tent is 15 percent larger along v than along u: e = 0.27 gives half sizes of 0.27
        // and 0.31.
        var (u0, u1, v0, v1) = (u - e, u + e, v - (e * 1.15f), v + (e * 1.15f));
        // With the ridge along u, a triangular end faces left, and that is the plane u0 on which
        // the entrance is painted further down.
        s.Roofs.Gable(u0, v0, u1, v1, 0, rise, canvas, canvas, ridgeAlongV: false, overhang: 0.015f);
        for (var i = 1; i < 4; i++)
        {
            // Stripes at a quarter, a half and three quarters of the length, from the ridge down
            // the right-hand slope. The extra 0.015 at the lower end equals the roof's overhang,
            // so they reach the edge of the cloth.
            var uu = u0 + ((u1 - u0) * i / 4f);
            iso.Line(Shade.Alpha(Shade.Scale(stripe, 0.9f), 0.9f), 3f, iso.P(uu, v, rise), iso.P(uu, v0 - 0.015f, 0));
        }

        // The dark entrance is narrower and lower than the tent's end, 0.42 of e to each side and
        // 62 percent of the rise, which leaves a border of canvas around it.
        iso.Face(Shade.Hex("#4A3328"), iso.P(u0, v - (e * 0.42f), 0), iso.P(u0, v + (e * 0.42f), 0), iso.P(u0, v, rise * 0.62f));
        // The two pole ends stick out 0.03 beyond the ridge and 4 above it. They follow the roof
        // so that it does not cover them.
        iso.Line(Shade.Scale(s.Style.Wood, 0.7f), 2f, iso.P(u0 - 0.03f, v, rise + 4), iso.P(u0, v, rise - 1));
        iso.Line(Shade.Scale(s.Style.Wood, 0.7f), 2f, iso.P(u1 + 0.03f, v, rise + 4), iso.P(u1, v, rise - 1));
    }

    private static void Campfire(BuildingSketch s, float u, float v)
    {
        var iso = s.Iso;
        var c = iso.P(u, v);
        // Six stones, 60 degrees apart, on an ellipse twice as wide as it is high, which makes the
        // ring look flat on the ground. Log and flame are painted over it.
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6f;
            iso.Ball(new SKPoint(c.X + (MathF.Cos(a) * 7f), c.Y + (MathF.Sin(a) * 3.5f)), 2.2f, s.Style.Stone);
        }

        iso.Line(Shade.Scale(s.Style.Wood, 0.75f), 2.4f, new SKPoint(c.X - 5, c.Y + 1), new SKPoint(c.X + 5, c.Y - 2));
        using var flame = new SKPathBuilder();
        flame.MoveTo(c.X - 4, c.Y);
        flame.QuadTo(c.X - 5, c.Y - 7, c.X, c.Y - 14);
        flame.QuadTo(c.X + 5, c.Y - 7, c.X + 4, c.Y);
        flame.Close();
        using var path = flame.Detach();
        using var paint = new SKPaint { IsAntialias = true, Color = Shade.Hex("#FF9F1C") };
        s.Canvas.DrawPath(path, paint);
        // The same paint is recoloured for the inner flame; the outer one is already on the canvas
        // and keeps its orange.
        paint.Color = Shade.Hex("#FFE066");
        s.Canvas.DrawOval(new SKPoint(c.X, c.Y - 3.5f), new SKSize(2.2f, 3.2f), paint);
    }

    private static void Barrel(BuildingSketch s, float u, float v)
    {
        s.Iso.Cylinder(u, v, 6f, 0, 13, s.Style.Wood);
        // Two hoops at heights 4 and 10 of a barrel 13 high. Their ends are 6 pixels from the
        // centre, the same as the cylinder's radius, so a wider barrel needs wider hoops.
        foreach (var h in new[] { 4f, 10f })
        {
            var c = s.Iso.P(u, v, h);
            s.Iso.Line(Shade.Hex("#5B5F6B"), 1.2f, new SKPoint(c.X - 6, c.Y), new SKPoint(c.X + 6, c.Y));
        }
    }

    /// <summary>
    /// Chosen by land number, as the palette has no entry for straw; land 0 takes the default arm.
    /// </summary>
    private static SKColor Thatch(BuildingSketch s) => s.Style.Land switch
    {
        1 => Shade.Hex("#D9A55B"),
        2 => Shade.Hex("#B98A5E"),
        _ => Shade.Hex("#E0B860"),
    };

    /// <summary>Log or plank lines across both walls.</summary>
    private static void Logs(BuildingSketch s, float u0, float v0, float u1, float v1, float h0, float h1, SKColor wood, float step = 4.5f)
    {
        var iso = s.Iso;
        // Lines start one step above the bottom and stop more than 1 below the top, so none falls
        // on an edge of the wall. The hut's wall from 2 to 26 gets five, at 6.5, 11, 15.5, 20 and
        // 24.5. The step must be above zero or the loop would not end.
        for (var h = h0 + step; h < h1 - 1; h += step)
        {
            // Both lines start at the near corner (u0, v0) at the same height, so the logs run on
            // around it. The right wall's line is darker, as that side is in shade.
            iso.Line(Shade.Alpha(Shade.Scale(wood, 0.5f), 0.6f), 0.8f, iso.P(u0, v0, h), iso.P(u0, v1, h));
            iso.Line(Shade.Alpha(Shade.Scale(wood, 0.4f), 0.6f), 0.8f, iso.P(u0, v0, h), iso.P(u1, v0, h));
        }
    }

    private static (SKColor, float) Hut(BuildingSketch s)
    {
        const float e = 0.22f;
        const float wall = 26f;
        var thatch = Thatch(s);
        s.Kit.Plinth(-e, -e, e, e, 2);
        s.Iso.Box(-e, -e, e, e, 2, wall, s.Style.Wood);
        // Painted after the box and before the door, so the log lines show on the wall but do not
        // cross the door.
        Logs(s, -e, -e, e, e, 2, wall, s.Style.Wood);
        s.Facades.LeftDoor(-e, 0.02f, 0.055f, 15);
        s.Roofs.Pyramid(-e, -e, e, e, wall, 50, thatch, overhang: 0.06f);
        s.Props.Bush(0.3f, -0.36f, 0.8f);
        // The footprint is the wall's half size plus the roof's overhang, 0.22 + 0.06 = 0.28.
        return (thatch, e + 0.06f);
    }

    private static (SKColor, float) Shack(BuildingSketch s)
    {
        var iso = s.Iso;
        const float eu = 0.25f, ev = 0.28f, low = 30f, high = 46f;
        var planks = Shade.Lighten(s.Style.Wood, 0.12f);
        // The barrel stands behind the shack, so it comes first and the walls cover part of it.
        Barrel(s, 0.3f, 0.34f);
        s.Kit.Plinth(-eu, -ev, eu, ev, 2);
        iso.Box(-eu, -ev, eu, ev, 2, low, planks);
        // Six upright lines cut the left wall into seven planks, each 0.56 / 7 = 0.08 wide. They
        // end at the low wall height because the triangle above is added separately.
        for (var i = 1; i < 7; i++)
        {
            var v = -ev + (2 * ev * i / 7f);
            iso.Line(Shade.Alpha(Shade.Scale(planks, 0.45f), 0.6f), 0.9f, iso.P(-eu, v, 2), iso.P(-eu, v, low));
        }

        // A lean-to roof of tin rising towards the back: the left wall gets a triangle up to it.
        iso.Face(Shade.Scale(planks, Shade.Left), iso.P(-eu, -ev, low), iso.P(-eu, ev, low), iso.P(-eu, ev, high));
        var tin = s.Style.Land == 1 ? Shade.Hex("#C98A5A") : Shade.Hex("#A9B3BD");
        // The roof's outline is the wall's outline with 0.05 added on each side. The later roof
        // calls use these four values, so the overhang is set in one place.
        var (a0, a1, b0, b1) = (-eu - 0.05f, eu + 0.05f, -ev - 0.05f, ev + 0.05f);
        // A strip 3 high below the front edge gives the tin sheet its thickness.
        iso.Face(Shade.Scale(tin, 0.7f), iso.P(a0, b0, low), iso.P(a1, b0, low), iso.P(a1, b0, low - 3), iso.P(a0, b0, low - 3));
        iso.Face(tin, iso.P(a0, b0, low), iso.P(a1, b0, low), iso.P(a1, b1, high + 1), iso.P(a0, b1, high + 1));
        // Seven seams from the low front edge to the high back edge, along the fall of the roof.
        // They end at high + 1, the same height as the sheet's own back edge.
        for (var i = 1; i < 8; i++)
        {
            var u = a0 + ((a1 - a0) * i / 8f);
            iso.Line(Shade.Alpha(Shade.Scale(tin, 0.6f), 0.7f), 1f, iso.P(u, b0, low), iso.P(u, b1, high + 1));
        }

        s.Roofs.SnowTop(a0 + 0.04f, b0 + 0.3f, a1 - 0.04f, b1, high - 6);
        // The same two points as the lower edge of the front strip, at height 27, so the strip and
        // this line have to change together.
        s.Roofs.Icicles(iso.P(a0, b0, low - 3), iso.P(a1, b0, low - 3));
        s.Facades.LeftDoor(-eu, 0.05f, 0.055f, 18);
        s.Facades.RightWindows(-ev, -eu, eu, 10, 1, 14, 1, 0.055f, 10, Shade.Scale(s.Style.Wood, 0.6f));
        // The fence runs at u = -0.46, in front of the left wall at -0.25, and is therefore
        // painted after it.
        s.Props.Fence(-0.46f, -0.38f, -0.46f, 0.3f, s.Style.Wood);
        return (tin, 0.33f);
    }

    private static (SKColor, float) Cabin(BuildingSketch s)
    {
        var iso = s.Iso;
        const float eu = 0.27f, ev = 0.3f, wall = 32f;
        var roof = Shade.Scale(s.Style.RoofA, 0.9f);
        // The tree stands behind the cabin, so it is painted first.
        s.Props.Tree(0.36f, 0.34f, 0.85f);
        s.Kit.Plinth(-eu, -ev, eu, ev, 3);
        iso.Box(-eu, -ev, eu, ev, 3, wall, s.Style.Wood);
        Logs(s, -eu, -ev, eu, ev, 3, wall, s.Style.Wood);
        // The window range starts at v = 0.02 instead of the near corner, which leaves the front
        // part of the wall to the door at -0.14.
        s.Facades.LeftWindows(-eu, 0.02f, ev, 10, 1, 16, 1, 0.05f, 11, Shade.Scale(s.Style.Wood, 0.55f));
        s.Facades.RightWindows(-ev, -eu, eu, 10, 1, 16, 1, 0.05f, 11, Shade.Scale(s.Style.Wood, 0.55f));
        s.Facades.LeftDoor(-eu, -0.14f, 0.055f, 19);

        // A stone chimney up the right gable, in front of the roof's end.
        s.Roofs.Gable(-eu, -ev, eu, ev, wall, 32, roof, s.Style.Wood, ridgeAlongV: true, overhang: 0.05f);
        // The chimney rises from the ground in front of the right wall, to 32 + 34 = 66. Painted
        // before the gable, it would be covered by the roof's end.
        iso.Box(-0.08f, -ev - 0.07f, 0.08f, -ev, 0, wall + 34, s.Style.Stone);
        // The cap is 0.01 wider on each side and ends at wall + 38, and the snow call below
        // repeats its corners and that height.
        iso.Box(-0.09f, -ev - 0.08f, 0.09f, -ev + 0.01f, wall + 34, wall + 38, Shade.Scale(s.Style.Stone, 0.8f));
        s.Roofs.SnowTop(-0.09f, -ev - 0.08f, 0.09f, -ev + 0.01f, wall + 38);

        // A porch roof on two posts before the door.
        foreach (var v in new[] { -0.24f, -0.04f })
        {
            // The posts at v = -0.24 and -0.04 are equally far from the door's centre at -0.14.
            // Their tops at 22 end slightly above the porch roof's front edge at 21, and the roof
            // painted next covers them.
            iso.Line(Shade.Scale(s.Style.Wood, 0.7f), 2.2f, iso.P(-eu - 0.12f, v), iso.P(-eu - 0.12f, v, 22));
        }

        iso.Face(Shade.Scale(roof, 0.95f), iso.P(-eu - 0.14f, -0.27f, 21), iso.P(-eu - 0.14f, -0.01f, 21), iso.P(-eu, -0.01f, 27), iso.P(-eu, -0.27f, 27));
        s.Roofs.Icicles(iso.P(-eu - 0.14f, -0.27f, 21), iso.P(-eu - 0.14f, -0.01f, 21));
        Woodpile(s, 0.12f, -0.42f);
        return (roof, 0.36f);
    }

    private static void Woodpile(BuildingSketch s, float u, float v)
    {
        var c = s.Iso.P(u, v);
        // Rows of three, two and one logs. Each row moves right by 2.75, half the spacing of 5.5,
        // so a log rests over the gap between two below it.
        for (var row = 0; row < 3; row++)
        {
            for (var i = 0; i < 3 - row; i++)
            {
                var x = c.X - 8 + (i * 5.5f) + (row * 2.75f);
                var y = c.Y - 3 - (row * 4.5f);
                s.Iso.Ellipse(new SKPoint(x, y), 2.8f, 2.6f, Shade.Lighten(s.Style.Wood, 0.3f), edged: true);
            }
        }
    }

    // ---- cottages ---------------------------------------------------------------------------------------

    private static (SKColor, float) Cottage(BuildingSketch s)
    {
        var iso = s.Iso;
        const float eu = 0.29f, ev = 0.26f, wall = 34f;
        var roof = s.Style.RoofA;
        s.Props.Tree(0.34f, 0.32f, 0.9f);
        s.Kit.Plinth(-eu, -ev, eu, ev, 5);
        iso.Box(-eu, -ev, eu, ev, 5, wall, s.Style.WallLight);
        s.Facades.LeftDoor(-eu, -ev * 0.35f, 0.055f, 17);
        // The one window takes the wall from v = -0.013 to 0.26, which keeps it clear of the door
        // centred at -0.091.
        s.Facades.LeftWindows(-eu, -ev * 0.05f, ev, 8, 1, wall - 10, 1, 0.05f, 11, Shade.Scale(s.Style.Wood, 0.8f));
        s.Facades.RightWindows(-ev, -eu, eu, 8, 1, wall - 10, 2, 0.045f, 11, Shade.Scale(s.Style.Wood, 0.8f));
        // At v = 0.122, close to 0.1235, the middle of the range given to the window, so the
        // flower box hangs below it.
        s.Facades.LeftFlowerBox(-eu, ev * 0.47f, 10);
        // The chimney starts at wall + 10 and goes before the gable, which then hides its foot.
        // Swapping the two calls would make it stand in front of the roof.
        s.Props.Chimney(eu * 0.45f, ev * 0.5f, wall + 10, wall + 36, Shade.Hex("#B5654A"));
        s.Roofs.Gable(-eu, -ev, eu, ev, wall, 28, roof, s.Style.WallLight, ridgeAlongV: true, overhang: 0.05f);
        // The round window belongs to the roof's triangular end above the right wall, so it can
        // only follow the gable.
        iso.Ellipse(iso.P(0, -ev, wall + 10), 4f, 4f, Shade.Scale(s.Facades.Glass, 0.8f), edged: true);
        s.Props.Bush(-0.42f, 0.1f, 0.8f);
        return (roof, 0.34f);
    }

    private static (SKColor, float) Bungalow(BuildingSketch s)
    {
        const float eu = 0.37f, ev = 0.31f, wall = 32f;
        var roof = s.Style.RoofB;
        s.Props.Tree(0.38f, 0.36f, 0.95f);
        s.Kit.Plinth(-eu, -ev, eu, ev, 5);
        s.Iso.Box(-eu, -ev, eu, ev, 5, wall, s.Style.WallWarm);
        // Column 1 is skipped to make room for the door. The next line puts the door in the middle
        // of that column: -0.31 + 0.62 * 1.5 / 4 = -0.0775. A new column count must be changed in
        // both lines.
        s.Facades.LeftWindows(-eu, -ev, ev, 8, 1, wall - 10, 4, 0.045f, 12, SKColors.White, skipColumn: 1);
        s.Facades.LeftDoor(-eu, -ev + (2 * ev * 1.5f / 4f), 0.055f, 19, s.Style.RoofA);
        s.Facades.RightWindows(-ev, -eu, eu, 8, 1, wall - 10, 3, 0.045f, 12);
        // The portico comes before the roof, so the eaves overlap its top.
        s.Kit.Portico(-eu, -ev + 0.04f, ev - 0.04f, 5, wall - 4, 4, 0.1f);
        s.Roofs.Hip(-eu, -ev, eu, ev, wall, 30, roof, ridgeAlongV: true, ridge: 0.4f, overhang: 0.05f);
        // Painted after the roof, unlike the cottage's, so the whole chimney from h0 up is visible
        // and wall + 16 decides where it seems to leave the slope.
        s.Props.Chimney(0.1f, 0.12f, wall + 16, wall + 36, Shade.Hex("#B5654A"));
        s.Props.Bush(-0.46f, -0.38f, 0.85f);
        s.Props.Bush(-0.46f, 0.36f, 0.85f);
        return (roof, 0.4f);
    }

    private static (SKColor, float) Farmhouse(BuildingSketch s)
    {
        var iso = s.Iso;
        var roof = s.Style.RoofA;

        // A silo behind on the right, a barn-red house with a porch, a fence and a hay bale in front.
        iso.Cylinder(0.3f, 0.3f, 17, 0, 78, s.Style.Land == 2 ? s.Style.Stone : Shade.Hex("#C9C2B8"));
        // Same centre and radius as the silo's cylinder, starting at its top of 78.
        s.Kit.Dome(0.3f, 0.3f, 17, 78, s.Style.RoofB);
        s.Props.Tree(-0.44f, 0.4f, 0.9f);
        // The house is pushed to the near side, ending at u = 0.12 and v = 0.2, which leaves room
        // for the silo at (0.3, 0.3).
        var (u0, u1, v0, v1) = (-0.36f, 0.12f, -0.34f, 0.2f);
        // Equals the base of 4 plus two storeys of 22. Bands and windows get those figures
        // separately, so a different storey height must be changed here too.
        const float wall = 48f;
        var walls = s.Style.Land == 0 ? Shade.Hex("#C0504D") : s.Style.WallWarm;
        s.Kit.Plinth(u0, v0, u1, v1, 4);
        iso.Box(u0, v0, u1, v1, 4, wall, walls);
        s.Facades.StoreyBands(u0, v0, u1, v1, 4, 2, 22, SKColors.White);
        s.Facades.LeftWindows(u0, v0, v1, 4, 2, 22, 3, 0.045f, 12, SKColors.White, skipColumn: 1);
        // The middle of the wall is also the middle of column 1 of three, the one left out by the
        // window call.
        s.Facades.LeftDoor(u0, (v0 + v1) / 2f, 0.055f, 18, SKColors.White);
        s.Facades.RightWindows(v0, u0, u1, 4, 2, 22, 2, 0.045f, 12);
        // The wall colour is passed on for the gable's triangle so that it matches the walls. On
        // the green land the roof is grey, since the walls there are already red.
        s.Roofs.Gable(u0, v0, u1, v1, wall, 30, s.Style.Land == 0 ? Shade.Hex("#6E6A66") : roof, walls, ridgeAlongV: false, overhang: 0.05f);
        s.Props.Chimney(-0.2f, 0.05f, wall + 14, wall + 36, Shade.Hex("#A8584A"));
        s.Props.Fence(-0.47f, -0.44f, 0.36f, -0.44f, SKColors.White);
        var bale = s.Iso.P(0.3f, -0.24f);
        // The bale is a wide ellipse with a narrower, darker one 4 pixels to the left as its round
        // end.
        s.Iso.Ellipse(new SKPoint(bale.X, bale.Y - 6), 9f, 6.5f, Shade.Hex("#E8C35A"), edged: true);
        s.Iso.Ellipse(new SKPoint(bale.X - 4, bale.Y - 6), 4f, 5.5f, Shade.Hex("#D9A94A"), edged: true);
        // The outline colour comes from the walls here, not from the roof as in the neighbouring
        // designs.
        return (Shade.Scale(walls, 0.9f), 0.42f);
    }

    // ---- town houses ------------------------------------------------------------------------------------

    private static SKColor Brick(BuildingSketch s) => s.Style.Land switch
    {
        1 => Shade.Hex("#E9A77A"),
        2 => Shade.Hex("#C97B5A"),
        _ => Shade.Hex("#D9895E"),
    };

    private static (SKColor, float) Townhouse(BuildingSketch s)
    {
        // The wall top repeats what is handed to Block: a base of 6 and two storeys of 24 make 54.
        // Roof, chimney and dormer build on it, so storeys and wall must change together.
        const float eu = 0.28f, ev = 0.32f, storeyH = 24f, wall = 6 + (2 * storeyH);
        var brick = Brick(s);
        var roof = s.Style.RoofB;
        s.Kit.Plinth(-eu, -ev, eu, ev, 6);
        s.Kit.Block(-eu, -ev, eu, ev, 6, 2, storeyH, brick, 3, 2, SKColors.White, doorColumn: 1, windowHeight: 13f, windowHalf: 0.045f);
        // Painted ahead of the gable, which covers the chimney's lower end.
        s.Props.Chimney(eu * 0.5f, -ev * 0.55f, wall + 14, wall + 40, Shade.Hex("#A8584A"));
        s.Roofs.Gable(-eu, -ev, eu, ev, wall, 34, roof, brick, ridgeAlongV: false, overhang: 0.04f);
        // The ridge runs along u, so one slope faces right, and the dormer is set on it once the
        // roof is there.
        s.Kit.DormerRight(0, -ev * 0.5f, wall, roof);
        s.Props.Bush(-0.44f, 0.3f, 0.8f);
        if (s.Style.HasPalms)
        {
            // The string is tied at the two ends of the left wall, 2 below its top, and sags in
            // front of it. Painted last, it hangs over the façade.
            s.Props.LanternString(s.Iso.P(-eu, -ev, wall - 2), s.Iso.P(-eu, ev, wall - 2), 4);
        }

        return (roof, 0.36f);
    }

    private static (SKColor, float) RowHouse(BuildingSketch s)
    {
        const float eu = 0.28f, storeyH = 22f;
        var brickA = Brick(s);
        var brickB = s.Style.Land == 2 ? Shade.Hex("#E3CFA0") : Shade.Hex("#E8C27A");

        // The far unit (left on screen) is taller; the near unit (right) is drawn over it.
        s.Kit.Plinth(-eu, -0.38f, eu, 0.38f, 5);
        // The far unit asks for no windows on its right wall, because that wall stands at v = 0
        // where the near unit is built against it.
        s.Kit.Block(-eu, 0f, eu, 0.38f, 5, 3, storeyH, brickB, 2, 0, SKColors.White, doorColumn: 0, windowHeight: 12f);
        s.Props.Chimney(0.05f, 0.3f, 5 + (3 * storeyH) + 12, 5 + (3 * storeyH) + 32, Shade.Hex("#A8584A"));
        s.Roofs.Gable(-eu, 0f, eu, 0.38f, 5 + (3 * storeyH), 30, s.Style.RoofA, brickB, ridgeAlongV: false, overhang: 0.03f);
        // Two storeys of 24 put this wall top at 53, against 5 + 3 * 22 = 71 for the far unit. The
        // sum is written out again for the roof and the dormer, so all three places must agree.
        s.Kit.Block(-eu, -0.38f, eu, 0f, 5, 2, storeyH + 2, brickA, 2, 2, SKColors.White, doorColumn: 1, windowHeight: 13f);
        s.Roofs.Gable(-eu, -0.38f, eu, 0f, 5 + (2 * (storeyH + 2)), 30, s.Style.RoofB, brickA, ridgeAlongV: false, overhang: 0.03f);
        s.Kit.DormerRight(0, -0.29f, 5 + (2 * (storeyH + 2)), s.Style.RoofB);
        s.Props.LampPost(-0.46f, -0.05f, 26);
        return (s.Style.RoofB, 0.4f);
    }

    private static (SKColor, float) Duplex(BuildingSketch s)
    {
        var iso = s.Iso;
        const float eu = 0.3f, ev = 0.37f, storeyH = 24f, wall = 6 + (3 * storeyH);
        var walls = s.Style.WallLight;
        var roof = s.Style.RoofA;
        s.Props.Tree(0.38f, 0.38f, 1f);
        s.Kit.Plinth(-eu, -ev, eu, ev, 6);
        iso.Box(-eu, -ev, eu, ev, 6, wall, walls);
        s.Facades.StoreyBands(-eu, -ev, eu, ev, 6, 3, storeyH, s.Style.Stone);
        s.Facades.LeftWindows(-eu, -ev, ev, 6, 3, storeyH, 4, 0.042f, 13, s.Style.RoofB, skipColumn: 3);
        // Doors in the middle of the first and the last of four columns: -0.37 + 0.74 * 0.5 / 4 =
        // -0.2775, and the same distance on the other side of zero.
        s.Facades.LeftDoor(-eu, -ev + (2 * ev * 0.5f / 4f), 0.05f, 18, s.Style.RoofB);
        s.Facades.LeftDoor(-eu, -ev + (2 * ev * 3.5f / 4f), 0.05f, 18, s.Style.RoofB);
        s.Facades.RightWindows(-ev, -eu, eu, 6, 3, storeyH, 2, 0.045f, 13);
        // Two balconies one storey up, at 6 + 24 = 30, mirrored around v = 0 with a gap of 0.12
        // between the two homes.
        s.Kit.Balcony(-eu, -ev + 0.04f, -0.06f, 6 + storeyH);
        s.Kit.Balcony(-eu, 0.06f, ev - 0.04f, 6 + storeyH);
        // Both chimneys go in before the gable so that the roof closes around their feet.
        s.Props.Chimney(0.05f, -ev * 0.6f, wall + 14, wall + 38, Shade.Hex("#A8584A"));
        s.Props.Chimney(0.05f, ev * 0.6f, wall + 14, wall + 38, Shade.Hex("#A8584A"));
        s.Roofs.Gable(-eu, -ev, eu, ev, wall, 30, roof, walls, ridgeAlongV: true, overhang: 0.04f);
        iso.Ellipse(iso.P(0, -ev, wall + 10), 4.5f, 4.5f, Shade.Scale(s.Facades.Glass, 0.8f), edged: true);
        s.Props.LampPost(-0.46f, 0f, 28);
        return (roof, 0.42f);
    }

    // ---- villas -----------------------------------------------------------------------------------------

    private static (SKColor, float) Villa(BuildingSketch s)
    {
        const float eu = 0.36f, ev = 0.32f, storeyH = 26f, wall = 5 + (2 * storeyH);
        var roof = s.Style.RoofA;
        s.Props.Tree(0.38f, 0.38f, 1.05f);
        s.Kit.Plinth(-eu, -ev, eu, ev, 5);
        s.Kit.Block(-eu, -ev, eu, ev, 5, 2, storeyH, s.Style.WallLight, 4, 3, s.Style.Wood, windowHeight: 14f);
        // The middle of column 1 of four, -0.32 + 0.64 * 1.5 / 4 = -0.08. Door, portico and
        // pediment are all placed from this value and so stay in line when it moves.
        var dv = -ev + (2 * ev * 1.5f / 4f);
        s.Facades.LeftDoor(-eu, dv, 0.05f, 19, s.Style.RoofB);
        s.Kit.Portico(-eu, dv - 0.1f, dv + 0.1f, 5, storeyH + 3, 2, 0.11f);
        // The pediment reaches 0.13 to each side against the portico's 0.1, so it juts out beyond
        // the columns' range.
        s.Kit.Pediment(-eu, dv - 0.13f, dv + 0.13f, storeyH + 8, 12);
        s.Roofs.Hip(-eu, -ev, eu, ev, wall, 28, roof, ridgeAlongV: true, ridge: 0.35f, overhang: 0.05f);
        // The hedge is at u = -0.49 to -0.45, well in front of the wall at -0.36, and is painted
        // after the house.
        s.Kit.Hedge(-0.49f, -0.44f, -0.45f, 0.3f);
        if (s.Style.HasPalms)
        {
            s.Props.Palm(-0.44f, 0.38f, 0.9f);
        }

        return (roof, 0.42f);
    }

    private static (SKColor, float) Chalet(BuildingSketch s)
    {
        var iso = s.Iso;
        // The masonry ends at 30 and the timber storey at 58. The upper box starts exactly where
        // the lower one ends, so ground has to stay below wall.
        const float eu = 0.34f, ev = 0.32f, ground = 30f, wall = 58f;
        var wood = Shade.Lighten(s.Style.Wood, 0.1f);
        var roof = s.Style.Land == 0 ? Shade.Hex("#8A5A3C") : s.Style.RoofB;
        s.Props.Tree(0.4f, 0.36f, 1f);
        s.Kit.Plinth(-eu, -ev, eu, ev, 4);
        iso.Box(-eu, -ev, eu, ev, 4, ground, s.Style.Stone);
        s.Facades.LeftWindows(-eu, -ev, ev, 4, 1, ground - 4, 3, 0.045f, 12, SKColors.White, skipColumn: 1);
        s.Facades.LeftDoor(-eu, 0f, 0.055f, 19);
        s.Facades.RightWindows(-ev, -eu, eu, 4, 1, ground - 4, 2, 0.045f, 12);
        iso.Box(-eu, -ev, eu, ev, ground, wall, wood);
        // Log lines cover the timber part only, at 35, 40, 45, 50 and 55, and come before its
        // windows so as not to cross the glass.
        Logs(s, -eu, -ev, eu, ev, ground, wall, wood, 5f);
        s.Facades.LeftWindows(-eu, -ev, ev, ground + 2, 1, wall - ground - 4, 3, 0.045f, 13, Shade.Scale(wood, 0.6f));
        s.Facades.RightWindows(-ev, -eu, eu, ground + 2, 1, wall - ground - 4, 2, 0.045f, 13, Shade.Scale(wood, 0.6f));
        for (var i = 0; i < 3; i++)
        {
            // One box in the middle of each third of the wall, at v = -0.213, 0 and 0.213, under
            // the three upper windows. The balcony follows, so its front stands before the
            // flowers.
            s.Facades.LeftFlowerBox(-eu, -ev + ((i + 0.5f) * 2 * ev / 3f), ground + 5);
        }

        s.Kit.Balcony(-eu, -ev + 0.02f, ev - 0.02f, ground, 0.08f);
        s.Roofs.Gable(-eu, -ev, eu, ev, wall, 44, roof, wood, ridgeAlongV: true, overhang: 0.09f);
        iso.LeftOpening(0, -ev, wall + 8, 0.05f, 14, s.Facades.Glass, SKColors.White);
        s.Props.Chimney(-0.1f, 0.15f, wall + 24, wall + 48, s.Style.Stone);
        return (roof, 0.42f);
    }

    private static (SKColor, float) Manor(BuildingSketch s)
    {
        var iso = s.Iso;
        const float eu = 0.38f, ev = 0.3f, storeyH = 27f, wall = 5 + (2 * storeyH);
        var stone = Shade.Lighten(s.Style.Stone, 0.25f);
        var roof = s.Style.RoofB;
        s.Props.Tree(0.4f, 0.4f, 1.05f);
        s.Kit.Plinth(-eu, -ev, eu, ev, 5);
        s.Kit.Block(-eu, -ev, eu, ev, 5, 2, storeyH, stone, 4, 3, SKColors.White, doorColumn: 2, windowHeight: 15f);
        // The roof must come before the chimneys and the corner tower, since they rise in front of
        // it.
        s.Roofs.Hip(-eu, -ev, eu, ev, wall, 30, roof, ridgeAlongV: true, ridge: 0.45f, overhang: 0.04f);
        s.Props.Chimney(0.1f, -0.15f, wall + 14, wall + 38, s.Style.Stone);
        s.Props.Chimney(0.1f, 0.15f, wall + 14, wall + 38, s.Style.Stone);

        // A round corner tower at the far left with a pointed roof and a flag.
        iso.Cylinder(-eu, ev, 17, 0, wall + 26, stone);
        iso.LeftOpening(-eu - 0.1f, ev - 0.02f, wall + 4, 0.035f, 13, s.Facades.Glass, SKColors.White);
        // The cone's radius of 20 against the tower's 17 makes the eaves. It starts at the tower's
        // top of 59 + 26 = 85 and ends at 129, which is also the foot of the flag.
        iso.Cone(-eu, ev, 20, wall + 26, wall + 70, s.Style.RoofA);
        s.Props.Flag(-eu, ev, wall + 70, 14, s.Style.Accent);
        s.Kit.Hedge(-0.49f, -0.44f, -0.45f, 0.1f);
        return (roof, 0.43f);
    }

    private static (SKColor, float) Lodge(BuildingSketch s)
    {
        var iso = s.Iso;
        const float eu = 0.36f, ev = 0.38f, storeyH = 24f, wall = 5 + (3 * storeyH);
        var wood = s.Style.Wood;
        var roof = s.Style.Land == 0 ? Shade.Hex("#3F6E4A") : s.Style.RoofA;
        s.Props.Tree(0.42f, 0.4f, 1.1f);
        s.Kit.Plinth(-eu, -ev, eu, ev, 5);
        // Stone for the first storey, up to 29, and timber from there to 77. The boxes share that
        // height, and the log lines start from it as well.
        iso.Box(-eu, -ev, eu, ev, 5, 5 + storeyH, s.Style.Stone);
        iso.Box(-eu, -ev, eu, ev, 5 + storeyH, wall, wood);
        Logs(s, -eu, -ev, eu, ev, 5 + storeyH, wall, wood, 5f);
        // One call spans all three storeys across stone and timber, so it has to wait until both
        // boxes and the log lines are done.
        s.Facades.LeftWindows(-eu, -ev, ev, 5, 3, storeyH, 4, 0.042f, 13, SKColors.White, skipColumn: 2);
        // The door is centred in column 2 of four, the column skipped above: -0.38 + 0.76 * 2.5 /
        // 4 = 0.095.
        s.Facades.LeftDoor(-eu, -ev + (2 * ev * 2.5f / 4f), 0.06f, 19, Shade.Scale(wood, 0.6f));
        s.Facades.RightWindows(-ev, -eu, eu, 5, 3, storeyH, 3, 0.045f, 13);
        // The thicker chimneys, 0.055 instead of the default 0.045, are painted first and the roof
        // then hides their feet.
        s.Props.Chimney(0.12f, -0.28f, wall + 18, wall + 46, s.Style.Stone, 0.055f);
        s.Props.Chimney(0.12f, 0.28f, wall + 18, wall + 46, s.Style.Stone, 0.055f);
        // The ridge along u turns a gable to the left, and the glass triangle is painted on that
        // plane, u = -eu, afterwards.
        s.Roofs.Gable(-eu, -ev, eu, ev, wall, 44, roof, wood, ridgeAlongV: false, overhang: 0.05f);

        // A tall triangular window in the gable that faces the left.
        iso.Face(s.Facades.Glass, iso.P(-eu, -0.14f, wall + 3), iso.P(-eu, 0.14f, wall + 3), iso.P(-eu, 0, wall + 30));
        iso.Line(SKColors.White, 1.2f, iso.P(-eu, 0, wall + 3), iso.P(-eu, 0, wall + 30));
        // These lanterns do not depend on the land. Their own colour is passed so they stay amber
        // instead of taking the land's accent.
        s.Props.Lantern(iso.P(-eu - 0.02f, 0.02f, 26), 0.7f, Shade.Hex("#FFB347"));
        s.Props.Lantern(iso.P(-eu - 0.02f, 0.28f, 26), 0.7f, Shade.Hex("#FFB347"));
        return (roof, 0.43f);
    }

    private static (SKColor, float) Mansion(BuildingSketch s)
    {
        const float storeyH = 25f;
        var walls = s.Style.WallLight;
        var roof = s.Style.RoofA;
        s.Props.Tree(0.44f, 0.44f, 0.95f);

        // Far wing, central block, near wing.
        s.Kit.Plinth(-0.3f, 0.18f, 0.24f, 0.46f, 4);
        // No windows are asked for on the right wall, as the central block stands against it. The
        // result of Block is not kept, and the roof uses 4 + 2 * 25 = 54 written out.
        s.Kit.Block(-0.3f, 0.18f, 0.24f, 0.46f, 4, 2, storeyH, walls, 2, 0, s.Style.Wood, windowHeight: 13f);
        s.Roofs.Hip(-0.3f, 0.18f, 0.24f, 0.46f, 4 + (2 * storeyH), 22, s.Style.RoofB, ridgeAlongV: false, ridge: 0.5f, overhang: 0.03f);
        s.Kit.Plinth(-0.38f, -0.2f, 0.3f, 0.2f, 5);
        // The returned top carries the main roof and the flag, so a change in storeys moves both
        // with it.
        var top = s.Kit.Block(-0.38f, -0.2f, 0.3f, 0.2f, 5, 3, storeyH, walls, 3, 3, s.Style.Wood, windowHeight: 14f);
        s.Facades.LeftDoor(-0.38f, 0f, 0.06f, 20, s.Style.RoofB);
        // The portico's top at storeyH + 24 = 49 and the pediment at 54 are tied to the storey
        // height, not to the wall's top.
        s.Kit.Portico(-0.38f, -0.12f, 0.12f, 5, storeyH + 24, 4, 0.11f);
        s.Kit.Pediment(-0.38f, -0.15f, 0.15f, storeyH + 29, 16);
        s.Roofs.Hip(-0.38f, -0.2f, 0.3f, 0.2f, top, 34, roof, ridgeAlongV: false, ridge: 0.3f, overhang: 0.04f);
        s.Props.Flag(-0.04f, 0f, top + 34, 18, s.Style.Accent);
        s.Kit.Plinth(-0.3f, -0.46f, 0.24f, -0.2f, 4);
        // The near wing is painted after the centre and overlaps it. Its right wall is open to
        // view, so it gets three columns of windows.
        s.Kit.Block(-0.3f, -0.46f, 0.24f, -0.2f, 4, 2, storeyH, walls, 2, 3, s.Style.Wood, windowHeight: 13f);
        s.Roofs.Hip(-0.3f, -0.46f, 0.24f, -0.2f, 4 + (2 * storeyH), 22, s.Style.RoofB, ridgeAlongV: false, ridge: 0.5f, overhang: 0.03f);
        // The two hedges end at v = -0.22 and 0.22 and leave the way to the front door at 0 open.
        s.Kit.Hedge(-0.5f, -0.46f, -0.46f, -0.22f);
        s.Kit.Hedge(-0.5f, 0.22f, -0.46f, 0.46f);
        return (roof, 0.46f);
    }

    // ---- apartment blocks -------------------------------------------------------------------------------

    private static SKColor Facade(BuildingSketch s, int variant) => (s.Style.Land, variant % 3) switch
    {
        (1, 0) => Shade.Hex("#F6D6B8"),
        (1, 1) => Shade.Hex("#F7C6C0"),
        (1, _) => Shade.Hex("#FBE3A6"),
        (2, 0) => Shade.Hex("#DCE6EE"),
        (2, 1) => Shade.Hex("#E9DCC8"),
        (2, _) => Shade.Hex("#CFDDE8"),
        (_, 0) => Shade.Hex("#F3E6CF"),
        (_, 1) => Shade.Hex("#DDEBD2"),
        _ => Shade.Hex("#F6DCC4"),
    };

    /// <summary>
    /// Shared body of the apartment designs: plinth, walls with windows and door, and a coloured
    /// strip. It returns the height of the walls' top, on which callers set roofs and roof props;
    /// the roof itself is left to them.
    /// </summary>
    private static float Block(BuildingSketch s, float e, int storeys, float storeyH, SKColor facade, SKColor trim, int cols = 4)
    {
        s.Kit.Plinth(-e, -e, e, e, 6);
        var top = s.Kit.Block(-e, -e, e, e, 6, storeys, storeyH, facade, cols, cols, SKColors.White, doorColumn: 1, windowHeight: 12f, windowHalf: 0.038f);
        // A square pillar of 0.05 at the near corner, where both visible walls meet, so the trim
        // shows on each. It lies within the block's outline and has to be painted after it.
        s.Iso.Box(-e, -e, -e + 0.05f, -e + 0.05f, 6, top, trim);
        return top;
    }

    private static (SKColor, float) Apartments(BuildingSketch s)
    {
        const float e = 0.37f;
        var trim = s.Style.RoofB;
        var top = Block(s, e, 4, 20, Facade(s, 0), trim);
        // Steps of two put balconies at every other floor, at heights 26 and 66, on the far half
        // of the left wall only.
        for (var st = 1; st < 4; st += 2)
        {
            s.Kit.Balcony(-e, e * 0.3f, e * 0.85f, 6 + (st * 20));
        }

        s.Roofs.Flat(-e, -e, e, e, top, Facade(s, 0), Kit.Deck);
        s.Iso.Cylinder(0.14f, 0.16f, 11, top, top + 16, Kit.Steel);
        // The square is 0.06 to each side of the tank's centre (0.14, 0.16) and lies at the tank's
        // top. It needs changing whenever the tank is moved.
        s.Roofs.SnowTop(0.08f, 0.1f, 0.2f, 0.22f, top + 16);
        Greenery(s, back: false, front: true);
        return (trim, 0.42f);
    }

    private static (SKColor, float) Condos(BuildingSketch s)
    {
        const float e = 0.38f;
        var trim = s.Style.RoofA;
        var facade = Facade(s, 1);
        var top = Block(s, e, 5, 20, facade, trim);
        // Starts at 1 so the ground floor with its door stays clear. Two columns of balconies
        // follow at heights 26, 46, 66 and 86.
        for (var st = 1; st < 5; st++)
        {
            s.Kit.Balcony(-e, -e + 0.1f, -0.02f, 6 + (st * 20));
            s.Kit.Balcony(-e, 0.1f, e - 0.04f, 6 + (st * 20));
        }

        s.Roofs.Flat(-e, -e, e, e, top, facade, Kit.Deck);
        for (var i = 0; i < 3; i++)
        {
            // The last argument lifts the bushes from the ground to the roof.
            s.Props.Bush(-0.22f + (i * 0.12f), -0.22f, 0.75f, top);
        }

        // A sun shade on the roof terrace.
        var p = s.Iso.P(0.12f, 0.12f, top);
        s.Iso.Line(Shade.Hex("#5B5F6B"), 1.4f, p, new SKPoint(p.X, p.Y - 16));
        // The shade's lower corners are 12 pixels up and its tip 20, while the pole ends at 16.
        // Painted after the pole, it hides the pole's end.
        s.Iso.Face(s.Style.Accent, new SKPoint(p.X - 13, p.Y - 12), new SKPoint(p.X, p.Y - 20), new SKPoint(p.X + 13, p.Y - 12));
        Greenery(s, back: true, front: true);
        return (trim, 0.43f);
    }

    private static (SKColor, float) Lofts(BuildingSketch s)
    {
        var iso = s.Iso;
        const float e = 0.38f, storeyH = 22f;
        var brick = Shade.Scale(Brick(s), 0.85f);
        s.Kit.Plinth(-e, -e, e, e, 6);
        var top = s.Kit.Block(-e, -e, e, e, 6, 5, storeyH, brick, 3, 3, Shade.Hex("#3E4452"), doorColumn: 1, windowHeight: 15f, windowHalf: 0.06f);

        // A fire escape zigzagging down the right wall.
        var rail = Shade.Hex("#3E4452");
        for (var st = 1; st < 5; st++)
        {
            // The landing heights use the block's base of 6 and its storey height, so the stairs
            // keep level with the floors: 28, 50, 72 and 94.
            var h = 6 + (st * storeyH);
            iso.Line(rail, 1.2f, iso.P(0.1f, -e - 0.05f, h), iso.P(0.3f, -e - 0.05f, h));
            // The direction flips with each floor, so a flight begins where the one below it
            // ended. Flight 1 goes from u = 0.3 to 0.1 and ends at height 50, and flight 2 starts
            // there at 0.1. The 0.05 in v keeps the stairs in front of the wall.
            iso.Line(rail, 1f, iso.P(st % 2 == 0 ? 0.1f : 0.3f, -e - 0.05f, h), iso.P(st % 2 == 0 ? 0.3f : 0.1f, -e - 0.05f, h + storeyH));
        }

        s.Roofs.Flat(-e, -e, e, e, top, brick, Kit.Deck);
        s.Kit.WaterTower(0.12f, 0.14f, top, 10);
        s.Props.Flag(-0.25f, -0.25f, top, 18, s.Style.RoofB);
        Greenery(s, back: true, front: true);
        return (brick, 0.43f);
    }

    private static (SKColor, float) TerraceBlock(BuildingSketch s)
    {
        const float storeyH = 20f;
        var facade = Facade(s, 2);
        var trim = s.Style.RoofB;
        var lower = Block(s, 0.4f, 3, storeyH, facade, trim, 5);
        s.Roofs.Flat(-0.4f, -0.4f, 0.4f, 0.4f, lower, facade, Shade.Hex("#8FBF6A"));
        // The upper part stands on the returned height. It steps back by 0.14 on the two near
        // sides but only by 0.02 on the far ones, so the terrace lies where it can be seen.
        var top = s.Kit.Block(-0.26f, -0.26f, 0.38f, 0.38f, lower, 3, storeyH, facade, 4, 4, SKColors.White);
        s.Roofs.Flat(-0.26f, -0.26f, 0.38f, 0.38f, top, facade, Kit.Deck);
        // Counting down plants the bushes from far to near, v = 0.34 to -0.22, so nearer ones
        // overlap those behind. They follow the upper block because they stand in front of its
        // walls. The next loop does the same along u.
        for (var i = 4; i >= 0; i--)
        {
            s.Props.Bush(-0.34f, -0.22f + (i * 0.14f), 0.6f, lower);
        }

        for (var i = 3; i >= 0; i--)
        {
            s.Props.Bush(-0.2f + (i * 0.15f), -0.34f, 0.6f, lower);
        }

        s.Iso.Cylinder(0.2f, 0.2f, 10, top, top + 14, Kit.Steel);
        s.Roofs.SnowTop(0.14f, 0.14f, 0.26f, 0.26f, top + 14);
        Greenery(s, back: false, front: true);
        return (trim, 0.45f);
    }

    private static (SKColor, float) CourtyardBlock(BuildingSketch s)
    {
        var iso = s.Iso;
        const float e = 0.4f, storeyH = 19f;
        var facade = Facade(s, 0);
        var trim = s.Style.RoofA;
        var top = Block(s, e, 7, storeyH, facade, trim, 5);
        // A thin slab, 3 high, that sticks out 0.12 from the left wall as a canopy above the
        // ground floor.
        iso.Box(-e - 0.12f, -0.2f, -e, 0.0f, 22, 25, trim);
        s.Roofs.Flat(-e, -e, e, e, top, facade, Shade.Hex("#8FBF6A"));
        // Trees, bush, mast and flag all take the roof height, so the garden rises with the number
        // of storeys.
        s.Props.Tree(0.1f, 0.16f, 0.8f, top);
        s.Props.Tree(-0.16f, 0.18f, 0.7f, top);
        s.Props.Bush(0.16f, -0.2f, 0.7f, top);
        s.Props.Antenna(0.28f, 0.28f, top, 26);
        s.Props.Flag(-0.34f, -0.34f, top, 16, s.Style.Accent);
        Greenery(s, back: false, front: true);
        return (trim, 0.45f);
    }

    // ---- towers -----------------------------------------------------------------------------------------

    /// <summary>A two-storey podium with shop windows across the whole footprint.</summary>
    private static float Podium(BuildingSketch s, float e = 0.42f, float height = 26f, SKColor? color = null)
    {
        // Without a colour the land's frame tone is used; SunSpire passes its own gilded one.
        var frame = color ?? Frame(s);
        s.Iso.Box(-e, -e, e, e, 0, height, frame);
        // Column 2 of five is the middle one, left out for the door at v = 0.
        s.Facades.LeftWindows(-e, -e, e, 4, 1, height - 6, 5, 0.055f, 14, SKColors.White, skipColumn: 2);
        s.Facades.LeftDoor(-e, 0f, 0.07f, 18, Shade.Scale(GlassA(s), 0.7f));
        s.Facades.RightWindows(-e, -e, e, 4, 1, height - 6, 5, 0.055f, 14);
        s.Roofs.Flat(-e, -e, e, e, height, frame, Kit.Deck);
        // Returned so that the tower above can start from it. The podium has to be painted first,
        // as the tower then covers the middle of its roof.
        return height;
    }

    /// <summary>Palms at sunset, trees elsewhere, at the tower's foot.</summary>
    private static void TowerFoot(BuildingSketch s)
    {
        // The designs call this once the tower stands. The spots have u or v at -0.46 or -0.47,
        // just outside podiums whose half size is 0.42 or 0.44, so the trees belong in front.
        if (s.Style.HasPalms)
        {
            s.Props.Palm(-0.47f, 0.3f, 0.8f);
            s.Props.Palm(0.3f, -0.47f, 0.75f);
        }
        else
        {
            s.Props.Tree(-0.46f, 0.36f, 0.75f);
        }
    }

    private static (SKColor, float) MidRise(BuildingSketch s)
    {
        var podium = Podium(s);
        const float e = 0.32f;
        var facade = Facade(s, 1);
        var top = s.Kit.Block(-e, -e, e, e, podium, 8, 17, facade, 4, 4, SKColors.White, windowHeight: 11f);
        s.Roofs.Flat(-e, -e, e, e, top, facade, Kit.Deck);
        s.Iso.BoxAt(0.08f, 0.08f, 0.08f, 0.06f, top, top + 9, Kit.Steel);
        // The same rectangle as the box above it: centre 0.08 with half sizes 0.08 and 0.06 gives
        // 0 to 0.16 and 0.02 to 0.14.
        s.Roofs.SnowTop(0f, 0.02f, 0.16f, 0.14f, top + 9);
        TowerFoot(s);
        // The façade colours are pale, so the outline's base is taken at 0.6 of their strength.
        return (Shade.Scale(facade, 0.6f), 0.46f);
    }

    private static (SKColor, float) HighRise(BuildingSketch s)
    {
        var podium = Podium(s);
        const float e = 0.31f;
        var facade = Facade(s, 2);
        var top = s.Kit.Block(-e, -e, e, e, podium, 10, 17, facade, 4, 4, GlassA(s), windowHeight: 12f);
        // The near-corner strip as in Block, but rising from the podium's roof instead of from the
        // plinth.
        s.Iso.Box(-e, -e, -e + 0.06f, -e + 0.06f, podium, top, s.Style.RoofB);
        s.Roofs.Flat(-e, -e, e, e, top, facade, Kit.Deck);
        s.Props.Antenna(0.05f, 0.05f, top, 30);
        TowerFoot(s);
        return (Shade.Scale(s.Style.RoofB, 0.8f), 0.46f);
    }

    private static (SKColor, float) Tower(BuildingSketch s)
    {
        var podium = Podium(s);
        var glass = GlassA(s);
        var frame = Frame(s);
        // The tower takes its top as a height above the ground, here nine storeys of 17 above the
        // podium. The returned height is the floor of the narrower part, which adds three more.
        var split = s.Kit.GlassTower(0, 0, 0.32f, podium, podium + (9 * 17), glass, frame, 17);
        var top = s.Kit.GlassTower(0, 0, 0.24f, split, split + (3 * 17), glass, frame, 17);
        // The accent band is 6 high, and the roof and the steel box on it both count from top + 6.
        s.Iso.Box(-0.24f, -0.24f, 0.24f, 0.24f, top, top + 6, s.Style.Accent);
        s.Roofs.Flat(-0.24f, -0.24f, 0.24f, 0.24f, top + 6, frame, Kit.Deck);
        s.Iso.BoxAt(0.05f, 0.05f, 0.06f, 0.06f, top + 6, top + 14, Kit.Steel);
        TowerFoot(s);
        return (Shade.Scale(glass, 0.9f), 0.46f);
    }

    private static (SKColor, float) TwinTowers(BuildingSketch s)
    {
        var podium = Podium(s);
        var glass = GlassA(s);
        var frame = Frame(s);

        // Two towers side by side, a glass sky bridge between them.
        s.Kit.GlassTower(-0.22f, 0.22f, 0.15f, podium, 238, glass, frame, 17);
        s.Props.Antenna(-0.22f, 0.22f, 238, 22);
        // The second tower is 8 lower than the first, and its top of 230 is repeated for its
        // antenna. The bridge must stay well below both.
        s.Kit.GlassTower(0.22f, -0.22f, 0.15f, podium, 230, glass, frame, 17);
        s.Props.Antenna(0.22f, -0.22f, 230, 22);

        // The bridge runs across the screen between the towers' inner corners: a front face and a top.
        var iso = s.Iso;
        var bridge = Shade.Lighten(glass, 0.2f);
        // Both ends of the front edge have u + v = -0.08, so they are equally near and the bridge
        // runs level across the picture. The bridge is painted after both towers to cover their
        // inner edges.
        iso.Face(Shade.Scale(bridge, 0.72f), iso.P(-0.11f, 0.03f, 150), iso.P(0.03f, -0.11f, 150), iso.P(0.03f, -0.11f, 164), iso.P(-0.11f, 0.03f, 164));
        iso.Face(frame, iso.P(-0.11f, 0.03f, 164), iso.P(0.03f, -0.11f, 164), iso.P(0.11f, -0.03f, 164), iso.P(-0.03f, 0.11f, 164));
        // The line at 157 is halfway up the bridge's front, between 150 and 164.
        iso.Line(Shade.Alpha(frame, 0.8f), 1.2f, iso.P(-0.11f, 0.03f, 157), iso.P(0.03f, -0.11f, 157));
        TowerFoot(s);
        return (Shade.Scale(glass, 0.9f), 0.46f);
    }

    private static (SKColor, float) GardenTower(BuildingSketch s)
    {
        var podium = Podium(s);
        var glass = Shade.Mix(GlassA(s), Shade.Hex("#BDE8C6"), 0.3f);
        var frame = Frame(s);
        float[] tiers = [0.34f, 0.28f, 0.22f];
        var h = podium;
        // Each round builds one storey group on the height left by the last one. With the podium
        // at 26 the roofs come at 116, 186 and 256.
        for (var t = 0; t < tiers.Length; t++)
        {
            var e = tiers[t];
            var top = h + (t == 0 ? 90 : 70);
            s.Kit.GlassBox(-e, -e, e, e, h, top, glass, frame, 17);
            s.Roofs.Flat(-e, -e, e, e, top, frame, Shade.Hex("#8FBF6A"));
            // The top tier gets no bushes, as the tree is planted there after the loop.
            if (t < tiers.Length - 1)
            {
                for (var i = 0; i < 4; i++)
                {
                    // The factor 3 - i places the bushes from far to near. On the first tier, with
                    // e = 0.34, v runs from 0.30 down to -0.28. The second line does the same
                    // along the other visible edge.
                    s.Props.Bush(-e + 0.04f, -e + 0.06f + ((3 - i) * ((2 * e) - 0.1f) / 3f), 0.55f, top);
                    s.Props.Bush(-e + 0.08f + ((3 - i) * ((2 * e) - 0.12f) / 3f), -e + 0.04f, 0.55f, top);
                }
            }

            h = top;
        }

        s.Props.Tree(0, 0, 0.8f, h);
        TowerFoot(s);
        return (Shade.Scale(glass, 0.8f), 0.46f);
    }

    // ---- glass towers -----------------------------------------------------------------------------------

    private static (SKColor, float) GlassTower(BuildingSketch s)
    {
        var podium = Podium(s, 0.42f, 22f);
        var glass = Shade.Mix(GlassA(s), Shade.Hex("#6FB7E8"), 0.3f);
        var frame = Frame(s);
        // The 262 is the height of the tower's top, not its length; the tower itself is 240 tall
        // above the podium of 22.
        var top = s.Kit.GlassTower(0, 0, 0.3f, podium, 262, glass, frame, 15);
        s.Kit.Helipad(0, 0, top, 22);
        TowerFoot(s);
        return (Shade.Scale(glass, 0.85f), 0.46f);
    }

    private static (SKColor, float) CrystalTower(BuildingSketch s)
    {
        var iso = s.Iso;
        var podium = Podium(s, 0.42f, 22f);
        var glass = Shade.Mix(GlassA(s), Shade.Hex("#B9F0FF"), 0.35f);
        var frame = Frame(s);
        const float e = 0.28f;
        s.Kit.GlassBox(-e, -e, e, e, podium, 250, glass, frame, 15);

        // A faceted crystal crown: four pale facets meeting in a point, glinting.
        var apex = iso.P(0, 0, 312);
        var crystal = Shade.Hex("#CFF6FF");
        // The two far facets are painted first and the two near ones over them. The facets share
        // the apex at 312, 62 above the glass box, and each starts from one edge of its roof.
        iso.Face(Shade.Scale(crystal, 0.85f), iso.P(-e, e, 250), iso.P(e, e, 250), apex);
        iso.Face(Shade.Scale(crystal, 0.7f), iso.P(e, -e, 250), iso.P(e, e, 250), apex);
        iso.Face(crystal, iso.P(-e, -e, 250), iso.P(-e, e, 250), apex);
        iso.Face(Shade.Scale(crystal, 0.78f), iso.P(-e, -e, 250), iso.P(e, -e, 250), apex);
        // A bright line on the edge between the two near facets, so it has to follow them.
        iso.Line(Shade.Alpha(SKColors.White, 0.9f), 1.2f, iso.P(-e, -e, 250), apex);
        s.Sparkle(iso.P(-0.1f, -0.1f, 280), 6f);
        TowerFoot(s);
        return (Shade.Scale(glass, 0.8f), 0.46f);
    }

    private static (SKColor, float) CloudTower(BuildingSketch s)
    {
        var iso = s.Iso;
        var podium = Podium(s, 0.42f, 22f);
        var glass = GlassA(s);
        var frame = Frame(s);
        var split = s.Kit.GlassTower(0, 0, 0.27f, podium, 230, glass, frame, 15);
        // The upper shaft starts at the returned height and is a little lighter than the lower
        // one, which sets the two apart.
        var top = s.Kit.GlassTower(0, 0, 0.2f, split, 300, Shade.Lighten(glass, 0.1f), frame, 15);
        s.Props.Antenna(0, 0, top, 30);
        // The clouds come after the shafts and so float in front of them, at 190 and 214, below
        // the step at 230.
        s.Kit.Cloud(iso.P(-0.34f, 0.1f, 190), 12);
        s.Kit.Cloud(iso.P(0.3f, -0.2f, 214), 10);
        TowerFoot(s);
        return (Shade.Scale(glass, 0.85f), 0.46f);
    }

    private static (SKColor, float) SkyVilla(BuildingSketch s)
    {
        var podium = Podium(s, 0.42f, 22f);
        var glass = GlassA(s);
        var frame = Frame(s);
        var top = s.Kit.GlassTower(0, 0, 0.3f, podium, 250, glass, frame, 15);

        // A villa with its garden on the roof.
        s.Iso.Box(-0.16f, -0.14f, 0.16f, 0.14f, top, top + 22, s.Style.WallLight);
        // The wall openings use the tower's top as their ground level and one storey of 22, the
        // height of the villa's box.
        s.Facades.LeftWindows(-0.16f, -0.14f, 0.14f, top, 1, 22, 2, 0.04f, 12);
        s.Facades.RightWindows(-0.14f, -0.16f, 0.16f, top, 1, 22, 2, 0.04f, 12);
        s.Roofs.Hip(-0.16f, -0.14f, 0.16f, 0.14f, top + 22, 20, s.Style.RoofA, ridgeAlongV: true, ridge: 0.4f, overhang: 0.03f);
        s.Props.Tree(0.2f, 0.2f, 0.65f, top);
        s.Props.Bush(-0.24f, -0.22f, 0.6f, top);
        TowerFoot(s);
        return (Shade.Scale(glass, 0.85f), 0.46f);
    }

    private static (SKColor, float) PenthouseTower(BuildingSketch s)
    {
        var podium = Podium(s, 0.42f, 22f);
        var glass = GlassA(s);
        var frame = Frame(s);
        var top = s.Kit.GlassTower(0, 0, 0.3f, podium, 262, glass, frame, 15);
        var goldGlass = Shade.Mix(Kit.Gold, Shade.Hex("#FFF2C2"), 0.3f);
        // The gilded storeys are 0.22 to each side on a roof of 0.3, which leaves a ledge of 0.08.
        // Roof and antenna both start from top + 24.
        s.Kit.GlassBox(-0.22f, -0.22f, 0.22f, 0.22f, top, top + 24, goldGlass, Shade.Scale(Kit.Gold, 0.7f), 12);
        s.Roofs.Flat(-0.22f, -0.22f, 0.22f, 0.22f, top + 24, Kit.Gold, Kit.Deck);
        s.Props.Antenna(0.06f, 0.06f, top + 24, 28);
        TowerFoot(s);
        return (Shade.Scale(glass, 0.85f), 0.46f);
    }

    // ---- spires -----------------------------------------------------------------------------------------

    private static (SKColor, float) Arcology(BuildingSketch s)
    {
        var glass = Shade.Mix(GlassA(s), Shade.Hex("#A8E6CF"), 0.25f);
        var frame = Frame(s);
        // There is no podium, so the first tier stands on the ground and this design does not call
        // TowerFoot.
        var h = 0f;
        for (var t = 0; t < 6; t++)
        {
            // Half sizes shrink by 0.055 per tier, from 0.44 to 0.165 at the sixth. With 42 per
            // tier the last roof is at 252. More tiers would soon bring the size to zero: the
            // ninth would already be negative at 0.44 - 8 * 0.055 = 0.
            var e = 0.44f - (t * 0.055f);
            var top = h + 42;
            s.Kit.GlassBox(-e, -e, e, e, h, top, glass, frame, 14);
            s.Roofs.Flat(-e, -e, e, e, top, frame, Shade.Hex("#8FBF6A"));
            // Green edging along the two near sides of the terrace, raised by 1 and drawn in by
            // 0.01 so it lies on the roof. The next tier is painted over the middle afterwards.
            s.Iso.Line(Shade.Hex("#5FAF5A"), 2.2f, s.Iso.P(-e + 0.01f, -e + 0.01f, top + 1), s.Iso.P(-e + 0.01f, e - 0.01f, top + 1));
            s.Iso.Line(Shade.Hex("#5FAF5A"), 2.2f, s.Iso.P(-e + 0.01f, -e + 0.01f, top + 1), s.Iso.P(e - 0.01f, -e + 0.01f, top + 1));
            h = top;
        }

        s.Props.Tree(0, 0, 0.7f, h);
        s.Kit.Beacon(s.Iso.P(0, 0, h + 40), Kit.Gold, 6);
        return (Shade.Scale(glass, 0.8f), 0.47f);
    }

    private static (SKColor, float) StarTower(BuildingSketch s)
    {
        var podium = Podium(s, 0.42f, 22f);
        var glass = GlassB(s);
        var frame = Frame(s);
        var split = s.Kit.GlassTower(0, 0, 0.3f, podium, 230, glass, frame, 15);
        var top = s.Kit.GlassTower(0, 0, 0.22f, split, 282, glass, frame, 15);
        var p = s.Iso.P(0, 0, top);
        s.Iso.Line(Shade.Hex("#6B7080"), 2f, p, new SKPoint(p.X, p.Y - 22));
        // The star's centre is 34 pixels above the roof and the mast ends at 22. The star is
        // painted second, so it covers the mast where they meet.
        s.Kit.Star(new SKPoint(p.X, p.Y - 34), 15, Kit.Gold);
        TowerFoot(s);
        return (Shade.Scale(glass, 0.8f), 0.46f);
    }

    /// <summary>
    /// Puts a steel cone on the tower's axis and returns the height of its tip, for callers that
    /// want to place something there. The radius is that of the cone's foot.
    /// </summary>
    private static float Needle(BuildingSketch s, float top, float length, float r = 9f)
    {
        s.Iso.Cone(0, 0, r, top, top + length, Kit.Steel);
        return top + length;
    }

    private static (SKColor, float) Spire(BuildingSketch s)
    {
        var iso = s.Iso;
        var podium = Podium(s, 0.42f, 22f);
        var glass = GlassA(s);
        var frame = Frame(s);
        var split = s.Kit.GlassTower(0, 0, 0.28f, podium, 250, glass, frame, 15);

        // A tapering crown of four sloped glass faces, then the needle.
        var e = 0.28f;
        // The crown is 34 high and narrows from 0.28 to 0.1 on each side; its four faces share
        // this upper height.
        var apexH = split + 34;
        // Far faces first, then the near ones, each with its own shade so that the edges can be
        // told apart.
        iso.Face(Shade.Scale(glass, 0.85f), iso.P(-e, e, split), iso.P(e, e, split), iso.P(0.1f, 0.1f, apexH), iso.P(-0.1f, 0.1f, apexH));
        iso.Face(Shade.Scale(glass, 0.62f), iso.P(e, -e, split), iso.P(e, e, split), iso.P(0.1f, 0.1f, apexH), iso.P(0.1f, -0.1f, apexH));
        iso.Face(Shade.Scale(glass, 0.95f), iso.P(-e, -e, split), iso.P(-e, e, split), iso.P(-0.1f, 0.1f, apexH), iso.P(-0.1f, -0.1f, apexH));
        iso.Face(Shade.Scale(glass, 0.7f), iso.P(-e, -e, split), iso.P(e, -e, split), iso.P(0.1f, -0.1f, apexH), iso.P(-0.1f, -0.1f, apexH));
        // The lid closes the opening left by the four faces and must be there before the needle is
        // set on it.
        iso.Top(-0.1f, -0.1f, 0.1f, 0.1f, apexH, frame);
        Needle(s, apexH, 64);
        TowerFoot(s);
        return (Shade.Scale(glass, 0.85f), 0.46f);
    }

    private static (SKColor, float) GrandSpire(BuildingSketch s)
    {
        var iso = s.Iso;
        var podium = Podium(s, 0.44f, 24f);
        var glass = GlassB(s);
        var frame = Frame(s);
        // The variable h always holds the roof of the tier just built, so each call starts where
        // the last one stopped. After the third it is the needle's foot.
        var h = s.Kit.GlassTower(0, 0, 0.34f, podium, 150, glass, frame, 15);
        h = s.Kit.GlassTower(0, 0, 0.28f, h, 230, glass, frame, 15);
        h = s.Kit.GlassTower(0, 0, 0.21f, h, 286, glass, frame, 15);
        var tip = Needle(s, h, 70, 10);
        for (var i = 1; i <= 3; i++)
        {
            var c = iso.P(0, 0, h + (i * 15));
            // The needle's radius at this height plus 3, so the rings stand out from it: about
            // 10.9, 8.7 and 6.6 from bottom to top. The 10 and 70 repeat the radius and length
            // given to Needle.
            var r = 10f * (1f - (i * 15f / 70f)) + 3f;
            iso.Ellipse(c, r, r / 2.2f, Shade.Alpha(Kit.Gold, 0.95f), edged: true);
        }

        s.Kit.Beacon(iso.P(0, 0, tip), Shade.Hex("#FF6B6B"), 4);
        TowerFoot(s);
        return (Shade.Scale(glass, 0.8f), 0.47f);
    }

    private static (SKColor, float) SkyPalace(BuildingSketch s)
    {
        var podium = Podium(s, 0.44f, 24f);
        var glass = GlassA(s);
        var frame = Frame(s);
        var top = s.Kit.GlassTower(0, 0, 0.32f, podium, 250, glass, frame, 15);

        // A white palace on top: a block, four turrets with small domes, a great golden dome.
        s.Iso.Box(-0.22f, -0.22f, 0.22f, 0.22f, top, top + 22, SKColors.White);
        s.Facades.LeftWindows(-0.22f, -0.22f, 0.22f, top, 1, 22, 3, 0.03f, 12);
        s.Facades.RightWindows(-0.22f, -0.22f, 0.22f, top, 1, 22, 3, 0.03f, 12);
        // The pale roof goes down before the turrets and the dome that stand on it.
        s.Iso.Top(-0.22f, -0.22f, 0.22f, 0.22f, top + 22, Shade.Hex("#F2EEE6"));
        // The three turrets that stand behind or beside the great dome. The fourth, at the near
        // corner, is painted after the dome so that it overlaps it.
        foreach (var (u, v) in new[] { (0.2f, 0.2f), (-0.2f, 0.2f), (0.2f, -0.2f) })
        {
            s.Iso.Cylinder(u, v, 6, top + 22, top + 34, SKColors.White);
            s.Kit.Dome(u, v, 6, top + 34, Kit.Gold);
        }

        s.Iso.Cylinder(0, 0, 20, top + 22, top + 32, SKColors.White);
        s.Kit.Dome(0, 0, 20, top + 32, Kit.Gold);
        s.Iso.Cylinder(-0.2f, -0.2f, 6, top + 22, top + 34, SKColors.White);
        s.Kit.Dome(-0.2f, -0.2f, 6, top + 34, Kit.Gold);
        // The dome starts at top + 32 with a radius of 20, which makes top + 52 the foot of the
        // golden rod.
        var p = s.Iso.P(0, 0, top + 52);
        s.Iso.Line(Kit.Gold, 1.6f, p, new SKPoint(p.X, p.Y - 10));
        TowerFoot(s);
        return (Shade.Scale(glass, 0.85f), 0.47f);
    }

    // ---- the crown --------------------------------------------------------------------------------------

    private static (SKColor, float) SunSpire(BuildingSketch s)
    {
        var iso = s.Iso;
        // Passes a podium colour mixed with gold, so the base matches the golden tower.
        var podium = Podium(s, 0.44f, 24f, Shade.Mix(Frame(s), Kit.Gold, 0.25f));
        var glass = Shade.Mix(Kit.Gold, Shade.Hex("#FFE9B0"), 0.35f);
        var frame = Shade.Lighten(Kit.Gold, 0.5f);
        var h = s.Kit.GlassTower(0, 0, 0.3f, podium, 240, glass, frame, 15);
        h = s.Kit.GlassTower(0, 0, 0.22f, h, 292, glass, frame, 15);

        // A sun disc with rays above the top, then the needle through it.
        var c = iso.P(0, 0, h + 26);
        using (var rays = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.4f, StrokeCap = SKStrokeCap.Round, Color = Kit.Gold })
        {
            // Twelve rays, 30 degrees apart, from 15 to 22 pixels off the centre. The disc has a
            // radius of 12, so a gap of 3 separates it from the rays.
            for (var i = 0; i < 12; i++)
            {
                var a = i * MathF.Tau / 12f;
                s.Canvas.DrawLine(c.X + (MathF.Cos(a) * 15), c.Y + (MathF.Sin(a) * 15), c.X + (MathF.Cos(a) * 22), c.Y + (MathF.Sin(a) * 22), rays);
            }
        }

        Needle(s, h, 18, 6);
        // The disc is painted after the needle and hides the part that passes behind it.
        iso.Ball(c, 12, Kit.Gold);
        TowerFoot(s);
        return (Shade.Scale(Kit.Gold, 0.75f), 0.47f);
    }

    private static (SKColor, float) CrownTower(BuildingSketch s)
    {
        var podium = Podium(s, 0.44f, 24f);
        var glass = GlassB(s);
        var frame = Frame(s);
        var h = s.Kit.GlassTower(0, 0, 0.33f, podium, 180, glass, frame, 15);
        h = s.Kit.GlassTower(0, 0, 0.27f, h, 300, glass, frame, 15);
        s.Iso.Box(-0.27f, -0.27f, 0.27f, 0.27f, h, h + 6, Kit.Gold);
        // The crown starts at h + 12, above the gold band that ends at h + 6.
        s.Kit.Crown(s.Iso.P(0, 0, h + 12), 26, 30);
        TowerFoot(s);
        return (Shade.Scale(glass, 0.8f), 0.47f);
    }

    /// <summary>A cluster of towers on one plinth, far to near; returns the tallest tower's top.</summary>
    private static float Cluster(BuildingSketch s, float tall, float left, float right, float front)
    {
        // The four heights are measured from the ground, and the towers start at 14 on the common
        // base. The far tower is painted first, then left, right and front, so the front one
        // should be the lowest or it would hide the rest.
        var glassA = GlassA(s);
        var glassB = GlassB(s);
        var frame = Frame(s);
        s.Iso.Box(-0.45f, -0.45f, 0.45f, 0.45f, 0, 14, frame);
        s.Roofs.Flat(-0.45f, -0.45f, 0.45f, 0.45f, 14, frame, Kit.Deck);
        s.Kit.GlassBox(0.02f, 0.02f, 0.36f, 0.36f, 14, tall, glassA, frame, 15);
        s.Roofs.Flat(0.02f, 0.02f, 0.36f, 0.36f, tall, frame, Kit.Deck);
        s.Kit.GlassBox(-0.38f, 0.06f, -0.08f, 0.36f, 14, left, glassB, frame, 15);
        s.Roofs.Flat(-0.38f, 0.06f, -0.08f, 0.36f, left, frame, Kit.Deck);
        // The middle of the left tower's roof: halfway from -0.38 to -0.08 and from 0.06 to 0.36.
        // The gold drum below is centred on the right tower in the same way.
        s.Props.Flag(-0.23f, 0.21f, left, 18, s.Style.Accent);
        s.Kit.GlassBox(0.06f, -0.38f, 0.36f, -0.08f, 14, right, glassB, frame, 15);
        s.Roofs.Flat(0.06f, -0.38f, 0.36f, -0.08f, right, frame, Kit.Deck);
        s.Iso.Cylinder(0.21f, -0.23f, 14, right, right + 8, Kit.Gold);
        s.Kit.GlassBox(-0.38f, -0.38f, -0.04f, -0.04f, 14, front, glassA, frame, 15);
        s.Roofs.Flat(-0.38f, -0.38f, -0.04f, -0.04f, front, frame, Shade.Hex("#8FBF6A"));
        s.Props.Bush(-0.3f, -0.2f, 0.65f, front);
        s.Props.Bush(-0.18f, -0.3f, 0.65f, front);
        // The argument is handed back unchanged, so callers can name the tallest roof without
        // repeating the figure.
        return tall;
    }

    private static (SKColor, float) SkylineCrown(BuildingSketch s)
    {
        var tall = Cluster(s, 292, 170, 140, 80);
        // The gold block is centred on the tallest tower at 0.19, the middle of 0.02 and 0.36, and
        // so is the crown. Moving that tower in Cluster means moving both.
        s.Iso.Box(0.08f, 0.08f, 0.3f, 0.3f, tall, tall + 8, Kit.Gold);
        s.Kit.Crown(s.Iso.P(0.19f, 0.19f, tall + 12), 22, 26);
        TowerFoot(s);
        return (Shade.Scale(GlassA(s), 0.85f), 0.47f);
    }

    private static (SKColor, float) Metropolis(BuildingSketch s)
    {
        var iso = s.Iso;
        var tall = Cluster(s, 300, 200, 168, 96);
        iso.Box(0.08f, 0.08f, 0.3f, 0.3f, tall, tall + 14, Kit.Gold);
        // The cone stands on the gold block, from tall + 14 up to tall + 72, which is 372 here.
        iso.Cone(0.19f, 0.19f, 12, tall + 14, tall + 72, Kit.Gold);
        // The height is written out: 6 above the left tower's 200. The beacon's 190 is likewise 14
        // above the drum on the right tower, 168 + 8 = 176. Changing the heights given to Cluster
        // leaves both behind unless they are changed too.
        s.Kit.Crown(iso.P(-0.23f, 0.21f, 206), 16, 18);
        s.Kit.Beacon(iso.P(0.21f, -0.23f, 190), Shade.Hex("#FFE066"), 6);
        TowerFoot(s);
        return (Shade.Scale(GlassA(s), 0.85f), 0.47f);
    }
}
