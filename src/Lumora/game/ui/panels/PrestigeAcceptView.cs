using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The prestige result and the prestige badge's information.</summary>
public sealed class PrestigeAcceptView : PanelView
{
    public Button? closeButton { get; set; }

    protected override bool BindingsPlayClickSound => false;

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
}
