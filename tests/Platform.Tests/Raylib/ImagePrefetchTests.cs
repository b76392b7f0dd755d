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
        File.WriteAllBytes(png, PngWriter.Encode(4, 2, (x, y) => new Color(1f, 0.5f, 0f, x / 3f)));
        using var prefetch = new ImagePrefetch(mipmaps: true);

        prefetch.Start(Path.Combine(_dir, ".", "island.png"));
        prefetch.Start(png);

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
    public void A_Missing_File_Should_Not_Be_Started_And_Untaken_Ones_Should_Be_Freed_On_Dispose()
    {
        var png = Path.Combine(_dir, "font.png");
        File.WriteAllBytes(png, PngWriter.Encode(2, 2, (x, y) => new Color(1f, 1f, 1f, 1f)));
        var prefetch = new ImagePrefetch(mipmaps: false);

        prefetch.Start(Path.Combine(_dir, "missing.png"));
        prefetch.Start(png);

        Assert.False(prefetch.IsPending(Path.Combine(_dir, "missing.png")));
        Assert.True(prefetch.IsPending(png));
        prefetch.Dispose();
        Assert.False(prefetch.IsPending(png));
    }

    private static byte[] DecodeStraight(string png) => ImageFile.LoadRgba(png).Pixels;
}
