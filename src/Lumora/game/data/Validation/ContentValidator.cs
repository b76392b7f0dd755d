using Brevane.Platform.Resources;

namespace Brevane.Lumora.Game.Data.Validation;

/// <summary>
/// Checks the shipped content as a whole: every document's own rules and every reference between
/// documents (ids, types, levels, crate and box ids, resource paths in the naming scheme).
/// </summary>
public static class ContentValidator
{
    /// <summary>Throws at the first broken rule.</summary>
    /// <exception cref="MissingResourceException">One line naming the file, the record and the rule.</exception>
    public static void Validate(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        ConfigRules.Check(content);
        AssetRules.CheckYields(content);
        BuildingRules.Check(content);
        AssetRules.CheckImagesAndPools(content);
        CrateRules.Check(content);
        MysteryBoxRules.Check(content);
        ProgressionRules.Check(content);
        BonusRules.Check(content);
        TutorialRules.Check(content);
        AchievementRules.Check(content);
        SoundRules.Check(content);
        StoreRules.Check(content);
        DefaultSaveRules.Check(content);
    }

    /// <summary>"member[index]" with the record's id when it has one.</summary>
    internal static string Record(string member, int index, string? id = null) =>
        id is null ? $"{member}[{index}]" : $"{member}[{index}] \"{id}\"";

    internal static bool IsPositive(double value) => double.IsFinite(value) && value > 0;

    internal static bool IsNonNegative(double value) => double.IsFinite(value) && value >= 0;

    internal static bool HasSeparator(string? text) =>
        text is not null && Array.Exists(ContentRules.StoreSeparators, s => text.Contains(s, StringComparison.Ordinal));
}
