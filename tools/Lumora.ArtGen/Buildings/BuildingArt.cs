namespace Brevane.Lumora.ArtGen.Buildings;

/// <summary>Draws a building of a land, line and level, given how many levels its line has.</summary>
internal static class BuildingArt
{
    private static readonly ILineArt[] Lines = [new ResidentialLine(), new CommercialLine(), new ServiceLine()];

    /// <summary>Whether this line has a silhouette family of its own.</summary>
    public static bool Knows(string line) => Array.Exists(Lines, l => l.Line == line);

    public static BuildingPicture Draw(string id, int land, string line, int level, int levelCount)
    {
        var art = Array.Find(Lines, l => l.Line == line)
            ?? throw new InvalidOperationException($"building '{id}': no silhouette family for the line '{line}'");
        var progress = LineProgress.Of(level, levelCount, art.Designs);
        using var sketch = new BuildingSketch(LandStyle.Of(land), id) { SparkleCount = progress.Sparkles };
        var (outline, footprint) = art.Draw(sketch, progress);
        return sketch.Finish(outline, footprint, $"building '{id}'");
    }
}
