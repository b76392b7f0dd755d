/*
 * Checks the glyph quads that text graphics emit, with fonts taken from ShippedFonts. WithFonts
 * registers the library for the harness's host, and Label adds the wanted text component to a
 * fixed rect; a test then changes properties, runs a frame and reads the quads. The rect covers
 * 100 to 500 by 200 to 300 in canvas units, which is 50 to 250 by 100 to 150 in screen pixels. The
 * missing fonts test skips WithFonts on purpose.
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Tests.Rendering.Text;
using Brevane.Platform.Ui;

namespace Brevane.Platform.Tests.Ui;

public sealed class LabelTests
{
    [Fact]
    public void Label_Should_DrawOneQuadPerGlyph_FromTheRegularAtlas_InsideItsRect()
    {
        using var ui = WithFonts();
        var label = Label<Label>(ui, "Hi 5");

        ui.Frames();

        var quads = ui.Quads();
        var fonts = UiFonts.For(ui.Host);
        // Four characters give three quads because the space draws nothing.
        Assert.Equal(3, quads.Count);
        Assert.All(quads, q => Assert.Equal(fonts.RegularTexture, q.Texture));
        Assert.All(quads, q => Assert.True(q.P0.X >= 50f && q.P2.X <= 250f && q.P0.Y >= 100f && q.P2.Y <= 150f, $"{q.P0} {q.P2}"));
        Assert.Equal(3, label.LastLayout.QuadCount);
    }

    [Fact]
    public void Bold_Should_DrawFromTheBoldAtlas()
    {
        using var ui = WithFonts();
        var label = Label<Label>(ui, "Go");
        label.Bold = true;

        ui.Frames();

        Assert.All(ui.Quads(), q => Assert.Equal(UiFonts.For(ui.Host).BoldTexture, q.Texture));
    }

    [Fact]
    public void TextAndFontSize_Should_ChangeTheGlyphs_AtRunTime()
    {
        using var ui = WithFonts();
        var label = Label<Label>(ui, "A");
        ui.Frames();
        var small = Height(ui.Quads()[0]);

        label.FontSize = 72f;
        label.Text = "AB";
        ui.Frames();

        Assert.Equal(2, ui.Quads().Count);
        // Both frames start with the letter A, so the height ratio depends on the font size alone:
        // 72 / 36 = 2.
        Assert.Equal(2f, Height(ui.Quads()[0]) / small, 0.01f);
    }

    [Fact]
    public void Colour_Should_TintTheGlyphs_AndCanvasGroupAlphaShouldFadeThem()
    {
        using var ui = WithFonts();
        var label = Label<Label>(ui, "x");
        label.Color = new Color(0.2f, 0.3f, 0.4f, 1f);
        ui.Root.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        ui.Frames();

        // The group on the root scales only the alpha, 1 x 0.5; the colour channels reach the quad
        // unchanged.
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.5f), Assert.Single(ui.Quads()).Color);
    }

    /// <summary>
    /// With rich text off the markup is drawn as plain characters: 15 for the opening tag, 8 for
    /// the closing one and the two letters make 25. With it on only a and b remain, and a is red.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 25)]
    public void RichText_Should_StyleRuns_Unless_SwitchedOff(bool richText, int expectedQuads)
    {
        using var ui = WithFonts();
        var label = Label<RichTextLabel>(ui, "<color=#ff0000>a</color>b");
        label.RichText = richText;

        ui.Frames();

        var quads = ui.Quads();
        Assert.Equal(expectedQuads, quads.Count);
        Assert.Equal(richText ? Color.Red : Color.White, quads[0].Color);
    }

    [Fact]
    public void Outline_Should_DrawEightOffsetCopiesUnderTheGlyphs()
    {
        using var ui = WithFonts();
        var label = Label<Label>(ui, "o");
        label.Outline = true;
        label.OutlineWidth = 4f;
        label.OutlineColor = Color.Black;

        ui.Frames();

        var quads = ui.Quads();
        // Eight copies plus the glyph itself. The glyph comes last so that it is drawn on top of
        // its outline.
        Assert.Equal(9, quads.Count);
        Assert.All(quads.Take(8), q => Assert.Equal(Color.Black, q.Color));
        Assert.Equal(Color.White, quads[8].Color);

        // Copies sit the outline width (4 units = 2 screen pixels) away from the glyph.
        Assert.All(quads.Take(8), q => Assert.Equal(2f, Vector2.Distance(q.P0, quads[8].P0), 0.01f));
    }

    [Theory]
    [InlineData(HorizontalTextAlignment.Left, 50f)]
    [InlineData(HorizontalTextAlignment.Center, 150f)]
    [InlineData(HorizontalTextAlignment.Right, 250f)]
    public void Alignment_Should_PlaceTheLineInTheRect(HorizontalTextAlignment alignment, float expectedEdge)
    {
        using var ui = WithFonts();
        var label = Label<Label>(ui, "WW");
        label.HorizontalAlignment = alignment;

        ui.Frames();

        var quads = ui.Quads();
        var left = quads.Min(q => q.P0.X);
        var right = quads.Max(q => q.P1.X);
        // The edge that matters depends on the alignment: the left edge, the middle of the line or
        // the right edge, against a rect from 50 to 250 pixels.
        var measured = alignment switch
        {
            HorizontalTextAlignment.Left => left,
            HorizontalTextAlignment.Center => (left + right) / 2f,
            _ => right,
        };
        // The tolerance of 3 pixels leaves room for glyph quads that do not start or end exactly
        // at the edge of the line.
        Assert.Equal(expectedEdge, measured, 3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Wrap_Should_BreakLongTextIntoLines_When_On(bool wrap)
    {
        using var ui = WithFonts();
        var label = Label<Label>(ui, "many words that cannot fit on one line of this box");
        label.Wrap = wrap;

        ui.Frames();

        Assert.Equal(wrap, label.LastLayout.LineCount > 1);
    }

    [Fact]
    public void PreferredSize_Should_MeasureTheText()
    {
        using var ui = WithFonts();
        var label = Label<Label>(ui, "line one\nline two");

        var size = label.GetPreferredSize();

        var atlas = ShippedFonts.Library.Regular;
        // The atlas line height is scaled from its base size to the label's 36 units and doubled
        // for the two lines. The result is in canvas units, and no frame has to run before
        // measuring.
        Assert.Equal(atlas.LineHeight * (36f / atlas.BaseSize) * 2f, size.Y, 0.5f);
        Assert.True(size.X is > 0f and < 400f);
    }

    [Fact]
    public void MissingFonts_Should_BeReportedOnce_NamingTheFile()
    {
        using var ui = new UiHarness();
        Label<Label>(ui, "no fonts here");

        // Three frames give the label several chances to ask for its fonts, so a single error
        // shows that the report is not repeated on each frame.
        ui.Frames(3);

        var error = Assert.Single(ui.Log.Errors);
        Assert.Contains("regular.json", error, StringComparison.Ordinal);
        Assert.Empty(ui.Quads());
    }

    private static UiHarness WithFonts()
    {
        var ui = new UiHarness();
        // Must run before the first frame, or labels would find no fonts and draw nothing.
        UiFonts.Use(ui.Host, ShippedFonts.Library);
        return ui;
    }

    private static T Label<T>(UiHarness ui, string text)
        where T : TextGraphic, new()
    {
        var rect = ui.Rect("label", Vector2.Zero, new Vector2(400, 100));
        // With anchors and pivot all at zero, the anchored position below is the offset of the
        // rect's lower-left corner from that of its parent.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(100, 200);
        var label = rect.GameObject.AddComponent<T>();
        label.Text = text;
        label.FontSize = 36f;
        return label;
    }

    private static float Height(DrawCommand quad) => quad.P2.Y - quad.P0.Y;
}
