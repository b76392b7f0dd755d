/*
 * Writes small generated PNGs to a temporary folder and compares what PngRows and ImageDecoder
 * make of them with ImageFile.LoadRgba followed by TextureCache.PreparePixels. PngRows.ReadPixels
 * answers null for a file it does not take; ImageDecoder.DecodePixels must then still give a
 * picture if raylib can read the file, and null if not. The remaining tests cover leaving the
 * finest mipmap level out. xUnit makes a new instance for each case, so each has its own folder,
 * which Dispose deletes.
 */
using Brevane.Platform.Raylib;
using Brevane.Platform.Rendering;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Raylib;

public sealed class ImageDecoderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lumora-decoder-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Every channel varies across the picture, alpha included, so each filter predicts from real neighbours.
    private static Color Pattern(int x, int y) => new((x * 37 % 256) / 255f, (y * 91 % 256) / 255f, ((x + y) * 53 % 256) / 255f, ((x * y * 29) + 40) % 256 / 255f);

    /// <summary>
    /// Filter gives the PNG filter type for a row: 1 to 4 are sub, up, average and Paeth. The last
    /// layout cycles through y % 5, so the six rows use types 0, 1, 2, 3, 4 and 0, and a row's
    /// filter often differs from that of the row above.
    /// </summary>
    public static TheoryData<string, PngLayout> ReadableLayouts() => new()
    {
        { "unfiltered", new PngLayout() },
        { "sub", new PngLayout { Filter = static _ => 1 } },
        { "up", new PngLayout { Filter = static _ => 2 } },
        { "average", new PngLayout { Filter = static _ => 3 } },
        { "paeth", new PngLayout { Filter = static _ => 4 } },
        { "a filter a row, the data in chunks after a text chunk", new PngLayout { Filter = static y => (byte)(y % 5), DataChunks = 4, TextChunk = true } },
    };

    [Theory]
    [MemberData(nameof(ReadableLayouts))]
    public void Rows_Should_Read_As_The_Reference_Decoder_Does_Whatever_The_Filters_And_Chunks(string layoutName, PngLayout layout)
    {
        // The name only labels the case in the test results; the discard marks it as deliberately
        // unused.
        _ = layoutName;
        var png = Write("picture.png", PngWriter.Encode(9, 6, Pattern, layout));

        Assert.Equal(ImageFile.LoadRgba(png).Pixels, PngRows.ReadPixels(png));

        // And prepared as raylib's loader's pixels were.
        var decoded = ImageDecoder.DecodePixels(png, mipmaps: true, leaveFinestOut: false)!;
        // For 9 x 6 the chain runs 9 x 6, 4 x 3, 2 x 1, 1 x 1, so four levels are expected. As
        // none is left out, the level size below equals the picture size.
        var (chain, levels) = TextureCache.PreparePixels(ImageFile.LoadRgba(png).Pixels, 9, 6, mipmaps: true);
        Assert.Equal(chain, decoded.Chain);
        Assert.Equal((levels, 9, 6, 9, 6), (decoded.Levels, decoded.LevelWidth, decoded.LevelHeight, decoded.Width, decoded.Height));
    }

    /// <summary>
    /// The last value says whether DecodePixels is still expected to give a picture once PngRows
    /// has declined the file.
    /// </summary>
    public static TheoryData<string, PngLayout, bool> LayoutsLeftToRaylib() => new()
    {
        // raylib reads an RGB file and one with data past its rows as before; the rest it refuses, and the picture is
        // drawn as a white box as before.
        { "RGB rows", new PngLayout { Rgb = true, Filter = static y => (byte)(y % 5) }, true },
        { "data longer than the rows", new PngLayout { AfterRows = new byte[64] }, true },
        { "an unknown filter type", new PngLayout { Filter = static y => y == 3 ? (byte)5 : (byte)0 }, false },
        { "data that stops short of the rows", new PngLayout { CutFromData = 30 }, false },
    };

    [Theory]
    [MemberData(nameof(LayoutsLeftToRaylib))]
    public void Files_The_Rows_Reader_Does_Not_Take_Should_Be_Read_By_Raylib_As_Before(string layoutName, PngLayout layout, bool readable)
    {
        _ = layoutName;
        var png = Write("other.png", PngWriter.Encode(9, 6, Pattern, layout));

        // Null here proves that any picture DecodePixels gives below did not come from the rows
        // reader.
        Assert.Null(PngRows.ReadPixels(png));
        var decoded = ImageDecoder.DecodePixels(png, mipmaps: true, leaveFinestOut: false);
        Assert.Equal(readable, decoded is not null);
        if (decoded is not null)
        {
            // Only the RGB picture has no alpha of its own; the one with extra data keeps the
            // alpha of Pattern, so premultiplying shows in its bytes.
            var opaque = ImageFile.LoadRgba(png).Pixels;
            Assert.Equal(TextureCache.PreparePixels(opaque, 9, 6, mipmaps: true).Chain, decoded.Chain);
        }
    }

    [Fact]
    public void A_Missing_Or_Foreign_File_Should_Be_Left_To_Raylib_And_Read_As_Nothing()
    {
        // The name ends in .png but the bytes are no PNG, so the content has to decide, not the
        // extension.
        var text = Write("notes.png", "not a picture"u8.ToArray());

        Assert.Null(PngRows.ReadPixels(Path.Combine(_dir, "missing.png")));
        Assert.Null(PngRows.ReadPixels(text));
        Assert.Null(ImageDecoder.DecodePixels(Path.Combine(_dir, "missing.png"), mipmaps: true, leaveFinestOut: true));
        Assert.Null(ImageDecoder.DecodePixels(text, mipmaps: true, leaveFinestOut: false));
    }

    [Theory]
    [InlineData(9, 6, false)]
    [InlineData(5, 3, false)] // odd sides: the next level rounds down
    [InlineData(1, 4, false)] // one texel wide stays one wide
    [InlineData(7, 1, true)]
    [InlineData(16, 8, true)] // a white mask: packed as gray and alpha, decided on the full-size level
    public void Leaving_The_Finest_Level_Out_Should_Keep_The_Very_Bytes_Of_The_Rest_Of_The_Chain(int width, int height, bool white)
    {
        var png = Write("levels.png", PngWriter.Encode(width, height, white ? (x, y) => new Color(1f, 1f, 1f, Pattern(x, y).A) : Pattern));

        var full = ImageDecoder.DecodePixels(png, mipmaps: true, leaveFinestOut: false)!;
        var rest = ImageDecoder.DecodePixels(png, mipmaps: true, leaveFinestOut: true)!;

        // The finest level comes first in the chain, at 2 bytes a texel for a white mask and 4
        // otherwise: 16 x 8 white takes 256 bytes, 9 x 6 coloured takes 216. Cutting that many
        // bytes off the full chain must give exactly the shorter one.
        var finest = TextureCache.LevelBytes(width, height, 0, white ? 2 : 4);
        Assert.Equal(full.Chain[finest..], rest.Chain);
        Assert.Equal(full.Levels - 1, rest.Levels);
        // LevelWidth and LevelHeight describe the first level kept, so 5 x 3 gives 2 x 1 and 1 x 4
        // gives 1 x 2. Width and Height stay those of the whole picture.
        Assert.Equal((Math.Max(1, width / 2), Math.Max(1, height / 2)), (rest.LevelWidth, rest.LevelHeight));
        Assert.Equal((width, height, white, white), (rest.Width, rest.Height, rest.GrayAlpha, full.GrayAlpha));
    }

    [Fact]
    public void A_Single_Texel_Or_A_Picture_Without_Mipmaps_Should_Keep_Its_Only_Level()
    {
        var dot = Write("dot.png", PngWriter.Encode(1, 1, static (_, _) => new Color(1f, 0f, 0f, 1f)));
        var strip = Write("strip.png", PngWriter.Encode(4, 2, Pattern));

        // Both calls ask to leave the finest level out, but each chain has just one level, and
        // dropping it would leave nothing to draw.
        var single = ImageDecoder.DecodePixels(dot, mipmaps: true, leaveFinestOut: true)!;
        var flat = ImageDecoder.DecodePixels(strip, mipmaps: false, leaveFinestOut: true)!;

        Assert.Equal([255, 0, 0, 255], single.Chain);
        Assert.Equal((1, 1), (single.Levels, single.LevelWidth));
        Assert.Equal((1, 4, 2), (flat.Levels, flat.LevelWidth, flat.LevelHeight));
        Assert.Equal(TextureCache.PreparePixels(ImageFile.LoadRgba(strip).Pixels, 4, 2, mipmaps: false).Chain, flat.Chain);
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
