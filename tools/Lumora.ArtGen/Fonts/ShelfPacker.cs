namespace Brevane.Lumora.ArtGen;

/// <summary>Packs rectangles into rows, tallest first, so the same input always gives the same layout.</summary>
internal static class ShelfPacker
{
    /// <summary>
    /// Places each size inside a width × height sheet with <paramref name="padding"/> pixels kept free around every
    /// rectangle; returns false when they do not fit. Order of placement: height, then width (both descending), then index.
    /// </summary>
    public static bool TryPack(IReadOnlyList<(int Width, int Height)> sizes, int width, int height, int padding, out (int X, int Y)[] positions)
    {
        positions = new (int X, int Y)[sizes.Count];
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ThenBy(i => i)
            .ToArray();

        var x = 0;
        var y = 0;
        var shelfHeight = 0;
        foreach (var i in order)
        {
            var cellWidth = sizes[i].Width + (2 * padding);
            var cellHeight = sizes[i].Height + (2 * padding);
            if (cellWidth > width)
            {
                return false;
            }

            if (x + cellWidth > width)
            {
                y += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }

            if (y + cellHeight > height)
            {
                return false;
            }

            positions[i] = (x + padding, y + padding);
            x += cellWidth;
            shelfHeight = Math.Max(shelfHeight, cellHeight);
        }

        return true;
    }
}
