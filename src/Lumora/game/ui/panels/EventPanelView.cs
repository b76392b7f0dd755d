using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The winter event's announcement and its end.</summary>
public sealed class EventPanelView : PanelView
{
    public Button? closeButton { get; set; }

    protected override bool BindingsPlayClickSound => false;

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
}
