/*
 * Checks the quads that images emit: position, texture, source texels, colour and number. A
 * typical test places a box in canvas units, sets image or group properties, runs one frame and
 * reads the quads back in screen pixels. P0 is the lower-left corner of a quad and P2 the one
 * opposite. Expected positions are therefore half the values passed to Box, measured from the
 * bottom of the window, while source rects count texels from the top of the sprite.
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Ui;

namespace Brevane.Platform.Tests.Ui;

/// <summary>Images on a 540 × 960 window: half a screen pixel per canvas unit.</summary>
public sealed class ImageTests
{
    [Fact]
    public void Image_Should_DrawASolidRect_When_ItHasNoSprite()
    {
        using var ui = new UiHarness();
        var image = ui.Box("solid", 100, 200, 400, 100);
        image.Color = Color.Green;

        ui.Frames();

        var quad = Assert.Single(ui.Quads());
        Assert.Equal(TextureRegistry.WhiteTexture, quad.Texture);
        Assert.Equal(Color.Green, quad.Color);
        Assert.Equal(new Vector2(50, 100), quad.P0);
        Assert.Equal(new Vector2(250, 150), quad.P2);
    }

    /// <summary>
    /// The box covers 50 to 250 by 100 to 150 on screen. A quarter of its 200 pixels is 50, and a
    /// quarter of 64 texels is 16, so filling from the end starts at x = 200 and texel 48. A
    /// vertical fill from the bottom shows the last 8 of 32 texel rows, hence source y = 24. An
    /// amount of 3 draws the same as 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, 50f, 100f, 100f, 150f, 0f, 0f, 16f, 32f)]
    [InlineData(FillMethod.Horizontal, true, 0.25f, 200f, 100f, 250f, 150f, 48f, 0f, 16f, 32f)]
    [InlineData(FillMethod.Vertical, false, 0.25f, 50f, 100f, 250f, 112.5f, 0f, 24f, 64f, 8f)]
    [InlineData(FillMethod.Vertical, true, 0.25f, 50f, 137.5f, 250f, 150f, 0f, 0f, 64f, 8f)]
    [InlineData(FillMethod.Horizontal, false, 3f, 50f, 100f, 250f, 150f, 0f, 0f, 64f, 32f)]
    public void FilledImage_Should_DrawTheFilledPart_WithTheMatchingTexels(
        FillMethod method, bool fromEnd, float amount, float x0, float y0, float x1, float y1, float sx, float sy, float sw, float sh)
    {
        using var ui = new UiHarness();
        var image = ui.Box("bar", 100, 200, 400, 100);
        image.Sprite = ui.Sprite(64, 32);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillFromEnd = fromEnd;
        image.FillAmount = amount;

        ui.Frames();

        var quad = Assert.Single(ui.Quads());
        Assert.Equal(new Vector2(x0, y0), quad.P0);
        Assert.Equal(new Vector2(x1, y1), quad.P2);
        Assert.Equal(new RectF(sx, sy, sw, sh), quad.Source);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void FilledImage_Should_DrawNothing_When_EmptyOrBelowZero(float amount)
    {
        using var ui = new UiHarness();
        var image = ui.Box("bar", 0, 0, 400, 100);
        image.Type = ImageType.Filled;
        image.FillAmount = amount;

        ui.Frames();

        // Reading back 0 after setting -1 shows that the amount is held at zero rather than kept
        // negative.
        Assert.Equal(0f, image.FillAmount);
        Assert.Empty(ui.Quads());
    }

    [Fact]
    public void FilledImage_Should_FillASolidRect_When_ItHasNoSprite()
    {
        using var ui = new UiHarness();
        var image = ui.Box("bar", 0, 0, 400, 100);
        image.Type = ImageType.Filled;
        image.FillAmount = 0.5f;

        ui.Frames();

        var quad = Assert.Single(ui.Quads());
        Assert.Equal(TextureRegistry.WhiteTexture, quad.Texture);
        // Half of 400 units is 200, or 100 pixels, and the box starts at x = 0, so the right edge
        // equals the filled width.
        Assert.Equal(100f, quad.P1.X);
    }

    /// <summary>
    /// Slicing cuts the sprite into 3 x 3 parts. Tiling needs 200 / 64 and 100 / 32 repeats, both
    /// 3.125 and rounded up to 4, so 4 x 4 = 16 quads with the last row and column only partly
    /// covered.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Simple, 1)]
    [InlineData(ImageType.Sliced, 9)]
    [InlineData(ImageType.Tiled, 16)]
    public void ImageType_Should_DecideHowTheSpriteCoversTheRect(ImageType type, int expectedQuads)
    {
        using var ui = new UiHarness();
        var image = ui.Box("panel", 0, 0, 200, 100);
        image.Sprite = ui.Sprite(64, 32, border: new Vector4(8, 8, 8, 8));
        image.Type = type;

        ui.Frames();

        Assert.Equal(expectedQuads, ui.Quads().Count);
    }

    [Fact]
    public void SlicedImage_Should_KeepCornersAtOneUnitPerTexel()
    {
        using var ui = new UiHarness();
        var image = ui.Box("panel", 0, 0, 200, 100);
        image.Sprite = ui.Sprite(64, 32, border: new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;

        ui.Frames();

        // The lower-left corner slice: 10 texels = 10 canvas units = 5 screen pixels.
        var corner = ui.Quads()[0];
        Assert.Equal(new Vector2(5, 5), corner.P2 - corner.P0);
    }

    /// <summary>
    /// The size in canvas units is texels x 100 / pixelsPerUnit, so 64 x 32 texels at 200 give 32 x
    /// 16.
    /// </summary>
    [Theory]
    [InlineData(100f, 64f, 32f)]
    [InlineData(200f, 32f, 16f)]
    public void SetNativeSize_Should_SizeTheRectToTheSprite_At100PixelsPerUnit(float pixelsPerUnit, float width, float height)
    {
        using var ui = new UiHarness();
        var image = ui.Box("icon", 0, 0, 10, 10);
        image.Sprite = ui.Sprite(64, 32, pixelsPerUnit: pixelsPerUnit);

        image.SetNativeSize();

        Assert.Equal(new Vector2(width, height), image.RectTransform.Size);
    }

    [Fact]
    public void PreserveAspect_Should_FitTheSpriteInsideTheRect()
    {
        using var ui = new UiHarness();
        var image = ui.Box("icon", 0, 0, 100, 100);
        // The pivot moves to the centre, and the position moves with it so that the rect still
        // covers 0 to 100.
        image.RectTransform.Pivot = new Vector2(0.5f);
        image.RectTransform.AnchoredPosition = new Vector2(50, 50);
        image.Sprite = ui.Sprite(64, 32);
        image.PreserveAspect = true;

        ui.Frames();

        var quad = Assert.Single(ui.Quads());
        // The 2:1 sprite fits the 100 x 100 rect at 100 x 50, centred from y = 25 to 75, which is
        // 12.5 to 37.5 in pixels.
        Assert.Equal(new Vector2(0, 12.5f), quad.P0);
        Assert.Equal(new Vector2(50, 37.5f), quad.P2);
    }

    [Fact]
    public void CanvasGroups_Should_MultiplyAlphaDownTheSubtree()
    {
        using var ui = new UiHarness();
        var outer = ui.Box("outer", 0, 0, 100, 100);
        var inner = ui.Box("inner", 0, 0, 50, 50, outer.Transform);
        var leaf = ui.Box("leaf", 0, 0, 20, 20, inner.Transform);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        leaf.Color = new Color(1, 1, 1, 0.8f);

        ui.Frames();

        // Alphas multiply down the tree: 0.5, then 0.5 x 0.5 = 0.25, then 0.25 x the leaf's own
        // 0.8 = 0.2. Rounding hides float error in the products.
        Assert.Equal([0.5f, 0.25f, 0.2f], ui.Quads().Select(q => MathF.Round(q.Color.A, 4)));
    }

    [Fact]
    public void CanvasGroup_Should_StartAfresh_When_ItIgnoresParentGroups()
    {
        using var ui = new UiHarness();
        var outer = ui.Box("outer", 0, 0, 100, 100);
        var inner = ui.Box("inner", 0, 0, 50, 50, outer.Transform);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var group = inner.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.9f;
        group.IgnoreParentGroups = true;

        ui.Frames();

        // The inner image keeps 0.9; with the outer group applied it would be 0.45.
        Assert.Equal([0.5f, 0.9f], ui.Quads().Select(q => q.Color.A));
    }

    [Fact]
    public void CanvasGroup_Should_HideTheSubtree_When_AlphaIsZero()
    {
        using var ui = new UiHarness();
        var panel = ui.Box("panel", 0, 0, 100, 100);
        ui.Box("child", 0, 0, 50, 50, panel.Transform);
        ui.Box("sibling", 0, 0, 50, 50);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;

        ui.Frames();

        // The one quad left belongs to the sibling. The panel and its child are dropped from the
        // list, not drawn with zero alpha.
        Assert.Single(ui.Quads());
    }

    [Fact]
    public void Tint_Should_MultiplyTheColour()
    {
        using var ui = new UiHarness();
        var image = ui.Box("b", 0, 0, 10, 10);
        image.Color = new Color(1f, 0.5f, 1f, 1f);
        image.Tint = new Color(0.5f, 1f, 1f, 0.5f);

        ui.Frames();

        // Colour and tint multiply channel by channel, alpha included: 1 x 0.5, 0.5 x 1, 1 x 1 and
        // 1 x 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), Assert.Single(ui.Quads()).Color);
    }

    [Fact]
    public void InactiveOrDisabledImages_Should_NotDraw()
    {
        using var ui = new UiHarness();
        var hidden = ui.Box("hidden", 0, 0, 10, 10);
        ui.Box("child", 0, 0, 10, 10, hidden.Transform);
        var disabled = ui.Box("disabled", 0, 0, 10, 10);
        // Deactivating the object also silences its child, whereas Enabled on the next line
        // switches off just that one image.
        hidden.GameObject.SetActive(false);
        disabled.Enabled = false;

        ui.Frames();

        Assert.Empty(ui.Quads());
    }
}
