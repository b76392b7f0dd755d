/*
 * Exposes the popup's four buttons and binds a handler to each, passing the property's name along
 * with the button. Each bind call reads its property at that moment, so the buttons must be
 * assigned before AccumulatedCurrencyPanelController is constructed, since its constructor does
 * the binding.
 */
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The offline earnings popup, "WELCOME BACK", with its offer to double the amount by a video.</summary>
public sealed class AccumulatedCurrencyPanelView : PanelView
{
    public Button? closeButton { get; set; }
    public Button? ExtraCloseButton { get; set; }
    public Button? doubleOfflineGainRewardedButton { get; set; }
    public Button? extraDoubleOfflineGainRewardedButton { get; set; }

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
    public void BindOnExtraCloseButton(Action handler) => BindButton(ExtraCloseButton, handler, nameof(ExtraCloseButton));
    public void BindOnRewardedButton(Action handler) => BindButton(doubleOfflineGainRewardedButton, handler, nameof(doubleOfflineGainRewardedButton));
    public void BindOnExtraRewardedButton(Action handler) => BindButton(extraDoubleOfflineGainRewardedButton, handler, nameof(extraDoubleOfflineGainRewardedButton));
}
