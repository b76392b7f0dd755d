using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.DataGen;

/// <summary>
/// Each land's board: its size, the order in which its cells open (outward from a centre cell, three per
/// level after the first nine) and the camera that frames the open cells. A cell (x, y) sits at world
/// (start.x + (x − y) × s, (x + y) × s / 2): the grid's isometric basis, diamonds 2 × 1 units at s = 1.
/// </summary>
public static class LandLayout
{
    public const int FirstCells = 9;
    public const int CellsPerLevel = 3;
    public const float Spacing = 1f;

    /// <summary>The narrowest canvas is 1080 × 1920: the camera must fit the board into that width.</summary>
    public const float Aspect = 1080f / 1920f;

    /// <summary>Room for the HUD above and below the board, and for buildings rising above their cells.</summary>
    public const float Margin = 1.25f;

    public const float BuildingHeight = 1.5f;

    public static LumIntVector2 GridSize(WorldType land) => land == WorldType.First ? new(7, 7) : new(6, 6);

    /// <summary>The cell the board opens around.</summary>
    public static LumIntVector2 Centre(WorldType land) => land == WorldType.First ? new(3, 3) : new(2, 2);

    /// <summary>Every cell in opening order: by ring around the centre, then by distance, then row and column.</summary>
    public static List<LumIntVector2> OpeningOrder(WorldType land)
    {
        var size = GridSize(land);
        var centre = Centre(land);
        var cells = new List<LumIntVector2>();
        for (var y = 0; y < size.y; y++)
        {
            for (var x = 0; x < size.x; x++)
            {
                cells.Add(new LumIntVector2(x, y));
            }
        }

        return [.. cells
            .OrderBy(c => Math.Max(Math.Abs(c.x - centre.x), Math.Abs(c.y - centre.y)))
            .ThenBy(c => Math.Abs(c.x - centre.x) + Math.Abs(c.y - centre.y))
            .ThenBy(c => c.y)
            .ThenBy(c => c.x)];
    }

    /// <summary>The cells that open at each level.</summary>
    public static List<List<LumIntVector2>> CellsByLevel(WorldType land, int levels)
    {
        var order = OpeningOrder(land);
        var result = new List<List<LumIntVector2>>();
        var taken = 0;
        for (var level = 0; level < levels; level++)
        {
            var count = Math.Min(level == 0 ? FirstCells : CellsPerLevel, order.Count - taken);
            result.Add(order.GetRange(taken, count));
            taken += count;
        }

        return result;
    }

    /// <summary>The orthographic size and the y position that frame the open cells.</summary>
    public static (float Size, float Y) Camera(WorldType land, IEnumerable<LumIntVector2> open)
    {
        var centreX = ContentRules.LandCameraX(land);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var cell in open)
        {
            var x = centreX + ((cell.x - cell.y) * Spacing);
            var y = (cell.x + cell.y) * Spacing / 2f;
            minX = Math.Min(minX, x - Spacing);
            maxX = Math.Max(maxX, x + Spacing);
            minY = Math.Min(minY, y - (Spacing / 2f));
            maxY = Math.Max(maxY, y + (Spacing / 2f) + BuildingHeight);
        }

        var halfWidth = Math.Max(centreX - minX, maxX - centreX);
        var halfHeight = (maxY - minY) / 2f;
        var size = Math.Max(halfHeight, halfWidth / Aspect) * Margin;
        return (MathF.Round(size, 1), MathF.Round((minY + maxY) / 2f, 2));
    }
}
