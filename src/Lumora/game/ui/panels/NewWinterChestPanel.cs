using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The notice of a winter chest reached.</summary>
public sealed class NewWinterChestPanel : PanelView
{
    public Button? closeButton { get; set; }

    protected override bool BindingsPlayClickSound => false;

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
}
