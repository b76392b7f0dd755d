using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Buildings;

/// <summary>Rows of windows, doors and storey lines on the two visible walls of a box.</summary>
internal sealed class Facades(BuildingSketch sketch)
{
    private IsoPainter Iso => sketch.Iso;

    /// <summary>The window glass of the land (lit warm at sunset and in winter, sky blue in the meadow).</summary>
    public SKColor Glass => sketch.Style.Glass;

    /// <summary>Windows in a grid on the left wall u: cols across v0..v1, storeys rows from h0 every storeyHeight.</summary>
    public void LeftWindows(float u, float v0, float v1, float h0, int storeys, float storeyHeight, int cols, float half = 0.045f, float height = 11f, SKColor? frame = null, int skipColumn = -1)
    {
        for (var s = 0; s < storeys; s++)
        {
            for (var c = 0; c < cols; c++)
            {
                if (s == 0 && c == skipColumn)
                {
                    continue;
                }

                var v = v0 + ((c + 0.5f) * (v1 - v0) / cols);
                var h = h0 + (s * storeyHeight) + ((storeyHeight - height) * 0.5f);
                Iso.LeftOpening(u, v, h, half, height, Tint(s, c), frame ?? SKColors.White);
            }
        }
    }

    /// <summary>Windows in a grid on the right wall v: cols across u0..u1.</summary>
    public void RightWindows(float v, float u0, float u1, float h0, int storeys, float storeyHeight, int cols, float half = 0.045f, float height = 11f, SKColor? frame = null, int skipColumn = -1)
    {
        for (var s = 0; s < storeys; s++)
        {
            for (var c = 0; c < cols; c++)
            {
                if (s == 0 && c == skipColumn)
                {
                    continue;
                }

                var u = u0 + ((c + 0.5f) * (u1 - u0) / cols);
                var h = h0 + (s * storeyHeight) + ((storeyHeight - height) * 0.5f);
                Iso.RightOpening(v, u, h, half, height, Shade.Scale(Tint(s, c), 0.88f), frame ?? Shade.Scale(SKColors.White, 0.85f));
            }
        }
    }

    /// <summary>A door on the left wall at v, with a step.</summary>
    public void LeftDoor(float u, float v, float half = 0.05f, float height = 16f, SKColor? color = null)
    {
        var wood = color ?? sketch.Style.Wood;
        Iso.Face(Shade.Scale(sketch.Style.Stone, 0.9f), Iso.P(u - 0.03f, v - half - 0.01f), Iso.P(u, v - half - 0.01f), Iso.P(u, v + half + 0.01f), Iso.P(u - 0.03f, v + half + 0.01f));
        Iso.Face(Shade.Scale(wood, Shade.Left), Iso.P(u, v - half), Iso.P(u, v + half), Iso.P(u, v + half, height), Iso.P(u, v - half, height));
        Iso.Ellipse(Iso.P(u, v - (half * 0.5f), height * 0.45f), 0.9f, 0.9f, sketch.Style.Accent);
    }

    /// <summary>A door on the right wall at u.</summary>
    public void RightDoor(float v, float u, float half = 0.05f, float height = 16f, SKColor? color = null)
    {
        var wood = color ?? sketch.Style.Wood;
        Iso.Face(Shade.Scale(wood, Shade.Right), Iso.P(u - half, v), Iso.P(u + half, v), Iso.P(u + half, v, height), Iso.P(u - half, v, height));
        Iso.Ellipse(Iso.P(u + (half * 0.5f), v, height * 0.45f), 0.9f, 0.9f, sketch.Style.Accent);
    }

    /// <summary>A thin band between storeys on both visible walls of a box.</summary>
    public void StoreyBands(float u0, float v0, float u1, float v1, float h0, int storeys, float storeyHeight, SKColor color)
    {
        for (var s = 1; s < storeys; s++)
        {
            var h = h0 + (s * storeyHeight);
            Iso.Flat(Shade.Scale(color, Shade.Left), Iso.P(u0, v0, h - 1f), Iso.P(u0, v1, h - 1f), Iso.P(u0, v1, h + 1f), Iso.P(u0, v0, h + 1f));
            Iso.Flat(Shade.Scale(color, Shade.Right), Iso.P(u0, v0, h - 1f), Iso.P(u1, v0, h - 1f), Iso.P(u1, v0, h + 1f), Iso.P(u0, v0, h + 1f));
        }
    }

    /// <summary>A flower box under a left-wall window.</summary>
    public void LeftFlowerBox(float u, float v, float h, float half = 0.05f)
    {
        Iso.Face(Shade.Scale(sketch.Style.Wood, 0.9f), Iso.P(u, v - half, h - 3), Iso.P(u, v + half, h - 3), Iso.P(u - 0.02f, v + half, h), Iso.P(u - 0.02f, v - half, h));
        SKColor[] petals = [Shade.Hex("#FF6F91"), Shade.Hex("#FFD166"), Shade.Hex("#FF8C42")];
        for (var i = 0; i < 3; i++)
        {
            var p = Iso.P(u - 0.015f, v - half + ((i + 0.5f) * half * 2f / 3f), h + 1.2f);
            Iso.Ellipse(p, 1.6f, 1.6f, sketch.Style.HasSnow ? LandStyle.Snow : petals[i]);
        }
    }

    private SKColor Tint(int storey, int column)
    {
        // Lit and unlit panes mixed by a fixed pattern, so facades read as lived-in rather than tiled.
        var pattern = ((storey * 7) + (column * 3)) % 5;
        return pattern == 0 ? Shade.Scale(Glass, 0.78f) : pattern == 3 ? Shade.Lighten(Glass, 0.25f) : Glass;
    }
}
