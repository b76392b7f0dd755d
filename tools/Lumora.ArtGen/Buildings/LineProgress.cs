namespace Brevane.Lumora.ArtGen.Buildings;

/// <summary>
/// Where a level sits in its line: the design it is drawn with (a line's designs are its ladder, one per level
/// while the line is no longer than the ladder) and whether it is one of the top levels that sparkle.
/// </summary>
internal readonly record struct LineProgress(int Level, int Count, int Design)
{
    /// <summary>Places <paramref name="level"/> of a line of <paramref name="count"/> levels on a ladder of <paramref name="designs"/> designs.</summary>
    public static LineProgress Of(int level, int count, int designs)
    {
        if (count <= 0 || level < 0 || level >= count)
        {
            throw new ArgumentOutOfRangeException(nameof(level), $"level {level} is outside a line of {count} levels");
        }

        // Lines up to the ladder's length take its designs in order, so the same level looks alike in every land;
        // a longer line spreads over the ladder.
        var design = count <= designs ? level : (int)MathF.Round(level * (designs - 1) / (float)(count - 1));
        return new LineProgress(level, count, design);
    }

    /// <summary>0 for the first level of the line, 1 for the last.</summary>
    public float Fraction => Count == 1 ? 1f : Level / (float)(Count - 1);

    public bool IsTop => Level == Count - 1;

    /// <summary>How many sparkles the picture gets: the top level most, the last tenth of a long line some.</summary>
    public int Sparkles => IsTop ? 4 : Count >= 10 && Fraction >= 0.9f ? 2 : 0;
}
