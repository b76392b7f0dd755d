using System.Text.RegularExpressions;
using Brevane.Framework.Services;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Tutorial;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The settings: sound and music (saved and heard by the audio), return notifications and the support mail.</summary>
public sealed partial class SettingsPanelController : PanelController<SettingsView>
{
    private readonly GameDataContext gameDataContext;
    private readonly DataProvider dataProvider;

    public SettingsPanelController(UINavigationController navigationController, GameDataContext context)
        : base(navigationController, ViewIds.SETTINGS)
    {
        gameDataContext = context ?? throw new ArgumentNullException(nameof(context));
        dataProvider = ServiceLocator.Instance?.GetService<DataProvider>()
            ?? throw new InvalidOperationException("The settings need the data service, and the services are not started.");
        panelView.BindOnCloseButton(OnPanelClose);
        panelView.BindOnEmailButton(OnEmail);
        panelView.BindOnSoundButton(ToggleSound);
        panelView.BindOnMusicButton(ToggleMusic);
        panelView.BindOnLocalNotificationsToggle(ToggleLocalNotifications);
    }

    /// <summary>Set by the game assembly; the settings do not use it.</summary>
    public TutorialScriptLibrary? TutorialScriptLibrary { get; set; }

    public override void OnViewAppear()
    {
        UpdateSwitches();
        if (panelView.userIdText is { } label)
        {
            label.Text = LumoraServices.SourceUserID;
        }
    }

    public void OnPanelClose() => ClosePanelView();

    public void ToggleSound()
    {
        PlayerData save = Save;
        save.AudioEnabled = !save.AudioEnabled;
        gameDataContext.SetSFXEnabled(save.AudioEnabled);
        dataProvider.PersistData(DataProvider.PLAYER_DATA, save);
        Report(save.AudioEnabled ? "sound_on" : "sound_off");
        UpdateSwitches();
    }

    public void ToggleMusic()
    {
        PlayerData save = Save;
        save.MusicEnabled = !save.MusicEnabled;
        gameDataContext.SetBGEnabled(save.MusicEnabled);
        dataProvider.PersistData(DataProvider.PLAYER_DATA, save);
        Report(save.MusicEnabled ? "music_on" : "music_off");
        UpdateSwitches();
    }

    public void ToggleLocalNotifications(bool enabled)
    {
        dataProvider.SetLocalNotificationsEnabled(enabled);
        gameDataContext.SetLocalNotificationsEnabled(enabled);
    }

    /// <summary>Opens a support mail through the platform's safe opener; a user id that is not 32 lower-case hex digits is left out.</summary>
    public void OnEmail() => panelView.Host.UrlOpener.Open(SupportMailUrl(LumoraServices.SourceUserID, AppSettings.version, AppSettings.buildNumber));

    /// <summary>
    /// The support mail link. Every variable part is escaped, and the user id (read from a store the player can
    /// edit) is taken only in its one valid form, so nothing can add recipients, headers or a shell command.
    /// </summary>
    public static string SupportMailUrl(string? userId, string version, int buildNumber)
    {
        string id = userId is not null && UserIdForm().IsMatch(userId) ? userId : "unknown";
        return "mailto:" + Uri.EscapeDataString(AppSettings.SupportEmail)
            + "?subject=" + "Glimmerix!%20Support"
            + "&body=" + "User%20ID:%20" + Uri.EscapeDataString(id) + "%0A"
            + "Version:%20" + Uri.EscapeDataString(version ?? string.Empty) + "(" + buildNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")"
            + "%0A%0A" + "Type%20your%20message%20here:" + "%0A%0A";
    }

    private void UpdateSwitches()
    {
        gameDataContext.UpdateSettingsMusicSoundButtons();
        panelView.ShowSwitchStates(Save.AudioEnabled, Save.MusicEnabled);
    }

    private PlayerData Save => dataProvider.PlayerData
        ?? throw new InvalidOperationException("The settings need the player save, which is not loaded yet.");

    private void Report(string type) =>
        panelView.Host.Analytics.CustomEvent(PanelView.UI_EVENT, new Dictionary<string, object?>(StringComparer.Ordinal) { ["type"] = type, ["screen"] = "settings" });

    [GeneratedRegex("^[0-9a-f]{32}$", RegexOptions.CultureInvariant)]
    private static partial Regex UserIdForm();
}
