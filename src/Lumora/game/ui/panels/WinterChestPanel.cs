using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The winter event's chest ladder.</summary>
public sealed class WinterChestPanel : PanelView
{
    public Button? closeButton { get; set; }

    protected override bool BindingsPlayClickSound => false;

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
}
