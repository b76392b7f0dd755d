/*
 * Checks how TextLayouter measures text, breaks it into lines and places glyph quads in a box.
 * Layout fills the shared _quads buffer anew on each call and returns totals such as width, height
 * and line count, while Measure returns only a size. Expected values are worked out from the
 * shipped atlas's own metrics, scaled by font size over BaseSize, so they hold if the fonts
 * change. BaselineOf and LinesOf work backwards from the quads to baselines and line texts.
 * Coordinates start at the bottom left of the box, with y growing upwards.
 */
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Rendering.Text;

public sealed class TextLayouterTests
{
    private const string Pangram = "The quick brown fox jumps over the lazy dog and keeps running far away";

    private readonly TextLayouter _layouter = new(ShippedFonts.Library);
    /// <summary>
    /// Each Layout call replaces the contents, so a test must copy what it needs from one layout
    /// before it runs the next.
    /// </summary>
    private readonly ReusableBuffer<GlyphQuad> _quads = new();

    private static FontAtlas Regular => ShippedFonts.Library.Regular;

    [Fact]
    public void Measure_Should_DoubleTheSize_When_TheFontSizeDoubles()
    {
        var small = _layouter.Measure("Hello", new TextLayoutSettings { FontSize = 28f });
        var large = _layouter.Measure("Hello", new TextLayoutSettings { FontSize = 56f });

        Assert.True(small.Width > 0f);
        Assert.Equal(2f, large.Width / small.Width, 0.001f);
        Assert.Equal(2f, large.Height / small.Height, 0.001f);
        // One line is as high as the atlas's line height scaled to the font size, whatever the
        // letters in it.
        Assert.Equal(Regular.LineHeight * 28f / Regular.BaseSize, small.Height, 0.001f);
    }

    [Fact]
    public void Measure_Should_ApplyKerning_When_ThePairIsKerned()
    {
        // 64 is the shipped atlases' BaseSize, so the scale is 1 and the kerning from the atlas
        // can be added below without conversion.
        var settings = new TextLayoutSettings { FontSize = 64f };
        var separate = _layouter.Measure("A", settings).Width + _layouter.Measure("V", settings).Width;

        var together = _layouter.Measure("AV", settings).Width;

        Assert.Equal(separate + Regular.GetKerning('A', 'V'), together, 0.001f);
    }

    [Theory]
    [InlineData(160f)]
    [InlineData(300f)]
    [InlineData(450f)]
    [InlineData(900f)]
    public void Wrap_Should_BreakAtSpacesAndStayInsideTheBox_When_WordsFit(float boxWidth)
    {
        var settings = new TextLayoutSettings { FontSize = 40f, BoxWidth = boxWidth, BoxHeight = 1000f, Wrap = true };

        var layout = _layouter.Layout(Pangram, settings, _quads);
        var lines = LinesOf(Pangram, _quads, settings.FontSize);

        Assert.True(layout.Width <= boxWidth, $"{layout.Width} > {boxWidth}");
        Assert.Equal(lines.Count, layout.LineCount);
        // Joining with single spaces must give back the text, so each break takes the place of
        // exactly one space and no word is lost or split.
        Assert.Equal(Pangram, string.Join(' ', lines));
        for (var i = 0; i < lines.Count; i++)
        {
            // Each line is measured again with wrapping off, so the width is that of the whole
            // string on a single line.
            Assert.True(_layouter.Measure(lines[i], settings with { Wrap = false }).Width <= boxWidth, lines[i]);
            if (i + 1 < lines.Count)
            {
                // Greedy: the next line's first word would not have fitted.
                var longer = lines[i] + " " + lines[i + 1].Split(' ')[0];
                Assert.True(_layouter.Measure(longer, settings with { Wrap = false }).Width > boxWidth, longer);
            }
        }
    }

    [Fact]
    public void Wrap_Should_KeepATooLongWordWhole_When_ItAloneExceedsTheBox()
    {
        // The long word is wider than the 120 box. It must get a line of its own without being
        // split, and the words around it must not join it.
        var settings = new TextLayoutSettings { FontSize = 40f, BoxWidth = 120f, BoxHeight = 500f, Wrap = true };

        var layout = _layouter.Layout("a Incomprehensibilities b", settings, _quads);

        Assert.Equal(["a", "Incomprehensibilities", "b"], LinesOf("a Incomprehensibilities b", _quads, 40f));
        // The reported width is the true one and is not cut to the box, so a caller can tell that
        // the text overflows.
        Assert.True(layout.Width > 120f);
    }

    [Fact]
    public void Layout_Should_KeepOneLine_When_WrapIsOff()
    {
        // Wrap is left at its default, off, so the box width plays no part in breaking lines and
        // the text runs past 100.
        var settings = new TextLayoutSettings { FontSize = 40f, BoxWidth = 100f, BoxHeight = 100f };

        var layout = _layouter.Layout(Pangram, settings, _quads);

        Assert.Equal(1, layout.LineCount);
        Assert.True(layout.Width > 100f);
    }

    /// <summary>
    /// There is one line more than there are breaks, so "a\n" ends in an empty second line, and
    /// "\r\n" counts as one break. Empty text is the exception, with no lines and no height.
    /// </summary>
    [Theory]
    [InlineData("ab\ncd", 2)]
    [InlineData("a\n\nb", 3)]
    [InlineData("a\n", 2)]
    [InlineData("\n", 2)]
    [InlineData("a\r\nb", 2)]
    [InlineData("", 0)]
    public void Layout_Should_BreakLines_When_TheTextHasNewlines(string text, int expectedLines)
    {
        var settings = new TextLayoutSettings { FontSize = 32f, BoxWidth = 400f, BoxHeight = 400f, Wrap = true };
        var lineHeight = Regular.LineHeight * 32f / Regular.BaseSize;

        var layout = _layouter.Layout(text, settings, _quads);

        Assert.Equal(expectedLines, layout.LineCount);
        Assert.Equal(expectedLines * lineHeight, layout.Height, 0.001f);
        // Line breaks and spaces give no quads: "a\n\nb" has three lines but only two quads.
        Assert.Equal(text.Count(c => c is not ('\n' or '\r' or ' ')), layout.QuadCount);
    }

    [Fact]
    public void Layout_Should_SpaceBaselinesByTheLineSpacing()
    {
        var settings = new TextLayoutSettings { FontSize = 32f, BoxWidth = 400f, BoxHeight = 400f, LineSpacing = 1.5f };
        var lineHeight = Regular.LineHeight * 32f / Regular.BaseSize;

        var layout = _layouter.Layout("x\nx", settings, _quads);

        // Both lines hold the same letter, so the distance between the quads equals the distance
        // between the baselines. The first line is higher up and has the larger y.
        Assert.Equal(1.5f * lineHeight, _quads[0].Dest.Y - _quads[1].Dest.Y, 0.001f);
        // The spacing applies between lines and not to the first one: 1 + 1.5 line heights for two
        // lines.
        Assert.Equal(2.5f * lineHeight, layout.Height, 0.001f);
    }

    /// <summary>
    /// The last two values are the share of the free space that lies to the left of the block and
    /// above it: 0, a half or 1.
    /// </summary>
    [Theory]
    [InlineData(HorizontalTextAlignment.Left, VerticalTextAlignment.Top, 0f, 0f)]
    [InlineData(HorizontalTextAlignment.Center, VerticalTextAlignment.Top, 0.5f, 0f)]
    [InlineData(HorizontalTextAlignment.Right, VerticalTextAlignment.Top, 1f, 0f)]
    [InlineData(HorizontalTextAlignment.Left, VerticalTextAlignment.Middle, 0f, 0.5f)]
    [InlineData(HorizontalTextAlignment.Center, VerticalTextAlignment.Middle, 0.5f, 0.5f)]
    [InlineData(HorizontalTextAlignment.Right, VerticalTextAlignment.Middle, 1f, 0.5f)]
    [InlineData(HorizontalTextAlignment.Left, VerticalTextAlignment.Bottom, 0f, 1f)]
    [InlineData(HorizontalTextAlignment.Center, VerticalTextAlignment.Bottom, 0.5f, 1f)]
    [InlineData(HorizontalTextAlignment.Right, VerticalTextAlignment.Bottom, 1f, 1f)]
    public void Layout_Should_PlaceTheBlockInTheBox_When_Aligned(
        HorizontalTextAlignment horizontal, VerticalTextAlignment vertical, float across, float down)
    {
        const float boxWidth = 600f;
        const float boxHeight = 400f;
        var settings = new TextLayoutSettings { FontSize = 48f, BoxWidth = boxWidth, BoxHeight = boxHeight };
        var topLeft = _layouter.Layout("Hello", settings, _quads);
        // Taken before the second layout overwrites the buffer. The default alignment, left and
        // top, serves as the zero point for the shifts.
        var reference = _quads[0].Dest;

        var aligned = _layouter.Layout("Hello", settings with { HorizontalAlignment = horizontal, VerticalAlignment = vertical }, _quads);

        var shiftX = (boxWidth - topLeft.Width) * across;
        // Negative because y grows upwards, so moving the block down lowers its y. With Bottom,
        // the whole free height is taken off and the bounds end at y 0.
        var shiftY = -(boxHeight - topLeft.Height) * down;
        Assert.Equal(reference.X + shiftX, _quads[0].Dest.X, 0.001f);
        Assert.Equal(reference.Y + shiftY, _quads[0].Dest.Y, 0.001f);
        AssertClose(new RectF(shiftX, boxHeight - topLeft.Height + shiftY, topLeft.Width, topLeft.Height), aligned.Bounds);
        // In a top-aligned block the first baseline lies one scaled ascent below the top of the
        // box, here 48 / 64 of the atlas's value.
        Assert.Equal(boxHeight - (Regular.Ascent * 48f / Regular.BaseSize) + shiftY, BaselineOf(_quads[0], 'H', 48f), 0.001f);
    }

    [Fact]
    public void Layout_Should_AlignEachLineOnItsOwn_When_Centered()
    {
        var settings = new TextLayoutSettings { FontSize = 40f, BoxWidth = 800f, BoxHeight = 200f, HorizontalAlignment = HorizontalTextAlignment.Center };
        var shortWidth = _layouter.Measure("Hi", settings).Width;
        var longWidth = _layouter.Measure("Hello there", settings).Width;
        _layouter.Layout("Hello there", settings with { HorizontalAlignment = HorizontalTextAlignment.Left }, _quads);
        // The first glyph's own offset from the line's left edge. It has to be added to the
        // expected positions below, since a glyph need not start exactly where its line does.
        var longLeftX = _quads[0].Dest.X;
        _layouter.Layout("Hi", settings with { HorizontalAlignment = HorizontalTextAlignment.Left }, _quads);
        var shortLeftX = _quads[0].Dest.X;

        var layout = _layouter.Layout("Hi\nHello there", settings, _quads);

        // The block is as wide as its widest line.
        Assert.Equal(longWidth, layout.Width, 0.001f);
        // The short line is centred in the 800 box by its own width and is not lined up with the
        // longer one.
        Assert.Equal(shortLeftX + ((800f - shortWidth) / 2f), _quads[0].Dest.X, 0.001f);
        // "Hi" takes quads 0 and 1 and the line break takes none, so quad 2 is the H of the second
        // line.
        Assert.Equal(longLeftX + ((800f - longWidth) / 2f), _quads[2].Dest.X, 0.001f);
    }

    [Fact]
    public void Layout_Should_ScaleAtlasRectanglesIntoTheBox()
    {
        var settings = new TextLayoutSettings { FontSize = 32f, BoxWidth = 400f, BoxHeight = 100f, Color = Color.Red };
        Regular.TryGetGlyph('g', out var glyph);

        _layouter.Layout("g", settings, _quads);

        var quad = Assert.Single(_quads.AsSpan().ToArray());
        // 32 / 64 = 0.5. Only the destination is scaled; the source rectangle stays in atlas
        // pixels.
        var s = 32f / Regular.BaseSize;
        Assert.Equal(glyph.Source, quad.Source);
        Assert.Equal(glyph.OffsetX * s, quad.Dest.X, 0.001f);
        Assert.Equal(glyph.Source.Width * s, quad.Dest.Width, 0.001f);
        Assert.Equal(glyph.Source.Height * s, quad.Dest.Height, 0.001f);
        // Dest.Y is the quad's bottom edge, which for a letter such as 'g' lies below the line it
        // stands on.
        Assert.True(quad.Dest.Y < BaselineOf(quad, 'g', 32f), "the descender reaches below the baseline");
        Assert.Equal(Color.Red, quad.Color);
        Assert.False(quad.Bold);
    }

    /// <summary>
    /// The emoji is two UTF-16 units but one character, so it must give one question mark and not
    /// two.
    /// </summary>
    [Theory]
    [InlineData("中")]
    [InlineData("😀")]
    public void Layout_Should_DrawAQuestionMark_When_TheGlyphIsMissing(string text)
    {
        Regular.TryGetGlyph('?', out var question);

        _layouter.Layout(text, new TextLayoutSettings { BoxWidth = 200f }, _quads);

        Assert.Equal(question.Source, Assert.Single(_quads.AsSpan().ToArray()).Source);
    }

    [Fact]
    public void Layout_Should_DrawAQuestionMark_When_ASurrogateIsUnpaired()
    {
        Regular.TryGetGlyph('?', out var question);
        // A high surrogate with no low one after it. The layouter must replace it alone and not
        // swallow the 'b', hence three quads.
        var text = new string(['a', (char)0xD800, 'b']);

        _layouter.Layout(text, new TextLayoutSettings { BoxWidth = 200f }, _quads);

        Assert.Equal(3, _quads.Count);
        Assert.Equal(question.Source, _quads[1].Source);
    }

    [Fact]
    public void Layout_Should_UseTheBoldAtlas_When_SettingsAreBold()
    {
        ShippedFonts.Library.Bold.TryGetGlyph('W', out var bold);

        _layouter.Layout("W", new TextLayoutSettings { Bold = true, BoxWidth = 200f }, _quads);

        // Regular and bold have separate textures, so a source rectangle means nothing without the
        // flag that tells which atlas it belongs to.
        Assert.True(_quads[0].Bold);
        Assert.Equal(bold.Source, _quads[0].Source);
    }

    [Fact]
    public void Layout_Should_NotAllocate_When_RepeatedWithTheSameText()
    {
        // Wrapping and centring are both on, so the measured calls also run the code that breaks
        // and aligns lines.
        var settings = new TextLayoutSettings { FontSize = 36f, BoxWidth = 300f, BoxHeight = 300f, Wrap = true, HorizontalAlignment = HorizontalTextAlignment.Center };
        // A first run before the counter is read lets the reusable buffers grow to their full
        // size, so that one-time growth is not counted.
        _layouter.Layout(Pangram, settings, _quads);
        _layouter.Measure(Pangram, settings);

        // Counts this thread's allocations only, so tests running in parallel do not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        LayoutBatch();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Even an allocation that comes now and then (a pool regrowing, a cache evicting) fails the check.
        if (allocated != 0)
        {
            // Runs the batch again to name the allocated types. This and the message allocate too,
            // which does no harm because the figure was taken before.
            Assert.Fail($"20 layouts allocated {allocated} bytes: {AllocationSampler.TypesAllocatedBy(LayoutBatch)}");
        }

        void LayoutBatch()
        {
            for (var i = 0; i < 20; i++)
            {
                _layouter.Layout(Pangram, settings, _quads);
                _layouter.Measure(Pangram, settings);
            }
        }
    }

    [Fact]
    public void Layout_Should_RejectRunsOutsideTheText()
    {
        // The run goes past the end of the three-character text "abc". The message must give the
        // run's index in the array, here 0.
        var runs = new[] { new TextRun(2, 5, Color.White, 28f, false) };

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _layouter.Layout("abc", runs, new TextLayoutSettings(), _quads));

        Assert.Contains("text run 0", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// NaN compares false with every number, so a plain "FontSize &lt;= 0" check would let it
    /// through; it needs a case of its own.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-5f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(28f, -1f)]
    public void Layout_Should_RejectNonsenseSettings(float fontSize, float lineSpacing)
    {
        var settings = new TextLayoutSettings { FontSize = fontSize, LineSpacing = lineSpacing };

        Assert.Throws<ArgumentOutOfRangeException>(() => _layouter.Layout("abc", settings, _quads));
    }

    private static void AssertClose(RectF expected, RectF actual)
    {
        // Each component may differ by 0.001, since scaled and summed floats seldom match exactly.
        Assert.Equal(expected.X, actual.X, 0.001f);
        Assert.Equal(expected.Y, actual.Y, 0.001f);
        Assert.Equal(expected.Width, actual.Width, 0.001f);
        Assert.Equal(expected.Height, actual.Height, 0.001f);
    }

    /// <summary>The baseline a quad was placed on, recovered from the glyph's metrics.</summary>
    internal static float BaselineOf(in GlyphQuad quad, char c, float fontSize, bool bold = false)
    {
        // Looks the character up without falling back, so it must be one the atlas holds; for a
        // missing one the metrics would not be those the quad was placed with.
        ShippedFonts.Library.For(bold).TryGetGlyph(c, out var glyph);
        var s = fontSize / ShippedFonts.Library.For(bold).BaseSize;
        // Undoes the placement: a quad's bottom is the baseline plus (OffsetY - height) * s. With
        // OffsetY 18, height 20 and s 0.5, the bottom lies 1 below the baseline, so 1 is added
        // back.
        return quad.Dest.Y - ((glyph.OffsetY - glyph.Source.Height) * s);
    }

    /// <summary>Rebuilds the lines' texts from the quads: quads follow the text's non-space characters in order.</summary>
    private static List<string> LinesOf(string text, ReusableBuffer<GlyphQuad> quads, float fontSize)
    {
        var lines = new List<string>();
        var current = new System.Text.StringBuilder();
        var q = 0;
        // NaN means that no baseline has been seen yet, so the first character cannot be taken for
        // the start of a new line.
        var baseline = float.NaN;
        foreach (var c in text)
        {
            // A space has no quad, so it must not use one up, or the later characters would be
            // paired with the wrong quads. A space at a break is removed by Trim.
            if (c == ' ')
            {
                current.Append(c);
                continue;
            }

            // Takes one quad for each character that is not a space, so the text must not contain
            // line breaks, which have no quads.
            var b = BaselineOf(quads[q++], c, fontSize);
            // Letters differ in height and descent but share a baseline within a line, so a
            // changed baseline marks a new line. The line so far is stored before c is added,
            // which makes c the first letter of the next.
            if (!float.IsNaN(baseline) && MathF.Abs(b - baseline) > 0.01f)
            {
                lines.Add(current.ToString().Trim());
                current.Clear();
            }

            baseline = b;
            current.Append(c);
        }

        // No change of baseline follows the last line, so it has to be added after the loop.
        lines.Add(current.ToString().Trim());
        // A quad left over would mean that text and quads had gone out of step, and the lines
        // could not be relied on.
        Assert.Equal(quads.Count, q);
        return lines;
    }
}
