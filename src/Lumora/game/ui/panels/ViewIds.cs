/*
 * Gathers the string ids by which views are addressed, so that a controller and the code that
 * opens its view name it by the same constant. A controller hands its id to its base constructor,
 * and PushView takes an id to show a view; a literal typed in only one of those places could drift
 * apart from the other.
 */
namespace Brevane.Lumora.UI.Panels;

/// <summary>The id of every view of the game scene: what code pushes and closes, and what each view registers under.</summary>
public static class ViewIds
{
    public const string SHOP = "shop_panel_view";
    public const string SHOP_SECOND = "shop_panel_view_Second";
    public const string SHOP_THIRD = "shop_panel_view_Third";
    public const string NEW_BUILDING = "new_building_panel";
    public const string INFO = "info_panel";
    public const string ACCUMULATED_CURRENCY = "accumulated_currency_panel";
    public const string DOUBLED = "doubled_panel";
    public const string DOUBLE_GOLD_PRODUCTION = "double_gold_production_panel";
    public const string ERROR = "error_panel";
    public const string EVENT_ERROR = "event_error_panel";
    public const string RATE_US = "rate_us";
    public const string SETTINGS = "settings_panel";
    public const string MYSTERY = "mystery_panel";
    public const string FASTER_CRATES = "faster_crates_popup";
    public const string DIAMOND = "diamond_panel";
    public const string ACHIEVEMENT = "achievement_panel";
    public const string EVENT = "event_panel";
    public const string WINTER_CHEST = "winter_chest_panel";
    /// <summary>
    /// Pushed by WinterChestPanelController when a chest is reached on the third land, or on
    /// arrival there if it was reached elsewhere.
    /// </summary>
    public const string NEW_WINTER_CHEST_INFO = "new_winter_chest_info_panel";
    public const string PRESTIGE = "prestige_panel";
    public const string PRESTIGE_ACCEPT = "prestige_accept_panel";
    public const string PRESTIGE_INFO = "prestige_info_panel";
    public const string WARNING = "warning_panel";
    public const string BOTTOM_PANEL = "bottom_panel_view";
    public const string TRANSITIONS = "transitions_panel";
    public const string LOADING = "loading_panel";
}
