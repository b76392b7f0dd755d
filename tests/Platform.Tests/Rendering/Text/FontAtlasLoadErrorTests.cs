/*
 * Checks that FontAtlas.Load accepts a minimal font and rejects broken ones with an
 * InvalidDataException that tells what is wrong. Document builds valid metrics in which a test can
 * replace single fields, and WriteFont saves them beside a tiny PNG header and returns the path to
 * load. xUnit creates a new instance for each case, so each has its own temporary folder, which
 * Dispose deletes.
 */
using System.Buffers.Binary;
using Brevane.Platform.Rendering.Text;

namespace Brevane.Platform.Tests.Rendering.Text;

public sealed class FontAtlasLoadErrorTests : IDisposable
{
    /// <summary>
    /// Character 63 is '?', which an atlas must hold. The rectangle fits well inside the 128x64
    /// texture.
    /// </summary>
    private const string ValidGlyphs = """[ { "c": 63, "x": 0, "y": 0, "w": 10, "h": 20, "ox": 1, "oy": 18, "adv": 12 } ]""";

    private readonly string _folder = Directory.CreateTempSubdirectory("lumora-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Apart from the unparsable first row, each row breaks one field of a valid document, so the
    /// expected text can only come from that field's check. In the row with x 120, for example, the
    /// glyph ends at 130, beyond the width of 128.
    /// </summary>
    public static TheoryData<string, string> BrokenDocuments => new()
    {
        { "{ not json", "not valid JSON" },
        { Document(baseSize: "0"), "'baseSize' must be positive" },
        { Document(baseSize: "\"big\""), "'baseSize' must be a number" },
        { Document(format: "2"), "format 2 is not supported" },
        { Document(atlasWidth: "256"), "does not match the texture's 128x64" },
        { Document(glyphs: "[]"), "no '?' glyph" },
        { Document(glyphs: """[ { "c": 63, "x": 120, "y": 0, "w": 10, "h": 20, "ox": 1, "oy": 18, "adv": 12 } ]"""), "lies outside the 128x64 atlas" },
        { Document(glyphs: """[ { "c": 63, "x": 0, "y": 0, "w": 10, "h": 20, "ox": 1, "oy": 18 } ]"""), "missing 'adv'" },
        { Document(texture: "../escape.png"), "must name a file beside the metrics" },
        { Document(texture: "absent.png"), "does not exist" },
        { Document(kerning: "[[65, 86]]"), "kerning[0] must be [left, right, amount]" },
    };

    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void Load_Should_NameTheFileAndTheProblem_When_TheMetricsAreBroken(string json, string expected)
    {
        var path = WriteFont(json);

        var error = Assert.Throws<InvalidDataException>(() => FontAtlas.Load(path));

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Load_Should_Succeed_When_TheDocumentIsMinimal()
    {
        var atlas = FontAtlas.Load(WriteFont(Document()));

        Assert.Equal(1, atlas.GlyphCount);
        Assert.Equal(Path.Combine(_folder, "tiny.png"), atlas.TexturePath);
        Assert.Equal((128, 64), (atlas.TextureWidth, atlas.TextureHeight));
    }

    [Fact]
    public void Load_Should_RejectTheTexture_When_ItIsNotAPng()
    {
        var path = WriteFont(Document());
        // Overwrites the header that WriteFont has just written, so it must come after it. The
        // text is longer than those 24 bytes, so the signature is what gives it away and not the
        // length.
        File.WriteAllText(Path.Combine(_folder, "tiny.png"), "GIF89a is not what we ship, not at all");

        var error = Assert.Throws<InvalidDataException>(() => FontAtlas.Load(path));

        Assert.Contains("is not a PNG", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The arguments are pasted in as raw JSON, so a string value must bring its own quotes, as
    /// "\"big\"" does; only the texture name is quoted by the template.
    /// </summary>
    private static string Document(
        string format = "1",
        string baseSize = "64",
        string atlasWidth = "128",
        string texture = "tiny.png",
        string glyphs = ValidGlyphs,
        string kerning = "[]") => $$"""
        {
          "format": {{format}}, "name": "tiny", "texture": "{{texture}}", "baseSize": {{baseSize}},
          "ascent": 50, "descent": 14, "lineHeight": 64, "atlasWidth": {{atlasWidth}}, "atlasHeight": 64,
          "glyphs": {{glyphs}}, "kerning": {{kerning}}
        }
        """;

    private string WriteFont(string json)
    {
        // A PNG's first 24 bytes are enough, as the loader needs only the size: the 8-byte
        // signature, the IHDR chunk's length 13 and type, then width 128 and height 64, all
        // big-endian. The metrics must state the same size.
        var png = new byte[24];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(8), 13);
        "IHDR"u8.CopyTo(png.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 128);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 64);
        File.WriteAllBytes(Path.Combine(_folder, "tiny.png"), png);

        var path = Path.Combine(_folder, "tiny.json");
        File.WriteAllText(path, json);
        return path;
    }
}
