
namespace Brevane.Lumora.Game.Data;

/// <summary>The fixed names and numbers that the code relies on and the shipped content must provide.</summary>
public static class ContentRules
{
    /// <summary>The first land's real level (from 1) that opens the second land, and the one that opens the third.</summary>
    public const int SecondLandOpensAt = 8;

    public const int ThirdLandOpensAt = 15;

    /// <summary>The real level (from 1) from which prestige is offered.</summary>
    public const int PrestigeLevel = 20;

    /// <summary>Every crate id ever shipped; a saved crate keeps its id, so none may disappear.</summary>
    public static readonly string[] ShippedCrateIds =
    [
        DataProvider.CRATE_NORMAL_RESIDENTIAL_ID,
        DataProvider.CRATE_NORMAL_RESIDENTIAL_ID2,
        DataProvider.CRATE_NORMAL_RESIDENTIAL_ID3,
        DataProvider.CRATE_NORMAL_RESIDENTIAL_ID4,
        DataProvider.CRATE_NORMAL_RESIDENTIAL_ID5,
        DataProvider.CRATE_NORMAL_RESIDENTIAL_ID6,
        DataProvider.CRATE_NORMAL_RESIDENTIAL_ID7,
        DataProvider.CRATE_NORMAL_RESIDENTIAL_SUNSET_ID,
        DataProvider.CRATE_NORMAL_RESIDENTIAL_WINTER_ID,
        "crate_normal_commercial",
        "crate_normal_service",
        DataProvider.MYSTERY_BOX_SPAWN_ID,
        DataProvider.MYSTERY_BOX_SPAWN_ID2,
        DataProvider.MYSTERY_BOX_SPAWN_ID75,
        DataProvider.GIFT_BOX_SHOP_ID,
        DataProvider.MOVIE_BOX_SPAWN_ID,
    ];

    /// <summary>The mystery box crate ids.</summary>
    public static readonly string[] MysteryBoxIds =
    [
        DataProvider.MYSTERY_BOX_SPAWN_ID,
        DataProvider.MYSTERY_BOX_SPAWN_ID2,
        DataProvider.MYSTERY_BOX_SPAWN_ID75,
        DataProvider.GIFT_BOX_SHOP_ID,
        DataProvider.MOVIE_BOX_SPAWN_ID,
    ];

    /// <summary>The pooled effect ids the game asks for.</summary>
    public static readonly string[] PoolIds =
    [
        "mergeFX", "xpFX", "crateOpenFX", "mysteryOpenFX", "breakFX", "floatingPartyNotesFX", "partyMergeFX", "noteFX",
        "goldFX", "bucksFX", "winterFX", "floatingBonusFX", "floatingCoinFX", "floatingBucksFX", "floatingPartyBucksFX",
        "floatingWinterCoinFX", "floatingWinterCoinHighFX", "floatingWinterCoinLowFX", "PartyAnim", "unlockZoneFX",
    ];

    /// <summary>The sound event ids the game plays.</summary>
    public static readonly string[] SoundEventIds =
    [
        "backgroundMusic", "MusicSunsetLand", "MusicWinterland", "buttonClicked", "crateAppeared", "crateOpened",
        "crateProgressTap", "buildingsMerged", "mergeCombo2", "mergeCombo3", "mergeCombo4", "mergeCombo5", "goldGain",
        "goldSpend", "landUnlocked", "discoveryBuilding", "buildingUnlocked", "MergePartyHouse", "freeze1", "freeze2",
        "freeze3", "break1", "break2", "break3", "AchievementClaim", "prizeAchieved",
    ];

    /// <summary>The physics layers a land's drag order may name.</summary>
    public static readonly string[] DragLayers = ["DragLayer", "Buildings"];

    /// <summary>The ways a tutorial step can end.</summary>
    public static readonly string[] TutorialDismissKinds =
        ["tap_anywhere", "tap_highlight", "finger_down", "button_click", "open_crate", "merge_building"];

    /// <summary>The triggers that start the three tutorial scenarios.</summary>
    public static readonly string[] TutorialScenarios = ["crate_tutorial", "crate_ui_tutorial", "shop_tutorial"];

    /// <summary>The HUD objects a tutorial step may hide by name while it shows.</summary>
    public static readonly string[] TutorialHideableObjects = ["TopBar", "bottom_panel_view", "LeftColumn", "RightColumn", "ShopButton"];

    /// <summary>The trigger the game adds when a building comes from the shop during the shop scenario.</summary>
    public const string TutorialBuildingBought = "building_bought";

    /// <summary>The triggers the game adds for the tutorial beside the steps' own.</summary>
    public static readonly string[] TutorialGameTriggers = [TutorialBuildingBought];

    /// <summary>The HUD and shop controls a tutorial step may cut out by name: the crate bar, the shop button, the first shop row's buy button.</summary>
    public static readonly string[] TutorialHighlightTargets = ["ProgressBar", "ShopButton", "BuyButton"];

    /// <summary>The tutorial steps whose completion the game records.</summary>
    public static readonly string[] TutorialMilestones = ["Welcome", "OpenSecondCrate", "Stepfff", "TapUICrate", "Shop"];

    /// <summary>Separators of the key-value store's layout; no id that reaches the save may contain them.</summary>
    public static readonly string[] StoreSeparators = ["#T#", "||"];

    /// <summary>The main camera's x position over each land, in world units.</summary>
    public static float LandCameraX(WorldType land) => land switch
    {
        WorldType.First => 9.48f,
        WorldType.Second => 37f,
        WorldType.Third => 64.5f,
        _ => throw new ArgumentOutOfRangeException(nameof(land), land, "Not a land."),
    };

    /// <summary>The three lands in index order.</summary>
    public static readonly WorldType[] Lands = [WorldType.First, WorldType.Second, WorldType.Third];
}
