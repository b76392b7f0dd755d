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

    /// <summary>Room left and right of the framed cells, so that their corners do not touch the window's edges.</summary>
    public const float SideMargin = 1.05f;

    public const float BuildingHeight = 1.5f;

    /// <summary>How far the island's art reaches beyond the grid's corner cells: sideways, above and below (its soil).</summary>
    public const float IslandRimSide = 1.1f;

    public const float IslandRimTop = 0.75f;

    public const float IslandRimBottom = 1.5f;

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

    /// <summary>
    /// The orthographic size and the y position that frame the open cells and the ring of cells around them (the
    /// next to open), on a 9:16 canvas; once a corner cell of the grid is open, the island's rim beyond it too.
    /// </summary>
    public static (float Size, float Y) Camera(WorldType land, IEnumerable<LumIntVector2> open)
    {
        var size = GridSize(land);
        int minAcross = int.MaxValue, maxAcross = int.MinValue, minUp = int.MaxValue, maxUp = int.MinValue;
        bool leftOpen = false, rightOpen = false, bottomOpen = false, topOpen = false;
        foreach (var cell in open)
        {
            leftOpen |= cell.x == 0 && cell.y == size.y - 1;
            rightOpen |= cell.x == size.x - 1 && cell.y == 0;
            bottomOpen |= cell.x == 0 && cell.y == 0;
            topOpen |= cell.x == size.x - 1 && cell.y == size.y - 1;

            // The ring: the neighbours of every open cell, diagonals included, inside the grid.
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var x = Math.Clamp(cell.x + dx, 0, size.x - 1);
                    var y = Math.Clamp(cell.y + dy, 0, size.y - 1);
                    minAcross = Math.Min(minAcross, x - y);
                    maxAcross = Math.Max(maxAcross, x - y);
                    minUp = Math.Min(minUp, x + y);
                    maxUp = Math.Max(maxUp, x + y);
                }
            }
        }

        // Cell (x, y) sits at x − y cells across and (x + y) / 2 up; its diamond reaches one unit sideways and half a unit up and down.
        var left = (minAcross * Spacing) - Spacing - (leftOpen ? IslandRimSide : 0f);
        var right = (maxAcross * Spacing) + Spacing + (rightOpen ? IslandRimSide : 0f);
        var bottom = (minUp * Spacing / 2f) - (Spacing / 2f) - (bottomOpen ? IslandRimBottom : 0f);
        var top = (maxUp * Spacing / 2f) + (Spacing / 2f) + BuildingHeight + (topOpen ? IslandRimTop : 0f);
        var halfWidth = Math.Max(-left, right) * SideMargin;
        var halfHeight = (top - bottom) / 2f * Margin;
        var cameraSize = Math.Max(halfHeight, halfWidth / Aspect);
        return (MathF.Round(cameraSize, 1), MathF.Round((bottom + top) / 2f, 2));
    }
}
