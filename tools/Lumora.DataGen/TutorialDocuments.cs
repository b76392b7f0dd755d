using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tutorial;

namespace Brevane.Lumora.DataGen;

/// <summary>
/// The first version of the tutorial: the opening crates and merge, the crate bar, the first purchase.
/// Rectangles and positions are in 1080 × 1920 overlay units from the lower left.
/// </summary>
public static class TutorialDocuments
{
    public static object Steps()
    {
        var steps = new List<object>
        {
            Step(1, "Welcome", ["crate_tutorial"], "button_click", "Welcome to Lumora! Let's build a town.", buttonText: "Let's go!"),
            Step(2, "OpenFirstCrate", ["crate_tutorial", "Welcome_completed"], "open_crate", "A crate has arrived. Tap it to see what is inside!", arrow: (540, 1060, 0)),
            Step(3, "OpenSecondCrate", ["crate_tutorial", "after_OpenFirstCrate"], "open_crate", "Here comes another one. Open it too!", arrow: (540, 1060, 0)),
            Step(4, "MergeBuildings", ["crate_tutorial", "OpenSecondCrate_completed"], "merge_building", "Two alike! Drag one onto the other to merge them.", animation: "DragHand"),
            Step(5, "Stepfff", ["crate_tutorial", "after_MergeBuildings"], "button_click", "Merged buildings earn more coins. Keep merging to grow your town!", buttonText: "Great!"),
            Step(6, "CrateBarIntro", ["crate_ui_tutorial"], "button_click", "New crates arrive over time: the bar below shows when.", buttonText: "OK"),
            Step(7, "TapUICrate", ["crate_ui_tutorial", "after_CrateBarIntro"], "tap_highlight", "Tap the crate bar to bring the next crate sooner!", highlight: (290, 30, 500, 160), arrow: (540, 260, 180)),
            Step(8, "OpenShop", ["shop_tutorial"], "tap_highlight", "You have coins enough to buy a building. Open the shop!", highlight: (870, 30, 180, 180), alignRight: true, arrow: (960, 280, 180)),
            Step(9, "Shop", ["shop_tutorial", "after_OpenShop"], "tap_highlight", "Buy a home: it arrives in a crate.", highlight: (700, 1280, 300, 140)),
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
        (float X, float Y, float W, float H)? highlight = null,
        bool alignRight = false,
        (float X, float Y, float Rotation)? arrow = null,
        string animation = "")
    {
        object Rect(float x, float y, float w, float h) => new { x, y, width = w, height = h };
        object Vector(float x, float y) => new { x, y };
        var rects = highlight is { } h ? new[] { Rect(h.X, h.Y, h.W, h.H) } : [];
        return new
        {
            id,
            type = "popup",
            step = number,
            conditions,
            showHighlight = highlight is not null,
            highlightRects = rects,
            highlightRectsiPhoneX = rects,
            isAlignedToRight = alignRight,
            isAlignedToLeft = false,
            text,
            buttonText,
            buttonRect = Rect(0, 0, 0, 0),
            popupPosition = Vector(540, 1200),
            popupPositioniPhoneX = Vector(540, 1200),
            animation,
            showAnimation = animation.Length > 0,
            animationPosition = Vector(540, 960),
            animationPositioniPhoneX = Vector(540, 960),
            hasArrow = arrow is not null,
            arrowRotation = arrow?.Rotation ?? 0,
            arrowPosition = arrow is { } a ? Vector(a.X, a.Y) : Vector(0, 0),
            dismissWhen = dismiss,
            completeWhen = (string?)null,
            isCompleted = false,
            hideUI = (string[]?)null,
            raycast = dismiss is "button_click" or "tap_highlight",
            pauseGame = false,
            ignoreWeirdLoop = false,
        };
    }
}
