/*
 * Wires the event error popup's close button and reports both ends of its showing: OnViewAppear
 * sends the analytics event, and OnPanelClose closes the popup, then records the Offline funnel
 * step.
 */
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Gameplay;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The winter event's connection error.</summary>
public sealed class EventErrorPanelController : PanelController<EventErrorPanelView>
{
    /// <summary>
    /// One dictionary serves every appearance, so its entries must not change after initialization.
    /// </summary>
    private static readonly Dictionary<string, object?> Opening = new(StringComparer.Ordinal)
    {
        ["type"] = "failed_load",
        ["screen"] = "event_error_popup",
    };

    public EventErrorPanelController(UINavigationController navigationController)
        : base(navigationController, ViewIds.EVENT_ERROR)
    {
        panelView.BindOnCloseButton(OnPanelClose);
    }

    public override void OnViewAppear() => panelView.Host.Analytics.CustomEvent(PanelView.UI_EVENT, Opening);

    public void OnPanelClose()
    {
        ClosePanelView();
        EventFunnelTracker.SendEvent(EventFunnelStepType.Offline);
    }
}
