/*
 * Gives EventPanelController four optional buttons with a binding method for each, and leaves what
 * a press does to that controller.
 */
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The winter event's popup: its start, its prize, its end.</summary>
public sealed class EventPanelView : PanelView
{
    public Button? CloseButton { get; set; }

    public Button? CancelButton { get; set; }

    public Button? GoButton { get; set; }

    public Button? PrizeButton { get; set; }

    public void BindOnCloseButton(Action handler) => BindButton(CloseButton, handler, nameof(CloseButton));

    /// <summary>
    /// Kept apart from close because the controller sends the ConfirmCancel funnel step for cancel
    /// but not for close.
    /// </summary>
    public void BindOnCancelButton(Action handler) => BindButton(CancelButton, handler, nameof(CancelButton));

    public void BindOnGoButton(Action handler) => BindButton(GoButton, handler, nameof(GoButton));

    public void BindOnPrizeButton(Action handler) => BindButton(PrizeButton, handler, nameof(PrizeButton));
}
