/*
 * Checks where a RectTransform ends up on the canvas for given anchors, pivot, position, size,
 * scale and rotation, and that its sizing helpers write matching values back. The tests create
 * rects through UiHarness, change properties and read the bounds straight away, without running a
 * frame, so placement must be up to date on read. Y grows upwards from the canvas's lower-left
 * corner. A rect from the harness starts with anchors and pivot at the centre, so one at position
 * zero sits at (540, 960).
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Ui;

namespace Brevane.Platform.Tests.Ui;

/// <summary>Placement on a 1080 × 1920 canvas (a 540 × 960 window).</summary>
public sealed class RectTransformTests
{
    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot lies at anchoredPosition from the
    /// matching point between the anchors. In the last row the anchors span x 270 to 810 and y 0 to
    /// 960; sizeDelta is zero, so the size is 540 × 960, and the 5-unit shift gives x 275.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → canvas bounds
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 200), new RectF(490, 860, 100, 200) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new RectF(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new RectF(970, 1850, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-40, -100), new RectF(20, 50, 1040, 1820) },
        { new(0, 1), Vector2.One, new(0.5f, 1), new(0, -30), new(0, 200), new RectF(0, 1690, 1080, 200) },
        { new(0.5f), new(0.5f), new(0, 1), Vector2.Zero, new(100, 100), new RectF(540, 860, 100, 100) },
        { new(0.25f, 0), new(0.75f, 0.5f), new(0.5f), new(5, 0), new(0, 0), new RectF(275, 0, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void CanvasBounds_Should_FollowAnchorsPivotPositionAndSize(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, RectF expected)
    {
        using var ui = new UiHarness();
        var rect = ui.Rect("r", position, sizeDelta);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;

        UiAssert.Rect(expected, rect.CanvasBounds);
        Assert.Equal(expected.Width, rect.Rect.Width, 0.01f);
        // Rect is in local space with the pivot as its origin, so its lower-left corner is minus
        // the pivot's share of the size.
        Assert.Equal(-pivot.X * expected.Width, rect.Rect.X, 0.01f);
        Assert.Equal(-pivot.Y * expected.Height, rect.Rect.Y, 0.01f);
    }

    [Fact]
    public void Child_Should_BePlacedInItsParentsRectangle()
    {
        using var ui = new UiHarness();
        var parent = ui.Box("parent", 100, 100, 400, 400).RectTransform;
        var child = ui.Rect("child", new Vector2(0, -10), new Vector2(50, 50), parent.Transform);
        child.AnchorMin = child.AnchorMax = new Vector2(0.5f, 1f);
        child.Pivot = new Vector2(0.5f, 1f);

        // The parent's top centre is (300, 500). The child's top centre hangs 10 below it at 490,
        // so its lower-left corner is (300 - 25, 490 - 50).
        UiAssert.Rect(new RectF(275, 440, 50, 50), child.CanvasBounds);
    }

    [Fact]
    public void Rotation_Should_TurnTheElementAboutItsPivot()
    {
        using var ui = new UiHarness();
        var rect = ui.Rect("r", Vector2.Zero, new Vector2(100, 50));
        rect.Pivot = Vector2.Zero;
        rect.Transform.LocalRotation = 90f;
        Span<Vector2> corners = stackalloc Vector2[4];

        rect.GetCanvasCorners(corners);

        // Corners run lower-left, lower-right, upper-right, upper-left before rotation. A positive
        // angle turns counter-clockwise, so the 100-unit width points up from the pivot and the
        // 50-unit height points left.
        UiAssert.Point(new Vector2(540, 960), corners[0]);
        UiAssert.Point(new Vector2(540, 1060), corners[1]);
        UiAssert.Point(new Vector2(490, 1060), corners[2]);
        UiAssert.Point(new Vector2(490, 960), corners[3]);
    }

    /// <summary>
    /// The two scales multiply: 2 × 0.5 leaves 100 units, starting at 540 - 50 = 490. The centre
    /// stays at 960 because the pivot is in the middle.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 440f, 200f)]
    [InlineData(1f, 0.5f, 515f, 50f)]
    [InlineData(2f, 0.5f, 490f, 100f)]
    public void ScaleAndVisualScale_Should_MultiplyAboutThePivot(float localScale, float visualScale, float expectedX, float expectedSize)
    {
        using var ui = new UiHarness();
        var rect = ui.Rect("r", Vector2.Zero, new Vector2(100, 100));
        rect.Transform.LocalScale = new Vector3(localScale, localScale, 1f);
        rect.VisualScale = visualScale;

        var bounds = rect.CanvasBounds;

        Assert.Equal(expectedX, bounds.X, 0.01f);
        Assert.Equal(expectedSize, bounds.Width, 0.01f);
        Assert.Equal(960f, bounds.Center.Y, 0.01f);
    }

    [Fact]
    public void ParentScale_Should_ScaleChildrenAboutTheParentsPivot()
    {
        using var ui = new UiHarness();
        var parent = ui.Rect("parent", Vector2.Zero, new Vector2(200, 200));
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = ui.Rect("child", new Vector2(50, 0), new Vector2(20, 20), parent.Transform);

        // The child's offset is scaled along with its size: 540 + 50 × 2 = 640, and 20 × 2 = 40
        // wide.
        Assert.Equal(new Vector2(640, 960), child.CanvasPosition);
        Assert.Equal(40f, child.CanvasBounds.Width, 0.01f);
    }

    [Fact]
    public void SetSizeWithCurrentAnchors_Should_SetTheSize_When_TheAnchorsSpanTheParent()
    {
        using var ui = new UiHarness();
        var rect = ui.Rect("bar", Vector2.Zero, new Vector2(0, 80));
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 0);

        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 500f);

        Assert.Equal(500f, rect.Size.X, 0.01f);
        // The anchors already span 1080, so reaching 500 takes a SizeDelta of 500 - 1080 = -580.
        // The other axis must keep its 80.
        Assert.Equal(-580f, rect.SizeDelta.X, 0.01f);
        Assert.Equal(80f, rect.Size.Y, 0.01f);
    }

    [Fact]
    public void Offsets_Should_InsetTheCornersFromTheirAnchors()
    {
        using var ui = new UiHarness();
        var rect = ui.Rect("panel", Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;

        rect.OffsetMin = new Vector2(10, 20);
        // Setting one corner must leave the other in place. Together they take 40 off the width
        // and 60 off the height of the 1080 × 1920 parent.
        rect.OffsetMax = new Vector2(-30, -40);

        UiAssert.Rect(new RectF(10, 20, 1040, 1860), rect.CanvasBounds);
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
    }

    /// <summary>
    /// From the top, the far edge is 1920 - 30 = 1890 and the near one 200 lower; from the bottom
    /// the rect runs from 30 to 230.
    /// </summary>
    [Theory]
    [InlineData(RectEdge.Top, 1690f, 1890f)]
    [InlineData(RectEdge.Bottom, 30f, 230f)]
    public void SetInsetAndSizeFromParentEdge_Should_HugTheEdge(RectEdge edge, float expectedMin, float expectedMax)
    {
        using var ui = new UiHarness();
        var rect = ui.Rect("r", Vector2.Zero, new Vector2(100, 100));

        rect.SetInsetAndSizeFromParentEdge(edge, 30f, 200f);

        Assert.Equal(expectedMin, rect.CanvasBounds.Y, 0.01f);
        Assert.Equal(expectedMax, rect.CanvasBounds.YMax, 0.01f);
    }

    [Fact]
    public void FillParent_Should_CoverTheParentLessTheInset()
    {
        using var ui = new UiHarness();
        // Starts with an odd position and size to prove that FillParent overwrites both.
        var rect = ui.Rect("backdrop", new Vector2(70, 70), new Vector2(5, 5));

        rect.FillParent(10f);

        UiAssert.Rect(new RectF(10, 10, 1060, 1900), rect.CanvasBounds);
    }

    [Fact]
    public void Setters_Should_RejectNonFiniteValues_NamingTheObject()
    {
        using var ui = new UiHarness();
        var rect = ui.Rect("badge", Vector2.Zero, Vector2.One);

        var error = Assert.Throws<ArgumentException>(() => rect.AnchoredPosition = new Vector2(float.NaN, 0));

        Assert.Contains("badge", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Tree_Should_SitInACanvasOfTheScreen_When_NotUnderACanvas()
    {
        using var ui = new UiHarness();
        // With no parent and no Canvas above it, the rect is measured against the whole 1080 ×
        // 1920 area while Canvas stays null.
        var loose = new Brevane.Platform.Scenes.GameObject("loose").AddComponent<RectTransform>();
        loose.FillParent();

        UiAssert.Rect(new RectF(0, 0, 1080, 1920), loose.CanvasBounds);
        Assert.Null(loose.Canvas);
    }
}
