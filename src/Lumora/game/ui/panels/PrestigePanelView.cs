/*
 * Holds the offer's two nullable button slots and hands each handler to BindButton;
 * PrestigePanelController connects one to closing and the other to its warning popup.
 */
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The offer to start over for a permanent production bonus.</summary>
public sealed class PrestigePanelView : PanelView
{
    public Button? CloseButton { get; set; }

    public Button? DoItButton { get; set; }

    protected override bool BindingsPlayClickSound => false;

    public void BindOnCloseButton(Action handler) => BindButton(CloseButton, handler, nameof(CloseButton));

    public void BindOnDoItButton(Action handler) => BindButton(DoItButton, handler, nameof(DoItButton));
}
