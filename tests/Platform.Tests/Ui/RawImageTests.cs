/*
 * Checks how a RawImage picks the part of a texture to show and how it splits into several quads
 * when the UV window crosses the texture's edge. Each test builds a fresh UiHarness, gets a 400 ×
 * 200 image from Background, runs frames and reads the quads back. Quad corners are in window
 * pixels, half the canvas units, so the image covers 200 × 100 there.
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Ui;

namespace Brevane.Platform.Tests.Ui;

public sealed class RawImageTests
{
    [Fact]
    public void RawImage_Should_DrawTheWholeTexture_ByDefault()
    {
        using var ui = new UiHarness();
        var image = Background(ui);

        ui.Frames();

        var quad = Assert.Single(ui.Quads());
        Assert.Equal(image.Texture, quad.Texture);
        Assert.Equal(new RectF(0, 0, 256, 128), quad.Source);
        Assert.Equal(new Vector2(0, 0), quad.P0);
        Assert.Equal(new Vector2(200, 100), quad.P2);
    }

    /// <summary>
    /// Only the fraction of the offset counts: 0.25, 4096.25 and -3.75 all start a quarter in, at
    /// texel 64 of 256. The 192 texels left fill 150 of the 200 pixels, and the wrapped 64 fill the
    /// last 50.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(4096.25f)]
    [InlineData(-3.75f)]
    public void UvOffset_Should_WrapTheTexture_When_Scrolled(float offset)
    {
        using var ui = new UiHarness();
        var image = Background(ui);
        image.UvOffset = new Vector2(offset, 0f);

        ui.Frames();

        var quads = ui.Quads();
        Assert.Equal(2, quads.Count);
        Assert.Equal(new RectF(64, 0, 192, 128), quads[0].Source);
        Assert.Equal(150f, quads[0].P1.X, 0.01f);
        Assert.Equal(new RectF(0, 0, 64, 128), quads[1].Source);
        Assert.Equal(150f, quads[1].P0.X, 0.01f);
        Assert.Equal(200f, quads[1].P1.X, 0.01f);
    }

    /// <summary>
    /// Source rectangles count down from the texture's top while quad corners count up from the
    /// bottom, so source Y 0 lands in the lower quad.
    /// </summary>
    [Fact]
    public void VerticalOffset_Should_ShowTheTexturesUpperHalfAtTheBottom()
    {
        using var ui = new UiHarness();
        var image = Background(ui);
        image.UvOffset = new Vector2(0f, 0.5f);

        ui.Frames();

        var quads = ui.Quads();
        Assert.Equal(2, quads.Count);
        Assert.Equal(new RectF(0, 0, 256, 64), quads[0].Source);
        Assert.Equal(0f, quads[0].P0.Y, 0.01f);
        Assert.Equal(50f, quads[0].P3.Y, 0.01f);
        Assert.Equal(new RectF(0, 64, 256, 64), quads[1].Source);
        Assert.Equal(50f, quads[1].P0.Y, 0.01f);
    }

    [Fact]
    public void UvSizeAboveOne_Should_RepeatTheTexture()
    {
        using var ui = new UiHarness();
        var image = Background(ui);
        image.UvRect = new RectF(0, 0, 3, 2);

        // A 3 × 2 UV window gives one quad per repeat, six in all, each with the full source.
        ui.Frames();

        Assert.Equal(6, ui.Quads().Count);
        Assert.All(ui.Quads(), q => Assert.Equal(new RectF(0, 0, 256, 128), q.Source));
    }

    [Fact]
    public void Sprite_Should_WrapWithinItsOwnRegion()
    {
        using var ui = new UiHarness();
        var image = Background(ui);
        var atlas = ui.Host.Textures.RegisterFile("/test/atlas.png", 512, 512);
        image.Sprite = new Sprite("cloud", atlas, 512, 512, new RectF(100, 200, 40, 20), new Vector2(0.5f), Vector4.Zero, 100f);
        // Half of the 40-texel region is 20, so drawing starts at 100 + 20 = 120 and wraps to 100,
        // not to the atlas edge.
        image.UvOffset = new Vector2(0.5f, 0f);

        ui.Frames();

        var quads = ui.Quads();
        Assert.Equal([new RectF(120, 200, 20, 20), new RectF(100, 200, 20, 20)], quads.Select(q => q.Source));
        Assert.All(quads, q => Assert.Equal(atlas, q.Texture));
    }

    [Fact]
    public void Texture_Should_BeRejected_When_NotRegistered()
    {
        using var ui = new UiHarness();
        var image = Background(ui);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => image.Texture = 99);

        Assert.Contains("sky", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Zero, negative, oversized and NaN sizes are refused, whereas 3 × 2 is accepted above.
    /// Assert.Throws matches the exact type, so a derived exception would fail here.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(100f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void UvRect_Should_BeRejected_When_ItsSizeIsOutOfRange(float width, float height)
    {
        using var ui = new UiHarness();
        var image = Background(ui);

        Assert.Throws<ArgumentException>(() => image.UvRect = new RectF(0, 0, width, height));
    }

    private static RawImage Background(UiHarness ui)
    {
        var rect = ui.Rect("sky", Vector2.Zero, new Vector2(400, 200));
        // Zero anchors and pivot put the image's lower-left corner at the canvas origin, which the
        // expected corners rely on.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        var image = rect.GameObject.AddComponent<RawImage>();
        image.Texture = ui.Host.Textures.RegisterFile("/test/sky.png", 256, 128);
        return image;
    }
}
