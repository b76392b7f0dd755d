using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Sends "ui" with the button's <see cref="type"/> and <see cref="screen"/> on every click of the button on its object.</summary>
public sealed class ButtonTracker : Component
{
    /// <summary>What the button does, as the event's "type".</summary>
    public string type = "";

    /// <summary>The screen the button is on, as the event's "step".</summary>
    public string screen = "";

    private Button? button;

    public void TrackButtonPressed() =>
        TrackerPayload.Send("ui", new Dictionary<string, object?>
        {
            ["type"] = type,
            ["step"] = screen,
        });

    protected override void Start()
    {
        button = GameObject.GetComponent<Button>();
        if (button is null)
        {
            Host.Log.Warning($"ButtonTracker on \"{GameObject.Name}\" has no button to follow; its clicks are not tracked.");
            return;
        }

        button.OnClick.AddListener(TrackButtonPressed);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(TrackButtonPressed);
}
