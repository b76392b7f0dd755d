using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The general message popup: a title, a text and a picture state set by its opener.</summary>
public sealed class InfoPanelView : PanelView
{
    public Button? closeButton { get; set; }

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
}
