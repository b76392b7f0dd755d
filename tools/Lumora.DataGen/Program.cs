/*
 * Resolves one resources folder, then sends all output through a single DocumentWriter bound to
 * it: first the documents kept per land, then those shared by all lands. The finished folder is
 * loaded back through the game's own loader and validated, so the check covers what the game would
 * read. The exit code is 0 on success and 2 for a wrong argument count.
 */
using Brevane.Lumora.DataGen;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Data.Validation;
using Brevane.Platform.Rendering;
using Brevane.Platform.Resources;

// Writes every configuration document and data asset under src/Lumora/Resources from the formulas of
// Economy, then checks the result with the game's own content validator.
var root = args.Length == 2 && args[0] == "--out" ? Path.GetFullPath(args[1]) : FindResources();
if (args.Length != 0 && args.Length != 2)
{
    Console.Error.WriteLine("usage: Lumora.DataGen [--out RESOURCES_FOLDER]");
    return 2;
}

var writer = new DocumentWriter(root);
foreach (var land in ContentRules.Lands)
{
    writer.Write(GameContent.ConfigPath(land), FixedDocuments.Config(land));
    writer.Write(GameContent.ProgressionPath(land), ProgressionDocuments.Table(land));
    writer.Write(GameContent.MysteryWeightsPath(land), BuildingDocuments.MysteryWeights(land));
}

// One call yields both bonus crate documents, which go to separate paths below; keep them from the
// same call so they stay a pair.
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

// Must follow every write, since it reads the folder back. Validate's result is not used, so only
// an exception can keep the success line from printing.
ContentValidator.Validate(GameContent.Load(new ResourceStore(root, new TextureRegistry())));
Console.WriteLine($"Wrote {writer.Written.Count} documents under {root}; the content checks pass.");
return 0;

// Climbs from the current directory, not the executable's, until a folder holds Lumora.slnx.
// Started in tools/Lumora.DataGen, it tests that folder, then tools, then the repository root.
// Parent is null at the drive root, which ends the loop and leads to the throw.
static string FindResources()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Lumora.slnx")))
        {
            return Path.Combine(dir.FullName, "src", "Lumora", "Resources");
        }
    }

    throw new DirectoryNotFoundException("Run from inside the repository (no Lumora.slnx found above the current folder), or pass --out.");
}
