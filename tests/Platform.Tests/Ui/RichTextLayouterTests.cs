/*
 * Checks that RichTextLayouter turns tagged text into glyph quads with the right colour, weight,
 * size, line breaks and height. Each test passes settings and a buffer to Layout, then reads the
 * returned line count and extents and the quads written to the buffer. Expected sizes come from
 * the shipped regular font's own metrics, scaled by font size over BaseSize, so they follow the
 * font if it changes.
 */
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Tests.Rendering.Text;
using Brevane.Platform.Ui;

namespace Brevane.Platform.Tests.Ui;

public sealed class RichTextLayouterTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the layouter and the quad buffer
    /// carry nothing over between tests.
    /// </summary>
    private readonly RichTextLayouter _layouter = new(new TextLayouter(ShippedFonts.Library));
    private readonly ReusableBuffer<GlyphQuad> _quads = new();

    private static FontAtlas Regular => ShippedFonts.Library.Regular;

    /// <summary>
    /// Read as markup, the text leaves one bold glyph; read literally, its 8 characters give 8
    /// regular quads.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 8)]
    public void Layout_Should_ShowTagsLiterally_When_RichTextIsOff(bool richText, int expectedQuads)
    {
        var settings = new TextLayoutSettings { FontSize = 30f, BoxWidth = 400f, BoxHeight = 100f };

        _layouter.Layout("<b>x</b>", richText, settings, _quads);

        Assert.Equal(expectedQuads, _quads.Count);
        Assert.Equal(richText, _quads[0].Bold);
    }

    [Fact]
    public void Layout_Should_CarryRunColoursAndBoldIntoTheQuads()
    {
        var settings = new TextLayoutSettings { FontSize = 30f, BoxWidth = 400f, BoxHeight = 100f, Color = Color.Black };

        _layouter.Layout("a<color=#ff000080><b>b</b></color>c", richText: true, settings, _quads);

        // The tag's last two hex digits are alpha, so 80 becomes 128, and the base black returns
        // once the tag closes.
        Assert.Equal([Color.Black, Color.FromBytes(255, 0, 0, 128), Color.Black], _quads.AsSpan().ToArray().Select(q => q.Color));
        Assert.Equal([false, true, false], _quads.AsSpan().ToArray().Select(q => q.Bold));
    }

    [Fact]
    public void Layout_Should_SitMixedSizesOnOneBaseline_When_OnTheSameLine()
    {
        var settings = new TextLayoutSettings { FontSize = 28f, BoxWidth = 600f, BoxHeight = 300f };
        var bigLineHeight = Regular.LineHeight * 84f / Regular.BaseSize;

        var layout = _layouter.Layout("ab<size=84>C</size>d", richText: true, settings, _quads);

        var baselines = new[]
        {
            TextLayouterTests.BaselineOf(_quads[0], 'a', 28f),
            TextLayouterTests.BaselineOf(_quads[1], 'b', 28f),
            TextLayouterTests.BaselineOf(_quads[2], 'C', 84f),
            TextLayouterTests.BaselineOf(_quads[3], 'd', 28f),
        };
        // The largest size on the line sets the baseline for all four glyphs: the box top at 300
        // less the ascent at size 84. Each quad's baseline is worked out from its own font size,
        // so a glyph placed by its own ascent would differ.
        Assert.All(baselines, b => Assert.Equal(300f - (Regular.Ascent * 84f / Regular.BaseSize), b, 0.001f));
        Assert.Equal(bigLineHeight, layout.Height, 0.001f);
        Regular.TryGetGlyph('C', out var big);
        Assert.Equal(big.Source.Height * 84f / Regular.BaseSize, _quads[2].Dest.Height, 0.001f);
    }

    [Fact]
    public void Layout_Should_TakeEachLinesHeightFromItsLargestSize()
    {
        var settings = new TextLayoutSettings { FontSize = 28f, BoxWidth = 600f, BoxHeight = 600f };
        var scale = Regular.LineHeight / Regular.BaseSize;

        var layout = _layouter.Layout("small\n<size=64>big</size> x\nsmall", richText: true, settings, _quads);

        Assert.Equal(3, layout.LineCount);
        // The middle line also holds text at 28, but 64 alone decides its height, which makes 120
        // times the line height per unit of font size.
        Assert.Equal((28f + 64f + 28f) * scale, layout.Height, 0.001f);
    }

    [Fact]
    public void Layout_Should_WrapAcrossRuns_When_StylesChangeMidLine()
    {
        var settings = new TextLayoutSettings { FontSize = 40f, BoxWidth = 260f, BoxHeight = 600f, Wrap = true };

        var layout = _layouter.Layout("one <b>two</b> <color=red>three four</color> five", richText: true, settings, _quads);

        Assert.True(layout.LineCount > 1);
        Assert.True(layout.Width <= 260f);
        // Spaces produce no quads, so only the 19 letters count, however the lines break.
        Assert.Equal("onetwothreefourfive".Length, _quads.Count);
    }

    [Fact]
    public void Layout_Should_NotAllocate_When_RepeatedWithTheSameRichText()
    {
        const string text = "<b>Level <color=#ffcc00>12</color></b>\nGold: <size=40>1.5k</size> <color=#E58228FF>/sec</color>";
        var settings = new TextLayoutSettings { FontSize = 32f, BoxWidth = 500f, BoxHeight = 200f, Wrap = true, VerticalAlignment = VerticalTextAlignment.Middle };
        // Warm-up calls let buffers grow and first-use work finish before counting starts; without
        // them their allocations would fail the test.
        _layouter.Layout(text, richText: true, settings, _quads);
        _layouter.Measure(text, richText: true, settings);

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            _layouter.Layout(text, richText: true, settings, _quads);
            _layouter.Measure(text, richText: true, settings);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
