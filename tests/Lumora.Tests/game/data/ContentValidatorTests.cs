/*
 * Proves that ContentValidator accepts the shipped content and rejects a long list of single
 * faults with the right message. Each ContentBreak holds a change plus the file, record and rule
 * expected in the error; Breaks gathers them from one method per area. For every case the theory
 * loads fresh content, applies the change, validates the result and compares the message. The
 * changes write into the loaded objects, so loaded content must not be shared between cases.
 * Record indices are positions in the shipped documents, so reordering or inserting shipped rows
 * means updating them here.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Data.Validation;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform.Rendering;
using Brevane.Platform.Resources;

namespace Brevane.Lumora.Tests.Game.Data;

public sealed class ContentValidatorTests
{
    // The shipped texts are read once; every case parses its own copy of the documents.
    private static readonly ResourceStore Shipped = new(DataTestHost.ShippedResources, new TextureRegistry());

    [Fact]
    public void The_shipped_content_Should_pass_every_rule()
    {
        // This is the ground for the other cases: only when the untouched content passes can a
        // failure be put down to the change a case made.
        ContentValidator.Validate(GameContent.Load(Shipped));
    }

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_document_Should_fail_with_one_line_naming_the_file_the_record_and_the_rule(ContentBreak broken)
    {
        // Validate what Apply returns, not what was loaded: a change of the default save's text
        // yields a new content object and leaves the loaded one as it was.
        var content = broken.Apply(GameContent.Load(Shipped));

        // Throws accepts this exact exception type only, so a null reference or parse error
        // escaping from the validator fails the case.
        var error = Assert.Throws<MissingResourceException>(() => ContentValidator.Validate(content));

        Assert.DoesNotContain('\n', error.Message);
        // For the first config case the message must begin with "Data/gameConfig.json: gridSize".
        Assert.StartsWith(broken.File + ": " + broken.Record, error.Message, StringComparison.Ordinal);
        Assert.Contains($"rule \"{broken.Rule}\"", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Building the list touches no content, since each entry only stores its change until Apply
    /// runs. A new group method takes effect only once it is spread in here.
    /// </summary>
    public static TheoryData<ContentBreak> Breaks() =>
    [
        .. ConfigBreaks(), .. AssetBreaks(), .. BuildingBreaks(), .. CrateBreaks(), .. MysteryBoxBreaks(), .. ProgressionBreaks(),
        .. BonusBreaks(), .. TutorialBreaks(), .. AchievementBreaks(), .. OtherBreaks(),
    ];

    /// <summary>
    /// Configs holds one document per land in the order gameConfig, second_world_data,
    /// third_world_data, so the index and the file name in a row must be changed together.
    /// </summary>
    private static IEnumerable<ContentBreak> ConfigBreaks()
    {
        yield return new("Data/gameConfig", "gridSize", "grid size", c => c.Configs[0].gridSize = new LumIntVector2(0, 7));
        // NaN makes every ordering comparison false, so a check written only as "too small or too
        // large" would let it through.
        yield return new("Data/second_world_data", "gridStartPos", "finite numbers", c => c.Configs[1].gridStartPos.x = float.NaN);
        yield return new("Data/third_world_data", "cellPrefabPath", "cell template", c => c.Configs[2].cellPrefabPath = "../Cells/winterland");
        yield return new("Data/gameConfig", "crateSpawnTime", "positive timing", c => c.Configs[0].crateSpawnTime = 0);
        // Infinity is greater than zero, so this row requires the timing rule to test for finite
        // values as well as positive ones.
        yield return new("Data/gameConfig", "fasterCratesTime", "positive timing", c => c.Configs[0].fasterCratesTime = float.PositiveInfinity);
        yield return new("Data/third_world_data", "maxCrates", "positive timing", c => c.Configs[2].maxCrates = 0);
        // A fault of the list as a whole is reported under the list's name, while the next row
        // blames one entry and expects its index.
        yield return new("Data/second_world_data", "layerPriority", "drag layers", c => c.Configs[1].layerPriority = ["DragLayer"]);
        yield return new("Data/gameConfig", "layerPriority[1]", "drag layers", c => c.Configs[0].layerPriority = ["Buildings", "Terrain"]);
    }

    private static IEnumerable<ContentBreak> AssetBreaks()
    {
        // The range keeps the first ten entries and drops the rest, so the table is too short
        // while every remaining value is untouched.
        yield return new("SoftCurrencyGenFactory", "softCurrencyGenThirdWorld", "yield table length", c => c.Yields.softCurrencyGenThirdWorld = c.Yields.softCurrencyGenThirdWorld[..10]);
        yield return new("SoftCurrencyGenFactory", "softCurrencyGen[5]", "yield values", c => c.Yields.softCurrencyGen[5] = -1);
        yield return new("BuildingImageFactory", "buildingImageSecondWorld", "image table length", c => c.Images.buildingImageSecondWorld = c.Images.buildingImageSecondWorld[..5]);
        yield return new("BuildingImageFactory", "buildingImageFirstWorld[3]", "image paths", c => c.Images.buildingImageFirstWorld[3] = "Textures/Buildings/residential_9");
        // Of two equal ids the later one is blamed: pool 0 is accepted and pool 1 reported. The
        // duplicate id cases for buildings and crates expect the same.
        yield return new("PoolingSystem", "pools[1]", "unique pools", c => c.Pools.Pools[1].Id = c.Pools.Pools[0].Id);
        yield return new("PoolingSystem", "pools[0]", "pool template", c => c.Pools.Pools[0].Template = "Prefabs/mergeFX");
        yield return new("PoolingSystem", "pools[2]", "pool size", c => c.Pools.Pools[2].Size = 0);
        // A missing entry has no index to point to, so the expected record is the list itself.
        yield return new("PoolingSystem", "pools", "required pools", c => c.Pools.Pools.RemoveAll(p => p.Id == "PartyAnim"));
    }

    /// <summary>
    /// Indices follow the shipped order: residential_1 to residential_39 fill 0 to 38, the
    /// commercial line starts at 39, and winter_residential_1 is at 117.
    /// </summary>
    private static IEnumerable<ContentBreak> BuildingBreaks()
    {
        // Removing the last residential building also leaves its line without its old top level,
        // yet the missing required id is what must be reported.
        yield return new("Data/Buildings/building_data", "buildingData", "required buildings", c => Remove(c, "residential_39"));
        yield return new("Data/Buildings/building_data", "buildingData[1]", "unique ids", c => Building(c, "residential_2").id = "residential_1");
        yield return new("Data/Buildings/building_data", "buildingData[2]", "building type", c => Building(c, "residential_3").buildingType = BuildingType.None);
        // The number in an id is the level plus one, so residential_3 must have level 2 and a
        // level of 5 contradicts its id.
        yield return new("Data/Buildings/building_data", "buildingData[2]", "id scheme", c => Building(c, "residential_3").level = 5);
        yield return new("Data/Buildings/building_data", "buildingData[3]", "id scheme", c => Building(c, "residential_4").id = "residential_4#T#");
        yield return new("Data/Buildings/building_data", "buildingData[4]", "production", c => Building(c, "residential_5").softCurrencyGenPeriod = 0);
        // commercial_5 was at index 43. Once it is gone commercial_6 moves into that place,
        // directly after commercial_4, and is blamed for the gap.
        yield return new("Data/Buildings/building_data", "buildingData[43]", "consecutive levels", c => Remove(c, "commercial_5"));
        // maxMergeMult belongs to the top level of a line: a lower level may not carry one, and in
        // the next row the top level may not go without.
        yield return new("Data/Buildings/building_data", "buildingData[4]", "top level", c => Building(c, "residential_5").maxMergeMult = 1.5f);
        yield return new("Data/Buildings/building_data", "buildingData[38]", "top level", c => Building(c, "residential_39").maxMergeMult = 0);
        // Only the production period changes, so the rule has to weigh income over time and not
        // just the amount per payout.
        yield return new("Data/Buildings/building_data", "buildingData[9]", "merging pays", c => Building(c, "residential_10").softCurrencyGenPeriod = 12);
        // A single space is not empty, so the rule must treat blank text as missing.
        yield return new("Data/Buildings/building_data", "buildingData[5]", "display name", c => Building(c, "residential_6").displayName = " ");
        yield return new("Data/Buildings/building_data", "buildingData[6]", "paths", c => Building(c, "residential_7").prefabPath = "Prefabs/residential_7");
        yield return new("Data/Buildings/building_data", "buildingData[6]", "paths", c => Building(c, "residential_7").shopImage = "Textures/Buildings/residential_7");
        yield return new("Data/Buildings/building_data", "buildingData[7]", "price", c => Building(c, "residential_8").baseUpgradeCost = float.NaN);
        yield return new("Data/Buildings/building_data", "buildingData[8]", "purchase condition", c => Building(c, "residential_9").purchaseUnlockCondition = "");
        // The named building belongs to another land's line, so a condition has to do more than
        // look like a building id.
        yield return new("Data/Buildings/building_data", "buildingData[8]", "purchase condition", c => Building(c, "residential_9").purchaseUnlockCondition = "sunset_residential_11");
        // A doubled yield is still a positive number, so the production rule must check more than
        // the sign.
        yield return new("Data/Buildings/building_data", "buildingData[10]", "production", c => Building(c, "residential_11").softCurrencyGen *= 2);
        yield return new("Data/Buildings/building_data", "buildingData[11]", "experience", c => Building(c, "residential_12").expGain = -1);
        yield return new("Data/Buildings/building_data", "buildingData[12]", "footprint", c => Building(c, "residential_13").dimensions = new LumIntVector2(2, 1));
        yield return new("Data/Buildings/building_data", "buildingData[12]", "footprint", c => Building(c, "residential_13").gridPosition = new LumIntVector2(7, 0));
        // The freeze time rule works both ways: a winter building needs a time above zero, and in
        // the next row a First land building may not have one.
        yield return new("Data/Buildings/building_data", "buildingData[117]", "freeze time", c => Building(c, "winter_residential_1").freezeTime = 0);
        yield return new("Data/Buildings/building_data", "buildingData[0]", "freeze time", c => Building(c, "residential_1").freezeTime = 60);
    }

    private static IEnumerable<ContentBreak> CrateBreaks()
    {
        yield return new("Data/crate_data", "root[1]", "unique crates", c => c.Crates.root[1].id = c.Crates.root[0].id);
        // The id is still unique, but it contains "||", the same sequence that the store
        // separators rule refuses in the default save.
        yield return new("Data/crate_data", "root[2]", "unique crates", c => c.Crates.root[2].id = "crate||service");
        yield return new("Data/crate_data", "root[0]", "crate template", c => c.Crates.root[0].prefabPath = "Prefabs/Crates/crate");
        yield return new("Data/crate_data", "root[14]", "crate kind", c => Crate(c, "mystery_box_shop").crateType = CrateType.Normal);
        yield return new("Data/crate_data", "root", "shipped crates", c => c.Crates.root.RemoveAll(r => r.id == "crate_normal_residential7"));
        // All crates are still present and unchanged; only their order differs, so the rule
        // depends on the order of the rows.
        yield return new("Data/crate_data", "root", "crate per line", c => c.Crates.root.Reverse());
        // Retyping this crate leaves the service line without its own crate and gives the
        // commercial line a second claimant.
        yield return new("Data/crate_data", "root", "crate per line", c => Crate(c, "crate_normal_service").buildingType = BuildingType.Commercial);
        yield return new("Data/buildingSpawning", "buildings[0]", "crate content", c => c.CrateContent.buildings[0].weight = 0);
        yield return new("Data/buildingSpawning", "buildings[1]", "crate content", c => c.CrateContent.buildings = [c.CrateContent.buildings[0], new Cargo { weight = 1, type = BuildingType.Park, level = 0 }]);
        yield return new("Data/buildingSpawning", "buildings[0]", "crate tiers", c =>
        {
            // Timed crates of services in every land, and a winter service line of five levels only.
            c.CrateContent.buildings[0].type = BuildingType.Service;
            // Levels count from 0, so this removes winter_service_6 and up and leaves levels 0 to
            // 4.
            c.Buildings.buildingData.RemoveAll(b => b.worldType == WorldType.Third && b.buildingType == BuildingType.Service && b.level > 4);
            // winter_service_5 is now the top of its line and needs a merge multiplier; without it
            // the top level rule would fail and hide the crate tiers fault this case is about.
            Building(c, "winter_service_5").maxMergeMult = 1;
        });
    }

    /// <summary>
    /// MysteryWeights[0] is mystery_weight_data, [1] is mystery_weight_data2 and [2] is
    /// mystery_weight_data3, so the index is one below the number in the file name.
    /// </summary>
    private static IEnumerable<ContentBreak> MysteryBoxBreaks()
    {
        yield return new("Data/mystery_box_data", "mysteryBoxData[0]", "box rows", c => c.MysteryBoxes.mysteryBoxData[0].crateId = "crate_normal_residential");
        yield return new("Data/mystery_box_data", "mysteryBoxData", "box rows", c => c.MysteryBoxes.mysteryBoxData.RemoveAt(4));
        // A chance is a percentage; 101 is the first whole number above the allowed range.
        yield return new("Data/mystery_box_data", "mysteryBoxData[1]", "box chances", c => c.MysteryBoxes.mysteryBoxData[1].chance3 = 101);
        yield return new("Data/mystery_box_data", "mysteryBoxData[2]", "box unlock level", c => c.MysteryBoxes.mysteryBoxData[2].unlockLevel = 20);
        yield return new("Data/mystery_box_data", "mysteryBoxData[3]", "box template", c => c.MysteryBoxes.mysteryBoxData[3].prefabPath = "Prefabs/Crates/mystery_box_spawn");
        yield return new("Data/mystery_box_data", "mysteryBoxData[4]", "box costs", c => c.MysteryBoxes.mysteryBoxData[4].respinCost = -1);
        yield return new("Data/mystery_weight_data2", "mysteryWeightData[0]", "box results", c => c.MysteryWeights[1].mysteryWeightData[0].crateId = "crate_normal_residential");
        yield return new("Data/mystery_weight_data3", "mysteryWeightData", "box results", c => c.MysteryWeights[2].mysteryWeightData.RemoveAll(r => r.crateId == "movie_box_spawn"));
        yield return new("Data/mystery_weight_data", "mysteryWeightData[0]", "result building", c => c.MysteryWeights[0].mysteryWeightData[0].resultId = "sunset_residential_2");
        yield return new("Data/mystery_weight_data", "mysteryWeightData[1]", "result building", c => c.MysteryWeights[0].mysteryWeightData[1].weight = 0);
        // Swaps the results of the first two rows. The right side is read in full before either
        // assignment, so no temporary is needed. Row 1 now gives the lesser result and is the one
        // reported.
        yield return new("Data/mystery_weight_data", "mysteryWeightData[1]", "rising value", c => (c.MysteryWeights[0].mysteryWeightData[0].resultId, c.MysteryWeights[0].mysteryWeightData[1].resultId) = (c.MysteryWeights[0].mysteryWeightData[1].resultId, c.MysteryWeights[0].mysteryWeightData[0].resultId));
    }

    private static IEnumerable<ContentBreak> ProgressionBreaks()
    {
        // Removes 15 rows starting at index 10, so the land is left with too few levels.
        yield return new("Data/second_player_progression_data", "playerProgressionData", "progression length", c => c.Progression[1].playerProgressionData.RemoveRange(10, 15));
        // Equal to the row before is already a fault: experience must rise strictly from row to
        // row.
        yield return new("Data/player_progression_data", "playerProgressionData[5]", "progression rows", c => c.Progression[0].playerProgressionData[5].exp = c.Progression[0].playerProgressionData[4].exp);
        // The first row has to start at 0, or a new player would be below every level.
        yield return new("Data/player_progression_data", "playerProgressionData[0]", "progression rows", c => c.Progression[0].playerProgressionData[0].exp = 1);
        yield return new("Data/third_player_progression_data", "playerProgressionData[3]", "camera", c => c.Progression[2].playerProgressionData[3].cameraXPosition = 0);
        yield return new("Data/third_player_progression_data", "playerProgressionData[4]", "camera", c => c.Progression[2].playerProgressionData[4].cameraSize = 0);
        yield return new("Data/player_progression_data", "playerProgressionData[2]", "unlocked cells", c => c.Progression[0].playerProgressionData[2].availableCells[0] = new LumIntVector2(7, 1));
        // Repeats a cell that the first level has already opened. The later level is blamed, since
        // a cell may be unlocked only once.
        yield return new("Data/player_progression_data", "playerProgressionData[1]", "unlocked cells", c => c.Progression[0].playerProgressionData[1].availableCells[0] = c.Progression[0].playerProgressionData[0].availableCells[0]);
        // An emptied level is charged to the whole table and not to row 3, unlike the two rows
        // above, where a particular cell is wrong.
        yield return new("Data/second_player_progression_data", "playerProgressionData", "unlocked cells", c => c.Progression[1].playerProgressionData[3].availableCells = []);
    }

    /// <summary>
    /// As elsewhere, a missing chest is reported on the list, while a wrong value in a present row
    /// is reported with its index.
    /// </summary>
    private static IEnumerable<ContentBreak> BonusBreaks()
    {
        yield return new("Data/Buildings/winterPrizeData", "WinterPrizeData", "chest tiers", c => c.WinterPrizes.WinterPrizeData.RemoveAt(2));
        yield return new("Data/Buildings/winterPrizeData", "WinterPrizeData[1]", "chest tiers", c => c.WinterPrizes.WinterPrizeData[1].Id = WinterChestState.Gold);
        yield return new("Data/Buildings/winterPrizeData", "WinterPrizeData[2]", "chest limits", c => c.WinterPrizes.WinterPrizeData[2].Range = 1);
        yield return new("Data/Buildings/winterPrizeData", "WinterPrizeData[1]", "chest limits", c => c.WinterPrizes.WinterPrizeData[1].Limit = 5);
        yield return new("Data/Buildings/building_spawn_chance_data", "buildingSpawnChance[0]", "bonus crate chance", c => c.SpawnChances.buildingSpawnChance[0].spawnChance = 150);
        yield return new("Data/Buildings/building_spawn_result_data", "buildingSpawnResult[1]", "bonus crate result", c => c.SpawnResults.buildingSpawnResult[1].weight = 0);
        yield return new("Data/Buildings/building_spawn_result_data", "buildingSpawnResult[0]", "bonus crate result", c => c.SpawnResults.buildingSpawnResult[0].resultId = "castle_1");
    }

    private static IEnumerable<ContentBreak> TutorialBreaks()
    {
        // Filtering by id and assigning a new list removes one step wherever it stands; the
        // validator expects this id to exist, spelled as it is.
        yield return new("Data/tutorial", "tutorialData", "step ids", c => c.Tutorial.tutorialData = [.. c.Tutorial.tutorialData.Where(s => s.id != "Stepfff")]);
        yield return new("Data/tutorial", "tutorialData[1]", "step ids", c => c.Tutorial.tutorialData[1].id = "Welcome");
        yield return new("Data/tutorial", "tutorialData[0]", "dismiss kind", c => c.Tutorial.tutorialData[0].dismissWhen = "swipe");
        yield return new("Data/tutorial", "tutorialData[2]", "step conditions", c => c.Tutorial.tutorialData[2].conditions = []);
        yield return new("Data/tutorial", "tutorialData[2]", "step conditions", c => c.Tutorial.tutorialData[2].conditions = ["crate_tutorial", "after_Nowhere"]);
        // Both steps get the same trigger. Step 5 is accepted as its first user and step 6 is
        // reported, so a trigger may complete only one step.
        yield return new("Data/tutorial", "tutorialData[6]", "completion trigger", c => (c.Tutorial.tutorialData[5].completeWhen, c.Tutorial.tutorialData[6].completeWhen) = ("shop_tutorial", "shop_tutorial"));
        yield return new("Data/tutorial", "tutorialData[6]", "highlight", c =>
        {
            // Clearing the targets leaves the rectangle as the step's only highlight, so the case
            // tests the empty rectangle and not a mix of the two kinds.
            c.Tutorial.tutorialData[6].highlightTargets = null;
            c.Tutorial.tutorialData[6].highlightRects = [new RectF(0, 0, 0, 10)];
        });
        // The first target is a known one, so the check must go through the whole list and not
        // stop after one match.
        yield return new("Data/tutorial", "tutorialData[7]", "highlight targets", c => c.Tutorial.tutorialData[7].highlightTargets = ["ShopButton", "Unknown"]);
        yield return new("Data/tutorial", "tutorialData[8]", "completion trigger", c => c.Tutorial.tutorialData[8].completeWhen = "building_sold");
        yield return new("Data/tutorial_crates", "positions[1]", "tutorial cells", c => c.TutorialCrates.positions[1] = new LumIntVector2(0, 0));
        yield return new("Data/tutorial_crates", "positions", "tutorial cells", c => c.TutorialCrates.positions.RemoveAt(1));
    }

    private static IEnumerable<ContentBreak> AchievementBreaks()
    {
        yield return new("Data/achievements", "achievements[1]", "achievement ids", c => c.Achievements.Achievements[1].Id = 1);
        yield return new("Data/achievements", "achievements[2]", "achievement fields", c => c.Achievements.Achievements[2].Target = 0);
        yield return new("Data/achievements", "achievements[3]", "achievement fields", c => c.Achievements.Achievements[3].Description = "");
        yield return new("Data/achievements", "achievements[4]", "having", c => (c.Achievements.Achievements[4].Type, c.Achievements.Achievements[4].World) = (AchievementType.Having, WorldType.Second));
        // Index 10 and the lookup must mean the same row: the first Discover achievement of the
        // First land.
        yield return new("Data/achievements", "achievements[10]", "discover target", c => Achievement(c, AchievementType.Discover, WorldType.First, 0).Target = 66);
        // No achievement has this id, so the prerequisite points nowhere.
        yield return new("Data/achievements", "achievements[5]", "prerequisites", c => c.Achievements.Achievements[5].Prerequisites = [9999]);
        yield return new("Data/achievements", "achievements[1]", "chain targets", c => c.Achievements.Achievements[1].Target = 10);
        yield return new("Data/achievements", "achievements[0]", "chain", c =>
        {
            // Builds a loop of two: the first achievement requires the crate one and the crate one
            // requires the first, so neither could ever open. The row met first, index 0, is the
            // one reported.
            var merge = c.Achievements.Achievements[0];
            var crates = Achievement(c, AchievementType.UnboxCrate, WorldType.First, 0);
            (merge.Prerequisites, crates.Prerequisites) = ([crates.Id], [merge.Id]);
        });
    }

    private static IEnumerable<ContentBreak> OtherBreaks()
    {
        yield return new("Data/audio_event_map", "audioEvents", "sound events", c => c.AudioEvents.audioEvents.RemoveAll(e => e.eventId == "goldGain"));
        yield return new("Data/audio_event_map", "audioEvents[1]", "sound events", c => c.AudioEvents.audioEvents[1].eventId = c.AudioEvents.audioEvents[0].eventId);
        yield return new("Data/audio_event_map", "audioEvents[3]", "sound file", c => c.AudioEvents.audioEvents[3].filename = "Button Click.wav");
        yield return new("Data/shop_data", "root[2]", "shop items", c => c.Store.root[2].price = -1);
        // The JSON is valid; only the "||" inside an id is wrong, so this row tests the separator
        // rule and not the parser.
        yield return new("Data/defaultPlayerData", "document", "store separators", Text("{\"playerBuildings\":[],\"unlockedBuildingIds\":[\"a||b\"]}"));
        // The text breaks off in the middle of an array. The parse failure must come out as the
        // validator's own one-line error, not as a JSON exception.
        yield return new("Data/defaultPlayerData", "document", "default save", Text("{\"playerBuildings\":["));
        yield return new("Data/defaultPlayerData", "playerBuildings", "default save", Text("{\"NewWorldData\":[]}"));
        // With a single land entry the list itself is blamed. The next row has two entries, and
        // there the check gets as far as entry 1 and refuses its path.
        yield return new("Data/defaultPlayerData", "NewWorldData", "default save", Text("{\"playerBuildings\":[],\"NewWorldData\":[{\"Buildings\":[]}]}"));
        yield return new("Data/defaultPlayerData", "NewWorldData[1]", "default save", Text("{\"playerBuildings\":[],\"NewWorldData\":[{\"Buildings\":[],\"ProgressionPath\":\"Data/player_progression_data\"},{\"Buildings\":[],\"ProgressionPath\":\"../save\"}]}"));
    }

    /// <summary>
    /// The default save is kept as raw text, so it is replaced whole. "with" makes a shallow copy:
    /// the other documents are the same objects as in the loaded content.
    /// </summary>
    private static Func<GameContent, GameContent> Text(string text) => c => c with { DefaultPlayerData = text };

    /// <summary>
    /// Throws on an unknown id, so a mistyped fixture fails with a clear message instead of a null
    /// reference.
    /// </summary>
    private static BuildingVO Building(GameContent content, string id) => content.Building(id) ?? throw new ArgumentException("No building " + id, nameof(id));

    /// <summary>
    /// An absent id removes nothing and raises no error here; the case would then fail because the
    /// untouched content passes validation.
    /// </summary>
    private static void Remove(GameContent content, string id) => content.Buildings.buildingData.RemoveAll(b => b.id == id);

    /// <summary>
    /// Single throws when the id is missing or occurs twice, so a change cannot land on the wrong
    /// crate.
    /// </summary>
    private static CrateVO Crate(GameContent content, string id) => content.Crates.root.Single(c => c.id == id);

    /// <summary>
    /// step counts from 0 among the achievements of that type and land, in document order; a step
    /// past the end throws.
    /// </summary>
    private static Achievement Achievement(GameContent content, AchievementType type, WorldType land, int step) =>
        content.Achievements.Achievements.Where(a => a.Type == type && a.World == land).ElementAt(step);
}

/// <summary>One broken fixture: a change to the shipped content and the file, record and rule that must report it.</summary>
public sealed class ContentBreak
{
    /// <summary>
    /// Runs only when Apply is called, so creating a case costs nothing and needs no content.
    /// </summary>
    private readonly Func<GameContent, GameContent> _apply;

    /// <summary>
    /// For changes made in place: runs the change and passes the same object on. Lambdas that
    /// assign or remove something bind to this overload because their result is not a GameContent;
    /// only Text uses the other one.
    /// </summary>
    public ContentBreak(string document, string record, string rule, Action<GameContent> change)
        : this(document, record, rule, c =>
        {
            change(c);
            return c;
        })
    {
    }

    public ContentBreak(string document, string record, string rule, Func<GameContent, GameContent> apply)
    {
        // The extension is added for every document, so a name without a folder, such as
        // PoolingSystem, is expected in the message as "PoolingSystem.json".
        File = document + ".json";
        Record = record;
        Rule = rule;
        _apply = apply;
    }

    public string File { get; }

    public string Record { get; }

    public string Rule { get; }

    /// <summary>
    /// Most changes alter the content passed in, so hand over a freshly loaded one and use the
    /// returned object afterwards.
    /// </summary>
    public GameContent Apply(GameContent content) => _apply(content);

    /// <summary>
    /// xUnit puts this text in the test name, so a failing case reads like "unique ids
    /// (Data/Buildings/building_data.json buildingData[1])".
    /// </summary>
    public override string ToString() => $"{Rule} ({File} {Record})";
}
