/*
 * Holds the notice's optional close button and passes a caller's handler to it through BindButton.
 */
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The one-time diamond exchange notice.</summary>
public sealed class DiamondPanelView : PanelView
{
    public Button? closeButton { get; set; }

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
}
