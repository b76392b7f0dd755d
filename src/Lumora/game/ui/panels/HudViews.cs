using System.Collections;
using Brevane.Framework.UI;
using Brevane.Platform;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// Every view of the game scene, in the order the scene makes them under the HUD (later ones draw on top): the
/// permanent bottom bar first, then the popups, then the full-window covers. Each is a template under "Views/".
/// </summary>
public static class HudViews
{
    /// <summary>The resource folder of the view templates.</summary>
    public const string TEMPLATE_FOLDER = "Views/";

    /// <summary>The view ids with the builders of their templates, in scene order.</summary>
    public static readonly IReadOnlyList<(string ViewId, Func<string, GameObject> Build)> All =
    [
        (ViewIds.BOTTOM_PANEL, BottomPanelTemplate.Build),
        (ViewIds.SHOP, ShopPanelTemplate.Build),
        (ViewIds.SHOP_SECOND, ShopPanelTemplate.Build),
        (ViewIds.SHOP_THIRD, ShopPanelTemplate.Build),
        (ViewIds.ACHIEVEMENT, OtherPanelTemplates.Achievement),
        (ViewIds.PRESTIGE, OtherPanelTemplates.Prestige),
        (ViewIds.PRESTIGE_ACCEPT, OtherPanelTemplates.PrestigeAccept),
        (ViewIds.PRESTIGE_INFO, OtherPanelTemplates.PrestigeAccept),
        (ViewIds.WARNING, OtherPanelTemplates.Warning),
        (ViewIds.EVENT, OtherPanelTemplates.Event),
        (ViewIds.WINTER_CHEST, OtherPanelTemplates.WinterChest),
        (ViewIds.NEW_WINTER_CHEST_INFO, OtherPanelTemplates.NewWinterChest),
        (ViewIds.SETTINGS, SmallPanelTemplates.Settings),
        (ViewIds.DOUBLE_GOLD_PRODUCTION, RewardedPanelTemplates.DoubleGoldProduction),
        (ViewIds.FASTER_CRATES, RewardedPanelTemplates.FasterCrates),
        (ViewIds.ACCUMULATED_CURRENCY, RewardedPanelTemplates.AccumulatedCurrency),
        (ViewIds.DOUBLED, SmallPanelTemplates.Doubled),
        (ViewIds.MYSTERY, MysteryBoxPanelTemplate.Build),
        (ViewIds.NEW_BUILDING, SmallPanelTemplates.NewBuilding),
        (ViewIds.RATE_US, SmallPanelTemplates.RateUs),
        (ViewIds.DIAMOND, SmallPanelTemplates.Diamond),
        (ViewIds.INFO, SmallPanelTemplates.Info),
        (ViewIds.EVENT_ERROR, SmallPanelTemplates.EventError),
        (ViewIds.ERROR, SmallPanelTemplates.Error),
        (ViewIds.TRANSITIONS, CoverTemplates.Transitions),
        (ViewIds.LOADING, CoverTemplates.Loading),
    ];

    /// <summary>
    /// The views the first frame makes with the scene: the bottom bar it shows, and the panels whose controllers the
    /// first frame wires to the game's events (the shops, achievements, prestige and the winter chests), made
    /// before the main object as the whole HUD used to be, so their objects keep their place in the frame order.
    /// </summary>
    public static readonly IReadOnlyList<string> FirstFrame =
    [
        ViewIds.BOTTOM_PANEL, ViewIds.SHOP, ViewIds.SHOP_SECOND, ViewIds.SHOP_THIRD, ViewIds.ACHIEVEMENT,
        ViewIds.PRESTIGE, ViewIds.WINTER_CHEST, ViewIds.NEW_WINTER_CHEST_INFO,
    ];

    /// <summary>Registers every view template with the host's resources.</summary>
    public static void RegisterTemplates(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        foreach (var (viewId, build) in All)
        {
            host.Resources.Templates.Register(TEMPLATE_FOLDER + viewId, build);
        }
    }

    /// <summary>
    /// Makes the <see cref="FirstFrame"/> views under the HUD now and queues the other views, made over the next frames or when first
    /// reached; each registers itself with the navigation controller and hides until pushed.
    /// </summary>
    public static HudViewQueue Build(GameHost host, GameObject hud, UINavigationController navigation)
    {
        HudViewQueue? queue = null;
        foreach (object? step in BuildSteps(host, hud, navigation))
        {
            queue ??= step as HudViewQueue;
        }

        return queue!;
    }

    /// <summary>
    /// <see cref="Build"/> a view at a time: yields the queue first, then once after each view made now, so that a
    /// scene built ahead of its load spreads them over frames.
    /// </summary>
    public static IEnumerable BuildSteps(GameHost host, GameObject hud, UINavigationController navigation)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(navigation);
        return Steps(hud, navigation);

        static IEnumerable Steps(GameObject hud, UINavigationController navigation)
        {
            HudViewQueue queue = hud.AddComponent<HudViewQueue>();
            navigation.PendingViews = queue;
            yield return queue;
            foreach (object? view in queue.BeginInSteps(FirstFrame))
            {
                yield return view;
            }
        }
    }
}
