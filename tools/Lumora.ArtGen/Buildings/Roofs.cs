using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Buildings;

/// <summary>
/// Roofs in the isometric painter, back faces first. In the winter land every slope carries a snow cap with a
/// scalloped lower edge and the front eaves grow icicles.
/// </summary>
internal sealed class Roofs(BuildingSketch sketch)
{
    private IsoPainter Iso => sketch.Iso;

    private bool Snowy => sketch.Style.HasSnow;

    /// <summary>A gable roof over the footprint from eave height h, rising by rise; gables face right when the ridge runs along v.</summary>
    public void Gable(float u0, float v0, float u1, float v1, float h, float rise, SKColor roof, SKColor gable, bool ridgeAlongV, float overhang = 0.04f)
    {
        var (a0, a1, b0, b1) = (u0 - overhang, u1 + overhang, v0 - overhang, v1 + overhang);
        var p = Iso.P;
        if (ridgeAlongV)
        {
            var uc = (u0 + u1) / 2f;
            SKPoint[] ridge = [p(uc, b0, h + rise), p(uc, b1, h + rise)];
            Slope(Shade.Scale(roof, 0.72f), 0.86f, ridge, [p(a1, b0, h), p(a1, b1, h)]);
            Iso.Face(Shade.Scale(gable, Shade.Right), p(u0, v0, h), p(u1, v0, h), p(uc, v0, h + rise));
            Slope(Shade.Scale(roof, 0.95f), 1f, ridge, [p(a0, b0, h), p(a0, b1, h)]);
            Iso.Line(Shade.Scale(roof, 0.5f), 2.4f, p(a0, b0, h), ridge[0]);
            Iso.Line(Shade.Scale(roof, 0.5f), 2.4f, ridge[0], p(a1, b0, h));
            Icicles(p(a0, b0, h), p(a0, b1, h));
        }
        else
        {
            var vc = (v0 + v1) / 2f;
            SKPoint[] ridge = [p(a0, vc, h + rise), p(a1, vc, h + rise)];
            Slope(Shade.Scale(roof, 0.9f), 0.95f, ridge, [p(a0, b1, h), p(a1, b1, h)]);
            Iso.Face(Shade.Scale(gable, Shade.Left), p(u0, v0, h), p(u0, v1, h), p(u0, vc, h + rise));
            Slope(Shade.Scale(roof, 0.7f), 0.86f, ridge, [p(a0, b0, h), p(a1, b0, h)]);
            Iso.Line(Shade.Scale(roof, 0.5f), 2.4f, p(a0, b0, h), ridge[0]);
            Iso.Line(Shade.Scale(roof, 0.5f), 2.4f, ridge[0], p(a0, b1, h));
            Icicles(p(a0, b0, h), p(a1, b0, h));
        }
    }

    /// <summary>A pyramid roof over the footprint from eave height h to an apex rise above it.</summary>
    public void Pyramid(float u0, float v0, float u1, float v1, float h, float rise, SKColor roof, float overhang = 0.04f)
    {
        var (a0, a1, b0, b1) = (u0 - overhang, u1 + overhang, v0 - overhang, v1 + overhang);
        var p = Iso.P;
        var apex = p((u0 + u1) / 2f, (v0 + v1) / 2f, h + rise);
        SKPoint[] tip = [apex, apex];
        Slope(Shade.Scale(roof, 0.85f), 0.95f, tip, [p(a0, b1, h), p(a1, b1, h)]);
        Slope(Shade.Scale(roof, 0.7f), 0.86f, tip, [p(a1, b0, h), p(a1, b1, h)]);
        Slope(Shade.Scale(roof, 0.95f), 1f, tip, [p(a0, b0, h), p(a0, b1, h)]);
        Slope(Shade.Scale(roof, 0.66f), 0.84f, tip, [p(a0, b0, h), p(a1, b0, h)]);
        Icicles(p(a0, b0, h), p(a0, b1, h));
        Icicles(p(a0, b0, h), p(a1, b0, h));
    }

    /// <summary>A hip roof: four slopes meeting in a ridge along u or v of the given fraction of the footprint.</summary>
    public void Hip(float u0, float v0, float u1, float v1, float h, float rise, SKColor roof, bool ridgeAlongV, float ridge = 0.5f, float overhang = 0.04f)
    {
        var (a0, a1, b0, b1) = (u0 - overhang, u1 + overhang, v0 - overhang, v1 + overhang);
        var (uc, vc) = ((u0 + u1) / 2f, (v0 + v1) / 2f);
        var p = Iso.P;
        if (ridgeAlongV)
        {
            var half = (v1 - v0) * ridge / 2f;
            var (r0, r1) = (p(uc, vc - half, h + rise), p(uc, vc + half, h + rise));
            Slope(Shade.Scale(roof, 0.85f), 0.95f, [r1, r1], [p(a0, b1, h), p(a1, b1, h)]);
            Slope(Shade.Scale(roof, 0.7f), 0.86f, [r0, r1], [p(a1, b0, h), p(a1, b1, h)]);
            Slope(Shade.Scale(roof, 0.95f), 1f, [r0, r1], [p(a0, b0, h), p(a0, b1, h)]);
            Slope(Shade.Scale(roof, 0.66f), 0.84f, [r0, r0], [p(a0, b0, h), p(a1, b0, h)]);
        }
        else
        {
            var half = (u1 - u0) * ridge / 2f;
            var (r0, r1) = (p(uc - half, vc, h + rise), p(uc + half, vc, h + rise));
            Slope(Shade.Scale(roof, 0.7f), 0.86f, [r1, r1], [p(a1, b0, h), p(a1, b1, h)]);
            Slope(Shade.Scale(roof, 0.85f), 0.95f, [r0, r1], [p(a0, b1, h), p(a1, b1, h)]);
            Slope(Shade.Scale(roof, 0.95f), 1f, [r0, r0], [p(a0, b0, h), p(a0, b1, h)]);
            Slope(Shade.Scale(roof, 0.66f), 0.84f, [r0, r1], [p(a0, b0, h), p(a1, b0, h)]);
        }

        Icicles(p(a0, b0, h), p(a0, b1, h));
        Icicles(p(a0, b0, h), p(a1, b0, h));
    }

    /// <summary>A flat roof on a box top at height h: a parapet rim in the wall colour around a recessed deck.</summary>
    public void Flat(float u0, float v0, float u1, float v1, float h, SKColor wall, SKColor deck, float rim = 0.035f)
    {
        var p = Iso.P;
        Iso.Face(wall, p(u0, v0, h), p(u1, v0, h), p(u1, v1, h), p(u0, v1, h));
        var (i0, i1, j0, j1) = (u0 + rim, u1 - rim, v0 + rim, v1 - rim);
        Iso.Flat(Shade.Scale(deck, 0.8f), p(i0, j0, h), p(i1, j0, h), p(i1, j1, h), p(i0, j1, h));
        Iso.Flat(deck, p(i0, j0, h - 2.5f), p(i1, j0, h - 2.5f), p(i1, j1, h), p(i0, j1, h));
        if (Snowy)
        {
            SnowTop(i0, j0, i1, j1, h);
            Icicles(p(u0, v0, h), p(u0, v1, h));
            Icicles(p(u0, v0, h), p(u1, v0, h));
        }
    }

    /// <summary>A soft snow layer on a flat top (winter only), with drips over its front edges.</summary>
    public void SnowTop(float u0, float v0, float u1, float v1, float h)
    {
        if (!Snowy)
        {
            return;
        }

        var p = Iso.P;
        var snow = LandStyle.Snow;
        Iso.Face(snow, p(u0, v0, h + 2f), p(u1, v0, h + 2f), p(u1, v1, h + 2f), p(u0, v1, h + 2f));
        Scallops(p(u0, v1, h + 2f), p(u0, v0, h + 2f), snow, 2.2f);
        Scallops(p(u0, v0, h + 2f), p(u1, v0, h + 2f), Shade.Scale(snow, 0.92f), 2.2f);
    }

    /// <summary>Icicles hanging from a screen edge (winter only).</summary>
    public void Icicles(SKPoint a, SKPoint b)
    {
        if (!Snowy)
        {
            return;
        }

        var length = SKPoint.Distance(a, b);
        var count = Math.Max(2, (int)(length / 9f));
        var ice = Shade.Hex("#DDF1FF");
        for (var i = 0; i < count; i++)
        {
            var t = (i + 0.5f + (sketch.Rng.Signed() * 0.25f)) / count;
            var at = new SKPoint(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t));
            var drop = 3.5f + (sketch.Rng.Next() * 6f);
            var w = 1.6f + (sketch.Rng.Next() * 0.8f);
            Iso.Face(ice, new SKPoint(at.X - w, at.Y - 0.5f), new SKPoint(at.X + w, at.Y - 0.5f), new SKPoint(at.X, at.Y + drop));
        }
    }

    /// <summary>A slope from a ridge edge (two points, equal for a triangle) down to an eave edge, snowed in winter.</summary>
    private void Slope(SKColor color, float snowShade, SKPoint[] ridge, SKPoint[] eave)
    {
        var face = ridge[0] == ridge[1] ? new[] { eave[0], eave[1], ridge[1] } : [eave[0], eave[1], ridge[1], ridge[0]];
        Iso.Face(color, face);

        // Courses of tiles: lines parallel to the eave, closer together towards the ridge.
        var course = Shade.Alpha(Shade.Scale(color, 0.62f), 0.55f);
        for (var i = 1; i < 6; i++)
        {
            var t = i / 6f;
            Iso.Line(course, 0.9f, Lerp(eave[0], ridge[0], t), Lerp(eave[1], ridge[1], t));
        }

        if (!Snowy)
        {
            return;
        }

        const float depth = 0.55f;
        var l0 = Lerp(ridge[0], eave[0], depth);
        var l1 = Lerp(ridge[1], eave[1], depth);
        var snow = Shade.Scale(LandStyle.Snow, snowShade);
        var cap = ridge[0] == ridge[1] ? new[] { ridge[0], l1, l0 } : [ridge[0], ridge[1], l1, l0];
        Iso.Flat(snow, cap);
        Scallops(l0, l1, snow, 2.6f);
    }

    /// <summary>Half discs hanging along a line: the soft lower edge of a snow cap.</summary>
    private void Scallops(SKPoint a, SKPoint b, SKColor color, float radius)
    {
        var length = SKPoint.Distance(a, b);
        var count = Math.Max(2, (int)(length / (radius * 2.4f)));
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        for (var i = 0; i <= count; i++)
        {
            var t = (float)i / count;
            var r = radius * (0.75f + (sketch.Rng.Next() * 0.5f));
            sketch.Canvas.DrawCircle(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t), r, paint);
        }
    }

    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t));
}
