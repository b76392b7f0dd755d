/*
 * Checks ImagePrefetch, which prepares image files ahead of their first draw and hands each result
 * over once. Start queues a path, IsPending tells whether a result is still to be taken, and the
 * Take methods remove it. TakePixels must deliver even straight after Start, while
 * TakeFinishedPixels gives null until something is ready and so is polled. Expected bytes come
 * from decoding the same file directly and passing it through TextureCache.PreparePixels.
 */
using Brevane.Platform.Raylib;
using Brevane.Platform.Rendering;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Raylib;

public sealed class ImagePrefetchTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lumora-prefetch-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_Started_File_Should_Be_Found_By_Any_Spelling_Of_Its_Path_And_Taken_Once()
    {
        var png = Path.Combine(_dir, "island.png");
        // Alpha runs 0, 1/3, 2/3, 1 across the columns, so pixels that were not premultiplied
        // would differ from the expected ones.
        File.WriteAllBytes(png, PngWriter.Encode(4, 2, (x, y) => new Color(1f, 0.5f, 0f, x / 3f)));
        using var prefetch = new ImagePrefetch(mipmaps: true);

        // Both spellings must lead to one entry: if the second made its own, something would still
        // be pending after the single take below.
        prefetch.Start(Path.Combine(_dir, ".", "island.png"));
        prefetch.Start(png);

        // No folder "sub" is ever created, so this spelling can match only if ".." is resolved in
        // the text of the path and not by the file system.
        Assert.True(prefetch.IsPending(Path.Combine(_dir, "sub", "..", "island.png")));
        var taken = prefetch.TakePixels(png);
        Assert.False(prefetch.IsPending(png));
        Assert.Null(prefetch.TakePixels(png));

        // The same pixels as a file read at its first draw: premultiplied, with its mipmaps.
        var (direct, levels) = TextureCache.PreparePixels(DecodeStraight(png), 4, 2, mipmaps: true);
        Assert.Equal(levels, taken!.Value.Levels);
        Assert.Equal(direct, taken.Value.Chain);
    }

    [Fact]
    public void Finished_Preparations_Should_Be_Handed_Over_Each_Once_With_Their_Full_Path()
    {
        var first = Path.Combine(_dir, "cell.png");
        var second = Path.Combine(_dir, "crate.png");
        File.WriteAllBytes(first, PngWriter.Encode(2, 2, (x, y) => new Color(0.2f, 0.5f, 0f, 1f)));
        File.WriteAllBytes(second, PngWriter.Encode(4, 4, (x, y) => new Color(1f, 0f, 0f, 1f)));
        using var prefetch = new ImagePrefetch(mipmaps: false);
        Assert.Null(prefetch.TakeFinishedPixels());
        prefetch.Start(first);
        prefetch.Start(Path.Combine(_dir, ".", "crate.png"));

        var taken = new Dictionary<string, int>();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Polls without sleeping until both have arrived. The deadline turns a preparation that
        // never finishes into a failed comparison below instead of a hung test.
        while (taken.Count < 2 && DateTime.UtcNow < deadline)
        {
            if (prefetch.TakeFinishedPixels() is { } finished)
            {
                // Add throws on a key it already has, so a file handed over twice fails here.
                taken.Add(finished.Path, finished.Chain.Length);
            }
        }

        // Without mipmaps each chain is one RGBA level: 16 and 64 bytes. The second key is the
        // plain full path, although the file was started with a "." in it.
        Assert.Equal(new Dictionary<string, int> { [first] = 2 * 2 * 4, [second] = 4 * 4 * 4 }, taken);
        Assert.False(prefetch.IsPending(first));
        Assert.Null(prefetch.TakeFinishedPixels());
    }

    [Fact]
    public void A_Preparation_Without_Its_Finest_Level_Should_Never_Serve_A_Draw_That_Needs_That_Level()
    {
        var png = Path.Combine(_dir, "island.png");
        File.WriteAllBytes(png, PngWriter.Encode(8, 4, (x, y) => new Color(x / 7f, y / 3f, 0.5f, 1f)));
        var full = TextureCache.PreparePixels(DecodeStraight(png), 8, 4, mipmaps: true);
        using var prefetch = new ImagePrefetch(mipmaps: true);

        // Asked for in full after it started without: started again in full.
        prefetch.Start(png, leaveFinestOut: true);
        prefetch.Start(png);
        AssertPixels(full, prefetch.TakePixels(png));

        // Asked for without after it started in full: kept in full, which serves both.
        prefetch.Start(png);
        prefetch.Start(png, leaveFinestOut: true);
        AssertPixels(full, prefetch.TakePixels(png));

        // Taken for a draw that needs the finest level: dropped, for the draw to read the file itself.
        prefetch.Start(png, leaveFinestOut: true);
        // The refusal also has to remove the entry, or the path would stay pending with a result
        // too small for this draw.
        Assert.Null(prefetch.Take(png, finestNeeded: true));
        Assert.False(prefetch.IsPending(png));

        prefetch.Start(png, leaveFinestOut: true);
        // The 8 x 4 level takes 128 of the chain's 172 bytes, so 44 bytes in three levels (4 x 2,
        // 2 x 1, 1 x 1) remain.
        AssertPixels((full.Chain[(8 * 4 * 4)..], full.Levels - 1), prefetch.TakePixels(png));
    }

    /// <summary>
    /// Checks for null first, so a result that was not delivered fails as an assertion and not as
    /// an exception from Value.
    /// </summary>
    private static void AssertPixels((byte[] Chain, int Levels) expected, (byte[] Chain, int Levels)? taken)
    {
        Assert.NotNull(taken);
        Assert.Equal(expected.Chain, taken.Value.Chain);
        Assert.Equal(expected.Levels, taken.Value.Levels);
    }

    [Fact]
    public void A_Missing_File_Should_Not_Be_Started_And_Untaken_Ones_Should_Be_Freed_On_Dispose()
    {
        var png = Path.Combine(_dir, "font.png");
        File.WriteAllBytes(png, PngWriter.Encode(2, 2, (x, y) => new Color(1f, 1f, 1f, 1f)));
        // Has no using, because the test disposes it midway and then asks it once more what is
        // pending.
        var prefetch = new ImagePrefetch(mipmaps: false);

        prefetch.Start(Path.Combine(_dir, "missing.png"));
        prefetch.Start(png);

        Assert.False(prefetch.IsPending(Path.Combine(_dir, "missing.png")));
        Assert.True(prefetch.IsPending(png));
        prefetch.Dispose();
        Assert.False(prefetch.IsPending(png));
    }

    [Fact]
    public void A_White_Mask_Should_Be_Packed_As_Gray_And_Alpha_And_A_Coloured_Image_Kept_As_Rgba()
    {
        var mask = Path.Combine(_dir, "glyphs.png");
        var coloured = Path.Combine(_dir, "roof.png");
        File.WriteAllBytes(mask, PngWriter.Encode(4, 2, (x, y) => new Color(1f, 1f, 1f, x / 3f)));
        // One column with blue at 0.9 is enough to make the picture no white mask, so it must keep
        // all four channels.
        File.WriteAllBytes(coloured, PngWriter.Encode(4, 2, (x, y) => new Color(1f, 1f, x == 2 ? 0.9f : 1f, 1f)));
        using var prefetch = new ImagePrefetch(mipmaps: true);
        prefetch.Start(mask);
        prefetch.Start(coloured);

        var packed = prefetch.TakePixels(mask)!.Value;
        var kept = prefetch.TakePixels(coloured)!.Value;

        // Gray and alpha both carry the coverage: the texel samples as premultiplied white, as before.
        var (rgba, levels) = TextureCache.PreparePixels(DecodeStraight(mask), 4, 2, mipmaps: true);
        Assert.Equal(levels, packed.Levels);
        // Two bytes a texel instead of four: the levels 4 x 2, 2 x 1 and 1 x 1 hold 11 texels, so
        // 44 bytes become 22. The loop runs over the whole chain, smaller levels included.
        Assert.Equal(rgba.Length / 2, packed.Chain.Length);
        for (var i = 0; i < packed.Chain.Length / 2; i++)
        {
            Assert.Equal(rgba[(i * 4) + 3], packed.Chain[i * 2]);
            Assert.Equal(rgba[(i * 4) + 3], packed.Chain[(i * 2) + 1]);
        }

        Assert.Equal(TextureCache.PreparePixels(DecodeStraight(coloured), 4, 2, mipmaps: true).Chain, kept.Chain);
    }

    /// <summary>
    /// Gives the pixels before premultiplying, as PreparePixels expects them; it does that step
    /// itself.
    /// </summary>
    private static byte[] DecodeStraight(string png) => ImageFile.LoadRgba(png).Pixels;
}
