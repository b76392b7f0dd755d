/*
 * Exposes three buttons for RateUsPanelController to bind, and calls ReportOpening with two fixed
 * tags from its constructor, so once per instance and before an object initializer can set any
 * button.
 */
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The request to rate the game.</summary>
public sealed class RateUsPanelView : PanelView
{
    public RateUsPanelView()
    {
        ReportOpening(("type", "rate_us"), ("state", "main"));
    }

    public Button? closeButton { get; set; }
    public Button? likeButton { get; set; }
    public Button? unlikeButton { get; set; }

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));
    public void BindOnLikeButton(Action handler) => BindButton(likeButton, handler, nameof(likeButton));
    public void BindOnUnlikeButton(Action handler) => BindButton(unlikeButton, handler, nameof(unlikeButton));
}
