/*
 * Generates the PNG pictures and JSON sprite settings that the smoke scene loads, drawing each one
 * in memory and exporting it to a Textures folder. Write is the way in and has to run before the
 * scene is built, because the parts load these sprites by name. The pixel checks read the same
 * size and colour constants that the drawing uses, so changing one moves both sides together.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>
/// Writes the smoke's own pictures into a resources folder, so the smoke never depends on the game's art.
/// Sizes and colours here are what the pixel checks expect.
/// </summary>
internal static class SmokeArt
{
    public const int CellWidth = 128;
    public const int CellHeight = 64;
    public const int TowerWidth = 60;
    public const int TowerHeight = 120;
    public const int BarWidth = 100;
    public const int BarHeight = 40;
    public const int PanelSize = 48;
    /// <summary>
    /// Used three times over: to draw the panel's edge, as the slice border in its settings, and to
    /// place the panel's pixel checks.
    /// </summary>
    public const int PanelBorder = 12;
    public const int StripesSize = 128;

    public static readonly Color TowerFront = new(200, 40, 40, 255);
    public static readonly Color TowerBack = new(240, 150, 30, 255);
    public static readonly Color BarLeft = new(220, 40, 200, 255);
    public static readonly Color BarRight = new(40, 210, 220, 255);
    public static readonly Color PanelEdge = new(30, 40, 130, 255);
    public static readonly Color PanelFill = new(250, 235, 160, 255);

    /// <summary>Writes every picture under <paramref name="root"/>/Textures.</summary>
    public static void Write(string root)
    {
        var dir = Path.Combine(root, "Textures");
        Directory.CreateDirectory(dir);
        WriteCell(Path.Combine(dir, "cell.png"));
        WriteSolid(Path.Combine(dir, "tower_front.png"), TowerWidth, TowerHeight, TowerFront);
        WriteSolid(Path.Combine(dir, "tower_back.png"), TowerWidth, TowerHeight, TowerBack);
        // The settings share the picture's base name. A pivot of 0.1 on a 120-texel tower lies 12
        // texels above its foot, so a tower's position is roughly where it stands.
        WriteSpriteSettings(Path.Combine(dir, "tower_front.sprite.json"), pivotY: 0.1f, border: null);
        WriteSpriteSettings(Path.Combine(dir, "tower_back.sprite.json"), pivotY: 0.1f, border: null);
        WriteBar(Path.Combine(dir, "bar.png"));
        WritePanel(Path.Combine(dir, "panel.png"));
        WriteSpriteSettings(Path.Combine(dir, "panel.sprite.json"), pivotY: 0.5f, border: PanelBorder);
        WriteStripes(Path.Combine(dir, "stripes.png"));
    }

    /// <summary>A white diamond filling its box; the grid tints each cell.</summary>
    private static void WriteCell(string path)
    {
        // The corners outside the diamond stay transparent, so cells whose boxes overlap do not
        // cover each other.
        var image = GenImageColor(CellWidth, CellHeight, Color.Blank);
        var left = new Vector2(0, CellHeight / 2f);
        var top = new Vector2(CellWidth / 2f, 0);
        var right = new Vector2(CellWidth, CellHeight / 2f);
        var bottom = new Vector2(CellWidth / 2f, CellHeight);
        // Two triangles share the middle line from (0, 32) to (128, 32); image y grows downwards,
        // so this one reaches (64, 64) and the next reaches (64, 0).
        ImageDrawTriangle(ref image, left, bottom, right, Color.White);
        ImageDrawTriangle(ref image, left, right, top, Color.White);
        Export(image, path);
    }

    private static void WriteSolid(string path, int width, int height, Color color) =>
        Export(GenImageColor(width, height, color), path);

    /// <summary>Two halves in different colours, so a flip or a wrong rotation shows.</summary>
    private static void WriteBar(string path)
    {
        var image = GenImageColor(BarWidth, BarHeight, BarLeft);
        ImageDrawRectangle(ref image, BarWidth / 2, 0, BarWidth / 2, BarHeight, BarRight);
        Export(image, path);
    }

    private static void WritePanel(string path)
    {
        var image = GenImageColor(PanelSize, PanelSize, PanelEdge);
        // The fill starts at (12, 12) and is 48 - 24 = 24 texels square, which leaves a 12-texel
        // edge on all four sides.
        ImageDrawRectangle(ref image, PanelBorder, PanelBorder, PanelSize - (2 * PanelBorder), PanelSize - (2 * PanelBorder), PanelFill);
        Export(image, path);
    }

    /// <summary>Black and white columns two texels wide: drawn at a quarter size it should read as even grey.</summary>
    private static void WriteStripes(string path)
    {
        var image = GenImageColor(StripesSize, StripesSize, Color.Black);
        // Each step is one period of four texels, white at x and x + 1, black at x + 2 and x + 3.
        // At a quarter size one pixel spans a whole period, so averaging gives grey while picking
        // a single texel gives black or white.
        for (var x = 0; x < StripesSize; x += 4)
        {
            ImageDrawRectangle(ref image, x, 0, 2, StripesSize, Color.White);
        }

        Export(image, path);
    }

    private static void WriteSpriteSettings(string path, float pivotY, int? border)
    {
        // The invariant culture keeps the decimal point: with a comma, 0.1 would become "0,1" and
        // the array would hold three numbers.
        var pivot = string.Create(CultureInfo.InvariantCulture, $"\"pivot\": [0.5, {pivotY}]");
        // Doubled braces are literal ones. A border of 12 gives "border": [12, 12, 12, 12], and a
        // null border leaves the member out.
        var json = border is { } b
            ? $"{{ {pivot}, \"border\": [{b}, {b}, {b}, {b}] }}"
            : $"{{ {pivot} }}";
        File.WriteAllText(path, json);
    }

    /// <summary>
    /// Takes over the image and unloads it whether or not the export works, so callers must not use
    /// it afterwards. A false result from raylib becomes an exception, which stops the run before a
    /// scene is built on missing art.
    /// </summary>
    private static void Export(Image image, string path)
    {
        try
        {
            if (!ExportImage(image, path))
            {
                throw new IOException($"{path}: the smoke picture could not be written.");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
