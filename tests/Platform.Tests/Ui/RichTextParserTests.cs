/*
 * Checks how RichTextParser cuts tagged text into runs that each have one colour, size and weight.
 * Each test parses a string from a base style, and Describe turns the runs into short strings that
 * can be compared and read in a failure message. Tags the parser does not accept must survive as
 * ordinary text.
 */
using System.Globalization;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Ui;

namespace Brevane.Platform.Tests.Ui;

public sealed class RichTextParserTests
{
    private readonly RichTextParser _parser = new();
    private readonly ReusableBuffer<TextRun> _runs = new();

    /// <summary>Input, then each expected run as "text|rrggbbaa|size|b or r" (base: white, 28, regular).</summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "plain", ["plain|ffffffff|28|r"] },
        { "<color=#ff0000>red</color> tail", ["red|ff0000ff|28|r", " tail|ffffffff|28|r"] },
        { "<color=#00ff0080>half</color>", ["half|00ff0080|28|r"] },
        { "<color=#E58228FF>3</color>", ["3|e58228ff|28|r"] },
        { "<color=red>a<color=#0000ff>b</color>c</color>d", ["a|ff0000ff|28|r", "b|0000ffff|28|r", "c|ff0000ff|28|r", "d|ffffffff|28|r"] },
        { "<size=40>big<size=60>bigger</size>back</size>", ["big|ffffffff|40|r", "bigger|ffffffff|60|r", "back|ffffffff|40|r"] },
        { "<size=40.5>x</size>", ["x|ffffffff|40.5|r"] },
        { "<b>bold <color=yellow>both</color></b> no", ["bold |ffffffff|28|b", "both|ffeb04ff|28|b", " no|ffffffff|28|r"] },
        { "<b><b>x</b>y</b>z", ["x|ffffffff|28|b", "y|ffffffff|28|b", "z|ffffffff|28|r"] },
        { "<b><size=50>x</b>y</size>z", ["x|ffffffff|50|b", "y|ffffffff|50|r", "z|ffffffff|28|r"] },
        { "<COLOR=RED>x</Color>", ["x|ff0000ff|28|r"] },
        { "<color=\"#00ff00\">g</color>", ["g|00ff00ff|28|r"] },
        { "<color=red>a\nb</color>", ["a\nb|ff0000ff|28|r"] },
        { "<b>open", ["open|ffffffff|28|b"] },
        { "<color=#E58228FF></color>", [] },
        { "<i>it</i>", ["<i>it</i>|ffffffff|28|r"] },
        { "<color=#12>x</color>", ["<color=#12>x</color>|ffffffff|28|r"] },
        { "<color=# ff0000>x", ["<color=# ff0000>x|ffffffff|28|r"] },
        { "<color=purple>x", ["<color=purple>x|ffffffff|28|r"] },
        { "<color>x", ["<color>x|ffffffff|28|r"] },
        { "<size=big>x</size>", ["<size=big>x</size>|ffffffff|28|r"] },
        { "<size=-5>x", ["<size=-5>x|ffffffff|28|r"] },
        { "<b=1>x", ["<b=1>x|ffffffff|28|r"] },
        { "a</b>b", ["a</b>b|ffffffff|28|r"] },
        { "<b open", ["<b open|ffffffff|28|r"] },
        { "1 < 2 > 0", ["1 < 2 > 0|ffffffff|28|r"] },
        { "<<b>x", ["<|ffffffff|28|r", "x|ffffffff|28|b"] },
        { "<>", ["<>|ffffffff|28|r"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parse_Should_SplitStyledRuns(string text, string[] expected)
    {
        _parser.Parse(text, Color.White, 28f, baseBold: false, _runs);

        Assert.Equal(expected, Describe(text, _runs));
    }

    [Fact]
    public void Parse_Should_StartFromTheBaseStyle()
    {
        var baseColor = Color.FromBytes(0x20, 0x30, 0x40);

        _parser.Parse("a<color=red>b</color></b>", baseColor, 32f, baseBold: true, _runs);

        // Base bold does not count as an open tag, so "</b>" finds nothing to close: it stays as
        // text and remains bold.
        Assert.Equal(["a|203040ff|32|b", "b|ff0000ff|32|b", "</b>|203040ff|32|b"], Describe("a<color=red>b</color></b>", _runs));
    }

    [Fact]
    public void Parse_Should_ForgetTagsOfThePreviousText()
    {
        // Leaves three tags open on purpose; neither they nor the old run may show up in the next
        // parse.
        _parser.Parse("<b><color=red><size=50>open", Color.White, 28f, baseBold: false, _runs);

        _parser.Parse("next", Color.White, 28f, baseBold: false, _runs);

        Assert.Equal(["next|ffffffff|28|r"], Describe("next", _runs));
    }

    /// <summary>
    /// Runs are sliced out of the text passed in, so it must be the very text that was parsed.
    /// </summary>
    private static string[] Describe(string text, ReusableBuffer<TextRun> runs)
    {
        var result = new string[runs.Count];
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var (r, g, b, a) = run.Color.ToBytes();
            result[i] = string.Create(
                CultureInfo.InvariantCulture,
                $"{run.Slice(text)}|{r:x2}{g:x2}{b:x2}{a:x2}|{run.Size}|{(run.Bold ? "b" : "r")}");
        }

        return result;
    }
}
