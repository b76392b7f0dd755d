using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The settings: sound and music switches, return notifications, the support mail and the player's id.</summary>
public sealed class SettingsView : PanelView
{
    public Button? SoundToggler { get; set; }
    public Button? MusicToggler { get; set; }
    public Button? Close { get; set; }
    public Button? EmailButton { get; set; }

    public Toggle? localNotificationsToggle { get; set; }

    public Label? userIdText { get; set; }

    public SwitchIcon? SoundIcon { get; set; }
    public SwitchIcon? MusicIcon { get; set; }

    /// <summary>Shows each switch's state in its icon (the colour and text come through the bindings).</summary>
    public void ShowSwitchStates(bool soundOn, bool musicOn)
    {
        SoundIcon?.Show(soundOn);
        MusicIcon?.Show(musicOn);
    }

    protected override bool BindingsPlayClickSound => false;

    public void BindOnCloseButton(Action handler) => BindButton(Close, handler, nameof(Close));
    public void BindOnEmailButton(Action handler) => BindButton(EmailButton, handler, nameof(EmailButton));
    public void BindOnSoundButton(Action handler) => BindButton(SoundToggler, handler, nameof(SoundToggler));
    public void BindOnMusicButton(Action handler) => BindButton(MusicToggler, handler, nameof(MusicToggler));

    /// <summary>Hears the notifications switch's every change of value.</summary>
    public void BindOnLocalNotificationsToggle(Action<bool> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        (localNotificationsToggle ?? throw new InvalidOperationException($"View '{viewId}' has no localNotificationsToggle to bind."))
            .OnValueChanged.AddListener(handler);
    }
}
