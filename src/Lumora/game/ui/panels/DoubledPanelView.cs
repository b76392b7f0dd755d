using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The confirmation that the offline earnings were doubled.</summary>
public sealed class DoubledPanelView : PanelView
{
    public Button? closeButton { get; set; }

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
}
