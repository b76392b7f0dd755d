/*
 * Exposes one optional close button, which EventErrorPanelController binds to its close handler
 * during construction.
 */
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The winter event's connection error.</summary>
public sealed class EventErrorPanelView : PanelView
{
    public Button? closeButton { get; set; }

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
}
