/*
 * Gives NewWinterChestController the ribbon it tints and the button that closes the popup, with
 * the click sound of its bindings turned off.
 */
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The notice of a winter chest reached.</summary>
public sealed class NewWinterChestPanel : PanelView
{
    public Image? Ribbon { get; set; }

    public Button? CloseButton { get; set; }

    protected override bool BindingsPlayClickSound => false;

    public void BindOnCloseButton(Action handler) => BindButton(CloseButton, handler, nameof(CloseButton));
}
