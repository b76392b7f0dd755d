/*
 * Checks the shipped resources folder against the content that names its files. The class fixture
 * loads the folder once for the class. The tests ask it for picture paths by kind or for the event
 * map's sounds, load each through its store, and list those that come back null. A last test adds
 * up file sizes straight from disk, without the store.
 */
namespace Brevane.Lumora.Tests.Content;

public class ResourcePathsTests(ShippedResources shipped) : IClassFixture<ShippedResources>
{
    /// <summary>
    /// 60 × 1024 × 1024 is 62,914,560 bytes; a total of exactly that fails, since the test asks for
    /// less.
    /// </summary>
    private const long MaxResourceBytes = 60L * 1024 * 1024;

    public static TheoryData<string> PictureKinds =>
    [
        "building pictures", "discovery pictures", "crate pictures", "HUD crate icons", "cell pictures", "effect pictures", "frost and top-level marks",
    ];

    [Theory]
    [MemberData(nameof(PictureKinds))]
    public void Every_Named_Picture_Should_Resolve_To_A_Sprite(string kind)
    {
        var paths = shipped.Pictures(kind);

        var missing = paths.Where(p => shipped.Store.LoadSprite(p) is null).ToList();

        // An empty kind would leave nothing missing and pass without checking a picture.
        Assert.NotEmpty(paths);
        Assert.True(missing.Count == 0, $"{kind}: no picture under {shipped.Root} for {string.Join(", ", missing)}");
    }

    [Fact]
    public void Every_Sound_Of_The_Event_Map_Should_Resolve_To_A_Clip()
    {

        var missing = shipped.Sounds().Where(s => shipped.Store.LoadSound(s.Path) is null).Select(s => $"{s.EventId} ({s.Path})").ToList();

        Assert.True(missing.Count == 0, $"no sound file for {string.Join(", ", missing)}");
    }

    [Fact]
    public void Resources_Should_Stay_Under_Sixty_Megabytes()
    {
        var root = shipped.Root;

        var bytes = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

        Assert.True(bytes < MaxResourceBytes, $"the resources under {root} take {bytes / (1024.0 * 1024.0):F1} MB, more than 60 MB");
    }
}
