using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tutorial;

namespace Brevane.Lumora.DataGen;

/// <summary>
/// The first version of the tutorial: the opening crates and merge, the crate bar, the first purchase.
/// Positions are in 1080 × 1920 overlay units from the lower left; the cut-outs follow the controls they name.
/// </summary>
public static class TutorialDocuments
{
    public static object Steps()
    {
        // The opening: two crates on the cells of "Data/tutorial_crates", opened and merged on the board itself, so
        // those steps let every press through; the buttons and cut-outs catch presses on the overlay.
        var steps = new List<object>
        {
            Step(1, "Welcome", ["crate_tutorial"], "button_click", "Welcome to Lumora!\nLet's build a town together.", buttonText: "LET'S GO!", popup: (540, 1150)),
            Step(2, "OpenFirstCrate", ["crate_tutorial", "Welcome_completed"], "open_crate", "A crate has landed!\nTap it to see what is inside.", popup: (540, 1560)),
            Step(3, "OpenSecondCrate", ["crate_tutorial", "after_OpenFirstCrate"], "open_crate", "Here comes another one.\nOpen it too!", popup: (540, 1560)),
            Step(4, "MergeBuildings", ["crate_tutorial", "OpenSecondCrate_completed"], "merge_building", "Two alike! Drag one house\nonto the other to merge them.", popup: (540, 1560), animation: ("DragHand", 390, 790)),
            Step(5, "Stepfff", ["crate_tutorial", "after_MergeBuildings"], "button_click", "Merged buildings earn more coins.\nKeep merging to grow!", buttonText: "GREAT!", popup: (540, 1150)),
            Step(6, "CrateBarIntro", ["crate_ui_tutorial"], "button_click", "New crates arrive over time:\nthe bar below shows when.", buttonText: "OK", popup: (540, 900)),
            Step(7, "TapUICrate", ["crate_ui_tutorial", "after_CrateBarIntro"], "tap_highlight", "Tap the crate bar\nto bring the next crate sooner!", popup: (540, 700), targets: ["ProgressBar"], arrow: (540, 330, 0)),

            // The shop: its button, then the first building on sale; the lesson is over once a building is bought.
            Step(8, "OpenShop", ["shop_tutorial"], "tap_highlight", "You have coins enough for a new building.\nOpen the shop!", popup: (540, 900), targets: ["ShopButton"]),
            Step(9, "Shop", ["shop_tutorial", "after_OpenShop"], "tap_highlight", "Tap BUY for a new house:\nit arrives in a crate on the board.", popup: (540, 420), targets: ["BuyButton"], completeWhen: ContentRules.TutorialBuildingBought),
        };
        return new { tutorialData = steps };
    }

    /// <summary>Two cells of the first land's opening nine, two apart, for the two opening crates.</summary>
    public static TutorialCrates Crates()
    {
        var centre = LandLayout.Centre(WorldType.First);
        return new TutorialCrates { positions = [new LumIntVector2(centre.x - 1, centre.y), new LumIntVector2(centre.x + 1, centre.y)] };
    }

    private static object Step(
        int number,
        string id,
        string[] conditions,
        string dismiss,
        string text,
        string buttonText = "",
        string[]? targets = null,
        string? completeWhen = null,
        (float X, float Y, float Rotation)? arrow = null,
        (string Name, float X, float Y)? animation = null,
        (float X, float Y)? popup = null)
    {
        object Rect(float x, float y, float w, float h) => new { x, y, width = w, height = h };
        object Vector(float x, float y) => new { x, y };
        var rects = Array.Empty<object>();
        return new
        {
            id,
            type = "popup",
            step = number,
            conditions,
            showHighlight = targets is not null,
            highlightRects = rects,
            highlightRectsiPhoneX = rects,
            highlightTargets = targets,
            isAlignedToRight = false,
            isAlignedToLeft = false,
            text,
            buttonText,
            buttonRect = Rect(0, 0, 0, 0),
            popupPosition = Vector(popup?.X ?? 540, popup?.Y ?? 1200),
            popupPositioniPhoneX = Vector(popup?.X ?? 540, popup?.Y ?? 1200),
            animation = animation?.Name ?? string.Empty,
            showAnimation = animation is not null,
            animationPosition = Vector(animation?.X ?? 540, animation?.Y ?? 960),
            animationPositioniPhoneX = Vector(animation?.X ?? 540, animation?.Y ?? 960),
            hasArrow = arrow is not null,
            arrowRotation = arrow?.Rotation ?? 0,
            arrowPosition = arrow is { } a ? Vector(a.X, a.Y) : Vector(0, 0),
            dismissWhen = dismiss,
            completeWhen,
            isCompleted = false,
            hideUI = (string[]?)null,
            raycast = dismiss is "button_click" or "tap_highlight" or "tap_anywhere",
            pauseGame = false,
            ignoreWeirdLoop = false,
        };
    }
}
