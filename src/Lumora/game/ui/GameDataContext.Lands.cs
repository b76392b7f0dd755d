using Brevane.Platform.Rendering;

/// <summary>The paths the lands, the grid and the merge publish: land buttons, full-land flags, the info and discovery popups.</summary>
public partial class GameDataContext
{
    public const string WORLD_MAIN_KEY = "ui.world.main";
    public const string WORLD_SUNSET_KEY = "ui.world.sunset";
    public const string WORLD_WINTER_KEY = "ui.world.winter";
    public const string SHOP_BUTTON_GREENLAND_KEY = "ui.shop.button.greenland";
    public const string SHOP_BUTTON_SUNSET_KEY = "ui.shop.button.sunset";
    public const string SHOP_BUTTON_WINTER_KEY = "ui.shop.button.winter";
    public const string GREENLAND_FULL_KEY = "ui.ingame.notification.greenland.full";
    public const string SUNSET_FULL_KEY = "ui.ingame.notification.sunset.full";
    public const string WINTER_FULL_KEY = "ui.ingame.notification.winter.full";
    public const string WORLD_CHANGE_GREENLAND_KEY = "ui.button.world.change.greenland";
    public const string WORLD_CHANGE_SUNSETLAND_KEY = "ui.button.world.change.sunsetland";
    public const string WORLD_CHANGE_WINTER_KEY = "ui.button.world.change.winter";
    public const string SUNSET_BUTTON_ANIMATION_KEY = "ui.sunset.button.animation";
    public const string WINTER_BUTTON_ANIMATION_KEY = "ui.winter.button.animation";
    public const string INFO_POPUP_TITLE_KEY = "ui.popup.info.title";
    public const string INFO_POPUP_DESCRIPTION_KEY = "ui.popup.info.description";
    public const string INFO_POPUP_IMAGE_KEY = "ui.popup.info.title.img";
    public const string UNLOCK_POPUP_IMAGE_KEY = "ui.popup.unlock.image";
    public const string UNLOCK_POPUP_TITLE_KEY = "ui.popup.unlock.title";

    /// <summary>Which land the interface shows.</summary>
    public virtual void SetWorld(WorldType land)
    {
        SetValue(WORLD_MAIN_KEY, land == WorldType.First, WorldType.First);
        SetValue(SHOP_BUTTON_GREENLAND_KEY, land == WorldType.First, WorldType.First);
        SetValue(WORLD_SUNSET_KEY, land == WorldType.Second, WorldType.First);
        SetValue(SHOP_BUTTON_SUNSET_KEY, land == WorldType.Second, WorldType.First);
        SetValue(WORLD_WINTER_KEY, land == WorldType.Third, WorldType.First);
        SetValue(SHOP_BUTTON_WINTER_KEY, land == WorldType.Third, WorldType.First);
    }

    public virtual void UpdateGreenlandIsFull(bool isFull) => SetValue(GREENLAND_FULL_KEY, isFull, WorldType.First);

    public virtual void UpdateSunsetIsFull(bool isFull) => SetValue(SUNSET_FULL_KEY, isFull, WorldType.First);

    public virtual void UpdateWinterIsFull(bool isFull) => SetValue(WINTER_FULL_KEY, isFull, WorldType.First);

    public virtual void UpdateGreenlandWorldButtons(bool available) => SetValue(WORLD_CHANGE_GREENLAND_KEY, available, WorldType.First);

    public virtual void UpdateSunsetWorldButtons(bool available) => SetValue(WORLD_CHANGE_SUNSETLAND_KEY, available, WorldType.First);

    public virtual void UpdateWinterWorldButtons(bool available) => SetValue(WORLD_CHANGE_WINTER_KEY, available, WorldType.First);

    public virtual void UpdateSunsetButtonAnimation(bool on) => SetValue(SUNSET_BUTTON_ANIMATION_KEY, on, WorldType.First);

    public virtual void UpdateWinterButtonAnimation(bool on) => SetValue(WINTER_BUTTON_ANIMATION_KEY, on, WorldType.First);

    /// <summary>The info popup's title, text and picture state ("off", "onSunset", "onWinter", …).</summary>
    public virtual void SetInfoPopup(string title, string description, string imageState)
    {
        SetValue(INFO_POPUP_TITLE_KEY, title, WorldType.First);
        SetValue(INFO_POPUP_DESCRIPTION_KEY, description, WorldType.First);
        SetValue(INFO_POPUP_IMAGE_KEY, imageState, WorldType.First);
    }

    /// <summary>The picture and name of a building found for the first time.</summary>
    public virtual void SetDiscroveredBuilding(Sprite? sprite, string? name)
    {
        SetValue(UNLOCK_POPUP_IMAGE_KEY, sprite, WorldType.First);
        SetValue(UNLOCK_POPUP_TITLE_KEY, name ?? string.Empty, WorldType.First);
    }
}
