using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The offer to start over for a permanent production bonus.</summary>
public sealed class PrestigePanelView : PanelView
{
    public Button? closeButton { get; set; }

    protected override bool BindingsPlayClickSound => false;

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
}
