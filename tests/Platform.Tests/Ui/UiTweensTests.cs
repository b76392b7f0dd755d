/*
 * Runs UI tweens on a headless host and checks the values they write to a panel's position, a
 * group's alpha and an image's fill. Each test starts a tween, advances whole frames through the
 * harness, then reads the target back, so the frame counts decide how far a tween has got.
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Tweening;
using Brevane.Platform.Ui;

namespace Brevane.Platform.Tests.Ui;

public sealed class UiTweensTests
{
    [Fact]
    public void AnchoredX_Should_SlideOverItsDuration_AndLandOnTheEnd()
    {
        using var ui = new UiHarness();
        var panel = ui.Box("panel", 0, 0, 100, 100).RectTransform;
        panel.AnchoredPosition = new Vector2(-1080, 40);

        panel.DoAnchorPosX(0f, 0.2f).SetEase(Ease.Linear);
        ui.Frames(6);
        var partway = panel.AnchoredPosition;
        ui.Frames(10);

        // With linear easing the band of -648 to -432 means 40 to 60 percent of the way, so six
        // frames must cover about half of the 0.2 seconds.
        Assert.InRange(partway.X, -1080f * 0.6f, -1080f * 0.4f);
        Assert.Equal(new Vector2(0, 40), panel.AnchoredPosition);
    }

    [Fact]
    public void Fade_Should_DriveTheGroupAlphaSeenInTheDrawList()
    {
        using var ui = new UiHarness();
        var image = ui.Box("panel", 0, 0, 100, 100);
        var group = image.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        group.DoFade(1f, 0.2f);
        ui.Frames(20);

        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, Assert.Single(ui.Quads()).Color.A);
    }

    [Fact]
    public void FillAndColourTweens_Should_StopWhereTheyAre_When_TheImageIsKilled()
    {
        using var ui = new UiHarness();
        var bar = ui.Box("bar", 0, 0, 100, 20);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;

        bar.DoFillAmount(1f, 0.2f);
        bar.DoColor(Color.Red, 0.2f);
        ui.Frames(2);
        var killed = bar.DoKill();
        var stoppedAt = bar.FillAmount;
        ui.Frames(20);

        // DoKill returns how many tweens it ended, here the fill and the colour.
        Assert.Equal(2, killed);
        Assert.Equal(stoppedAt, bar.FillAmount);
        Assert.InRange(stoppedAt, 0.01f, 0.99f);
    }
}
