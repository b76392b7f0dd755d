using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The rewarded-video error: no video, or a video that failed.</summary>
public sealed class ErrorPanelView : PanelView
{
    public ErrorPanelView()
    {
        ReportOpening(("type", "rewarded_failed"), ("screen", "error_popup"));
    }

    public Button? closeButton { get; set; }

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
}
