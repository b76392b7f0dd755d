/*
 * Holds the colour set of each of the three lands and the switches that decide which motifs are
 * drawn there. Drawing code gets a land by number through Of, then reads colours from it and asks
 * HasPalms or HasSnow before adding seasonal parts. The instances are built once as static fields
 * and have no setters beyond init, so sketches can share them. Land doubles as the index into All,
 * which ties the number in each instance to its place in that array.
 */
using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Buildings;

/// <summary>A land's palette and motif: the same building family takes these colours and props in each land.</summary>
internal sealed record LandStyle(
    int Land,
    string Name,
    SKColor Ground,
    SKColor GroundDark,
    SKColor Path,
    SKColor RoofA,
    SKColor RoofB,
    SKColor WallLight,
    SKColor WallWarm,
    SKColor Wood,
    SKColor Stone,
    SKColor Glass,
    SKColor Foliage,
    SKColor Accent,
    SKColor Sky,
    SKColor SkyLow,
    SKColor TowerGlass,
    SKColor TowerGlassAlt)
{
    /// <summary>First land: a green meadow.</summary>
    public static readonly LandStyle Meadow = new(
        0,
        "greenland",
        Ground: Shade.Hex("#7CC56A"),
        GroundDark: Shade.Hex("#4E8F45"),
        Path: Shade.Hex("#E8D9A8"),
        RoofA: Shade.Hex("#D9534F"),
        RoofB: Shade.Hex("#4F8FD9"),
        WallLight: Shade.Hex("#FFF4DE"),
        WallWarm: Shade.Hex("#F2DDB4"),
        Wood: Shade.Hex("#B5784A"),
        Stone: Shade.Hex("#C8C3B8"),
        Glass: Shade.Hex("#8FD3F4"),
        Foliage: Shade.Hex("#4FAE4A"),
        Accent: Shade.Hex("#FFD34E"),
        Sky: Shade.Hex("#9FDCF5"),
        SkyLow: Shade.Hex("#E2F6D9"),
        TowerGlass: Shade.Hex("#6FA6DE"),
        TowerGlassAlt: Shade.Hex("#E07A78"));

    /// <summary>Second land: a warm sunset with palms and lanterns.</summary>
    public static readonly LandStyle Sunset = new(
        1,
        "sunsetland",
        Ground: Shade.Hex("#F2B880"),
        GroundDark: Shade.Hex("#C7834F"),
        Path: Shade.Hex("#F8E0B8"),
        RoofA: Shade.Hex("#C2457A"),
        RoofB: Shade.Hex("#F28C38"),
        WallLight: Shade.Hex("#FCE6CF"),
        WallWarm: Shade.Hex("#F3C9A0"),
        Wood: Shade.Hex("#A8643E"),
        Stone: Shade.Hex("#E3B99A"),
        Glass: Shade.Hex("#FFD98A"),
        Foliage: Shade.Hex("#5BAF5E"),
        Accent: Shade.Hex("#FF6F59"),
        Sky: Shade.Hex("#FFB37A"),
        SkyLow: Shade.Hex("#8E5EA2"),
        TowerGlass: Shade.Hex("#C58DB8"),
        TowerGlassAlt: Shade.Hex("#F2A65A"));

    /// <summary>Third land: a snowy winter with snow caps and icicles.</summary>
    public static readonly LandStyle Winter = new(
        2,
        "winterland",
        Ground: Shade.Hex("#EEF5FB"),
        GroundDark: Shade.Hex("#A9C4DA"),
        Path: Shade.Hex("#D6E6F2"),
        RoofA: Shade.Hex("#2F8F9D"),
        RoofB: Shade.Hex("#2B4F81"),
        WallLight: Shade.Hex("#F0F4F8"),
        WallWarm: Shade.Hex("#D9B48C"),
        Wood: Shade.Hex("#9C6B46"),
        Stone: Shade.Hex("#B9C6D3"),
        Glass: Shade.Hex("#FFE7A3"),
        Foliage: Shade.Hex("#2F7D5B"),
        Accent: Shade.Hex("#E84A5F"),
        Sky: Shade.Hex("#A9D6F5"),
        SkyLow: Shade.Hex("#EEF5FB"),
        TowerGlass: Shade.Hex("#7DBBD0"),
        TowerGlassAlt: Shade.Hex("#5E84B8"));

    /// <summary>
    /// The order must follow the Land numbers, because Of indexes this array directly. It must also
    /// stay below the three fields it lists: static initializers run from top to bottom, so placed
    /// above them it would capture nulls.
    /// </summary>
    public static readonly LandStyle[] All = [Meadow, Sunset, Winter];

    /// <summary>Ice, for frost and the frozen cells (third land).</summary>
    public static readonly SKColor Ice = Shade.Hex("#A9D6F5");

    public static readonly SKColor Snow = Shade.Hex("#F7FBFF");

    /// <summary>
    /// Besides palm trees, this switch turns on the lanterns on lamp posts and the lantern string
    /// on the town house.
    /// </summary>
    public bool HasPalms => Land == 1;

    /// <summary>
    /// Guards snow on pines, bushes and chimney caps.
    /// </summary>
    public bool HasSnow => Land == 2;

    /// <summary>
    /// The range is checked before indexing, so Of(2) gives Winter while Of(-1) and Of(3) throw
    /// with the bad value in the message. The bound 3 is written out and does not follow the length
    /// of All.
    /// </summary>
    public static LandStyle Of(int land) => land is >= 0 and < 3
        ? All[land]
        : throw new ArgumentOutOfRangeException(nameof(land), land, "a land is 0, 1 or 2");
}
