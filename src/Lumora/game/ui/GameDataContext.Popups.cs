using Brevane.Lumora.Game.Data;
using Brevane.Lumora.UI;
using Brevane.Platform.Rendering;

/// <summary>Popups and settings.</summary>
public partial class GameDataContext
{
    /// <summary>Settings switch colour when on.</summary>
    public static readonly Color SettingsOnColor = Color.FromBytes(55, 177, 102, 255);

    /// <summary>Settings switch colour when off.</summary>
    public static readonly Color SettingsOffColor = Color.FromBytes(109, 120, 113, 255);

    // The settings texts as the game has always shown them ("0FF" is written with a zero).
    private const string SoundOnText = "SOUND ON";
    private const string SoundOffText = "SOUND 0FF";
    private const string MusicOnText = "MUSIC ON";
    private const string MusicOffText = "MUSIC 0FF";

    // Names written for the enumerations, made once so that republishing a state allocates nothing.
    private static readonly string[] EventPopupStateTexts = ["soon", "go", "prize", "eventend", "goldbadge"];

    /// <summary>Publishes the info popup's title, description and picture state ("off", "onGift", "onMovie", "onSunset", "onWinter").</summary>
    public virtual void SetInfoPopup(string title, string description, string imageState)
    {
        SetValue(INFO_POPUP_TITLE_KEY, title, WorldType.First);
        SetValue(INFO_POPUP_DESCRIPTION_KEY, description, WorldType.First);
        SetValue(INFO_POPUP_IMAGE_KEY, imageState, WorldType.First);
    }

    /// <summary>Publishes the diamond popup's text.</summary>
    public virtual void SetDiamondPopupDescription(string description) =>
        SetValue(DIAMOND_POPUP_DESCRIPTION_KEY, description, WorldType.First);

    /// <summary>Publishes the offline earnings popup's texts and its rewarded button state.</summary>
    public virtual void SetAccumulatedCurrencyPopup(string title, string description, string descriptonDouble, string amount, string buttonState)
    {
        SetValue(ACCUMULATED_TITLE_KEY, title, WorldType.First);
        SetValue(ACCUMULATED_DESCRIPTION_KEY, description, WorldType.First);
        SetValue(ACCUMULATED_DESCRIPTION_DOUBLE_KEY, descriptonDouble, WorldType.First);
        SetValue(ACCUMULATED_DOUBLE_AMOUNT_KEY, amount, WorldType.First);
        SetValue(DOUBLE_OFFLINE_REWARDED_BUTTON_KEY, buttonState, WorldType.First);
    }

    /// <summary>Publishes the picture and name of a building discovered for the first time.</summary>
    public virtual void SetDiscroveredBuilding(Sprite? sprite, string name)
    {
        SetValue(UNLOCK_POPUP_IMAGE_KEY, sprite, WorldType.First);
        SetValue(UNLOCK_POPUP_TITLE_KEY, name, WorldType.First);
    }

    /// <summary>Publishes the mystery box panel's picture, building name, price and title.</summary>
    public virtual void SetMysteryBoxPanel(Sprite? sprite, string buildingName, string price, string title)
    {
        SetValue(MYSTERY_BOX_IMAGE_KEY, sprite, WorldType.First);
        SetValue(MYSTERY_BOX_NAME_KEY, buildingName, WorldType.First);
        SetValue(MYSTERY_BOX_COST_KEY, price, WorldType.First);
        SetValue(MYSTERY_BOX_OPEN_TITLE_KEY, title, WorldType.First);
    }

    /// <summary>Publishes the gift box's countdown text.</summary>
    public virtual void UpdateMisteryBoxReplenishTime(string text) => SetValue(MYSTERY_BOX_PURCHASE_TIME_KEY, text, WorldType.First);

    /// <summary>Publishes the state of all four rewarded-video buttons: "watchRewarded" or "loadingVideo".</summary>
    public virtual void SetRewardedButtonState(string state)
    {
        SetValue(DOUBLE_OFFLINE_BUTTON_STATE_KEY, state, WorldType.First);
        SetValue(DOUBLE_GOLD_BUTTON_STATE_KEY, state, WorldType.First);
        SetValue(MYSTERY_BOX_BUTTON_STATE_KEY, state, WorldType.First);
        SetValue(FASTER_CRATES_BUTTON_STATE_KEY, state, WorldType.First);
    }

    /// <summary>Publishes the winter event popup's face in lower case; the end face also names the chest tier reached.</summary>
    public virtual void SetEventPopupState(WinterEventPopupState state, WinterChestState youGot)
    {
        SetValue(EVENT_POPUP_STATE_KEY, Name(state), WorldType.First);
        if (state == WinterEventPopupState.EventEnd)
        {
            SetValue(EVENT_POPUP_YOU_GOT_STATE_KEY, ChestTierName(youGot), WorldType.First);
        }
    }

    /// <summary>Publishes the tier of a newly reached winter chest by name.</summary>
    public virtual void SetNewWinterChestImage(WinterChestState state) => SetValue(WINTER_CHEST_STATE_KEY, ChestTierName(state), WorldType.First);

    /// <summary>Publishes the sound and music switches of the player save as colours and "ON"/"0FF" texts.</summary>
    public virtual void UpdateSettingsMusicSoundButtons()
    {
        var save = DataProvider.PlayerData
            ?? throw new InvalidOperationException("The settings buttons need the player save, which is not loaded yet.");
        SetValue(SETTINGS_SOUND_KEY, save.AudioEnabled ? SettingsOnColor : SettingsOffColor, WorldType.First);
        SetValue(SETTINGS_SOUND_TEXT_KEY, save.AudioEnabled ? SoundOnText : SoundOffText, WorldType.First);
        SetValue(SETTINGS_MUSIC_KEY, save.MusicEnabled ? SettingsOnColor : SettingsOffColor, WorldType.First);
        SetValue(SETTINGS_MUSIC_TEXT_KEY, save.MusicEnabled ? MusicOnText : MusicOffText, WorldType.First);
    }

    private static string Name(WinterEventPopupState state) =>
        state is >= WinterEventPopupState.Soon and <= WinterEventPopupState.GoldBadge
            ? EventPopupStateTexts[(int)state]
            : state.ToString().ToLowerInvariant();

    /// <summary>The chest tier's name, as its images and ribbons are keyed, without boxing the tier to ask it.</summary>
    public static string ChestTierName(WinterChestState state) => state switch
    {
        WinterChestState.None => nameof(WinterChestState.None),
        WinterChestState.Bronze => nameof(WinterChestState.Bronze),
        WinterChestState.Silver => nameof(WinterChestState.Silver),
        WinterChestState.Gold => nameof(WinterChestState.Gold),
        _ => state.ToString(),
    };
}
