/*
 * Passes the popup's labels to ReportOpening on construction and gives FasterCratesPanelController
 * two optional buttons to bind.
 */
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The offer of faster crates for a video.</summary>
public sealed class FasterCratesPanelView : PanelView
{
    public FasterCratesPanelView()
    {
        ReportOpening(("type", "faster_crates_pop_up"), ("screen", "faster_crates_pop_up"));
    }

    public Button? closeButton { get; set; }
    public Button? fasterCratesRewardedButton { get; set; }

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
    /// <summary>
    /// The property's name goes along as text, so renaming the property also changes what
    /// BindButton receives.
    /// </summary>
    public void BindOnRewardedButton(Action handler) => BindButton(fasterCratesRewardedButton, handler, nameof(fasterCratesRewardedButton));
}
