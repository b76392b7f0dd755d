/*
 * Paints the public buildings of the town as isometric sketches, one static method per design,
 * chosen by index from a table. Draw looks up the design and hands it the sketch, whose helpers
 * for boxes, facades, roofs and props all paint on one canvas. Nothing is depth sorted, so the
 * order of calls decides what hides what: things with large u and v go down first, then walls,
 * then roofs, then whatever stands on or before them. The visible walls are the left one at the
 * lowest u and the right one at the lowest v, which meet in the front corner. The methods keep no
 * state of their own and return an outline colour and a footprint size with the picture.
 */
using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Buildings;

/// <summary>
/// Public buildings, one design per level: well, post box, fire hut, clinic, school, library, post office,
/// fire station, police station, hospital, university and the town hall at the top.
/// </summary>
internal sealed class ServiceLine : ILineArt
{
    /// <summary>
    /// The position in this table is the design number: 0 gives Well and 11 gives TownHall.
    /// Inserting or moving an entry renumbers those after it, while appending one raises Designs by
    /// itself.
    /// </summary>
    private static readonly Func<BuildingSketch, (SKColor, float)>[] Ladder =
    [
        Well, PostBox, FireHut, Clinic, School, Library, PostOffice, FireStation, PoliceStation, Hospital, University, TownHall,
    ];

    /// <summary>
    /// Shared by the fire hut and the fire station, for walls as well as details, so a new value
    /// recolours both.
    /// </summary>
    private static readonly SKColor FireRed = Shade.Hex("#D93B3B");
    /// <summary>
    /// Used for the pillar boxes of both postal designs, and as the outline colour of the small
    /// one.
    /// </summary>
    private static readonly SKColor PostRed = Shade.Hex("#E04B3A");
    /// <summary>
    /// Also the colour of the post box hut and the post office, not just of the police station, so
    /// changing it repaints all three.
    /// </summary>
    private static readonly SKColor PoliceBlue = Shade.Hex("#2F5FA8");

    public string Line => "service";

    public int Designs => Ladder.Length;

    /// <summary>
    /// The index is not clamped: progress.Design must lie between 0 and Designs - 1, or the array
    /// access throws. The unnamed tuple of the design maps by position, colour first and footprint
    /// second.
    /// </summary>
    public (SKColor OutlineBase, float Footprint) Draw(BuildingSketch sketch, LineProgress progress) => Ladder[progress.Design](sketch);

    private static (SKColor, float) Well(BuildingSketch s)
    {
        var iso = s.Iso;
        var stone = s.Style.Stone;
        s.Props.Bush(0.3f, 0.3f, 0.8f);
        iso.Cylinder(0, 0, 30, 0, 18, stone);
        // The larger dark ellipse at the rim height of 18 leaves a stone ring inside the cylinder
        // of radius 30; the smaller, lighter one painted over it reads as water.
        iso.Ellipse(iso.P(0, 0, 18), 23, 11.5f, Shade.Hex("#2E5A7A"));
        iso.Ellipse(iso.P(0, 0, 17), 18, 8f, Shade.Hex("#4F8FD9"));
        foreach (var v in new[] { -0.19f, 0.19f })
        {
            // The posts end at 58 while the eaves lie at 56, so they reach two units into the
            // roof, which is painted later and covers their tops.
            iso.BoxAt(0, v, 0.02f, 0.02f, 18, 58, s.Style.Wood);
        }

        // The crank starts at v = -0.22, just outside the front post at -0.19, and its handle is
        // bent in screen pixels, where a larger Y is lower.
        var crank = iso.P(0, -0.22f, 46);
        iso.Line(Shade.Scale(s.Style.Wood, 0.6f), 2.6f, iso.P(0, 0.19f, 46), iso.P(0, -0.19f, 46));
        iso.Line(Shade.Hex("#5B5F6B"), 1.6f, crank, new SKPoint(crank.X + 5, crank.Y + 4));
        iso.Line(Shade.Hex("#8A7A66"), 1f, iso.P(0, 0, 46), iso.P(0, 0, 30));
        // Painted after the rope, which runs from 46 down to 30; the bucket spans 24 to 31 and so
        // hides the rope's lower end.
        iso.Cylinder(0, 0, 5, 24, 31, Shade.Scale(s.Style.Wood, 0.8f));
        s.Roofs.Gable(-0.1f, -0.24f, 0.1f, 0.24f, 56, 18, s.Style.RoofA, s.Style.Wood, ridgeAlongV: true, overhang: 0.03f);
        return (stone, 0.32f);
    }

    private static (SKColor, float) PostBox(BuildingSketch s)
    {
        var iso = s.Iso;
        const float e = 0.2f, wall = 34f;
        // The hut is shifted back, with v from -0.02 to 0.38 instead of centred on 0, which leaves
        // the front free for the pillar box at v = -0.28.
        s.Kit.Plinth(-e, -0.02f, e, 0.38f, 3);
        iso.Box(-e, -0.02f, e, 0.38f, 3, wall, s.Style.WallLight);
        s.Facades.LeftDoor(-e, 0.22f, 0.05f, 20, PoliceBlue);
        s.Kit.SignLeft(-e, 0.04f, 20, 18, 12, PoliceBlue, SignIcons.Envelope(5));
        s.Roofs.Gable(-e, -0.02f, e, 0.38f, wall, 20, PoliceBlue, s.Style.WallLight, ridgeAlongV: true, overhang: 0.03f);

        // The big pillar box in front.
        iso.Cylinder(-0.18f, -0.28f, 11, 0, 30, PostRed);
        s.Kit.Dome(-0.18f, -0.28f, 11, 30, PostRed);
        var slot = iso.P(-0.18f, -0.28f, 24);
        // The slot is placed by screen offsets from a point on the cylinder's axis; moving it 5 to
        // 7 pixels down brings it onto the curved front.
        iso.Flat(Shade.Hex("#2A1A1A"), new SKPoint(slot.X - 6, slot.Y + 5), new SKPoint(slot.X + 4, slot.Y + 5), new SKPoint(slot.X + 4, slot.Y + 7), new SKPoint(slot.X - 6, slot.Y + 7));
        iso.Ellipse(iso.P(-0.18f, -0.28f, 14), 5, 2.5f, Kit.Gold);
        s.Props.LampPost(0.3f, -0.36f, 30);
        return (PostRed, 0.36f);
    }

    private static (SKColor, float) FireHut(BuildingSketch s)
    {
        var iso = s.Iso;
        const float eu = 0.28f, ev = 0.3f, wall = 40f;
        s.Kit.Plinth(-eu, -ev, eu, ev, 3);
        iso.Box(-eu, -ev, eu, ev, 3, wall, FireRed);

        // A garage door with white panels, a round window and a bell on the ridge.
        iso.Face(Shade.Scale(SKColors.White, 0.8f), iso.P(-eu, -0.2f, 3), iso.P(-eu, 0.12f, 3), iso.P(-eu, 0.12f, 30), iso.P(-eu, -0.2f, 30));
        // Runs at heights 9, 15, 21 and 27, giving four panel lines inside a door that spans 3 to
        // 30.
        for (var h = 9f; h < 30; h += 6)
        {
            iso.Line(Shade.Alpha(Shade.Scale(FireRed, 0.6f), 0.7f), 1f, iso.P(-eu, -0.2f, h), iso.P(-eu, 0.12f, h));
        }

        s.Facades.LeftDoor(-eu, 0.22f, 0.045f, 20, SKColors.White);
        s.Facades.RightWindows(-ev, -eu, eu, 3, 1, wall - 6, 2, 0.045f, 12);
        // With the ridge along u the gable triangle faces left, above the garage door, and in
        // FireRed it continues the wall without a break.
        s.Roofs.Gable(-eu, -ev, eu, ev, wall, 28, Shade.Hex("#4A4F5C"), FireRed, ridgeAlongV: false, overhang: 0.04f);
        var ridge = iso.P(0, 0, wall + 28);
        // The ridge lies at 40 + 28 = 68 and the box starts at 66, so it is sunk two units into
        // the ridge and shows no gap.
        iso.BoxAt(0, 0, 0.04f, 0.04f, wall + 26, wall + 36, SKColors.White);
        iso.Ball(new SKPoint(ridge.X, ridge.Y - 13), 4.5f, Kit.Gold);
        s.Kit.SignLeft(-eu, -0.04f, 36, 26, 8, SKColors.White, SignIcons.Flame(4));
        s.Iso.Cylinder(0.3f, -0.38f, 5, 0, 12, FireRed);
        return (FireRed, 0.36f);
    }

    private static (SKColor, float) Clinic(BuildingSketch s)
    {
        // The wall height repeats what Block is given below: base 4 plus two storeys of 24 makes
        // 52. Change both together, or the flat roof no longer sits on the walls.
        const float eu = 0.32f, ev = 0.34f, storeyH = 24f, wall = 4 + (2 * storeyH);
        var walls = Shade.Hex("#F7FAFC");
        var trim = Shade.Hex("#4FB3A9");
        s.Kit.Plinth(-eu, -ev, eu, ev, 4);
        s.Kit.Block(-eu, -ev, eu, ev, 4, 2, storeyH, walls, 3, 3, trim, doorColumn: 1, windowHeight: 13f);
        // A canopy over the door, reaching 0.1 out from the left wall, at 26 to 29 where the lower
        // storey ends (4 + 24 = 28).
        s.Iso.Box(-eu - 0.1f, -0.12f, -eu, 0.12f, 26, 29, trim);
        s.Roofs.Flat(-eu, -ev, eu, ev, wall, walls, Kit.Deck);
        s.Kit.SignLeft(-eu, 0f, wall - 2, 16, 16, SKColors.White, SignIcons.Cross(7));
        s.Kit.SignRight(-ev, 0f, wall + 12, 20, 20, SKColors.White, SignIcons.Cross(8));
        s.Props.Bush(-0.44f, 0.3f, 0.8f);
        s.Props.Bush(-0.44f, -0.3f, 0.8f);
        return (trim, 0.4f);
    }

    private static (SKColor, float) School(BuildingSketch s)
    {
        var iso = s.Iso;
        const float eu = 0.3f, ev = 0.4f, storeyH = 24f, wall = 4 + (2 * storeyH);
        var brick = s.Style.Land == 2 ? Shade.Hex("#C97B5A") : Shade.Hex("#D9895E");
        // The tree stands behind the school at high u and v, so it has to be painted before the
        // walls that partly hide it.
        s.Props.Tree(0.38f, 0.4f, 0.95f);
        s.Kit.Plinth(-eu, -ev, eu, ev, 4);
        s.Kit.Block(-eu, -ev, eu, ev, 4, 2, storeyH, brick, 5, 3, SKColors.White, doorColumn: 2, windowHeight: 14f);
        s.Roofs.Gable(-eu, -ev, eu, ev, wall, 28, s.Style.RoofB, brick, ridgeAlongV: true, overhang: 0.04f);

        // A belfry on the ridge with a clock below it, a flag and a slide in the yard.
        iso.BoxAt(0, 0, 0.07f, 0.07f, wall + 18, wall + 42, SKColors.White);
        iso.Ball(iso.P(-0.07f, 0, wall + 33), 3.4f, Kit.Gold);
        s.Roofs.Pyramid(-0.08f, -0.08f, 0.08f, 0.08f, wall + 42, 20, s.Style.RoofA, 0.02f);
        s.Kit.ClockLeft(-eu, 0, wall - 10, 6);
        s.Props.Flag(-eu, -ev, wall, 18, s.Style.Accent);
        // The slide is drawn in screen pixels around one ground point: the chute falls from 18
        // above it at the right to the ground at the left, and a steel leg holds up the high end.
        var slide = iso.P(-0.44f, 0.22f);
        iso.Line(s.Style.RoofA, 2.4f, new SKPoint(slide.X + 8, slide.Y - 18), new SKPoint(slide.X - 8, slide.Y));
        iso.Line(Kit.Steel, 1.6f, new SKPoint(slide.X + 8, slide.Y - 18), new SKPoint(slide.X + 10, slide.Y));
        return (s.Style.RoofB, 0.44f);
    }

    private static (SKColor, float) Library(BuildingSketch s)
    {
        const float eu = 0.32f, ev = 0.38f, wall = 56f;
        var stone = Shade.Lighten(s.Style.Stone, 0.3f);
        s.Kit.Plinth(-eu, -ev, eu, ev, 6);
        s.Iso.Box(-eu, -ev, eu, ev, 6, wall, stone);
        // Column 2 is the middle one of five, counted from 0; skipping it keeps the wall free for
        // the door at v = 0. The windows come before the portico so that its columns stand in
        // front of them.
        s.Facades.LeftWindows(-eu, -ev, ev, 10, 1, wall - 14, 5, 0.035f, 30, SKColors.White, skipColumn: 2);
        s.Facades.LeftDoor(-eu, 0, 0.06f, 26, s.Style.Wood);
        s.Facades.RightWindows(-ev, -eu, eu, 10, 1, wall - 14, 3, 0.04f, 30, SKColors.White);
        s.Kit.Portico(-eu, -0.2f, 0.2f, 6, wall - 8, 4, 0.12f);
        s.Kit.Pediment(-eu, -0.24f, 0.24f, wall - 3, 16, 0.15f);
        s.Roofs.Flat(-eu, -ev, eu, ev, wall, stone, Kit.Deck);
        // The drum and the dome share the same centre and radius, and the dome's base height
        // equals the drum's top, so move or resize them together.
        s.Iso.Cylinder(0.06f, 0.04f, 26, wall, wall + 10, stone);
        s.Kit.Dome(0.06f, 0.04f, 26, wall + 10, s.Style.RoofB);
        s.Props.Bush(-0.46f, -0.34f, 0.75f);
        s.Props.Bush(-0.46f, 0.34f, 0.75f);
        return (Shade.Scale(stone, 0.7f), 0.42f);
    }

    private static (SKColor, float) PostOffice(BuildingSketch s)
    {
        var iso = s.Iso;
        const float eu = 0.34f, ev = 0.36f, storeyH = 24f, wall = 4 + (3 * storeyH);
        var walls = s.Style.Land == 1 ? Shade.Hex("#FBE3A6") : Shade.Hex("#F3E6CF");
        s.Kit.Plinth(-eu, -ev, eu, ev, 4);
        s.Kit.Block(-eu, -ev, eu, ev, 4, 3, storeyH, walls, 4, 3, PoliceBlue, doorColumn: 1, windowHeight: 14f);
        s.Kit.SignLeft(-eu, 0.2f, 4 + storeyH - 4, 30, 12, PoliceBlue, SignIcons.Envelope(5));
        // The ridge takes 0.4 of the 0.72 depth, so it runs from v = -0.144 to 0.144, longer than
        // the tower that is 0.2 deep.
        s.Roofs.Hip(-eu, -ev, eu, ev, wall, 24, PoliceBlue, ridgeAlongV: true, ridge: 0.4f, overhang: 0.03f);

        // A clock tower rising through the roof.
        iso.Box(-0.1f, -0.1f, 0.1f, 0.1f, wall, wall + 48, walls);
        s.Kit.ClockLeft(-0.1f, 0, wall + 34, 7);
        s.Kit.ClockRight(-0.1f, 0, wall + 34, 7);
        s.Roofs.Pyramid(-0.12f, -0.12f, 0.12f, 0.12f, wall + 48, 22, PoliceBlue, 0.02f);
        iso.Cylinder(-0.44f, -0.3f, 7, 0, 20, PostRed);
        s.Kit.Dome(-0.44f, -0.3f, 7, 20, PostRed);
        return (PoliceBlue, 0.42f);
    }

    private static (SKColor, float) FireStation(BuildingSketch s)
    {
        var iso = s.Iso;
        const float eu = 0.3f, ev = 0.42f, storeyH = 26f, wall = 4 + (2 * storeyH);
        var brick = FireRed;

        // The hose tower at the back, then the station with two bays.
        iso.Box(0.12f, 0.24f, 0.34f, 0.44f, 0, wall + 60, Shade.Scale(brick, 0.95f));
        s.Facades.LeftWindows(0.12f, 0.24f, 0.44f, wall + 30, 1, 20, 1, 0.04f, 12);
        s.Roofs.Pyramid(0.12f, 0.24f, 0.34f, 0.44f, wall + 60, 18, Shade.Hex("#4A4F5C"), 0.02f);
        s.Kit.Plinth(-eu, -ev, eu, ev, 4);
        iso.Box(-eu, -ev, eu, ev, 4, wall, brick);
        s.Facades.StoreyBands(-eu, -ev, eu, ev, 4, 2, storeyH, SKColors.White);
        // Two bays of equal width, 0.3 each, with a strip of wall between them from -0.06 to 0.04.
        // They are painted over the storey bands, and their tops at 26 stay below the upper
        // storey, which starts at 30.
        foreach (var (v0, v1) in new[] { (-0.36f, -0.06f), (0.04f, 0.34f) })
        {
            iso.Face(Shade.Scale(SKColors.White, 0.8f), iso.P(-eu, v0, 4), iso.P(-eu, v1, 4), iso.P(-eu, v1, 26), iso.P(-eu, v0, 26));
            for (var h = 9f; h < 26; h += 5)
            {
                iso.Line(Shade.Alpha(Shade.Scale(brick, 0.6f), 0.6f), 1f, iso.P(-eu, v0, h), iso.P(-eu, v1, h));
            }
        }

        // The left wall gets windows from the upper storey on, since the bays fill the ground
        // floor; the right wall has both storeys.
        s.Facades.LeftWindows(-eu, -ev, ev, 4 + storeyH, 1, storeyH, 5, 0.04f, 13, SKColors.White);
        s.Facades.RightWindows(-ev, -eu, eu, 4, 2, storeyH, 2, 0.045f, 13, SKColors.White);
        s.Roofs.Flat(-eu, -ev, eu, ev, wall, brick, Kit.Deck);
        s.Kit.SignLeft(-eu, 0f, wall - 6, 40, 10, SKColors.White, SignIcons.Text("FIRE", 8, FireRed));
        s.Kit.Beacon(iso.P(-0.1f, -0.1f, wall + 6), Shade.Hex("#FF3B3B"), 5);
        return (brick, 0.46f);
    }

    private static (SKColor, float) PoliceStation(BuildingSketch s)
    {
        const float eu = 0.34f, ev = 0.4f, storeyH = 24f;
        var walls = Shade.Hex("#EEF2F7");
        s.Kit.Plinth(-eu, -ev, eu, ev, 4);
        // The returned height is used for the stripe, the roof and everything on it, so a change
        // in the number of storeys carries through without a second constant.
        var top = s.Kit.Block(-eu, -ev, eu, ev, 4, 3, storeyH, walls, 5, 4, PoliceBlue, doorColumn: 2, windowHeight: 14f);
        // A blue stripe along the top six units of both visible walls. It is a flat overlay, so
        // the colour is scaled by the left and right shading factors by hand to match the light on
        // the walls.
        s.Iso.Flat(Shade.Scale(PoliceBlue, Shade.Left), s.Iso.P(-eu, -ev, top - 6), s.Iso.P(-eu, ev, top - 6), s.Iso.P(-eu, ev, top), s.Iso.P(-eu, -ev, top));
        s.Iso.Flat(Shade.Scale(PoliceBlue, Shade.Right), s.Iso.P(-eu, -ev, top - 6), s.Iso.P(eu, -ev, top - 6), s.Iso.P(eu, -ev, top), s.Iso.P(-eu, -ev, top));
        s.Kit.Portico(-eu, -0.1f, 0.1f, 4, storeyH + 2, 2, 0.1f);
        s.Kit.SignLeft(-eu, 0f, storeyH + 14, 22, 14, PoliceBlue, SignIcons.Badge(6));
        s.Roofs.Flat(-eu, -ev, eu, ev, top, walls, Kit.Deck);
        s.Kit.Beacon(s.Iso.P(0.05f, 0.05f, top + 6), Shade.Hex("#3B7BFF"), 6);
        s.Props.Flag(-eu + 0.06f, ev - 0.06f, top, 24, PoliceBlue);
        s.Props.Antenna(0.2f, -0.2f, top, 22);
        return (PoliceBlue, 0.44f);
    }

    private static (SKColor, float) Hospital(BuildingSketch s)
    {
        const float e = 0.4f, storeyH = 20f;
        var walls = Shade.Hex("#F7FAFC");
        var trim = Shade.Hex("#4FB3A9");
        s.Kit.Plinth(-e, -e, e, e, 5);
        var top = s.Kit.Block(-e, -e, e, e, 5, 6, storeyH, walls, 5, 5, trim, doorColumn: 2, windowHeight: 12f);
        // A trim strip up the front corner. Its outer faces lie in the planes of the two walls, so
        // it shows on both just because it is painted after them.
        s.Iso.Box(-e, -e, -e + 0.06f, -e + 0.06f, 5, top, trim);
        s.Iso.Box(-e - 0.12f, -0.16f, -e, 0.16f, 24, 28, trim);
        s.Roofs.Flat(-e, -e, e, e, top, walls, Kit.Deck);
        s.Kit.SignLeft(-e, 0f, top - 12, 22, 22, SKColors.White, SignIcons.Cross(9));
        s.Kit.SignRight(-e, 0f, top - 12, 22, 22, SKColors.White, SignIcons.Cross(9));
        // Has to follow the flat roof, whose deck would otherwise cover the pad.
        s.Kit.Helipad(0.04f, 0.04f, top, 26);
        return (trim, 0.46f);
    }

    private static (SKColor, float) University(BuildingSketch s)
    {
        var iso = s.Iso;
        const float eu = 0.36f, ev = 0.44f, storeyH = 24f, wall = 4 + (3 * storeyH);
        var stone = s.Style.Land == 1 ? Shade.Hex("#E9C39B") : Shade.Hex("#D8CDBE");
        s.Props.Tree(0.44f, 0.44f, 1f);
        s.Kit.Plinth(-eu, -ev, eu, ev, 4);
        // No door column is passed here; the wider wooden door is painted separately at v = 0,
        // followed by the portico and pediment in front of it.
        s.Kit.Block(-eu, -ev, eu, ev, 4, 3, storeyH, stone, 6, 4, SKColors.White, windowHeight: 14f);
        s.Facades.LeftDoor(-eu, 0, 0.06f, 22, s.Style.Wood);
        s.Kit.Portico(-eu, -0.16f, 0.16f, 4, 2 * storeyH, 4, 0.11f);
        s.Kit.Pediment(-eu, -0.2f, 0.2f, (2 * storeyH) + 5, 16, 0.14f);
        s.Roofs.Hip(-eu, -ev, eu, ev, wall, 24, s.Style.RoofB, ridgeAlongV: true, ridge: 0.5f, overhang: 0.03f);

        // The central clock tower with a green dome.
        iso.Box(-0.1f, -0.1f, 0.1f, 0.1f, wall, wall + 62, stone);
        s.Kit.ClockLeft(-0.1f, 0, wall + 46, 8);
        s.Kit.ClockRight(-0.1f, 0, wall + 46, 8);
        iso.Cylinder(0, 0, 18, wall + 62, wall + 68, stone);
        s.Kit.Dome(0, 0, 18, wall + 68, Shade.Hex("#5FAF8A"));
        // The tip height of wall + 86 is the dome's base at wall + 68 plus its radius of 18.
        // Adjust it with the dome; the gold spike then goes 10 screen pixels up from there.
        var tip = iso.P(0, 0, wall + 86);
        iso.Line(Kit.Gold, 1.6f, tip, new SKPoint(tip.X, tip.Y - 10));
        // This tree stands near the front corner and is painted last to overlap the building,
        // unlike the one at the back.
        s.Props.Tree(-0.46f, -0.42f, 0.8f);
        return (s.Style.RoofB, 0.47f);
    }

    private static (SKColor, float) TownHall(BuildingSketch s)
    {
        var iso = s.Iso;
        // Must agree with the Block call below: 5 + 3 * 26 = 83 is where the deck and all that
        // stands on it begin.
        const float e = 0.42f, storeyH = 26f, wall = 5 + (3 * storeyH);
        var stone = Shade.Lighten(s.Style.Stone, 0.35f);
        s.Kit.Plinth(-e, -e, e, e, 5);
        s.Kit.Block(-e, -e, e, e, 5, 3, storeyH, stone, 6, 6, Kit.Gold, windowHeight: 15f);
        s.Facades.LeftDoor(-e, 0, 0.07f, 24, s.Style.Wood);
        s.Kit.Portico(-e, -0.2f, 0.2f, 5, (2 * storeyH) + 4, 6, 0.12f);
        s.Kit.Pediment(-e, -0.24f, 0.24f, (2 * storeyH) + 9, 20, 0.15f);
        s.Roofs.Flat(-e, -e, e, e, wall, stone, Kit.Deck);

        // A drum with a clock, a great dome, a lantern with a flag; flags on the corners.
        iso.Cylinder(0.04f, 0.04f, 44, wall, wall + 30, stone);
        for (var i = 0; i < 8; i++)
        {
            // Eight angles from 0.15 pi to 0.85 pi in steps of 0.1 pi. The sine stays positive,
            // which on screen means lower, so the windows lie on the front half of the drum.
            var a = (MathF.PI * 0.15f) + (i * MathF.PI * 0.7f / 7f);
            var c = iso.P(0.04f, 0.04f, wall + 8);
            // The 38 by 19 ellipse keeps the windows inside the drum's radius of 44. At i = 0 the
            // cosine is about 0.89, putting the window some 34 pixels left of centre, and i = 7
            // mirrors it on the right.
            var x = c.X - (MathF.Cos(a) * 38f);
            var y = c.Y + (MathF.Sin(a) * 19f) - 14;
            iso.Face(Shade.Scale(s.Facades.Glass, 0.9f), new SKPoint(x - 2.5f, y + 8), new SKPoint(x + 2.5f, y + 8), new SKPoint(x + 2.5f, y - 4), new SKPoint(x - 2.5f, y - 4));
        }

        // The parts are stacked from the bottom up, each painted over the one below: the dome
        // starts at the drum's top, wall + 30, the lantern at wall + 70 and its small dome at wall
        // + 84.
        s.Kit.Dome(0.04f, 0.04f, 44, wall + 30, Kit.Gold);
        iso.Cylinder(0.04f, 0.04f, 9, wall + 70, wall + 84, stone);
        s.Kit.Dome(0.04f, 0.04f, 9, wall + 84, Kit.Gold);
        s.Props.Flag(0.04f, 0.04f, wall + 92, 18, s.Style.Accent);
        s.Kit.ClockLeft(-e, 0, wall - 10, 9);
        // These two flags mark the left and right ends of the roof as seen on screen, and come
        // last so that the dome cannot cover them.
        s.Props.Flag(-e, e - 0.04f, wall, 16, s.Style.RoofA);
        s.Props.Flag(e - 0.04f, -e, wall, 16, s.Style.RoofB);
        return (Shade.Scale(Kit.Gold, 0.8f), 0.47f);
    }
}
