/*
 * Holds two nullable button slots and passes each handler on to BindButton with the slot's
 * property name; PrestigeInfoView inherits this unchanged, so edits reach both panels.
 */
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The prestige result and the prestige badge's information.</summary>
public class PrestigeAcceptView : PanelView
{
    public Button? CloseButton { get; set; }

    public Button? AcceptButton { get; set; }

    protected override bool BindingsPlayClickSound => false;

    public void BindOnCloseButton(Action handler) => BindButton(CloseButton, handler, nameof(CloseButton));

    public void BindOnAcceptButton(Action handler) => BindButton(AcceptButton, handler, nameof(AcceptButton));
}
