/// <summary>Lands, HUD buttons and badges.</summary>
public partial class GameDataContext
{
    /// <summary>Marks which land is on screen on the land and shop-button paths.</summary>
    public virtual void SetWorld(WorldType land)
    {
        SetValue(WORLD_MAIN_KEY, land == WorldType.First, WorldType.First);
        SetValue(SHOP_BUTTON_GREENLAND_KEY, land == WorldType.First, WorldType.First);
        SetValue(WORLD_SUNSET_KEY, land == WorldType.Second, WorldType.First);
        SetValue(SHOP_BUTTON_SUNSET_KEY, land == WorldType.Second, WorldType.First);
        SetValue(WORLD_WINTER_KEY, land == WorldType.Third, WorldType.First);
        SetValue(SHOP_BUTTON_WINTER_KEY, land == WorldType.Third, WorldType.First);
    }

    /// <summary>Publishes whether the first land has no free cell.</summary>
    public virtual void UpdateGreenlandIsFull(bool full) => SetValue(GREENLAND_FULL_KEY, full, WorldType.First);

    /// <summary>Publishes whether the second land has no free cell.</summary>
    public virtual void UpdateSunsetIsFull(bool full) => SetValue(SUNSET_FULL_KEY, full, WorldType.First);

    /// <summary>Publishes whether the third land has no free cell.</summary>
    public virtual void UpdateWinterIsFull(bool full) => SetValue(WINTER_FULL_KEY, full, WorldType.First);

    /// <summary>Publishes whether <paramref name="land"/> has no free cell, through that land's own setter.</summary>
    public void UpdateIsFull(WorldType land, bool full)
    {
        switch (land)
        {
            case WorldType.First:
                UpdateGreenlandIsFull(full);
                break;
            case WorldType.Second:
                UpdateSunsetIsFull(full);
                break;
            default:
                UpdateWinterIsFull(full);
                break;
        }
    }

    public virtual void UpdateWorldButtons(bool available) => SetValue(WORLD_CHANGE_BUTTON_KEY, available, WorldType.First);

    /// <summary>Publishes whether the switch button to the first land is available.</summary>
    public virtual void UpdateGreenlandWorldButtons(bool available) => SetValue(WORLD_CHANGE_GREENLAND_KEY, available, WorldType.First);

    /// <summary>Publishes whether the switch button to the second land is available.</summary>
    public virtual void UpdateSunsetWorldButtons(bool available) => SetValue(WORLD_CHANGE_SUNSETLAND_KEY, available, WorldType.First);

    /// <summary>Publishes whether the switch button to the third land is available.</summary>
    public virtual void UpdateWinterWorldButtons(bool available) => SetValue(WORLD_CHANGE_WINTER_KEY, available, WorldType.First);

    public virtual void UpdateSunsetButtonAnimation(bool on) => SetValue(SUNSET_BUTTON_ANIMATION_KEY, on, WorldType.First);

    public virtual void UpdateWinterButtonAnimation(bool on) => SetValue(WINTER_BUTTON_ANIMATION_KEY, on, WorldType.First);

    public virtual void UpdatePrestigeButtonAnimation(bool on) => SetValue(PRESTIGE_BUTTON_ANIMATION_KEY, on, WorldType.First);

    public virtual void UpdatePrestigeBadgeButtonAnimation(bool on) => SetValue(PRESTIGE_BADGE_BUTTON_ANIMATION_KEY, on, WorldType.First);

    public virtual void UpdateWinterChestButtonAnimation(bool on) => SetValue(WINTER_CHEST_BUTTON_ANIMATION_KEY, on, WorldType.First);

    /// <summary>
    /// Publishes the prestige badge. The first badge ever also starts the badge button's attention
    /// animation once, which the save remembers at once.
    /// </summary>
    public virtual void UpdatePrestigeBadges(int state)
    {
        var provider = DataProvider;
        if (provider.PlayerData is { PrestigeTutorial: 0 } save && state > 0)
        {
            save.PrestigeTutorial = 1;
            UpdatePrestigeBadgeButtonAnimation(true);
            provider.PersistPlayerData();
        }

        SetValue(PRESTIGE_BADGE_STATE_KEY, state > 0, WorldType.First);
        SetValue(PRESTIGE_BADGE_ID_KEY, state, WorldType.First);
    }

    /// <summary>Publishes whether there is a new achievement to look at.</summary>
    public virtual void UpdateAchievementUIState(bool hasNew) => SetValue(ACHIEVEMENT_NEW_KEY, hasNew, WorldType.First);

    /// <summary>Publishes whether the shop has a new building.</summary>
    public virtual void SetShopButtonNoticationImage(bool hasNew) => SetValue(SHOP_NEW_ITEM_KEY, hasNew, WorldType.First);

    public virtual void SetShopNotification(bool on) => SetValue(SHOP_NOTIFICATION_KEY, on, WorldType.First);

    /// <summary>Publishes the land-switch bonus state: "disableBonus", "greenlandBonus", "sunsetlandBonus" or "winterlandBonus".</summary>
    public virtual void SetTownSwitchState(string state) => SetValue(TOWN_SWITCH_STATES_KEY, state, WorldType.First);

    /// <summary>Publishes the winter-chest bonus state, such as "bronzeChestBonus".</summary>
    public virtual void SetWinterChestBonusSwitchState(string state) => SetValue(WINTER_CHEST_BONUS_STATES_KEY, state, WorldType.First);

    /// <summary>Shows or hides the winter-chest bonus button.</summary>
    public virtual void SetWinterChestBonusButton(bool shown) => SetValue(WINTER_CHEST_BONUS_ACTIVE_KEY, shown, WorldType.First);

    /// <summary>Publishes the picture of the land-switch screen: "greenland", "sunsetland" or "winterland".</summary>
    public virtual void SetAreaTransitionsPopup(string area) => SetValue(AREA_TRANSITIONS_KEY, area, WorldType.First);

    public virtual void UpdateEventTimerContainer(bool shown) => SetValue(EVENT_TIMER_KEY, shown, WorldType.First);
}
