/// <summary>The paths of the game data context, one constant each.</summary>
public partial class GameDataContext
{
    // Player and economy.
    public const string PLAYER_EXP_UI_KEY = "player.curr_experience";
    /// <summary>
    /// SetCurrPlayerExperience writes the land's level plus one, so level 0 reads as 1. That also
    /// holds on the full-bar branch.
    /// </summary>
    public const string PLAYER_LEVEL_UI_KEY = "player.curr_level";
    /// <summary>
    /// Both numbers count from the start of the current level, not from zero. With 150 experience,
    /// 100 required for this level and 300 for the next, the text is "50/200" and the bar fill
    /// 0.25. A missing or non-rising next row gives "max", just as the highest level does.
    /// </summary>
    public const string PLAYER_EXP_TEXT_KEY = "player.curr_exp.text";
    public const string PLAYER_SOFT_CURRENCY_KEY = "player.curr_soft_currency";
    /// <summary>
    /// One amount serves all lands, so it is stored under WorldType.First, while soft currency is
    /// stored under the land it belongs to.
    /// </summary>
    public const string PLAYER_HARD_CURRENCY_KEY = "player.curr_hard_currency";
    public const string PLAYER_LOCAL_NOTIFICATIONS_KEY = "player.local_notifications";
    /// <summary>
    /// Holds rich text, not a number. It is rewritten when either the rate or the doubled state
    /// changes, so the colour follows a boost even if the rate stays equal.
    /// </summary>
    public const string GOLD_PER_SECOND_KEY = "ui.goldpersecond";
    /// <summary>
    /// Written right after the rate from the same doubled flag, so that number and "/sec" share one
    /// colour.
    /// </summary>
    public const string GOLD_PER_SECOND_TAG_KEY = "ui.goldpersecond.tag";
    public const string GAME_SFX_KEY = "game.sfx";
    public const string GAME_BG_KEY = "game.bg";

    // Crates and the faster-crates boost.
    public const string SPAWN_CRATE_TIME_KEY = "spawn.cratetime";
    public const string SPAWN_CRATE_TIMER_KEY = "spawn.crateTimer";
    public const string MAX_CRATES_KEY = "maxCrates";
    public const string SHOW_TAP_HAND_KEY = "showTapHand";
    public const string SUNSET_CRATE_TIMER_KEY = "ui.sunset.cratetimer.timer";
    public const string WINTER_CRATE_TIMER_KEY = "ui.winter.cratetimer.timer";
    public const string SUNSET_CRATE_TIMER_ACTIVE_KEY = "ui.sunset.cratetimer.timer.active";
    public const string WINTER_CRATE_TIMER_ACTIVE_KEY = "ui.winter.cratetimer.timer.active";
    public const string SUNSET_CRATE_TIMER_COLOR_KEY = "ui.sunset.cratetimer.button.color";
    public const string SUNSET_CRATE_TIMER_COLOR_DROP_KEY = "ui.sunset.cratetimer.button.color.drop";
    public const string WINTER_CRATE_TIMER_COLOR_KEY = "ui.winter.cratetimer.button.color";
    public const string WINTER_CRATE_TIMER_COLOR_DROP_KEY = "ui.winter.cratetimer.button.color.drop";
    public const string SUNSET_CRATE_TIMER_REWARDED_ACTIVE_KEY = "ui.sunset.cratetimerrewarded.button.active";
    public const string WINTER_CRATE_TIMER_REWARDED_ACTIVE_KEY = "ui.winter.cratetimerrewarded.button.active";
    public const string FASTER_CRATES_SLOW_KEY = "ui.fastercrates.slow";
    public const string FASTER_CRATES_FAST_KEY = "ui.fastercrates.fast";
    public const string FASTER_CRATES_2X_ICON_KEY = "ui.fastercrates.2xicon.active";

    // Double production and top bars.
    public const string DOUBLE_GOLD_TIME_TEXT_KEY = "ui.popup.doublegoldproduction.time.text";
    /// <summary>
    /// Computed from the same clamped seconds as the text: 7200 left gives "02:00:00" and a quarter
    /// of the eight hours. A negative time gives an empty fill.
    /// </summary>
    public const string DOUBLE_GOLD_TIME_FILL_KEY = "ui.popup.doublegoldproduction.time.fill";
    /// <summary>
    /// Written on each tick before the unchanged-time check. UpdateDoubleGoldProductionActive
    /// switches the colours off, and a tick with the same remaining time must still be able to
    /// bring them back.
    /// </summary>
    public const string DOUBLE_GOLD_COLOR_KEY = "ui.main.doublegoldproduction.color";
    public const string DOUBLE_GOLD_COLOR_DROP_KEY = "ui.main.doublegoldproduction.color.drop";
    public const string DOUBLE_GOLD_ACTIVE_KEY = "ui.popup.doublegoldproduction.active";
    /// <summary>
    /// A flag, not a coordinate: true means moved aside, false means the normal place.
    /// </summary>
    public const string TOP_BAR_POSITION_KEY = "topbar.position";
    /// <summary>
    /// The land is named in the path itself, so the value is stored under WorldType.First. A reader
    /// asking under the second land would look in the wrong slot.
    /// </summary>
    public const string SUNSET_TOP_BAR_POSITION_KEY = "topbar.sunset.position";
    public const string WINTER_TOP_BAR_POSITION_KEY = "topbar.winter.position";
    public const string DOUBLE_GOLD_FILL_STATE_KEY = "ui.doublegold.fill.state";

    // Lands, HUD buttons and badges.
    public const string WORLD_MAIN_KEY = "ui.world.main";
    /// <summary>
    /// SetWorld rewrites all three land flags in one call, so showing one land clears the other
    /// two. Setting a single flag by hand would break that.
    /// </summary>
    public const string WORLD_SUNSET_KEY = "ui.world.sunset";
    public const string WORLD_WINTER_KEY = "ui.world.winter";
    /// <summary>
    /// Takes the same land test as the "ui.world.main" flag, in the same SetWorld call, so the shop
    /// button and the land on screen change together.
    /// </summary>
    public const string SHOP_BUTTON_GREENLAND_KEY = "ui.shop.button.greenland";
    public const string SHOP_BUTTON_SUNSET_KEY = "ui.shop.button.sunset";
    public const string SHOP_BUTTON_WINTER_KEY = "ui.shop.button.winter";
    public const string GREENLAND_FULL_KEY = "ui.ingame.notification.greenland.full";
    public const string SUNSET_FULL_KEY = "ui.ingame.notification.sunset.full";
    /// <summary>
    /// UpdateIsFull reaches this path through its default branch, so any land other than the first
    /// or second ends up here.
    /// </summary>
    public const string WINTER_FULL_KEY = "ui.ingame.notification.winter.full";
    /// <summary>
    /// A separate flag from the per-land switch paths below; UpdateWorldButtons does not touch
    /// those.
    /// </summary>
    public const string WORLD_CHANGE_BUTTON_KEY = "ui.button.world.change";
    public const string WORLD_CHANGE_GREENLAND_KEY = "ui.button.world.change.greenland";
    public const string WORLD_CHANGE_SUNSETLAND_KEY = "ui.button.world.change.sunsetland";
    public const string WORLD_CHANGE_WINTER_KEY = "ui.button.world.change.winter";
    public const string SUNSET_BUTTON_ANIMATION_KEY = "ui.sunset.button.animation";
    public const string WINTER_BUTTON_ANIMATION_KEY = "ui.winter.button.animation";
    public const string PRESTIGE_BUTTON_ANIMATION_KEY = "ui.prestige.button.animation";
    /// <summary>
    /// UpdatePrestigeBadges only ever sets this to true, and only while the save's PrestigeTutorial
    /// is 0. Stopping the animation takes a separate call to UpdatePrestigeBadgeButtonAnimation.
    /// </summary>
    public const string PRESTIGE_BADGE_BUTTON_ANIMATION_KEY = "ui.prestige_badge.button.animation";
    public const string WINTER_CHEST_BUTTON_ANIMATION_KEY = "ui.winterchest.button.animation";
    public const string PRESTIGE_BUTTON_KEY = "ui.button.world.prestige";
    public const string PRESTIGE_BADGE_STATE_KEY = "ui.topbar.prestige.badge.state";
    /// <summary>
    /// Carries the raw number, while the state path carries only whether it is above 0: 3 gives
    /// true and 3, 0 gives false and 0.
    /// </summary>
    public const string PRESTIGE_BADGE_ID_KEY = "ui.topbar.prestige.badgeId";
    public const string ACHIEVEMENT_NEW_KEY = "ui.ingame.notification.achievement.new";
    public const string SHOP_NEW_ITEM_KEY = "ui.shop.notification.newitem";
    public const string SHOP_NOTIFICATION_KEY = "ui.shop.notification";
    public const string TOWN_SWITCH_STATES_KEY = "ui.townswitch.states";
    public const string WINTER_CHEST_BONUS_STATES_KEY = "ui.winter_chest_bonus.states";
    public const string WINTER_CHEST_BONUS_ACTIVE_KEY = "ui.winter_chest_bonus.active";
    public const string AREA_TRANSITIONS_KEY = "ui.area.transitions";
    public const string EVENT_TIMER_KEY = "ui.event.timer";
    /// <summary>
    /// Ends with a dot, so a land's name is appended without a separator, as in
    /// "ui.topbar.winter.badge.state.First".
    /// </summary>
    public const string WINTER_BADGE_STATE_KEY_PREFIX = "ui.topbar.winter.badge.state.";
    /// <summary>
    /// The ending comes from nameof, so renaming the enum member changes the path, and bindings
    /// that spell it out must change with it.
    /// </summary>
    public const string WINTER_BADGE_STATE_FIRST_KEY = WINTER_BADGE_STATE_KEY_PREFIX + nameof(WorldType.First);
    public const string WINTER_BADGE_STATE_SECOND_KEY = WINTER_BADGE_STATE_KEY_PREFIX + nameof(WorldType.Second);
    public const string WINTER_BADGE_STATE_THIRD_KEY = WINTER_BADGE_STATE_KEY_PREFIX + nameof(WorldType.Third);
    public const string WINTER_BADGE_COUNT_KEY_PREFIX = "ui.topbar.winter.badge.count.";
    /// <summary>
    /// The tier is literal text here, unlike the land paths above. Renaming WinterChestState.Bronze
    /// would change what ChestTierName returns but not this path.
    /// </summary>
    public const string WINTER_BADGE_COUNT_BRONZE_KEY = WINTER_BADGE_COUNT_KEY_PREFIX + "Bronze";
    public const string WINTER_BADGE_COUNT_SILVER_KEY = WINTER_BADGE_COUNT_KEY_PREFIX + "Silver";
    public const string WINTER_BADGE_COUNT_GOLD_KEY = WINTER_BADGE_COUNT_KEY_PREFIX + "Gold";
    public const string BOTTOM_WINTER_CHEST_ACTIVE_KEY = "ui.bottom.button.winter_chest.active";

    // Popups and settings.
    public const string INFO_POPUP_TITLE_KEY = "ui.popup.info.title";
    public const string INFO_POPUP_DESCRIPTION_KEY = "ui.popup.info.description";
    /// <summary>
    /// Holds a state name such as "onGift", not a sprite, unlike the unlock and mystery box image
    /// paths.
    /// </summary>
    public const string INFO_POPUP_IMAGE_KEY = "ui.popup.info.title.img";
    public const string DIAMOND_POPUP_DESCRIPTION_KEY = "ui.popup.diamond.description";
    public const string ACCUMULATED_TITLE_KEY = "ui.popup.accumulated.title";
    public const string ACCUMULATED_DESCRIPTION_KEY = "ui.popup.accumulated.description";
    public const string ACCUMULATED_DESCRIPTION_DOUBLE_KEY = "ui.popup.accumulated.description.double";
    public const string ACCUMULATED_DOUBLE_AMOUNT_KEY = "ui.popup.accumulated.description.double.amount";
    /// <summary>
    /// Easily confused with "ui.doubleOfflineRewardedButton.state": this one is written by
    /// SetAccumulatedCurrencyPopup, the other by SetRewardedButtonState, and neither call updates
    /// both.
    /// </summary>
    public const string DOUBLE_OFFLINE_REWARDED_BUTTON_KEY = "ui.doubleOfflineRewardedButton.rewardedButton.state";
    public const string UNLOCK_POPUP_IMAGE_KEY = "ui.popup.unlock.image";
    public const string UNLOCK_POPUP_TITLE_KEY = "ui.popup.unlock.title";
    public const string MYSTERY_BOX_IMAGE_KEY = "ui.popup.mystery_box.image_new";
    public const string MYSTERY_BOX_NAME_KEY = "ui.popup.mystery_box.name";
    public const string MYSTERY_BOX_COST_KEY = "ui.popup.mystery_box.cost";
    public const string MYSTERY_BOX_OPEN_TITLE_KEY = "ui.popup.mystery_box.open.title";
    public const string MYSTERY_BOX_PURCHASE_TIME_KEY = "ui.popup.mysteryBox.purchaseTime";
    /// <summary>
    /// SetRewardedButtonState gives this and the next three paths the same text, so one call moves
    /// all four buttons together.
    /// </summary>
    public const string DOUBLE_OFFLINE_BUTTON_STATE_KEY = "ui.doubleOfflineRewardedButton.state";
    public const string DOUBLE_GOLD_BUTTON_STATE_KEY = "ui.doubleGoldProductionRewardedButton.state";
    public const string MYSTERY_BOX_BUTTON_STATE_KEY = "ui.mysteryBoxRewardedButton.state";
    public const string FASTER_CRATES_BUTTON_STATE_KEY = "ui.fasterCratesRewardedButton.state";
    public const string REWARDED_ERROR_TEXT_KEY = "ui.popup.rewarded.error.text";
    public const string WARNING_TITLE_KEY = "ui.popup.warning.title";
    public const string WARNING_DESCRIPTION_KEY = "ui.popup.warning.description";
    public const string WARNING_ACCEPT_KEY = "ui.popup.warning.accept";
    public const string PRESTIGE_INFO_TEXT_KEY = "ui.popup.prestige.infotext";
    public const string PRESTIGE_INFO_TEXT_ACCEPT_KEY = "ui.popup.prestige.infotext_accept";
    public const string PRESTIGE_INFO_TEXT_ACCEPT_2_KEY = "ui.popup.prestige.infotext_accept_2";
    public const string PRESTIGE_BADGE_ID_INFO_KEY = "ui.popup.prestige.badgeid.info";
    /// <summary>
    /// The text is picked from EventPopupStateTexts by the state's number, so that array must keep
    /// the order of WinterEventPopupState. States outside Soon to GoldBadge fall back to their own
    /// name in lower case.
    /// </summary>
    public const string EVENT_POPUP_STATE_KEY = "ui.eventpopup.state";
    /// <summary>
    /// Written only for the EventEnd face; for other faces it keeps its previous value. The tier
    /// keeps its capital, as in "Bronze", while the popup state is lower case.
    /// </summary>
    public const string EVENT_POPUP_YOU_GOT_STATE_KEY = "ui.eventpopup.yougot.state";
    public const string WINTER_CHEST_STATE_KEY = "ui.popup.winter_chest.state";
    public const string WINTER_CHEST_BIG_IMAGE_KEY = "ui.popup.winter_chest.big_img";
    public const string WINTER_CHEST_BADGE_TEXT_KEY = "ui.popup.winter_chest.badge_text";
    public const string WINTER_CHEST_COIN_TEXT_KEY = "ui.popup.winter_chest.coin_text";
    public const string WINTER_CHEST_BUCKS_TEXT_KEY = "ui.popup.winter_chest.bucks_text";
    public const string WINTER_CHEST_RIBBON_KEY = "ui.popup.winter_chest.bottom_ribbon.chest";
    public const string WINTER_CHEST_BRONZE_TARGET_KEY = "ui.popup.winter_chest.bronze_target";
    public const string WINTER_CHEST_SILVER_TARGET_KEY = "ui.popup.winter_chest.silver_target";
    public const string WINTER_CHEST_GOLD_TARGET_KEY = "ui.popup.winter_chest.gold_target";
    public const string NEW_CHEST_TEXT_KEY = "ui.popup.winterchest.chest_text";
    public const string NEW_CHEST_BADGE_KEY = "ui.popup.winterchest.new_chest_badge";
    public const string NEW_CHEST_BADGE_STATE_KEY = "ui.popup.winterchest.new_chest_badge.state";
    public const string NEW_CHEST_COIN_KEY = "ui.popup.winterchest.new_chest_coin";
    public const string NEW_CHEST_BUCKS_KEY = "ui.popup.winterchest.new_chest_bucks";
    /// <summary>
    /// Holds a Color rather than a flag. UpdateSettingsMusicSoundButtons throws before writing any
    /// of the four settings paths if the player save is not loaded.
    /// </summary>
    public const string SETTINGS_SOUND_KEY = "ui.settings.sound";
    public const string SETTINGS_MUSIC_KEY = "ui.settings.music";
    public const string SETTINGS_SOUND_TEXT_KEY = "ui.settings.soundtext";
    public const string SETTINGS_MUSIC_TEXT_KEY = "ui.settings.musictext";

    // Lists.
    public const string SHOP_ITEM_LIST_KEY = "shop.items";
    public const string SHOP_BUILDING_ITEM_KEY = "shop.building_item";
    /// <summary>
    /// Root under which the gift box record's fields are loaded. The load is skipped while the
    /// record is the same object as last time, so changing its fields in place does not republish
    /// them.
    /// </summary>
    public const string MYSTERY_BOX_DATA_KEY = "mysteryBox";
    /// <summary>
    /// Sits under the record's root but is written on every UpdateMysteryBoxData call, even when
    /// the record load is skipped. It holds one of two texts, not a flag: real level 4 gives
    /// "mysteryBoxLocked", 5 gives "mysteryBoxUnlocked".
    /// </summary>
    public const string MYSTERY_BOX_LOCKED_KEY = "mysteryBox.mysteryBoxLocked";
    /// <summary>
    /// Used as the root of LoadObjectListIntoContext, two objects would give
    /// "achievements.items.0,achievements.items.1". An empty list returns before any write, so
    /// entries loaded earlier would stay.
    /// </summary>
    public const string ACHIEVEMENT_LIST_KEY = "achievements.items";
    public const string ACHIEVEMENT_ITEM_KEY = "achievements_item";
}
