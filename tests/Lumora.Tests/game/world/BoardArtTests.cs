/*
 * Checks what BoardArt.Load returns and logs for a picture that has no file and for one that is
 * shipped. Both tests run on a headless GameHost made in the constructor, and they read its
 * recording log and texture table afterwards.
 */
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Rendering;

namespace Brevane.Lumora.Tests.Game.Worlds;

/// <summary>The board's pictures: the art where it exists, a marked placeholder reported once where it does not.</summary>
public sealed class BoardArtTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lumora-art-").FullName;
    private readonly RecordingLog _log = new();
    private readonly GameHost _host;

    public BoardArtTests()
    {
        _host = new GameHost(new HeadlessBackend(), new HostOptions { ResourcesRoot = DataTestHost.ShippedResources, DataFolder = _folder, Log = _log });
    }

    public void Dispose()
    {
        // The host was given this folder as its data folder, so it is shut down before the folder
        // is deleted.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_Missing_Picture_Should_Draw_As_A_Magenta_Placeholder_And_Be_Reported_Once()
    {
        Sprite first = BoardArt.Load("Textures/Buildings/residential_1000", h => PlaceholderArt.Box(h, "residential_1000", PlaceholderArt.Magenta, 5), out bool placeholder);
        // Loading the same path again gives the single-warning check its meaning: two loads must
        // leave one warning.
        BoardArt.Load("Textures/Buildings/residential_1000", h => PlaceholderArt.Box(h, "residential_1000", PlaceholderArt.Magenta, 5), out _);

        Assert.True(placeholder);
        Assert.Single(_log.Warnings, l => l.Contains("Textures/Buildings/residential_1000.png", StringComparison.Ordinal));
        RuntimeTexture pixels = _host.Textures[first.Texture].Runtime!;
        // Only the middle row is scanned, and one pixel of exact magenta in it is enough.
        Assert.Contains(Enumerable.Range(0, pixels.Width), x => pixels.GetPixel(x, pixels.Height / 2) == PlaceholderArt.Magenta);
    }

    [Fact]
    public void A_Shipped_Picture_Should_Be_Used_As_It_Is()
    {
        // The placeholder callback throws, so a fallback would fail here before the flag is even
        // checked.
        Sprite cell = BoardArt.Load(BoardArt.CellImage(WorldType.First, "unlocked"), h => throw new InvalidOperationException("no placeholder expected"), out bool placeholder);

        Assert.False(placeholder);
        Assert.Equal((200f, 100f), (cell.Rect.Width, cell.Rect.Height));
        Assert.Empty(_log.Warnings);
    }
}
