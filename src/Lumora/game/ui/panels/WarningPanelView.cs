using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The warning before a prestige reset.</summary>
public sealed class WarningPanelView : PanelView
{
    public Button? closeButton { get; set; }

    protected override bool BindingsPlayClickSound => false;

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
}
