using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Buildings;

/// <summary>One building line's silhouette family: a ladder of designs, one per level, each bigger or richer than the last.</summary>
internal interface ILineArt
{
    /// <summary>The line's name as building ids spell it ("residential").</summary>
    string Line { get; }

    /// <summary>The number of designs on the ladder.</summary>
    int Designs { get; }

    /// <summary>Draws a design; returns the colour its outline is taken from and its footprint's half size in cells.</summary>
    (SKColor OutlineBase, float Footprint) Draw(BuildingSketch sketch, LineProgress progress);
}
