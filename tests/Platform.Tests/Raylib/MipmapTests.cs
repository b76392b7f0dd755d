using Brevane.Platform.Raylib;

namespace Brevane.Platform.Tests.Raylib;

public class MipmapTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 4, 3, (16 + 4 + 1) * 4)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]
    [InlineData(8, 1, 4, (8 + 4 + 2 + 1) * 4)]
    public void Mip_Chain_Bytes_Should_Halve_Each_Side_Down_To_One(int width, int height, int levels, int expected)
    {
        Assert.Equal(expected, TextureCache.MipChainBytes(width, height, levels));
    }

    [Fact]
    public void Prepared_Mipmaps_Should_Be_Premultiplied_On_Every_Level_Without_Bright_Fringes()
    {
        // One opaque white texel beside a clear one: the smaller level is half covered, so half bright, never brighter.
        byte[] texels = [255, 255, 255, 255, 0, 0, 0, 0];

        var (chain, levels) = TextureCache.PreparePixels(texels, 2, 1, mipmaps: true);

        Assert.Equal(2, levels);
        Assert.Equal(texels, chain[..8]);
        var small = chain[8..12];
        Assert.InRange(small[3], 96, 160);
        for (var c = 0; c < 3; c++)
        {
            Assert.InRange(small[c], small[3] - 2, small[3] + 2);
        }
    }

    [Fact]
    public void Prepared_Pixels_Without_Mipmaps_Should_Be_One_Premultiplied_Level()
    {
        var (chain, levels) = TextureCache.PreparePixels([255, 255, 255, 128, 10, 20, 30, 255], 2, 1, mipmaps: false);

        Assert.Equal(1, levels);
        Assert.Equal([128, 128, 128, 128, 10, 20, 30, 255], chain);
    }
}
