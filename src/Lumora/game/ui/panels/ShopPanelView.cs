using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>A land's shop: the building list, the tabs and the gift box.</summary>
public sealed class ShopPanelView : PanelView
{
    public Button? closeButton { get; set; }

    protected override bool BindingsPlayClickSound => false;

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
}
