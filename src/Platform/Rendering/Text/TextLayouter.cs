/*
 * Text becomes positioned glyph quads, or only a size, in three passes that each public method
 * reaches through Run after validation. BuildChars flattens the runs into one list of scaled
 * characters, BreakLines cuts that list into lines, and Place aligns the lines and writes quads
 * when an output buffer was given. The passes share the _chars and _lines buffers, so they must
 * run in this order, and each call overwrites what the previous one left there. Measuring and
 * laying out take the same path, so both report the same size and lines for the same input. The y
 * axis points up: lines start at the block's top and descend.
 */
namespace Brevane.Platform.Rendering.Text;

/// <summary>
/// Lays text out in a box with the baked font metrics: wrapping at spaces, "\n" line breaks, alignment, line
/// spacing, mixed run sizes on one baseline. Reuses its buffers, so laying out again allocates nothing.
/// Not thread-safe: one layouter per thread.
/// </summary>
public sealed class TextLayouter
{
    // Sums of float advances drift; a word that fits exactly must not wrap.
    private const float WrapTolerance = 0.001f;

    private readonly FontLibrary _fonts;
    /// <summary>
    /// Holds the single run that stands for plain text; PlainRun overwrites it on each call, so the
    /// span it returns is good for one layout only.
    /// </summary>
    private readonly TextRun[] _plainRun = new TextRun[1];
    /// <summary>
    /// Line positions index this list, not the source string: '\r' gets no entry and a surrogate
    /// pair gets one, so the two can differ.
    /// </summary>
    private readonly ReusableBuffer<LayoutChar> _chars = new(256);
    private readonly ReusableBuffer<LayoutLine> _lines = new(16);

    public TextLayouter(FontLibrary fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        _fonts = fonts;
    }

    /// <summary>The preferred size and line count of plain text in the settings' style.</summary>
    public TextLayout Measure(string text, in TextLayoutSettings settings) =>
        Run(text, PlainRun(text, settings), settings, output: null);

    /// <summary>The preferred size and line count of styled runs of <paramref name="text"/>.</summary>
    public TextLayout Measure(string text, ReadOnlySpan<TextRun> runs, in TextLayoutSettings settings) =>
        Run(text, runs, settings, output: null);

    /// <summary>Lays out plain text in the settings' style, replacing the contents of <paramref name="output"/>.</summary>
    public TextLayout Layout(string text, in TextLayoutSettings settings, ReusableBuffer<GlyphQuad> output)
    {
        ArgumentNullException.ThrowIfNull(output);
        return Run(text, PlainRun(text, settings), settings, output);
    }

    /// <summary>Lays out styled runs of <paramref name="text"/>, replacing the contents of <paramref name="output"/>.</summary>
    public TextLayout Layout(string text, ReadOnlySpan<TextRun> runs, in TextLayoutSettings settings, ReusableBuffer<GlyphQuad> output)
    {
        ArgumentNullException.ThrowIfNull(output);
        return Run(text, runs, settings, output);
    }

    /// <summary>
    /// Runs before Validate because it is evaluated as an argument of Run, so it must do its own
    /// null check before reading text.Length.
    /// </summary>
    private ReadOnlySpan<TextRun> PlainRun(string text, in TextLayoutSettings settings)
    {
        ArgumentNullException.ThrowIfNull(text);
        // The negated comparison also rejects NaN, for which every ordered comparison is false;
        // Validate uses the same form.
        if (!(settings.FontSize > 0f) || !float.IsFinite(settings.FontSize))
        {
            throw new ArgumentOutOfRangeException(nameof(settings), $"font size {settings.FontSize} must be positive");
        }

        _plainRun[0] = new TextRun(0, text.Length, settings.Color, settings.FontSize, settings.Bold);
        return _plainRun;
    }

    private TextLayout Run(string text, ReadOnlySpan<TextRun> runs, in TextLayoutSettings settings, ReusableBuffer<GlyphQuad>? output)
    {
        ArgumentNullException.ThrowIfNull(text);
        Validate(text, runs, settings);
        BuildChars(text, runs);
        BreakLines(runs, settings);
        return Place(runs, settings, output);
    }

    private static void Validate(string text, ReadOnlySpan<TextRun> runs, in TextLayoutSettings settings)
    {
        if (!(settings.BoxWidth >= 0f) || !(settings.BoxHeight >= 0f) || float.IsInfinity(settings.BoxHeight))
        {
            throw new ArgumentOutOfRangeException(
                nameof(settings), $"text box {settings.BoxWidth} x {settings.BoxHeight}: width and height must be zero or positive");
        }

        if (!(settings.LineSpacing >= 0f) || !float.IsFinite(settings.LineSpacing))
        {
            throw new ArgumentOutOfRangeException(nameof(settings), $"line spacing {settings.LineSpacing} must be zero or positive");
        }

        for (var r = 0; r < runs.Length; r++)
        {
            var run = runs[r];
            // Subtracting keeps the test free of overflow: with Start 5 and Length int.MaxValue,
            // Start + Length would wrap to a negative number and pass.
            if (run.Start < 0 || run.Length < 0 || run.Start > text.Length - run.Length)
            {
                throw new ArgumentOutOfRangeException(
                    nameof(runs), $"text run {r} ({run.Start}, {run.Length}) lies outside the text of {text.Length} characters");
            }

            if (!(run.Size > 0f) || !float.IsFinite(run.Size))
            {
                throw new ArgumentOutOfRangeException(nameof(runs), $"text run {r} has font size {run.Size}; it must be positive");
            }
        }
    }

    /// <summary>
    /// Entries follow the order of the runs, and text that no run covers is left out.
    /// </summary>
    private void BuildChars(string text, ReadOnlySpan<TextRun> runs)
    {
        _chars.Clear();
        // -1 means there is no left neighbour to kern against, as at the start of the text and
        // after a newline.
        var previous = -1;
        var previousBold = false;
        var previousSize = 0f;
        for (var r = 0; r < runs.Length; r++)
        {
            var run = runs[r];
            var atlas = _fonts.For(run.Bold);
            // Converts atlas units to the run's size: size 28 from an atlas baked at 56 gives 0.5.
            var scale = run.Size / atlas.BaseSize;
            var end = run.Start + run.Length;
            for (var i = run.Start; i < end; i++)
            {
                var ch = text[i];
                // Dropping '\r' makes "\r\n" a single break.
                if (ch == '\r')
                {
                    continue;
                }

                if (ch == '\n')
                {
                    // A newline keeps its run and scale so that AddLine can size an empty line
                    // from it.
                    _chars.Add(new LayoutChar { Run = r, Scale = scale, Kind = LayoutCharKind.Newline });
                    previous = -1;
                    continue;
                }

                int codepoint = ch;
                // Both halves must lie in the same run; a pair split by a run boundary, like a
                // lone surrogate, becomes fallback glyphs.
                if (char.IsHighSurrogate(ch) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
                {
                    codepoint = char.ConvertToUtf32(ch, text[i + 1]);
                    i++;
                }
                else if (char.IsSurrogate(ch))
                {
                    codepoint = FontAtlas.FallbackCodepoint;
                }

                var kind = LayoutCharKind.Glyph;
                if (codepoint is ' ' or '\t')
                {
                    codepoint = ' ';
                    kind = LayoutCharKind.Space;
                }

                var glyph = atlas.GetGlyphOrFallback(codepoint);
                // Kerning carries across a run boundary when weight and size match, so a change of
                // colour alone does not shift the letters.
                var kern = previous >= 0 && previousBold == run.Bold && previousSize == run.Size
                    ? atlas.GetKerning(previous, glyph.Codepoint) * scale
                    : 0f;
                _chars.Add(new LayoutChar { Glyph = glyph, Run = r, Scale = scale, Advance = glyph.Advance * scale, Kern = kern, Kind = kind });
                previous = glyph.Codepoint;
                previousBold = run.Bold;
                previousSize = run.Size;
            }
        }
    }

    /// <summary>
    /// Greedy wrapping: a line is closed only when a glyph crosses the limit and an earlier break
    /// exists, so a word wider than the box overflows whole. Empty input yields no lines, while
    /// text ending in a newline yields a final empty one.
    /// </summary>
    private void BreakLines(ReadOnlySpan<TextRun> runs, in TextLayoutSettings settings)
    {
        _lines.Clear();
        var chars = _chars.AsSpan();
        if (chars.Length == 0)
        {
            return;
        }

        var limit = settings.BoxWidth + WrapTolerance;
        var lineStart = 0;
        var pen = 0f;
        var lineHasInk = false;
        var breakAt = -1; // the first space after the last word that fitted
        var resumeAt = -1; // the first character after that run of spaces
        for (var i = 0; i < chars.Length; i++)
        {
            ref readonly var c = ref chars[i];
            if (c.Kind == LayoutCharKind.Newline)
            {
                AddLine(lineStart, i, runs, settings);
                lineStart = i + 1;
                pen = 0f;
                lineHasInk = false;
                breakAt = -1;
                continue;
            }

            // Kerning belongs to a pair, so the first character of a line ignores it; AdvanceOf
            // and Emit do the same, which keeps measured and drawn widths equal.
            var kern = i > lineStart ? c.Kern : 0f;
            if (c.Kind == LayoutCharKind.Space)
            {
                // Leading spaces offer no break, since breaking there would leave a line without a
                // word. Ink on the line also guarantees that i - 1 is a valid index.
                if (lineHasInk && chars[i - 1].Kind != LayoutCharKind.Space)
                {
                    breakAt = i;
                }

                resumeAt = i + 1;
                pen += kern + c.Advance;
                continue;
            }

            // Spaces never trigger a wrap themselves but do count towards the next glyph. With
            // advances of 10, no kerning and a box of 55, "ab  cd" overflows at 'd' (50 + 10): the
            // first line is [0, 2) and the next starts at 4.
            if (settings.Wrap && breakAt >= 0 && pen + kern + c.Advance > limit)
            {
                AddLine(lineStart, breakAt, runs, settings);
                lineStart = resumeAt;
                breakAt = -1;
                // The part of the word already passed moves to the new line, so its width is
                // measured again; in the example above that is 10 for 'c'.
                pen = AdvanceOf(chars, lineStart, i);
                kern = i > lineStart ? c.Kern : 0f;
            }

            pen += kern + c.Advance;
            lineHasInk = true;
        }

        AddLine(lineStart, chars.Length, runs, settings);
    }

    private static float AdvanceOf(ReadOnlySpan<LayoutChar> chars, int start, int end)
    {
        var width = 0f;
        for (var k = start; k < end; k++)
        {
            width += (k > start ? chars[k].Kern : 0f) + chars[k].Advance;
        }

        return width;
    }

    /// <summary>
    /// Trailing spaces are left out of the width, so they don't disturb alignment, but they still
    /// count towards the line's ascent and height.
    /// </summary>
    private void AddLine(int start, int end, ReadOnlySpan<TextRun> runs, in TextLayoutSettings settings)
    {
        var chars = _chars.AsSpan();
        var inkEnd = end;
        while (inkEnd > start && chars[inkEnd - 1].Kind == LayoutCharKind.Space)
        {
            inkEnd--;
        }

        var ascent = 0f;
        var height = 0f;
        for (var k = start; k < end; k++)
        {
            Include(chars[k], runs, ref ascent, ref height);
        }

        if (start == end)
        {
            // An empty line takes the size of the break that made it (or of the text before it).
            if (end < chars.Length)
            {
                Include(chars[end], runs, ref ascent, ref height);
            }
            else if (start > 0)
            {
                Include(chars[start - 1], runs, ref ascent, ref height);
            }
            else
            {
                var atlas = _fonts.For(settings.Bold);
                var scale = settings.FontSize / atlas.BaseSize;
                ascent = atlas.Ascent * scale;
                height = atlas.LineHeight * scale;
            }
        }

        _lines.Add(new LayoutLine { Start = start, End = end, Width = AdvanceOf(chars, start, inkEnd), Ascent = ascent, Height = height });
    }

    /// <summary>
    /// Ascent and height grow separately to the largest seen, so mixed sizes share a baseline low
    /// enough for the tallest ascent.
    /// </summary>
    private void Include(in LayoutChar c, ReadOnlySpan<TextRun> runs, ref float ascent, ref float height)
    {
        var atlas = _fonts.For(runs[c.Run].Bold);
        ascent = MathF.Max(ascent, atlas.Ascent * c.Scale);
        height = MathF.Max(height, atlas.LineHeight * c.Scale);
    }

    private TextLayout Place(ReadOnlySpan<TextRun> runs, in TextLayoutSettings settings, ReusableBuffer<GlyphQuad>? output)
    {
        // Clearing happens only after validation has passed, so rejected arguments leave the
        // caller's quads untouched.
        output?.Clear();
        var lines = _lines.AsSpan();
        var total = 0f;
        var widest = 0f;
        for (var j = 0; j < lines.Length; j++)
        {
            // Spacing applies between lines, not below the last: two lines of height 30 at spacing
            // 1.5 total 45 + 30 = 75.
            total += j < lines.Length - 1 ? lines[j].Height * settings.LineSpacing : lines[j].Height;
            widest = MathF.Max(widest, lines[j].Width);
        }

        // The box's bottom edge is y = 0. For a box of 100 and a total of 60, the block's top is
        // at 100, 80 or 60 for top, middle or bottom.
        var top = settings.VerticalAlignment switch
        {
            VerticalTextAlignment.Top => settings.BoxHeight,
            VerticalTextAlignment.Middle => (settings.BoxHeight + total) * 0.5f,
            _ => total,
        };
        var across = settings.HorizontalAlignment switch
        {
            HorizontalTextAlignment.Left => 0f,
            HorizontalTextAlignment.Center => 0.5f,
            _ => 1f,
        };

        var chars = _chars.AsSpan();
        var left = lines.Length == 0 ? settings.BoxWidth * across : float.MaxValue;
        var lineTop = top;
        foreach (ref readonly var line in lines)
        {
            var x = (settings.BoxWidth - line.Width) * across;
            // The widest line has the smallest x, so left ends up as the left edge of the bounds;
            // x is negative when a centred or right-aligned line is wider than the box.
            left = MathF.Min(left, x);
            if (output is not null)
            {
                Emit(chars, line, x, lineTop - line.Ascent, runs, output);
            }

            lineTop -= line.Height * settings.LineSpacing;
        }

        return new TextLayout(widest, total, lines.Length, output?.Count ?? 0, new RectF(left, top - total, widest, total));
    }

    private static void Emit(
        ReadOnlySpan<LayoutChar> chars, in LayoutLine line, float x, float baseline, ReadOnlySpan<TextRun> runs, ReusableBuffer<GlyphQuad> output)
    {
        var pen = x;
        for (var k = line.Start; k < line.End; k++)
        {
            ref readonly var c = ref chars[k];
            if (k > line.Start)
            {
                pen += c.Kern;
            }

            // Spaces and empty glyphs write no quad but still move the pen below.
            if (c.Kind == LayoutCharKind.Glyph && !c.Glyph.IsEmpty)
            {
                var source = c.Glyph.Source;
                var s = c.Scale;
                // OffsetY places the glyph's top relative to the baseline, and subtracting the
                // height gives the rectangle's lower edge. With OffsetY 20, height 25 and scale
                // 0.5, the quad spans from 2.5 below the baseline to 10 above it.
                var dest = new RectF(
                    pen + (c.Glyph.OffsetX * s), baseline + ((c.Glyph.OffsetY - source.Height) * s), source.Width * s, source.Height * s);
                var run = runs[c.Run];
                output.Add(new GlyphQuad(source, dest, run.Color, run.Bold));
            }

            pen += c.Advance;
        }
    }
}
