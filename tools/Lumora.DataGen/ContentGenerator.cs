/*
 * Builds the documents and passes them one by one to a single DocumentWriter, first the three that
 * exist per land, then the shared ones. The writer creates missing folders, replaces existing
 * files and records each path, and that record is the result. Nothing is deleted or rolled back: a
 * file whose path is no longer written stays on disk, and an exception leaves the earlier files in
 * place.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Data.Validation;

namespace Brevane.Lumora.DataGen;

/// <summary>Writes every configuration document and data asset under a resources folder.</summary>
public static class ContentGenerator
{
    /// <summary>Writes them all and returns their resource paths.</summary>
    public static IReadOnlyList<string> WriteAll(string resourcesRoot)
    {
        var writer = new DocumentWriter(resourcesRoot);
        foreach (var land in ContentRules.Lands)
        {
            // The path must differ for each land, or a later land would overwrite an earlier one.
            writer.Write(GameContent.ConfigPath(land), FixedDocuments.Config(land));
            writer.Write(GameContent.ProgressionPath(land), ProgressionDocuments.Table(land));
            writer.Write(GameContent.MysteryWeightsPath(land), BuildingDocuments.MysteryWeights(land));
        }

        // One call makes both tables, so their merge ids match.
        var (chances, results) = BuildingDocuments.BonusCrates();
        writer.Write(DataProvider.BUILDING_DATA_PATH, BuildingDocuments.Catalogue());
        writer.Write(DataProvider.WINTER_PRIZE_DATA_PATH, FixedDocuments.WinterPrizes());
        writer.Write(DataProvider.BUILDING_SPAWN_CHANCE_PATH, chances);
        writer.Write(DataProvider.BUILDING_SPAWN_RESULT_PATH, results);
        writer.Write(DataProvider.BUILDING_SPAWNING_PATH, FixedDocuments.CrateContent());
        writer.Write(DataProvider.TUTORIAL_DATA_PATH, TutorialDocuments.Steps());
        writer.Write(DataProvider.TUTORIAL_CRATES_PATH, TutorialDocuments.Crates());
        writer.Write(DataProvider.AUDIO_EVENT_PATH, FixedDocuments.Sounds());
        writer.Write(DataProvider.MYSTERY_BOX, FixedDocuments.MysteryBoxes());
        writer.Write(DataProvider.STORE_ITEM_PATH, FixedDocuments.Store());
        writer.Write(DataProvider.CRATE_DATA_PATH, FixedDocuments.Crates());
        writer.Write(DataProvider.ACHIEVEMENTS_PATH, AchievementDocuments.Catalogue());
        writer.Write(DataProvider.PLAYER_DATA, FixedDocuments.DefaultPlayerData());
        writer.Write(GameContent.POOLING_SYSTEM_PATH, FixedDocuments.Pools());
        writer.Write(BuildingImageFactory.RESOURCE_PATH, BuildingDocuments.Images());
        writer.Write(SoftCurrencyGenFactory.RESOURCE_PATH, BuildingDocuments.Yields());
        // The paths are in writing order and carry no .json extension.
        return writer.Written;
    }
}
