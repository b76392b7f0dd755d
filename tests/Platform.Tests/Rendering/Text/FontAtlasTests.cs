/*
 * Checks the shipped regular and bold atlases, taken from the library that ShippedFonts loads once
 * and shares. The tests compare the metrics with the PNG files on disk, look for required
 * characters, make sure that packed glyphs do not overlap, and cover fallback, kerning and lookup
 * by name. They only read the atlases, which sharing them between tests depends on.
 */
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;

namespace Brevane.Platform.Tests.Rendering.Text;

public sealed class FontAtlasTests
{
    /// <summary>
    /// Both ends are inclusive: printable ASCII, the Latin-1 supplement, Latin Extended-A and
    /// Cyrillic. The control characters from 0x7F to 0x9F are left out.
    /// </summary>
    public static TheoryData<string, int, int> CharacterRanges => new()
    {
        { "regular", 0x20, 0x7E },
        { "regular", 0xA0, 0xFF },
        { "regular", 0x100, 0x17F },
        { "regular", 0x400, 0x4FF },
        { "bold", 0x20, 0x7E },
        { "bold", 0xA0, 0xFF },
        { "bold", 0x100, 0x17F },
        { "bold", 0x400, 0x4FF },
    };

    [Theory]
    [InlineData("regular")]
    [InlineData("bold")]
    public void Load_Should_MatchTheShippedPng_When_ReadingTheCommittedMetrics(string name)
    {
        var atlas = ShippedFonts.Library.Get(name);

        Assert.Equal(name, atlas.Name);
        Assert.True(File.Exists(atlas.TexturePath), atlas.TexturePath);
        Assert.Equal(Path.Combine(ShippedFonts.Folder, name + ".png"), atlas.TexturePath);
        Assert.Equal(PngHeader.ReadSize(atlas.TexturePath), (atlas.TextureWidth, atlas.TextureHeight));
        Assert.Equal(64f, atlas.BaseSize);
        Assert.True(atlas.Ascent > 0f && atlas.Descent > 0f);
        // The small tolerance lets metrics pass that were rounded when written.
        Assert.True(atlas.LineHeight >= atlas.Ascent + atlas.Descent - 0.01f);
    }

    [Theory]
    [MemberData(nameof(CharacterRanges))]
    public void Atlas_Should_HoldEveryCharacter_When_TheCharacterIsInTheShippedSet(string name, int first, int last)
    {
        var atlas = ShippedFonts.Library.Get(name);

        // Range takes a count, hence the + 1: 0x20 to 0x7E is 95 characters. Collecting the
        // missing ones makes a failure list them together.
        var missing = Enumerable.Range(first, last - first + 1).Where(c => !atlas.TryGetGlyph(c, out _)).ToArray();

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("regular")]
    [InlineData("bold")]
    public void Atlas_Should_HoldTheGameSymbols(string name)
    {
        var atlas = ShippedFonts.Library.Get(name);

        foreach (var symbol in "×…•★←→✓€₽№—")
        {
            Assert.True(atlas.TryGetGlyph(symbol, out var glyph), $"U+{(int)symbol:X4}");
            // A glyph can be present and yet have nothing to draw, so finding it is not enough.
            Assert.False(glyph.IsEmpty);
        }
    }

    [Theory]
    [InlineData("regular")]
    [InlineData("bold")]
    public void Glyph_Rectangles_Should_NotOverlap_When_Packed(string name)
    {
        var atlas = ShippedFonts.Library.Get(name);
        // Covers the code points 0x20 to 0x281F, which include the symbols tested above.
        // Characters the atlas lacks become default and are filtered out with the empty glyphs.
        var rects = Enumerable.Range(0x20, 0x2800)
            .Select(c => atlas.TryGetGlyph(c, out var g) ? g : default)
            .Where(g => !g.IsEmpty)
            .ToArray();

        for (var i = 0; i < rects.Length; i++)
        {
            for (var j = i + 1; j < rects.Length; j++)
            {
                var a = rects[i].Source;
                var b = rects[j].Source;
                // The comparisons are strict, so rectangles may share an edge: one ending at x 10
                // does not overlap one starting there.
                var overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
                Assert.False(overlap, $"U+{rects[i].Codepoint:X4} and U+{rects[j].Codepoint:X4}");
            }
        }
    }

    [Fact]
    public void GetGlyphOrFallback_Should_ReturnTheQuestionMark_When_TheAtlasLacksTheCharacter()
    {
        var atlas = ShippedFonts.Library.Regular;
        atlas.TryGetGlyph('?', out var question);

        // Makes sure the character really is absent; otherwise the fallback below would not be
        // tested.
        Assert.False(atlas.TryGetGlyph(0x4E2D, out _));
        Assert.Equal(question, atlas.GetGlyphOrFallback(0x4E2D));
    }

    [Fact]
    public void GetKerning_Should_PullPairsTogether_When_TheFontKernsThem()
    {
        var atlas = ShippedFonts.Library.Regular;

        Assert.True(atlas.GetKerning('A', 'V') < 0f);
        // A pair without kerning gives zero and not an error.
        Assert.Equal(0f, atlas.GetKerning('o', 'o'));
    }

    [Theory]
    [InlineData("regular")]
    [InlineData("bold")]
    public void FontLibrary_Should_FindFontsByName(string name)
    {
        var library = ShippedFonts.Library;

        Assert.Same(name == "bold" ? library.Bold : library.Regular, library.Get(name));
        Assert.Same(library.For(name == "bold"), library.Get(name));
    }

    [Fact]
    public void FontLibrary_Should_NameTheFont_When_AskedForAnUnknownOne()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => ShippedFonts.Library.Get("italic"));

        Assert.Contains("'italic'", error.Message, StringComparison.Ordinal);
    }
}
