using System.Numerics;
using Brevane.Platform.Raylib;
using Brevane.Platform.Rendering;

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

    [Theory]
    [InlineData(0.33f, 9, 1)] // a building on the board of a 540 x 960 window
    [InlineData(0.55f, 9, 1)] // the island: its finest level would be blended in at a seventh
    [InlineData(0.56f, 9, 0)]
    [InlineData(1.25f, 9, 0)] // magnified text: every texel is needed
    [InlineData(0.05f, 9, 1)] // a pop-in's first frame: one level at most, or it would reload at every step
    [InlineData(0.3f, 1, 0)] // no mipmaps: nothing to fall back on
    [InlineData(0f, 9, 0)] // the scale is not known
    public void Levels_To_Skip_Should_Leave_Out_Only_A_Finest_Level_The_Drawn_Size_Never_Samples(float scale, int levels, int expected)
    {
        Assert.Equal(expected, TextureCache.LevelsToSkip(scale, levels));
    }

    [Fact]
    public void Screen_Scale_Should_Be_Pixels_A_Texel_Along_The_Longer_Drawn_Side_Whatever_The_Rotation()
    {
        // A 200 x 100 texel source drawn 50 pixels wide and 40 high, turned a quarter: 0.25 across, 0.4 up.
        var quad = new DrawCommand
        {
            Kind = DrawKind.Quad,
            Source = new RectF(0, 0, 200, 100),
            P0 = new Vector2(100, 100),
            P1 = new Vector2(100, 150),
            P2 = new Vector2(60, 150),
            P3 = new Vector2(60, 100),
        };

        Assert.Equal(0.4f, TextureCache.ScreenScale(in quad), 4);
        Assert.Equal(0f, TextureCache.ScreenScale(new DrawCommand { Kind = DrawKind.Quad }));
    }

    [Theory]
    [InlineData(0, 4, 5 * 3 * 4)]
    [InlineData(1, 4, 2 * 1 * 4)]
    [InlineData(0, 2, 5 * 3 * 2)]
    [InlineData(3, 4, 1 * 1 * 4)]
    public void Level_Bytes_Should_Halve_Each_Side_Down_To_One(int level, int bytesPerTexel, int expected)
    {
        Assert.Equal(expected, TextureCache.LevelBytes(5, 3, level, bytesPerTexel));
    }

    [Fact]
    public void Leaving_The_Finest_Level_Out_Should_Start_Where_The_Second_Level_Starts()
    {
        Assert.Equal(TextureCache.MipChainBytes(5, 3, 3) - TextureCache.MipChainBytes(2, 1, 2), TextureCache.LevelBytes(5, 3, 0, 4));
    }

    [Fact]
    public void The_Texture_Unloaded_Over_The_Budget_Should_Be_The_File_Texture_Drawn_Longest_Ago_And_Idle()
    {
        const int now = 1000;
        var file = new TextureCache.GpuTexture(1, 4, 4, TextureCache.SlotState.Owned, null, 0);
        var standIn = new TextureCache.GpuTexture(1, 4, 4, TextureCache.SlotState.Shared, null, 0);
        var runtime = new TextureCache.GpuTexture(2, 4, 4, TextureCache.SlotState.Owned, new RuntimeTexture(4, 4), 0);
        TextureCache.GpuTexture[] slots = [file, runtime, standIn, file, file, default, file];
        int[] lastDrawn = [500, 10, 10, 300, now - TextureCache.IdleFrames + 1, 0, now - TextureCache.IdleFrames];

        // The run-time texture, the stand-in and the empty slot are older but never picked; the one drawn lately stays.
        Assert.Equal(3, TextureCache.LeastRecentlyDrawnIdle(slots, lastDrawn, now));
        lastDrawn[3] = now;
        lastDrawn[0] = now;
        Assert.Equal(6, TextureCache.LeastRecentlyDrawnIdle(slots, lastDrawn, now));
        lastDrawn[6] = now;
        Assert.Equal(-1, TextureCache.LeastRecentlyDrawnIdle(slots, lastDrawn, now));

        // A frame that brings a batch of new pictures may also take those not drawn for a shorter while: what they replaced.
        lastDrawn[4] = now - TextureCache.ReplacedFrames;
        lastDrawn[6] = now - TextureCache.ReplacedFrames + 1;
        Assert.Equal(-1, TextureCache.LeastRecentlyDrawnIdle(slots, lastDrawn, now));
        Assert.Equal(4, TextureCache.LeastRecentlyDrawnIdle(slots, lastDrawn, now, TextureCache.ReplacedFrames));
    }
}
